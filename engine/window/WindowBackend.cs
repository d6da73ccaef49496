using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>The native window: opens it, draws each frame (cameras, then screen drawers) and closes it.</summary>
internal sealed unsafe class WindowBackend : IFrameBackend
{
    private readonly RaylibInputDevice m_Input = new();
    private Screenshot? m_Capture;

    public WindowBackend(EngineOptions options)
    {
        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened.");
        }
        if (options.SizeFromMonitor)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            var (w, h) = ViewFit.FirstWindowSize(mw, mh, options.Height);
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
            {
                Raylib.SetWindowSize(w, h);
                if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
            }
        }
        if (options.Resizable) Raylib.SetWindowMinSize(ViewFit.MinWidth, ViewFit.MinHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        Renderer = new SceneRenderer();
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
        Raylib.BeginDrawing();
        Renderer.RenderCameras(host);
        foreach (IScreenDrawer drawer in host.ScreenDrawers.ToArray())
        {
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
        Raylib.EndDrawing();
    }

    public Screenshot? TakeCapture()
    {
        Screenshot? s = m_Capture;
        m_Capture = null;
        return s;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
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
