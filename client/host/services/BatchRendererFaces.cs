using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// Copies of the unit cube holding only the faces a fixed viewer can see: a face turned away from the viewer is
/// dropped by the renderer anyway (and hidden behind the box's own front faces), so leaving it out changes no
/// pixel and saves its four vertices in every combined mesh. Meant for static boxes seen from one place, such as a
/// board's tiles under that board's camera; a box seen from several places must keep every face.
/// </summary>
public static class BatchRendererFaces
{
    private static readonly Dictionary<int, Mesh> s_Cubes = new();

    /// <summary>
    /// The unit cube's faces that face <paramref name="eye"/>, the viewer's position in the cube's own space (where
    /// the cube spans -0.5 to 0.5 on each axis). The copies are shared, one per set of faces: do not change them.
    /// </summary>
    public static Mesh CubeToward(Vector3 eye)
    {
        Mesh cube = Primitives.Cube();
        int mask = 0;
        for (int i = 0; i < cube.Vertices.Length; i++)
        {
            Vector3 n = cube.Normals[i];
            if (Vector3.Dot(eye - n * 0.5f, n) > 0f)
                mask |= 1 << Face(n);
        }
        lock (s_Cubes)
        {
            if (!s_Cubes.TryGetValue(mask, out Mesh? mesh))
                s_Cubes[mask] = mesh = Keep(cube, mask);
            return mesh;
        }
    }

    private static int Face(Vector3 n) =>
        MathF.Abs(n.X) > 0.5f ? (n.X > 0f ? 0 : 1) : MathF.Abs(n.Y) > 0.5f ? (n.Y > 0f ? 2 : 3) : (n.Z > 0f ? 4 : 5);

    // The cube's own vertices and triangles of the kept faces, in their order, so each kept face is drawn exactly
    // as in the full cube.
    private static Mesh Keep(Mesh cube, int mask)
    {
        var builder = new MeshBuilder();
        var map = new int[cube.Vertices.Length];
        for (int i = 0; i < cube.Vertices.Length; i++)
            map[i] = (mask & (1 << Face(cube.Normals[i]))) != 0 ? builder.AddVertex(cube.Vertices[i], cube.Normals[i], cube.Uvs[i]) : -1;
        for (int t = 0; t + 2 < cube.Indices.Length; t += 3)
        {
            int a = map[cube.Indices[t]], b = map[cube.Indices[t + 1]], c = map[cube.Indices[t + 2]];
            if (a >= 0 && b >= 0 && c >= 0)
                builder.AddTriangle(a, b, c);
        }
        return builder.Build("CubeFaces" + mask);
    }
}
