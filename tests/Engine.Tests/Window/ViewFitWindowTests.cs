/*
 * Compares three accounts of the same frame: the area the host reports, the boxes of the laid-out
 * UI elements and the pixels of a screenshot. The frame has to be stepped first, because area,
 * layout and picture are all read after it. The helpers at the end turn UI corners, which count Y
 * upwards, into screenshot coordinates, which count it downwards. The sizing arithmetic is also
 * tested alone, without a window.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>
/// The game's 9:16 area in windows of other shapes: a camera and a root canvas with a panel, a title at its top edge
/// and two buttons at its bottom edge. The camera's colour must fill exactly the area, the bars stay black, and the
/// title and buttons sit whole inside the window where the area puts them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ViewFitWindowTests
{
    /// <summary>
    /// The first size is 9:16 itself, the next two are wider than that and the last is taller, so
    /// the area is limited by height in some cases and by width in others.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 960 },
        { 1280, 720 },
        { 768, 1024 },
        // A 1080 × 2340 phone-shaped window at 40 % (the test display is 1280 × 1024; the shape is what counts).
        { 432, 936 },
    };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void CamerasAndCanvasesFitThePortraitAreaWithBarsAround(int width, int height)
    {
        using var host = EngineHost.CreateWindow(new EngineOptions { Width = width, Height = height, Resizable = false });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.BackgroundColour = new UiColor(0f, 0f, 1f);
        var canvasObj = SceneObject.Create<RectTransform>("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasObj.Transform;
        // Both anchors are the same point, so SizeDelta is the element's full size and the
        // position is the offset of its centre from that point, in canvas units.
        RectTransform Anchored(string name, Vector2 anchor, Vector2 pos, Vector2 size, UiColor colour)
        {
            var rt = (RectTransform)SceneObject.Create<RectTransform>(name, root).Transform;
            rt.SetAnchors(anchor, anchor);
            rt.SizeDelta = size;
            rt.AnchoredPosition = pos;
            rt.SceneObject.AddComponent<Image>().Color = colour;
            return rt;
        }
        // A centre 60 below the top edge with a height of 120 puts the title's upper edge exactly
        // on the area's edge.
        var title = Anchored("Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 120f), UiColor.Red);
        // A centre at (200, 80) and a size of 300 × 100 leave 50 units free at the left and 30
        // below, the numbers checked further down.
        var yes = Anchored("Yes", new Vector2(0f, 0f), new Vector2(200f, 80f), new Vector2(300f, 100f), UiColor.Green);
        var no = Anchored("No", new Vector2(1f, 0f), new Vector2(-200f, 80f), new Vector2(300f, 100f), UiColor.Green);

        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, $"fit-{width}x{height}.png"));
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);

        PixelRect area = host.ViewArea;
        float ratio = area.Height / area.Width;
        // The small tolerance allows for areas rounded to whole pixels; an area that fills the
        // window passes whatever its shape.
        Assert.True(Math.Abs(ratio - 16f / 9f) < 0.02f || (area.Width == width && area.Height == height), $"area {area}");
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= width && area.Y + area.Height <= height);
        // The canvas is 1080 units wide whatever the window: an area 405 pixels wide gives a scale
        // of 0.375.
        Assert.Equal(area.Width / 1080f, canvasObj.GetComponent<Canvas>()!.ScaleFactor, 3);

        // Every element lies whole inside the area, at its anchored place.
        foreach (var rt in new[] { title, yes, no })
        {
            var (min, max) = ScreenBox(rt);
            Assert.True(min.X >= area.X - 1 && max.X <= area.X + area.Width + 1 && min.Y >= area.Y - 1 && max.Y <= area.Y + area.Height + 1,
                $"{rt.SceneObject.Name} {min}..{max} outside {area}");
        }
        // Precision 0 rounds both sides to whole pixels before they are compared.
        Assert.Equal(area.Y, ScreenBox(title).Min.Y, 0);
        float scale = area.Width / 1080f;
        Assert.Equal(area.Y + area.Height - 30f * scale, ScreenBox(yes).Max.Y, 0);
        Assert.Equal(area.X + 50f * scale, ScreenBox(yes).Min.X, 0);

        // Pixels: blue inside the area (camera), black bars outside it, red title and green buttons where laid out.
        bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 200 && p.R < 40 && p.G < 40;
        bool Black((byte R, byte G, byte B, byte A) p) => p.R < 10 && p.G < 10 && p.B < 10;
        int cx = (int)(area.X + area.Width / 2), cy = (int)(area.Y + area.Height / 2);
        Assert.True(Blue(shot.GetPixel(cx, cy)));
        // These probes lie just inside the area's left and right edges and those below just
        // outside, so an area off by a few pixels fails.
        Assert.True(Blue(shot.GetPixel((int)area.X + 2, cy)) && Blue(shot.GetPixel((int)(area.X + area.Width) - 3, cy)));
        // Bars under 4 pixels are skipped, as the probe sits 3 pixels away from the area. The far
        // bar is found by mirroring the near one, and the 2 extra pixels absorb an uneven split.
        if (area.X >= 4)
        {
            Assert.True(Black(shot.GetPixel((int)area.X - 3, cy)) && Black(shot.GetPixel(width - (int)area.X + 2, cy)));
        }
        if (area.Y >= 4)
        {
            Assert.True(Black(shot.GetPixel(cx, (int)area.Y - 3)) && Black(shot.GetPixel(cx, height - (int)area.Y + 2)));
        }
        var tc = Centre(title);
        var p0 = shot.GetPixel((int)tc.X, (int)tc.Y);
        Assert.True(p0.R > 200 && p0.G < 40, $"title pixel {p0}");
        foreach (var b in new[] { yes, no })
        {
            var c = Centre(b);
            var p = shot.GetPixel((int)c.X, (int)c.Y);
            Assert.True(p.G > 200 && p.R < 40, $"{b.SceneObject.Name} pixel {p}");
        }
    }

    [Fact]
    public void FirstWindowSizeFitsTheMonitorAndKeepsTheMinimum()
    {
        // A 1200-pixel monitor has room for the wanted height of 960, so that height is kept and
        // the width follows from 9:16.
        Assert.Equal((540, 960), ViewFit.FirstWindowSize(1920, 1200, 960));
        var (w, h) = ViewFit.FirstWindowSize(1366, 768, 960);
        // On this monitor the height may be at most 768 × 0.9 - 40 = 651.2.
        Assert.True(h <= 768 * 0.9f - 40 && Math.Abs(h / (float)w - 16f / 9f) < 0.01f, $"{w} x {h}");
        Assert.Equal((ViewFit.MinWidth, ViewFit.MinHeight), ViewFit.FirstWindowSize(800, 400, 960));
        Assert.Equal(new PixelRect(0f, 0f, 540f, 960f), ViewFit.Fit(540, 960));
        // 720 × 9 / 16 is 405, which leaves 875 pixels for the bars. Half of that is 437.5, and
        // the area starts at the whole pixel 437.
        Assert.Equal(new PixelRect(437f, 0f, 405f, 720f), ViewFit.Fit(1280, 720));
    }

    /// <summary>
    /// Subtracting each Y from the height of the whole window, not of the area, turns it to count
    /// from the top. This swaps upper and lower corners, so minimum and maximum are taken after the
    /// flip: Min is the top left, Max the bottom right.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        float h = rt.SceneObject.Host.ScreenHeight;
        var xs = corners.Select(c => c.X).ToArray();
        var ys = corners.Select(c => h - c.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var (min, max) = ScreenBox(rt);
        return (min + max) / 2f;
    }
}
