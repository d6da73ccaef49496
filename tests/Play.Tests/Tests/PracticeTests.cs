using System.Globalization;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// Practice from the home's mode chooser, by mouse: a unit bought, placed, the level bought up, an item equipped, a unit
/// sold, then the battle left through its settings and quit; then a second practice played to its result screen and
/// home, where the gold and trophies the result screen named have arrived. The battle clock runs faster
/// (TW_MATCH_SPEED) so the match ends in minutes; it only scales time.
/// </summary>
[PlayMinutes(5)]
public sealed class PracticeTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    // By mouse at three times the pace (a shop phase of some ten seconds), then left alone at the clock's top speed
    // (64 times real time: that half waits on the game's views only).
    private static readonly Dictionary<string, string> s_ByMouse = new() { ["TW_MATCH_SPEED"] = "3" };
    private static readonly Dictionary<string, string> s_ToTheEnd = new() { ["TW_MATCH_SPEED"] = "64" };

    [PlayFact]
    public void APracticeIsPlayedByMouseLeftThroughItsSettingsAndAnotherEndsWithItsRewardsAtHome()
    {
        using var data = new TempFolder("practice");
        using (var game = GameProcess.Start(data.Path, new GameStartOptions { Display = display, Label = "practice", Env = s_ByMouse }))
        {
            FirstRun.ReachHomeAsExpert(game, "Trainer");
            PlayByMouseAndQuit(game);
        }
        using (var game = GameProcess.Start(data.Path, new GameStartOptions { Display = display, Label = "practice-end", Env = s_ToTheEnd }))
        {
            game.WaitForView("HomeView");
            game.WaitState(s => s.Name == "Trainer", "the known player at home");
            // The new run's home offers its login pages again (the pass while its rewards wait, the push question
            // after the first battle): closed before the mode chooser is touched.
            PlayerSteps.BackHome(game);
            PlayToTheResult(game);
        }
    }

    private static void PlayByMouseAndQuit(GameProcess game)
    {
        StartPractice(game);
        int gold = InShop(game).Gold;

        // Buy: a tap on the first card takes it to the bench and costs its price.
        Board before = game.Board();
        game.Click(FirstCard(game));
        WaitBoard(game, b => b.Bench.Count == before.Bench.Count + 1, "the bought unit on the bench");
        Assert.True(game.State().Gold < gold, "buying cost nothing");
        game.Shot("1-bought");

        // Place: the bench unit dragged onto a cell of the board.
        Board placed = DragFromBench(game, "the unit on the board", b => b.Units.Count == 1, at => game.Drag(at, game.Cell(3, 1))).Board;
        Assert.Equal((3, 1), (placed.Units[0].CellX, placed.Units[0].CellZ));
        game.Shot("2-placed");

        // Level: the experience button buys experience for its price (once the gold is there).
        GameState beforeExp = InShop(game, gold: 6);
        game.Click("BtnAddExp");
        GameState afterExp = game.WaitState(s => s.Exp > beforeExp.Exp || s.Level > beforeExp.Level, "experience bought");
        Assert.True(afterExp.Gold <= beforeExp.Gold - 4, $"experience cost {beforeExp.Gold - afterExp.Gold} gold: {beforeExp} then {afterExp}");
        game.Shot("3-experience");

        // Sell: a second unit bought, then dragged from the bench onto the shop row, which sells it.
        InShop(game, gold: 3);
        Board beforeSecond = game.Board();
        game.Click(FirstCard(game));
        Board second = WaitBoard(game, b => b.Bench.Count == beforeSecond.Bench.Count + 1, "the second unit on the bench");
        Widget shopRow = game.WaitWidget("CardParent");
        // Over the board first (the sell area shows in place of the shop once the unit is lifted over it), then down onto it.
        int goldBeforeSale = DragFromBench(game, "the sold unit off the bench", b => b.Bench.Count == second.Bench.Count - 1,
            at => game.DragPath(at, game.Cell(3, 2), shopRow.Centre)).Before.Gold;
        game.WaitState(s => s.Gold > goldBeforeSale, "the sale's gold");
        game.Shot("4-sold");

        // Equip: once the bag holds an item, it is dragged from the bag onto the board unit. Items drop from kills,
        // so a match may bring none for many rounds; then this step is left to the in-process equip test, and said so.
        if (game.TryWaitFor(p => p.Board() is { Bag: > 0, Units.Count: > 0 }, frames: 20000))
        {
            InShop(game);
            game.Click("BtnItem");
            Widget item = game.WaitWidget("Item1", w => w.Reachable);
            // Counted in the shop, where nothing drops: the fight before it may have brought another item.
            Board withItem = game.Board();
            int round = game.State().Round;
            game.Shot("5-bag");
            game.Drag(item.Centre, WaitBoard(game, b => b.Units.Count > 0 && b.Units[0].X > 0, "the unit to equip").Units[0].At);
            Board equipped = WaitBoard(game, b => b.Units.Any(u => u.Items > 0), "the item on the unit", frames: 600);
            game.Shot("6-equipped");
            // The item that came onto the unit is one of the bag's, and one of its kind has left the bag (the bag counts
            // kinds, so two of one kind stay one kind). Should the shop phase have ended under a slow machine, the
            // fight may have dropped more, even of that kind: then the bag holds no more of it than before.
            int moved = Assert.Single(equipped.Units.Single(u => u.Items > 0).ItemIds);
            int had = withItem.BagItems.Count(i => i == moved), left = equipped.BagItems.Count(i => i == moved);
            Assert.True(had > 0, $"item {moved} on the unit was not in the bag: {string.Join(",", withItem.BagItems)}");
            GameState now = game.State();
            bool fought = now.Round != round || now.Phase != "Idle";
            Assert.True(left == had - 1 || fought && left <= had,
                $"item {moved}: {had} in the bag before the drag, {left} after (round {round}, now {now.Round} {now.Phase})");
        }
        else
            Console.WriteLine("practice: no item dropped in time; the equip step was not played this run");

        // Leave: the face button's window holds the settings' gear; their quit and its confirmation lead home.
        game.Click("BtnExit", w => w.Path.Contains("BattleView"));
        game.Click("BtnSetting", w => w.Interactable);
        game.WaitForView("BattleSettingView");
        game.Shot("7-settings");
        game.Click("m_btnQuitGame", w => w.Path.Contains("BattleSettingView"));
        game.Shot("7b-quit-question");
        game.Click("Btn_Yes", w => w.Path.Contains("MessageBoxView"));
        game.WaitForView("HomeView", frames: 3600);
        game.WaitState(s => !s.InBattle, "the battle to be over");
        game.Shot("8-home-after-quit");
    }

    /// <summary>A second practice, left alone to its end: the result screen names its rewards, and home has them.</summary>
    private static void PlayToTheResult(GameProcess game)
    {
        GameState home = game.State();
        StartPractice(game);
        game.WaitFor(p => p.Views().Views.Any(v => v is "BattleVictoryView" or "BattleDefeatView"), "the result screen", frames: 60000,
            timeout: TimeSpan.FromMinutes(6));
        string result = game.Views().Views.First(v => v is "BattleVictoryView" or "BattleDefeatView");
        game.Frames(30);
        int goldWon = Number(game, "TxtGold", result), trophiesWon = Number(game, "TxtScore", result);
        Widget? rank = game.Find("m_rank").FirstOrDefault(w => w.Path.Contains(result));
        Assert.True(rank is { Text.Length: > 0 }, "the result screen names no place");
        game.Shot("1-result");
        // The result screens go on by their button or, once they say "Tap to continue", by a tap.
        for (int i = 0; i < 10 && game.TopView() != "HomeView"; i++)
        {
            Widget? next = null;
            game.TryWaitFor(p => (next = p.Find("BtnOk").Concat(p.Find("TxtTapHint")).Concat(p.Find("m_close"))
                .FirstOrDefault(w => w.Reachable || w.Name == "TxtTapHint")) != null || p.Views().Views.FirstOrDefault() == "HomeView", frames: 1200);
            if (next != null) game.Click(next);
            game.Frames(20);
        }
        game.WaitForView("HomeView", frames: 3600);
        GameState after = game.WaitState(s => !s.InBattle && s.Candy == home.Candy + goldWon, $"the {goldWon} gold of the result at home ({home.Candy} before)");
        Assert.Equal(home.Trophy + trophiesWon, after.Trophy);
        PlayerSteps.BackHome(game);
        game.Shot("2-home-after-result");
    }

    private static void StartPractice(GameProcess game)
    {
        game.Click("BtnOffline", w => w.Path.Contains("HomeView"));
        game.Click("Mode2", w => w.Path.Contains("chooseMode"));
        game.WaitFor(p => !p.Find("Mode2").Any(), "the mode chooser to close", frames: 300);
        game.Click("BtnStartWithEight");
        game.WaitState(s => s.InBattle && s.BattleMode == "Offline", "the practice battle");
        game.WaitForView("BattleView");
    }

    /// <summary>Waits for a shop phase with time enough left for a gesture or two.</summary>
    private static GameState InShop(GameProcess game, int gold = 0) =>
        game.WaitState(s => s.Phase == "Idle" && s.ShopLeft >= 10 && s.Gold >= gold, $"a shop phase with ten seconds left and {gold} gold", frames: 20000);

    /// <summary>
    /// A drag of the first bench unit, made as a player makes it: in a shop phase with time left for the gesture. A drop
    /// that lands in that phase must do what the drag is for (<paramref name="done"/>). On a slow machine the phase may
    /// end under the finger and the fight locks the board: then, unless the drop still did it, the unit must be back on
    /// its bench slot, drawn where it stood, and the drag is made again in the next shop phase. Answers the board after
    /// it and the state just before the drag that did it.
    /// </summary>
    private static (Board Board, GameState Before) DragFromBench(GameProcess game, string what, Func<Board, bool> done, Action<(int X, int Y)> drag)
    {
        GameState? lastShop = null;
        for (int attempt = 1; ; attempt++)
        {
            GameState shop = InShop(game);
            Board bench = game.Board();
            // The drop before did it after all, in the very last moment of its shop phase.
            if (lastShop != null && done(bench)) return (bench, lastShop);
            lastShop = shop;
            Assert.True(bench.Bench.Count > 0, $"no unit on the bench to drag for {what}");
            (int X, int Y) slot = bench.Bench[0].At;
            drag(slot);
            GameState dropped = game.State();
            if (dropped.Phase == "Idle" && dropped.Round == shop.Round)
                return (WaitBoard(game, done, what), shop);
            Board back = WaitBoard(game, b => done(b) || b.Bench.Count == bench.Bench.Count && Near(b.Bench[0].At, slot),
                $"{what}, or the unit back on its bench slot at {slot} (the shop phase of round {shop.Round} ended under the drag: {dropped.Phase} in round {dropped.Round})");
            if (done(back)) return (back, shop);
            Console.WriteLine($"practice: the shop phase of round {shop.Round} ended under the drag for {what}; the unit came back to the bench and is dragged again");
            Assert.True(attempt < 3, $"the shop phase ended under each of {attempt} drags for {what}");
        }
    }

    private static bool Near((int X, int Y) a, (int X, int Y) b) => Math.Abs(a.X - b.X) <= 4 && Math.Abs(a.Y - b.Y) <= 4;

    private static Board WaitBoard(GameProcess game, Func<Board, bool> condition, string what, int frames = 600)
    {
        Board board = default!;
        game.WaitFor(p => condition(board = p.Board()), what, frames);
        return board;
    }

    private static bool IsCard(Widget w) => w.Name.Length == 5 && w.Name.StartsWith("Card", StringComparison.Ordinal) && char.IsDigit(w.Name[4]);

    private static Widget FirstCard(GameProcess game) => game.WaitWidget("Card*", w => IsCard(w) && w.Reachable);

    /// <summary>The signed number a result text shows ("+12", "-3", "25").</summary>
    private static int Number(GameProcess game, string name, string view)
    {
        Widget? text = game.Find(name).FirstOrDefault(w => w.Path.Contains(view));
        if (text == null) return 0;
        string digits = new(text.Text.Where(c => char.IsDigit(c) || c == '-').ToArray());
        return int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
