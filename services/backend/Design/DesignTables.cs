using ConfigLib;

namespace Tarrowind.Backend.Design;

/// <summary>
/// Puts the packed design tables of a content folder in place for the data library: the key setting and a reader
/// over content/tables/&lt;name&gt;.bytes. The library keeps one set of tables per process and is not thread-safe, so
/// the backend reads everything it needs once, under <see cref="Lock"/>, into a <see cref="DesignValues"/>.
/// </summary>
public static class DesignTables
{
    public static readonly object Lock = new();

    /// <summary>The packed content folder beside the running assembly.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install(string contentRoot)
    {
        string root = Path.GetFullPath(contentRoot);
        TEA.KP = TableKeySetting.Parse(File.ReadAllText(Path.Combine(root, TableKeySetting.RelativePath)));
        string tables = Path.Combine(root, "tables");
        ConfigLibInterface.BytesHandler = name =>
        {
            string path = Path.Combine(tables, name + ".bytes");
            return TableAssetName.IsPlain(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
        };
        ConfigLibInterface.Reset();
    }

    /// <summary>The raw grid of one packed table.</summary>
    public static RawTable Raw(string name)
    {
        var raw = new RawTable();
        raw.readBinary(name);
        return raw;
    }
}
