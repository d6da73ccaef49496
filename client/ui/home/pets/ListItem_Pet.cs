/*
 * Runs one cell of the pet list. Set takes a pet record and puts the cell in one of three states
 * from max_hp and hp: locked, dead or alive. onUpdate then ticks a dead pet's countdown and hides
 * or shows the model by its place on screen. OnClick asks the question that fits the state, and a
 * yes sends a request or leads to the shop. UpdateDeadInfo and OnBuyPetCD bring outside news back
 * into the cell. Bind has to run before Set, because parts not yet looked up are skipped.
 */
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// One pet of the pet list: its model, its lives as hearts (the initial pet a label instead), a lock for a pet not
/// owned, and for a dead pet the wait left and the gold that revives it. A tap asks what the pet's state offers.
/// </summary>
public sealed class ListItem_Pet : UIDrawable
{
    /// <summary>
    /// Seconds from die_time to the free revival. A full wait is 48 half hours, so ShownPrice
    /// starts at 96 gold.
    /// </summary>
    public const int ReviveWait = 86400;

    public RectTransform? RtTrans;
    public Button? BtnItem;
    public RectTransform? ModelRoot;
    public SceneObject? HpParent, ReviveObj, LockObj;
    public readonly SceneObject?[] HpObjs = new SceneObject?[3];
    public readonly SceneObject?[] HpIcons = new SceneObject?[3];
    public Text? TextReviveTime, TextReviveCost, TextInitial, TextName;
    /// <summary>
    /// X is added to the screen height to give the band's top edge, while Y is the bottom edge
    /// itself. Zero for both turns culling off.
    /// </summary>
    public Vector2 ScreenRanges;
    /// <summary>
    /// Held by reference, so the lives and waits written by OnPetRevive and UpdateDeadInfo reach
    /// every other holder of the record.
    /// </summary>
    public PetData? petData;
    public Transform? m_PetModel;
    /// <summary>
    /// The model name the current model was built under, needed to give it back; empty when there
    /// is none.
    /// </summary>
    public string curPetModel = "";
    /// <summary>
    /// isInstansiated stays false while Set has stored only the record and its name. isBuyingCD
    /// marks a revival asked for by this cell and not yet confirmed.
    /// </summary>
    public bool isShowing = true, isInstansiated, isDead, isBuyingCD;
    public float loopTimer;

    /// <summary>Run when the cell leaves for the shop (the window closes).</summary>
    public Action? OnLeave;

    /// <summary>The clock of the countdown, in server seconds.</summary>
    public Func<long> Now = GameTime.GetSecTime;

    private UiModelView? m_View;

    /// <summary>
    /// Finds the parts by child name. Run it once per cell, since each run adds another tap
    /// listener.
    /// </summary>
    public void Bind()
    {
        RtTrans = Transform as RectTransform;
        BtnItem = SceneObject.GetComponent<Button>();
        ModelRoot = Transform.Find("ModelRoot") as RectTransform;
        HpParent = Transform.Find("Hp")?.SceneObject;
        for (int k = 0; k < 3; k++)
        {
            HpObjs[k] = Transform.Find("Hp/Slot" + k.ToString(CultureInfo.InvariantCulture))?.SceneObject;
            HpIcons[k] = HpObjs[k]?.Transform.Find("Icon")?.SceneObject;
        }
        ReviveObj = Transform.Find("Revive")?.SceneObject;
        TextReviveTime = Transform.Find("Revive/TextReviveTime")?.SceneObject.GetComponent<Text>();
        TextReviveCost = Transform.Find("Revive/TextReviveCost")?.SceneObject.GetComponent<Text>();
        LockObj = Transform.Find("Lock")?.SceneObject;
        TextInitial = Transform.Find("TextInitial")?.SceneObject.GetComponent<Text>();
        TextName = Transform.Find("TextName")?.SceneObject.GetComponent<Text>();
        BtnItem?.OnClick.AddListener(OnClick);
    }

    /// <summary>The seconds of the wait left: 24 h from the last life lost, by the server's clock.</summary>
    public int ReviveLeft => petData == null ? 0 : (int)(petData.die_time + ReviveWait - Now());

    /// <summary>The shown price: two gold per started half hour of the wait left.</summary>
    public static int ShownPrice(int left) => 2 * (int)MathF.Ceiling(left / 1800f);

    /// <summary>The price asked on a tap: the backend's price, or the one of the wait left when higher, doubled.</summary>
    public static int AskedPrice(int left, int needGold) => 2 * Math.Max((int)MathF.Ceiling(left / 1800f), needGold);

    public void Set(PetData? data, bool isInstansiate, Vector2 ranges)
    {
        if (data == null || data.pid <= 99) return;
        // The same pet with the same lives and a built model needs no redraw, so the new ranges
        // are not taken over either.
        if (m_PetModel != null && petData != null && petData.id == data.id && petData.pid == data.pid && petData.hp == data.hp) return;
        ScreenRanges = ranges;
        petData = data;
        isInstansiated = isInstansiate;
        if (TextName != null && ConfigLibInterface.GetPetData(data.pid, 1) is { } nameRow) TextName.Value = TextManager.Instance.GetText(nameRow.Struct.m_Name);
        // The model and the state wait until SwichShowing(true) calls Set again with isInstansiate
        // on.
        if (!isInstansiate) return;
        // max_hp serves as the pet's level, with 1 as the floor: a locked pet with max_hp 0 is
        // shown as its level 1 form.
        if (ConfigLibInterface.GetPetData(data.pid, data.max_hp < 2 ? 1 : data.max_hp) is not { } row) return;
        if (m_PetModel == null || !m_PetModel.SceneObject.Name.StartsWith(row.Struct.m_Model, StringComparison.Ordinal))
        {
            // The old model goes back first, while curPetModel still holds its name; the build
            // below overwrites both.
            if (m_PetModel != null && curPetModel.Length > 0) UIModelUtility.DestructPetModel(curPetModel, ref m_PetModel);
            if (ModelRoot != null)
            {
                m_View ??= UiModelView.Attach(ModelRoot, "PetModel");
                m_View.TextureSize = HomeRowModels.TextureSize;
                HomeRowModels.FramePet(m_View, row, HomeRowModels.PetDistance, HomeRowModels.PetLookAbove);
                UIModelUtility.ConstructPetModel(row, m_View.Anchor, out m_PetModel);
                curPetModel = row.Struct.m_Model;
            }
        }
        DrawHearts();
        ReviveObj?.SetActive(false);
        LockObj?.SetActive(false);
        // Cleared before the state is chosen, so a reused cell does not keep the last pet's
        // countdown or pending purchase.
        isDead = false;
        isBuyingCD = false;
        if (data.max_hp < 1) LockObj?.SetActive(true);
        else if (data.hp <= 0)
        {
            isDead = true;
            ReviveObj?.SetActive(true);
            // When the wait is already over, this call goes on to OnPetRevive and the cell ends up
            // alive.
            UpdateReviveTime();
        }
    }

    private void DrawHearts()
    {
        if (petData == null) return;
        bool initial = petData.is_base == 1;
        HpParent?.SetActive(!initial);
        TextInitial?.SceneObject.SetActive(initial);
        if (initial) return;
        for (int k = 0; k < 3; k++)
        {
            // With max_hp 3 and hp 1, three slots show and only the first has its icon.
            HpObjs[k]?.SetActive(k < petData.max_hp);
            HpIcons[k]?.SetActive(k < petData.hp);
        }
    }

    public void UpdateReviveTime()
    {
        int r = ReviveLeft;
        if (TextReviveTime != null) TextReviveTime.Value = GameTime.SecondToString(Math.Max(0, r));
        if (TextReviveCost != null) TextReviveCost.Value = ShownPrice(Math.Max(0, r)).ToString(CultureInfo.InvariantCulture);
        // The texts stop at zero, but the unclamped value decides, so the pet is back in the very
        // second the wait reaches 0.
        if (r <= 0) OnPetRevive();
    }

    public void UpdateCD()
    {
        if (isDead && petData != null) UpdateReviveTime();
    }

    /// <summary>A dead cell takes its entry of the backend's dead list; a pet the list no longer holds is back.</summary>
    public void UpdateDeadInfo(List<PetData> deadList)
    {
        if (!isDead || petData == null) return;
        PetData? mine = deadList.FirstOrDefault(p => p != null && p.id == petData.id && p.pid == petData.pid);
        if (mine == null)
        {
            OnPetRevive();
            return;
        }
        if (!ReferenceEquals(mine, petData))
        {
            // The store's record stays the one shown: it takes the list's wait and price.
            petData.die_time = mine.die_time;
            petData.left_cd = mine.left_cd;
            petData.need_gold = mine.need_gold;
        }
        if (TextReviveTime != null) TextReviveTime.Value = GameTime.SecondToString(mine.left_cd);
        if (TextReviveCost != null) TextReviveCost.Value = mine.need_gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reached when the wait ends, when the dead list drops the pet, or when a purchase is
    /// confirmed. It fills the lives in the local record and sends no request.
    /// </summary>
    public void OnPetRevive()
    {
        isDead = false;
        isBuyingCD = false;
        ReviveObj?.SetActive(false);
        if (petData == null) return;
        petData.hp = petData.max_hp;
        petData.die_time = 0;
        petData.left_cd = 0;
        petData.need_gold = 0;
        DrawHearts();
    }

    /// <summary>
    /// True only for the cell that asked and is still dead; if the countdown revived the pet first,
    /// the answer is false.
    /// </summary>
    public bool OnBuyPetCD(int id)
    {
        if (!isDead || !isBuyingCD || petData == null || petData.id != id) return false;
        OnPetRevive();
        return true;
    }

    public void SwichShowing(bool isShow)
    {
        isShowing = isShow;
        ModelRoot?.SceneObject.SetActive(isShow);
        if (isShow && !isInstansiated && petData != null) Set(petData, true, ScreenRanges);
    }

    public override void onUpdate()
    {
        if (isDead && petData != null)
        {
            loopTimer += Time.DeltaTime;
            if (loopTimer >= 1f)
            {
                // The wait is recomputed from Now on each tick, so the fraction of a second
                // dropped here does not add up.
                loopTimer = 0f;
                UpdateReviveTime();
            }
        }
        Cull();
    }

    /// <summary>A list cell's model shows only inside the window's band of the screen.</summary>
    private void Cull()
    {
        // The pet in use is never culled.
        if (RtTrans == null || petData == null || petData.in_use == 1 || ScreenRanges == Vector2.Zero) return;
        Span<Vector2> c = stackalloc Vector2[4];
        RtTrans.GetWorldCorners(c);
        float y = (c[0].Y + c[2].Y) / 2f;
        float top = (EngineHost.Current?.ScreenHeight ?? 0) + ScreenRanges.X;
        float bottom = ScreenRanges.Y;
        // With a screen height of 1920 and ranges (-200, 150) the band runs from 150 to 1720. A
        // centre exactly on an edge counts as inside.
        if (isShowing && (y > top || y < bottom)) SwichShowing(false);
        else if (!isShowing && y >= bottom && y <= top) SwichShowing(true);
    }

    public void OnClick()
    {
        if (petData == null || petData.pid <= 99) return;
        TextManager t = TextManager.Instance;
        string title = t.GetText(TextIdx.MsgBox_Title);
        // Tested before hp, because a locked pet can have no lives either and must get the unlock
        // question.
        if (petData.max_hp < 1)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, t.GetText(TextIdx.Pet_UnlockPet), GotoPetEgg, null);
            return;
        }
        if (petData.hp < 1)
        {
            // With 5000 seconds left, three half hours have started: need_gold 2 gives 2 * 3 = 6,
            // need_gold 5 gives 10.
            int price = AskedPrice(Math.Max(0, ReviveLeft), petData.need_gold);
            if (CommonManager.Instance.Candy < price)
                MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, t.GetText(TextIdx.Gauntlet_gotopurchase), OnGotoShop, null);
            else
                MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title,
                    StringFormatter.Format(t.GetText(TextIdx.Pet_Revive), price.ToString(CultureInfo.InvariantCulture)), ResetPetCD, null);
            return;
        }
        if (petData.in_use != 1)
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, t.GetText(TextIdx.Pet_ChangePet), OnSwitchPet, null);
    }

    public void ResetPetCD()
    {
        if (petData == null) return;
        // Set before sending, because OnBuyPetCD ignores a confirmation without it.
        isBuyingCD = true;
        NetworkRequests.BuyPetCD(petData.id);
    }

    public void OnSwitchPet()
    {
        if (petData != null) NetworkRequests.SwitchPet(petData.id);
    }

    public void GotoPetEgg()
    {
        OnLeave?.Invoke();
        if (HomeView.Current is not { } home) return;
        home.SwitchHomeView(true, false, false, false);
        home.OnClickShop();
        home.ClickShopTabs(2);
    }

    public void OnGotoShop()
    {
        OnLeave?.Invoke();
        if (HomeView.Current is not { } home) return;
        home.SwitchHomeView(true, false, false, false);
        home.OnClickShop();
        home.ClickShopTabs(0);
        home.GemShop?.ScrollTo(HomeGemShop.ShopPosition.Gold);
    }

    /// <summary>Gives the model back to the stage's cache.</summary>
    public void ReleaseModel()
    {
        if (m_PetModel != null && curPetModel.Length > 0 && Tarrowind.Host.ZorStage.Exists) UIModelUtility.DestructPetModel(curPetModel, ref m_PetModel);
        // Cleared even when the stage is gone, so a second call does nothing.
        m_PetModel = null;
        curPetModel = "";
    }

    public override void onDispose()
    {
        base.onDispose();
        ReleaseModel();
    }
}
