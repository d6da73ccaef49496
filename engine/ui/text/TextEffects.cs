using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>An outline round the glyphs of the text on the same object; thickness is the larger of the distance's
/// two components, in canvas units.</summary>
public sealed class Outline : Component
{
    public UiColor EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}

/// <summary>A copy of the glyphs of the text on the same object drawn behind it, offset (x right, y up).</summary>
public sealed class Shadow : Component
{
    public UiColor EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
