using System.Globalization;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using static Tarrowind.Ui.Home.ChestMath;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The chest popup: the chest of a slot and the one action its state allows: start the countdown (locked, none
/// unlocking), open now for gems (locked while another unlocks, or unlocking), or open (run out). The button is
/// off while a command waits; a refusal closes the popup, gives the button back and shows a toast.
/// </summary>
public sealed class ChestInfoView : UIView
{
    public Text? TxtTitle, TxtInfo, TxtTime, TxtAction, TxtPrice;
    public Image? Icon;
    public Button? BtnAction;
    public SceneObject? GemBadge;
    public GachaListData? Chest;
    public bool CanUnlock;
    public int Kind;
    private float m_Timer;

    public override void onCreate()
    {
        base.onCreate();
        HomePopups.SetUp(this, Close);
        TxtTitle = Find<Text>("Panel/TxtTitle");
        TxtInfo = Find<Text>("Panel/TxtInfo");
        TxtTime = Find<Text>("Panel/TxtTime");
        Icon = Find<Image>("Panel/Icon");
        BtnAction = Find<Button>("Panel/BtnAction");
        TxtAction = Find<Text>("Panel/BtnAction/Text");
        TxtPrice = Find<Text>("Panel/BtnAction/Gem/TxtPrice");
        GemBadge = Transform.Find("Panel/BtnAction/Gem")?.SceneObject;
        BtnAction?.OnClick.AddListener(OnClickAction);
    }

    public void Show(int kind, GachaListData? chest, bool canUnlock)
    {
        Kind = kind;
        Chest = chest;
        CanUnlock = canUnlock;
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText(NameKey(kind));
        if (Icon != null && UiPictures.Sprite(ChestMath.Icon(kind)) is Sprite s) Icon.Sprite = s;
        if (BtnAction != null) BtnAction.Interactable = true;
        Refresh();
    }

    /// <summary>What the action button does in the chest's state.</summary>
    public enum Action { None, Unlock, OpenByGem, Open }

    public Action CurrentAction()
    {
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
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        Refresh();
    }

    private void Refresh()
    {
        if (Chest == null) return;
        long now = HomeChestSlots.Now();
        Action action = CurrentAction();
        TextManager t = TextManager.Instance;
        if (TxtInfo != null) TxtInfo.Value = action == Action.Unlock
            ? StringFormatter.Format(t.GetText(TextIdx.box_unlocking_takes), GameTime.SecondToString(Chest.cd))
            : t.GetText(TextIdx.box_tip);
        if (TxtTime != null) TxtTime.Value = StateOf(Chest, now) == ChestState.Unlocking ? GameTime.SecondToString((int)(Chest.end_time - now)) : "";
        if (TxtAction != null) TxtAction.Value = action switch
        {
            Action.Unlock => t.GetText(TextIdx.box_start_unlock),
            Action.OpenByGem => t.GetText(TextIdx.box_open_now),
            _ => t.GetText(TextIdx.box_open),
        };
        GemBadge?.SetActive(action == Action.OpenByGem);
        if (TxtPrice != null) TxtPrice.Value = OpenPrice(Chest, now).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickAction()
    {
        if (Chest == null || BtnAction is { Interactable: false }) return;
        switch (CurrentAction())
        {
            case Action.Unlock:
                Send(new R_UnlockGacha(req => Reply(req, NetworkRequests.ResponseUnlockGacha, (req as R_UnlockGacha)?.sstatus)) { cid = Chest.id });
                break;
            case Action.OpenByGem:
                int price = OpenPrice(Chest, HomeChestSlots.Now());
                if (CommonManager.Instance.Gem < price)
                {
                    HomeView.AskForGems();
                    return;
                }
                Send(new R_UnlockGachaByGem(req => Reply(req, NetworkRequests.ResponseOpenGachaByGem, (req as R_UnlockGachaByGem)?.sstatus)) { cid = Chest.id });
                break;
            case Action.Open:
                Send(new R_GetGachaReward(req => Reply(req, NetworkRequests.ResponseGetGachaReward, (req as R_GetGachaReward)?.sstatus)) { cid = Chest.id });
                break;
        }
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

    public void Close() => UIMgr.Instance?.CloseUIViewInstance<ChestInfoView>();
}
