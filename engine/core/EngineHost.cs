namespace Tarrowind.Engine;

/// <summary>
/// One running engine: frame loop, clock, input, scenes, routines and (in a window) rendering.
/// Usage, game: <c>using var host = EngineHost.CreateWindow(); host.Scenes.Register(...); host.Scenes.LoadNow("Boot");
/// host.Run();</c>. Usage, tests: <c>using var host = EngineHost.CreateHeadless(); ... host.Step();</c> or
/// <c>host.RunFrames(10)</c>; under a display <c>EngineHost.CreateWindow()</c> and <c>host.StepAndCapture()</c>.
/// Each frame, in the same order headless and in the window: pending scene load; clock; input; the pause and focus
/// hooks when those changed; frame callbacks (<see cref="AddFrameCallback"/>); Start of new components; Update; routines; LateUpdate; draw
/// callbacks (<see cref="AddDrawCallback"/>) and the poses of culled animations that a camera shows again; drawing (cameras by
/// depth, then <see cref="IScreenDrawer"/>s; window only); end-of-frame routines.
/// The engine belongs to the thread that made it (<see cref="Current"/>), so parallel tests each have their own;
/// a process has at most one window.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? t_Current;
    private static int s_WindowOpen;

    // The enabled components that update, in the order they were first enabled; disabled ones leave the list at the
    // end of the frame and come back to their place when enabled again, so parked objects cost the frame nothing.
    private readonly List<Component> m_Updatables = new();
    private Component[] m_UpdateRun = [];
    private long m_LastUpdateOrder;
    private readonly List<Component> m_StartQueue = new();
    private readonly List<Component> m_PauseListeners = new();
    private bool m_Paused;
    private int m_TargetFrameRate;
    private bool m_Focused = true;
    private bool? m_HeadlessPaused;
    private bool? m_HeadlessFocused;
    private readonly List<Action> m_FrameCallbacks = new();
    private readonly List<Action> m_DrawCallbacks = new();
    private Action[] m_CallbackRun = [];
    private int m_SeenLayersFrame = -1;
    private int m_SeenLayers;
    private readonly List<IScreenDrawer> m_ScreenDrawers = new();
    private readonly List<Exception> m_Exceptions = new();
    private readonly List<object> m_Services = new();
    private readonly Dictionary<Type, object> m_Registries = new();
    private readonly IFrameBackend? m_Backend;
    // Set by Quit, which another thread may call (a signal handler); read by the frame loop.
    private volatile bool m_Quit;
    private bool m_Disposed;
    private int m_HeadlessWidth;
    private int m_HeadlessHeight;

    private EngineHost(EngineOptions options, IFrameBackend? backend)
    {
        Options = options;
        m_Backend = backend;
        m_HeadlessWidth = options.Width;
        m_HeadlessHeight = options.Height;
        m_TargetFrameRate = options.TargetFps;
        Clock = new FrameClock();
        if (HasFixedStep(options)) Clock.FixedStep = options.FixedStep;
        Input = new InputState();
        Scenes = new SceneDirector();
        Routines = new RoutineScheduler(Clock);
        ContentRoot = options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        t_Current = this;
    }

    /// <summary>Where the last frame's time went and what it drew.</summary>
    public FrameTimings LastFrame { get; } = new();

    /// <summary>The engine of the calling thread, or null.</summary>
    public static EngineHost? Current => t_Current;

    /// <summary>A window can open here: a display is set (on Linux) and no other window is open.</summary>
    public static bool CanOpenWindow =>
        Volatile.Read(ref s_WindowOpen) == 0 && (!OperatingSystem.IsLinux() ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")));

    public EngineOptions Options { get; }

    public bool IsHeadless => m_Backend == null;

    /// <summary>Every frame takes <see cref="FrameClock.FixedStep"/> of game time: headless, or a window opened with
    /// <see cref="EngineOptions.FixedStep"/>.</summary>
    public bool IsFixedStep => m_Backend == null || HasFixedStep(Options);

    /// <summary>
    /// A test's window whose game time runs ahead of real time where the machine allows (fixed step, uncapped:
    /// <see cref="TestWindow"/>): nothing outside its game keeps time with it, so what the game times by a stopwatch
    /// may take its game time instead and keep pace with its frames. Never so for the game's own window.
    /// </summary>
    public bool GameTimeLeadsRealTime => m_Backend != null && HasFixedStep(Options) && Options.Uncapped;

    private static bool HasFixedStep(EngineOptions options) => options.FixedStep > 0f && float.IsFinite(options.FixedStep);

    public FrameClock Clock { get; }

    public InputState Input { get; }

    public SceneDirector Scenes { get; }

    public RoutineScheduler Routines { get; }

    public string ContentRoot { get; }

    /// <summary>Drawing area in pixels (the window's current size; headless: the size asked for).</summary>
    public int ScreenWidth => m_Backend?.Width ?? m_HeadlessWidth;

    public int ScreenHeight => m_Backend?.Height ?? m_HeadlessHeight;

    /// <summary>The part of the screen the game draws in (pixels from the top-left): the 9:16 area of
    /// <see cref="ViewFit"/>, or the whole screen when <see cref="EngineOptions.FitPortrait"/> is off.</summary>
    public PixelRect ViewArea => Options.FitPortrait ? ViewFit.Fit(ScreenWidth, ScreenHeight) : new PixelRect(0f, 0f, ScreenWidth, ScreenHeight);

    /// <summary>Exceptions thrown by component hooks and routines (logged and survived).</summary>
    public IReadOnlyList<Exception> Exceptions => m_Exceptions;

    public bool QuitRequested => m_Quit;

    /// <summary>Frames a second the window aims at (0: as fast as it can); headless engines ignore it, and so does an
    /// <see cref="EngineOptions.Uncapped"/> window (it keeps drawing as fast as it can).</summary>
    public int TargetFrameRate
    {
        get => m_TargetFrameRate;
        set
        {
            m_TargetFrameRate = Math.Max(0, value);
            if (!Options.Uncapped) m_Backend?.SetTargetFrameRate(m_TargetFrameRate);
        }
    }

    /// <summary>The game is in the background: its window is minimised or hidden.</summary>
    public bool IsPaused => m_Paused;

    /// <summary>The window has the keyboard focus.</summary>
    public bool IsFocused => m_Focused;

    /// <summary>Headless only: from the next frame on, the game counts as in the background (or not).</summary>
    public void SetHeadlessPaused(bool paused) => m_HeadlessPaused = paused;

    /// <summary>Headless only: from the next frame on, the window counts as focused (or not).</summary>
    public void SetHeadlessFocused(bool focused) => m_HeadlessFocused = focused;

    internal IFrameBackend? Backend => m_Backend;

    internal IReadOnlyList<IScreenDrawer> ScreenDrawers => m_ScreenDrawers;

    /// <summary>
    /// A headless engine: the same loop without window or GL, with a fixed step per frame. Like
    /// <see cref="CreateWindow"/>, it replaces (disposes) an engine the calling thread still has.
    /// </summary>
    public static EngineHost CreateHeadless(EngineOptions? options = null)
    {
        t_Current?.Dispose();
        return new EngineHost(options ?? new EngineOptions(), null);
    }

    /// <summary>Opens the window. Throws <see cref="WindowUnavailableException"/> when none can open.</summary>
    public static EngineHost CreateWindow(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // A new engine replaces the thread's old one; closing it first frees its window for this one.
        t_Current?.Dispose();
        if (!CanOpenWindow) throw new WindowUnavailableException("No display is available for a window.");
        if (Interlocked.CompareExchange(ref s_WindowOpen, 1, 0) != 0)
        {
            throw new WindowUnavailableException("A window is already open in this process.");
        }
        try
        {
            return new EngineHost(options, new WindowBackend(options));
        }
        catch
        {
            Volatile.Write(ref s_WindowOpen, 0);
            throw;
        }
    }

    /// <summary>Headless only: changes the reported screen size (as a window resize would).</summary>
    public void SetHeadlessScreenSize(int width, int height)
    {
        m_HeadlessWidth = Math.Max(1, width);
        m_HeadlessHeight = Math.Max(1, height);
    }

    /// <summary>Runs <paramref name="callback"/> at the start of the update phase of every frame.</summary>
    public void AddFrameCallback(Action callback) => m_FrameCallbacks.Add(callback);

    public void RemoveFrameCallback(Action callback) => m_FrameCallbacks.Remove(callback);

    /// <summary>
    /// Runs <paramref name="callback"/> every frame after LateUpdate and the routines, just before the cameras draw
    /// (at the same point headless): the place to set what the cameras show from where everything ended up.
    /// </summary>
    public void AddDrawCallback(Action callback) => m_DrawCallbacks.Add(callback);

    public void RemoveDrawCallback(Action callback) => m_DrawCallbacks.Remove(callback);

    /// <summary>
    /// Layers whose <see cref="Animation"/>s stop posing their parts while no enabled camera's culling mask holds
    /// them: their clips keep time, and the pose of the moment is applied before the first frame a camera shows
    /// them again. None unless set (a layer that only some cameras draw, such as one board among several).
    /// </summary>
    public int AnimationCullingMask { get; set; } = Layers.Nothing;

    /// <summary>
    /// Layers that pass down on attach: an object attached below an object of one of these layers takes that layer,
    /// with everything below it, and one of these layers attached below an object of another layer takes that
    /// other layer (objects made below an object always start in its layer). None unless set.
    /// </summary>
    public int InheritedLayers { get; set; } = Layers.Nothing;

    /// <summary>The enabled mesh renderers by layer, which the cameras walk.</summary>
    internal RendererLayers RendererLayers { get; } = new();

    /// <summary>Animations culled by <see cref="AnimationCullingMask"/> whose pose waits for a camera.</summary>
    internal UnseenPoses UnseenPoses { get; } = new();

    /// <summary>The layers some enabled camera draws, as this frame's updates see them (taken once a frame).</summary>
    internal int SeenLayersThisFrame
    {
        get
        {
            if (m_SeenLayersFrame != Clock.FrameCount)
            {
                m_SeenLayers = SeenLayersNow();
                m_SeenLayersFrame = Clock.FrameCount;
            }
            return m_SeenLayers;
        }
    }

    /// <summary>The layers the enabled cameras draw now.</summary>
    internal int SeenLayersNow()
    {
        int mask = 0;
        IReadOnlyList<Camera> cameras = Registry<Camera>().Items;
        for (int i = 0; i < cameras.Count; i++) mask |= cameras[i].CullingMask;
        return mask;
    }

    public void AddScreenDrawer(IScreenDrawer drawer)
    {
        if (m_ScreenDrawers.Contains(drawer)) return;
        m_ScreenDrawers.Add(drawer);
    }

    public void RemoveScreenDrawer(IScreenDrawer drawer) => m_ScreenDrawers.Remove(drawer);

    /// <summary>The enabled components of a kind that keep themselves in a registry (cameras, renderers, colliders).</summary>
    public ComponentRegistry<T> Registry<T>() where T : class
    {
        if (!m_Registries.TryGetValue(typeof(T), out object? registry))
        {
            registry = new ComponentRegistry<T>();
            m_Registries[typeof(T)] = registry;
        }
        return (ComponentRegistry<T>)registry;
    }

    /// <summary>
    /// Services that live as long as the engine (those that are disposable are disposed with it, in reverse order).
    /// The game's composition root registers its services here; a later registration of a type hides an earlier one.
    /// </summary>
    public T AddService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        m_Services.Add(service);
        return service;
    }

    /// <summary>The service registered last that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class
    {
        for (int i = m_Services.Count - 1; i >= 0; i--)
        {
            if (m_Services[i] is T t) return t;
        }
        return null;
    }

    /// <summary>Takes a service out of the registry (without disposing it); false when it was not registered.</summary>
    public bool RemoveService(object service) => m_Services.Remove(service);

    /// <summary>Ends <see cref="Run"/> after the current frame; safe to call from any thread.</summary>
    public void Quit() => m_Quit = true;

    /// <summary>Runs frames until <see cref="Quit"/> or until the window is closed.</summary>
    public void Run()
    {
        m_Quit = false;
        Clock.ResetRealtimeReference();
        while (!m_Quit && !(m_Backend?.CloseRequested ?? false))
        {
            Step();
        }
    }

    public void RunFrames(int frames, float? deltaSeconds = null)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>
    /// One frame. <paramref name="deltaSeconds"/> overrides the frame step (headless frames and those of a fixed-step
    /// window otherwise take <see cref="FrameClock.FixedStep"/>; window frames the measured time).
    /// </summary>
    public void Step(float? deltaSeconds = null) => RunFrame(deltaSeconds, draw: true);

    /// <summary>
    /// One frame like <see cref="Step"/> whose drawing is left out: everything up to the draw callbacks runs as in a
    /// drawn frame, and the window keeps showing its last picture. For a test that waits on the game's state, not on
    /// its pictures (drawing is most of a frame's cost on software GL). Headless engines draw nothing anyway.
    /// </summary>
    public void StepUndrawn(float? deltaSeconds = null) => RunFrame(deltaSeconds, draw: false);

    /// <summary>The frame that runs now is a window frame that will not be drawn (<see cref="StepUndrawn"/>): what
    /// prepares a picture once in some frames waits for a drawn one.</summary>
    public bool UndrawnFrame { get; private set; }

    private void RunFrame(float? deltaSeconds, bool draw)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        EngineHost? previous = t_Current;
        t_Current = this;
        UndrawnFrame = m_Backend != null && !draw;
        try
        {
            Scenes.ApplyPending();
            Clock.BeginFrame(deltaSeconds ?? (IsFixedStep ? Clock.FixedStep : null));
            Input.BeginFrame(m_Backend?.InputDevice);
            UpdatePauseAndFocus();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            RunFrameCallbacks();
            RunStarts();
            RunUpdates(late: false);
            LastFrame.UpdateMs = FrameTimings.Since(start);
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            Routines.Resume(endOfFrame: false);
            RunUpdates(late: true);
            RunCallbacks(m_DrawCallbacks);
            UnseenPoses.PoseThoseSeen(this);
            LastFrame.LateUpdateMs = FrameTimings.Since(start);
            if (m_Backend != null && draw)
            {
                SortDrawers();
                m_Backend.RenderFrame(this);
            }
            Routines.Resume(endOfFrame: true);
            Compact();
            Clock.EndFrame();
        }
        finally
        {
            t_Current = previous ?? this;
        }
    }

    /// <summary>Runs one frame in the window and returns a copy of what it drew.</summary>
    public Screenshot StepAndCapture()
    {
        if (m_Backend == null) throw new InvalidOperationException("A headless engine draws nothing to capture.");
        m_Backend.CaptureNextFrame = true;
        Step();
        return m_Backend.TakeCapture() ?? throw new InvalidOperationException("The frame could not be captured.");
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        EngineHost? previous = t_Current;
        t_Current = this;
        try
        {
            // Closed from another thread than its own, the window's engine takes the GL context along, so the GPU
            // objects it frees are freed.
            if (m_Backend != null) GlContext.Acquire();
            Scenes.DestroyEverything();
            for (int i = m_Services.Count - 1; i >= 0; i--)
            {
                try
                {
                    (m_Services[i] as IDisposable)?.Dispose();
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"Closing service {m_Services[i].GetType().Name} threw: {ex.Message}");
                }
            }
            m_Services.Clear();
            // A closed engine lets go of everything it ran, even while something still holds the engine itself.
            m_Updatables.Clear();
            m_StartQueue.Clear();
            m_PauseListeners.Clear();
            m_FrameCallbacks.Clear();
            m_DrawCallbacks.Clear();
            m_ScreenDrawers.Clear();
            m_Registries.Clear();
            Routines.Clear();
            if (m_Backend != null)
            {
                m_Backend.Dispose();
                GlContext.Release();
                Volatile.Write(ref s_WindowOpen, 0);
            }
        }
        finally
        {
            m_Disposed = true;
            t_Current = previous == this ? null : previous;
        }
    }

    internal static EngineHost Require() =>
        t_Current ?? throw new InvalidOperationException("No engine runs on this thread: create one with EngineHost.CreateHeadless or CreateWindow.");

    internal void ReportException(Exception ex)
    {
        if (m_Exceptions.Count < 1000) m_Exceptions.Add(ex);
    }

    internal void Register(Component component)
    {
        if (component.m_HasUpdate || component.m_HasLateUpdate)
        {
            if (component.m_UpdateOrder == 0) component.m_UpdateOrder = ++m_LastUpdateOrder;
            if (!component.m_InUpdateList) InsertUpdatable(component);
        }
        if (component.m_HasPauseHooks && !m_PauseListeners.Contains(component)) m_PauseListeners.Add(component);
        if (component.m_Started || component.m_StartQueued) return;
        if (!component.m_HasStart && !component.m_HasUpdate && !component.m_HasLateUpdate)
        {
            // Nothing to start and nothing to run: it counts as started at once.
            component.m_Started = true;
            return;
        }
        component.m_StartQueued = true;
        m_StartQueue.Add(component);
    }

    /// <summary>Puts a component into the update list at the place of its first enabling (a new one at the end).</summary>
    private void InsertUpdatable(Component component)
    {
        component.m_InUpdateList = true;
        List<Component> list = m_Updatables;
        long order = component.m_UpdateOrder;
        int lo = 0, hi = list.Count;
        if (hi == 0 || list[hi - 1].m_UpdateOrder < order)
        {
            list.Add(component);
            return;
        }
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].m_UpdateOrder < order) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, component);
    }

    internal void Unregister(Component component)
    {
        // Removed lazily by Compact; destroyed components are skipped until then.
        _ = component;
    }

    private void UpdatePauseAndFocus()
    {
        bool paused = m_Backend?.IsMinimised ?? m_HeadlessPaused ?? false;
        bool focused = m_Backend?.IsFocused ?? m_HeadlessFocused ?? true;
        if (focused != m_Focused)
        {
            m_Focused = focused;
            NotifyListeners(focus: true, focused);
        }
        if (paused != m_Paused)
        {
            m_Paused = paused;
            NotifyListeners(focus: false, paused);
        }
    }

    /// <summary>Tells the pause listeners of a change of focus or pause: a copy of the list as it stood, so that a
    /// listener that adds or removes one does not change who hears this change. Checked every frame, so nothing is
    /// made unless the state changed.</summary>
    private void NotifyListeners(bool focus, bool value)
    {
        m_PauseListeners.RemoveAll(static c => c.m_Destroyed);
        Component[] copy = m_PauseListeners.ToArray();
        foreach (Component c in copy)
        {
            if (!c.m_EnableCalled || c.m_Destroyed) continue;
            if (focus) c.RunFocus(value);
            else c.RunPause(value);
        }
    }

    private void RunFrameCallbacks() => RunCallbacks(m_FrameCallbacks);

    private void RunCallbacks(List<Action> callbacks)
    {
        int count = callbacks.Count;
        if (count == 0) return;
        // A copy: callbacks added or removed by a callback take effect from the next frame.
        if (m_CallbackRun.Length < count) m_CallbackRun = new Action[Math.Max(count, m_CallbackRun.Length * 2)];
        Action[] run = m_CallbackRun;
        callbacks.CopyTo(run);
        for (int i = 0; i < count; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"Frame callback threw: {ex.Message}\n{ex.StackTrace}");
                ReportException(ex);
            }
        }
        Array.Clear(run, 0, count);
    }

    private void RunStarts()
    {
        int count = m_StartQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = m_StartQueue[i];
            if (!c.m_Destroyed && c.m_EnableCalled) c.RunStart();
        }
        // Those disabled before their first frame leave too: enabling them again queues them again.
        m_StartQueue.RemoveAll(c =>
        {
            bool drop = c.m_Destroyed || c.m_Started || !c.m_EnableCalled;
            if (drop) c.m_StartQueued = false;
            return drop;
        });
    }

    private void RunUpdates(bool late)
    {
        // A copy of the list: components enabled during the loop (which may go back into the middle of the list)
        // run from the next frame on; those disabled or destroyed during it are skipped.
        int count = m_Updatables.Count;
        if (m_UpdateRun.Length < count) m_UpdateRun = new Component[Math.Max(count, m_UpdateRun.Length * 2)];
        Component[] run = m_UpdateRun;
        m_Updatables.CopyTo(run);
        for (int i = 0; i < count; i++)
        {
            Component c = run[i];
            if (!c.m_EnableCalled || !c.m_Started || c.m_Destroyed) continue;
            if (late)
            {
                if (c.m_HasLateUpdate) c.RunLateUpdate();
            }
            else if (c.m_HasUpdate)
            {
                c.RunUpdate();
            }
        }
        Array.Clear(run, 0, count);
    }

    private void Compact()
    {
        m_Updatables.RemoveAll(c =>
        {
            if (c.m_EnableCalled && !c.m_Destroyed) return false;
            c.m_InUpdateList = false;
            return true;
        });
    }

    private void SortDrawers()
    {
        // Insertion sort: stable (equal orders keep the order they were added in) and cheap on a sorted list.
        for (int i = 1; i < m_ScreenDrawers.Count; i++)
        {
            IScreenDrawer d = m_ScreenDrawers[i];
            int j = i - 1;
            while (j >= 0 && m_ScreenDrawers[j].DrawOrder > d.DrawOrder)
            {
                m_ScreenDrawers[j + 1] = m_ScreenDrawers[j];
                j--;
            }
            m_ScreenDrawers[j + 1] = d;
        }
    }
}
