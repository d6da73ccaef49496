/*
 * Gathers positions, normals, texture coordinates and colours in parallel lists, one entry per
 * vertex in each, with triangles as indices into them. Vertices go in first, singly or a whole
 * mesh at a time, because a triangle may only name vertices already present. Building copies the
 * lists into a new mesh and leaves them filled, so the builder can keep growing until it is
 * cleared.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// Builds procedural meshes and combines meshes into one (one draw for many static pieces).
/// Usage: <c>var b = new MeshBuilder(); b.Append(Primitives.Cube(), tileMatrix, tileColour); Mesh board = b.Build();</c>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<UiColor> m_Colours = new();
    private readonly List<ushort> m_Indices = new();
    /// <summary>
    /// Raised by the first vertex given a colour; until then the white fillers in m_Colours only
    /// keep the lists in step, and Build passes null instead.
    /// </summary>
    private bool m_HasColours;

    public int VertexCount => m_Vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, UiColor? colour = null)
    {
        if (m_Vertices.Count >= Mesh.MaxVertices) throw new InvalidOperationException("The mesh is full.");
        m_Vertices.Add(position);
        m_Normals.Add(normal);
        m_Uvs.Add(uv);
        m_Colours.Add(colour ?? UiColor.White);
        if (colour.HasValue) m_HasColours = true;
        return m_Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int n = m_Vertices.Count;
        // As uint a negative index turns huge (-1 becomes 4294967295), so one comparison rejects
        // both ends.
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n) throw new ArgumentOutOfRangeException(nameof(a));
        m_Indices.Add((ushort)a);
        m_Indices.Add((ushort)b);
        m_Indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        // Corners run round the outline: 0, 1, 2, 3 gives triangles 0, 1, 2 and 0, 2, 3, wound
        // alike.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> and tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, UiColor? tint = null)
    {
        // Checked before anything is added, so a refused mesh leaves the builder unchanged.
        if (m_Vertices.Count + mesh.Vertices.Length > Mesh.MaxVertices)
            throw new InvalidOperationException("Combined mesh would exceed the vertex limit.");
        // The inverse transpose keeps normals perpendicular under uneven scale. A transform
        // without an inverse yields NaN, which fails the length test below and falls back to
        // UnitY.
        Matrix4x4.Invert(transform, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        int offset = m_Vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            UiColor c = mesh.Colours?[i] ?? UiColor.White;
            if (tint.HasValue) c *= tint.Value;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i], mesh.Colours != null || tint.HasValue ? c : null);
        }
        // With 24 vertices already held, the mesh's index 3 becomes 27; the limit check above
        // keeps the sum within ushort.
        foreach (ushort idx in mesh.Indices) m_Indices.Add((ushort)(idx + offset));
    }

    public Mesh Build(string name = "") =>
        new(m_Vertices.ToArray(), m_Normals.ToArray(), m_Uvs.ToArray(), m_Indices.ToArray(),
            m_HasColours ? m_Colours.ToArray() : null) { Name = name };

    public void Clear()
    {
        m_Vertices.Clear();
        m_Normals.Clear();
        m_Uvs.Clear();
        m_Colours.Clear();
        m_Indices.Clear();
        m_HasColours = false;
    }
}
