using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>The bundle list as a table of entries by bundle type; one instance for the process.</summary>
public sealed class ZorAssetBundleManager
{
    private static ZorAssetBundleManager? s_Instance;

    public readonly Dictionary<string, ZorAssetBundle> m_BundleTable = new(StringComparer.Ordinal);
    // Insertion order of the table, so that the parent of a shared file is always its first entry.
    private readonly List<string> m_Order = new();

    public static ZorAssetBundleManager? Instance => s_Instance;

    public static ZorAssetBundleManager CreateInstance() => s_Instance ??= new ZorAssetBundleManager();

    /// <summary>Forgets the process-wide table (a fresh boot).</summary>
    public static void ResetInstance() => s_Instance = null;

    public ZorAssetBundle? GetBundle(string bundleType) =>
        m_BundleTable.TryGetValue(bundleType, out ZorAssetBundle? b) ? b : null;

    public static string GetBundleOutputFolder() => "bundles_" + "Windows";

    /// <summary>Reads a list into the table; an unreadable list is logged and changes nothing (false).</summary>
    public bool DeserializeFromJson(string json)
    {
        if (!JsonText.TryRead(json, out Info4Json? info, out string error) || info == null)
        {
            DebugUtils.Error("The bundle list cannot be read: " + error);
            return false;
        }
        foreach (BundleInfo4Json? record in info.list ?? [])
        {
            if (record == null)
                continue;
            var entry = new ZorAssetBundle();
            entry.SetBundleInfo4Json(record);
            if (!m_BundleTable.TryGetValue(entry.m_BundleType, out ZorAssetBundle? old))
            {
                m_BundleTable[entry.m_BundleType] = entry;
                m_Order.Add(entry.m_BundleType);
            }
            else if (old.m_Hash != entry.m_Hash)
            {
                old.m_Bundle?.Unload();
                old.m_Bundle = null;
                m_BundleTable[entry.m_BundleType] = entry;
            }
        }
        SetParent();
        return true;
    }

    private void SetParent()
    {
        var firstOfFile = new Dictionary<string, ZorAssetBundle>(StringComparer.Ordinal);
        foreach (string type in m_Order)
        {
            ZorAssetBundle entry = m_BundleTable[type];
            if (entry.m_UseResources)
                continue;
            if (firstOfFile.TryGetValue(entry.m_FileName, out ZorAssetBundle? first))
                entry.m_Parent = first;
            else
            {
                entry.m_Parent = null;
                firstOfFile[entry.m_FileName] = entry;
            }
        }
    }

    /// <summary>Unloads every loaded bundle and what was made from it; the table keeps its entries.</summary>
    public void UnloadAll()
    {
        foreach (string type in m_Order)
        {
            ZorAssetBundle entry = m_BundleTable[type];
            entry.m_Bundle?.Unload();
            entry.m_Bundle = null;
        }
        ZorTemplates.DropBundleTemplates();
    }
}
