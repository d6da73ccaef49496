/*
 * Checks when routines resume, in which frame and in what order, and when they end with their
 * owner. Each test starts iterators on an empty component, steps a headless host and compares a
 * log of labels and frame numbers. xUnit builds a new instance per test, so each starts with its
 * own host at frame 0.
 */
using System.Collections;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Logs "begin" as soon as StartRoutine runs it, then the label with the frame in which the
    /// wait ended, so one list shows both order and timing.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string label)
    {
        log.Add("begin");
        yield return wait;
        log.Add(label + " " + Time.FrameCount);
    }

    [Fact]
    public void YieldNullResumesNextFrameAfterUpdate()
    {
        var log = new List<string>();
        var runner = new SceneObject("R").AddComponent<Runner>();
        runner.StartRoutine(Record(log, null, "resumed"));
        Assert.Equal(["begin"], log);
        m_Host.Step();
        Assert.Equal(["begin", "resumed 0"], log);
    }

    [Theory]
    [InlineData(false, 1f, 29)]  // 0.5 s of scaled time at 1/60 s a frame: the 30th frame
    [InlineData(false, 0f, -1)]  // scaled time frozen: never
    [InlineData(true, 0f, 29)]   // unscaled wait ignores the time scale
    public void SecondWaitsFollowTheirClock(bool unscaled, float timeScale, int expectedFrame)
    {
        var log = new List<string>();
        var runner = new SceneObject("R").AddComponent<Runner>();
        Time.TimeScale = timeScale;
        object wait = unscaled ? new WaitRealSeconds(0.5f) : new WaitSeconds(0.5f);
        runner.StartRoutine(Record(log, wait, "done"));
        m_Host.RunFrames(40);
        if (expectedFrame < 0) Assert.Equal(["begin"], log);
        else Assert.Equal(["begin", "done " + expectedFrame], log);
    }

    [Fact]
    public void NestedRoutinesAndEndOfFrameRunInOrder()
    {
        var log = new List<string>();
        var runner = new SceneObject("R").AddComponent<Runner>();
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as a nested routine; the outer one carries on in the
            // same frame that the inner one finishes, even at end of frame.
            yield return Record(log, WaitEndOfFrame.Instance, "inner");
            log.Add("outer " + Time.FrameCount);
        }
        runner.StartRoutine(Outer());
        m_Host.Step();
        Assert.Equal(["begin", "inner 0", "outer 0"], log);
    }

    [Fact]
    public void RoutinesStopWithTheirOwner()
    {
        var log = new List<string>();
        var obj = new SceneObject("R");
        var runner = obj.AddComponent<Runner>();
        Routine a = runner.StartRoutine(Record(log, null, "a"));
        obj.SetActive(false);
        m_Host.Step();
        Assert.True(a.IsDone);

        // Reactivating the owner must not revive the stopped routine: "a" never reaches the log.
        obj.SetActive(true);
        Routine b = runner.StartRoutine(Record(log, new WaitSeconds(1), "b"));
        obj.Destroy();
        // The wait of 1 s would end after about 60 frames, so 100 frames prove that "b" was
        // stopped, not just still waiting.
        m_Host.RunFrames(100);
        Assert.True(b.IsDone);
        Assert.Equal(["begin", "begin"], log);
    }

    [Fact]
    public void WaitingForAnotherRoutineAndInvoke()
    {
        var log = new List<string>();
        var runner = new SceneObject("R").AddComponent<Runner>();
        Routine first = runner.StartRoutine(Record(log, new WaitFrames(3), "first"));
        IEnumerator Second()
        {
            yield return first;
            log.Add("second " + Time.FrameCount);
        }
        runner.StartRoutine(Second());
        // At 1/60 s a frame, 0.1 s is 6 frames, which end in frame 5; likewise WaitFrames(3) ends
        // in frame 2.
        runner.Invoke(() => log.Add("invoked " + Time.FrameCount), 0.1f);
        m_Host.RunFrames(10);
        Assert.Equal(["begin", "first 2", "second 2", "invoked 5"], log);
    }
}
