/*
 * Stands in for the rest of the client in view tests by implementing the UI role interfaces and
 * noting requests as short strings in Calls. A test makes its engine, creates this object, drives
 * a view and compares Calls with the expected list in order. The settable properties decide what
 * the views are told.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>
/// Records what popups and widgets ask of the rest of the client: serves every UI role, registered on the test's
/// engine while alive.
/// </summary>
internal sealed class FakeHost : IHomeScreen, ISettingsWindow, IExternalPages, ISocialAccount, IVersionReward,
    IPlayerStatus, IAdvertisements, IMailChests, IUiSound, IDisposable
{
    private readonly EngineHost m_Engine;

    public FakeHost()
    {
        // An engine must already be current. It is kept in a field so that Dispose unregisters
        // from the same one; with using declarations the harness therefore comes first and is
        // disposed last.
        m_Engine = EngineHost.Current ?? throw new InvalidOperationException("Make the test's engine first.");
        m_Engine.AddService(this);
    }

    public List<string> Calls { get; } = new();
    public bool HomeOpen { get; set; } = true;
    public bool Dovad { get; set; }
    public bool Vip { get; set; }
    public bool VideoReady { get; set; } = true;
    /// <summary>
    /// True or false is handed to the video callback at once, inside ShowRewardedVideo. Null means
    /// the callback is not run.
    /// </summary>
    public bool? VideoOutcome { get; set; } = true;
    /// <summary>
    /// Holds the latest delayed action without running it, so a test chooses when to invoke it. A
    /// later request replaces it.
    /// </summary>
    public Action? TwoFrames { get; private set; }

    public bool IsHomeOpen => HomeOpen;
    /// <summary>
    /// The recorded strings are what tests compare, and many are shorter than the method name, so
    /// changing one breaks those expectations.
    /// </summary>
    public void SetIanOpenPageFalse() => Calls.Add("SetIanOpenPageFalse");
    public void HomeOnClickShop() => Calls.Add("Shop");
    public void HomeUpdateGoldGems() => Calls.Add("UpdateGoldGems");
    public void HomeShowPlayInfo() => Calls.Add("ShowPlayInfo");
    public void HomeAfterTwoFrames(Action action) { Calls.Add("TwoFrames"); TwoFrames = action; }
    public void OpenSettings() => Calls.Add("Settings");
    public bool ShowDovad => Dovad;
    public void ShowDovadLogin() => Calls.Add("DovadLogin");
    public void SendSocialSupport() => Calls.Add("SocialSupport");
    public void SendClaimVersionReward() => Calls.Add("ClaimVersionReward");
    public void OpenExternalPage(string address) => Calls.Add("Open " + address);
    public string ExternalAddress(string which) => "https://" + which;
    public int CurSeason => 4;
    public bool IsVip => Vip;
    public void ClearAdRewards() => Calls.Add("ClearAdRewards");
    public void OnNextChestBox() => Calls.Add("NextChest");
    public void PlayUiSound(string name, float volume = 1, float pitch = 1) => Calls.Add("Sound " + name);
    public bool RewardedVideoReady => VideoReady;
    public void ShowRewardedVideo(Action<bool> onDone) { Calls.Add("Video"); if (VideoOutcome is bool b) onDone(b); }
    public void OpenChooseBuffByAd(bool isNoWatchAd) => Calls.Add("ChooseBuffByAd " + isNoWatchAd);

    public void Dispose() => m_Engine.RemoveService(this);
}
