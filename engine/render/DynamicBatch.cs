using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Gathers many small opaque meshes, already moved to world space and tinted through their vertex colours, into
/// one GPU buffer drawn with a single call. Software GL pays dearly per draw call, and a battle shows hundreds of
/// small model parts; this keeps a frame to a handful of calls.
/// </summary>
internal sealed unsafe class DynamicBatch
{
    public const int VertexCapacity = 16384;
    public const int IndexCapacity = VertexCapacity * 3;

    /// <summary>Meshes up to this many vertices go through the batch.</summary>
    public const int MaxBatchedVertices = 1024;

    private readonly Vector3[] m_Positions = new Vector3[VertexCapacity];
    private readonly Vector3[] m_Normals = new Vector3[VertexCapacity];
    private readonly Vector2[] m_Uvs = new Vector2[VertexCapacity];
    private readonly Color[] m_Colours = new Color[VertexCapacity];
    private readonly ushort[] m_Indices = new ushort[IndexCapacity];
    private int m_VertexCount;
    private int m_IndexCount;

    public bool IsEmpty => m_VertexCount == 0;

    public bool Fits(Mesh mesh) =>
        m_VertexCount + mesh.Vertices.Length <= VertexCapacity && m_IndexCount + mesh.Indices.Length <= IndexCapacity;

    public void Add(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        Matrix4x4 normalMatrix = NormalMatrix(world);
        int offset = m_VertexCount;
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals;
        Vector2[] uv = mesh.Uvs;
        UiColor[]? c = mesh.Colours;
        for (int i = 0; i < v.Length; i++)
        {
            int k = offset + i;
            m_Positions[k] = Vector3.Transform(v[i], world);
            Vector3 wn = Vector3.TransformNormal(n[i], normalMatrix);
            float len = wn.Length();
            m_Normals[k] = len > 1e-12f ? wn / len : Vector3.UnitY;
            m_Uvs[k] = uv[i];
            m_Colours[k] = c == null ? tint : Multiply(c[i], tint);
        }
        ushort[] idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) m_Indices[m_IndexCount + i] = (ushort)(idx[i] + offset);
        m_VertexCount += v.Length;
        m_IndexCount += idx.Length;
    }

    /// <summary>Draws what was gathered with the material's shader, through a buffer of the pool, and empties the batch.</summary>
    public void Flush(Raylib_cs.Material material, BatchBufferPool pool)
    {
        if (m_VertexCount == 0) return;
        Raylib_cs.Mesh gpu = pool.Take();
        fixed (Vector3* p = m_Positions) BufferUpload.Write(gpu.VboId[Raylib_cs.Mesh.VboIdIndexVertices], p, m_VertexCount * sizeof(Vector3));
        fixed (Vector2* p = m_Uvs) BufferUpload.Write(gpu.VboId[Raylib_cs.Mesh.VboIdIndexTexCoords], p, m_VertexCount * sizeof(Vector2));
        fixed (Vector3* p = m_Normals) BufferUpload.Write(gpu.VboId[Raylib_cs.Mesh.VboIdIndexNormals], p, m_VertexCount * sizeof(Vector3));
        fixed (Color* p = m_Colours) BufferUpload.Write(gpu.VboId[Raylib_cs.Mesh.VboIdIndexColors], p, m_VertexCount * sizeof(Color));
        fixed (ushort* p = m_Indices) BufferUpload.Write(gpu.VboId[Raylib_cs.Mesh.VboIdIndexIndices], p, m_IndexCount * sizeof(ushort));
        Raylib_cs.Mesh view = gpu;
        view.VertexCount = m_VertexCount;
        view.TriangleCount = m_IndexCount / 3;
        Raylib.DrawMesh(view, material, Matrix4x4.Identity);
        m_VertexCount = 0;
        m_IndexCount = 0;
    }

    /// <summary>
    /// The matrix that carries normals to world space (normalised after). A rotation with one scale on every axis,
    /// the pose of nearly every model part, carries them as it carries directions. Any other matrix takes the
    /// inverse transpose up to its scale, which is the matrix of cofactors (three cross products of the axes, no
    /// inverse), turned round where the pose mirrors so that normals keep pointing out.
    /// </summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float xx = x.LengthSquared();
        float tolerance = 1e-4f * xx;
        if (MathF.Abs(y.LengthSquared() - xx) <= tolerance && MathF.Abs(z.LengthSquared() - xx) <= tolerance &&
            MathF.Abs(Vector3.Dot(x, y)) <= tolerance && MathF.Abs(Vector3.Dot(y, z)) <= tolerance && MathF.Abs(Vector3.Dot(z, x)) <= tolerance)
            return world;
        Vector3 cx = Vector3.Cross(y, z);
        Vector3 cy = Vector3.Cross(z, x);
        Vector3 cz = Vector3.Cross(x, y);
        if (Vector3.Dot(x, cx) < 0f)
        {
            cx = -cx;
            cy = -cy;
            cz = -cz;
        }
        return new Matrix4x4(cx.X, cx.Y, cx.Z, 0f, cy.X, cy.Y, cy.Z, 0f, cz.X, cz.Y, cz.Z, 0f, 0f, 0f, 0f, 1f);
    }

    private static Color Multiply(UiColor a, Color b) =>
        new((byte)(a.R8 * b.R / 255), (byte)(a.G8 * b.G / 255), (byte)(a.B8 * b.B / 255), (byte)(a.A8 * b.A / 255));
}
