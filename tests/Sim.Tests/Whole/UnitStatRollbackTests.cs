using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

// A unit keeps its item sums and maximum HP between queries (not part of its state): restores put other units'
// records into its object, other ids into the lists and other pairs into the owner's maps, and none of that may
// leave a kept value behind.
public class UnitStatRollbackTests
{
    private static MatchClient Start(int seed = 2)
    {
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, seed, eSeating.Bots).StartRecord(client.Context)));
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

    // Every living unit's item sums as the regeneration takes them (one pass over the board player and the entry,
    // or the kept answer that the items give none), against sums made from nothing over the lists found the long
    // way (the owner, then the carried items); the first that differs. Counts the units whose lists give a
    // regeneration rate, those whose next tick takes the kept answer of none and those that take a kept rate.
    private static string? StaleSums(ZorContext context, ref int healing, ref int skipping, ref int keptRates)
    {
        foreach (ZorBrainData brain in context.m_ZorFrameManager.CurrentFrame.PresentBrains(eZorAIType.Unit))
        {
            var unit = (ZorBrainData_Unit)brain;
            if (unit.Hp <= ZorFloat.ZERO)
                continue;
            bool keptNone = unit.KeptNoItemRegeneration();
            bool keptRate = unit.KeptItemRate(out ZorFloat rate);
            ZorItemSums kept = unit.OwnItemSums();
            ZorBrainData_Player? owner = unit.GetOwnerPlayerBrain();
            if (!ReferenceEquals(kept.Owner, owner))
                return $"unit {unit.m_ConstData.m_SpawnStruct.m_BrainId}: kept another owner";
            ZorWatchedList<short> carried = unit.ItemListOf(owner);
            for (var e = eItemEffect.AtkPhyPower; e <= eItemEffect.ReturnDmg; e++)
            {
                ZorFloat fresh = ZorBrainData_Unit.GetAllItemsValByEffect(owner, carried, e, null);
                if (kept.Get(e) != fresh)
                    return $"unit {unit.m_ConstData.m_SpawnStruct.m_BrainId} {e}: kept {kept.Get(e).i}, made again {fresh.i}";
                if (e == eItemEffect.HpRec && keptNone && fresh != ZorFloat.ZERO)
                    return $"unit {unit.m_ConstData.m_SpawnStruct.m_BrainId}: kept no regeneration, made again {fresh.i}";
                if (e == eItemEffect.HpRec && keptRate && rate != fresh)
                    return $"unit {unit.m_ConstData.m_SpawnStruct.m_BrainId}: kept the rate {rate.i}, made again {fresh.i}";
                if (e == eItemEffect.HpRec && keptNone)
                    skipping++;
                if (e == eItemEffect.HpRec && keptRate)
                    keptRates++;
                if (e == eItemEffect.HpRec && fresh > ZorFloat.ZERO)
                    healing++;
            }
        }
        return null;
    }

    [Fact]
    public void RegenerationItemSumsMatchFreshSumsAtEveryTickAcrossRollbacks()
    {
        RunnerContent.Install();
        MatchClient plain = Start(1);
        MatchClient rolled = Start(1);
        int healing = 0, skipping = 0, keptRates = 0;
        // A long stretch of rounds with rollbacks of 30 frames every 50, and of 400 now and then, so that restores
        // land across shop phases (items bought, equipped, combined, sold) and battles (items dropped).
        for (int f = 0; f < 46000; f++)
        {
            plain.Step();
            rolled.Step();
            if (f >= 300 && f % 50 == 0)
                MatchRollBack.RollBack(rolled, f % 1500 == 0 ? 400 : 30);
            if (rolled.Context.m_ZorFrameManager.CurrentFrame.FrameCount % 3 == 0)
            {
                string? stale = StaleSums(rolled.Context, ref healing, ref skipping, ref keptRates);
                Assert.True(stale == null, $"frame {f}: {stale}");
            }
        }
        Assert.True(healing > 0, "no unit's items gave a regeneration rate: the sums were never tested with one");
        Assert.True(skipping > 0, "no tick would take the kept answer: it was never tested");
        Assert.True(keptRates > 0, "no tick would take a kept rate: it was never tested");
        Assert.Equal(plain.Hashes, rolled.Hashes);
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
