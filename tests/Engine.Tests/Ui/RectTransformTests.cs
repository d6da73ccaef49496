/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how a canvas scales its reference units to the screen. The layout tests build
 * their own UiFixture, set properties on its elements and read the result straight back; only the
 * resize test steps the host, after changing the screen size. In a 1080 × 1920 fixture one unit is
 * one pixel, while the default fixture runs at half a pixel per unit. World y grows upward from
 * the lower-left corner, window y downward from the top.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span plus the size delta, and the pivot lands at the anchored position
    /// from its anchor point. Fourth row: 1080 - 100 = 980 wide, so with pivot x 0.5 the left edge
    /// is 540 - 490 = 50.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle (left, bottom, width, height) in the
    // 1080 x 1920 canvas measured from its lower-left corner.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1040f, 1900f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -30f, -30f, 120f, 120f, 930f, 1770f, 120f, 120f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 100f, -100f, 1000f, 50f, 100f, 980f, 1000f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 200f, 80f, 10f, 1830f, 200f, 80f)]
    public void AnchorsPivotPositionAndSizePlaceTheRectangle(float aminX, float aminY, float amaxX, float amaxY,
        float px, float py, float x, float y, float w, float h, float left, float bottom, float width, float height)
    {
        using var ui = new UiFixture(1080, 1920);
        var rt = ui.Element("E", Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(new Vector2(aminX, aminY), new Vector2(amaxX, amaxY));
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right, so the two together fix the
        // rectangle.
        Assert.Equal(new Vector2(left, bottom), c[0]);
        Assert.Equal(new Vector2(left + width, bottom + height), c[2]);
        Assert.Equal(new Vector2(width, height), rt.Size);
    }

    [Fact]
    public void OffsetsAreTheCornersFromTheirAnchors()
    {
        using var ui = new UiFixture(1080, 1920);
        var rt = ui.Element("E", Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(1080f - 40f, 1920f - 60f), rt.Size);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        // With the pivot in the middle the position is offset min plus half the size delta: 10 -
        // 40 / 2 = -10 and 20 - 60 / 2 = -10.
        Assert.Equal(new Vector2(-10f, -10f), rt.AnchoredPosition);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSize()
    {
        using var ui = new UiFixture(1080, 1920);
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400f, 300f));
        var fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, panel);
        fill.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        Assert.Equal(new Vector2(200f, 300f), fill.Size);
        // Only the parent changes here; the child's size and corners must follow on the next read,
        // with no step between.
        panel.SizeDelta = new Vector2(800f, 100f);
        Assert.Equal(new Vector2(400f, 100f), fill.Size);
        Span<Vector2> c = stackalloc Vector2[4];
        fill.GetWorldCorners(c);
        // The panel is centred, so its lower-left corner is (540 - 400, 960 - 50), and the child
        // starts there.
        Assert.Equal(new Vector2(140f, 910f), c[0]);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        using var ui = new UiFixture(1080, 1920);
        var rt = ui.Element("E", new Vector2(10f, 10f), new Vector2(50f, 50f));
        rt.LocalPosition = new Vector3(100f, -50f, 0f);
        Assert.Equal(new Vector2(100f, -50f), rt.AnchoredPosition);
        rt.Position = new Vector3(540f, 960f, 0f); // the screen centre in world pixels
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        // Re-parenting that keeps the world pose keeps the rectangle where it was.
        var other = ui.Element("Other", new Vector2(300f, 300f), new Vector2(10f, 10f));
        rt.SetParent(other, keepWorldPose: true);
        // Both are measured from the centre: the element stays at (0, 0) while its new parent sits
        // at (300, 300), which leaves -300 on each axis.
        Assert.Equal(new Vector2(-300f, -300f), rt.AnchoredPosition);
        Assert.True(rt.ContainsWorldPoint(new Vector2(540f, 960f)));
    }

    [Fact]
    public void WindowPointsMapToAndFromTheRectangle()
    {
        using var ui = new UiFixture();
        var rt = ui.Element("E", new Vector2(200f, 400f), new Vector2(100f, 100f));
        // Canvas (200, 400) from the centre is window pixel (370, 280) at half a pixel per unit.
        Assert.Equal(new Vector2(370f, 280f), rt.LocalToScreenPoint(Vector2.Zero));
        // The point is 25 pixels left of and 25 above the pivot, which is 50 units each way: the
        // upper-left corner.
        Assert.Equal(new Vector2(-50f, 50f), rt.ScreenToLocalPoint(new Vector2(345f, 255f)));
        Assert.True(rt.ContainsScreenPoint(new Vector2(390f, 300f)));
        // 40 pixels below the pivot is 80 units, past the half height of 50.
        Assert.False(rt.ContainsScreenPoint(new Vector2(370f, 320f)));
    }

    /// <summary>
    /// The match value blends the width and height ratios as powers, not as a plain average: ratios
    /// 2 and 1 at 0.5 give the square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void ScalerMatchesWidthHeightOrBoth(int w, int h, float match, float scale)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(scale, scaler.ComputeScale(w, h), 4);
        Assert.Equal(2f, new CanvasScaler { ScaleMode = CanvasScaleMode.ConstantPixelSize, ScaleFactor = 2f }.ComputeScale(w, h));
    }

    [Fact]
    public void RootCanvasMeasuresTheScreenInReferenceUnitsAndFollowsResizes()
    {
        using var ui = new UiFixture();
        Assert.Equal(new Vector2(1080f, 1920f), ui.Root.Size);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        ui.Host.SetHeadlessScreenSize(1080, 2340);
        ui.Host.Step();
        // A screen taller than 9:16 letterboxes the canvas: the 1080 × 1920 area in its middle.
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), ui.Root.Size);
        // The centre stays at 2340 / 2 = 1170, leaving bands of (2340 - 1920) / 2 = 210 pixels
        // above and below.
        Assert.Equal(new Vector3(540f, 1170f, 0f), ui.Root.Position);
    }
}
