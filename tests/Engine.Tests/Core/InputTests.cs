/*
 * Checks that injected touches, keys and text reach components in the frame that follows the
 * injection. The tests inject, call Step, and then read either the host's InputState or what
 * Watcher gathered during its Update. The order matters: a Step consumes what was injected before
 * it, and one-frame states are gone after the next.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Reads input from inside Update, as game code would, and adds up what it sees over the
    /// frames.
    /// </summary>
    private sealed class Watcher : Component
    {
        public readonly List<Touch> Seen = new();
        public int BackPresses;

        protected override void Update()
        {
            InputState input = SceneObject.Host.Input;
            Seen.AddRange(input.Touches);
            if (input.BackPressed) BackPresses++;
        }
    }

    [Fact]
    public void InjectedTouchesReachComponentsFrameByFrameWithDeltas()
    {
        var w = new SceneObject("W").AddComponent<Watcher>();
        InputState input = m_Host.Input;
        input.InjectTouch(0, TouchPhase.Began, new Vector2(10, 10));
        m_Host.Step();
        input.InjectTouch(0, TouchPhase.Moved, new Vector2(15, 30));
        input.InjectTouch(1, TouchPhase.Began, new Vector2(200, 200));
        m_Host.Step();
        input.InjectTouch(0, TouchPhase.Ended, new Vector2(15, 30));
        m_Host.Step();
        // A finger that has ended must not show up again, so this extra frame adds nothing: 1 + 2
        // + 1 + 0 = 4 touches.
        m_Host.Step();

        Assert.Equal(4, w.Seen.Count);
        // The delta is taken from the finger's previous position: (15, 30) - (10, 10) = (5, 20).
        // The Ended touch has not moved since, so its delta is zero.
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(15, 30), new Vector2(5, 20)), w.Seen[1]);
        Assert.Equal(1, w.Seen[2].FingerId);
        Assert.Equal(TouchPhase.Ended, w.Seen[3].Phase);
        Assert.Equal(Vector2.Zero, w.Seen[3].DeltaPosition);
    }

    [Fact]
    public void KeyPressIsDownForOneFrameThenUp()
    {
        var w = new SceneObject("W").AddComponent<Watcher>();
        InputState input = m_Host.Input;
        // One call stands for a press and its release, spread over two frames: held in the first,
        // up in the second.
        input.InjectKeyPress(Key.Escape);
        m_Host.Step();
        Assert.True(input.GetKey(Key.Escape));
        Assert.True(input.BackPressed);
        m_Host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        m_Host.Step();
        Assert.Equal(1, w.BackPresses);

        // No release follows, so the key stays held, while GetKeyDown is true just for the frame
        // of the press.
        input.InjectKeyDown(Key.A);
        m_Host.RunFrames(3);
        Assert.True(input.GetKey(Key.A));
        Assert.False(input.GetKeyDown(Key.A));
        input.InjectText("hi");
        m_Host.Step();
        Assert.Equal("hi", input.TypedText);
        m_Host.Step();
        Assert.Equal("", input.TypedText);
    }
}
