using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Ui.Battle;

/// <summary>The UI's rewarded-video role over the platform's ad service; the ad buff choice opens here.</summary>
public sealed class BattleAdvertisements(RewardedAds ads) : IAdvertisements
{
    public bool RewardedVideoReady => ads.CanShow;

    public void ShowRewardedVideo(Action<bool> onDone) =>
        ads.Show("reward", () => onDone(true), () => onDone(false), () => onDone(false));

    /// <summary>Ad rewards are granted by the backend replies that follow a watched ad; nothing is held here.</summary>
    public void ClearAdRewards()
    {
    }

    public void OpenChooseBuffByAd(bool isNoWatchAd)
    {
        UIMgr? mgr = UIMgr.Instance;
        if (mgr == null || mgr.GetUIViewInstance<ChooseBuffByAdView>() != null)
            return;
        if (mgr.CreateUIViewInstance<ChooseBuffByAdView>() is { } view)
            view.IsNoWatchAd = isNoWatchAd;
    }
}
