using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// The offline runs survive a killed game: an endless run and a spire run started from home, one round each, the
/// process killed (SIGKILL, nothing saved on the way out) and started again on the same data folder; the run goes on
/// where it stood.
/// </summary>
[PlayMinutes(4)]
public sealed class RunResumeTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    /// <summary>A faster match clock: a round's shop and fight in seconds, the shop of the next still long enough to read.</summary>
    private static readonly Dictionary<string, string> Fast = new() { ["TW_MATCH_SPEED"] = "4" };

    [PlayFact]
    public void AnEndlessRunKilledInItsSecondRoundResumesAfterTheRestartInThatRoundWithItsGoldLevelAndLife()
    {
        using var data = new TempFolder("endless-resume");
        GameState before;
        string boardBefore;
        using (GameProcess game = GameProcess.Start(display, data.Path, env: Fast, label: "endless-first"))
        {
            PlayerSteps.ReachHomeAsExpert(game, "Runner");
            PlayerSteps.ChooseMode(game, "Mode3");
            PlayerSteps.Tap(game, "BtnStartWithEight", "HomeView");
            game.WaitForView("EndLessModeView");
            // The lobby's first visit explains itself: each tap shows the next hint. The last hint lets the touch
            // through to the lobby, so the taps land on a plain label of it (the highest round), never on a buff.
            game.WaitFor(p =>
            {
                if (!p.Views().Views.Contains("TutorialPopupView")) return true;
                Widget? label = p.Find("TxtHightRound").FirstOrDefault(w => w.Path.Contains("EndLessModeView", StringComparison.Ordinal));
                if (label != null) game.Click(label);
                else game.Click(game.State().WindowWidth / 2, game.State().WindowHeight / 5);
                return false;
            }, "the endless lobby's hints to end", frames: 3000);
            game.Shot("lobby");
            game.WaitFor(p =>
            {
                if (p.State().InBattle) return true;
                Widget? go = p.Find("BtnStart").FirstOrDefault(w => w.Path.Contains("EndLessModeView", StringComparison.Ordinal));
                if (go != null) game.Click(go);
                game.Frames(60);
                return p.State().InBattle;
            }, "the endless run to start", frames: 3000);

            // An endless round fights when the player says so: Go! on the battle screen. Round 2's shop then
            // opens and the run is stored at its start.
            game.Frames(30);
            BuyAndPlace(game, 1);
            game.Shot("round-1");
            game.Click("Go!", w => w.Text == "Go!" && w.Interactable, frames: 1200);
            before = game.WaitState(s => s.BattleMode == "OfflineEndless" && s.Round == 2, "round 2 of the run", frames: 60 * 60 * 3, timeout: TimeSpan.FromMinutes(3));
            game.Frames(30);
            before = game.State();
            boardBefore = Units(game);
            Assert.Equal(2, before.Round);
            Assert.NotEmpty(boardBefore);
            game.Shot("round-2");
            KillHard(game);
        }

        using (GameProcess game = GameProcess.Start(display, data.Path, env: Fast, label: "endless-again"))
        {
            // After the splash the game asks whether to go on with the stored run.
            game.WaitFor(p => p.Views().Views.Contains("MessageBoxView") && p.Find("Btn_Yes").Any(w => w.Top.Length > 0), "the question to go on with the run",
                frames: 60 * 60 * 2, timeout: TimeSpan.FromMinutes(2));
            game.Shot("resume-question");
            PlayerSteps.Tap(game, "Btn_Yes", "MessageBoxView");
            GameState after = game.WaitState(s => s.BattleMode == "OfflineEndless" && s.Round >= 1 && s.Gold >= 0, "the resumed run", frames: 60 * 60, timeout: TimeSpan.FromMinutes(2));
            game.Frames(20);
            after = game.State();
            game.Shot("resumed");
            Assert.Equal(before.Round, after.Round);
            Assert.Equal(before.Gold, after.Gold);
            Assert.Equal(before.Level, after.Level);
            Assert.Equal(Life(before), Life(after));
            game.WaitFor(p => Units(game) == boardBefore, $"the board as it stood ({boardBefore})", frames: 600);
        }
    }

    [PlayFact]
    public void ASpireRunKilledOnItsMapAfterTheFirstBattleResumesAfterTheRestartWithTheLifeAndGoldItHadThere()
    {
        using var data = new TempFolder("spire-resume");
        string before, node;
        using (GameProcess game = GameProcess.Start(display, data.Path, env: Fast, label: "spire-first"))
        {
            PlayerSteps.ReachHomeAsExpert(game, "Climber");
            SpireMap(game);
            // A monster of the first layer (every first map starts with three), its battle, the reward after it.
            node = new[] { "MapNode_1_Monster", "MapNode_2_Monster", "MapNode_3_Monster" }.First(n => game.Find(n).Count > 0);
            string startInfo = MapInfo(game);
            game.Shot("map-new-run");
            PlayerSteps.Tap(game, node, node);
            game.WaitState(s => s.BattleMode == "OfflineSpire" && s.Round >= 1, "the spire battle", frames: 60 * 60, timeout: TimeSpan.FromMinutes(2));
            game.Frames(60);
            game.Shot("battle");
            // Two units bought and placed; each round fights when the player says so, until the node is won.
            BuyAndPlace(game, 2);
            game.WaitFor(p =>
            {
                if (p.Views().Views.Contains("SpireBattleResultView")) return true;
                if (p.Find("Go!").FirstOrDefault(w => w.Text == "Go!" && w.Interactable && w.Reachable) is { } go) game.Click(go);
                game.Frames(60);
                return false;
            }, "the spire battle's result", frames: 60 * 60 * 4, timeout: TimeSpan.FromMinutes(3));
            game.Frames(30);
            game.Shot("battle-result");
            // The node's reward: its gold taken, the rest left; Close goes back to the map.
            GameState won = game.State();
            PlayerSteps.Tap(game, "BtnGold", "SpireBattleResultView");
            game.WaitState(s => s.Gold > won.Gold, "the node's gold", frames: 600);
            PlayerSteps.Tap(game, "BtnClose", "SpireBattleResultView");
            // The pointer leaves the spot where the map's next nodes may come up under it.
            game.MoveMouse(5, 5);
            game.WaitFor(p => p.Views().Views.FirstOrDefault() == "SpireMapView" && !p.State().InBattle, "the map after the battle", frames: 60 * 60);
            game.Frames(60);
            before = MapInfo(game);
            game.Shot("map-after-battle");
            Assert.NotEqual(startInfo, before);
            // The won node is behind the run: the map waits for the next choice and starts no battle by itself.
            StaysOnTheMap(game);
            KillHard(game);
        }

        using (GameProcess game = GameProcess.Start(display, data.Path, env: Fast, label: "spire-again"))
        {
            PlayerSteps.ReachHomeAsExpert(game, "Climber");
            SpireMap(game);
            game.WaitFor(_ => MapInfo(game) == before, $"the map to show the run as it stood ({before})", frames: 900);
            game.Shot("map-resumed");
            StaysOnTheMap(game);
        }
    }

    /// <summary>The home's spire door, its entry (once the save slot answered) and its Go: the map.</summary>
    private static void SpireMap(GameProcess game)
    {
        PlayerSteps.Tap(game, "BtnSpire", "BtnSpire");
        game.WaitForView("SpireModeView");
        game.WaitFor(p => !p.Find("NetWaiting").Any(w => w.Path.Contains("SpireModeView", StringComparison.Ordinal)), "the spire save slot", frames: 900);
        PlayerSteps.Tap(game, "BtnGo", "SpireModeView");
        game.WaitForView("SpireMapView");
        game.WaitFor(p => p.Find("MapNode_1_Monster").Count + p.Find("MapNode_2_Monster").Count > 0 && MapInfo(game).Length > 0, "the spire map", frames: 900);
    }

    private static void StaysOnTheMap(GameProcess game)
    {
        game.Frames(180);
        Assert.False(game.State().InBattle || !game.HasView("SpireMapView"),
            $"the map started a battle by itself (views {string.Join(", ", game.Views().Views)}); the won node was not recorded as done");
    }

    /// <summary>The map's header of life, gold and the like, its texts joined.</summary>
    private static string MapInfo(GameProcess game) =>
        string.Concat(new[] { "SpireHp", "SpireGold", "SpireTeam", "SpireFloor", "SpireDifficulty" }.Select(n => (game.Find(n).FirstOrDefault()?.Text ?? "") + "|")).Trim('|');

    /// <summary>Buys shop cards by tapping them and drags each bought unit from the bench onto the board's front row.</summary>
    private static void BuyAndPlace(GameProcess game, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Board before = game.Board();
            Widget card = game.WaitWidget("Card*", w => w.Name.Length == 5 && w.Name.StartsWith("Card", StringComparison.Ordinal) && char.IsDigit(w.Name[4]) && w.Reachable);
            game.Click(card);
            Board bought = default!;
            game.WaitFor(p => (bought = p.Board()).Bench.Count == before.Bench.Count + 1, "the bought unit on the bench", frames: 600);
            game.Drag(bought.Bench[^1].At, game.Cell(2 + i, 1));
            game.WaitFor(p => p.Board().Units.Count == before.Units.Count + 1, "the unit on the board", frames: 600);
        }
    }

    /// <summary>The board's units as "id*star@x,z" in cell order.</summary>
    private static string Units(GameProcess game) =>
        string.Join(" ", game.Board().Units.OrderBy(u => u.CellZ).ThenBy(u => u.CellX).Select(u => $"{u.Id}*{u.Star}@{u.CellX},{u.CellZ}"));

    private static string Life(GameState state) =>
        state.Battle is { } b && b.TryGetProperty("life", out System.Text.Json.JsonElement l) ? l.GetRawText() : "";

    /// <summary>SIGKILL: the game gets no chance to save anything on the way out.</summary>
    private static void KillHard(GameProcess game)
    {
        using var process = System.Diagnostics.Process.GetProcessById(game.ProcessId);
        process.Kill();
        process.WaitForExit(10_000);
    }
}
