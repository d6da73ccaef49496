using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// A rectangle of a texture shown by the UI or in the scene: <see cref="Rect"/> in texture pixels from the top-left,
/// <see cref="Pivot"/> 0..1 from the bottom-left, <see cref="Border"/> (left, bottom, right, top, in pixels) for
/// nine-slice stretching.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect? rect = null, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Rect { get; }

    public Vector2 Pivot { get; }

    public Vector4 Border { get; }

    /// <summary>True when the sprite stands in for a missing name (drawn as a checker so it is noticed).</summary>
    public bool IsPlaceholder { get; init; }

    public override string ToString() => Name;
}

/// <summary>A rectangle in float pixels.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
