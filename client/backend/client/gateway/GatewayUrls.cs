namespace Tarrowind.Backend.Client;

/// <summary>
/// The gateway addresses of the two servers. The logic address starts as the production gateway of the settings
/// and is replaced once per start-up by the version reply's "server", which is accepted only as https, or as http
/// to a loopback host. One set per backend client.
/// </summary>
public sealed class GatewayUrls(NetworkClient owner)
{
    private string? m_LogicServerURL;
    private string m_AccountServerURL = "";

    public string GetGameServerURL(ServerType type) => type switch
    {
        ServerType.eLogicServer => m_LogicServerURL ??= owner.Settings.LogicGatewayUrl,
        ServerType.eAccountServer => m_AccountServerURL.Length > 0 ? m_AccountServerURL : m_AccountServerURL = owner.Settings.AccountGatewayUrl,
        _ => "",
    };

    /// <summary>Replaces the logic gateway; false (and logged) when the address is not an acceptable gateway.</summary>
    public bool SetLogicServerUrl(string? url)
    {
        if (!IsAcceptableGateway(url))
        {
            DebugUtils.Error($"Logic gateway refused: '{url}' is neither https nor http to this machine.");
            return false;
        }
        m_LogicServerURL = url;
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
    public void Reset()
    {
        m_LogicServerURL = null;
        m_AccountServerURL = "";
    }
}
