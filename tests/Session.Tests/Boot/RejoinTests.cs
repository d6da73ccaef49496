/*
 * Covers the offer to return to a battle after login, and the hiding of the session id in the log.
 * The rejoin test swaps the views, features and clock of the shared NetworkClient.Current for the
 * session's own and a hand-set time, then steps its routines by calling Update.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

public class RejoinTests
{
    [Fact]
    public void A_fighting_room_with_the_battle_setting_offers_the_rejoin_once_the_splash_is_gone()
    {
        using var store = new StoreFixture();
        var rejoined = new List<string>();
        using var boot = new BootHarness(store, rejoin: (room, region) => rejoined.Add(room + "$" + region));
        // NetworkClient.Current is shared beyond this test, so its parts are saved here and put
        // back in the finally block even after a failure.
        INetworkViews views = NetworkClient.Current.Views;
        INetworkFeatures features = NetworkClient.Current.Features;
        Func<float> clock = NetworkClient.Current.Clock;
        try
        {
            NetworkClient.Current.Views = new SessionNetworkViews();
            NetworkClient.Current.Features = new SessionNetworkFeatures();
            float now = 100f;
            NetworkClient.Current.Clock = () => now;
            NetworkClient.Current.Routines.Clear();
            NetworkClient.Current.Rejoin.Reset();
            boot.Boot();
            boot.AnswerLogin(57);
            CommonManager.Instance.SetUserData(new R_GetUserInfo(null) { suid = 57, sname = "Ann" });
            // The setting holds room and region joined by "$". Room "p77" corresponds to the 77
            // passed to RejoinDecision.
            store.Prefs.SetString(PlayerPrefsManager.BATTLE, "p77$eu");

            Assert.True(NetworkRequests.RejoinDecision(77, 0, 1, tutorialFinished: true));
            Assert.Equal("p77", Bootstrap.Instance!.RoomNameToRejoin);
            // The decision is already made, but the splash is still up, so this step must not open
            // the box.
            NetworkClient.Current.Routines.Update();
            Assert.Null(boot.Ui.GetUIViewInstance<MessageBoxView>());

            boot.Ui.CloseUIViewInstance<SplashView>();
            // Time moves only by hand here, so it is advanced before the routine is stepped again.
            now += 1f;
            NetworkClient.Current.Routines.Update();
            MessageBoxView box = boot.Ui.GetUIViewInstance<MessageBoxView>()!;
            Assert.Equal(TextManager.Instance.GetText(97), box.Text_Title!.Value);
            box.OnClickOk();
            Assert.Equal(["p77$eu"], rejoined);
        }
        finally
        {
            NetworkClient.Current.Views = views;
            NetworkClient.Current.Features = features;
            NetworkClient.Current.Clock = clock;
            NetworkClient.Current.Routines.Clear();
            NetworkClient.Current.Rejoin.Reset();
        }
    }

    [Fact]
    public void The_session_id_is_masked_in_the_log_from_the_login_on()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        // A random id cannot have been registered for masking earlier; only LoginCallBack makes it
        // known to the log.
        string sid = "sid-" + Guid.NewGuid().ToString("N");
        boot.Account.LoginCallBack(sid, 57);
        var lines = new List<string>();
        using (EngineLog.Capture((_, line) => lines.Add(line)))
        {
            Tarrowind.Client.DebugUtils.Log("posting with " + sid);
        }
        Assert.Contains(lines, l => l.Contains("posting with ***", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(sid, StringComparison.Ordinal));
    }
}
