/*
 * Plays the endless lobby's tutorial in a real window and checks that the tap on Go at the last
 * hint both ends it and starts the run. The test reaches the home screen as a new player, opens
 * the lobby, taps each hint as it shows and stops at the last one. Each wait is bounded in frames,
 * so a hint that stays away fails the test instead of hanging it.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Realtime;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.Tutorial.Tests.Window;

/// <summary>The endless lobby's tutorial in the real game, tapped through as a player does, then the lobby's Go.</summary>
[Collection("tutorial")]
public sealed class EndlessLobbyTutorialWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-endless-tut-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void One_tap_on_Go_at_the_lobby_tutorial_s_last_hint_ends_it_and_starts_the_endless_run()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Runner");
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView lobby = client.View<EndLessModeView>()!;

        // Each hint is tapped once it shows, a quarter of a second apart, as a quick player taps, up to the last one
        // ("Good luck!"): the player's next tap is on Go.
        CommonManager store = CommonManager.Instance;
        int last = (int)CommonManager.EndLessTutorial.BuffEnd;
        // Ends at the last hint; the limit of 12 rounds stops a tutorial that no longer advances.
        for (int i = 0; i < 12 && store.CurEndLessStep != last; i++)
        {
            // The step may reach the last hint while this waits, so either event ends the wait.
            Assert.True(client.RunUntil(() => client.View<TutorialPopupView>() is { BtnBg.SceneObject.ActiveInHierarchy: true } || store.CurEndLessStep == last, 120),
                "no tutorial hint");
            // Without this check the loop would tap the last hint away, and the tap on Go would no
            // longer be the one that ends the tutorial.
            if (store.CurEndLessStep == last) break;
            WaitSeconds(client, 0.25f);
            client.Tap(client.View<TutorialPopupView>()!.BtnBg!);
        }
        // The step number alone does not show that the hint is on screen, so the popup must be
        // active and carry the last hint's text.
        Assert.True(client.RunUntil(() => client.View<TutorialPopupView>() is { } o && o.CachedSceneObject.ActiveSelf
                                          && o.TxtInfo?.Value == TextManager.Instance.GetText(TextIdx.EndlessMode_Tutorial_BUFF_End), 120), "no last hint");
        WaitSeconds(client, 0.25f);
        client.Shot("endless-tutorial-last-hint");
        client.Tap(lobby.BtnStart!);
        // Checked straight after the tap, with no further wait: that one tap has to finish the
        // tutorial.
        Assert.True(store.IsEndLessTutorialFinish(), "the tap on Go did not end the endless tutorial");
        // The result is kept so that the picture is taken even when no run started, before the
        // assertion fails.
        bool started = client.RunUntil(() => Tarrowind.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext c
                                             && ZorAILibInterface.GetGameMode(c).Mode == eGameMode.OfflineEndless, 1800);
        client.Shot("endless-tutorial-go-started");
        Assert.True(started, "one tap on Go after the tutorial started no run (lobby open: " + (client.View<EndLessModeView>() != null)
                             + ", room logic " + client.Host.GetService<PunManager>()?.GetPunLogic()?.GetType().Name + ")");
        Assert.Null(client.View<EndLessModeView>());
        Assert.Null(client.View<TutorialPopupView>());
    }

    private static void WaitSeconds(PlayClient client, float seconds)
    {
        float start = Time.UnscaledTimeSinceStart;
        // Gives up after 600 frames and ignores the result, so on very fast frames the pause can
        // be shorter than asked, without failing.
        client.RunUntil(() => Time.UnscaledTimeSinceStart - start >= seconds, 600);
    }
}
