using System.Diagnostics;
using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// Drives an engine from a test: input played frame by frame, frames run until a condition holds, and (in a
/// window) screenshots.
/// Usage: <c>var drive = new TestDriver(host); drive.Tap(new Vector2(270, 900)); Assert.True(drive.RunUntil(() =&gt; view.IsOpen));</c>
/// Positions are window pixels, origin top-left.
/// </summary>
public sealed class TestDriver
{
    private readonly EngineHost m_Host;

    private int m_Undrawn;

    public TestDriver(EngineHost host)
    {
        m_Host = host;
    }

    public EngineHost Host => m_Host;

    public void Frames(int count) => m_Host.RunFrames(count);

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame); false when it never did. An uncapped window
    /// on a fixed step (<see cref="TestWindow"/>) may run its frames faster than real time; what a test waits for may come
    /// from outside the game (a backend's reply, a server's clock), so such a wait gives up only once it has run
    /// <paramref name="maxFrames"/> frames and as much real time as they take at the game's 60 frames a second. A
    /// condition that holds ends the wait at once either way; a loaded machine only makes the frames slower.
    /// A wait looks at the game's state, not its pictures, so a fixed-step window draws only some of its frames
    /// (<see cref="TestWindow.DrawEvery"/>; every frame's logic runs): uncapped, one in that many; capped, those that
    /// keep its game time level with real time, the others catching up with what drawing on a busy machine lost.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        bool window = !m_Host.IsHeadless && m_Host.IsFixedStep;
        bool fast = window && m_Host.Options.Uncapped;
        int drawEvery = window ? TestWindow.DrawEvery : 1;
        long begun = Stopwatch.GetTimestamp();
        long patience = fast ? begun + (long)(maxFrames * TestWindow.Step * Stopwatch.Frequency) : 0;
        double gameTime = 0;
        int undrawn = 0;
        for (int i = 0; i < maxFrames || (fast && Stopwatch.GetTimestamp() < patience); i++)
        {
            if (condition()) return true;
            // Capped, a frame is drawn once the game time is level with real time again.
            bool draw = drawEvery <= 1 || undrawn + 1 >= drawEvery
                        || (!fast && gameTime + m_Host.Clock.FixedStep > Stopwatch.GetElapsedTime(begun).TotalSeconds);
            if (draw)
            {
                m_Host.Step();
                undrawn = 0;
            }
            else
            {
                m_Host.StepUndrawn();
                undrawn++;
            }
            gameTime += m_Host.Clock.UnscaledDeltaTime;
        }
        return condition();
    }

    /// <summary>
    /// One frame of a test's own loop that waits on the game's state: in a fixed-step window one in
    /// <see cref="TestWindow.DrawEvery"/> of these is drawn and the others run only their logic (as in
    /// <see cref="RunUntil"/>); elsewhere a plain <see cref="EngineHost.Step"/>.
    /// </summary>
    public void WaitFrame(float? deltaSeconds = null)
    {
        if (m_Host.IsHeadless || !m_Host.IsFixedStep || ++m_Undrawn >= TestWindow.DrawEvery)
        {
            m_Undrawn = 0;
            m_Host.Step(deltaSeconds);
        }
        else
        {
            m_Host.StepUndrawn(deltaSeconds);
        }
    }

    /// <summary>
    /// The frame step of a gesture's frames: a tap or a drag takes the same game time on a loaded machine as on an
    /// idle one, so a tap is never held long enough to read as a press-and-hold.
    /// </summary>
    public const float GestureStep = 1f / 60f;

    /// <summary>A finger down in one frame and up in the next (two frames).</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        m_Host.Input.InjectTouch(finger, TouchPhase.Began, at);
        m_Host.Step(GestureStep);
        m_Host.Input.InjectTouch(finger, TouchPhase.Ended, at);
        m_Host.Step(GestureStep);
    }

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> moves to <paramref name="to"/>, up there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, int finger = 0)
    {
        steps = Math.Max(1, steps);
        m_Host.Input.InjectTouch(finger, TouchPhase.Began, from);
        m_Host.Step(GestureStep);
        for (int i = 1; i <= steps; i++)
        {
            m_Host.Input.InjectTouch(finger, TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)steps));
            m_Host.Step(GestureStep);
        }
        m_Host.Input.InjectTouch(finger, TouchPhase.Ended, to);
        m_Host.Step(GestureStep);
    }

    /// <summary>The back key (Escape), pressed and released (two frames).</summary>
    public void PressBack() => PressKey(Key.Escape);

    public void PressKey(Key key)
    {
        m_Host.Input.InjectKeyPress(key);
        m_Host.Step();
        m_Host.Step();
    }

    /// <summary>Text typed in one frame.</summary>
    public void Type(string text)
    {
        m_Host.Input.InjectText(text);
        m_Host.Step();
    }

    /// <summary>One more frame, drawn and copied (window engines only).</summary>
    public Screenshot Capture() => m_Host.StepAndCapture();
}
