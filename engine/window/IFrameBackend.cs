namespace Tarrowind.Engine;

/// <summary>What a window engine has that a headless one lacks: a surface to draw on and devices to read.</summary>
internal interface IFrameBackend : IDisposable
{
    int Width { get; }

    int Height { get; }

    bool CloseRequested { get; }

    bool IsMinimised { get; }

    bool IsFocused { get; }

    IInputDevice InputDevice { get; }

    bool CaptureNextFrame { get; set; }

    void SetTargetFrameRate(int fps);

    void RenderFrame(EngineHost host);

    Screenshot? TakeCapture();
}
