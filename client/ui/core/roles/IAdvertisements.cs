namespace Tarrowind.Ui.Core;

/// <summary>Rewarded videos and their rewards. Registered by the advertisement subsystem.</summary>
public interface IAdvertisements
{
    /// <summary>A rewarded video can be shown now.</summary>
    bool RewardedVideoReady { get; }

    /// <summary>Shows a rewarded video: finished true, skipped or failed false.</summary>
    void ShowRewardedVideo(Action<bool> onDone);

    /// <summary>Clears the pending advertisement rewards once they were shown.</summary>
    void ClearAdRewards();

    /// <summary>Opens the advertisement buff choice with its no-advertisement flag.</summary>
    void OpenChooseBuffByAd(bool isNoWatchAd);
}
