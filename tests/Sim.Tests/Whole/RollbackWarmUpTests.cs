using ConfigLib;
using Tarrowind.MatchRunner;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// The rollback warm-up runs in a world of its own: a match that runs it in the middle (and then rolls back) plays
/// on exactly as one that never did.
/// </summary>
public class RollbackWarmUpTests
{
    private static MatchClient Start()
    {
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 5, eSeating.Bots).StartRecord(client.Context)));
        return client;
    }

    [Fact]
    public void AWarmUpInTheMiddleOfAMatchChangesNoHashAndTheRollbackAfterItRestoresTheSameState()
    {
        RunnerContent.Install();
        MatchClient plain = Start();
        MatchClient warmed = Start();
        for (int f = 0; f < 3000; f++)
        {
            plain.Step();
            warmed.Step();
            if (f == 1200 || f == 2400)
            {
                int before = ZorDeepDigest.Compute(warmed.Context);
                Assert.Equal(1, ZorRollbackWarmUp.RunWorld());
                Assert.Equal(before, ZorDeepDigest.Compute(warmed.Context));
            }
            if (f == 2500)
            {
                // A rollback of 40 frames, simulated again: the warmed match restores and replays its own state.
                ZorFrameManager frames = warmed.Context.m_ZorFrameManager;
                int at = frames.CurrentFrame.FrameCount;
                Assert.True(frames.RollBack(frames.CurrentFrame.Time - ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * new ZorFloat(40f), warmed.Context));
                while (warmed.FrameCount < at)
                    warmed.Step();
            }
            Assert.Equal(plain.FrameCount, warmed.FrameCount);
        }
        Assert.Equal(ZorDeepDigest.Compute(plain.Context), ZorDeepDigest.Compute(warmed.Context));
        Assert.NotEmpty(plain.Hashes);
        Assert.Equal(plain.Hashes, warmed.Hashes);
    }
}
