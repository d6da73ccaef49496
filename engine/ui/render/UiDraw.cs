using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>Textured quads in window pixels through the batcher, so rotated and scaled elements draw exactly.</summary>
internal static class UiDraw
{
    /// <summary>Draws a quad given by its corners in UI world space (y up): bottom-left, top-left, top-right,
    /// bottom-right, with texture coordinates u0..u1, v0 (top) ..v1 (bottom).</summary>
    public static void Quad(in UiTexture texture, ReadOnlySpan<Vector2> corners, float u0, float v0, float u1, float v1,
        UiColor color, int screenHeight)
    {
        if (color.A <= 0f) return;
        Rlgl.CheckRenderBatchLimit(4);
        uint id = texture.Id == 0 ? Rlgl.GetTextureIdDefault() : texture.Id;
        u0 = texture.U(u0); u1 = texture.U(u1); v0 = texture.V(v0); v1 = texture.V(v1);
        UiFrameStats.UseTexture(id);
        UiFrameStats.Cover(Cross(corners[2] - corners[0], corners[3] - corners[1]) * 0.5f);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Top-left, bottom-left, bottom-right, top-right: the batcher's winding.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(corners[1].X, screenHeight - corners[1].Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(corners[0].X, screenHeight - corners[0].Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(corners[3].X, screenHeight - corners[3].Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(corners[2].X, screenHeight - corners[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A filled triangle in UI world space (y up) with texture coordinates.</summary>
    public static void Triangle(in UiTexture texture, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc,
        UiColor color, int screenHeight)
    {
        if (color.A <= 0f) return;
        Rlgl.CheckRenderBatchLimit(4);
        uint id = texture.Id == 0 ? Rlgl.GetTextureIdDefault() : texture.Id;
        ua = new Vector2(texture.U(ua.X), texture.V(ua.Y));
        ub = new Vector2(texture.U(ub.X), texture.V(ub.Y));
        uc = new Vector2(texture.U(uc.X), texture.V(uc.Y));
        UiFrameStats.UseTexture(id);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        // A degenerate quad (last corner repeated) keeps everything in one batch mode.
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, screenHeight - a.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, screenHeight - b.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, screenHeight - c.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, screenHeight - c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The z of the cross product: twice the area of a triangle, or of a quad from its diagonals.</summary>
    public static float Cross(Vector2 a, Vector2 b) => MathF.Abs(a.X * b.Y - a.Y * b.X);

    /// <summary>Maps a point of a rectangle's own space to UI world space.</summary>
    public static Vector2 ToWorld(Vector2 local, in Matrix4x4 m)
    {
        Vector3 w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(w.X, w.Y);
    }
}
