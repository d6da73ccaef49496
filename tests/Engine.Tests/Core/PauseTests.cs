/*
 * Checks when components hear of application pause and focus changes, using a headless host whose
 * state is set by hand and whose frames are stepped by the test.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class PauseTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private sealed class Listener : Component
    {
        public readonly List<string> Events = new();

        protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");

        protected override void OnApplicationFocus(bool focused) => Events.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void PauseAndFocusHooksFireOnChangesOnlyAndNotWhenDisabled()
    {
        var a = new SceneObject("A").AddComponent<Listener>();
        var b = new SceneObject("B").AddComponent<Listener>();
        b.Enabled = false;
        m_Host.Step();
        m_Host.SetHeadlessFocused(false);
        m_Host.SetHeadlessPaused(true);
        m_Host.RunFrames(3);
        Assert.True(m_Host.IsPaused);
        // Resume is requested before focus here, yet the expected list has focus first, so the
        // hooks' order does not follow the order of these two calls.
        m_Host.SetHeadlessPaused(false);
        m_Host.SetHeadlessFocused(true);
        m_Host.Step();
        Assert.Equal(["blur", "pause", "focus", "resume"], a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void AFrameWithPauseListenersAndNoChangeAllocatesNothing()
    {
        new SceneObject("A").AddComponent<Listener>();
        // These frames absorb start-up allocations, so the difference below covers one settled
        // frame on this thread.
        m_Host.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
