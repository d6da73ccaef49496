/*
 * Saves and restores an endless run with a counted item list after each board unit, by turning on
 * BoardWithItems, which the base class's capture, check and spawn consult.
 */
namespace Tarrowind.Sim;

/// <summary>The second endless resume form: board units carry their items.</summary>
public class ZorInput_ResumeEndless_0_1_7 : ZorInput_ResumeEndless
{
    public ZorInput_ResumeEndless_0_1_7() { }

    public ZorInput_ResumeEndless_0_1_7(ZorContext context, ZorBrainData_Level level, ZorBrainData_Player human, ZorBrainData_Player opponent)
        : base(context, level, human, opponent) { }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ResumeEndless_0_1_7;

    protected override bool BoardWithItems => true;
}
