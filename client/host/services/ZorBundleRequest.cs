using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// One bundle file download, polled each frame. The default reads "file://" addresses from the local bundle folder
/// on a worker and checks the CRC-32 of the bytes against the list's value before the bundle is accepted.
/// </summary>
public class ZorBundleRequest
{
    private readonly Task<byte[]> m_Task;
    private readonly uint m_Crc;

    public ZorBundleRequest(string url, uint crc)
    {
        Url = url;
        m_Crc = crc;
        m_Task = Task.Run(() => Fetch(url));
    }

    protected ZorBundleRequest(string url, uint crc, Task<byte[]> task)
    {
        Url = url;
        m_Crc = crc;
        m_Task = task;
    }

    private static readonly Hook<Func<string, uint, ZorBundleRequest>> s_HookFactory = new((url, crc) => new ZorBundleRequest(url, crc));

    /// <summary>Makes the request for a file; tests and other transports replace it.</summary>
    public static Func<string, uint, ZorBundleRequest> Factory { get => s_HookFactory.Value; set => s_HookFactory.Value = value; }

    public string Url { get; }

    public bool IsDone => m_Task.IsCompleted;

    public float Progress => IsDone ? 1f : 0f;

    public string? Error
    {
        get
        {
            if (!m_Task.IsCompleted)
                return null;
            if (m_Task.IsFaulted)
                return m_Task.Exception?.GetBaseException().Message ?? "download failed";
            uint crc = Crc32.Compute(m_Task.Result);
            return crc == m_Crc ? null : $"CRC mismatch for {Url}: {crc:x8} instead of {m_Crc:x8}";
        }
    }

    public byte[]? Bytes => m_Task.IsCompletedSuccessfully ? m_Task.Result : null;

    private static byte[] Fetch(string url)
    {
        const string prefix = "file://";
        if (!url.StartsWith(prefix, StringComparison.Ordinal))
            throw new NotSupportedException("Only local bundle files are read: " + url);
        return File.ReadAllBytes(url[prefix.Length..]);
    }
}
