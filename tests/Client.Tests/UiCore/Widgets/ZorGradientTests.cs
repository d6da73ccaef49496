/*
 * Feeds hand-made vertex lists to the gradient component and checks the colours it writes back
 * into them. Quads builds glyph-like squares and Gradient puts the component on a rect in a
 * headless engine. ModifyMesh is called directly, so nothing is drawn or stepped. The expected
 * colours follow from the place of each vertex in its glyph, in the text area or in the given
 * rectangle.
 */
using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Widgets;

public class ZorGradientTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// Lays count squares of 10 × 10 side by side along X, six vertices each, so vertex i and
    /// vertex i + 6 are the same corner of neighbouring glyphs.
    /// </summary>
    private static List<UiVertex> Quads(int count, Color32 colour)
    {
        var v = new List<UiVertex>();
        for (int q = 0; q < count; q++)
        {
            // Top-left, top-right, bottom-right, bottom-right, bottom-left, top-left: the toolkit's quad order.
            Vector2[] corners = [new(q * 10, 10), new(q * 10 + 10, 10), new(q * 10 + 10, 0), new(q * 10 + 10, 0), new(q * 10, 0), new(q * 10, 10)];
            foreach (Vector2 c in corners) v.Add(new UiVertex(c, Vector2.Zero, colour));
        }
        return v;
    }

    private static ZorGradient Gradient(EngineHost host)
    {
        var obj = SceneObject.Create<RectTransform>("g");
        return obj.AddComponent<ZorGradient>();
    }

    /// <summary>
    /// The indices point into the quad order. Vertically, 0 is a top corner and 2 a bottom one;
    /// horizontally, 0 is on the left and 1 on the right. gradientMode is left at its default.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2)]
    [InlineData(true, 0, 1)]
    public void LocalModeColoursEveryGlyphAlike(bool horizontal, int firstIndex, int secondIndex)
    {
        using var host = EngineHost.CreateHeadless();
        ZorGradient g = Gradient(host);
        g.color1 = Red;
        g.color2 = Blue;
        g.horizontal = horizontal;
        List<UiVertex> v = Quads(2, Color32.White);
        g.ModifyMesh(v);
        for (int i = 0; i < 6; i++) Assert.Equal(v[i].Color, v[i + 6].Color);
        Assert.Equal(Red, v[firstIndex].Color);
        Assert.Equal(Blue, v[secondIndex].Color);
    }

    [Fact]
    public void FullRectGivesTheExactColoursOnItsEdges()
    {
        using var host = EngineHost.CreateHeadless();
        ZorGradient g = Gradient(host);
        g.color1 = Red;
        g.color2 = Blue;
        g.gradientMode = ZorGradient.GradientMode.GlobalFullRect;
        List<UiVertex> v = [new(new(5, 20), default, Color32.White), new(new(5, -20), default, Color32.White), new(new(5, 0), default, Color32.White)];
        // The rectangle runs from y = -20 to 20, so the vertex at 0 is halfway: 255 / 2 = 127.5,
        // rounded to 128 for both red and blue.
        g.ModifyMesh(v, new UiRect(0, -20, 10, 40));
        Assert.Equal(Red, v[0].Color);
        Assert.Equal(Blue, v[1].Color);
        Assert.Equal(new Color32(128, 0, 128, 255), v[2].Color);
    }

    [Fact]
    public void MultiplyWithWhiteKeepsTheVertexColourWhereTheFactorIsZero()
    {
        using var host = EngineHost.CreateHeadless();
        ZorGradient g = Gradient(host);
        // color1 keeps its default, and the unchanged top-left vertex relies on that default being
        // white. Its alpha of 200 must survive the multiplication too.
        g.color2 = Blue;
        g.gradientMode = ZorGradient.GradientMode.GlobalTextArea;
        g.colorMode = ZorGradient.ColorMode.Multiply;
        List<UiVertex> v = Quads(1, new Color32(40, 80, 120, 200));
        g.ModifyMesh(v);
        Assert.Equal(new Color32(40, 80, 120, 200), v[0].Color);
    }

    [Fact]
    public void GraphicAlphaScalesTheResultAlpha()
    {
        using var host = EngineHost.CreateHeadless();
        ZorGradient g = Gradient(host);
        // Equal end colours take position out of the result, leaving the alpha: 255 × 128 / 255 =
        // 128.
        g.SetColor(new Color32(10, 20, 30, 255), new Color32(10, 20, 30, 255));
        g.useGraphicAlpha = true;
        List<UiVertex> v = Quads(1, new Color32(0, 0, 0, 128));
        g.ModifyMesh(v);
        Assert.Equal(new Color32(10, 20, 30, 128), v[0].Color);
    }
}
