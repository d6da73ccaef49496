namespace Tarrowind.Ui.Core;

/// <summary>Finds the bytes of a text table by its name ("Text_TEXT_HEAD", "TEXT_EN", ...).</summary>
public interface ITextTableSource
{
    /// <summary>The table's bytes, or null when it does not exist; <paramref name="loadedName"/> is the name used to load it.</summary>
    byte[]? Load(string name, out string loadedName);
}

/// <summary>Reads packed tables from the content folder: content/TEXT/&lt;name&gt;.bytes beside the executable.</summary>
public sealed class ContentTextTableSource : ITextTableSource
{
    private readonly string m_Folder;

    public ContentTextTableSource(string? contentRoot = null)
    {
        m_Folder = Path.Combine(contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"), "TEXT");
    }

    public byte[]? Load(string name, out string loadedName)
    {
        loadedName = "TEXT/" + name;
        // Table names are our own constants; refuse anything that could leave the folder all the same.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        string path = Path.Combine(m_Folder, name + ".bytes");
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException e)
        {
            DebugUtils.Error("Could not read text table " + loadedName + ": " + e.Message);
            return null;
        }
    }
}
