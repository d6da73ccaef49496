using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>
/// A real match, one human and seven bots online: two contexts get the same record bytes, one in time and in
/// order, the other shuffled and partly so late that it rolls back, and every frame must end with the same state
/// hash. Bots draw from the players' generators, so any state a snapshot fails to restore shows in the hash.
/// </summary>
public class MatchDeterminismTests
{
    public MatchDeterminismTests()
    {
        KernelTestHost.Install();
        KernelTestHost.InstallTables();
    }

    /// <summary>Level-kind brain updated last in every frame step: keeps the latest match hash of each frame.</summary>
    private sealed class MatchHashRecorder : ZorBrainLogic
    {
        public static readonly Dictionary<ZorContext, SortedDictionary<int, int>> s_Hashes = new();

        public override void ConstructFSM(ZorPureLogicAIStateMachine machine) { }

        public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) => task = default;

        public override void DoUpdate(ZorBrainData brain)
        {
            // The match hash, the players' larger digest (shop, bench, board, generator) and every unit and skill.
            ZorContext ctx = brain.Context;
            ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
            int h = ZorAILibInterface.GetHash(ctx);
            frame.IterateAllBrain_AIType(eZorAIType.Player, p =>
            {
                h = ((ZorBrainData_Player)p).m_DynamicStruct.CombineHash2(h);
                return ZorFrameData.eBrainHandlerReturnValue.Continue;
            });
            h = ZorCombineHash.CombineHashInt(h, FrameDigest.Of(frame));
            s_Hashes[ctx][frame.FrameCount] = h;
        }
    }

    private static byte[] Bytes(ZorInput input)
    {
        var w = new ZorByteWriteStream();
        input.WriteToStream(w);
        return w.Result();
    }

    /// <summary>The records of the match, each with the frame at which its sender made it.</summary>
    private static List<(int made, byte[] bytes)> Records()
    {
        var stamp = new ZorContext();
        var list = new List<(int, byte[])>();
        void At(int frame, Func<ZorContext, ZorInput> make)
        {
            stamp.m_ZorFrameManager.CurrentFrame.SetTime(frame);
            list.Add((frame, Bytes(make(stamp))));
        }

        At(0, c => new ZorInput_StartGame(c, new[] { "human", "-b2", "-b3", "-b4", "-b5", "-b6", "-b7", "-b8" }, Enumerable.Repeat("", 8), 0,
            new ZorSynergyJailInfo(-1, -1), eGameMode.Online));
        for (int f = 20; f < 1500; f += 37)
        {
            At(f, c => new ZorInput_BuyExp(c, 1));
            At(f + 5, c => new ZorInput_RefreshCards(c, 1));
        }
        return list;
    }

    private static ZorContext NewMatch()
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        var spawn = new ZorSpawnStruct { m_BrainId = 1000, m_TypeAI = eZorAIType.Level };
        ZorAIBrainFactory.CreateBrainData(ctx, spawn, true, false, false).m_ConstData.m_InputStruct.m_Logic =
            ZorSingleton<MatchHashRecorder>.Instance;
        MatchHashRecorder.s_Hashes[ctx] = new SortedDictionary<int, int>();
        return ctx;
    }

    private static List<int> Run(Func<int, IEnumerable<byte[]>> arrivals, int ticks)
    {
        ZorContext ctx = NewMatch();
        for (int t = 0; t < ticks; t++)
        {
            foreach (byte[] bytes in arrivals(ZorAILibInterface.CurrentFrameCount(ctx)))
                Assert.True(ZorAILibInterface.InputBytes(ctx, bytes));
            ZorAILibInterface.UpdateAI(ctx);
        }
        List<int> hashes = MatchHashRecorder.s_Hashes[ctx].Values.ToList();
        MatchHashRecorder.s_Hashes.Remove(ctx);
        return hashes;
    }

    [Fact]
    public void ShuffledAndLateRecordsGiveTheSameHashEveryFrame()
    {
        const int ticks = 1600;
        List<(int made, byte[] bytes)> records = Records();
        List<int> reference = Run(frame => records.Where(r => r.made == frame).Select(r => r.bytes), ticks);

        // The start-game record arrives 12 frames late; the records made between frames 700 and 800 arrive
        // together at frame 820, newest first.
        List<int> shuffled = Run(frame =>
        {
            IEnumerable<(int made, byte[] bytes)> due = records.Where(r =>
                (r.made == 0 ? 12 : r.made >= 700 && r.made < 800 ? 820 : r.made) == frame);
            return due.Reverse().Select(r => r.bytes);
        }, ticks);

        Assert.Equal(ticks, reference.Count);
        Assert.Equal(reference, shuffled);
        Assert.True(reference.Distinct().Count() > 20, "the match hash must follow the match: " + reference.Distinct().Count() + " " + string.Join(" | ", KernelTestHost.Errors.Take(5)));
    }
}
