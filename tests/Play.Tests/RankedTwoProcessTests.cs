using System.Diagnostics;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// Two game processes, each with its own data folder, on the standalone backend and room server: both players
/// choose solo on the home's chooser and tap Battle, play their first ranked match (against bots alone, as every
/// newcomer does), then meet in one ranked room that the bots fill and watch the match to its end. Their logs hold the same hash for every round both voted on, their result lists the same ranking,
/// and the leaderboard then lists both.
/// </summary>
[PlayMinutes(8)]
public sealed class RankedTwoProcessTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    /// <summary>
    /// The match clock runs 40 times faster in both (a whole match of about 38 minutes takes about one), and the
    /// room's master seats its bots only once both players are in. Not the clock's top speed of 64: a game votes on
    /// no round while the battle's opening still holds the input, and at 64 the first two rounds pass inside it, so
    /// the first round's hash could not be compared.
    /// </summary>
    private static readonly Dictionary<string, string> FastRoom = new() { ["TW_MATCH_SPEED"] = "40", ["TW_ROOM_HUMANS"] = "2" };

    /// <summary>A room start waits out the room manager's guard of one start per 10 s (the login's region probe is one).</summary>
    private static readonly TimeSpan RoomGuard = TimeSpan.FromSeconds(11);

    [PlayFact]
    public void TwoGamesPlayOneRankedMatchFromTheBattleButtonToItsEndWithTheSameHashesAndRankingAndBothOnTheLeaderboard()
    {
        using var folder = new TempFolder("ranked");
        using var services = ServiceProcesses.Start(Path.Combine(folder.Path, "services"));
        IReadOnlyList<string> args = PlayerSteps.ServiceArgs(services);
        using GameProcess ann = GameProcess.Start(display, Path.Combine(folder.Path, "ann"), args, FastRoom, "ranked-ann");
        using GameProcess ben = GameProcess.Start(display, Path.Combine(folder.Path, "ben"), args, FastRoom, "ranked-ben");
        // Xvfb has no window manager: the windows stand side by side so that each one's clicks reach it.
        ann.MoveWindow(0, 0);
        ben.MoveWindow(640, 0);
        GameProcess[] both = [ann, ben];

        PlayerSteps.ReachHomeAsExpert(ann, "Ann");
        var annHome = Stopwatch.StartNew();
        PlayerSteps.ReachHomeAsExpert(ben, "Ben");
        var benHome = Stopwatch.StartNew();
        string annName = ann.State().Name, benName = ben.State().Name;
        Assert.NotEqual(annName, benName);

        // A player's first ranked match is against bots in a room of its own: both play it out first.
        foreach (GameProcess g in both) PlayerSteps.ChooseMode(g, "Mode0");
        PlayerSteps.WaitOut(ann, annHome, RoomGuard);
        PlayerSteps.WaitOut(ben, benHome, RoomGuard);
        foreach (GameProcess g in both) PlayerSteps.Tap(g, "BtnStartWithEight", "HomeView");
        foreach (GameProcess g in both) WaitForRankedBattle(g);
        foreach (GameProcess g in both) WaitForTheEnd(g);
        foreach (GameProcess g in both) Assert.Equal(8, ResultRows(g, "first").Count);
        foreach (GameProcess g in both) PlayerSteps.BackHome(g);
        int[] logFrom = both.Select(g => g.Log().Length).ToArray();

        // The home's Battle button again: the first makes an open room, the second finds it; the bots fill the rest.
        PlayerSteps.Tap(ann, "BtnStartWithEight", "HomeView");
        ann.WaitForView("MatchMakingView", frames: 1200);
        ann.Shot("matchmaking");
        PlayerSteps.Tap(ben, "BtnStartWithEight", "HomeView");
        foreach (GameProcess g in both) WaitForRankedBattle(g);
        foreach (GameProcess g in both) g.Shot("battle");

        // Nobody taps: the bots play the match out; a player knocked out watches to the end, then its result.
        foreach (GameProcess g in both) WaitForTheEnd(g);
        List<string>[] ranking = both.Select(g => ResultRows(g, "together")).ToArray();
        Assert.Equal(8, ranking[0].Count);
        Assert.Equal(ranking[0], ranking[1]);
        Assert.Contains(ranking[0], r => r.EndsWith(" " + annName, StringComparison.Ordinal));
        Assert.Contains(ranking[0], r => r.EndsWith(" " + benName, StringComparison.Ordinal));

        // The same hash in both logs for every round both voted on. A game that loads its battle late on a busy
        // machine (the match clock at 40 times) catches up the rounds it missed with its input blocked, and those
        // rounds are not voted on by it (the other's votes stand for them), so the common rounds may start late.
        SortedDictionary<int, string> annHashes = PlayerSteps.RoundHashes(ann.Log()[logFrom[0]..]);
        SortedDictionary<int, string> benHashes = PlayerSteps.RoundHashes(ben.Log()[logFrom[1]..]);
        int[] common = annHashes.Keys.Intersect(benHashes.Keys).ToArray();
        Assert.True(common.Length >= 10, $"rounds voted by both: {string.Join(",", common)}");
        Assert.All(common, r => Assert.True(annHashes[r] == benHashes[r], $"round {r}: {annHashes[r]} and {benHashes[r]}"));
        foreach (GameProcess g in both) Assert.DoesNotContain("Hash Sync Problem", g.Log(), StringComparison.Ordinal);
        // Each ranked match brings the rating prompt nearer: both matches are counted in each game's settings.
        foreach (string who in new[] { "ann", "ben" }) Assert.Equal(2, RateCount(Path.Combine(folder.Path, who, "settings.json")));

        // Home again; the leaderboard lists both players.
        foreach (GameProcess g in both) PlayerSteps.BackHome(g);
        PlayerSteps.Tap(ann, "BtnLeaderBoard", "HomeView");
        ann.WaitForView("LeaderBoardView");
        ann.WaitFor(p => BoardNames(p).Contains(annName) && BoardNames(p).Contains(benName), "both players on the leaderboard", frames: 900);
        ann.Shot("leaderboard");
    }

    /// <summary>The rating prompt's count of ranked matches ("RateTimes" + the player's id) in a game's settings file.</summary>
    private static int RateCount(string settingsFile)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settingsFile));
        foreach (System.Text.Json.JsonProperty p in doc.RootElement.EnumerateObject())
            if (p.Name.StartsWith("RateTimes", StringComparison.Ordinal)) return p.Value.GetProperty("int").GetInt32();
        return 0;
    }

    private static void WaitForRankedBattle(GameProcess game) =>
        game.WaitState(s => s.BattleMode == "Online" && s.Round >= 1, "the ranked battle", frames: 60 * 60 * 5, timeout: TimeSpan.FromMinutes(3));

    private static void WaitForTheEnd(GameProcess game) =>
        game.WaitFor(p => p.Views().Views.Any(v => v is "BattleDefeatView" or "BattleVictoryView"), "the match's end and its result",
            frames: int.MaxValue, timeout: TimeSpan.FromMinutes(8));

    /// <summary>The victory or defeat screen, then its OK: the result list's rows.</summary>
    private static List<string> ResultRows(GameProcess game, string match)
    {
        game.Frames(120);
        game.Shot(match + "-result");
        // The OK under the backend's rewards, or the close when the screen shows none.
        Widget ok = game.WaitWidget("BtnOk", w => IsResultScreen(w) && w.Top.Length > 0, frames: 600);
        game.Click(ok);
        if (!game.TryWaitFor(p => p.Views().Views.Contains("BattleResultView"), frames: 300))
        {
            Widget? close = game.Find("m_close").FirstOrDefault(IsResultScreen);
            if (close != null) game.Click(close);
        }
        game.WaitForView("BattleResultView", frames: 1200);
        game.Frames(30);
        game.Shot(match + "-result-list");
        return RankRows(game);
    }

    private static bool IsResultScreen(Widget w) =>
        w.Path.Contains("Defeat", StringComparison.Ordinal) || w.Path.Contains("Victory", StringComparison.Ordinal);

    /// <summary>The result list's rows top to bottom as "PLACE NAME".</summary>
    private static List<string> RankRows(GameProcess game)
    {
        List<Widget> ranks = game.Find("TxtRankNum").Where(w => w.Path.Contains("BattleResultView", StringComparison.Ordinal)).OrderBy(w => w.Y).ToList();
        List<Widget> names = game.Find("TxtName").Where(w => w.Path.Contains("BattleResultView", StringComparison.Ordinal)).OrderBy(w => w.Y).ToList();
        Assert.Equal(ranks.Count, names.Count);
        return ranks.Zip(names, (r, n) => r.Text + " " + n.Text).ToList();
    }

    /// <summary>The names in the leaderboard's rows (a probe path names at most six levels, so rows are told by their item node).</summary>
    private static List<string> BoardNames(Probe probe) =>
        probe.Find("TxtName").Where(w => w.Path.Contains("LeaderBoard", StringComparison.Ordinal) || w.Path.Contains("RTContent", StringComparison.Ordinal))
            .Select(w => w.Text).ToList();
}
