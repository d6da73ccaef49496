using System.Diagnostics;
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>
/// A test's wait on the game's state runs every frame's logic but draws only some of the frames: uncapped one in
/// <see cref="TestWindow.DrawEvery"/>; capped, those that keep its game time level with real time. What prepares a
/// picture in some frames only (a model view's film) waits for a drawn frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UndrawnFramesWindowTests
{
    /// <summary>Counts the frames drawn, taking as long to draw as it is told; notes whether a camera was on.</summary>
    private sealed class DrawnFrames : IScreenDrawer
    {
        public int Count;
        public double DrawSeconds;
        public UiModelView? Watched;
        public int WatchedOn;

        public int DrawOrder => 0;

        public void DrawScreen()
        {
            Count++;
            if (Watched?.StageCamera is { Enabled: true }) WatchedOn++;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < DrawSeconds)
            {
            }
        }
    }

    /// <summary>Counts its draws; on its first it removes one drawer and adds another, or throws when told.</summary>
    private sealed class Juggler(EngineHost host, bool throws) : IScreenDrawer
    {
        public int Count;
        public IScreenDrawer? Removes;
        public IScreenDrawer? Adds;

        public int DrawOrder => 0;

        public void DrawScreen()
        {
            Count++;
            if (Count == 1 && Removes != null) host.RemoveScreenDrawer(Removes);
            if (Count == 1 && Adds != null) host.AddScreenDrawer(Adds);
            if (throws) throw new InvalidOperationException("a drawer that fails");
        }
    }

    [WindowFact]
    public void AFrameDrawsTheDrawersItBeganWithWhileOneRemovesOrAddsAnotherOrThrows()
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160));
        var first = new Juggler(host, throws: true);
        var removed = new Juggler(host, throws: false);
        var added = new Juggler(host, throws: false);
        first.Removes = removed;
        first.Adds = added;
        host.AddScreenDrawer(first);
        host.AddScreenDrawer(removed);
        var drive = new TestDriver(host);
        Assert.True(drive.RunUntil(() => first.Count >= 1, 20 * TestWindow.DrawEvery));
        Assert.Equal((1, 1, 0), (first.Count, removed.Count, added.Count));
        Assert.True(drive.RunUntil(() => first.Count >= 2, 20 * TestWindow.DrawEvery));
        Assert.Equal((2, 1, 1), (first.Count, removed.Count, added.Count));
    }

    [WindowFact]
    public void AnUncappedWaitDrawsOneFrameInSoManyAndGesturesAndCountedFramesDrawEach()
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160));
        var drawn = new DrawnFrames();
        host.AddScreenDrawer(drawn);
        var drive = new TestDriver(host);
        int start = host.Clock.FrameCount;
        int frames = 4 * TestWindow.DrawEvery;

        Assert.True(drive.RunUntil(() => host.Clock.FrameCount - start >= frames, 10 * frames));
        Assert.Equal(frames, host.Clock.FrameCount - start);
        Assert.Equal(frames * TestWindow.Step, host.Clock.UnscaledTime, 3);
        Assert.Equal(4, drawn.Count);

        drawn.Count = 0;
        drive.Frames(3);
        drive.Tap(new Vector2(45, 80));
        Assert.Equal(5, drawn.Count);
        drive.WaitFrame();
        Assert.Equal(TestWindow.DrawEvery == 1 ? 6 : 5, drawn.Count);
    }

    [WindowFact]
    public void ACappedWaitWhoseDrawingIsSlowCatchesUpWithRealTimeAndNeverRunsAheadOfIt()
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160, uncapped: false));
        host.TargetFrameRate = 60;
        // Three times as long as a frame at 60 a second may take: drawn every frame, game time would fall behind.
        var drawn = new DrawnFrames { DrawSeconds = 0.05 };
        host.AddScreenDrawer(drawn);
        var drive = new TestDriver(host);
        var watch = Stopwatch.StartNew();
        int start = host.Clock.FrameCount;

        Assert.True(drive.RunUntil(() => host.Clock.UnscaledTime >= 1f, 600));
        int frames = host.Clock.FrameCount - start;
        Assert.True(watch.Elapsed.TotalSeconds >= host.Clock.UnscaledTime - 0.05, $"{host.Clock.UnscaledTime} s of game time in {watch.Elapsed.TotalSeconds} s");
        if (TestWindow.DrawEvery > 1)
            Assert.True(drawn.Count < frames, $"{drawn.Count} of {frames} frames drawn");
    }

    [WindowFact]
    public void AModelViewsFilmDueInAnUndrawnFrameIsTakenInTheNextDrawnOne()
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(90, 160));
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        UiSystem.Current.RefreshLayout();
        var frame = SceneObject.Create<RectTransform>("Frame", canvas.Transform);
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(60f, 60f);
        UiModelView view = UiModelView.Attach((RectTransform)frame.Transform);
        // Filmed once at first and then hardly ever.
        view.RenderEvery = 100_000;
        var drawn = new DrawnFrames { Watched = view };
        host.AddScreenDrawer(drawn);
        var drive = new TestDriver(host);

        int start = host.Clock.FrameCount;
        Assert.True(drive.RunUntil(() => host.Clock.FrameCount - start >= 2 * TestWindow.DrawEvery, 100));
        Assert.Equal(1, drawn.WatchedOn);
    }
}
