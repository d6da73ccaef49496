using ConfigLib;

namespace Tarrowind.Backend.Design;

/// <summary>
/// Puts the packed design tables of a content folder in place through the data library's one-call installer. The
/// library keeps one set of tables per process and is not thread-safe, so the backend reads everything it needs
/// once, under <see cref="Lock"/>, into a <see cref="DesignValues"/>. Embedded in the game, that happens while the
/// game starts, before its own first table access.
/// </summary>
public static class DesignTables
{
    public static readonly object Lock = new();

    /// <summary>The packed content folder beside the running assembly.</summary>
    public static string DefaultContentRoot => ContentTableBytes.DefaultContentRoot;

    private static string? s_Installed;

    public static void Install(string contentRoot)
    {
        string root = Path.GetFullPath(contentRoot);
        if (!ContentTableBytes.Install(root))
            throw new InvalidOperationException("the design tables of " + root + " cannot be installed");
        // Tables parsed from another folder are dropped; the same folder's stay (the embedding game shares them).
        if (s_Installed != null && s_Installed != root) ConfigLibInterface.Reset();
        s_Installed = root;
    }

    /// <summary>The raw grid of one packed table.</summary>
    public static RawTable Raw(string name)
    {
        var raw = new RawTable();
        raw.readBinary(name);
        return raw;
    }
}
