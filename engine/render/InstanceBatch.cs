using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Draws the small opaque meshes a camera shows by mesh: every copy of one mesh with one kind of surface goes out
/// in a single instanced call, the mesh's vertices staying in the GPU buffers they were uploaded to once. A copy
/// costs the CPU its pose and tint (64 bytes), not a transform of every vertex; model parts share a handful of
/// primitive meshes, so a battle of many boards is a few calls per camera.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    /// <summary>A bound on the memory of the per-copy buffers a frame of many cameras could take.</summary>
    public const int MaxBuffers = 64;

    private const int FloatType = 0x1406;
    private const int Floats = InstancedShader.FloatsPerInstance;

    private sealed class Group
    {
        public Group(Mesh mesh, bool unlit, float emission)
        {
            Mesh = mesh;
            Unlit = unlit;
            Emission = emission;
        }

        public readonly Mesh Mesh;
        public readonly bool Unlit;
        public readonly float Emission;
        public float[] Data = new float[16 * Floats];
        public int Count;
        public int Start;
        public int LastUsedFrame;
    }

    private readonly Dictionary<(Mesh Mesh, bool Unlit, float Emission), Group> m_Groups = new();
    private readonly List<Group> m_Filled = new();
    private readonly List<(Mesh, bool, float)> m_Stale = new();
    private readonly List<uint> m_Buffers = new();
    private float[] m_Upload = new float[1024 * Floats];
    private int m_BufferCapacity = 1024;
    private int m_NextBuffer;
    private int m_Frame;

    public bool IsEmpty => m_Filled.Count == 0;

    /// <summary>Copies queued since the last flush.</summary>
    public int PendingCopies { get; private set; }

    /// <summary>A new frame: buffers are written afresh, and groups of meshes no longer drawn are let go.</summary>
    public void BeginFrame()
    {
        m_NextBuffer = 0;
        m_Frame++;
        if (m_Frame % 120 != 0) return;
        foreach (KeyValuePair<(Mesh, bool, float), Group> kv in m_Groups)
        {
            if (m_Frame - kv.Value.LastUsedFrame > 120 || kv.Value.Mesh.IsDisposed) m_Stale.Add(kv.Key);
        }
        foreach ((Mesh, bool, float) key in m_Stale) m_Groups.Remove(key);
        m_Stale.Clear();
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 world)
    {
        Group group = GroupOf(mesh, material.Unlit, material.Emission);
        Write(group.Data.AsSpan(group.Count * Floats, Floats), world, material.Colour);
        group.Count++;
        PendingCopies++;
    }

    /// <summary>
    /// A flat unlit copy facing the camera (a particle): the mesh's x and y axes become <paramref name="right"/>
    /// and <paramref name="up"/>, its origin <paramref name="centre"/> (unlit: its normals light nothing).
    /// </summary>
    public void AddBillboard(Mesh mesh, Vector3 centre, Vector3 right, Vector3 up, UiColor colour)
    {
        Group group = GroupOf(mesh, unlit: true, emission: 0f);
        Span<float> d = group.Data.AsSpan(group.Count * Floats, Floats);
        d[0] = right.X; d[1] = up.X; d[2] = 0f; d[3] = centre.X;
        d[4] = right.Y; d[5] = up.Y; d[6] = 0f; d[7] = centre.Y;
        d[8] = right.Z; d[9] = up.Z; d[10] = 0f; d[11] = centre.Z;
        d[12] = colour.R8 / 255f; d[13] = colour.G8 / 255f; d[14] = colour.B8 / 255f; d[15] = colour.A8 / 255f;
        group.Count++;
        PendingCopies++;
    }

    /// <summary>The group of a mesh and surface, with room for one more copy.</summary>
    private Group GroupOf(Mesh mesh, bool unlit, float emission)
    {
        var key = (mesh, unlit, emission);
        if (!m_Groups.TryGetValue(key, out Group? group))
        {
            group = new Group(mesh, unlit, emission);
            m_Groups[key] = group;
        }
        if (group.Count == 0) m_Filled.Add(group);
        group.LastUsedFrame = m_Frame;
        if ((group.Count + 1) * Floats > group.Data.Length) Array.Resize(ref group.Data, group.Data.Length * 2);
        return group;
    }

    /// <summary>One copy's attributes: the world matrix's columns (a row-vector matrix) and the tint.</summary>
    internal static void Write(Span<float> d, in Matrix4x4 world, UiColor colour)
    {
        d[0] = world.M11; d[1] = world.M21; d[2] = world.M31; d[3] = world.M41;
        d[4] = world.M12; d[5] = world.M22; d[6] = world.M32; d[7] = world.M42;
        d[8] = world.M13; d[9] = world.M23; d[10] = world.M33; d[11] = world.M43;
        d[12] = colour.R8 / 255f; d[13] = colour.G8 / 255f; d[14] = colour.B8 / 255f; d[15] = colour.A8 / 255f;
    }

    /// <summary>
    /// Draws every queued copy with the shader (made current here for the camera) and empties the batch; the
    /// texture is the copies' one (white for meshes, the dot for particles). Meshes that are not lit alike once a
    /// vertex (<see cref="Mesh.LitPerVertex"/>) are drawn with <paramref name="perPixel"/> where one is given.
    /// </summary>
    public int Flush(InstancedShader shader, InstancedShader? perPixel, in Matrix4x4 view, in Matrix4x4 projection, Vector3 lightDirection, Texture2D white)
    {
        if (m_Filled.Count == 0) return 0;
        int total = 0;
        foreach (Group g in m_Filled)
        {
            g.Start = total;
            total += g.Count;
        }
        if (total * Floats > m_Upload.Length) m_Upload = new float[Math.Max(total, m_Upload.Length / Floats * 2) * Floats];
        foreach (Group g in m_Filled) g.Data.AsSpan(0, g.Count * Floats).CopyTo(m_Upload.AsSpan(g.Start * Floats));
        uint buffer = TakeBuffer(total);
        fixed (float* p = m_Upload) BufferUpload.Write(buffer, p, total * InstancedShader.Stride);

        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(white.Id);
        int calls = 0;
        // Filled here, not from an initialiser: that one reads its constants through a field handle, which code the
        // compiler does not optimise (a debug build, a method's first calls) makes as an object on every call.
        float* whiteColour = stackalloc float[4];
        whiteColour[0] = whiteColour[1] = whiteColour[2] = whiteColour[3] = 1f;
        bool anyPerPixel = false;
        shader.Begin(view, projection, lightDirection);
        foreach (Group g in m_Filled)
        {
            if (perPixel != null && !g.Mesh.LitPerVertex) anyPerPixel = true;
            else if (!g.Mesh.IsDisposed) calls += Draw(shader, g, buffer, whiteColour);
        }
        if (anyPerPixel)
        {
            perPixel!.Begin(view, projection, lightDirection);
            foreach (Group g in m_Filled)
            {
                if (!g.Mesh.LitPerVertex && !g.Mesh.IsDisposed) calls += Draw(perPixel, g, buffer, whiteColour);
            }
        }
        foreach (Group g in m_Filled) g.Count = 0;
        m_Filled.Clear();
        PendingCopies = 0;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        return calls;
    }

    private static int Draw(InstancedShader shader, Group g, uint buffer, float* whiteColour)
    {
        Raylib_cs.Mesh gpu = g.Mesh.GetGpuMesh();
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return 0;
        shader.SetSurface(g.Unlit, g.Emission);
        Rlgl.EnableVertexBuffer(buffer);
        IReadOnlyList<(int Location, int Size, int Offset)> attributes = shader.Attributes;
        for (int i = 0; i < attributes.Count; i++)
        {
            (int location, int size, int offset) = attributes[i];
            Rlgl.EnableVertexAttribute((uint)location);
            Rlgl.SetVertexAttribute((uint)location, size, FloatType, false, InstancedShader.Stride, g.Start * InstancedShader.Stride + offset);
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        }
        if (gpu.VboId[Raylib_cs.Mesh.VboIdIndexColors] == 0 && shader.ColourLocation >= 0)
            Rlgl.SetVertexAttributeDefault(shader.ColourLocation, whiteColour, (int)ShaderAttributeDataType.Vec4, 4);
        if (gpu.VboId[Raylib_cs.Mesh.VboIdIndexIndices] != 0)
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, g.Count);
        else
            Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, g.Count);
        // The mesh's vertex array is drawn alone elsewhere too: it must not keep the per-copy attributes.
        for (int i = 0; i < attributes.Count; i++)
        {
            uint location = (uint)attributes[i].Location;
            Rlgl.SetVertexAttributeDivisor(location, 0);
            Rlgl.DisableVertexAttribute(location);
        }
        return 1;
    }

    /// <summary>Drops the queued copies undrawn.</summary>
    public void Clear()
    {
        foreach (Group g in m_Filled) g.Count = 0;
        m_Filled.Clear();
        PendingCopies = 0;
    }

    /// <summary>A buffer no draw of this frame has read yet (while the pool has room), holding at least the copies.</summary>
    private uint TakeBuffer(int copies)
    {
        if (copies > m_BufferCapacity)
        {
            Dispose();
            while (m_BufferCapacity < copies) m_BufferCapacity *= 2;
        }
        if (m_NextBuffer == m_Buffers.Count && m_Buffers.Count < MaxBuffers)
            m_Buffers.Add(Rlgl.LoadVertexBuffer(null, m_BufferCapacity * InstancedShader.Stride, true));
        return m_Buffers[m_NextBuffer++ % m_Buffers.Count];
    }

    public void Dispose()
    {
        foreach (uint id in m_Buffers) Rlgl.UnloadVertexBuffer(id);
        m_Buffers.Clear();
        m_NextBuffer = 0;
    }
}
