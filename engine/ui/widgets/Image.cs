using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 3,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}

/// <summary>A sprite (or, without one, a plain rectangle) in the element's colour. Filled images show only
/// <see cref="FillAmount"/> of themselves: from the left or right, bottom or top, or clockwise round the centre
/// from the top.</summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: ignored (from the top).</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>Draws the picture turned over left to right (an arrow of a screen mirrored for a right-to-left
    /// language points the other way).</summary>
    public bool FlipHorizontal { get; set; }

    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(new Vector2(Sprite.Rect.Width, Sprite.Rect.Height));
    }

    internal override void Draw(UiDrawContext context, float alpha)
    {
        UiColor color = DrawnColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f) return;
        RectTransform rt = RectTransform;
        UiRect r = rt.Rect;
        if (PreserveAspect && Sprite != null) r = FitAspect(r, new Vector2(Sprite.Rect.Width, Sprite.Rect.Height));
        Matrix4x4 m = rt.LocalToWorldMatrix;
        // A sprite whose texture cannot reach the GPU draws as a plain rectangle of the colour.
        // Small sprites draw from the UI atlas, so neighbouring images and texts share one draw call.
        UiTexture tex = Sprite != null ? UiAtlas.For(Sprite.Texture, context.Frame) : default;
        var (u0, v0, u1, v1) = tex.IsDrawable ? Uv(Sprite!) : (0f, 0f, 1f, 1f);
        if (FlipHorizontal && Type != ImageType.Sliced) (u0, u1) = (u1, u0);

        if (Type == ImageType.Filled)
        {
            if (m_FillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                DrawRadial(r, m, tex, (u0, v0, u1, v1), color, context.ScreenHeight);
                return;
            }
            float f = m_FillAmount;
            if (FillMethod == FillMethod.Horizontal)
            {
                // A bar mirrored for a right-to-left language fills from the other side.
                bool fromLeft = (FillOrigin == 0) != (Transform is RectTransform { Mirrored: true });
                if (fromLeft) { r = r with { Width = r.Width * f }; u1 = u0 + (u1 - u0) * f; }
                else { float w = r.Width * f; r = r with { X = r.XMax - w, Width = w }; u0 = u1 - (u1 - u0) * f; }
            }
            else
            {
                if (FillOrigin == 0) { r = r with { Height = r.Height * f }; v0 = v1 - (v1 - v0) * f; }
                else { float h = r.Height * f; r = r with { Y = r.YMax - h, Height = h }; v1 = v0 + (v1 - v0) * f; }
            }
        }
        else if (Type == ImageType.Sliced && tex.IsDrawable && Sprite!.Border != Vector4.Zero)
        {
            DrawSliced(r, m, Sprite, tex, color, context.ScreenHeight);
            return;
        }
        if (UiMesh.HasModifiers(SceneObject))
        {
            s_Vertices.Clear();
            UiMesh.AddQuad(s_Vertices, r, u0, v0, u1, v1, color.ToRaylib());
            UiMesh.Modify(SceneObject, s_Vertices);
            UiMesh.Draw(tex, s_Vertices, m, context.ScreenHeight);
            return;
        }
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        UiDraw.Quad(tex, c, u0, v0, u1, v1, color, context.ScreenHeight);
    }

    private static readonly List<UiVertex> s_Vertices = [];

    private static void Corners(UiRect r, in Matrix4x4 m, Span<Vector2> c)
    {
        c[0] = UiDraw.ToWorld(new Vector2(r.X, r.Y), m);
        c[1] = UiDraw.ToWorld(new Vector2(r.X, r.YMax), m);
        c[2] = UiDraw.ToWorld(new Vector2(r.XMax, r.YMax), m);
        c[3] = UiDraw.ToWorld(new Vector2(r.XMax, r.Y), m);
    }

    private static UiRect FitAspect(UiRect r, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = size.X / size.Y;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) * 0.5f, Width = w };
        }
        float h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) * 0.5f, Height = h };
    }

    private void DrawRadial(UiRect r, in Matrix4x4 m, in UiTexture tex, (float U0, float V0, float U1, float V1) uv, UiColor color, int screenHeight)
    {
        // A fan of thin triangles from the centre, clockwise from twelve o'clock.
        const int Segments = 48;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * m_FillAmount));
        float sweep = MathF.PI * 2f * m_FillAmount;
        Vector2 centre = r.Center;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        Vector2 Uv(Vector2 p) => new(uv.U0 + (uv.U1 - uv.U0) * ((p.X - r.X) / Math.Max(1e-6f, r.Width)),
            uv.V1 - (uv.V1 - uv.V0) * ((p.Y - r.Y) / Math.Max(1e-6f, r.Height)));
        Vector2 Edge(float angle)
        {
            // Point on the rectangle's border in the direction of the angle (measured from up, clockwise).
            float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
            float sx = MathF.Abs(dx) < 1e-6f ? float.PositiveInfinity : rx / MathF.Abs(dx);
            float sy = MathF.Abs(dy) < 1e-6f ? float.PositiveInfinity : ry / MathF.Abs(dy);
            float s = Math.Min(sx, sy);
            return centre + new Vector2(dx * s, dy * s) * (FillClockwise ? new Vector2(1f, 1f) : new Vector2(-1f, 1f));
        }
        Vector2 wc = UiDraw.ToWorld(centre, m), uc = Uv(centre);
        Vector2 prev = Edge(0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = Edge(sweep * i / steps);
            UiDraw.Triangle(tex, wc, uc, UiDraw.ToWorld(prev, m), Uv(prev), UiDraw.ToWorld(next, m), Uv(next), color, screenHeight);
            prev = next;
        }
    }

    /// <summary>Texture coordinates of the sprite's rectangle (rows from the top; flipped textures reversed).</summary>
    private static (float U0, float V0, float U1, float V1) Uv(Sprite sprite)
    {
        float w = Math.Max(1, sprite.Texture.Width), h = Math.Max(1, sprite.Texture.Height);
        PixelRect p = sprite.Rect;
        float v0 = p.Y / h, v1 = (p.Y + p.Height) / h;
        if (sprite.Texture.FlippedY) (v0, v1) = (1f - v0, 1f - v1);
        return (p.X / w, v0, (p.X + p.Width) / w, v1);
    }

    private void DrawSliced(UiRect r, in Matrix4x4 m, Sprite sprite, in UiTexture tex, UiColor color, int screenHeight)
    {
        // Borders keep their size in canvas units (shrunk together when the rectangle is smaller than both);
        // the centre and the edges stretch. Border: left, bottom, right, top, in sprite pixels.
        Vector4 b = sprite.Border;
        float scale = Math.Min(1f, Math.Min(r.Width / Math.Max(1e-6f, b.X + b.Z), r.Height / Math.Max(1e-6f, b.Y + b.W)));
        float[] xs = [r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax];
        float[] ys = [r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax];
        var (u0, v0, u1, v1) = Uv(sprite);
        float tw = Math.Max(1, sprite.Texture.Width), th = Math.Max(1, sprite.Texture.Height);
        float[] us = [u0, u0 + b.X / tw, u1 - b.Z / tw, u1];
        float[] vs = [v1, v1 - b.Y / th, v0 + b.W / th, v0];
        s_Vertices.Clear();
        var c = color.ToRaylib();
        for (int yi = 2; yi >= 0; yi--)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                var cell = new UiRect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                UiMesh.AddQuad(s_Vertices, cell, us[xi], vs[yi + 1], us[xi + 1], vs[yi], c);
            }
        }
        UiMesh.Modify(SceneObject, s_Vertices);
        UiMesh.Draw(tex, s_Vertices, m, screenHeight);
    }
}
