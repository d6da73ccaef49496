namespace Tarrowind.Engine.Ui;

/// <summary>One drawn run: glyphs of one face, size and style at positions inside the text's box (x from the box's
/// left edge, y from its top edge down to the baseline).</summary>
public sealed class GlyphRun
{
    public required FontFace Face { get; init; }
    public required float Size { get; init; }
    public required bool Bold { get; init; }
    /// <summary>Colour given by rich text; null where the element's colour applies.</summary>
    public required UiColor? Color { get; init; }
    public required ushort[] Glyphs { get; init; }
    public required float[] X { get; init; }
    public required float[] Y { get; init; }
    /// <summary>Pen advance of each glyph; the pen position is X minus the glyph's own offset.</summary>
    public required float[] Advances { get; init; }
    /// <summary>Baseline of the line (from the box's top) and the line's ascent and descent.</summary>
    public required float Baseline { get; init; }
    public required float Ascent { get; init; }
    public required float Descent { get; init; }
    /// <summary>Pen position of each glyph from the box's left edge.</summary>
    public required float[] PenX { get; init; }
}

/// <summary>A text laid out in its box.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new() { Runs = [], FontSize = 0f };

    public required List<GlyphRun> Runs { get; init; }
    /// <summary>The size used: the asked size, or the one best fit chose.</summary>
    public required float FontSize { get; init; }
    public int LineCount { get; init; }
    /// <summary>Widest drawn line.</summary>
    public float Width { get; init; }
    /// <summary>Height of the drawn lines.</summary>
    public float Height { get; init; }
    /// <summary>Area the lines cover, relative to the box's top-left corner (may reach outside the box on overflow).</summary>
    public float Left { get; init; }
    public float Top { get; init; }
    public bool Truncated { get; init; }
    /// <summary>A word longer than the line was cut between letters.</summary>
    public bool CutWord { get; init; }
    public bool HasRichColor { get; init; }
    /// <summary>Best fit found no size down to the readable one that holds the whole text, so its end was replaced
    /// by an ellipsis.</summary>
    public bool Ellipsized { get; init; }
}
