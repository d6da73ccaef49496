using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>
/// Two contexts fed the same records in different arrival orders, one of them so late that it rolls back, must
/// end every tick with the same state. The records fold order-sensitively and create and delete brains, so a
/// wrong order, a lost record or a snapshot sharing state with the live frame shows in the hash.
/// </summary>
public class DeterminismTests
{
    public DeterminismTests() => KernelTestHost.Install();

    private static List<TestInput> Records()
    {
        var list = new List<TestInput>();
        for (int f = 5; f < 200; f += 7)
        {
            list.Add(new TestInput(1, f, 1, (short)f));
            list.Add(new TestInput(2, f, 1, (short)(f * 2), eZorInput.ZorInput_BuyExp));
            list.Add(new TestInput(1, f + 2, 2, (short)(f + 1), eZorInput.ZorInput_PickUpCard));
        }
        list.Add(new TestInput(3, 40, 10, 0, eZorInput.ZorInput_SpawnUnit, TestInput.Action.Create));
        list.Add(new TestInput(3, 41, 10, 9, eZorInput.ZorInput_MoveHero));
        list.Add(new TestInput(3, 90, 10, 0, eZorInput.ZorInput_LockCards, TestInput.Action.Delete));
        list.Add(new TestInput(3, 120, 11, 0, eZorInput.ZorInput_SpawnUnit, TestInput.Action.Create));
        list.Add(new TestInput(3, 120, 11, 0, eZorInput.ZorInput_LockCards, TestInput.Action.Delete));
        for (int f = 33; f < 200; f += 29)
            list.Add(new TestInput(4, f, 0, 0, eZorInput.ZorInput_StartEndlessRound, TestInput.Action.Spawn));
        return list;
    }

    /// <summary>Updated last in every frame step, re-simulated ones included: keeps the latest hash of each frame.</summary>
    private sealed class HashRecorder : ZorBrainLogic
    {
        public static readonly Dictionary<ZorContext, SortedDictionary<int, int>> s_Hashes = new();

        public override void ConstructFSM(ZorPureLogicAIStateMachine machine) { }

        public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) => task = default;

        public override void DoUpdate(ZorBrainData brain)
        {
            ZorFrameData frame = brain.Context.m_ZorFrameManager.CurrentFrame;
            s_Hashes[brain.Context][frame.FrameCount] = FrameDigest.Of(frame);
        }
    }

    private static ZorContext NewWorld()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.AddBrain(ctx, 2);
        TestWorld.AddBrain(ctx, 1000).m_ConstData.m_InputStruct.m_Logic = ZorSingleton<HashRecorder>.Instance;
        HashRecorder.s_Hashes[ctx] = new SortedDictionary<int, int>();
        return ctx;
    }

    private static List<int> Run(ZorContext ctx, Func<int, IEnumerable<TestInput>> arrivals, int ticks)
    {
        for (int t = 0; t < ticks; t++)
        {
            foreach (TestInput i in arrivals(ctx.m_ZorFrameManager.CurrentFrame.FrameCount))
                ZorAILibInterface.Input(ctx, i);
            ZorAILibInterface.UpdateAI(ctx);
        }
        Assert.Equal(ticks, ctx.m_ZorFrameManager.CurrentFrame.FrameCount);
        List<int> hashes = HashRecorder.s_Hashes[ctx].Values.ToList();
        HashRecorder.s_Hashes.Remove(ctx);
        return hashes;
    }

    [Fact]
    public void SameRecordsInAnotherOrderAndLateGiveTheSameHashEveryFrame()
    {
        List<TestInput> records = Records();

        // In time and in list order: every record arrives three frames before its frame.
        List<int> reference = Run(NewWorld(), frame => records.Where(r => r.FrameKey == frame + 3), 220);

        // Reversed within each arrival, and the records of frames 60 to 80 held back until frame 100.
        List<int> shuffled = Run(NewWorld(), frame =>
        {
            IEnumerable<TestInput> due = records.Where(r => r.FrameKey == frame + 3 && (r.FrameKey < 60 || r.FrameKey > 80));
            if (frame == 100)
                due = due.Concat(records.Where(r => r.FrameKey >= 60 && r.FrameKey <= 80));
            return due.Reverse();
        }, 220);

        Assert.Equal(reference, shuffled);
        Assert.True(reference.Distinct().Count() > 50, "the hash must follow the state");
        Assert.Empty(KernelTestHost.Errors);
    }
}
