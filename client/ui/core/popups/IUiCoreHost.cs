namespace Tarrowind.Client.UI.Core;

/// <summary>
/// What the popups and shared widgets use of the home screen, the backend requests, the player data and the
/// platform. The client installs its implementation at start-up; until then <see cref="UiCoreHost.Default"/> logs
/// each request it cannot serve.
/// </summary>
public interface IUiCoreHost
{
    /// <summary>The home screen is open.</summary>
    bool IsHomeOpen { get; }

    /// <summary>Lets the home screen offer the next login page.</summary>
    void SetIanOpenPageFalse();

    /// <summary>Turns the home screen to its shop page.</summary>
    void HomeOnClickShop();

    /// <summary>Refreshes the home screen's gold, gem and trophy display.</summary>
    void HomeUpdateGoldGems();

    /// <summary>Lets the home screen open its next pending popup.</summary>
    void HomeShowPlayInfo();

    /// <summary>Runs an action on the home screen at the end of the second rendered frame from now.</summary>
    void HomeAfterTwoFrames(Action action);

    void OpenSettings();

    bool ShowDovad { get; }

    void ShowDovadLogin();

    void SendSocialSupport();

    void SendClaimVersionReward();

    void OpenExternalPage(string address);

    /// <summary>The external addresses: "Dovad", "Facebook", "Oru".</summary>
    string ExternalAddress(string which);

    int CurSeason { get; }

    bool IsVip { get; }

    /// <summary>Clears the pending advertisement rewards once they were shown.</summary>
    void ClearAdRewards();

    /// <summary>Reveals the mail manager's next queued chest.</summary>
    void OnNextChestBox();

    /// <summary>Plays a UI sound effect.</summary>
    void PlayUiSound(string name, float volume = 1f, float pitch = 1f);

    /// <summary>Rewarded video: whether one can be shown now, and showing it (finished true, skipped or failed false).</summary>
    bool RewardedVideoReady { get; }

    void ShowRewardedVideo(Action<bool> onDone);

    /// <summary>Opens the advertisement buff choice with its no-advertisement flag.</summary>
    void OpenChooseBuffByAd(bool isNoWatchAd);
}

/// <summary>The installed host.</summary>
public static class UiCoreHost
{
    public static IUiCoreHost Current { get; set; } = new Default();

    /// <summary>Serves what needs nothing else and logs the rest.</summary>
    public sealed class Default : IUiCoreHost
    {
        private static readonly Dictionary<string, string> s_Addresses = new(StringComparer.Ordinal)
        {
            ["Dovad"] = "https://dovad.example/tarrowind",
            ["Facebook"] = "https://facebook.example/tarrowind",
            ["Oru"] = "https://store.example/oru",
        };

        public bool IsHomeOpen => UIMgr.Instance?.GetUIViewInstance("HomeView") != null;
        public void SetIanOpenPageFalse() => Missing("home screen page flag");
        public void HomeOnClickShop() => Missing("home shop page");
        public void HomeUpdateGoldGems() => Missing("home currency display");
        public void HomeShowPlayInfo() => Missing("home pending popups");
        public void HomeAfterTwoFrames(Action action) => Missing("home timed routine");
        public void OpenSettings() => Missing("settings window");
        public bool ShowDovad => false;
        public void ShowDovadLogin() => Missing("Dovad login");
        public void SendSocialSupport() => Missing("social-support request");
        public void SendClaimVersionReward() => Missing("version-reward claim");
        public void OpenExternalPage(string address) => DebugUtils.Log("Open external page " + address);
        public string ExternalAddress(string which) => s_Addresses.GetValueOrDefault(which, "");
        public int CurSeason => IANMgr.HasServices ? IANMgr.Services.Player.m_CurSeason : -1;
        public bool IsVip => false;
        public void ClearAdRewards() => Missing("advertisement rewards");
        public void OnNextChestBox() => Missing("mail chest queue");
        public void PlayUiSound(string name, float volume = 1f, float pitch = 1f) =>
            Tarrowind.Client.Host.AudioManager.Instance?.PlaySfx(Tarrowind.Client.Host.eZorSfxType.UI, name, volume, pitch, null);
        public bool RewardedVideoReady => false;
        public void ShowRewardedVideo(Action<bool> onDone) => onDone(false);
        public void OpenChooseBuffByAd(bool isNoWatchAd) => Missing("advertisement buff choice");

        private static void Missing(string what) => DebugUtils.Warning("Not available yet: " + what);
    }
}
