using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>A picture for images: a texture and the part of it to show (pixels, origin top-left), with a border
/// for nine-slice drawing (left, bottom, right, top, in pixels).</summary>
public sealed class UiSprite
{
    public UiSprite(string name, Texture2D texture, Rectangle? source = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Source = source ?? new Rectangle(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public Rectangle Source { get; }
    public Vector4 Border { get; }

    public Vector2 Size => new(Source.Width, Source.Height);

    internal (float U0, float V0, float U1, float V1) Uv()
    {
        float w = Math.Max(1, Texture.Width), h = Math.Max(1, Texture.Height);
        return (Source.X / w, Source.Y / h, (Source.X + Source.Width) / w, (Source.Y + Source.Height) / h);
    }
}
