namespace Tarrowind.Engine;

/// <summary>
/// Everything sent to the GPU, so closing the window frees it all and a later window sends it again.
/// GL calls belong to the window's thread alone: <see cref="WindowOpen"/> is true only there, so a headless engine
/// running on another thread (parallel tests) never touches the GPU.
/// </summary>
internal static class GpuResources
{
    private static int s_WindowThread = -1;

    private static readonly HashSet<Mesh> s_Meshes = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<Texture> s_Textures = new(ReferenceEqualityComparer.Instance);
    private static readonly object s_Lock = new();

    public static bool WindowOpen
    {
        get => Volatile.Read(ref s_WindowThread) == Environment.CurrentManagedThreadId;
        set => Volatile.Write(ref s_WindowThread, value ? Environment.CurrentManagedThreadId : -1);
    }

    /// <summary>Meshes and textures on the GPU now (what a closed window's engine must have freed).</summary>
    public static (int Meshes, int Textures) Counts
    {
        get
        {
            lock (s_Lock) return (s_Meshes.Count, s_Textures.Count);
        }
    }

    public static void Track(Mesh mesh)
    {
        lock (s_Lock) s_Meshes.Add(mesh);
    }

    public static void Untrack(Mesh mesh)
    {
        lock (s_Lock) s_Meshes.Remove(mesh);
    }

    public static void Track(Texture texture)
    {
        lock (s_Lock) s_Textures.Add(texture);
    }

    public static void Untrack(Texture texture)
    {
        lock (s_Lock) s_Textures.Remove(texture);
    }

    /// <summary>Called just before the window closes.</summary>
    public static void ReleaseAll()
    {
        Mesh[] meshes;
        Texture[] textures;
        lock (s_Lock)
        {
            meshes = s_Meshes.ToArray();
            textures = s_Textures.ToArray();
            s_Meshes.Clear();
            s_Textures.Clear();
        }
        foreach (Mesh m in meshes) m.ReleaseGpu();
        foreach (Texture t in textures) t.ReleaseGpu();
    }
}
