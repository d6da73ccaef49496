using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// The GPU buffers that batched meshes are written into, one fresh buffer for every batch drawn in a frame.
/// Writing a buffer that an earlier draw of the same frame still reads makes the GL finish that draw first: on
/// a software rasteriser that is a full stop of its worker threads for every batch, dearer than the drawing.
/// The pool grows to the most batches a frame has drawn (up to <see cref="MaxBuffers"/>; past that buffers are
/// written again, and wait) and starts over each frame, when the last frame's draws are done.
/// </summary>
internal sealed unsafe class BatchBufferPool : IDisposable
{
    /// <summary>A bound on the memory a frame of many small batches (transparent runs) could take.</summary>
    public const int MaxBuffers = 64;

    private readonly List<Raylib_cs.Mesh> m_Buffers = new();
    private int m_Next;

    public BatchBufferPool(int vertexCapacity, int indexCapacity)
    {
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity;
    }

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public void BeginFrame() => m_Next = 0;

    /// <summary>A buffer no draw of this frame has used yet, while the pool has room.</summary>
    public Raylib_cs.Mesh Take()
    {
        if (m_Next == m_Buffers.Count && m_Buffers.Count < MaxBuffers) m_Buffers.Add(Create());
        return m_Buffers[m_Next++ % m_Buffers.Count];
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh mesh in m_Buffers) Raylib.UnloadMesh(mesh);
        m_Buffers.Clear();
        m_Next = 0;
    }

    private Raylib_cs.Mesh Create()
    {
        var mesh = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        // The batch streams its own arrays in; the zeros kept here for the upload are not needed again. The index
        // array stays: the library draws indexed only while a mesh has one.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }
}
