/*
 * Checks the drawing of sprites at two levels: SpriteRasterizer, which fills shapes given as
 * distance functions into RGBA bytes, and SpriteLibrary, which turns names into sprites. The
 * rasterizer tests need no library and compare pixels directly. The library tests cover name
 * forms, caching, placeholders and painting over a sprite, and measure whether pictures that
 * players must tell apart really differ in outline. Library state belongs to the host made for the
 * test case, so a sprite painted in one case does not show up in another.
 */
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
        // The function returns a signed distance in pixels, below zero inside the shape and above
        // zero outside, and Fill turns it into coverage.
        r.Fill(p => SpriteRasterizer.Circle(p, new Vector2(16, 16), 9.5f), UiColor.Red, UiColor.Red);
        var tex = new PixelTexture(32, 32, r.Pixels);
        Assert.Equal((255, 0, 0, 255), tex.GetPixel(16, 16));
        Assert.Equal(0, tex.GetPixel(1, 1).A);
        byte edge = tex.GetPixel(25, 16).A; // the rim runs through the centre of pixel 25
        // Pixel 25 has its centre at 25.5 = 16 + 9.5, so about half of it is covered and alpha
        // should lie near 128. The wide range leaves room for different smoothing.
        Assert.InRange(edge, 60, 200);

        // Y grows downwards, so the point at 16 - 11 lies above the centre, just within the outer
        // radius of 12. The corner (28, 4) is about 17 away and must be outside.
        var star = SpriteRasterizer.Star(new Vector2(16, 16), 12, 5, 5, 0);
        Assert.True(SpriteRasterizer.Polygon(new Vector2(16, 16), star) < 0);
        Assert.True(SpriteRasterizer.Polygon(new Vector2(16, 16 - 11), star) < 0); // the upper point
        Assert.True(SpriteRasterizer.Polygon(new Vector2(28, 4), star) > 0);
    }

    /// <summary>A whole-picture fill (which skips and covers tiles by one look at their centres) gives the pixels of a
    /// fill made pixel by pixel, for shapes small and large, outlined or not, on a gradient.</summary>
    [Fact]
    public void AFillGivesThePixelsOfAPixelByPixelFill()
    {
        const int w = 300, h = 120;
        // A closed outline: the bottom left corner, 41 points along a wavy top 7.5 pixels apart,
        // then the bottom right corner.
        var hill = new List<Vector2> { new(0, h) };
        for (int i = 0; i <= 40; i++) hill.Add(new Vector2(i * w / 40f, 40 + 25 * MathF.Sin(i * 0.7f)));
        hill.Add(new Vector2(w, h));
        var star = SpriteRasterizer.Star(new Vector2(150, 60), 50, 20, 5, 0.3f);
        // The cases are ones where judging a tile by its centre could go wrong: a ring that is
        // hollow inside, a dot of radius 1.6 that may miss the centre, a thin slanted line, and
        // outlines that add a second edge.
        var shapes = new (Func<Vector2, float> Distance, float Outline)[]
        {
            (p => SpriteRasterizer.Circle(p, new Vector2(80, 50), 37.3f), 0f),
            (p => MathF.Abs(SpriteRasterizer.Circle(p, new Vector2(220, 70), 30f)) - 3f, 0f),
            (p => SpriteRasterizer.Circle(p, new Vector2(10.4f, 7.7f), 1.6f), 0f),
            (p => SpriteRasterizer.Segment(p, new Vector2(5, 110), new Vector2(290, 12), 4.5f), 0f),
            (p => SpriteRasterizer.Polygon(p, hill), 0f),
            (p => SpriteRasterizer.Polygon(p, star), 0f),
            (p => SpriteRasterizer.Polygon(p, star), 6f),
            (p => SpriteRasterizer.RoundedRect(p, 20, 15, 260, 90, 24), 5f),
        };
        foreach ((Func<Vector2, float> distance, float outline) in shapes)
        {
            var whole = new SpriteRasterizer(w, h);
            var byPixel = new SpriteRasterizer(w, h);
            whole.Fill(distance, new UiColor(0.2f, 0.5f, 0.9f), new UiColor(0.9f, 0.4f, 0.1f, 0.8f), outline);
            // The last argument limits a fill to a box of one pixel, so no tile can be skipped or
            // covered as a whole. The gradient must not depend on that box, or the two pictures
            // would differ.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    byPixel.Fill(distance, new UiColor(0.2f, 0.5f, 0.9f), new UiColor(0.9f, 0.4f, 0.1f, 0.8f), outline, (x, y, x + 1, y + 1));
            // Bytes are compared without tolerance, so the shortcut may not change even the
            // rounding of an edge pixel.
            Assert.Equal(byPixel.Pixels, whole.Pixels);
        }
    }

    /// <summary>
    /// Underscores and slashes both work as separators, and a folder or a .png ending does no harm.
    /// An unknown name still gives a sprite with a real texture, so callers need no null check.
    /// </summary>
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
        // The same texture object must come back, which shows that the picture is kept and not
        // drawn again for each request.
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
            // For is called anew each time, so the memory of names already reported has to outlast
            // a single call.
            SpriteLibrary.For(m_Host).Get("sprite_nobody_made");
            SpriteLibrary.For(m_Host).Get("sprite_nobody_made");
            Assert.Single(lines);
        }
        finally
        {
            EngineLog.Logged -= Capture;
        }
    }

    /// <summary>
    /// Things a player tells apart by their picture are drawn differently, not one drawing in other colours: their
    /// outlines (where the colour changes sharply) lie in different places.
    /// </summary>
    [Theory]
    [InlineData("Icon_Egg_1", "Icon_Egg_2", "Icon_Egg_3")]
    [InlineData("Icon/Chests/ChestIcon_11", "Icon/Chests/ChestIcon_12", "Icon/Chests/ChestIcon_13")]
    [InlineData("Icon/Purchase/Icon_Gold_1", "Icon/Purchase/Icon_Gold_2", "Icon/Purchase/Icon_Gold_3", "Icon/Purchase/Icon_Gold_4")]
    [InlineData("Icon/Mail/notes", "Icon/Mail/mail", "Icon_News", "Icon_Gem")]
    [InlineData("Icon/Map/map_1", "Icon/Map/map_2", "Icon/map/map_3")]
    public void ThingsOfOneKindHaveDrawingsOfTheirOwn(params string[] names)
    {
        SpriteLibrary sprites = SpriteLibrary.For(m_Host);
        // Checked first, so that a missing picture is reported as missing and not as a drawing
        // that looks like another.
        Assert.All(names, n => Assert.False(sprites.Get(n).IsPlaceholder, n));
        List<PixelTexture> pictures = names.Select(n => (PixelTexture)sprites.Get(n).Texture).ToList();
        // Starting j after i compares each pair once: four names make six pairs.
        for (int i = 0; i < pictures.Count; i++)
        for (int j = i + 1; j < pictures.Count; j++)
        {
            PixelTexture a = pictures[i], b = pictures[j];
            // Pictures of different sizes are compared over their common top left area. More than
            // a fiftieth of it must differ: for 128 by 128 that is more than 327 pixels.
            int w = Math.Min(a.Width, b.Width), h = Math.Min(a.Height, b.Height), differing = 0;
            // Both loops stop one short because Edge also reads the neighbours to the right and
            // below.
            for (int y = 0; y < h - 1; y++)
            for (int x = 0; x < w - 1; x++)
                if (Edge(a, x, y) != Edge(b, x, y)) differing++;
            Assert.True(differing > w * h / 50, $"{names[i]} and {names[j]} are one drawing ({differing} outline pixels differ)");
        }

        // Marks where the picture changes sharply, whatever the colours are. A mere recolouring
        // leaves most of these marks in place and so counts as the same drawing.
        static bool Edge(PixelTexture t, int x, int y) => Step(t.GetPixel(x, y), t.GetPixel(x + 1, y)) || Step(t.GetPixel(x, y), t.GetPixel(x, y + 1));

        // The channel that changes most decides: 200 to 150 is a step, 200 to 160 is not. Alpha
        // counts too, so the border against a clear background is found.
        static bool Step((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) =>
            Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A))) > 48;
    }

    [Fact]
    public void TheGoldPacksPilesGrowWithThePack()
    {
        SpriteLibrary sprites = SpriteLibrary.For(m_Host);
        int[] cover = Enumerable.Range(1, 4).Select(i => Covered((PixelTexture)sprites.Get("Icon/Purchase/Icon_Gold_" + i).Texture)).ToArray();
        for (int i = 1; i < cover.Length; i++) Assert.True(cover[i] > cover[i - 1], $"pack {i + 1} covers {cover[i]} pixels, pack {i} {cover[i - 1]}");

        // Counts pixels that are more than half opaque, which leaves out faint shadows and the
        // outer part of soft edges. Alpha is the fourth byte of a pixel, hence the start at 3.
        static int Covered(PixelTexture t)
        {
            int n = 0;
            for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) n++;
            return n;
        }
    }

    [Fact]
    public void PaintingANameChangesTheSpriteAlreadyHandedOutOrServesANewOne()
    {
        SpriteLibrary sprites = SpriteLibrary.For(m_Host);
        Sprite shown = sprites.Get("Icon_Unit_1001");
        var texture = (PixelTexture)shown.Texture;
        var red = new byte[texture.Width * texture.Height * 4];
        // Sets red and alpha; green and blue stay 0 from the new array, giving opaque red.
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        sprites.Paint("Icon_Unit_1001", red, texture.Width, texture.Height);
        // With an unchanged size the bytes go into the existing texture, so whatever already shows
        // this sprite changes with it.
        Assert.Same(shown, sprites.Get("Icon_Unit_1001"));
        Assert.Equal(red, texture.Pixels);

        // Another size, or a name nothing served yet, is served by a sprite of its own from then on.
        sprites.Paint("Icon_Unit_1001", new byte[16 * 16 * 4], 16, 16);
        Assert.Equal(16, sprites.Get("Icon_Unit_1001").Texture.Width);
        sprites.Paint("painted_only", red, texture.Width, texture.Height);
        Assert.False(sprites.Get("painted_only").IsPlaceholder);
        // A 3 by 3 picture needs 3 * 3 * 4 = 36 bytes, and a buffer of another length is refused.
        Assert.Throws<ArgumentException>(() => sprites.Paint("painted_only", red, 3, 3));
    }
}
