using System.Numerics;
using Tarrowind.Engine.Tests.Window;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>Images and texts drawn from the shared UI atlas look as they did from textures of their own, in few draw
/// calls, also when the atlas is full and starts over, and after a sprite's pixels changed.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiAtlasWindowTests
{
    private static PixelTexture Pattern(int size, int seed, bool edges = true)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                px[i] = (byte)(x * 255 / size);
                px[i + 1] = (byte)(y * 255 / size);
                px[i + 2] = (byte)(seed * 37);
                // A transparent left column and a dark bottom row: what the picture's edges sample matters.
                px[i + 3] = (byte)(x == 0 && edges ? 0 : 255);
                if (y == size - 1 && edges) px[i] = px[i + 1] = px[i + 2] = 20;
            }
        return new PixelTexture(size, size, px);
    }

    private static T Add<T>(RectTransform parent, Vector2 pos, Vector2 size) where T : Component, new()
        => UiWindowTests.Box(parent, "E", pos, size).SceneObject.AddComponent<T>();

    /// <summary>Draws a frame with the atlas on and one with it off; returns both and the draw calls with it on.</summary>
    private static (Screenshot On, Screenshot Off, int DrawCalls) Both(EngineHost host)
    {
        try
        {
            UiAtlas.Enabled = true;
            Screenshot on = host.StepAndCapture();
            int calls = UiFrameStats.DrawCalls;
            UiAtlas.Enabled = false;
            return (on, host.StepAndCapture(), calls);
        }
        finally
        {
            UiAtlas.Enabled = true;
        }
    }

    private static void AssertSame(Screenshot a, Screenshot b)
    {
        int differing = 0, largest = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            if (d > 2) differing++;
            largest = Math.Max(largest, d);
        }
        Assert.True(differing == 0, $"{differing} pixels differ (by up to {largest})");
    }

    [WindowFact]
    public void ImagesAndTextsLookAsFromTheirOwnTexturesInFewDrawCalls()
    {
        var (host, root) = UiWindowTests.Window();
        using EngineHost owned = host;
        var sprites = new List<Sprite>();
        for (int i = 0; i < 6; i++)
        {
            var sprite = new Sprite("P" + i, Pattern(48 + i * 8, i), border: i == 2 ? new Vector4(12f, 12f, 12f, 12f) : default);
            sprites.Add(sprite);
            var image = Add<Image>(root, new Vector2(-400f + (i % 3) * 400f, 600f - (i / 3) * 400f), new Vector2(300f + i * 13f, 250f));
            image.Sprite = sprite;
            image.Type = i switch { 2 => ImageType.Sliced, 4 => ImageType.Filled, _ => ImageType.Simple };
            if (i == 4) { image.FillMethod = FillMethod.Radial360; image.FillAmount = 0.7f; }
            if (i == 5) image.Color = new UiColor(1f, 0.5f, 0.5f, 0.6f);
            var text = Add<Text>(root, new Vector2(-400f + (i % 3) * 400f, 450f - (i / 3) * 400f), new Vector2(380f, 90f));
            text.Value = i % 2 == 0 ? "Round " + (i + 10) : "<color=#ffcc00>5</color> win streak!";
            text.FontSize = 44f;
            text.Alignment = TextAnchor.MiddleCenter;
            if (i == 3) text.SceneObject.AddComponent<Outline>().EffectColor = UiColor.Black;
        }
        // Bigger than the atlas takes: drawn from its own texture between atlas pictures.
        var big = Add<Image>(root, new Vector2(0f, -500f), new Vector2(900f, 500f));
        big.Sprite = new Sprite("Big", Pattern(UiAtlas.MaxSide + 40, 9));
        var over = Add<Image>(root, new Vector2(0f, -500f), new Vector2(200f, 200f));
        over.Sprite = sprites[0];

        var (on, off, calls) = Both(host);
        AssertSame(on, off);
        Assert.InRange(calls, 1, 4);
        Assert.True(UiFrameStats.DrawCalls > 10, $"without the atlas {UiFrameStats.DrawCalls} draw calls");

        // Pixels changed in place show at once.
        var pixels = ((PixelTexture)sprites[0].Texture).Pixels;
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 255; pixels[i + 1] = pixels[i + 2] = 0; pixels[i + 3] = 255; }
        ((PixelTexture)sprites[0].Texture).MarkChanged();
        (on, off, _) = Both(host);
        AssertSame(on, off);
        var (r, g, b, _) = on.GetPixel(270 - 200, 480 - 300);
        Assert.True(r > 240 && g < 10 && b < 10, $"changed sprite drew ({r}, {g}, {b})");
    }

    [WindowFact]
    public void AFullAtlasStartsOverAndEveryPictureStillDraws()
    {
        var (host, root) = UiWindowTests.Window();
        using EngineHost owned = host;
        // 14 × 22 pictures of 300 × 300 pixels are more than the atlas's pages hold (smooth ones: strongly shrunk,
        // a sharp edge would sample a little differently at another place).
        for (int i = 0; i < 14 * 22; i++)
        {
            var image = Add<Image>(root, new Vector2(-525f + (i % 14) * 75f + 37f, 900f - (i / 14) * 85f), new Vector2(70f, 80f));
            image.Sprite = new Sprite("S" + i, Pattern(300, i, edges: false));
        }
        int before = UiAtlas.Restarts;
        for (int frame = 0; frame < 2; frame++)
        {
            var (on, off, _) = Both(host);
            AssertSame(on, off);
        }
        Assert.True(UiAtlas.Restarts > before, "the atlas never started over");
    }

    [WindowFact]
    public void TextsDrawTheSameAfterTheAtlasStartedOverWithoutTheirPixels()
    {
        var (host, root) = UiWindowTests.Window();
        using EngineHost owned = host;
        // Texts on screen keep no pixels once in the atlas: when it starts over they are drawn again from their layout.
        var images = new List<Image>();
        for (int i = 0; i < 14 * 22; i++)
        {
            var image = Add<Image>(root, new Vector2(-525f + (i % 14) * 75f + 37f, 900f - (i / 14) * 85f), new Vector2(70f, 80f));
            image.Sprite = new Sprite("S" + i, Pattern(300, i, edges: false));
            image.SceneObject.SetActive(false);
            images.Add(image);
        }
        for (int i = 0; i < 6; i++)
        {
            var text = Add<Text>(root, new Vector2(-400f + (i % 3) * 400f, 450f - (i / 3) * 400f), new Vector2(380f, 90f));
            text.Value = i % 2 == 0 ? "Round " + (i + 10) : "<color=#ffcc00>5</color> win streak!";
            text.FontSize = 44f;
            text.Alignment = TextAnchor.MiddleCenter;
            if (i == 3) text.SceneObject.AddComponent<Outline>().EffectColor = UiColor.Black;
        }
        host.Step();
        Screenshot before = host.StepAndCapture();

        int restarts = UiAtlas.Restarts;
        foreach (Image image in images) image.SceneObject.SetActive(true);
        for (int frame = 0; frame < 2; frame++)
        {
            var (on, off, _) = Both(host);
            AssertSame(on, off);
        }
        Assert.True(UiAtlas.Restarts > restarts, "the atlas never started over");
        foreach (Image image in images) image.SceneObject.SetActive(false);
        host.Step();
        AssertSame(before, host.StepAndCapture());
    }
}
