using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

// A state's time and its step timer are the tick times a frame count by the float product rule; they are worked
// out in whole numbers where that rule gives a whole number, and must agree with the rule everywhere.
public class StepTimeTests
{
    [Fact]
    public void TheWholeNumberTickIsTheTickConstantsRawCount() =>
        Assert.Equal(ZorStateStruct.TickRaw, ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i);

    [Fact]
    public void TimeOfFramesAgreesWithTheFloatProductAtEveryCount()
    {
        var counts = new List<int>();
        for (int n = -50; n <= ZorStateStruct.ExactFrames + 50_000; n++)
            counts.Add(n);
        counts.AddRange(new[] { 1 << 24, (1 << 24) + 1, 100_000_001, int.MaxValue, int.MinValue });
        foreach (int n in counts)
        {
            ZorFloat want = ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * (float)n;
            ZorFloat got = ZorStateStruct.TimeOfFrames(n);
            if (want.i != got.i)
                Assert.Fail($"{n} frames: {got.i} against {want.i}");
        }
    }

    [Fact]
    public void StateTimeAndStepTimerReadTheirOwnCounts()
    {
        ZorStateStruct ss = default;
        ss.m_StateTimeFrameCount = 7;
        ss.m_AIStepTimerFrameCount = 40_000;
        Assert.Equal(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * 7f, ss.StateTime);
        Assert.Equal(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * 40_000f, ss.AIStepTimer);
    }
}
