namespace ConfigLib;

/// <summary>
/// Asset names are plain file names ("tUnit", "Spire_Tower1"): hosts that map a name to a file refuse anything else,
/// so a name can never reach outside the tables folder.
/// </summary>
public static class TableAssetName
{
    // One pass over the characters: the framework's search for any of a set, and a query over the name, are each
    // methods the runtime compiles at the first table a process loads.
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal))
            return false;
        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]))
            return false;
        foreach (char ch in name)
        {
            if (char.IsControl(ch) || ch is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
                return false;
        }
        return true;
    }
}
