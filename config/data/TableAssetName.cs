namespace ConfigLib;

/// <summary>
/// Asset names are plain file names ("tUnit", "Spire_Tower1"): hosts that map a name to a file refuse anything else,
/// so a name can never reach outside the tables folder.
/// </summary>
public static class TableAssetName
{
    private static readonly char[] s_Forbidden = ['/', '\\', ':', '\0', '*', '?', '"', '<', '>', '|'];

    public static bool IsPlain(string? name) =>
        !string.IsNullOrEmpty(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(s_Forbidden) < 0
        && !name.Any(char.IsControl)
        && name.Trim().Length == name.Length;
}
