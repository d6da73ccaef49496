using HarfBuzzSharp;

namespace Tarrowind.Engine.Ui;

/// <summary>Shapes runs of text with HarfBuzz (joining, ligatures, marks, right-to-left order) and keeps the results,
/// since the same labels and words are laid out again and again (best fit tries several sizes).</summary>
internal static class TextShaper
{
    private readonly record struct Key(string Text, FontFace Face, float Size, bool Rtl);

    private const int CacheLimit = 20000;
    private static readonly Dictionary<Key, ShapedText> s_cache = [];
    private static readonly object s_lock = new();

    public static ShapedText Shape(string text, FontFace face, float size, bool rtl)
    {
        var key = new Key(text, face, size, rtl);
        lock (s_lock)
        {
            if (s_cache.TryGetValue(key, out var hit)) return hit;
        }
        var shaped = ShapeUncached(text, face, size, rtl);
        lock (s_lock)
        {
            if (s_cache.Count >= CacheLimit) s_cache.Clear();
            s_cache[key] = shaped;
        }
        return shaped;
    }

    private static ShapedText ShapeUncached(string text, FontFace face, float size, bool rtl)
    {
        // One buffer per thread, emptied (properties too) before each text: a new word costs its glyph arrays only.
        HarfBuzzSharp.Buffer buffer = t_Buffer ??= new HarfBuzzSharp.Buffer();
        buffer.Reset();
        buffer.AddUtf16(text);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.ShapingFont.Shape(buffer);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        int n = infos.Length;
        float scale = size / face.UnitsPerEm;
        var glyphs = new ushort[n];
        var xs = new float[n];
        var ys = new float[n];
        var advances = new float[n];
        float cursor = 0f;
        for (int i = 0; i < n; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            xs[i] = cursor + positions[i].XOffset * scale;
            ys[i] = -positions[i].YOffset * scale;
            advances[i] = positions[i].XAdvance * scale;
            cursor += advances[i];
        }
        var shaped = new ShapedText { Glyphs = glyphs, X = xs, Y = ys, Advance = cursor, Advances = advances };
        buffer.ClearContents();
        return shaped;
    }

    [ThreadStatic]
    private static HarfBuzzSharp.Buffer? t_Buffer;
}
