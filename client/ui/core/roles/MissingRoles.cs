/*
 * Answers for UI roles that have no registered service, or when there is no engine host:
 * UiRoles.Get then casts the shared Instance to the requested interface. A role dropped from the
 * class's base list would therefore come back as null. Most action requests only log a warning and
 * return, while queries give fixed or looked-up answers, so callers need no null checks.
 */
using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>Serves every role that needs nothing else and logs the rest, until its subsystem registers its own.</summary>
public sealed class MissingRoles : IHomeScreen, ISettingsWindow, IExternalPages, ISocialAccount, IVersionReward,
    IPlayerStatus, IAdvertisements, IMailChests, IChestSummary, IUiSound, ITutorial
{
    public static readonly MissingRoles Instance = new();

    private static readonly Dictionary<string, string> s_Addresses = new(StringComparer.Ordinal)
    {
        ["Dovad"] = "https://dovad.example/tarrowind",
        ["Facebook"] = "https://facebook.example/tarrowind",
        ["Oru"] = "https://store.example/oru",
    };

    /// <summary>
    /// False also while no view manager exists, since the null-conditional call then yields null.
    /// </summary>
    public bool IsHomeOpen => UIMgr.Instance?.GetUIViewInstance("HomeView") != null;
    public void SetIanOpenPageFalse() => Missing("home screen page flag");
    public void HomeOnClickShop() => Missing("home shop page");
    public void HomeUpdateGoldGems() => Missing("home currency display");
    public void HomeShowPlayInfo() => Missing("home pending popups");
    /// <summary>
    /// The action is dropped, not postponed, so work passed here never runs.
    /// </summary>
    public void HomeAfterTwoFrames(Action action) => Missing("home timed routine");
    public void OpenSettings() => Missing("settings window");
    public bool ShowDovad => false;
    public void ShowDovadLogin() => Missing("Dovad login");
    public void SendSocialSupport() => Missing("social-support request");
    public void SendClaimVersionReward() => Missing("version-reward claim");
    public void OpenExternalPage(string address) => DebugUtils.Log("Open external page " + address);
    /// <summary>
    /// Names match by exact case: "Oru" finds its address, "oru" gives an empty string.
    /// </summary>
    public string ExternalAddress(string which) => s_Addresses.GetValueOrDefault(which, "");
    public int CurSeason => IANMgr.HasServices ? IANMgr.Services.Player.m_CurSeason : -1;
    public bool IsVip => false;
    public void ClearAdRewards() => Missing("advertisement rewards");
    public void OnNextChestBox() => Missing("mail chest queue");
    public void ShowChestSummary(int chestId, IReadOnlyList<(int Id, int Count)> rewards) => Missing("chest summary");
    public void PlayUiSound(string name, float volume = 1f, float pitch = 1f) => Missing("UI sound " + name);
    public bool RewardedVideoReady => false;
    /// <summary>
    /// Reports false before returning, so a caller waiting for the result still continues, without
    /// a reward.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> onDone) => onDone(false);
    public void OpenChooseBuffByAd(bool isNoWatchAd) => Missing("advertisement buff choice");

    /// <summary>
    /// GuideReport, GuideShowingUnit2 and OpenGuide are served by the default bodies in ITutorial.
    /// </summary>
    public bool IsFinish() => true;
    public bool IsClickFromShop() => true;
    public bool IsDragFromShop() => true;
    public bool SetDisEnableForBtn() => true;
    public void EnterBattle() { }
    public void UpdateEndLessTutorial(Action<bool> showInfo, Action<bool> showBuffInfo) { }
    /// <summary>
    /// Kept on the shared Instance, so an answer stored here is not carried over to a tutorial
    /// registered later.
    /// </summary>
    public int NewBieType { get; set; } = -1;

    private static void Missing(string what) => DebugUtils.Warning("Not available yet: " + what);
}
