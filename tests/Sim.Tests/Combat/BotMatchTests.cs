using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// A whole eight-player match of bots, fought by the combat rules, ends and gives the same round hashes every run.
public class BotMatchTests
{
    private static (bool ended, List<int> hashes, int frames) Play()
    {
        CombatContent.Install();
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        bool ended = false;
        var hashes = new List<int>();
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(
            (_, id, _, a, _, _) =>
            {
                if (id == ZorDelegateCenter.Event.GameEnd) ended = true;
                if (id == ZorDelegateCenter.Event.Hash) hashes.Add((int)a);
            });
        var uids = new List<string> { "host" };
        for (int i = 1; i < 8; i++) uids.Add("-bot" + i);
        ZorAILibInterface.Input(ctx, new ZorInput_StartGame(ctx, uids, Enumerable.Repeat("", 8), -1, ZorSynergyJailInfo.None, eGameMode.Offline));
        int frames = 0;
        while (!ended && frames < 20 * 60 * 90)
        {
            ZorAILibInterface.UpdateAI(ctx);
            frames++;
        }
        return (ended, hashes, frames);
    }

    [Fact]
    public void AnEightBotMatchEndsWithTheSameHashesOnEveryRun()
    {
        var first = Play();
        Assert.True(first.ended, "the match did not end in " + first.frames + " frames");
        Assert.NotEmpty(first.hashes);
        // Looking up a reference to a brain whose slot was given to a newer brain logs a line by design; no other error.
        Assert.DoesNotContain(KernelTestHost.Errors, e => !e.StartsWith("data.ConstData.SpawnStruct.m_BrainId != id"));
        var second = Play();
        Assert.Equal(first.hashes, second.hashes);
        Assert.Equal(first.frames, second.frames);
    }
}
