using System.Numerics;

namespace Tarrowind.Engine;

public enum PrimitiveShape
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Cone = 4,
    Plane = 5,
    Quad = 6,
    Disc = 7,
}

/// <summary>
/// Unit-sized primitive meshes centred on the origin: a 1×1×1 cube, a sphere of diameter 1, a cylinder and a cone
/// of diameter 1 and height 1, a capsule of diameter 1 and height 2 (like two spheres joined by a cylinder), a 1×1
/// plane on X-Z facing up, a 1×1 quad on X-Y facing -Z and a disc of diameter 1 on X-Z facing up (a shadow or a
/// ring on the ground: a cylinder's top without its sides and bottom). Triangles wind counter-clockwise seen from outside
/// (the renderer drops the faces turned away). Each call returns a shared mesh: do not change it.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> s_Cube = new(() => BuildCube());
    private static readonly Lazy<Mesh> s_Sphere = new(() => WithCoarser(false, BuildSphere(8, 12), BuildSphere(4, 8, true), BuildSphere(4, 6, true), BuildSphere(2, 4, true)));
    private static readonly Lazy<Mesh> s_Cylinder = new(() => WithCoarser(true, BuildCylinder(0.5f, 0.5f, 12), BuildCylinder(0.5f, 0.5f, 8, true), BuildCylinder(0.5f, 0.5f, 6, true), BuildCylinder(0.5f, 0.5f, 4, true)));
    private static readonly Lazy<Mesh> s_Cone = new(() => WithCoarser(true, BuildCylinder(0.5f, 0f, 12), BuildCylinder(0.5f, 0f, 8, true), BuildCylinder(0.5f, 0f, 6, true), BuildCylinder(0.5f, 0f, 4, true)));
    private static readonly Lazy<Mesh> s_Capsule = new(() => WithCoarser(true, BuildCapsule(8, 12), BuildCapsule(4, 8, true), BuildCapsule(4, 6, true), BuildCapsule(2, 4, true)));
    private static readonly Lazy<Mesh> s_Disc = new(() => WithCoarser(true, BuildDisc(12), BuildDisc(8, true), BuildDisc(6, true), BuildDisc(4, true)));

    /// <summary>
    /// On-screen radii of a round shape's outline (<see cref="Mesh.RoundRadius"/>: half the width of a stretched or
    /// flattened capsule, not of its bounding box) below which it is drawn with fewer sides (8, then 6, of 12, and
    /// as many rings as keep the steps square): at these sizes the outline stays within about three quarters of a
    /// pixel of the full one, and the smooth normals keep the shading round. A battle of eight boards shows its
    /// units' parts a few pixels across, where the full shapes spend most triangles unseen and the software GL
    /// spends its time per vertex and triangle. Below <see cref="TinyDetailBelowPixels"/> (an eye, a thin limb)
    /// four sides do.
    /// </summary>
    public const float MediumDetailBelowPixels = 12f;

    /// <inheritdoc cref="MediumDetailBelowPixels"/>
    public const float LowDetailBelowPixels = 5.5f;

    /// <inheritdoc cref="MediumDetailBelowPixels"/>
    public const float TinyDetailBelowPixels = 2.5f;
    private static readonly Lazy<Mesh> s_Plane = new(() => BuildPlane());
    private static readonly Lazy<Mesh> s_Quad = new(() => BuildQuad());

    public static Mesh Cube() => s_Cube.Value;

    public static Mesh Sphere() => s_Sphere.Value;

    public static Mesh Cylinder() => s_Cylinder.Value;

    public static Mesh Cone() => s_Cone.Value;

    public static Mesh Capsule() => s_Capsule.Value;

    public static Mesh Plane() => s_Plane.Value;

    public static Mesh Quad() => s_Quad.Value;

    public static Mesh Disc() => s_Disc.Value;

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Disc => Disc(),
        _ => Quad(),
    };

    /// <summary>Links the four copies of a round shape of radius 0.5, round about Y only or in every direction.</summary>
    private static Mesh WithCoarser(bool aboutY, Mesh full, Mesh medium, Mesh low, Mesh tiny)
    {
        foreach (Mesh m in new[] { full, medium, low, tiny }) m.SetRound(0.5f, aboutY);
        low.SetCoarser(tiny, TinyDetailBelowPixels);
        medium.SetCoarser(low, LowDetailBelowPixels);
        full.SetCoarser(medium, MediumDetailBelowPixels);
        return full;
    }

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            // Two axes spanning the face, so that (u × v) = n.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int a = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int bb = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int cc = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int d = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.AddQuad(a, bb, cc, d);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildSphere(int rings, int slices, bool onePole = false) => BuildRound(rings, slices, 0f, onePole, "Sphere");

    private static Mesh BuildCapsule(int rings, int slices, bool onePole = false) => BuildRound(rings, slices, 0.5f, onePole, "Capsule");

    /// <summary>
    /// A sphere of radius 0.5 whose two halves are pushed apart by <paramref name="halfGap"/>. With
    /// <paramref name="onePole"/> (the coarse copies) each pole is a single vertex closing its ring with a fan and
    /// each ring closes on its first vertex (no zero-area triangles to set up, fewer vertices to shade; the texture
    /// wraps back across the last slice, unseen on the untextured parts drawn this small), else each pole is a row
    /// of vertices and each ring repeats its first one, one per slice's texture column.
    /// </summary>
    private static Mesh BuildRound(int rings, int slices, float halfGap, bool onePole, string name)
    {
        var b = new MeshBuilder();
        int half = rings / 2;
        var rows = new List<(int First, int Count)>();
        // The coarse copies close each ring without the texture seam's second column of vertices.
        int columns = onePole ? slices : slices + 1;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Duplicate the equator ring for capsules so the cylinder part is a straight band.
            float t = ring / (float)rings;
            float phi = MathF.PI * t;
            float y = MathF.Cos(phi) * 0.5f;
            float rr = MathF.Sin(phi) * 0.5f;
            float offset = ring <= half ? halfGap : -halfGap;
            if (onePole && (ring == 0 || ring == rings))
            {
                rows.Add((b.AddVertex(new Vector3(0f, y + offset, 0f), new Vector3(0f, MathF.Sign(y), 0f), new Vector2(0.5f, t)), 1));
                continue;
            }
            rows.Add((b.VertexCount, columns));
            for (int s = 0; s < columns; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Cos(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi));
                var p = new Vector3(MathF.Cos(theta) * rr, y + offset, MathF.Sin(theta) * rr);
                b.AddVertex(p, n, new Vector2(s / (float)slices, t));
            }
            if (halfGap > 0f && ring == half)
            {
                rows.Add((b.VertexCount, columns));
                for (int s = 0; s < columns; s++)
                {
                    float theta = 2f * MathF.PI * s / slices;
                    var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                    b.AddVertex(new Vector3(n.X * 0.5f, -halfGap, n.Z * 0.5f), n, new Vector2(s / (float)slices, t));
                }
            }
        }
        for (int row = 0; row < rows.Count - 1; row++)
        {
            (int top, int topCount) = rows[row];
            (int bottom, int bottomCount) = rows[row + 1];
            for (int s = 0; s < slices; s++)
            {
                int next = (s + 1) % columns;
                if (topCount == 1) b.AddTriangle(top, bottom + next, bottom + s);
                else if (bottomCount == 1) b.AddTriangle(top + s, top + next, bottom);
                else b.AddQuad(top + s, top + next, bottom + next, bottom + s);
            }
        }
        return b.Build(name);
    }

    /// <summary>A cylinder or cone; a coarse copy has no texture seam, fans its caps from the rim and leaves out the cone's zero-area triangles at the tip.</summary>
    private static Mesh BuildCylinder(float bottomRadius, float topRadius, int slices, bool coarse = false)
    {
        var b = new MeshBuilder();
        float slope = bottomRadius - topRadius;
        // A coarse copy closes its side without the texture seam's second column of vertices.
        int columns = coarse ? slices : slices + 1;
        for (int s = 0; s < columns; s++)
        {
            float theta = 2f * MathF.PI * s / slices;
            float cx = MathF.Cos(theta);
            float cz = MathF.Sin(theta);
            Vector3 n = Vector3.Normalize(new Vector3(cx, slope, cz));
            b.AddVertex(new Vector3(cx * bottomRadius, -0.5f, cz * bottomRadius), n, new Vector2(s / (float)slices, 1));
            b.AddVertex(new Vector3(cx * topRadius, 0.5f, cz * topRadius), n, new Vector2(s / (float)slices, 0));
        }
        for (int s = 0; s < slices; s++)
        {
            int i = s * 2;
            int next = (s + 1) % columns * 2;
            if (coarse && topRadius == 0f) b.AddTriangle(i, next + 1, next);
            else b.AddQuad(i, i + 1, next + 1, next);
        }
        AddCap(b, -0.5f, bottomRadius, -Vector3.UnitY, slices, coarse);
        if (topRadius > 0f) AddCap(b, 0.5f, topRadius, Vector3.UnitY, slices, coarse);
        return b.Build(topRadius > 0f ? "Cylinder" : "Cone");
    }

    private static Mesh BuildDisc(int slices, bool rimOnly = false)
    {
        var b = new MeshBuilder();
        AddCap(b, 0f, 0.5f, Vector3.UnitY, slices, rimOnly);
        return b.Build("Disc");
    }

    /// <summary>
    /// A flat round cap: a fan about a centre vertex, or with <paramref name="rimOnly"/> (the coarse copies) a fan
    /// from its first rim vertex, which covers the same polygon with two triangles and two vertices fewer.
    /// </summary>
    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 normal, int slices, bool rimOnly = false)
    {
        int centre = rimOnly ? -1 : b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        int rim = rimOnly ? slices - 1 : slices;
        for (int s = 0; s <= rim; s++)
        {
            float theta = 2f * MathF.PI * s / slices;
            b.AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal,
                new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        if (rimOnly)
        {
            centre = first;
            first++;
        }
        // Counter-clockwise seen from outside: the order flips with the side the cap faces.
        for (int s = 0; s < (rimOnly ? slices - 2 : slices); s++)
        {
            if (normal.Y < 0f) b.AddTriangle(centre, first + s, first + s + 1);
            else b.AddTriangle(centre, first + s + 1, first + s);
        }
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 1));
        int c = b.AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 0));
        int e = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 0));
        b.AddQuad(a, e, d, c);
        return b.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.AddQuad(a, e, d, c);
        return b.Build("Quad");
    }
}
