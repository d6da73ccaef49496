namespace Tarrowind.Ui.Core;

/// <summary>
/// Addresses and picture paths that come from the backend. "file" addresses and resource paths are confined to
/// the content folder: no absolute paths, no "..", nothing that resolves outside it.
/// </summary>
public static class ContentAddress
{
    /// <summary>True when the text begins with "http" or "file", case ignored (a layout or download address).</summary>
    public static bool IsDownload(string? address) =>
        address != null && (address.StartsWith("http", StringComparison.OrdinalIgnoreCase) || address.StartsWith("file", StringComparison.OrdinalIgnoreCase));

    public static bool IsHttp(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The file under <paramref name="contentRoot"/> that a "file:" address or a relative resource path names, or null
    /// (logged) when it is absolute, climbs with "..", or otherwise leaves the folder.
    /// </summary>
    public static string? ResolveInContent(string contentRoot, string address)
    {
        string path = address;
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) path = path[7..];
        else if (path.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) path = path[5..];
        path = Uri.UnescapeDataString(path).Replace('\\', '/');
        bool bad = path.Length == 0 || path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':')
                   || path.Split('/').Any(part => part == "..") || path.Contains('\0');
        if (!bad)
        {
            string root = Path.GetFullPath(contentRoot);
            string full = Path.GetFullPath(Path.Combine(root, path));
            string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
            if (full.StartsWith(rootWithSep, StringComparison.Ordinal)) return full;
        }
        DebugUtils.Error("Refused address outside the content folder: " + address);
        return null;
    }
}
