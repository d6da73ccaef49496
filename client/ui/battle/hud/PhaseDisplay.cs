using Tarrowind.Engine;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>How the info bar's phase timer looks for one state of the level brain.</summary>
public readonly record struct PhaseLook(string Text, UiColor Colour, float Scale, bool TimerShown, bool RoundShown, int Remaining);

/// <summary>
/// The phase timer of the info bar: the shop countdown (white, then yellow from 10 s and red from 5 s, larger in
/// the last ten seconds), READY, SETTLE and GO before the fight, the countdown to the next shop after the own fight.
/// </summary>
public static class PhaseDisplay
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Yellow = new(1f, 0.9f, 0.2f);
    public static readonly UiColor Red = new(1f, 0.2f, 0.2f);
    public static readonly UiColor Orange = new(1f, 0.5f, 0.2f);

    /// <summary>The look for a state; <paramref name="previous"/> stays for the Standby seconds that name no text.</summary>
    public static PhaseLook Compute(eZorAIState state, float stateTime, int idleTime, float shopCountdown, string previous)
    {
        switch (state)
        {
            case eZorAIState.Idle:
            {
                int remaining = (short)(idleTime - stateTime);
                string text = HudText.Num(remaining);
                if (remaining >= 11)
                    return new PhaseLook(text, White, 1f, true, true, remaining);
                return new PhaseLook(text, remaining >= 6 ? Yellow : Red, 1.2f, true, true, remaining);
            }
            case eZorAIState.Standby:
            {
                int k = 3 - (int)stateTime;
                int id = k switch { 3 => TextIdx.Battle_READY, 2 => TextIdx.Battle_SETTLE, 1 => TextIdx.Battle_GO, _ => -1 };
                string text = id < 0 ? previous : StringFormatter.Format("<size=50>{0}</size>\n", TextManager.Instance.GetText(id));
                return new PhaseLook(text, White, 1f, true, true, -1);
            }
            case eZorAIState.Run:
                if (shopCountdown > 0f)
                    return new PhaseLook(HudText.Num((int)MathF.Ceiling(shopCountdown)), Orange, 1f, true, true, -1);
                return new PhaseLook(previous, White, 1f, false, true, -1);
            default:
                return new PhaseLook("", White, 1f, true, true, -1);
        }
    }
}
