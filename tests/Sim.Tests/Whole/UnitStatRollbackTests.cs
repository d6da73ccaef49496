using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

// A unit keeps its item sums and maximum HP between queries (not part of its state): restores put other units'
// records into its object, other ids into the lists and other pairs into the owner's maps, and none of that may
// leave a kept value behind.
public class UnitStatRollbackTests
{
    private static MatchClient Start()
    {
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 2, eSeating.Bots).StartRecord(client.Context)));
        return client;
    }

    // Every present unit's maximum HP as kept, then made again from nothing kept; the first that differs.
    private static string? StaleMaximum(ZorContext context)
    {
        foreach (ZorBrainData brain in context.m_ZorFrameManager.CurrentFrame.PresentBrains(eZorAIType.Unit))
        {
            var unit = (ZorBrainData_Unit)brain;
            ZorFloat kept = unit.GetMaxHp();
            ZorItemSums sums = unit.OwnItemSums();
            sums.m_MaxHp.Forget();
            ZorFloat fresh = unit.GetMaxHp();
            if (kept != fresh)
                return $"unit {unit.m_ConstData.m_SpawnStruct.m_BrainId}: kept {kept.i}, made again {fresh.i}";
        }
        return null;
    }

    [Fact]
    public void KeptUnitStatsFollowRollbacksAcrossItemBuffAndSynergyChanges()
    {
        RunnerContent.Install();
        MatchClient plain = Start();
        MatchClient rolled = Start();
        // Through the shop phases and battles of the first dozen rounds (items equipped and combined, buffs cast,
        // synergies formed and lost): rollbacks of 45 frames every 70 frames, and of 400 now and then, each across
        // whatever changed in between.
        for (int f = 0; f < 14000; f++)
        {
            plain.Step();
            rolled.Step();
            if (f >= 600 && f % 70 == 0)
                MatchRollBack.RollBack(rolled, f % 1050 == 0 ? 400 : 45);
            if (f % 35 == 0)
            {
                string? stale = StaleMaximum(rolled.Context);
                Assert.True(stale == null, $"frame {f}: {stale}");
                Assert.True(ZorDeepDigest.Compute(plain.Context) == ZorDeepDigest.Compute(rolled.Context), "frame " + f);
            }
        }
        Assert.NotEmpty(plain.Hashes);
        Assert.Equal(plain.Hashes, rolled.Hashes);
    }
}
