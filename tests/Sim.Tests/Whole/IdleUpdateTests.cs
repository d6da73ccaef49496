using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

// A unit's update that only counts its frames (and regenerates on every third), idle or waiting in an attack,
// takes a short path told by the record and the frame, and a regeneration tick that can do nothing (no buffs, the
// kept answer that the items give none) is not set up. A whole match played with every update and tick on the
// full path must leave every unit's records as the short paths leave them, frame by frame, also when rollbacks
// replay frames over restored records.
public class IdleUpdateTests
{
    private static MatchClient Start(int seed)
    {
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, seed, eSeating.Bots).StartRecord(client.Context)));
        return client;
    }

    // Every unit logic of the factory (the plain one and each variant), on the full path or free to take the short one.
    private static void FullUpdatesOnly(bool on)
    {
        foreach (eSkillId id in Enum.GetValues<eSkillId>())
            ZorAIBrainFactory.GetUnitLogic((int)id).FullUpdatesOnly(on);
    }

    // The present units' bookkeeping records (counters, step record and what the last step update found), their
    // per-frame records and their life, folded in id order; the number of them in an idle state beside it.
    private static (long Digest, int Idle) Units(ZorContext context)
    {
        long h = 17;
        int idle = 0;
        foreach (ZorBrainData brain in context.m_ZorFrameManager.CurrentFrame.PresentBrains(eZorAIType.Unit))
        {
            ZorStaticStruct st = brain.m_StaticStruct;
            ZorStateStruct ss = st.m_StateStruct;
            if (st.m_InfoStruct.m_StateName == eZorAIState.Idle)
                idle++;
            long[] parts =
            {
                brain.m_ConstData.m_SpawnStruct.m_BrainId, brain.HashDynamic(0),
                ZorCombineHash.Hash(0, st.m_InfoStruct), ZorCombineHash.Hash(0, st.m_WaitingTaskStruct),
                ZorCombineHash.Hash(0, ss), ss.m_DueFrame, ss.m_DueIndex, (long)ss.m_DueState,
                ((ZorBrainData_Unit)brain).Hp.i,
            };
            foreach (long p in parts)
                h = h * 1_000_003 + p;
        }
        return (h, idle);
    }

    [Fact]
    public void ShortIdleUpdatesLeaveTheRecordsOfFullOnesAcrossRollbacks()
    {
        RunnerContent.Install();
        const int Frames = 30000;
        var full = new (long Digest, int Idle)[Frames];
        var deep = new int[Frames / 25];
        List<RoundHash> fullHashes;
        try
        {
            FullUpdatesOnly(true);
            MatchClient plain = Start(3);
            for (int f = 0; f < Frames; f++)
            {
                plain.Step();
                full[f] = Units(plain.Context);
                if (f % 25 == 0)
                    deep[f / 25] = ZorDeepDigest.Compute(plain.Context);
            }
            fullHashes = plain.Hashes.ToList();
        }
        finally
        {
            FullUpdatesOnly(false);
        }

        MatchClient rolled = Start(3);
        long idleUpdates = 0;
        // Rollbacks of 20 frames every 40 and of 350 now and then, landing in shop phases (combine checks, items
        // moved) and fights (decision times, attack intervals, regeneration frames).
        for (int f = 0; f < Frames; f++)
        {
            rolled.Step();
            if (f >= 200 && f % 40 == 0)
                MatchRollBack.RollBack(rolled, f % 1200 == 0 ? 350 : 20);
            (long digest, int idle) = Units(rolled.Context);
            Assert.True(digest == full[f].Digest, $"frame {f}: the units' records differ from the full updates'");
            idleUpdates += idle;
            if (f % 25 == 0)
                Assert.True(deep[f / 25] == ZorDeepDigest.Compute(rolled.Context), $"frame {f}: deep digest");
        }
        Assert.True(idleUpdates > Frames, "hardly any unit was idle: the short path was never tested");
        Assert.NotEmpty(fullHashes);
        Assert.Equal(fullHashes, rolled.Hashes);
    }
}
