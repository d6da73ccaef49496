using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The purchase window of a pet egg: the pets of the egg's type at the level the next egg would give them, the buy
/// button with the price, and, once the backend hands out the pet, a light wheel of six lamps that runs two or more
/// turns and stops on the lamp of the hatched pet's variant, then the new pet (or its upgrade) in a popup. One
/// purchase at a time; the back key cannot close the window. The pets stand as live models over their pictures
/// (each variant slot, the hatched pet on the wheel and in the popup), given back to the stage's cache when a slot
/// changes and when the window closes.
/// </summary>
[ViewTemplate("PetshopPopupView")]
public sealed partial class PetShopBuyEgg : UIView
{
    public const int LampCount = 6;
    private const string EggPrefix = "Icon_Egg_";

    public Button? BtnBuy, BtnClose;
    public Text? TextCost;
    public RectTransform? Winbg;
    public Image? ImgBg, ImgPetShadow, BoughtPetRoot, EggBg, EggBreak;
    public readonly List<Image> PetRoots = new();
    public readonly List<Text?> PetNames = new();
    public readonly List<SceneObject?> PetClaimTexts = new();
    public readonly Image?[] RunnigLights = new Image?[LampCount];
    public SceneObject? NewPetPopup;
    public Image? NewPetRoot;
    public Text? NewPetInfo, NewPetName;
    public Button? NewPetBtnClose;

    /// <summary>The duration of each wheel step by its place in the run (0 to 1], from the template.</summary>
    public EaseCurve? Curve;

    public int petType;
    public int petCost;
    public bool IsBuying;
    public float animTimer, animGap = 1f;

    /// <summary>Steps of the last wheel run and the lamp it stopped on (-1 before any run).</summary>
    public int WheelSteps { get; private set; }
    public int LastLamp { get; private set; } = -1;
    public bool WheelRunning { get; private set; }

    /// <summary>The pet and level the last purchase gave (0 before any).</summary>
    public (int Pid, int Level) Bought { get; private set; }
    public int PurchasesSent { get; private set; }

    private Routine? m_Wheel, m_Victory;

    /// <summary>The model places: one per variant slot, the hatched pet on the wheel, the pet of the popup.</summary>
    public readonly List<ModelSpot> SlotModels = new();
    public ModelSpot? BoughtModel, NewPetModel;

    public static PetShopBuyEgg? Current => UIMgr.Instance?.GetUIViewInstance<PetShopBuyEgg>();

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        BtnBuy = Nodes.Winbg_BtnBuy.Get<Button>();
        BtnClose = Nodes.Winbg_BtnClose.Get<Button>();
        TextCost = Nodes.Winbg_BtnBuy_TextCost.Get<Text>();
        Winbg = Nodes.Winbg.Rect;
        ImgBg = Nodes.ImgBg.Get<Image>();
        ImgPetShadow = Nodes.Winbg_Wheel_ImgPetShadow.Get<Image>();
        EggBg = Nodes.Winbg_Wheel_EggBg.Get<Image>();
        EggBreak = Nodes.Winbg_Wheel_EggBreak.Get<Image>();
        BoughtPetRoot = Nodes.Winbg_Wheel_BoughtPetRoot.Get<Image>();
        for (int i = 0; i < LampCount; i++) RunnigLights[i] = Find<Image>("Winbg/Wheel/Lamp" + i);
        for (int e = 0; Transform.Find("Winbg/Slot" + e) is Transform slot; e++)
        {
            if (slot.Find("Model")?.SceneObject.GetComponent<Image>() is not Image model) break;
            PetRoots.Add(model);
            PetNames.Add(slot.Find("TxtName")?.SceneObject.GetComponent<Text>());
            PetClaimTexts.Add(slot.Find("Claimed")?.SceneObject);
        }
        NewPetPopup = Nodes.NewPetPopup.Object;
        NewPetRoot = Nodes.NewPetPopup_Panel_NewPetRoot.Get<Image>();
        NewPetInfo = Nodes.NewPetPopup_Panel_NewPetInfo.Get<Text>();
        NewPetName = Nodes.NewPetPopup_Panel_TxtName.Get<Text>();
        NewPetBtnClose = Nodes.NewPetPopup_Panel_NewPetBtnClose.Get<Button>();
        foreach (Image root in PetRoots) SlotModels.Add(new ModelSpot(root, SlotDistance, PetLookHeight));
        BoughtModel = new ModelSpot(BoughtPetRoot, SlotDistance, PetLookHeight);
        NewPetModel = new ModelSpot(NewPetRoot, 2.7f, 1.35f);
        Curve ??= new EaseCurve(new CurveKey(0f, 0.09f), new CurveKey(0.6f, 0.14f), new CurveKey(1f, 0.9f));
        BtnBuy?.OnClick.AddListener(ClickBuy);
        BtnClose?.OnClick.AddListener(ClickClose);
        NewPetBtnClose?.OnClick.AddListener(ClickNewPetConfirm);
        SetWinBgShow(true);
    }

    public override void onUpdate()
    {
        animTimer += Time.DeltaTime;
        if (animTimer <= animGap) return;
        animTimer = 0f;
        animGap = 3f + Random.Shared.NextSingle() * 3f;
        if (!WheelRunning && EggBg is { } egg && egg.SceneObject.ActiveSelf && !egg.Transform.IsTweening()) EggJump(egg.Transform);
    }

    /// <summary>The idle hop of an egg: up and back with a squash.</summary>
    public static void EggJump(Transform egg)
    {
        Vector3 at = egg.LocalPosition;
        egg.TweenLocalJump(at, 40f, 1, 0.45f);
    }

    /// <summary>Prepares the window for an egg of <paramref name="buyingType"/> at <paramref name="price"/> gems.</summary>
    public void Show(int buyingType, int price)
    {
        BoughtPetRoot?.SceneObject.SetActive(false);
        BoughtModel?.Release();
        NewPetModel?.Release();
        EggBg?.SceneObject.SetActive(true);
        EggBreak?.SceneObject.SetActive(false);
        petCost = price;
        if (TextCost != null)
        {
            TextCost.Value = price.ToString(CultureInfo.InvariantCulture);
            TextCost.Color = PriceColour(price);
        }
        foreach (Image? lamp in RunnigLights)
        {
            if (lamp == null) continue;
            lamp.KillTweens();
            lamp.Color = new UiColor(1f, 1f, 1f, 0f);
            lamp.SceneObject.SetActive(false);
        }
        petType = buyingType;
        HomeRows.SetSprite(EggBg, EggPrefix + buyingType);
        HomeRows.SetSprite(EggBreak, EggPrefix + buyingType);
        bool allAtTop = true;
        CommonManager store = CommonManager.Instance;
        for (int e = 0; e < PetRoots.Count; e++)
        {
            int pid = petType * 100 + e + 1;
            int owned = store.GetPetData(pid).max_hp;
            TablePetData? row = HomePetList.Row(pid, Math.Clamp(owned + 1, 1, TablePet.LevelsPerPet));
            PetRoots[e].Transform.Parent?.SceneObject.SetActive(row != null);
            if (row == null) continue;
            HomeRows.SetSprite(PetRoots[e], PetIcon(row));
            if (e < SlotModels.Count && SlotModels[e].ModelName != row.Struct.m_Model) SlotModels[e].ShowPet(row);
            if (PetNames[e] is Text name)
                name.Value = TextManager.Instance.GetText(row.Struct.m_Name) + "  " + StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), row.Struct.m_Level.ToString(CultureInfo.InvariantCulture));
            PetClaimTexts[e]?.SetActive(owned > 2);
            if (owned <= 2) allAtTop = false;
        }
        PlaceSlots();
        if (BtnBuy != null) BtnBuy.Interactable = !allAtTop;
        if (!allAtTop) return;
        HomeView.Current?.PetEggs?.Show();
        ClickClose();
    }

    /// <summary>The shown variant slots side by side, centred in the window.</summary>
    private void PlaceSlots()
    {
        var shown = PetRoots.Select(r => r.Transform.Parent as RectTransform).Where(r => r is { SceneObject.ActiveSelf: true }).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            RectTransform slot = shown[i]!;
            slot.AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * SlotSpacing, slot.AnchoredPosition.Y);
        }
    }

    private const float SlotSpacing = 290f;

    /// <summary>Sends the purchase once: a second tap before the reply, or a shortage of gems, sends nothing.</summary>
    public void ClickBuy()
    {
        if (petType is < 1 or > 7 || WheelRunning) return;
        if (CommonManager.Instance.Gem >= petCost)
        {
            if (IsBuying) return;
            IsBuying = true;
            PurchasesSent++;
            NetworkRequests.BuyPet(petType);
            return;
        }
        TextManager t = TextManager.Instance;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), t.GetText(TextIdx.Gems_Short), () =>
        {
            ClickClose();
            HomeView.Current?.OnClickAddCandy();
        }, null);
    }

    /// <summary>Back to the egg page with its prices redrawn.</summary>
    public void ClickClose()
    {
        ReleaseModels();
        HomeView.Current?.PetEggs?.UpdatePrice();
        UIMgr.Instance?.CloseUIViewInstance(this);
    }

    /// <summary>A refused purchase: the player may try again.</summary>
    public void OnBuyRefused() => IsBuying = false;

    /// <summary>The backend handed out pet <paramref name="pid"/> at level <paramref name="lv"/>: the wheel runs to it.</summary>
    public void OnBoughtPetSuccess(int id, int pid, int lv)
    {
        IsBuying = false;
        if (pid < 100 || lv < 1 || lv > TablePet.LevelsPerPet || id < 1 || petType is < 1 or > 7) return;
        Bought = (pid, lv);
        if (HomePetList.Row(pid, lv) is { } row && BoughtPetRoot != null)
        {
            HomeRows.SetSprite(BoughtPetRoot, PetIcon(row));
            BoughtModel?.ShowPet(row);
            BoughtPetRoot.Transform.LocalScale = Vector3.Zero;
            BoughtPetRoot.SceneObject.SetActive(true);
        }
        if (m_Wheel != null) StopRoutine(m_Wheel);
        m_Wheel = StartRoutine(Wheel(pid % 10 + 12, pid, lv));
    }

    /// <summary>The lamp a wheel of <paramref name="aim"/> steps stops on.</summary>
    public static int StopLamp(int aim) => (aim - 1) % LampCount;

    private IEnumerator Wheel(int aim, int pid, int lv)
    {
        WheelRunning = true;
        WheelSteps = aim;
        if (BtnBuy != null) BtnBuy.Interactable = false;
        EggBg?.SceneObject.SetActive(false);
        EggBreak?.SceneObject.SetActive(true);
        for (int j = 0; j < aim; j++)
        {
            Image? lamp = RunnigLights[j % LampCount];
            float dur = Math.Max(0.02f, Curve!.Evaluate((j + 1) / (float)aim));
            bool last = j == aim - 1;
            LastLamp = j % LampCount;
            if (lamp != null)
            {
                lamp.SceneObject.SetActive(true);
                lamp.KillTweens();
                lamp.Color = new UiColor(1f, 0.9f, 0.45f, 0f);
                if (!last) Tweens.Sequence().Append(lamp.TweenFade(1f, 0.3f * dur)).AppendInterval(0.4f * dur).Append(lamp.TweenFade(0f, 0.3f * dur)).SetTarget(lamp);
                else lamp.TweenFade(1f, 0.3f * dur).SetLoops(4, LoopType.Yoyo);
            }
            UiRoles.Sound.PlayUiSound("PetBuyEggWheel");
            if (!last)
            {
                yield return new WaitSeconds(0.6f * dur);
                continue;
            }
            yield return new WaitSeconds(0.3f);
            BoughtPetRoot?.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
            if (EggBreak != null) EggBreak.Transform.TweenScale(new Vector3(1.25f, 0.7f, 1f), 0.25f).SetLoops(2, LoopType.Yoyo);
            UiRoles.Sound.PlayUiSound("PetBuyEggSuccess");
        }
        yield return new WaitSeconds(1f);
        WheelRunning = false;
        ShowNewPetPopup(pid, lv);
    }

    /// <summary>The hatched pet in its popup: "New pet!" at level 1, the upgrade otherwise.</summary>
    public void ShowNewPetPopup(int pid, int lv)
    {
        if (HomePetList.Row(pid, lv) is not { } row) return;
        SetWinBgShow(false);
        if (NewPetInfo != null) NewPetInfo.Value = TextManager.Instance.GetText(lv == 1 ? TextIdx.Pet_NewPet : TextIdx.Pet_Upgrade);
        if (NewPetName != null) NewPetName.Value = TextManager.Instance.GetText(row.Struct.m_Name) + "  " + StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), lv.ToString(CultureInfo.InvariantCulture));
        UiRoles.Sound.PlayUiSound(lv == 1 ? "Get_new_pet" : "Pet_upgrade");
        NewPetPopup?.SetActive(true);
        HomeRows.SetSprite(NewPetRoot, PetIcon(row));
        NewPetModel?.ShowPet(row);
        if (m_Victory != null) StopRoutine(m_Victory);
        if (NewPetRoot != null) m_Victory = StartRoutine(Victory(NewPetRoot.Transform));
    }

    private IEnumerator Victory(Transform pet)
    {
        while (NewPetPopup is { ActiveSelf: true })
        {
            pet.TweenLocalJump(pet.LocalPosition, 60f, 2, 0.8f);
            yield return new WaitSeconds(5f);
        }
    }

    public void ClickNewPetConfirm()
    {
        SetWinBgShow(true);
        NewPetPopup?.SetActive(false);
        Show(petType, petCost);
    }

    /// <summary>The window (and its shade) in front, or behind the new-pet popup.</summary>
    public void SetWinBgShow(bool show)
    {
        if (Winbg != null)
        {
            Vector3 p = Winbg.LocalPosition;
            Winbg.LocalPosition = new Vector3(p.X, p.Y, show ? 40f : 200f);
            Winbg.SceneObject.SetActive(show);
        }
        if (ImgBg != null) ImgBg.Enabled = show;
    }

    public override bool HandleEscape() => true;

    private const float SlotDistance = 2.8f, PetLookHeight = 1.45f;

    public override void onDispose()
    {
        base.onDispose();
        if (Tarrowind.Host.ZorStage.Exists) ReleaseModels();
    }

    /// <summary>Every pet model of the window goes back to the stage's cache.</summary>
    public void ReleaseModels()
    {
        foreach (ModelSpot spot in SlotModels) spot.Release();
        BoughtModel?.Release();
        NewPetModel?.Release();
    }

    /// <summary>The price in blue when the gems cover it, in red when they do not.</summary>
    public static UiColor PriceColour(int price) =>
        CommonManager.Instance.Gem >= price ? new UiColor(0f, 0.67f, 1f, 1f) : new UiColor(1f, 0.3f, 0.3f, 1f);

    private static string PetIcon(TablePetData row) => row.Struct.m_Icon.Length > 0 ? row.Struct.m_Icon : "Icon_Pet_" + row.Struct.m_Id;
}
