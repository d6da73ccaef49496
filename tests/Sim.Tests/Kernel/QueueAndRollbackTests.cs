using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class QueueAndRollbackTests
{
    public QueueAndRollbackTests()
    {
        KernelTestHost.Install();
        TestInput.s_Processed.Clear();
    }

    private sealed class StampedInput : ZorInput
    {
        public StampedInput(ZorContext ctx, long sender) : base(ctx, sender) { }
        public override eZorInput GetZorInputType() => eZorInput.ZorInput_BuyExp;
        public override void Process(ZorContext context) { }
    }

    [Theory]
    [InlineData(eGameMode.Online, 6600, 13)]
    [InlineData(eGameMode.None, 6600, 13)]
    [InlineData(eGameMode.Offline, 5500, 11)]
    [InlineData(eGameMode.OfflineSpire, 5500, 11)]
    public void RecordsAreStampedAheadOfTheLiveFrame(eGameMode mode, long raw, int key)
    {
        var ctx = new ZorContext { m_GameMode = new ZorGameMode(mode) };
        ctx.m_ZorFrameManager.CurrentFrame.SetTime(10);
        var input = new StampedInput(ctx, 2);
        Assert.Equal(raw, input.m_Time.i);
        Assert.Equal(key, input.FrameKey);
    }

    [Fact]
    public void FrameRunsBySenderThenKindAndALaterRecordReplacesItsTwin()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        foreach (ZorInput i in new ZorInput[]
                 {
                     new TestInput(2, 3, 1, 10, eZorInput.ZorInput_BuyExp),
                     new TestInput(1, 3, 1, 20, eZorInput.ZorInput_RefreshCards),
                     new TestInput(1, 3, 1, 30, eZorInput.ZorInput_PickUpCard),
                     new TestInput(2, 3, 1, 40, eZorInput.ZorInput_BuyExp),
                 })
            ZorAILibInterface.Input(ctx, i);
        TestWorld.Step(ctx, 4);
        Assert.Equal(new[] { "1:3:30", "1:5:20", "2:4:40" }, TestInput.s_Processed);
        Assert.Equal(4, ZorAILibInterface.InputCountInInputManager(ctx));
        Assert.Equal(0, ZorAILibInterface.InputWaitingCount(ctx));
    }

    [Fact]
    public void ReplayTextListsQueueThenArrivals()
    {
        var ctx = new ZorContext();
        ZorAILibInterface.Input(ctx, new TestInput(1, 3, 0, 258, eZorInput.ZorInput_BuyExp));
        TestWorld.Step(ctx);
        const string bytes = "4,1,220,5,0,0,2,1,";
        Assert.Equal("3\n\t\t" + bytes + "\n====\n====\n====\n##0\t\t" + bytes + "\n====\n====\n====\n",
            ZorAILibInterface.GetReplayStr(ctx));
    }

    [Fact]
    public void UpdateAdvancesOneFrameAndSnapshotsEvery30Frames()
    {
        var ctx = new ZorContext();
        ZorFrameManager fm = ctx.m_ZorFrameManager;
        TestWorld.Step(ctx);
        Assert.Equal(1, ZorAILibInterface.CurrentFrameCount(ctx));
        Assert.Equal(1, fm.m_FrameDataRingBuffer.m_Index);
        TestWorld.Step(ctx, 60);
        Assert.Equal(61, fm.CurrentFrame.FrameCount);
        Assert.Equal(3, fm.m_FrameDataRingBuffer.m_Index);
        Assert.Equal(60, fm.m_FrameDataRingBuffer.Current.FrameCount);
        Assert.Equal(500L * 61, ZorAILibInterface.CurrentFrameTime(ctx).i);

        var offline = new ZorContext { m_GameMode = new ZorGameMode(eGameMode.Offline) };
        TestWorld.Step(offline, 31);
        Assert.Equal(0, offline.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        Assert.Equal(0, offline.m_ZorFrameManager.m_FrameDataRingBuffer.Current.FrameCount);
    }

    [Fact]
    public void RollBackRestoresTheNewestSnapshotAtOrBeforeTheTime()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 100);
        Assert.True(ctx.m_ZorFrameManager.RollBack(ZorFloat.FromScaledValue(45 * 500), ctx));
        Assert.Equal(30, ctx.m_ZorFrameManager.CurrentFrame.FrameCount);
        Assert.Equal(2, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        // Counting began on frame 2 (frame 1 was Init): the restored record is that of frame 30.
        Assert.Equal(29, TestWorld.Level(ctx, 1).m_DynamicStruct.m_Round);
        Assert.Throws<ZorAssertException>(() => ctx.m_ZorFrameManager.RollBack(ZorFloat.FromScaledValue(30 * 500), ctx));
    }

    [Fact]
    public void LateRecordReSimulatesAndEndsOneFrameAfterTheStart()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 40);
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => { });
        ZorAILibInterface.Input(ctx, new TestInput(1, 35, 1, 5));
        TestWorld.Step(ctx);
        Assert.Equal(41, ctx.m_ZorFrameManager.CurrentFrame.FrameCount);
        Assert.Equal(new[] { "1:7:5" }, TestInput.s_Processed);
        Assert.Equal(5, TestWorld.Level(ctx, 1).m_DynamicStruct.m_IdleTime);
        Assert.Equal(40, TestWorld.Level(ctx, 1).m_DynamicStruct.m_Round);
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void RecordForTheLiveFrameIsAlreadyLate(int frame, bool late)
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 13);
        Assert.Equal(1, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        ZorAILibInterface.Input(ctx, new TestInput(1, frame, 1, 5));
        TestWorld.Step(ctx);
        // A rollback restores the snapshot of frame 0, and re-simulating frame 0 snapshots it again one slot on.
        Assert.Equal(late ? 2 : 1, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        Assert.Equal(14, ctx.m_ZorFrameManager.CurrentFrame.FrameCount);
        Assert.Equal(new[] { "1:7:5" }, TestInput.s_Processed);
        // A late record is processed in its own frame after the rollback to frame 0, so the Idle count is unchanged.
        Assert.Equal(13, TestWorld.Level(ctx, 1).m_DynamicStruct.m_Round);
    }

    [Fact]
    public void RecordOlderThanEverySnapshotIsDroppedAndTheRestStillQueued()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        var events = new List<ZorDelegateCenter.Event>();
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => events.Add(e));
        TestWorld.Step(ctx, 16 * 30 + 5);
        ZorAILibInterface.Input(ctx, new TestInput(1, 3, 1, 5));
        ZorAILibInterface.Input(ctx, new TestInput(2, 3, 1, 6));
        ZorAILibInterface.Input(ctx, new TestInput(1, 16 * 30 + 7, 1, 7));
        TestWorld.Step(ctx);
        Assert.Contains(ZorDelegateCenter.Event.RollbackFailed, events);
        Assert.Contains("rollback failed", KernelTestHost.Errors);
        Assert.Equal(2, KernelTestHost.Errors.Count(e => e.StartsWith("ZorInput_Cheat  0.15  ")));
        Assert.Equal(1, ZorAILibInterface.InputCountInInputManager(ctx));
        TestWorld.Step(ctx, 2);
        Assert.Equal(new[] { "1:7:7" }, TestInput.s_Processed);
    }

    [Fact]
    public void LateRecordInAnOfflineContextIsAnAssertion()
    {
        var ctx = new ZorContext { m_GameMode = new ZorGameMode(eGameMode.Offline) };
        TestWorld.Step(ctx, 5);
        ZorAILibInterface.Input(ctx, new TestInput(1, 2, 1, 5));
        var ex = Assert.Throws<ZorAssertException>(() => TestWorld.Step(ctx));
        Assert.Equal("m_RollbackEnabled", ex.Message);
    }
}
