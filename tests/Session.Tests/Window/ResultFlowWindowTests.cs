/*
 * Plays a practice match and an endless run in the running client from the home screen to their
 * end and back. The tests change the brains' life points directly, so the outcome is settled
 * early, and call Faster inside the RunUntil condition to push the battle clock on with each
 * check. HudBrains gives them the level and player state, while the views tell which result screen
 * has come up. At the end they compare the store or the backend's command log to see what the
 * match paid or claimed.
 */
using ConfigLib;
using Tarrowind.Client.Battle;
using Tarrowind.Client.Host;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// How a match of each offline mode ends in the real client: started from home, played to its end (its clock run
/// faster), the result screens the mode calls for tapped through, and home again. Pictures are kept when
/// TW_KEEP_SHOTS names a folder.
/// </summary>
public class ResultFlowWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-resultflow-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Reads None while there is no level, so it can be polled before and after a battle.
    /// </summary>
    private static eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    private static void Faster(float times)
    {
        // Adds the time missing from a 1/60 s frame: for 24 that is 23/60, about 0.38 s, which
        // with the frame's own time makes 24 times the speed. A factor of 1 adds nothing, and
        // without a gameplay platform the call does nothing.
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform) platform.IncreaseElapsedTime((times - 1f) / 60f);
    }

    /// <summary>
    /// Asks the simulation anew on each call and returns an empty list when there is no battle
    /// context.
    /// </summary>
    private static List<ZorBrainData_Player> Players()
    {
        var all = new List<ZorBrainData>();
        if (HudBrains.Context is { } ctx) ZorAILibInterface.GetBrains(ctx, eZorAIType.Player, all);
        return all.OfType<ZorBrainData_Player>().ToList();
    }

    /// <summary>
    /// The home view's existence is not enough: it must also be active and the battle view gone.
    /// </summary>
    private static bool AtHome(PlayClient client) =>
        client.View<HomeView>() is { } h && h.SceneObject.ActiveInHierarchy && BattleView.Instance == null;

    /// <summary>
    /// Measures game time, not frames; the second argument of RunUntil is just the limit after
    /// which the test fails.
    /// </summary>
    private static void Wait(PlayClient client, float seconds)
    {
        float start = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - start >= seconds, 1200));
    }

    [SessionWindowFact]
    public void A_won_practice_shows_the_victory_without_rewards_and_its_close_goes_home()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindowTests.ReachHome(client);
        CommonManager store = CommonManager.Instance;
        (int gold, int trophy) = (store.Candy, store.Trophy);
        home.OnChooseMode(CommonManager.eChooseMode.ePvePractice);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null, 1800), "no battle");

        // Every computer player is down to its last life point and the local player far from it: the first loss
        // knocks each of them out, and the local player is the last one standing.
        long me = HudBrains.MyPlayer!.BrainId;
        bool won = client.RunUntil(() =>
        {
            Faster(24f);
            foreach (ZorBrainData_Player p in Players())
            {
                // Repeated at each check, since fights go on changing the values: the local player
                // at 49 goes back to 100 and at 50 is left alone, while an opponent above 1 is put
                // down to 1.
                if (p.BrainId == me && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                else if (p.BrainId != me && p.m_DynamicStruct.m_Life > new ZorFloat(1f)) p.m_DynamicStruct.Life = new ZorFloat(1f);
            }
            return client.View<BattleVictoryView>() != null;
        }, 60 * 60 * 6);
        Assert.True(won, $"no victory; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {LevelState}");
        Assert.Null(client.View<BattleDefeatView>());
        BattleVictoryView victory = client.View<BattleVictoryView>()!;
        Wait(client, 3.5f);
        client.Shot("flow-practice-victory");
        // The data folder is new, so this match is the first one counted.
        Assert.Equal(1, PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.MATCH_COUNTER));
        // The screen can be closed by either of two buttons; the OK button is preferred when it is
        // visible, otherwise the close button is used.
        Button close = victory.BtnOk is { } ok && ok.SceneObject.ActiveInHierarchy ? ok : victory.m_close!;
        client.Tap(close);
        Assert.True(client.RunUntil(() => AtHome(client), 600), "not back home");
        Assert.Null(client.View<BattleResultView>());
        Assert.Equal((gold, trophy), (store.Candy, store.Trophy));
    }

    [SessionWindowFact]
    public void An_endless_run_lost_without_a_revive_claims_once_and_shows_the_end_screen_and_the_list_before_home()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindowTests.ReachHome(client);
        CommonManager store = CommonManager.Instance;
        // Read before the lobby and the tutorial, so the time spent there counts towards the 10.5
        // s waited further down.
        float since = Time.UnscaledTimeSinceStart;
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView lobby = client.View<EndLessModeView>()!;
        // Taps the tutorial's popup away whenever one is up and gives it 4 frames to move on; 40
        // rounds are the limit, and the assertion after the loop reports a tutorial that got
        // stuck.
        for (int i = 0; i < 40 && !store.IsEndLessTutorialFinish(); i++)
        {
            if (client.View<Tarrowind.Tutorial.TutorialPopupView>() is { BtnBg: { } bg } && bg.SceneObject.ActiveInHierarchy) client.Tap(bg);
            client.Drive.Frames(4);
        }
        Assert.True(store.IsEndLessTutorialFinish(), "the endless tutorial did not finish");
        // The room manager takes one start per 10 s (the login's region probe is one).
        Assert.True(client.RunUntil(() => Time.UnscaledTimeSinceStart - since > 10.5f, 1800));
        // With no revives and no gems in the store the run has nothing to be continued with; the
        // offer is still expected to appear and is closed below.
        store.ResurgenceNum = 0;
        store.Gem = 0;
        client.Tap(lobby.BtnStart!);
        // Idle is awaited as well, because the loop below taps the round's start button in that
        // state.
        Assert.True(client.RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null && LevelState == eZorAIState.Idle, 3600), "no endless battle");
        client.Backend.Controls!.ClearLog();

        // One life point left: the first lost fight ends the run, unless the revive offer is taken.
        HudBrains.MyPlayer!.m_DynamicStruct.Life = new ZorFloat(1f);
        // Holds the round whose start button was tapped last, so a round is started once even if
        // the button stays visible over several checks; -1 stands for none yet.
        int started = -1;
        bool offered = client.RunUntil(() =>
        {
            Faster(8f);
            if (LevelState == eZorAIState.Idle && HudBrains.Level is { } level && started != level.m_DynamicStruct.m_Round
                && BattleView.Instance?.DetailInfo?.BtnEndlessRoundStart is { } start && start.SceneObject.ActiveInHierarchy)
            {
                started = level.m_DynamicStruct.m_Round;
                client.Tap(start);
            }
            return client.View<ResurgenceView>() != null;
        }, 60 * 60 * 4);
        Assert.True(offered, $"no revive offer; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {LevelState}");
        client.Drive.Frames(5);
        client.Tap(client.View<ResurgenceView>()!.BtnClose!);

        Assert.True(client.RunUntil(() => client.View<BattleEndLessView>() != null, 1200), "no endless end screen");
        BattleEndLessView end = client.View<BattleEndLessView>()!;
        // Has to be checked as soon as the screen appears, since the button comes up by itself
        // within the 3.2 s waited next.
        Assert.False(end.BtnOk!.SceneObject.ActiveSelf);
        Wait(client, 3.2f);
        Assert.True(end.BtnOk.SceneObject.ActiveSelf);
        client.Shot("flow-endless-end");
        client.Tap(end.BtnOk);
        Assert.True(client.RunUntil(() => client.View<EndLessBattleResultView>() != null, 300), "no endless list");
        EndLessBattleResultView list = client.View<EndLessBattleResultView>()!;
        Assert.Equal(1, list.Type);
        BattleResultItemView row = list.ItemViewData[0];
        Assert.True(row.SceneObject.ActiveInHierarchy);
        Assert.Equal(store.NickName, row.TxtName!.Value);
        Assert.Null(BattleView.Instance);
        client.Drive.Frames(5);
        client.Shot("flow-endless-list");
        client.Tap(list.BtnReturn!);
        Assert.True(client.RunUntil(() => AtHome(client), 600), "not back home");
        // Checked last, at home, so that a second claim sent by the end screen or the list would
        // be counted too.
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 26004);
    }
}
