using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>A texture drawn as it is (a render texture of a camera, a downloaded picture), with a UV rectangle
/// (x, y, width, height in 0..1, y from the top). Textures stored upside down (render textures) are turned.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Draw(UiDrawContext context, float alpha)
    {
        UiColor drawn = DrawnColor;
        UiColor color = drawn.WithAlpha(drawn.A * alpha);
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
        // Raw images keep their own texture: a UV rectangle beyond 0..1 repeats it.
        UiTexture tex = default;
        if (Texture != null && !Texture.IsDisposed && Texture.TryGetGpuTexture(out var gpu))
        {
            tex = UiTexture.Whole(gpu.Id);
            if (Texture.FlippedY) (v0, v1) = (1f - v0, 1f - v1);
        }
        UiDraw.Quad(tex, c, UvRect.X, v0, UvRect.X + UvRect.Width, v1, color, context.ScreenHeight);
    }
}
