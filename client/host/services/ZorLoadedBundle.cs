using System.IO.Compression;

namespace Tarrowind.Host;

/// <summary>
/// A downloaded bundle file: a zip archive of assets by name (a name is tried as given, then with ".txt",
/// ".json" and ".bytes", as the built-in resources are). Unloading drops the archive and every template made from it.
/// </summary>
public sealed class ZorLoadedBundle
{
    private static readonly string[] s_Extensions = ["", ".txt", ".json", ".bytes"];
    private readonly Dictionary<string, byte[]> m_Assets = new(StringComparer.Ordinal);

    public ZorLoadedBundle(byte[] archive)
    {
        using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/'))
                continue;
            using Stream s = entry.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            m_Assets[entry.FullName] = ms.ToArray();
        }
    }

    public bool Unloaded { get; private set; }

    public byte[]? LoadBytes(string name)
    {
        if (Unloaded)
            return null;
        foreach (string ext in s_Extensions)
        {
            if (m_Assets.TryGetValue(name + ext, out byte[]? bytes))
                return bytes;
        }
        return null;
    }

    public void Unload()
    {
        Unloaded = true;
        m_Assets.Clear();
    }
}
