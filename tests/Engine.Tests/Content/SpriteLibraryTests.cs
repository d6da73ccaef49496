using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Content;

public sealed class SpriteLibraryTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ShapesCoverInsideAndLeaveOutsideClearWithSoftEdges()
    {
        var r = new SpriteRasterizer(32, 32);
        r.Fill(p => SpriteRasterizer.Circle(p, new Vector2(16, 16), 9.5f), UiColor.Red, UiColor.Red);
        var tex = new PixelTexture(32, 32, r.Pixels);
        Assert.Equal((255, 0, 0, 255), tex.GetPixel(16, 16));
        Assert.Equal(0, tex.GetPixel(1, 1).A);
        byte edge = tex.GetPixel(25, 16).A; // the rim runs through the centre of pixel 25
        Assert.InRange(edge, 60, 200);

        var star = SpriteRasterizer.Star(new Vector2(16, 16), 12, 5, 5, 0);
        Assert.True(SpriteRasterizer.Polygon(new Vector2(16, 16), star) < 0);
        Assert.True(SpriteRasterizer.Polygon(new Vector2(16, 16 - 11), star) < 0); // the upper point
        Assert.True(SpriteRasterizer.Polygon(new Vector2(28, 4), star) > 0);
    }

    [Theory]
    [InlineData("Icon_Unit_1001", false)]
    [InlineData("Icon/Unit/1001", false)]
    [InlineData("Icon/Card/fraframe_0", false)]
    [InlineData("Icon_Gold_2.png", false)]
    [InlineData("ui_button_green", false)]
    [InlineData("UI/ui_panel", false)]
    [InlineData("totally_unknown_sprite", true)]
    public void NamesResolveOrGiveAPlaceholder(string name, bool placeholder)
    {
        Sprite s = SpriteLibrary.For(m_Host).Get(name);
        Assert.Equal(placeholder, s.IsPlaceholder);
        Assert.True(s.Texture.Width > 0);
    }

    [Fact]
    public void IconsDifferByIdAndRepeatForTheSameId()
    {
        SpriteLibrary sprites = SpriteLibrary.For(m_Host);
        var a = (PixelTexture)sprites.Get("Icon_Unit_1001").Texture;
        var b = (PixelTexture)sprites.Get("Icon_Unit_1003").Texture;
        Assert.Same(a, sprites.Get("Icon_Unit_1001").Texture);
        Assert.NotEqual(a.Pixels, b.Pixels);
        Assert.Equal(new Vector4(22, 22, 22, 22), sprites.Get("ui_button_red").Border);
    }

    [Fact]
    public void MissingSpriteIsLoggedOnce()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (text.Contains("sprite_nobody_made")) lines.Add(text);
        }
        EngineLog.Logged += Capture;
        try
        {
            SpriteLibrary.For(m_Host).Get("sprite_nobody_made");
            SpriteLibrary.For(m_Host).Get("sprite_nobody_made");
            Assert.Single(lines);
        }
        finally
        {
            EngineLog.Logged -= Capture;
        }
    }
}
