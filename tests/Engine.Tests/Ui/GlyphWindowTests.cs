using System.Numerics;
using Tarrowind.Engine.Tests.Window;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>Symbols and emoji that players type, and the star of the Japanese texts, draw real glyphs from the
/// symbol and emoji faces of the chain, not empty boxes.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphWindowTests
{
    [Theory]
    [InlineData("★", "NotoSansSymbols2-Regular")]
    [InlineData("♥", "NotoSansSymbols2-Regular")]
    [InlineData("😀", "NotoColorEmoji")]
    [InlineData("🔥", "NotoColorEmoji")]
    public void SymbolsAndEmojiComeFromTheirFaces(string text, string face)
    {
        var r = TextLayout.Layout(new TextSettings { Text = text, FontSize = 40f, BoxWidth = 400f, BoxHeight = 100f });
        GlyphRun run = Assert.Single(r.Runs);
        Assert.Equal(face, run.Face.Name);
        Assert.DoesNotContain((ushort)0, run.Glyphs);
    }

    [WindowFact]
    public void AStarAndAnEmojiDrawInkWhereTheyStand()
    {
        using var host = EngineHost.CreateWindow();
        var obj = SceneObject.Create<RectTransform>("Canvas");
        obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        var root = (RectTransform)obj.Transform;
        Text Label(string name, string value, float y)
        {
            var rt = (RectTransform)SceneObject.Create<RectTransform>(name, root).Transform;
            rt.SizeDelta = new Vector2(1000f, 240f);
            rt.AnchoredPosition = new Vector2(0f, y);
            var t = rt.SceneObject.AddComponent<Text>();
            t.Value = value;
            t.FontSize = 160f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = UiColor.White;
            return t;
        }
        Label("Star", "★★★", 400f);
        Label("Emoji", "😀", -400f);
        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, "glyphs.png"));

        // Canvas units to pixels: 0.5 px per unit, centre at (270, 480).
        int Count(float cy, Func<(byte R, byte G, byte B, byte A), bool> test)
        {
            int n = 0;
            for (int y = (int)(480 - cy * 0.5f - 60); y < (int)(480 - cy * 0.5f + 60); y++)
                for (int x = 20; x < 520; x++)
                    if (test(shot.GetPixel(x, y))) n++;
            return n;
        }
        // Three solid stars: a lot of white ink, laid out across the middle (an empty box would be thin lines).
        int star = Count(400f, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(star > 3000, $"star ink {star}");
        // The emoji keeps its own colours: yellow face pixels.
        int yellow = Count(-400f, p => p.R > 200 && p.G > 150 && p.B < 100);
        Assert.True(yellow > 1000, $"emoji yellow {yellow}");
    }
}
