/*
 * Checks when the engine calls a component's hooks: on creation, on switching, on destruction,
 * when a hook throws, and when objects are added or switched in the middle of a frame. Small
 * private components record their calls or throw on purpose, and the tests compare the records
 * with the exact expected order. Awake, OnEnable, OnDisable and OnDestroy run at once inside the
 * call that causes them, whereas Start, Update and LateUpdate wait for Step or RunFrames.
 * Exceptions thrown by hooks are gathered in the host's Exceptions list, which some tests count.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Writes down its hooks in the order they run. Restart opens the protected StartAgain to the
    /// tests.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Restart() => StartAgain();
    }

    [Fact]
    public void StartAgainRunsStartBeforeTheNextUpdateWhetherParkedOrShown()
    {
        var obj = new SceneObject("A");
        var r = obj.AddComponent<Recorder>();
        // Uses up the normal first Start, so that a later one can come only from Restart.
        m_Host.Step();
        r.Calls.Clear();

        // Parked: Start waits for the object to be switched on, and runs before its first Update.
        obj.SetActive(false);
        r.Restart();
        m_Host.Step();
        // The request made while parked is kept but not carried out: this frame adds neither Start
        // nor Update.
        Assert.Equal(["OnDisable"], r.Calls);
        obj.SetActive(true);
        m_Host.Step();
        Assert.Equal(["OnDisable", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        // Shown: the next frame starts it again, once.
        r.Calls.Clear();
        r.Restart();
        // Two frames, to show that the request is used up by the first and Start does not repeat.
        m_Host.RunFrames(2);
        Assert.Equal(["Start", "Update", "LateUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void HooksRunInOrderThroughAWholeLife()
    {
        var obj = new SceneObject("A");
        var r = obj.AddComponent<Recorder>();
        // Both hooks have run inside AddComponent, before any frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        m_Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        obj.SetActive(false);
        m_Host.Step();
        obj.SetActive(true);
        m_Host.Step();
        // Switching off and on repeats neither Awake nor Start.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        obj.Destroy();
        m_Host.Step();
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls);
        Assert.True(obj.IsDestroyed);
        // The variable still holds a reference after the destroy, so a null check would not tell;
        // IsAlive does.
        Assert.False(Component.IsAlive(r));
    }

    [Fact]
    public void ComponentOnInactiveParentWaitsUntilActivated()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        m_Host.Step();
        // While a parent is off, even Awake is held back. It runs inside the parent's
        // SetActive(true), without a frame.
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
    }

    [Fact]
    public void DisabledComponentIsAwokenButNotStartedUntilEnabled()
    {
        var obj = new SceneObject("A");
        // The object is switched off first so that Enabled can be cleared before any hook runs. On
        // an active object, AddComponent would already have called OnEnable.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        m_Host.RunFrames(2);
        Assert.Equal(["Awake"], r.Calls);

        r.Enabled = true;
        m_Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void DestroyingAParentDisablesEverythingBeforeDestroyingAnything()
    {
        var log = new List<string>();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        parent.AddComponent<Named>().Init("p", log);
        child.AddComponent<Named>().Init("c", log);
        parent.Destroy();
        // Disabling goes from parent to child and destroying from child to parent. A component's
        // OnDisable can therefore still reach others of the tree that have not been destroyed yet.
        Assert.Equal(["disable p", "disable c", "destroy c", "destroy p"], log);
        Assert.True(child.IsDestroyed);
        Assert.Empty(m_Host.Scenes.ActiveScene.Roots);
    }

    private sealed class Named : Component
    {
        private string m_Name = "";
        private List<string> m_Log = new();

        public void Init(string name, List<string> log)
        {
            m_Name = name;
            m_Log = log;
        }

        protected override void OnDisable() => m_Log.Add("disable " + m_Name);
        protected override void OnDestroy() => m_Log.Add("destroy " + m_Name);
    }

    private sealed class Thrower : Component
    {
        public int Updates;

        protected override void Update()
        {
            // Counted before the throw, so that failed calls count as well.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AThrowingHookIsLoggedAndOtherComponentsStillRun()
    {
        var t = new SceneObject("T").AddComponent<Thrower>();
        var r = new SceneObject("R").AddComponent<Recorder>();
        m_Host.RunFrames(2);
        Assert.Equal(2, t.Updates);
        Assert.Equal(2, r.Calls.Count(c => c == "Update"));
        // One exception per frame: a component that throws is not switched off and gets its Update
        // again in the next frame.
        Assert.Equal(2, m_Host.Exceptions.Count);
    }

    private sealed class SwitchThrower : Component
    {
        public int Enables, Disables;

        protected override void OnEnable()
        {
            Enables++;
            throw new InvalidOperationException("enable");
        }

        protected override void OnDisable()
        {
            Disables++;
            throw new InvalidOperationException("disable");
        }
    }

    [Fact]
    public void AThrowingEnableOrDisableHookIsReportedAndTheObjectStillSwitches()
    {
        var o = new SceneObject("S");
        var t = o.AddComponent<SwitchThrower>();
        // Added after the thrower, so its hooks are the ones that would be lost if the exception
        // broke off the switching.
        var r = o.AddComponent<Recorder>();
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(2, t.Enables);
        Assert.Equal(1, t.Disables);
        Assert.True(o.ActiveSelf);
        Assert.Equal(2, r.Calls.Count(c => c == "OnEnable"));
        // Two enables, one from AddComponent and one from SetActive(true), and one disable.
        Assert.Equal(3, m_Host.Exceptions.Count);
    }

    private sealed class SpawnsInUpdate : Component
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            // Spawns in the first Update alone; later ones keep the same object.
            Spawned ??= new SceneObject("Spawned").AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// Overrides the hooks with empty bodies, so that there is something to call but nothing in it
    /// that allocates.
    /// </summary>
    private sealed class Quiet : Component
    {
        protected override void Awake() { }
        protected override void OnDestroy() { }
    }

    private sealed class HookThrower : Component
    {
        protected override void Awake() => throw new InvalidOperationException("awake");
        protected override void OnCloned(Component source, CloneMap map) => throw new InvalidOperationException("cloned");
        protected override void OnDestroy() => throw new InvalidOperationException("destroy");
    }

    [Fact]
    public void DestroyingAnObjectOfManyPartsAllocatesNothingPerComponent()
    {
        // A model of 40 parts, each with a component of its own: copied and destroyed once first (the first
        // destroy of a kind may fill the runtime's caches).
        var template = new SceneObject("Model");
        template.AddComponent<Quiet>();
        for (int i = 0; i < 40; i++) new SceneObject("Part", template.Transform).AddComponent<Quiet>();
        // Clones of a switched-off template start switched off, which leaves it to the test when
        // the copy awakes.
        template.SetActive(false);
        SceneObject.Clone(template).Destroy();
        SceneObject copy = SceneObject.Clone(template);
        // Done before the measurement, so that the cost of awaking is not counted as a cost of
        // destroying.
        copy.SetActive(true);

        // Counts this thread's allocations alone, so tests that run beside this one do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.Destroy();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(copy.IsDestroyed);
        // 41 objects with a Transform and a Quiet each make 82 components. The limit is 1312
        // bytes; one smallest object per component, 24 bytes on a 64-bit runtime, would already
        // take 1968.
        Assert.True(bytes < 82 * 16, $"destroying 82 components allocated {bytes} B");
    }

    [Fact]
    public void AThrowingAwakeCopyOrDestroyHookIsReportedAndTheObjectLivesAndDiesAsUsual()
    {
        var obj = new SceneObject("T");
        obj.AddComponent<HookThrower>();
        SceneObject copy = SceneObject.Clone(obj);
        // The copy keeps its component although both OnCloned and Awake threw.
        Assert.NotNull(copy.GetComponent<HookThrower>());
        obj.Destroy();
        copy.Destroy();
        Assert.True(obj.IsDestroyed && copy.IsDestroyed);
        // Awake twice (the object and its copy), the copy's hook once, destroy twice.
        Assert.Equal(5, m_Host.Exceptions.Count);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var s = new SceneObject("S").AddComponent<SpawnsInUpdate>();
        m_Host.Step();
        // Awake and OnEnable come at once, but the frame in progress gives the newcomer neither
        // Start nor Update nor LateUpdate.
        Assert.Equal(["Awake", "OnEnable"], s.Spawned!.Calls);
        m_Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], s.Spawned.Calls);
    }

    /// <summary>
    /// Several of these write to one shared list, which shows the order between components.
    /// OnUpdate lets a test act in the middle of the update loop, after the component has written
    /// its own name.
    /// </summary>
    private sealed class Logs : Component
    {
        public List<string> Log = new();
        public Action? OnUpdate;

        protected override void Start() => Log.Add("start " + Name);
        protected override void Update()
        {
            Log.Add(Name);
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void ParkedObjectsKeepTheirUpdateOrderAndStartWhenShownAgain()
    {
        var log = new List<string>();
        // The shared list is set after AddComponent, which is early enough because the first entry
        // comes from Start.
        Logs Make(string name)
        {
            var l = new SceneObject(name).AddComponent<Logs>();
            l.Log = log;
            return l;
        }
        Logs a = Make("a"), b = Make("b"), c = Make("c");
        m_Host.Step();
        // Parked for a few frames, then shown again: b runs between a and c as before.
        b.SceneObject.SetActive(false);
        m_Host.RunFrames(3);
        b.SceneObject.SetActive(true);
        log.Clear();
        m_Host.Step();
        Assert.Equal(["a", "b", "c"], log);

        // Parked before its first frame: it starts once when shown, then updates.
        Logs d = Make("d");
        d.SceneObject.SetActive(false);
        m_Host.RunFrames(2);
        d.SceneObject.SetActive(true);
        log.Clear();
        m_Host.RunFrames(2);
        // Though d is last in the update order, its Start comes before a's Update: pending starts
        // run ahead of the frame's updates.
        Assert.Equal(["start d", "a", "b", "c", "d", "a", "b", "c", "d"], log);

        // Switched off by an earlier one during the loop: skipped at once. Switched back on during the loop: runs
        // from the next frame, in its old place.
        a.OnUpdate = () => c.Enabled = false;
        // Since a runs before c, c has not had its turn when it is switched off and must lose it
        // in this same frame.
        log.Clear();
        m_Host.Step();
        Assert.Equal(["a", "b", "d"], log);
        a.OnUpdate = null;
        // Since d runs after c's place in the order, c has to wait for the next frame, where it
        // comes before d again and not at the end.
        d.OnUpdate = () => c.Enabled = true;
        log.Clear();
        m_Host.RunFrames(2);
        Assert.Equal(["a", "b", "d", "a", "b", "c", "d"], log);
    }

    [Fact]
    public void GetComponentFindsByInterfaceAndInChildren()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var rec = child.AddComponent<Recorder>();
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        // GetComponent looks at the object itself, so the child's Recorder is not found from the
        // root.
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(root.Transform, child.GetComponentInParent<Transform>()!.Root);
        child.SetActive(false);
        // Searching children passes over switched-off objects unless the caller asks for them.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
