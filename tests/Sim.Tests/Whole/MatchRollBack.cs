using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

internal static class MatchRollBack
{
    /// <summary>Rolls the match back by <paramref name="frames"/> and plays it forward to where it stood.</summary>
    public static void RollBack(MatchClient client, int frames)
    {
        ZorFrameManager manager = client.Context.m_ZorFrameManager;
        int at = manager.CurrentFrame.FrameCount;
        Assert.True(manager.RollBack(manager.CurrentFrame.Time - ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * new ZorFloat(frames), client.Context));
        while (client.FrameCount < at)
            client.Step();
    }
}
