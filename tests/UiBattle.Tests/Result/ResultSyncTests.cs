/*
 * Checks what BattleResultManager sends and which screens it opens when a match ends. A test fills
 * h.Match with players and a room, calls RoundEnd or SyncBattleData, lets time pass, and then
 * reads h.Log, h.Screens and h.Match.Quits. The manager is a shared instance that remembers within
 * a match that a leave was sent, so the order of calls matters and Reset is needed before a second
 * match in the same test.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Battle;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>The result manager's backend traffic against the local backend.</summary>
[Collection("result manager")]
public sealed class ResultSyncTests
{
    /// <summary>
    /// Each card id becomes one unit on the board, so an id given twice stands for two equal units,
    /// which the sync text then counts.
    /// </summary>
    private static ResultPlayer Player(string name, long brain, params int[] cards) =>
        new() { SpawnName = name, BrainId = brain, Board = cards.Select(c => new ResultUnit(c, 1, 0)).ToList(), Life = 10 };

    /// <summary>
    /// Keeps the order of sending and turns a missing "data" or "roomId" into an empty string, so
    /// that requests of different shapes can be compared in one list.
    /// </summary>
    private static List<(int Command, string Data, string Room)> Traffic(ResultHarness h, params int[] commands) =>
        h.Log.Sent.Where(s => commands.Contains(s.Command))
            .Select(s => (s.Command, (string?)s.Params["data"] ?? "", s.Params["roomId"]?.ToString() ?? "")).ToList();

    [Fact]
    public async Task ARankedLossSyncsEachRoundThenLeavesOnceThenAsksForTheFinalResult()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        int room = h.Send(new R_BattlePvpCreateRoom(null)).sroomId;
        string uid = h.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The room's master starts the match, as the room logic does once the room is full; results count only then.
        Assert.Equal(1, h.Send(new R_BattlePvpStart(null) { cplayers = uid, ctype = 2 }).sstatus);
        // The room name is the backend's number behind a "p"; the requests below carry the number
        // alone.
        h.Match.RoomName = "p" + room;
        h.Match.Players.AddRange([Player("5001", 1, 101, 101, 205), Player(uid, 2, 310) with { IsLocal = true, Life = 0 }, Player("-3", 3)]);
        BattleResultManager manager = BattleResultManager.Instance;

        manager.SyncBattleData(BattleResultSyncType.None);
        // Waits for the first round's sync before the defeat, so the two equal texts are known to
        // come from two separate calls.
        h.Drive(() => Traffic(h, 15011).Count == 1);
        // The defeat sends a second sync by itself and then asks to leave.
        manager.RoundEnd(BattleResultGameStatus.GameNotEndImDefeated);
        h.Drive(() => manager.m_DefeatedRequestData != null);
        // With the leave already sent, neither of these two calls may add traffic.
        manager.SyncBattleData(BattleResultSyncType.None);
        manager.SyncBattleData(BattleResultSyncType.Leave);
        h.Run(1.5f);

        // Each player is written as name, place and cards: 101, 101, 205 becomes "101:2.205:1",
        // and a player with an empty board ends at the comma.
        string text = $"5001,1,101:2.205:1|{uid},2,310:1|-3,3,";
        Assert.Equal([(15011, text, room.ToString()), (15011, text, room.ToString()), (15014, "", room.ToString())], Traffic(h, 15011, 15014));
        Assert.Equal(["out"], h.Screens.Opened);
        Assert.Equal(1, h.Match.PanelsHidden);

        // The defeated player was still watching when the match ended: the "out" screen gives way
        // to the defeat screen, and the player is not sent home.
        manager.RoundEnd(BattleResultGameStatus.GameEndImDefeatedObserving);
        h.Run(0.5f);
        Assert.Equal(["out", "close out", "defeat"], h.Screens.Opened);
        Assert.Equal(0, h.Match.Quits);
    }

    [Fact]
    public async Task WithoutAFinalResultTheDefeatScreenGivesUpAfterItsChecksAndGoesHome()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        // Without a room there is no final result to fetch, so the checks run until they are used
        // up.
        h.Match.RoomName = null;
        h.Match.Players.Add(Player("1", 1) with { IsLocal = true });
        BattleResultManager.Instance.RoundEnd(BattleResultGameStatus.GameEndImDefeatedObserving);
        // The limit lies between 8.5 and 9.5 seconds: no quit at the first reading, one at the
        // second.
        h.Run(8.5f);
        Assert.Equal(0, h.Match.Quits);
        h.Run(1f);
        Assert.Equal(1, h.Match.Quits);
        Assert.DoesNotContain("defeat", h.Screens.Opened);
    }

    [Fact]
    public async Task ARankedWinnerWithoutAFinalResultIsLedHomeAndOneWithItStays()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Match.RoomName = "p1";
        h.Match.Players.Add(Player("1", 1) with { IsLocal = true });
        BattleResultManager manager = BattleResultManager.Instance;
        // The sync of an earlier leave was sent, so the winner's own is not: no final result will come.
        manager.SyncBattleData(BattleResultSyncType.Leave);
        manager.RoundEnd(BattleResultGameStatus.GameEndImWinner);
        // Stops one second short of the wait; the next run ends half a second past it.
        h.Run(BattleResultManager.VictoryWaitSeconds - 1f);
        Assert.Equal(0, h.Match.Quits);
        h.Run(1.5f);
        Assert.Equal(1, h.Match.Quits);

        // Forgets the leave sent above, so that the second half starts as a new match.
        manager.Reset();
        manager.RoundEnd(BattleResultGameStatus.GameEndImWinner);
        manager.ShowVictoryFromReply(20, 38, 10, 0, 5);
        h.Run(BattleResultManager.VictoryWaitSeconds + 1f);
        // Still the one quit of the first half: the reply arrived in time, so the wait does not
        // lead home.
        Assert.Equal(1, h.Match.Quits);
    }

    [Fact]
    public async Task AnEndlessQuitClaimsItsRewardOnceAndShowsTheEndScreenAndTheList()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        string uid = h.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        h.Match.GameMode = eGameMode.OfflineEndless;
        h.Match.RoomName = "offline";
        h.Match.Round = 7;
        h.Match.Resurrections = 1;
        h.Match.Players.AddRange([Player("-1", 1, 101), Player(uid, 2, 205) with { IsLocal = true, Wins = 4, Loses = 3 }]);
        BattleResultManager manager = BattleResultManager.Instance;

        // Claims the reward directly, and the defeat that follows would claim it again; a single
        // request 26004 may go out.
        manager.OnGetEndLessBattleReward(true);
        manager.RoundEnd(BattleResultGameStatus.GameNotEndImDefeated);
        h.Drive(() => h.Screens.EndlessEnd != null);
        h.Run(1f);
        Assert.Single(Traffic(h, 26004));
        // The quit falls in round 7, which is not finished, so 6 rounds are claimed.
        Assert.Equal(6, (int)h.Log.Sent.First(s => s.Command == 26004).Params["round"]!);

        manager.ShowEndLessBattleResult();
        Assert.Equal(["endless end", "endless list 1"], h.Screens.Opened);
        BattlePlayData own = Assert.Single(h.Screens.Records!);
        // The record takes the same 6 rounds, and its 2 losses fit 3 losses less 1 resurrection.
        // The other player gets no record.
        Assert.Equal((h.Uid, 6, 2, true), (own.Uid, own.RoundNum, own.LostNum, own.IsEnd));
    }

    [Fact]
    public async Task AfterThreeResultScreensTheCounterIsThreeAndTheReminderWasPostedOnce()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var views = new ResultViews(h.Host);
        Tarrowind.Ui.Core.UIMgr ui = views.Mgr;
        int Reminders() => h.Notifications.Shown.Count(n => n.Id == (int)NotificationFactory.NotificationId.eAfterThreeMatch);

        // Creating the screen is what counts, and each is closed again before the next. Two
        // screens leave the reminder unposted, the third brings it.
        ui.CreateUIViewInstance<BattleVictoryView>();
        ui.CloseUIViewInstance<BattleVictoryView>();
        ui.CreateUIViewInstance<BattleDefeatView>();
        ui.CloseUIViewInstance<BattleDefeatView>();
        Assert.Equal(0, Reminders());
        ui.CreateUIViewInstance<BattleEndLessView>();
        Assert.Equal(3, PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.MATCH_COUNTER));
        Assert.Equal(1, Reminders());
        // A result list counts nothing; a fourth counted screen posts no second reminder.
        ui.CreateUIViewInstance<BattleResultView>();
        ui.CreateUIViewInstance<BattleVictoryView>();
        Assert.Equal(4, PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.MATCH_COUNTER));
        Assert.Equal(1, Reminders());
    }
}
