using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>
/// The process keeps one window and a later engine takes it over, also on another thread than the one that opened
/// it (test runners move from thread to thread): every engine draws on its own thread, at the size it asked for,
/// not into nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowThreadTests
{

    private static T OnNewThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("the engine's thread failed", failure);
        return result;
    }

    /// <summary>The pixel near the far corner of a frame that shows only a camera's background (so a window that
    /// grew draws all of its new size).</summary>
    private static (byte R, byte G, byte B) Background(EngineHost host, UiColor colour)
    {
        new SceneObject("Camera").AddComponent<Camera>().BackgroundColour = colour;
        Screenshot shot = host.StepAndCapture();
        (byte r, byte g, byte b, _) = shot.GetPixel(shot.Width - 3, shot.Height - 3);
        return (r, g, b);
    }

    private static EngineOptions Size(int width, int height) => new() { Width = width, Height = height };

    private static (byte R, byte G, byte B) DrawOnNewThread(EngineOptions size, UiColor colour) => OnNewThread(() =>
    {
        using EngineHost host = EngineHost.CreateWindow(size);
        return Background(host, colour);
    });

    [WindowFact]
    public void EnginesOnThreadsOneAfterAnotherEachDrawInTheSameWindow()
    {
        Assert.Equal(((byte)255, (byte)0, (byte)0), DrawOnNewThread(Size(90, 160), new UiColor(1, 0, 0)));
        Assert.Equal(((byte)0, (byte)0, (byte)255), DrawOnNewThread(Size(270, 480), new UiColor(0, 0, 1)));
        using EngineHost host = EngineHost.CreateWindow(Size(360, 640));
        Assert.Equal(((byte)0, (byte)255, (byte)0), Background(host, new UiColor(0, 1, 0)));
    }

    [WindowFact]
    public void AClosedEngineLetsGoOfTheWindowsGlContextOnItsThread()
    {
        (bool whileOpen, bool afterClosing) = OnNewThread(() =>
        {
            bool open;
            using (EngineHost host = EngineHost.CreateWindow(Size(90, 160)))
            {
                host.Step();
                open = GlContext.IsCurrentHere;
            }
            return (open, GlContext.IsCurrentHere);
        });
        Assert.True(whileOpen, "the engine drew without the window's context current on its thread");
        Assert.False(afterClosing, "the closed engine's thread still holds the window's context (the next engine's thread takes it too)");
        Assert.Equal(((byte)0, (byte)255, (byte)255), DrawOnNewThread(Size(180, 320), new UiColor(0, 1, 1)));
    }

    [WindowFact]
    public void AnEngineClosedFromAnotherThreadStillHandsTheWindowOn()
    {
        EngineHost first = OnNewThread(() =>
        {
            EngineHost host = EngineHost.CreateWindow(Size(90, 160));
            host.Step();
            return host;
        });
        first.Dispose();
        Assert.Equal(((byte)255, (byte)255, (byte)0), DrawOnNewThread(Size(180, 320), new UiColor(1, 1, 0)));
    }
}
