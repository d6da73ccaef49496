/*
 * Pins the rules of the kernel's object reuse and of its calls into the host. The pool tests lend
 * lists and compare them by reference, to show when an object is new, reused or emptied. The
 * delegate tests plant handlers that throw and then read the error texts collected in
 * KernelTestHost.Errors. That list and the debug handlers are static, so the class reinstalls the
 * test host before each test and wherever a test has removed the handlers.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class PoolAndDelegateTests
{
    public PoolAndDelegateTests() => KernelTestHost.Install();

    [Fact]
    public void OneFrameCacheLendsDistinctObjectsPerFrameAndEmptyLists()
    {
        var cache = new ZorOneFrameListCache<int>();
        List<int> a = cache.LendMeDataForOneFrame(ZorFloat.FromScaledValue(500));
        // The marker item lets the later Assert.Empty prove that lending a list out again clears
        // it.
        a.Add(1);
        List<int> b = cache.LendMeDataForOneFrame(ZorFloat.FromScaledValue(500));
        Assert.NotSame(a, b);
        List<int> c = cache.LendMeDataForOneFrame(ZorFloat.FromScaledValue(1000));
        List<int> d = cache.LendMeDataForOneFrame(ZorFloat.FromScaledValue(1000));
        List<int> e = cache.LendMeDataForOneFrame(ZorFloat.FromScaledValue(1000));
        // A new time frees both lists lent at 500, so c and d may be those two, while the third
        // lend finds none free and needs a new list.
        Assert.Equal(3, new HashSet<List<int>> { c, d, e }.Count);
        Assert.Contains(a, new[] { c, d });
        Assert.Empty(a);
    }

    [Fact]
    public void OneFrameCacheLendsAFrameSimulatedAgainTheSameObjectsInsteadOfGrowing()
    {
        var ctx = new ZorContext();
        TestWorld.Step(ctx);
        // CopyTo fills this separate frame, so each pass can put the live frame back to exactly
        // the same state and time.
        var start = new ZorFrameData();
        ctx.m_ZorFrameManager.CurrentFrame.CopyTo(start, ctx);
        var cache = ctx.m_UnitBrainListCache;
        var lent = new HashSet<List<ZorBrainData_Unit>>();
        for (int pass = 0; pass < 3; pass++)
        {
            // The frame runs again at the same time, as after a rollback: the last lends were at that very time.
            start.CopyTo(ctx.m_ZorFrameManager.CurrentFrame, ctx);
            TestWorld.Step(ctx);
            List<ZorBrainData_Unit> a = cache.LendMeDataForOneFrame(ctx);
            List<ZorBrainData_Unit> b = cache.LendMeDataForOneFrame(ctx);
            Assert.NotSame(a, b);
            lent.Add(a);
            lent.Add(b);
        }
        // Three passes of two lends make six calls but only two lists: a lend at a repeated time
        // starts again from the first list.
        Assert.Equal(2, cache.Count);
        Assert.Equal(2, lent.Count);
    }

    private sealed class CountingCache : ZorDataCache<List<int>>
    {
        /// <summary>
        /// Counts resets so that the test can tell a recycled list that was cleared from one handed
        /// out as it was.
        /// </summary>
        public int Resets;

        public override void Reset(List<int> data)
        {
            Resets++;
            data.Clear();
        }
    }

    [Fact]
    public void PoolRecyclesAndResetsOnlyWhenAsked()
    {
        var pool = new CountingCache();
        List<int>? x = pool.GenerateData(false);
        x.Add(5);
        List<int>? keep = x;
        pool.Enqueue(ref x);
        Assert.Null(x);
        // The list comes back with its 5 still inside, because neither Enqueue nor
        // GenerateData(false) calls Reset; the caller must clear it or pass true.
        Assert.Same(keep, pool.GenerateData(false));
        Assert.Single(keep);
        pool.Enqueue(ref keep);
        Assert.Empty(pool.GenerateData(true));
        Assert.Equal(1, pool.Resets);

        // A cleared reference enqueues a null, which the pool skips by making a new object.
        pool.Enqueue(ref keep);
        Assert.NotNull(pool.GenerateData(false));
    }

    [Fact]
    public void CacheDictionaryCallsItsHandlerOncePerKey()
    {
        int calls = 0;
        var cache = new ZorCacheDictionary<string, int>(k =>
        {
            calls++;
            return k.Length;
        });
        Assert.Equal(3, cache.GetValue("abc"));
        Assert.Equal(3, cache.GetValue("abc"));
        Assert.Equal(1, cache.GetValue("a"));
        // Three lookups use two distinct keys, so the second "abc" must come from the stored
        // value.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ThrowingEventHandlerIsLoggedAndChangesNothing()
    {
        // Runs the same brain, record and ten steps for each callback, so a different final hash
        // can only come from the callback.
        static int Run(ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>? cb)
        {
            var ctx = new ZorContext();
            ctx.m_ZorDelegateCenter.m_ZorEventCallback = cb;
            TestWorld.AddBrain(ctx, 1);
            ZorAILibInterface.Input(ctx, new TestInput(1, 4, 1, 3));
            TestWorld.Step(ctx, 10);
            return ctx.m_ZorFrameManager.CurrentFrame.Hash();
        }

        int quiet = Run(new((b, e, o, x, y, z) => { }));
        int none = Run(null);
        // Emptied here so that the entries checked below come from the throwing run alone.
        KernelTestHost.Errors.Clear();
        int throwing = Run(new((b, e, o, x, y, z) => throw new InvalidOperationException("host broke")));
        Assert.Equal(quiet, throwing);
        Assert.Equal(quiet, none);
        Assert.NotEmpty(KernelTestHost.Errors);
        Assert.All(KernelTestHost.Errors, e => Assert.StartsWith("ZorDelegate Exception:\r\nhost broke\r\n", e));
    }

    [Fact]
    public void AssertWithoutSinkStillThrows()
    {
        // With the sinks gone there is nothing to report to, so the exception is the sole signal
        // of a failed assertion.
        ZorAILibInterface.RegisterDebugHandler(null, null, null, null);
        try
        {
            var ex = Assert.Throws<ZorAssertException>(() => ZorDebug.Assert(false, "x"));
            Assert.Equal("x", ex.Message);
        }
        finally
        {
            // Runs even when an assertion above fails; otherwise the missing handlers would carry
            // over into other tests.
            KernelTestHost.Install();
        }
    }

    [Fact]
    public void ThrowingAgentHandlerGivesNoAgentAndTheBrainIsStillMade()
    {
        var ctx = new ZorContext();
        ctx.m_ZorDelegateCenter.m_ZorAICreateSceneAgentHandler = _ => throw new InvalidOperationException("no scene");
        var spawn = new ZorSpawnStruct { m_BrainId = 3, m_TypeAI = eZorAIType.Level };
        ZorBrainData b = ZorAIBrainFactory.CreateBrainData(ctx, spawn, true, false, true);
        Assert.Null(b.m_ConstData.AgentObject);
        Assert.Single(KernelTestHost.Errors, e => e.StartsWith("ZorDelegate Exception:\r\nno scene"));

        // A working handler on the same context shows that the earlier failure did not switch
        // agent creation off. The copied spawn takes id 4, since brain 3 already exists.
        var made = new object();
        ctx.m_ZorDelegateCenter.m_ZorAICreateSceneAgentHandler = _ => made;
        ZorBrainData c = ZorAIBrainFactory.CreateBrainData(ctx, spawn with { m_BrainId = 4 }, true, false, true);
        Assert.Same(made, c.m_ConstData.AgentObject);
    }
}
