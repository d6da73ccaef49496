using System.Globalization;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// One entry of the bundle list: where the assets of one bundle type come from, either the built-in resources
/// under a path prefix (size 0) or a downloaded bundle file. Entries of one file share the first entry's bundle.
/// </summary>
public sealed class ZorAssetBundle
{
    public ZorAssetBundle? m_Parent;
    public ZorLoadedBundle? m_Bundle;
    public string m_FileName = "";
    public string m_BundleType = "";
    public bool m_DownloadFirst;
    public UInt128 m_Hash;
    public uint m_Crc;
    public long m_FileSize;
    public string m_Resources = "";
    public bool m_UseResources;

    /// <summary>The entry itself without a parent, else its parent (parents are never chained).</summary>
    public ZorAssetBundle Root => m_Parent ?? this;

    public void SetBundleInfo4Json(BundleInfo4Json j)
    {
        m_FileName = j.N ?? "";
        m_BundleType = j.T ?? "";
        m_DownloadFirst = j.D != 0;
        m_Hash = ParseHash(j.H);
        m_Crc = j.C;
        m_FileSize = j.S;
        m_Resources = j.R ?? "";
        m_UseResources = j.S == 0;
    }

    /// <summary>The 32-digit hexadecimal text of a 128-bit hash; anything else reads as 0.</summary>
    public static UInt128 ParseHash(string? text) =>
        UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out UInt128 h) ? h : UInt128.Zero;

    public byte[]? LoadBytes(string assetName)
    {
        if (m_UseResources)
        {
            ResourceStore? store = ZorResources.Store;
            string path = m_Resources + assetName;
            return store != null && store.Exists(path) ? store.LoadBytes(path) : null;
        }
        return Root.m_Bundle?.LoadBytes(assetName);
    }

    public string? LoadTxt(string assetName)
    {
        byte[]? bytes = LoadBytes(assetName);
        return bytes == null ? null : ResourceStore.DecodeText(bytes);
    }

    /// <summary>A model or effect template of this entry, kept and never placed itself; none when missing.</summary>
    public SceneObject? LoadTemplate(string assetName) =>
        m_UseResources ? ZorTemplates.Load(m_Resources + assetName) : ZorTemplates.LoadFromBundle(this, assetName);

    public SoundClip? LoadWav(string assetName) => LoadSound(assetName);

    public SoundClip? LoadMp3(string assetName) => LoadSound(assetName);

    private SoundClip? LoadSound(string assetName)
    {
        EngineHost? host = EngineHost.Current;
        if (host == null)
            return null;
        string path = m_Resources + assetName;
        SoundLibrary sounds = SoundLibrary.For(host);
        return sounds.Has(path) ? sounds.Get(path) : null;
    }

    /// <summary>Typed load by kind: text, bytes, templates and sounds.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (typeof(T) == typeof(string))
            return LoadTxt(assetName) as T;
        if (typeof(T) == typeof(byte[]))
            return LoadBytes(assetName) as T;
        if (typeof(T) == typeof(SceneObject))
            return LoadTemplate(assetName) as T;
        if (typeof(T) == typeof(SoundClip))
            return LoadSound(assetName) as T;
        return null;
    }
}
