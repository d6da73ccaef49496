using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

public class AmmoConstDataTests
{
    private static MatchClient Start(bool withAgents)
    {
        var client = new MatchClient();
        // A scene-agent handler (here one that makes no agent) keeps every projectile's const data its own.
        if (withAgents)
            ZorAILibInterface.GetDelegateCenter(client.Context).m_ZorAICreateSceneAgentHandler = _ => null;
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 3, eSeating.Bots).StartRecord(client.Context)));
        return client;
    }

    // The present projectiles as their const data and records name them (the deep digest leaves projectiles out).
    internal static string Projectiles(ZorContext context)
    {
        var text = new System.Text.StringBuilder();
        foreach (ZorBrainData brain in context.m_ZorFrameManager.CurrentFrame.PresentBrains(eZorAIType.Ammo))
        {
            var ammo = (ZorBrainData_Ammo)brain;
            ZorSpawnStruct spawn = ammo.m_ConstData.m_SpawnStruct;
            text.Append(spawn.m_BrainId).Append('/').Append(ammo.m_ConstData.m_InputStruct.m_ArrayIndex).Append('/')
                .Append(spawn.m_IdInMyClass).Append('/').Append(spawn.m_Position.x.i).Append(',').Append(spawn.m_Position.z.i).Append('/')
                .Append(spawn.m_Parent?.m_SpawnStruct.m_BrainId).Append('/')
                .Append((ammo.m_ConstData.m_InputStruct.m_ConfigData as ZorBrainConstData)?.m_SpawnStruct.m_BrainId).Append('/')
                .Append(ammo.m_DynamicStruct.m_TargetBrain.BrainId).Append(' ');
        }
        return text.ToString();
    }

    [Fact]
    public void RecycledProjectileConstDataChangesNoStateThroughRollbacksAndKeptCopies()
    {
        RunnerContent.Install();
        MatchClient recycled = Start(false);
        MatchClient kept = Start(true);
        var copies = new[] { new ZorFrameData(), new ZorFrameData() };
        MatchClient[] both = { recycled, kept };
        // From the busy battles of round 13 on (a dozen projectiles at once): rollbacks over frames in which
        // projectiles left, and a host's copy of the live frame put back 2,540 frames later (the ring's whole reach
        // several times over), after which both matches go on from the copy.
        for (int f = 0; f < 17000; f++)
        {
            recycled.Step();
            kept.Step();
            if (f is 13900 or 14100 or 15300)
                MatchRollBack.RollBack(recycled, f == 14100 ? 300 : 45);
            for (int i = 0; i < 2; i++)
            {
                ZorFrameData live = both[i].Context.m_ZorFrameManager.CurrentFrame;
                if (f == 14110)
                    live.CopyTo(copies[i], both[i].Context);
                if (f == 16650)
                    copies[i].CopyTo(live, both[i].Context);
            }
            if (f >= 13850 && f % 5 == 0)
            {
                Assert.True(Projectiles(kept.Context) == Projectiles(recycled.Context), "frame " + f);
                Assert.True(ZorDeepDigest.Compute(kept.Context) == ZorDeepDigest.Compute(recycled.Context), "frame " + f);
            }
        }
        Assert.True(recycled.Context.m_AmmoConstData.m_Recycled > 1000);
        Assert.Equal(0, kept.Context.m_AmmoConstData.m_Recycled);
        Assert.NotEmpty(kept.Hashes);
        Assert.Equal(kept.Hashes, recycled.Hashes);
    }

    [Fact]
    public void ProjectileConstDataIsStillRecycledWhileRollbacksComeEveryFewSnapshots()
    {
        RunnerContent.Install();
        MatchClient recycled = Start(false);
        MatchClient kept = Start(true);
        long before = 0;
        // Late records every 90 frames, each rolling back 45, and now and then one that goes back 420 frames, to the
        // ring's older snapshots: those are restored over and over, yet what left before a restored snapshot must come
        // free once the ring has moved past it, and not before the older snapshots that hold it are gone.
        for (int f = 0; f < 17000; f++)
        {
            recycled.Step();
            kept.Step();
            if (f >= 13000 && f % 90 == 0)
                MatchRollBack.RollBack(recycled, f % 900 == 0 ? 420 : 45);
            if (f == 14000)
                before = recycled.Context.m_AmmoConstData.m_Recycled;
            if (f >= 13000 && f % 50 == 0)
                Assert.True(ZorDeepDigest.Compute(kept.Context) == ZorDeepDigest.Compute(recycled.Context), "frame " + f);
        }
        Assert.True(recycled.Context.m_AmmoConstData.m_Recycled - before > 300,
            "recycled in the last 3,000 frames: " + (recycled.Context.m_AmmoConstData.m_Recycled - before));
        Assert.Equal(kept.Hashes, recycled.Hashes);
    }
}
