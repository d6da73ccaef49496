namespace Tarrowind.Engine.Ui;

/// <summary>Glyphs of one run of text in one face, size and direction, positioned from the run's origin
/// (x right, y down, baseline at 0), in visual order.</summary>
public sealed class ShapedText
{
    public required ushort[] Glyphs { get; init; }
    public required float[] X { get; init; }
    public required float[] Y { get; init; }
    public required float Advance { get; init; }
    /// <summary>Pen advance of each glyph (0 for marks sitting on the glyph before).</summary>
    public required float[] Advances { get; init; }
}
