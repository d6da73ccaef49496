namespace Tarrowind.Backend.Client;

/// <summary>
/// Deployment settings of the backend client: gateway addresses, the error-log endpoint, its salt and the signing
/// key of plain requests. The defaults are the shipped values; the composition root (or a test) replaces them,
/// for example with the addresses of the embedded local backend.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>The production logic gateway; the version reply replaces it for the session.</summary>
    public string LogicGatewayUrl { get; set; } = "https://game.tarrowind.invalid/chess/game/gateway.php";

    /// <summary>The account gateway (command 9999 only).</summary>
    public string AccountGatewayUrl { get; set; } = "http://account.tarrowind.invalid:8002/gateway.php";

    /// <summary>Error-log endpoint of the error upload.</summary>
    public string ErrorLogUrl { get; set; } = "https://log.tarrowind.invalid/backend/log.php";

    /// <summary>Salt of the error upload's time digest, shared with the error-log endpoint.</summary>
    public string ErrorLogSalt { get; set; } = "tW#9q!Lr2@vXe$7pZk%4mN^8sB&1cJ*6hD(0";

    /// <summary>Key that signs the plain form requests, shared with their endpoints.</summary>
    public string PlainRequestKey { get; set; } = "tarrowind-local-plain-key";

    /// <summary>The client version text sent with 9999 and the version reward commands.</summary>
    public string ClientVersion { get; set; } = GameConstants.Version;

    /// <summary>The device type sent with the login commands (2, Android).</summary>
    public int DeviceType { get; set; } = 2;
}
