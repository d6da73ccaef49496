using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// The clipboard and external web pages. Both need a window; without one they log and do nothing. Only http and
/// https addresses are opened, so no text from a peer or the backend can start another program.
/// </summary>
public static class SystemServices
{
    public static bool SetClipboard(string text)
    {
        if (EngineHost.Current is not { IsHeadless: false })
        {
            EngineLog.Warning("The clipboard needs a window.");
            return false;
        }
        Raylib.SetClipboardText(text ?? "");
        return true;
    }

    public static string GetClipboard() =>
        EngineHost.Current is { IsHeadless: false } ? Raylib.GetClipboardText_() ?? "" : "";

    /// <summary>Opens a web page in the system browser. False, with a log line, for anything but a plain http(s) address.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            EngineLog.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (EngineHost.Current is not { IsHeadless: false })
        {
            EngineLog.Warning("Opening a web page needs a window.");
            return false;
        }
        Raylib.OpenURL(url);
        return true;
    }

    /// <summary>An absolute http(s) address without quotes, spaces or control characters (it is handed to a shell helper).</summary>
    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url)
        {
            if (c <= ' ' || c == '\'' || c == '"' || c == '`' || c == '\\' || c == 0x7F) return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }
}
