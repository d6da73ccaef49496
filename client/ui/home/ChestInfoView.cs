using System.Globalization;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using static Tarrowind.Ui.Home.ChestMath;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The chest popup: the chest of a slot and the one action its state allows: start the countdown (locked, none
/// unlocking), open now for gems (locked while another unlocks, or unlocking), or open (run out). The button is
/// off while a command waits; a refusal closes the popup, gives the button back and shows a toast. The chest stands
/// as its live model over its picture and opens its lid a moment after the popup shows, and the icons of what it may
/// hold pop out of it and bob (<see cref="ChestItemIcons"/>); the model goes back to the stage's cache when the popup
/// closes. An unlocking chest also offers the ad shortcut (ChestInfoView.Ad.cs).
/// </summary>
[ViewTemplate("ChestInfoView")]
public sealed partial class ChestInfoView : UIView
{
    public Text? TxtTitle, TxtInfo, TxtTime, TxtAction, TxtPrice;
    public Image? Icon;
    public Button? BtnAction;
    public SceneObject? GemBadge;
    public GachaListData? Chest;
    public bool CanUnlock;
    public int Kind;
    /// <summary>Shown as an offer of the gem shop, at <see cref="ShopPrice"/> gems.</summary>
    public bool FromShop;
    public int ShopPrice;
    private float m_Timer;
    /// <summary>The chest's model over the chest picture.</summary>
    public ModelSpot? ChestSpot;
    /// <summary>The lid opens this long after the popup shows.</summary>
    public const float OpenDelay = 0.6f;
    private float m_Shown;
    /// <summary>The chest has played its opening.</summary>
    public bool Opened { get; private set; }
    /// <summary>The icons of what the chest may hold, beside it.</summary>
    public ChestItemIcons? ItemIcons;

    public override void onCreate()
    {
        base.onCreate();
        HomePopups.SetUp(this, Close);
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        TxtInfo = Nodes.Panel_TxtInfo.Get<Text>();
        TxtTime = Nodes.Panel_TxtTime.Get<Text>();
        Icon = Nodes.Panel_Icon.Get<Image>();
        BtnAction = Nodes.Panel_BtnAction.Get<Button>();
        TxtAction = Nodes.Panel_BtnAction_Text.Get<Text>();
        TxtPrice = Nodes.Panel_BtnAction_Gem_TxtPrice.Get<Text>();
        GemBadge = Nodes.Panel_BtnAction_Gem.Object;
        BtnAction?.OnClick.AddListener(OnClickAction);
        ChestSpot = new ModelSpot(Icon, 2.9f, 0.45f);
        ItemIcons = new ChestItemIcons(Nodes.Panel_ItemIcons.Transform);
        BindAd();
    }

    public void Show(int kind, GachaListData? chest, bool canUnlock) => Show(kind, fromShop: false, chest, canUnlock);

    /// <summary>A held chest, a shop offer (no record) or a gift bundle's chest (neither).</summary>
    public void Show(int kind, bool fromShop, GachaListData? chest, bool canUnlock)
    {
        Kind = kind;
        FromShop = fromShop;
        ShopPrice = fromShop ? ConfigLib.ConfigLibInterface.GetGachaData(kind)?.Struct.m_Price ?? 0 : 0;
        Chest = fromShop ? null : chest;
        CanUnlock = canUnlock;
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText(NameKey(kind));
        if (Icon != null && UiPictures.Sprite(ChestMath.Icon(kind)) is Sprite s) Icon.Sprite = s;
        ChestSpot?.Release();
        ChestSpot?.ShowChest(kind);
        m_Shown = 0f;
        Opened = false;
        ItemIcons?.Fill(kind);
        ResetAd();
        if (BtnAction != null) BtnAction.Interactable = true;
        Refresh();
    }

    /// <summary>What the action button does in the chest's state.</summary>
    public enum Action { None, Unlock, OpenByGem, Open, Buy }

    public Action CurrentAction()
    {
        if (FromShop) return ShopPrice >= 1 ? Action.Buy : Action.None;
        if (Chest == null) return Action.None;
        return StateOf(Chest, HomeChestSlots.Now()) switch
        {
            ChestState.Locked => CanUnlock ? Action.Unlock : Action.OpenByGem,
            ChestState.Unlocking => Action.OpenByGem,
            ChestState.CanOpen => Action.Open,
            _ => Action.None,
        };
    }

    public override void onUpdate()
    {
        OpenLid();
        ItemIcons?.Update(Time.DeltaTime);
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        Refresh();
    }

    private void Refresh()
    {
        RefreshAd();
        if (FromShop)
        {
            RefreshOffer();
            return;
        }
        if (Chest == null) return;
        long now = HomeChestSlots.Now();
        Action action = CurrentAction();
        TextManager t = TextManager.Instance;
        ChestState state = StateOf(Chest, now);
        if (TxtInfo != null) TxtInfo.Value = state switch
        {
            ChestState.Locked when CanUnlock => StringFormatter.Format(t.GetText(TextIdx.box_unlocking_takes), Words(GameTime.SecondToString(Chest.cd))),
            ChestState.Locked => t.GetText(TextIdx.Box_cannot_unlock),
            ChestState.Unlocking => t.GetText(TextIdx.box_is_unlocking),
            ChestState.CanOpen => t.GetText(TextIdx.PN_Chest),
            _ => "",
        };
        if (TxtTime != null) TxtTime.Value = state == ChestState.Unlocking ? Words(GameTime.SecondToString((int)(Chest.end_time - now))) : "";
        if (TxtAction != null) TxtAction.Value = action switch
        {
            Action.Unlock => t.GetText(TextIdx.box_start_unlock),
            Action.OpenByGem => t.GetText(TextIdx.box_open_now),
            _ => t.GetText(TextIdx.box_open),
        };
        ShowGemBadge(action == Action.OpenByGem);
        if (TxtPrice != null) TxtPrice.Value = OpenPrice(Chest, now).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price's gem sign; without it the label stands centred in the whole button.</summary>
    private void ShowGemBadge(bool shown)
    {
        GemBadge?.SetActive(shown);
        if (TxtAction?.Transform is RectTransform label) label.OffsetMax = new System.Numerics.Vector2(shown ? -LabelBesideGem : -LabelMargin, label.OffsetMax.Y);
    }

    /// <summary>The label's right margin beside the gem sign, and its margin on either side without it.</summary>
    public const float LabelBesideGem = 120f, LabelMargin = 20f;

    /// <summary>A shop offer: the price in gems, red while the player has fewer.</summary>
    private void RefreshOffer()
    {
        TextManager t = TextManager.Instance;
        if (TxtInfo != null) TxtInfo.Value = t.GetText(TextIdx.box_tip);
        if (TxtTime != null) TxtTime.Value = "";
        if (TxtAction != null) TxtAction.Value = t.GetText(TextIdx.Shop_Buy);
        ShowGemBadge(true);
        if (TxtPrice == null) return;
        TxtPrice.Value = ShopPrice.ToString(CultureInfo.InvariantCulture);
        TxtPrice.Color = CommonManager.Instance.Gem < ShopPrice ? new UiColor(1f, 0.3f, 0.3f, 1f) : UiColor.White;
    }

    /// <summary>The chest of a bought gift bundle: no close, no action and no countdown, until its reveal.</summary>
    public void ShowAsGiftChest()
    {
        Nodes.Panel_BtnClose.Object?.SetActive(false);
        BtnAction?.SceneObject.SetActive(false);
        if (TxtTime != null) TxtTime.Value = "";
        if (TxtInfo != null) TxtInfo.Value = "";
    }

    /// <summary>Contents of a bought chest: the reveal starts and the popup closes.</summary>
    public void BuyChestSuccess(List<UnitNumData>? units, List<ItemNumData>? items)
    {
        if (Kind < 1 || (units == null && items == null)) return;
        OpenReveal(Kind, units, items);
        Close();
    }

    public void OnClickAction()
    {
        if (BtnAction is { Interactable: false }) return;
        if (FromShop)
        {
            ClickBuyOffer();
            return;
        }
        if (Chest == null) return;
        UiRoles.Tutorial.GuideReport(GuideClick.Chest);
        TextManager t = TextManager.Instance;
        switch (CurrentAction())
        {
            case Action.Unlock:
                // A stale popup of a chest that already counts down does nothing.
                if (Chest.end_time > 0) return;
                Ask(StringFormatter.Format(t.GetText(TextIdx.Box_start_unlock_time), Words(GameTime.SecondToString(Chest.cd))), ConfirmUnlock);
                break;
            case Action.OpenByGem:
                int price = OpenPrice(Chest, HomeChestSlots.Now());
                if (CommonManager.Instance.Gem < price)
                {
                    Ask(t.GetText(TextIdx.Gems_Short), OnGotoShop);
                    return;
                }
                Ask(StringFormatter.Format(t.GetText(TextIdx.shop_box_open), price), OnOpenGachaByGem);
                break;
            case Action.Open:
                ClickOpenChest();
                break;
        }
    }

    /// <summary>A yes/no question titled as every box of the popup; no does nothing.</summary>
    private static void Ask(string text, System.Action yes) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title), text, yes, null);

    /// <summary>The countdown of the held chest starts (the yes of the unlock question).</summary>
    public void ConfirmUnlock()
    {
        if (Chest == null || BtnAction is { Interactable: false }) return;
        Send(new R_UnlockGacha(req => Reply(req, NetworkRequests.ResponseUnlockGacha, (req as R_UnlockGacha)?.sstatus)) { cid = Chest.id });
    }

    /// <summary>The held chest opens at once for gems (the yes of the price question).</summary>
    public void OnOpenGachaByGem()
    {
        if (Chest == null || BtnAction is { Interactable: false }) return;
        Send(new R_UnlockGachaByGem(req => Reply(req, NetworkRequests.ResponseOpenGachaByGem, (req as R_UnlockGachaByGem)?.sstatus)) { cid = Chest.id });
    }

    /// <summary>A chest whose countdown ran out opens without a question.</summary>
    public void ClickOpenChest()
    {
        if (Chest == null) return;
        Send(new R_GetGachaReward(req => Reply(req, NetworkRequests.ResponseGetGachaReward, (req as R_GetGachaReward)?.sstatus)) { cid = Chest.id });
    }

    /// <summary>A duration set into a sentence: the blanks that pad its short parts collapse to one.</summary>
    public static string Words(string text) => string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>A shop offer: short of gems the way to the gem section, else the price question whose yes buys it.</summary>
    private void ClickBuyOffer()
    {
        if (ShopPrice < 1) return;
        TextManager t = TextManager.Instance;
        if (CommonManager.Instance.Gem < ShopPrice)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), t.GetText(TextIdx.Gems_Short), OnGotoShop, null);
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title),
            StringFormatter.Format(t.GetText(TextIdx.shop_box_open), ShopPrice), OnBuyChest, null);
    }

    public void OnBuyChest()
    {
        if (!FromShop || BtnAction is { Interactable: false }) return;
        int kind = Kind;
        Send(new R_BuyGacha(req => Reply(req, NetworkRequests.ResponseBuyGacha, (req as R_BuyGacha)?.sstatus)) { cid = kind });
    }

    /// <summary>To the gem section of the shop.</summary>
    public void OnGotoShop()
    {
        Close();
        if (HomeView.Current is not { } home) return;
        home.OnClickShop();
        home.ClickShopTabs(0);
        home.GemShop?.ScrollTo(HomeGemShop.ShopPosition.Gem);
    }

    private void Send(QuillonRequest request)
    {
        if (BtnAction != null) BtnAction.Interactable = false;
        NetworkRequests.AddGameRequest(request);
    }

    /// <summary>The reply goes to its usual handler; a refusal (status not 1) reaches the popup that is still open.</summary>
    private static void Reply(QuillonRequest req, QuillonRequest.CallbackFunc handler, int? status)
    {
        handler(req);
        if (status != 1 && status != -3) UIMgr.Instance?.GetUIViewInstance<ChestInfoView>()?.OnRefused();
        else if (status == -3) UIMgr.Instance?.GetUIViewInstance<ChestInfoView>()?.Close();
    }

    /// <summary>A chest command was refused: the popup closes, its button comes back and the player is told.</summary>
    public void OnRefused()
    {
        if (BtnAction != null) BtnAction.Interactable = true;
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
        Close();
    }

    /// <summary>The chest's model goes back to the stage's cache before the popup goes.</summary>
    public void Close()
    {
        ChestSpot?.Release();
        ItemIcons?.Reset();
        CloseWaiting();
        UIMgr.Instance?.CloseUIViewInstance<ChestInfoView>();
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    /// <summary>A moment after the popup shows, the chest's model opens with its sound and the icons come out.</summary>
    private void OpenLid()
    {
        if (Opened) return;
        m_Shown += Time.DeltaTime;
        if (m_Shown < OpenDelay) return;
        Opened = true;
        ItemIcons?.Pop();
        if (ChestSpot?.Model?.SceneObject.GetComponent<Animation>() is { } anim && anim.HasClip("Open")) anim.Play("Open");
        UiRoles.Sound.PlayUiSound("chest_Opening");
    }

    public override void onDispose()
    {
        base.onDispose();
        if (Tarrowind.Host.ZorStage.Exists) ChestSpot?.Release();
    }
}
