using System.Diagnostics;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>The native window: opens it (once per process), draws each frame (cameras, then screen drawers).</summary>
internal sealed unsafe class WindowBackend : IFrameBackend
{
    private readonly RaylibInputDevice m_Input = new();
    private Screenshot? m_Capture;
    private IScreenDrawer[] m_Drawing = [];

    /// <summary>The process opens its native window once and keeps it until it exits: a later engine takes the
    /// same window over (new size, title, frame rate) instead of opening another. Opening a window again after
    /// closing one re-initialises the windowing and GL libraries, which crashed the process now and then inside
    /// the GL's own set-up (tests open many engines one after another).</summary>
    private static bool s_Opened;

    public WindowBackend(EngineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!s_Opened)
        {
            ConfigFlags flags = 0;
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            ThreadedGl.Request();
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib.IsWindowReady())
            {
                throw new WindowUnavailableException("The window could not be opened.");
            }
            s_Opened = true;
            GlContext.Opened();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseForGood();
        }
        else
        {
            // Multisampling is chosen when the window first opens; everything else follows the new options.
            if (options.Resizable) Raylib.SetWindowState(ConfigFlags.ResizableWindow);
            else Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
            Raylib.SetWindowTitle(options.Title);
            if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Resize(options.Width, options.Height);
        }
        if (options.SizeFromMonitor)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            var (w, h) = ViewFit.FirstWindowSize(mw, mh, options.Height);
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
            {
                Resize(w, h);
                if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
            }
        }
        if (options.Resizable) Raylib.SetWindowMinSize(ViewFit.MinWidth, ViewFit.MinHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : options.TargetFps);
        // The window's GL context follows the engine to its thread: on any other one every GL call goes nowhere and
        // frames come out black. It is taken once the window has its size (bound before a resize, the software GL
        // kept drawing into a surface of the old size).
        if (!GlContext.Acquire())
        {
            throw new WindowUnavailableException(
                $"The window's GL context could not be made current on thread {Environment.CurrentManagedThreadId}.");
        }
        Renderer = new SceneRenderer();
    }

    /// <summary>Sets the window's size and waits (briefly) until its drawing surface has it.</summary>
    private static void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height && Raylib.GetRenderWidth() == width) return;
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 100 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(2);
        }
    }

    private static void CloseForGood()
    {
        if (!s_Opened) return;
        s_Opened = false;
        try
        {
            Raylib.CloseWindow();
        }
        catch (Exception)
        {
            // The process is ending; the window goes with it.
        }
    }

    public SceneRenderer Renderer { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    public bool IsFocused => Raylib.IsWindowFocused();

    public IInputDevice InputDevice => m_Input;

    public bool CaptureNextFrame { get; set; }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

    public void RenderFrame(EngineHost host)
    {
        FrameTimings timings = host.LastFrame;
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        Renderer.RenderCameras(host);
        timings.CamerasMs = FrameTimings.Since(start);
        timings.SceneWalkMs = Renderer.SceneWalkMsLastFrame;
        timings.DrawCalls = Renderer.DrawCallsLastFrame;
        timings.Meshes = Renderer.MeshesLastFrame;
        timings.Vertices = Renderer.VerticesLastFrame;
        timings.Others = Renderer.OthersLastFrame;
        timings.RenderersVisited = Renderer.RenderersVisitedLastFrame;
        start = Stopwatch.GetTimestamp();
        // The drawers as they stood when drawing began (one may add or remove another), in an array kept for the
        // next frame.
        IReadOnlyList<IScreenDrawer> drawers = host.ScreenDrawers;
        int count = drawers.Count;
        if (m_Drawing.Length < count)
            m_Drawing = new IScreenDrawer[count * 2];
        for (int i = 0; i < count; i++)
            m_Drawing[i] = drawers[i];
        for (int i = 0; i < count; i++)
        {
            IScreenDrawer drawer = m_Drawing[i];
            m_Drawing[i] = null!;
            try
            {
                drawer.DrawScreen();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{drawer.GetType().Name}.DrawScreen threw: {ex.Message}\n{ex.StackTrace}");
                host.ReportException(ex);
            }
        }
        if (CaptureNextFrame)
        {
            CaptureNextFrame = false;
            m_Capture = Capture();
        }
        timings.ScreenMs = FrameTimings.Since(start);
        start = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        timings.PresentMs = FrameTimings.Since(start);
    }

    public Screenshot? TakeCapture()
    {
        Screenshot? s = m_Capture;
        m_Capture = null;
        return s;
    }

    public void Dispose()
    {
        // The window itself stays for the next engine of this process (see s_Opened); it closes when the process ends.
        Renderer.Dispose();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    private static Screenshot Capture()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int length = image.Width * image.Height * 4;
            var bytes = new byte[length];
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(bytes);
            return new Screenshot(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
