/*
 * Checks how a ZorFrameData in a fresh ZorContext takes in, runs, drops and copies brains.
 * Additions and removals stay pending until UpdateFrame settles them, so the tests mix
 * UpdateFrame, UpdateAllBrain and TestWorld.Step to look at the state before and after that point.
 * They then read the id index, the slot list, the pool count and the recorded error lines. The
 * error list and OrderLogic's fields are static, so they outlive a test and have to be reset.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class FrameTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static error list is emptied before each
    /// one; assertions on its content depend on that.
    /// </summary>
    public FrameTests() => KernelTestHost.Install();

    /// <summary>
    /// Counts the brains that iteration reaches. The callback returns Continue so that the walk
    /// goes on to the next brain.
    /// </summary>
    private static int Visited(ZorFrameData frame, eZorAIType type)
    {
        int n = 0;
        frame.IterateAllBrain_AIType(type, _ =>
        {
            n++;
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        return n;
    }

    /// <summary>
    /// Lookup by id and iteration disagree inside the adding frame: brain 7 is found at once while
    /// the visit count stays 0 until a step has run.
    /// </summary>
    [Fact]
    public void AddedBrainIsFoundAtOnceButIteratedFromTheNextFrame()
    {
        var ctx = new ZorContext();
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        ZorBrainData_Level b = TestWorld.AddBrain(ctx, 7);
        Assert.Same(b, frame.GetBrainByBrainId(7, eZorAIType.Level));
        Assert.Equal(0, Visited(frame, eZorAIType.Level));

        TestWorld.Step(ctx);
        Assert.Equal(1, Visited(frame, eZorAIType.Level));
        // First update entered Init; Init ends its task, Idle counts from the next update on.
        Assert.Equal(eZorAIState.Init, b.m_StaticStruct.m_InfoStruct.m_StateName);
        TestWorld.Step(ctx, 3);
        Assert.Equal(3, b.m_DynamicStruct.m_Round);
    }

    /// <summary>
    /// Removal is deferred: after DelBrain the brain is still found and still runs, taking its
    /// update count from 1 to 2. UpdateFrame then drops it from the index and hands the object to
    /// the context's pool.
    /// </summary>
    [Fact]
    public void RemovedBrainKeepsRunningUntilTheNextFrameAndGoesBackToItsPool()
    {
        var ctx = new ZorContext();
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        ZorBrainData_Ammo a = TestWorld.AddAmmo(ctx, 3);
        TestWorld.Step(ctx);
        frame.DelBrain(a);
        Assert.Same(a, frame.GetBrainByBrainId(3, eZorAIType.Ammo));
        frame.UpdateAllBrain(ctx);
        Assert.Equal(2, a.m_DynamicStruct.m_UpdateAICount);

        frame.UpdateFrame(ctx);
        Assert.Null(frame.GetBrainByBrainId(3, eZorAIType.Ammo));
        Assert.Equal(1, ctx.m_ZorBrainDataCache_Ammo.Count);
    }

    /// <summary>
    /// Addition and removal are both pending when UpdateFrame runs, and it has to settle the pair
    /// without leaving an index entry, an object or an error line.
    /// </summary>
    [Fact]
    public void BrainRemovedInTheFrameThatAddedItIsRemovedCleanly()
    {
        var ctx = new ZorContext();
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        TestWorld.AddAmmo(ctx, 1);
        frame.DelBrain(eZorAIType.Ammo, 1);
        frame.UpdateFrame(ctx);
        Assert.Null(frame.GetBrainByBrainId(1, eZorAIType.Ammo));
        Assert.Empty(frame.GetIndexList(eZorAIType.Ammo)!);
        // The emptied slot stays in the list as null, so code that walks m_List must expect gaps.
        Assert.Null(frame.GetBrainList(eZorAIType.Ammo)!.m_List[0]);
        Assert.Empty(KernelTestHost.Errors);

        // The freed slot is taken again once the counter wraps; nothing dangles in the index.
        TestWorld.Step(ctx, 2);
        Assert.Equal(0, Visited(frame, eZorAIType.Ammo));
    }

    /// <summary>
    /// Ids 1 to 1024 take slots 0 to 1023. Removing id 1 frees slot 0 once UpdateFrame has run, so
    /// 1025 gets slot 0, and 1026 finds the kind full and is refused by an assertion.
    /// </summary>
    [Fact]
    public void SlotsAreReusedInCounterOrderAfter1024AndAFullKindIsRefused()
    {
        var ctx = new ZorContext();
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        for (int id = 1; id <= 1024; id++)
            Assert.Equal(id - 1, TestWorld.AddAmmo(ctx, id).m_ConstData.m_InputStruct.m_ArrayIndex);
        frame.UpdateFrame(ctx);
        frame.DelBrain(eZorAIType.Ammo, 1);
        frame.UpdateFrame(ctx);
        Assert.Equal(0, TestWorld.AddAmmo(ctx, 1025).m_ConstData.m_InputStruct.m_ArrayIndex);

        var ex = Assert.Throws<ZorAssertException>(() => TestWorld.AddAmmo(ctx, 1026));
        Assert.Contains("1024", ex.Message);
    }

    /// <summary>
    /// UpdateFrame is not called, so the brains all run as this frame's additions. A count of 1 on
    /// each shows that none is skipped or run twice.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(300)]
    public void EveryBrainAddedInOneFrameRunsOnceHoweverManyThereAre(int count)
    {
        var ctx = new ZorContext();
        var added = new List<ZorBrainData_Ammo>();
        for (int id = 1; id <= count; id++)
            added.Add(TestWorld.AddAmmo(ctx, id));
        ctx.m_ZorFrameManager.CurrentFrame.UpdateAllBrain(ctx);
        Assert.All(added, a => Assert.Equal(1, a.m_DynamicStruct.m_UpdateAICount));
        Assert.Empty(KernelTestHost.Errors);
    }

    /// <summary>
    /// The UpdateFrame between the two additions indexes brain 1 but not brain 2. With both paused,
    /// the counts come out 0 and 1.
    /// </summary>
    [Fact]
    public void PauseSkipsIndexedBrainsButNotThoseAddedThisFrame()
    {
        var ctx = new ZorContext();
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        ZorBrainData_Ammo old = TestWorld.AddAmmo(ctx, 1);
        frame.UpdateFrame(ctx);
        ZorBrainData_Ammo fresh = TestWorld.AddAmmo(ctx, 2);
        old.m_StaticStruct.m_InfoStruct.m_Pause = true;
        fresh.m_StaticStruct.m_InfoStruct.m_Pause = true;
        frame.UpdateAllBrain(ctx);
        Assert.Equal(0, old.m_DynamicStruct.m_UpdateAICount);
        Assert.Equal(1, fresh.m_DynamicStruct.m_UpdateAICount);
    }

    /// <summary>
    /// GetBrain takes a slot, an id and a kind, and checks the id against the brain in that slot.
    /// Brain 5 sits in slot 0, so asking for 6 there gives null and an error line; slots -1 and 1
    /// also give null instead of throwing.
    /// </summary>
    [Fact]
    public void GetBrainRefusesAnotherBrainsSlotWithAnErrorLine()
    {
        var ctx = new ZorContext();
        ZorBrainData_Ammo a = TestWorld.AddAmmo(ctx, 5);
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        Assert.Null(frame.GetBrain(0, 6, eZorAIType.Ammo));
        Assert.Single(KernelTestHost.Errors, "data.ConstData.SpawnStruct.m_BrainId != id Ammo");
        Assert.Null(frame.GetBrain(-1, 5, eZorAIType.Ammo));
        Assert.Null(frame.GetBrain(1, 5, eZorAIType.Ammo));
        Assert.Null(ZorAILibInterface.GetBrainData(ctx, 0, 5, eZorAIType.Count_Update));
        Assert.Same(a, ZorAILibInterface.GetBrainData(ctx, 0, 5, eZorAIType.Ammo));
    }

    /// <summary>
    /// The target list is filled before the copy, so a list shared by both frames would show the
    /// source's second entry in the copy. The constant data, by contrast, is the same object in
    /// both.
    /// </summary>
    [Fact]
    public void CopyToMakesAnIndependentCopySharingConstData()
    {
        var ctx = new ZorContext();
        ZorBrainData_Ammo a = TestWorld.AddAmmo(ctx, 1);
        a.m_DynamicStruct.m_TargetBrainList = new List<ZorBrainInfo> { new() };
        TestWorld.Step(ctx);
        var copy = new ZorFrameData();
        ctx.m_ZorFrameManager.CurrentFrame.CopyTo(copy, ctx);
        var c = (ZorBrainData_Ammo)copy.GetBrainByBrainId(1, eZorAIType.Ammo)!;
        Assert.NotSame(a, c);
        Assert.Same(a.m_ConstData, c.m_ConstData);
        Assert.NotSame(a.m_DynamicStruct.m_TargetBrainList, c.m_DynamicStruct.m_TargetBrainList);
        a.m_DynamicStruct.m_TargetBrainList.Add(new ZorBrainInfo());
        Assert.Single(c.m_DynamicStruct.m_TargetBrainList!);
        Assert.Equal(a.m_StaticStruct.m_InfoStruct.m_StateName, c.m_StaticStruct.m_InfoStruct.m_StateName);
    }

    /// <summary>
    /// Ids 1 to 4 fill slots 0 to 3 and 5 later takes slot 4. The second copy therefore meets every
    /// case at once: slot 0 is reused, slot 1 needs another object, slots 2 and 3 are emptied and
    /// slot 4 is filled.
    /// </summary>
    [Fact]
    public void CopyOverAnOlderFrameReusesItsSlotsPoolsTheRestAndSharesNothing()
    {
        var ctx = new ZorContext();
        ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
        for (long id = 1; id <= 4; id++)
            TestWorld.AddAmmo(ctx, id);
        TestWorld.Step(ctx);
        var older = new ZorFrameData();
        live.CopyTo(older, ctx);
        List<ZorBrainData?> olderSlots = older.GetBrainList(eZorAIType.Ammo)!.m_List;
        ZorBrainData kept = olderSlots[0]!;
        // The destination's slot 1 holds the source's own object: it must stay the source's, never be taken over.
        List<ZorBrainData?> liveSlots = live.GetBrainList(eZorAIType.Ammo)!.m_List;
        olderSlots[1] = liveSlots[1];

        // Live frame: 3 and 4 gone, 5 added in the next free slot.
        live.DelBrain(eZorAIType.Ammo, 3);
        live.DelBrain(eZorAIType.Ammo, 4);
        TestWorld.Step(ctx);
        TestWorld.AddAmmo(ctx, 5);
        TestWorld.Step(ctx);
        // Read before the copy, which both takes from the pool and gives back. With 1 pooled, the
        // two slots use it and one new object, then two copies return, giving 2.
        int pooled = ctx.m_ZorBrainDataCache_Ammo.Count;

        live.CopyTo(older, ctx);
        Assert.Equal(liveSlots.Count, olderSlots.Count);
        Assert.Same(kept, olderSlots[0]);
        for (int i = 0; i < liveSlots.Count; i++)
        {
            Assert.Equal(liveSlots[i] == null, olderSlots[i] == null);
            if (liveSlots[i] is not { } brain)
                continue;
            Assert.DoesNotContain(olderSlots, b => ReferenceEquals(b, brain));
            Assert.Same(brain.m_ConstData, olderSlots[i]!.m_ConstData);
        }
        Assert.Same(live.GetBrainByBrainId(2, eZorAIType.Ammo), liveSlots[1]);
        // Slot 1 and 5's slot took objects from the pool (new ones once it is empty); the copies of 3 and 4 went back.
        Assert.Equal(Math.Max(pooled - 2, 0) + 2, ctx.m_ZorBrainDataCache_Ammo.Count);
        Assert.Equal(FrameDigest.Of(live), FrameDigest.Of(older));
    }

    /// <summary>
    /// Turns "1,2,5-7" into 1, 2, 5, 6, 7. Empty text is caught first because Split would return
    /// one empty part, which long.Parse rejects. Lists must be ascending, since the index keys are
    /// compared with them in order.
    /// </summary>
    private static long[] Ids(string list) =>
        list.Length == 0 ? [] : list.Split(',').SelectMany(Range).ToArray();

    // "a-b" is the ids a to b; "a" is one id.
    private static IEnumerable<long> Range(string part)
    {
        string[] ends = part.Split('-');
        long from = long.Parse(ends[0], System.Globalization.CultureInfo.InvariantCulture);
        long to = long.Parse(ends[^1], System.Globalization.CultureInfo.InvariantCulture);
        for (long id = from; id <= to; id++)
            yield return id;
    }

    /// <summary>
    /// A frame copied over one that holds other ids of a kind (made or removed since, at the start, in the middle,
    /// at the end, few or many) ends with exactly the source's index, slots and records, in either direction: a
    /// snapshot over an older snapshot, and a restore over the live frame that moved on from it.
    /// </summary>
    [Theory]
    [InlineData("1-6", "1-6")]
    [InlineData("1-6", "1-9")]
    [InlineData("1-6", "3-6")]
    [InlineData("1-6", "1,2,5,6,7")]
    [InlineData("2-6", "1-6")]
    [InlineData("1-6", "")]
    [InlineData("", "1-4")]
    [InlineData("1-60", "2,4,6,8,10,12,14,16,18,20,22,24,26,28,30,40-80")]
    [InlineData("10-20", "1-5,12,30-35")]
    public void CopyOverOtherIdsGivesTheSourcesIndexInBothDirections(string before, string after)
    {
        var ctx = new ZorContext();
        ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
        // For "1-6" and "1,2,5,6,7", the Except calls below give 3 and 4 to remove, then 7 to add.
        long[] first = Ids(before), second = Ids(after);
        foreach (long id in first)
            TestWorld.AddAmmo(ctx, id);
        TestWorld.Step(ctx);
        var older = new ZorFrameData();
        var snapshot = new ZorFrameData();
        live.CopyTo(older, ctx);
        // Two copies of the same moment are needed: older is overwritten by the first direction,
        // while snapshot has to survive for the restore.
        live.CopyTo(snapshot, ctx);
        int digest = FrameDigest.Of(live);

        foreach (long id in first.Except(second))
            live.DelBrain(eZorAIType.Ammo, id);
        TestWorld.Step(ctx);
        foreach (long id in second.Except(first))
            TestWorld.AddAmmo(ctx, id);
        TestWorld.Step(ctx, 2);
        Assert.Equal(second, live.GetIndexList(eZorAIType.Ammo)!.Keys);

        live.CopyTo(older, ctx);
        Assert.Equal(live.GetIndexList(eZorAIType.Ammo), older.GetIndexList(eZorAIType.Ammo));
        Assert.Equal(FrameDigest.Of(live), FrameDigest.Of(older));

        // The live frame now holds the second set of ids. The earlier digest shows that the old
        // records are back, and the visit count that iteration reaches them without another step.
        snapshot.CopyTo(live, ctx);
        Assert.Equal(snapshot.GetIndexList(eZorAIType.Ammo), live.GetIndexList(eZorAIType.Ammo));
        Assert.Equal(digest, FrameDigest.Of(live));
        Assert.Equal(first.Length, Visited(live, eZorAIType.Ammo));
    }

    /// <summary>
    /// Starting from place 0 of 16, one down wraps to 15, and three up gives 18, which wraps to 2.
    /// Get counts back from the current place: 2 - 20 is -18, which wraps to 14.
    /// </summary>
    [Fact]
    public void RingGetAndMovesWrap()
    {
        var ring = new ZorStaticRingBuffer<ZorFrameData>(16);
        ring.TopToBottom(1);
        Assert.Equal(15, ring.m_Index);
        ring.BottomToTop(3);
        Assert.Equal(2, ring.m_Index);
        Assert.Same(ring.m_List[14], ring.Get(20));
        Assert.Same(ring.Current, ring.Get(0));
    }

    /// <summary>Records the order in which brains are updated; an optional spawn adds a brain of a kind mid-frame.</summary>
    private sealed class OrderLogic : ZorBrainLogic
    {
        /// <summary>
        /// Static because the brains share one OrderLogic through ZorSingleton; a test must clear
        /// it before measuring an order.
        /// </summary>
        public static readonly List<string> s_Order = new();
        public static Func<ZorBrainData, bool>? s_Spawn;

        public override void ConstructFSM(ZorPureLogicAIStateMachine machine) { }

        public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) => task = default;

        public override void DoUpdate(ZorBrainData brain)
        {
            ZorSpawnStruct s = brain.m_ConstData.m_SpawnStruct;
            s_Order.Add(s.m_TypeAI + ":" + s.m_BrainId);
            s_Spawn?.Invoke(brain);
        }
    }

    /// <summary>
    /// The logic is swapped in after creation, so this must happen before the brain's first update
    /// for that update to be recorded.
    /// </summary>
    private static ZorBrainData Ordered(ZorContext ctx, eZorAIType type, long id)
    {
        var spawn = new ZorSpawnStruct { m_BrainId = id, m_TypeAI = type };
        ZorBrainData b = ZorAIBrainFactory.CreateBrainData(ctx, spawn, true, false, false);
        b.m_ConstData.m_InputStruct.m_Logic = ZorSingleton<OrderLogic>.Instance;
        return b;
    }

    /// <summary>
    /// Ammo runs before Level although the level brain was created first. Within Ammo, indexed
    /// brains go by id, followed by those added in this frame, also by id: 7 is added before 1 but
    /// runs after it. One frame later all four share a single id order.
    /// </summary>
    [Fact]
    public void BrainsRunByKindThenIdAndLateKindsAddForTheNextFrame()
    {
        var ctx = new ZorContext();
        OrderLogic.s_Order.Clear();
        Ordered(ctx, eZorAIType.Level, 5);
        Ordered(ctx, eZorAIType.Ammo, 9);
        Ordered(ctx, eZorAIType.Ammo, 2);
        TestWorld.Step(ctx);
        bool spawned = false;
        // Acts when brain 2 runs, and only once; without the flag, the second measured step would
        // add 7 and 1 again.
        OrderLogic.s_Spawn = b =>
        {
            // The level (last kind) adds a projectile, the first projectile adds another one.
            if (spawned || b.m_ConstData.m_SpawnStruct.m_BrainId != 2)
                return false;
            spawned = true;
            Ordered(b.Context, eZorAIType.Ammo, 7);
            Ordered(b.Context, eZorAIType.Ammo, 1);
            return true;
        };
        try
        {
            OrderLogic.s_Order.Clear();
            TestWorld.Step(ctx);
            Assert.Equal(new[] { "Ammo:2", "Ammo:9", "Ammo:1", "Ammo:7", "Level:5" }, OrderLogic.s_Order);
            OrderLogic.s_Order.Clear();
            TestWorld.Step(ctx);
            Assert.Equal(new[] { "Ammo:1", "Ammo:2", "Ammo:7", "Ammo:9", "Level:5" }, OrderLogic.s_Order);
        }
        finally
        {
            // The field is static, so it is cleared even when an assertion fails; otherwise the
            // closure would still be called by later updates.
            OrderLogic.s_Spawn = null;
        }
    }

    /// <summary>
    /// Get gives null once the removal is settled, while the id and kind stay readable, so a holder
    /// can still tell which brain it pointed to.
    /// </summary>
    [Fact]
    public void ReferenceToARemovedBrainResolvesToNullButKeepsItsId()
    {
        var ctx = new ZorContext();
        ZorBrainData_Ammo a = TestWorld.AddAmmo(ctx, 12);
        var info = new ZorBrainInfo();
        info.Set(a);
        TestWorld.Step(ctx);
        Assert.Same(a, info.Get());
        ctx.m_ZorFrameManager.CurrentFrame.DelBrain(a);
        TestWorld.Step(ctx, 2);
        Assert.Null(info.Get());
        Assert.Equal(12, info.BrainId);
        Assert.Equal(eZorAIType.Ammo, info.TypeAI);
    }
    // The level brain is kept between frames; a removal, a new one or a copy into the live frame must not leave an
    // object the present list no longer holds.
    [Fact]
    public void TheKeptLevelBrainFollowsRemovalsAdditionsAndCopies()
    {
        var ctx = new ZorContext();
        ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
        long id = ZorConstants.LEVEL_CONTROLLER_BRAIN_ID;
        ZorBrainData_Level first = TestWorld.AddBrain(ctx, id);
        TestWorld.Step(ctx, 2);
        Assert.Same(first, live.LevelBrain());
        var older = new ZorFrameData();
        live.CopyTo(older, ctx);
        // Read while first still belongs to the frame, since a removed object may be pooled and
        // hold other values later.
        int round = first.m_DynamicStruct.m_Round;

        live.DelBrain(eZorAIType.Level, id);
        TestWorld.Step(ctx);
        Assert.Null(live.LevelBrain());
        ZorBrainData_Level second = TestWorld.AddBrain(ctx, id);
        // LevelBrain has just answered null, and that answer must not be remembered: the new brain
        // has to show before any step.
        Assert.Same(second, live.LevelBrain());
        TestWorld.Step(ctx);
        Assert.Same(second, live.LevelBrain());

        // The live frame's level brain is second at this point. After the copy, LevelBrain must
        // agree with the id lookup, and the round must be the older frame's.
        older.CopyTo(live, ctx);
        ZorBrainData_Level back = Assert.IsType<ZorBrainData_Level>(live.LevelBrain());
        Assert.Same(live.GetBrainByBrainId(id, eZorAIType.Level), back);
        Assert.Equal(round, back.m_DynamicStruct.m_Round);
    }

    // The time and the every-third-frame test are kept beside the count: whichever way the count is written (a
    // frame start, a copy, a set time), they must be the tick rule's for the new count.
    [Fact]
    public void TheFrameTimeAndItsThirdFramesFollowEveryWriteOfTheCount()
    {
        var ctx = new ZorContext();
        ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
        // Works out both values again from the count. Negative counts follow the remainder: -3 % 3
        // is 0, but -4 % 3 is -1, so -4 is not a third frame.
        void Check(ZorFrameData frame)
        {
            Assert.Equal(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * (float)frame.m_FrameCount, frame.Time);
            Assert.Equal(frame.m_FrameCount % 3 == 0, frame.IsFrameOfThree);
        }
        Check(live);
        foreach (int count in new[] { 1, 2, 3, 33554, 33555, 1000001, -3, -4 })
        {
            live.SetTime(count);
            Check(live);
        }
        // The other ways of writing the count: a step takes 40 to 41, a copy carries 41 over, and
        // the restore brings the live frame back to 41 after two more steps.
        live.SetTime(40);
        TestWorld.Step(ctx);
        Assert.Equal(41, live.m_FrameCount);
        Check(live);
        var copy = new ZorFrameData();
        live.CopyTo(copy, ctx);
        Check(copy);
        Assert.Equal(live.Time, copy.Time);
        TestWorld.Step(ctx, 2);
        copy.CopyTo(live, ctx);
        Assert.Equal(41, live.m_FrameCount);
        Check(live);
    }
}
