using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// Plays the tutorial's practice battle by mouse, step by step as its hints ask: buy, place, look at the unit and
/// close it, the timer hint, a unit from the shop straight onto the board, the synergy tooltip, three equal cards,
/// the star-up hint, the starred unit onto the board, the team size bought up, the fourth unit, the tooltip again,
/// then the closing box. Each step is acted on when its screen is there and must end within its frames.
/// </summary>
public sealed class TutorialBattle(GameProcess game)
{
    private const int StepFrames = 1800;
    private const int RoundFrames = 9000;

    public void PlayToTheEnd()
    {
        Step(10050, "the tutorial battle's first step", RoundFrames);
        // The shop the hint talks about is filled and drawn (it stayed empty when the tutorial beat the battle's start).
        game.WaitFor(p => p.Board().Offered > 0, "cards in the tutorial's first shop");
        Widget card = game.WaitWidget("Card1", w => w.Reachable);
        // A dealt card may take a few frames to be drawn on a busy core; an empty slot stays one flat colour.
        int colours = 0;
        for (int i = 0; i < 40 && colours <= 8; i++)
        {
            if (i > 0) game.Frames(10);
            colours = game.Shot("tutorial-1-shop-hint").Colours(card);
        }
        Assert.True(colours > 8, $"the first shop card is not drawn ({colours} colours at {card})");
        Act(10050, () => game.Click(FirstCard()));

        Act(10060, () => game.Drag(BenchUnit(), game.Cell(1, 1)));
        game.Frames(20);
        game.Shot("tutorial-2-placed");
        Act(10070, () => game.Click(BoardUnit()));
        game.Shot("tutorial-3-unit-details");
        Act(10080, () => game.Click(game.State().WindowWidth / 2, 40));
        Act(10090, () => game.Click(ClickCatcher()));

        Prepare(2);
        Act(10100, () => game.Drag(FirstCard().Centre, game.Cell(2, 1)));
        Act(10110, Synergy);

        Prepare(3);
        game.Shot("tutorial-4-round3");
        for (int step = 10120; step <= 10140; step += 10)
        {
            int s = step;
            Act(s, () => game.Click(FirstCard()));
        }
        game.Shot("tutorial-5-star-up");
        Act(10150, () => game.Click(ClickCatcher()));
        Act(10160, () => game.Drag(BenchUnit(), game.Cell(3, 1)));
        Act(10170, () => game.Click("BtnAddExp"));

        Prepare(4);
        Act(10180, () => game.Drag(FirstCard().Centre, game.Cell(4, 1)));
        Act(10190, Synergy);

        Step(10200, "the closing step", StepFrames);
        Widget ok = game.WaitWidget("Btn_OK", w => w.Path.Contains("MessageBoxView") && w.Reachable, frames: RoundFrames);
        game.Shot("tutorial-8-closing-box");
        game.Click(ok);
    }

    /// <summary>Waits for a round's shop with the tutorial's hint over it.</summary>
    private void Prepare(int round)
    {
        game.WaitState(s => s.Round >= round && s.Phase == "Idle", $"round {round}'s shop", RoundFrames);
        game.WaitFor(p => p.Views().Views.Contains("TutorialPopupView") && p.Board().Offered > 0, $"round {round}'s hint over a filled shop", StepFrames);
        game.Frames(10);
    }

    private void Step(int step, string what, int frames) =>
        game.WaitState(s => s.Tutorial == step, what + $" ({step})", frames);

    /// <summary>Does what step <paramref name="step"/> asks until the tutorial moves on (three tries).</summary>
    private void Act(int step, Action action)
    {
        Step(step, "step", StepFrames);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            game.Frames(5);
            action();
            if (game.TryWaitFor(p => p.State().Tutorial != step, frames: 300)) return;
        }
        throw game.Failure($"step {step} did not end after three tries");
    }

    private Widget FirstCard() =>
        game.WaitWidget("Card*", w => w.Name.StartsWith("Card", StringComparison.Ordinal) && w.Name.Length == 5 && w.Reachable);

    private (int X, int Y) BenchUnit()
    {
        Board board = default!;
        game.WaitFor(p => (board = p.Board()).Bench.Count > 0, "a unit on the bench");
        return board.Bench[0].At;
    }

    private (int X, int Y) BoardUnit()
    {
        Board board = default!;
        game.WaitFor(p => (board = p.Board()).Units.Count > 0 && board.Units[0].X > 0, "a unit on the board");
        return board.Units[0].At;
    }

    private Widget ClickCatcher() => game.WaitWidget("BtnBg", w => w.Path.Contains("TutorialPopupView") && w.Reachable);

    private void Synergy()
    {
        Widget slot = game.WaitWidget("SynergyButton", w => w.Reachable);
        game.Click(slot);
        game.WaitForView("InfoPopUpView", frames: 300);
        game.Shot("tutorial-6-synergy-" + game.State().Round);
        game.Click(game.State().WindowWidth / 2, 40);
        game.WaitFor(p => !p.Views().Views.Contains("InfoPopUpView"), "the tooltip to close", frames: 300);
    }
}
