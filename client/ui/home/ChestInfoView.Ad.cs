using QuillonProtocol;
using Tarrowind.Backend.Client;
using static Tarrowind.Ui.Home.ChestMath;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The ad shortcut of the chest popup: an unlocking chest whose record allows it and has not used it shows a button
/// "-60 m" beside the action button. Its tap plays a rewarded ad (a VIP player needs none); a watched ad sends the
/// cut of an hour behind the waiting overlay, and the reply redraws the popup from the shortened record, the button
/// gone for good. No ad ready, or an ad skipped or failed, is told by a toast and leaves the shortcut as it was.
/// </summary>
public sealed partial class ChestInfoView
{
    /// <summary>Minutes an ad takes off the countdown, as the button says.</summary>
    public const int AdMinutes = WatchAdReduceChestTime / 60;
    /// <summary>How far the action button moves aside while the ad button stands beside it.</summary>
    public const float ActionShift = -160f;

    public Button? BtnWatchAd;
    public Text? TxtBtnAd;
    private bool m_Waiting;

    /// <summary>The ad shortcut was started from this popup (a second tap is ignored).</summary>
    public bool AdShown { get; private set; }

    private void BindAd()
    {
        BtnWatchAd = Nodes.Panel_BtnWatchAd.Get<Button>();
        TxtBtnAd = Nodes.Panel_BtnWatchAd_Text.Get<Text>();
        BtnWatchAd?.OnClick.AddListener(ClickWatchAd);
    }

    private void ResetAd()
    {
        AdShown = false;
        if (TxtBtnAd != null) TxtBtnAd.Value = StringFormatter.Format("-{0} {1}", AdMinutes, TextManager.Instance.GetText(TextIdx.Time_Label_Minute));
    }

    /// <summary>The ad button stands beside the action button exactly while the shortcut can be taken.</summary>
    private void RefreshAd()
    {
        bool offered = !FromShop && !AdShown && Chest is { ad_flag: > 0, watch_ad_flag: < 1 } chest
                       && StateOf(chest, HomeChestSlots.Now()) == ChestState.Unlocking;
        ShowAdButton(offered);
    }

    private void ShowAdButton(bool shown)
    {
        BtnWatchAd?.SceneObject.SetActive(shown);
        if (BtnAction?.Transform is RectTransform action) action.PlaceAsWritten(new(shown ? ActionShift : 0f, action.AnchoredPosition.Y));
    }

    public void ClickWatchAd()
    {
        if (FromShop || AdShown || Chest == null || StateOf(Chest, HomeChestSlots.Now()) != ChestState.Unlocking) return;
        if (CommonManager.Instance.m_IsVip)
        {
            ShowAdFinishByVip(true);
            return;
        }
        RewardedAds ads = RewardedAds.Shared;
        if (!ads.CanShow)
        {
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Commercial_Not_Ready), 50);
            return;
        }
        ads.Show("chest", ShowAdFinish, ShowAdFail, ShowAdFail);
    }

    public void ShowAdFinish() => ShowAdFinishByVip(false);

    /// <summary>The ad was watched (or a VIP needs none): the hour's cut is sent behind the waiting overlay.</summary>
    public void ShowAdFinishByVip(bool isVip)
    {
        if (Chest == null || !SceneObject.IsAlive(SceneObject)) return;
        AdShown = true;
        ShowAdButton(false);
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(isVip ? TextIdx.VIP_ad : TextIdx.Ad_success), 50);
        int id = Chest.id;
        NetworkRequests.AddGameRequest(new R_WatchAdReduceGachaCd(AdReply) { cid = id });
        OpenWaiting();
    }

    /// <summary>Skipped or failed: the shortcut stays on offer.</summary>
    public void ShowAdFail()
    {
        CloseWaiting();
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Ad_fail), 50);
    }

    /// <summary>The reply goes to its usual handler (the slots cut the countdown, then <see cref="OnWatchedAd"/>); a refusal only lifts the wait.</summary>
    private static void AdReply(QuillonRequest req)
    {
        NetworkRequests.ResponseWatchAdReduceGachaCd(req);
        if ((req as R_WatchAdReduceGachaCd)?.sstatus == 1 || UIMgr.Instance?.GetUIViewInstance<ChestInfoView>() is not { } popup) return;
        popup.CloseWaiting();
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
    }

    /// <summary>The slots have cut the shared record: the popup that asked shows the shorter countdown, or the open button.</summary>
    public void OnWatchedAd(int chestId)
    {
        CloseWaiting();
        if (AdShown && Chest?.id == chestId) Refresh();
    }

    private void OpenWaiting()
    {
        m_Waiting = true;
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
    }

    private void CloseWaiting()
    {
        if (!m_Waiting) return;
        m_Waiting = false;
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
    }
}
