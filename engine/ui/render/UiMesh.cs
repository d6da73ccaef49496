using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>A vertex of a UI graphic: position in the element's own space (y up), texture coordinate, colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>
/// A component that rewrites the vertices of the graphic on its object each time it is drawn (a colour gradient).
/// The list is a triangle list, six entries per quad in the order top-left, top-right, bottom-right, bottom-right,
/// bottom-left, top-left; a text gives one quad per glyph, an image one per drawn part. Graphics with a modifier
/// draw through their vertices; others take a quicker path.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UiVertex> vertices);
}

internal static class UiMesh
{
    /// <summary>Appends a quad in the modifiers' order.</summary>
    public static void AddQuad(List<UiVertex> v, UiRect r, float u0, float v0, float u1, float v1, Color c)
    {
        var tl = new UiVertex(new Vector2(r.X, r.YMax), new Vector2(u0, v0), c);
        var tr = new UiVertex(new Vector2(r.XMax, r.YMax), new Vector2(u1, v0), c);
        var br = new UiVertex(new Vector2(r.XMax, r.Y), new Vector2(u1, v1), c);
        var bl = new UiVertex(new Vector2(r.X, r.Y), new Vector2(u0, v1), c);
        v.Add(tl); v.Add(tr); v.Add(br); v.Add(br); v.Add(bl); v.Add(tl);
    }

    /// <summary>Runs the enabled modifiers of the object; false when it has none.</summary>
    public static bool HasModifiers(SceneObject obj)
    {
        foreach (Component c in obj.ComponentList)
        {
            if (c is IMeshModifier && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    public static void Modify(SceneObject obj, List<UiVertex> vertices)
    {
        foreach (Component c in obj.ComponentList)
        {
            if (c is IMeshModifier m && c.IsActiveAndEnabled) m.ModifyMesh(vertices);
        }
    }

    /// <summary>How much the matrix scales areas in the screen's plane.</summary>
    private static float Scale2(in Matrix4x4 m) => MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);

    /// <summary>Draws a triangle list given in an element's own space.</summary>
    public static void Draw(in UiTexture texture, List<UiVertex> v, in Matrix4x4 m, int screenHeight)
    {
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            uint id = texture.Id == 0 ? Rlgl.GetTextureIdDefault() : texture.Id;
            UiFrameStats.UseTexture(id);
            UiFrameStats.Cover(UiDraw.Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position) * 0.5f * Scale2(m));
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            // One triangle as a quad whose last corner repeats, so the whole UI stays in one batch mode.
            for (int k = 0; k < 4; k++)
            {
                UiVertex x = v[i + Math.Min(k, 2)];
                Vector2 w = UiDraw.ToWorld(x.Position, m);
                Rlgl.Color4ub(x.Color.R, x.Color.G, x.Color.B, x.Color.A);
                Rlgl.TexCoord2f(texture.U(x.Uv.X), texture.V(x.Uv.Y));
                Rlgl.Vertex2f(w.X, screenHeight - w.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
