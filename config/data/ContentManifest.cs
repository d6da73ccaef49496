using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace ConfigLib;

/// <summary>
/// The list of every packed content file with its length and SHA-256, written by the packer as
/// <c>content/.manifest</c> and checked by the game and the match runner at start, so a damaged or incomplete
/// install is refused with one message naming the file instead of playing on with a changed table or step file.
/// One line per file: the checksum in lower-case hex, the length in bytes and the path relative to the content
/// folder (forward slashes), separated by single blanks, after a first line naming the format.
/// </summary>
public static class ContentManifest
{
    public const string FileName = ".manifest";
    public const string Header = "tarrowind content manifest 1";

    /// <summary>The manifest text of the files (relative paths) under the root, in ordinal order of path.</summary>
    public static string Build(string root, IEnumerable<string> relativePaths)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (string relative in relativePaths.Order(StringComparer.Ordinal))
        {
            string path = Path.Combine(root, relative);
            sb.Append(Checksum(path)).Append(' ')
                .Append(new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(relative.Replace('\\', '/')).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Checks every listed file of the content folder: null when all are present with their length and checksum,
    /// otherwise the first problem, naming the file ("tables/tRound.bytes: ..."). A folder without a manifest, or
    /// with one that cannot be read, is refused as well. With <paramref name="folders"/>, only the files under
    /// those top folders are checked (a headless host reads the tables and step files, not the fonts and sprites).
    /// </summary>
    public static string? Verify(string root, IReadOnlyCollection<string>? folders = null)
    {
        string manifestPath = Path.Combine(root, FileName);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileName + ": the content manifest cannot be read (" + e.Message + "); rebuild or reinstall the game";
        }
        if (lines.Length == 0 || lines[0] != Header)
            return FileName + ": not a content manifest; rebuild or reinstall the game";
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0)
                continue;
            string[] parts = line.Split(' ', 3);
            if (parts.Length != 3 || parts[0].Length != 64
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                || !IsInside(parts[2]))
                return FileName + FormattableString.Invariant($": line {n + 1} is damaged; rebuild or reinstall the game");
            string relative = parts[2];
            if (folders != null && !InFolders(relative, folders))
                continue;
            var file = new FileInfo(Path.Combine(root, relative));
            if (!file.Exists)
                return relative + ": missing from the install";
            if (file.Length != length)
                return relative + FormattableString.Invariant($": {file.Length} bytes where the build packed {length}; the file is damaged");
            string sum;
            try
            {
                sum = Checksum(file.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return relative + ": cannot be read (" + e.Message + ")";
            }
            if (!string.Equals(sum, parts[0], StringComparison.Ordinal))
                return relative + ": its checksum differs from the packed file's; the file is damaged";
        }
        return null;
    }

    private static bool InFolders(string relative, IReadOnlyCollection<string> folders)
    {
        int slash = relative.IndexOf('/');
        if (slash < 0)
            return false;
        foreach (string folder in folders)
        {
            if (folder.Length == slash && relative.StartsWith(folder, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>A relative path that stays inside the content folder.</summary>
    private static bool IsInside(string relative) =>
        relative.Length > 0 && !Path.IsPathRooted(relative) && !relative.Split('/').Any(p => p is ".." or "");

    private static string Checksum(string path)
    {
        using FileStream stream = File.OpenRead(path);
        return LowerHex(SHA256.HashData(stream));
    }

    // A plain loop: the framework's hex conversion is vector code that the runtime compiles at its first call, which
    // cost the match runner's start more than all the hex it writes.
    private static string LowerHex(byte[] bytes)
    {
        const string digits = "0123456789abcdef";
        var chars = new char[bytes.Length * 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            chars[2 * i] = digits[bytes[i] >> 4];
            chars[2 * i + 1] = digits[bytes[i] & 15];
        }
        return new string(chars);
    }
}
