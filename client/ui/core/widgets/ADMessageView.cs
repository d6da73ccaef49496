/*
 * Offers a rewarded video and passes the outcome on through UiRoles.Ads.OpenChooseBuffByAd: true
 * after a finished video or for a VIP, false when the player closes the offer. A video that was
 * not finished leaves the view open, so the player still leaves through a close button.
 */
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The offer to watch an advertisement for a better buff choice in the endless mode.</summary>
[ViewTemplate("ADMessageView")]
public sealed partial class ADMessageView : UIView
{
    public Button? BtnAd;
    public Button? BtnClose;
    public Button? BtnClose1;
    /// <summary>
    /// Set once a video has ended, finished or not; from then on OnShowAd ignores a player who is
    /// not VIP.
    /// </summary>
    public bool isShowAd;
    public bool isShowAdClick;

    public override void onCreate()
    {
        base.onCreate();
        BtnAd ??= FindDeep<Button>("BtnAd");
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnClose1 ??= FindDeep<Button>("BtnClose1");
    }

    protected override void Start()
    {
        BtnAd?.OnClick.AddListener(OnShowAd);
        BtnClose?.OnClick.AddListener(OnCloseUIView);
        BtnClose1?.OnClick.AddListener(OnCloseUIView);
    }

    public void OnShowAd()
    {
        IAdvertisements ads = UiRoles.Ads;
        if (UiRoles.Player.IsVip)
        {
            // A VIP gets the reward at once, without a video.
            OnFreshAd(true);
            return;
        }
        if (isShowAd) return;
        // Leaves isShowAd unset, so the player can tap again later.
        if (!ads.RewardedVideoReady)
        {
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Commercial_Not_Ready), 50, false);
            return;
        }
        isShowAdClick = true;
        ads.ShowRewardedVideo(finished =>
        {
            if (finished) ShowAdFinish();
            else ShowAdSkin();
        });
    }

    public void ShowAdFinish() => OnFreshAd(false);

    public void OnFreshAd(bool isVip)
    {
        isShowAd = true;
        UIMgr.Instance?.CloseUIViewInstance(this);
        UiRoles.Ads.OpenChooseBuffByAd(true);
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(isVip ? TextIdx.VIP_ad : TextIdx.Ad_success), 50, false);
    }

    /// <summary>
    /// Reached when the video ends unfinished; it neither closes the view nor opens the buff
    /// choice.
    /// </summary>
    public void ShowAdSkin()
    {
        isShowAdClick = false;
        isShowAd = true;
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Ad_fail), 50, false);
    }

    public void OnCloseUIView()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        UiRoles.Ads.OpenChooseBuffByAd(false);
    }
}
