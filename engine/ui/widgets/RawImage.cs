using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>A texture drawn as it is (a render texture of a camera, a downloaded picture), with a UV rectangle
/// (x, y, width, height in 0..1, y from the top). Render textures come upside down: set <see cref="FlipVertical"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
    public bool FlipVertical { get; set; }

    internal override void Draw(UiDrawContext context, float alpha)
    {
        UiColor color = Color.WithAlpha(Color.A * alpha);
        if (color.A <= 0f) return;
        RectTransform rt = RectTransform;
        UiRect r = rt.Rect;
        Matrix4x4 m = rt.LocalToWorldMatrix;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = UiDraw.ToWorld(new Vector2(r.X, r.Y), m);
        c[1] = UiDraw.ToWorld(new Vector2(r.X, r.YMax), m);
        c[2] = UiDraw.ToWorld(new Vector2(r.XMax, r.YMax), m);
        c[3] = UiDraw.ToWorld(new Vector2(r.XMax, r.Y), m);
        float v0 = UvRect.Y, v1 = UvRect.Y + UvRect.Height;
        if (FlipVertical) (v0, v1) = (v1, v0);
        UiDraw.Quad(Texture?.Id ?? 0, c, UvRect.X, v0, UvRect.X + UvRect.Width, v1, color, context.ScreenHeight);
    }
}
