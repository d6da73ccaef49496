/*
 * Checks how timed records are queued, ordered and replayed, and how a late one makes the
 * simulation go back. Input hands a record to the context, and the next step takes it in: a record
 * on time waits for its frame, and a late one restores a snapshot and simulates forward again.
 * Snapshots are taken every 30 frames into a ring of 16, which bounds how late a record may be.
 * Times are raw ZorFloat values, 500 to a frame, and TestInput.s_Processed lists what ran as
 * sender:kind:value.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class QueueAndRollbackTests
{
    public QueueAndRollbackTests()
    {
        KernelTestHost.Install();
        // The list is static and would otherwise still hold the entries of the test before.
        TestInput.s_Processed.Clear();
    }

    /// <summary>
    /// Exposes the base constructor that stamps a record from the context; TestInput is given its
    /// frame directly, so it cannot show the stamping.
    /// </summary>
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
        // Frame 10 is raw 5000. Online and None add 1600, giving 6600, and the offline modes add
        // one frame of 500, giving 5500. The key is the time divided by 500 and rounded down: 6600
        // / 500 = 13.2, so 13.
        Assert.Equal(raw, input.m_Time.i);
        Assert.Equal(key, input.FrameKey);
    }

    [Fact]
    public void FrameRunsBySenderThenKindAndALaterRecordReplacesItsTwin()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        // All four records are for frame 3 and arrive out of order. The first and last share
        // sender 2 and kind BuyExp, so value 40 takes the place of 10; the others differ in sender
        // or kind and are kept.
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
        // The replaced twin still counts here, so this is the number of records taken in, not the
        // three that ran.
        Assert.Equal(4, ZorAILibInterface.InputCountInInputManager(ctx));
        Assert.Equal(0, ZorAILibInterface.InputWaitingCount(ctx));
    }

    [Fact]
    public void ReplayTextListsQueueThenArrivals()
    {
        var ctx = new ZorContext();
        ZorAILibInterface.Input(ctx, new TestInput(1, 3, 0, 258, eZorInput.ZorInput_BuyExp));
        TestWorld.Step(ctx);
        // Kind 4, sender 1, then the time in four bytes, low byte first: 220 + 5 * 256 = 1500,
        // which is frame 3. The last two bytes are the value, 2 + 1 * 256 = 258.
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
        // The first step stores frame 0 before it moves on, so there is already one snapshot when
        // the live frame is 1.
        Assert.Equal(1, fm.m_FrameDataRingBuffer.m_Index);
        TestWorld.Step(ctx, 60);
        Assert.Equal(61, fm.CurrentFrame.FrameCount);
        // Frames 0, 30 and 60 are stored by now. m_Index counts the snapshots, and Current is the
        // newest of them.
        Assert.Equal(3, fm.m_FrameDataRingBuffer.m_Index);
        Assert.Equal(60, fm.m_FrameDataRingBuffer.Current.FrameCount);
        Assert.Equal(500L * 61, ZorAILibInterface.CurrentFrameTime(ctx).i);

        var offline = new ZorContext { m_GameMode = new ZorGameMode(eGameMode.Offline) };
        TestWorld.Step(offline, 31);
        // An offline context stores nothing, which is why it cannot go back for a late record.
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
        // Snapshots 0, 30, 60 and 90 existed. Those after the restored one belong to a discarded
        // future and are given up, which leaves two.
        Assert.Equal(2, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        // Counting began on frame 2 (frame 1 was Init): the restored record is that of frame 30.
        Assert.Equal(29, TestWorld.Level(ctx, 1).m_DynamicStruct.m_Round);
        // The live frame is now 30 itself, and a target that is not earlier than the live frame is
        // refused.
        Assert.Throws<ZorAssertException>(() => ctx.m_ZorFrameManager.RollBack(ZorFloat.FromScaledValue(30 * 500), ctx));
    }

    [Fact]
    public void LateRecordReSimulatesAndEndsOneFrameAfterTheStart()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 40);
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => { });
        // Frame 35 is behind live frame 40, so the step restores snapshot 30 and runs forward
        // through 35 up to 41. The caller sees a single frame of progress.
        ZorAILibInterface.Input(ctx, new TestInput(1, 35, 1, 5));
        TestWorld.Step(ctx);
        Assert.Equal(41, ctx.m_ZorFrameManager.CurrentFrame.FrameCount);
        Assert.Equal(new[] { "1:7:5" }, TestInput.s_Processed);
        Assert.Equal(5, TestWorld.Level(ctx, 1).m_DynamicStruct.m_IdleTime);
        // The count equals that of a run without rollback: 41 frames less the Init frame. A higher
        // number would mean that re-simulated frames were counted twice.
        Assert.Equal(40, TestWorld.Level(ctx, 1).m_DynamicStruct.m_Round);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    public void RecordForTheLiveFrameIsAlreadyLate(int frame)
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 13);
        Assert.Equal(1, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
        // Frame 13 is live and 14 is the one this step makes. Either record must run exactly once
        // and leave the same end state.
        ZorAILibInterface.Input(ctx, new TestInput(1, frame, 1, 5));
        TestWorld.Step(ctx);
        // A rollback restores the snapshot of frame 0, which stays the newest: re-simulating frame 0 takes no second one.
        Assert.Equal(1, ctx.m_ZorFrameManager.m_FrameDataRingBuffer.m_Index);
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
        // After 485 steps snapshots 0 to 480 have been taken, 17 in all. The ring keeps 16, so
        // frame 0 is gone and 30 is the oldest.
        TestWorld.Step(ctx, 16 * 30 + 5);
        ZorAILibInterface.Input(ctx, new TestInput(1, 3, 1, 5));
        ZorAILibInterface.Input(ctx, new TestInput(2, 3, 1, 6));
        ZorAILibInterface.Input(ctx, new TestInput(1, 16 * 30 + 7, 1, 7));
        TestWorld.Step(ctx);
        Assert.Contains(ZorDelegateCenter.Event.RollbackFailed, events);
        Assert.Contains("rollback failed", KernelTestHost.Errors);
        // Both records for frame 3 are named in the log with their time: raw 1500 at 10000 to the
        // unit reads 0.15.
        Assert.Equal(2, KernelTestHost.Errors.Count(e => e.StartsWith("ZorInput_Cheat  0.15  ")));
        // Just the record for frame 487 is left; dropping the stale ones must not take it along.
        Assert.Equal(1, ZorAILibInterface.InputCountInInputManager(ctx));
        TestWorld.Step(ctx, 2);
        Assert.Equal(new[] { "1:7:7" }, TestInput.s_Processed);
    }

    [Fact]
    public void FrequentRollbacksNeverDuplicateASnapshotSoTheReachStays16Snapshots()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => { });
        ZorFrameManager fm = ctx.m_ZorFrameManager;
        // Stops at frame 455, with snapshots 0 to 450 filling the ring exactly. The twenty steps
        // below end at 475, before frame 480 would push out frame 0.
        TestWorld.Step(ctx, 15 * 30 + 5);
        // Twenty records a few frames late, each restoring the newest snapshot (frame 450) again.
        for (short i = 0; i < 20; i++)
        {
            ZorAILibInterface.Input(ctx, new TestInput(1, fm.CurrentFrame.FrameCount - 2, 1, i));
            TestWorld.Step(ctx);
        }
        int[] frames = Enumerable.Range(0, 16).Select(i => fm.m_FrameDataRingBuffer.Get(i).FrameCount).ToArray();
        // Get(0) is the newest. A second copy of frame 450 would push out frame 0 and shorten the
        // reach.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 450 - 30 * i), frames);

        // So a record 485 frames late (the oldest snapshot, frame 0) is still taken back to.
        ZorAILibInterface.Input(ctx, new TestInput(1, 5, 1, 99));
        TestWorld.Step(ctx);
        Assert.DoesNotContain("rollback failed", KernelTestHost.Errors);
        Assert.Contains("1:7:99", TestInput.s_Processed);
    }

    [Fact]
    public void ManyStaleRecordsOfManyTimesAreDroppedInOnePass()
    {
        var ctx = new ZorContext();
        TestWorld.AddBrain(ctx, 1);
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => { });
        TestWorld.Step(ctx, 16 * 30 + 5);
        // 640,000 records at 15,000 times older than the oldest snapshot (frame 30), then one that a snapshot still
        // reaches and one on time.
        const int stale = 640_000, times = 15_000;
        // The times run from raw 1 to 15000. The last equals the oldest snapshot's own time, 30 *
        // 500, and is out of reach as well.
        for (int i = 0; i < stale; i++)
            ZorAILibInterface.Input(ctx, new TestInput(1 + i % 2, 0, 1, 1) { m_Time = ZorFloat.FromScaledValue(1 + i % times) });
        ZorAILibInterface.Input(ctx, new TestInput(1, 16 * 30 - 5, 1, 7));
        ZorAILibInterface.Input(ctx, new TestInput(2, 16 * 30 + 9, 1, 8));
        HangGuardedStep(ctx);
        Assert.Equal(2, ZorAILibInterface.InputCountInInputManager(ctx));
        // Each dropped record is logged by itself, but "rollback failed" appears once for each
        // distinct time, so records of one time are given up together.
        Assert.Equal(stale, KernelTestHost.Errors.Count(e => e.StartsWith("ZorInput_Cheat  ")));
        Assert.Equal(times, KernelTestHost.Errors.Count(e => e == "rollback failed"));
        TestWorld.Step(ctx, 5);
        Assert.Equal(new[] { "1:7:7", "2:7:8" }, TestInput.s_Processed);
    }

    /// <summary>One step on its own thread, failed when it has not ended within a minute (the drop must not be quadratic).</summary>
    private static void HangGuardedStep(ZorContext ctx)
    {
        // An exception that escapes a thread ends the whole test process, so it is caught there
        // and checked here after the join.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { TestWorld.Step(ctx); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        // As a background thread, a step that never ends cannot keep the process alive after the
        // test has failed.
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "dropping stale records did not end");
        Assert.Null(failure);
    }

    [Fact]
    public void LateRecordInAnOfflineContextIsAnAssertion()
    {
        var ctx = new ZorContext { m_GameMode = new ZorGameMode(eGameMode.Offline) };
        TestWorld.Step(ctx, 5);
        ZorAILibInterface.Input(ctx, new TestInput(1, 2, 1, 5));
        var ex = Assert.Throws<ZorAssertException>(() => TestWorld.Step(ctx));
        // The message is the text of the condition that failed.
        Assert.Equal("m_RollbackEnabled", ex.Message);
    }
}
