namespace ConfigLib;

/// <summary>
/// The table bytes handler of every host (the game, the match runner, the tests and the benchmarks): packed assets are files content/tables/&lt;name&gt;.bytes in the content folder
/// beside the executable, where the build's packer puts them. A name is only ever a plain file name: one with a path
/// separator or ".." is refused with a log line, so a table name can never reach outside the tables folder.
/// </summary>
public sealed class ContentTableBytes
{
    private readonly string m_TablesFolder;

    public ContentTableBytes(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        m_TablesFolder = Path.Combine(ContentRoot, "tables");
    }

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string ContentRoot { get; }

    /// <summary>
    /// Installs the cipher key from the content's settings/tablekey.txt and this reader as the data library's bytes
    /// handler. A missing or malformed key setting is logged and leaves the handler uninstalled (false). The tables
    /// already parsed stay: a host that switches folders calls <see cref="ConfigLibInterface.Reset"/> as well.
    /// </summary>
    public static bool Install(string? contentRoot = null)
    {
        var reader = new ContentTableBytes(contentRoot ?? DefaultContentRoot);
        string keyPath = Path.Combine(reader.ContentRoot, TableKeySetting.RelativePath);
        try
        {
            TEA.KP = TableKeySetting.Parse(File.ReadAllText(keyPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            DebugUtils.LogError($"The table key setting {keyPath} cannot be used: {e.Message}");
            return false;
        }
        ConfigLibInterface.BytesHandler = reader.Read;
        return true;
    }

    /// <summary>The bytes of the asset, or null (with a log line) when the name is refused or the file is unreadable.</summary>
    public byte[]? Read(string name)
    {
        if (!TableAssetName.IsPlain(name))
        {
            DebugUtils.LogError($"Refused the table asset name \"{name}\": only plain file names are read");
            return null;
        }
        string path = Path.Combine(m_TablesFolder, name + ".bytes");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugUtils.LogError($"The table asset \"{name}\" cannot be read from {path}: {e.Message}");
            return null;
        }
    }
}
