/*
 * Drives the popup by tapping its button in a client on its own temporary data folder, then checks
 * the result from both sides. The home view must hold a chest before the popup opens, because the
 * last chest check counts from that starting number. Closing views, the backend's command log and
 * the store's claimed flag are then checked in turn.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The new-version reward popup in the real game: its button claims from the local backend and closes.</summary>
public class VersionRewardWindowTests : IDisposable
{
    private const int ClaimVersionRewardCommand = 12024;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static int Chests(HomeView home) => home.ChestSlots!.Slots.Count(s => s.Chest != null);

    [SessionWindowFact]
    public void Claim_button_sends_the_claim_closes_its_waiting_overlay_and_brings_the_chest()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Version");
        Assert.True(client.RunUntil(() => Chests(home) > 0, 300), "no first chest");
        int chests = Chests(home);

        SpecialPopupView popup = SpecialPopupView.OpenPageWithKey("VersionAd_Title", "", "VersionAd_Desc", "", "", IANButtonAction.ClaimVersionReward, "")!;
        client.Drive.Frames(3);
        client.Shot("version-reward-popup");
        client.Tap(popup.BtnOK!);

        // One condition covers both views, so a popup that closed beneath a lingering overlay
        // still fails.
        Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() == null && client.View<NetWaitingView>() == null, 300),
            "the popup or its waiting overlay stayed up");
        // An exact count catches a tap that sends the claim twice as well as one that sends
        // nothing.
        Assert.Equal(1, client.Backend.Controls!.CommandLog.Count(c => c.Command == ClaimVersionRewardCommand));
        Assert.True(client.RunUntil(() => Chests(home) == chests + 1, 300), "the reward's chest did not reach a slot");
        Assert.True(CommonManager.Instance.VersionRewardClaimed);

        // The mail's chest queue goes on when a reward window closes, rather than logging a missing role.
        Assert.IsType<HomeClaimRoles>(UiRoles.MailChests);
        client.Drive.Frames(3);
        client.Shot("version-reward-claimed");
    }
}
