using System.Numerics;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Widgets;

public class ZorGradientTests
{
    private static readonly (byte, byte, byte, byte) Red = (255, 0, 0, 255);
    private static readonly (byte, byte, byte, byte) Blue = (0, 0, 255, 255);

    private static UiVertex[] Quads(int count, (byte, byte, byte, byte) colour)
    {
        var v = new UiVertex[count * 6];
        for (int q = 0; q < count; q++)
        {
            Vector2[] corners = [new(q * 10, 10), new(q * 10 + 10, 10), new(q * 10 + 10, 0), new(q * 10 + 10, 0), new(q * 10, 0), new(q * 10, 10)];
            for (int i = 0; i < 6; i++) v[q * 6 + i] = new UiVertex(corners[i], colour);
        }
        return v;
    }

    [Fact]
    public void LocalModeColoursEveryGlyphAlike()
    {
        var g = new ZorGradient { color1 = Red, color2 = Blue };
        UiVertex[] v = Quads(2, (255, 255, 255, 255));
        g.ModifyMesh(v, default);
        for (int i = 0; i < 6; i++) Assert.Equal(v[i].Color, v[i + 6].Color);
        Assert.Equal(Red, v[0].Color);
        Assert.Equal(Blue, v[2].Color);
    }

    [Fact]
    public void FullRectGivesTheExactColoursOnItsEdges()
    {
        var g = new ZorGradient { color1 = Red, color2 = Blue, gradientMode = ZorGradient.GradientMode.GlobalFullRect };
        UiVertex[] v = [new(new(5, 20), (255, 255, 255, 255)), new(new(5, -20), (255, 255, 255, 255)), new(new(5, 0), (255, 255, 255, 255))];
        g.ModifyMesh(v, new UiRect(0, -20, 10, 40));
        Assert.Equal(Red, v[0].Color);
        Assert.Equal(Blue, v[1].Color);
        Assert.Equal(((byte)128, (byte)0, (byte)128, (byte)255), v[2].Color);
    }

    [Fact]
    public void MultiplyWithWhiteKeepsTheVertexColour()
    {
        var g = new ZorGradient { color1 = (255, 255, 255, 255), color2 = Blue, gradientMode = ZorGradient.GradientMode.GlobalTextArea, colorMode = ZorGradient.ColorMode.Multiply };
        UiVertex[] v = Quads(1, (40, 80, 120, 200));
        g.ModifyMesh(v, default);
        Assert.Equal(((byte)40, (byte)80, (byte)120, (byte)200), v[0].Color); // top edge: factor 0
    }

    [Fact]
    public void GraphicAlphaScalesTheResultAlpha()
    {
        var g = new ZorGradient { color1 = (10, 20, 30, 255), color2 = (10, 20, 30, 255), useGraphicAlpha = true };
        UiVertex[] v = Quads(1, (0, 0, 0, 128));
        g.ModifyMesh(v, default);
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)128), v[0].Color);
    }
}
