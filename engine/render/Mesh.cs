using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// Triangle mesh kept on the CPU (so bounds, ray tests and headless runs need no GL) and sent to the GPU the first
/// time a window draws it. Change the arrays, then call <see cref="MarkChanged"/> to have it sent again.
/// Usage: <c>Mesh cube = Primitives.Cube();</c> or build one with <see cref="MeshBuilder"/>.
/// </summary>
public sealed class Mesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Raylib_cs.Mesh m_Gpu;
    private bool m_Uploaded;
    private bool m_Changed = true;

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices, UiColor[]? colours = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Normals and texture coordinates must match the vertices.");
        if (colours != null && colours.Length != vertices.Length)
            throw new ArgumentException("Vertex colours must match the vertices.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        if (vertices.Length > MaxVertices) throw new ArgumentException("Too many vertices for one mesh.");
        foreach (ushort i in indices)
        {
            if (i >= vertices.Length) throw new ArgumentException("An index points past the vertices.");
        }
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colours = colours;
        RecalculateBounds();
    }

    public string Name { get; set; } = "";

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public ushort[] Indices { get; private set; }

    public UiColor[]? Colours { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// How far the farthest vertex lies from the middle of the bounds: the radius of the shape itself, which for a
    /// round shape is well below the radius of its bounding box's corners.
    /// </summary>
    public float ShapeRadius { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public bool IsDisposed { get; private set; }

    /// <summary>A copy of this shape with fewer triangles, drawn instead while the mesh covers fewer pixels than <see cref="CoarserBelowPixels"/>.</summary>
    public Mesh? Coarser { get; private set; }

    /// <summary>
    /// The on-screen radius in pixels below which <see cref="Coarser"/> is drawn: of the round outline for a mesh
    /// with a <see cref="RoundRadius"/>, else of the bounding sphere.
    /// </summary>
    public float CoarserBelowPixels { get; private set; }

    /// <summary>
    /// The radius of a round shape's outline, whose smoothness its coarser copies trade away (0: not round). Around
    /// the Y axis when <see cref="RoundAboutY"/> (cylinders, cones, capsules), else in every direction (spheres).
    /// </summary>
    public float RoundRadius { get; private set; }

    /// <summary>The shape is round only around its Y axis: stretching it along Y does not widen its outline.</summary>
    public bool RoundAboutY { get; private set; }

    /// <summary>Declares the shape round, with the radius of its outline (see <see cref="RoundRadius"/>).</summary>
    public void SetRound(float radius, bool aboutY)
    {
        RoundRadius = radius;
        RoundAboutY = aboutY;
    }

    /// <summary>Names the coarser copy of this shape and the size on screen it takes over at.</summary>
    public void SetCoarser(Mesh coarser, float belowPixelRadius)
    {
        if (ReferenceEquals(coarser, this)) throw new ArgumentException("A mesh cannot be its own coarser copy.");
        Coarser = coarser;
        CoarserBelowPixels = belowPixelRadius;
        coarser.CopyBelowPixels = Math.Max(coarser.CopyBelowPixels, belowPixelRadius);
    }

    /// <summary>The copy to draw at a size on screen: this mesh, or a coarser one when it is drawn small.</summary>
    public Mesh ForPixelRadius(float pixelRadius)
    {
        Mesh m = this;
        while (m.Coarser is { IsDisposed: false } c && pixelRadius < m.CoarserBelowPixels) m = c;
        return m;
    }

    /// <summary>Replaces the data (a procedural mesh that changes shape).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices, UiColor[]? colours = null)
    {
        var check = new Mesh(vertices, normals, uvs, indices, colours);
        Vertices = check.Vertices;
        Normals = check.Normals;
        Uvs = check.Uvs;
        Indices = check.Indices;
        Colours = check.Colours;
        BoundsMin = check.BoundsMin;
        BoundsMax = check.BoundsMax;
        ShapeRadius = check.ShapeRadius;
        MarkChanged();
    }

    public void MarkChanged()
    {
        m_Changed = true;
        m_FlatTriangles = null;
    }

    /// <summary>For a coarser copy of another shape, the on-screen radius in pixels it is drawn below (0: not a copy).</summary>
    public float CopyBelowPixels { get; private set; }

    /// <summary>The radius in pixels below which a round shape's light is as good worked out once a vertex.</summary>
    internal const float LitPerVertexBelowPixels = 6f;

    /// <summary>
    /// Lighting once a vertex looks the same as once a pixel: every triangle's three normals agree (flat faces, where
    /// the two are equal), or the mesh is a coarser copy drawn only a few pixels across, where they cannot be told
    /// apart.
    /// </summary>
    internal bool LitPerVertex =>
        (CopyBelowPixels > 0f && CopyBelowPixels <= LitPerVertexBelowPixels) || (m_FlatTriangles ??= NormalsAgreeInEachTriangle());

    private bool? m_FlatTriangles;

    private bool NormalsAgreeInEachTriangle()
    {
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            Vector3 a = Normals[Indices[t]];
            if (Vector3.DistanceSquared(a, Normals[Indices[t + 1]]) > 1e-8f || Vector3.DistanceSquared(a, Normals[Indices[t + 2]]) > 1e-8f)
                return false;
        }
        return true;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            ShapeRadius = 0f;
            return;
        }
        Vector3 min = Vertices[0];
        Vector3 max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        Vector3 centre = (min + max) * 0.5f;
        float farthest = 0f;
        foreach (Vector3 v in Vertices) farthest = MathF.Max(farthest, Vector3.DistanceSquared(v, centre));
        ShapeRadius = MathF.Sqrt(farthest);
    }

    /// <summary>The GPU copy, sent or re-sent when needed. Only callable while a window is open.</summary>
    internal unsafe Raylib_cs.Mesh GetGpuMesh()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (m_Uploaded && !m_Changed) return m_Gpu;
        if (m_Uploaded) Raylib_cs.Raylib.UnloadMesh(m_Gpu);
        var mesh = new Raylib_cs.Mesh(Vertices.Length, TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (Colours != null)
        {
            mesh.AllocColors();
            Span<Raylib_cs.Color> dst = mesh.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < Colours.Length; i++) dst[i] = Colours[i].ToRaylib();
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        m_Gpu = mesh;
        m_Uploaded = true;
        m_Changed = false;
        GpuResources.Track(this);
        return m_Gpu;
    }

    /// <summary>Frees the GPU copy (the CPU data stays, and is sent again when drawn).</summary>
    internal void ReleaseGpu()
    {
        if (!m_Uploaded) return;
        Raylib_cs.Raylib.UnloadMesh(m_Gpu);
        m_Gpu = default;
        m_Uploaded = false;
        m_Changed = true;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        if (m_Uploaded && GpuResources.WindowOpen) ReleaseGpu();
        GpuResources.Untrack(this);
        IsDisposed = true;
    }
}
