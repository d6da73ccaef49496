namespace Tarrowind.Backend.Client;

/// <summary>
/// The gateway addresses of the two servers. The logic address starts as the production gateway of the settings
/// and is replaced once per start-up by the version reply's "server", which is accepted only as https, or as http
/// to a loopback host.
/// </summary>
public static class GatewayUrls
{
    private static string? s_LogicServerURL;
    private static string s_AccountServerURL = "";

    public static string GetGameServerURL(ServerType type) => type switch
    {
        ServerType.eLogicServer => s_LogicServerURL ??= NetworkHost.Settings.LogicGatewayUrl,
        ServerType.eAccountServer => s_AccountServerURL.Length > 0 ? s_AccountServerURL : s_AccountServerURL = NetworkHost.Settings.AccountGatewayUrl,
        _ => "",
    };

    /// <summary>Replaces the logic gateway; false (and logged) when the address is not an acceptable gateway.</summary>
    public static bool SetLogicServerUrl(string? url)
    {
        if (!IsAcceptableGateway(url))
        {
            DebugUtils.Error($"Logic gateway refused: '{url}' is neither https nor http to this machine.");
            return false;
        }
        s_LogicServerURL = url;
        return true;
    }

    /// <summary>https anywhere, or http to a loopback address.</summary>
    public static bool IsAcceptableGateway(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>An address a page may be opened at: http or https only.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Forgets the replaced addresses (the settings' values come back); the restart of the client calls it.</summary>
    public static void Reset()
    {
        s_LogicServerURL = null;
        s_AccountServerURL = "";
    }
}
