using System.Diagnostics;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>
/// A window on a fixed step (a test's window): every frame takes the same game time whatever the wall clock did, and
/// capped at the game's frame rate its game time never runs ahead of real time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FixedStepWindowTests
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryFrameTakesTheFixedStepAlsoAfterAStall(bool uncapped)
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160, uncapped));
        host.TargetFrameRate = 60;
        Assert.True(host.IsFixedStep);
        host.RunFrames(10);
        Thread.Sleep(400);
        host.Step();
        Assert.Equal(TestWindow.Step, host.Clock.UnscaledDeltaTime);
        Assert.Equal(11 * TestWindow.Step, host.Clock.UnscaledTime, 4);
    }

    [WindowFact]
    public void CappedItsGameTimeNeverRunsAheadOfRealTime()
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160, uncapped: false));
        host.TargetFrameRate = 60;
        var watch = Stopwatch.StartNew();
        host.RunFrames(30);
        Assert.True(watch.Elapsed.TotalSeconds >= host.Clock.UnscaledTime - 0.05, $"{host.Clock.UnscaledTime} s of game time in {watch.Elapsed.TotalSeconds} s");
    }

    [WindowFact]
    public void AWindowOfTheGameTakesTheMeasuredTime()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 90, Height = 160 });
        Assert.False(host.IsFixedStep);
        host.Step();
        Thread.Sleep(200);
        host.Step();
        Assert.True(host.Clock.UnscaledDeltaTime >= 0.19f, $"step {host.Clock.UnscaledDeltaTime}");
    }
}
