using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>A host that hands every record in on time keeps no ring of snapshots, and plays the same match.</summary>
public class NeverLateTests
{
    private static MatchClient Start(bool neverLate)
    {
        var client = new MatchClient(neverLate);
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 3, eSeating.Bots).StartRecord(client.Context)));
        return client;
    }

    [Fact]
    public void WithoutTheRingTheSameFramesArePlayedAndNothingIsLeftToRestore()
    {
        RunnerContent.Install();
        MatchClient ring = Start(false);
        MatchClient none = Start(true);
        // Into the busy battles of round 13, where projectiles come and go every frame: without a ring their const
        // data is made again at once, with one it waits for the ring to move on.
        for (int f = 0; f < 14500; f++)
        {
            ring.Step();
            none.Step();
            if (f >= 13500 && f % 50 == 0)
            {
                Assert.True(AmmoConstDataTests.Projectiles(ring.Context) == AmmoConstDataTests.Projectiles(none.Context), "frame " + f);
                Assert.True(ZorDeepDigest.Compute(ring.Context) == ZorDeepDigest.Compute(none.Context), "frame " + f);
            }
        }
        Assert.NotEmpty(ring.Hashes);
        Assert.Equal(ring.Hashes, none.Hashes);
        Assert.True(none.Context.m_AmmoConstData.m_Recycled > ring.Context.m_AmmoConstData.m_Recycled);

        ZorFloat back = none.Context.m_ZorFrameManager.CurrentFrame.Time - ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * new ZorFloat(45);
        Assert.True(ring.Context.m_ZorFrameManager.RollBack(back, ring.Context));
        // The ring's frames were never written: none of them is restored (an empty frame would wipe the match).
        int digest = ZorDeepDigest.Compute(none.Context);
        Assert.False(none.Context.m_ZorFrameManager.RollBack(back, none.Context));
        Assert.Equal(digest, ZorDeepDigest.Compute(none.Context));
    }
}
