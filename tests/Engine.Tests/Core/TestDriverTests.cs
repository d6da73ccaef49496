/*
 * Checks that the test driver turns gestures into per-frame input and steps the host itself, with
 * a component recording what its Update sees.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class TestDriverTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private sealed class Recorder : Component
    {
        public readonly List<(int Frame, Touch Touch)> Touches = new();
        public int Backs;

        protected override void Update()
        {
            foreach (Touch t in SceneObject.Host.Input.Touches) Touches.Add((Time.FrameCount, t));
            if (SceneObject.Host.Input.BackPressed) Backs++;
        }
    }

    [Fact]
    public void DragPlaysBeganMovesAndEndedInSuccessiveFrames()
    {
        var rec = new SceneObject("R").AddComponent<Recorder>();
        var drive = new TestDriver(m_Host);
        // Three steps give five frames: Began in 0, Moved in 1 to 3 and Ended in 4. Each move
        // covers (30, 60) / 3 = (10, 20).
        drive.Drag(new Vector2(0, 0), new Vector2(30, 60), steps: 3);
        drive.PressBack();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended],
            rec.Touches.Select(t => t.Touch.Phase));
        Assert.Equal([0, 1, 2, 3, 4], rec.Touches.Select(t => t.Frame));
        Assert.Equal(new Vector2(10, 20), rec.Touches[1].Touch.DeltaPosition);
        Assert.Equal(1, rec.Backs);
        Assert.True(drive.RunUntil(() => Time.FrameCount >= 20));
        // The condition never holds, so the frame limit ends the run and the result is false.
        Assert.False(drive.RunUntil(() => false, maxFrames: 3));
    }
}
