using Tarrowind.Engine;

namespace Tarrowind.Backend.Client;

/// <summary>
/// Deployment settings of the backend client: gateway addresses, the error-log endpoint, its salt and the signing
/// key of plain requests. The defaults are the shipped values; the composition root (or a test) replaces them,
/// for example with the addresses of the embedded local backend. A backend elsewhere is named in the local settings
/// file under <see cref="AccountGatewayKey"/>, <see cref="LogicGatewayKey"/> and <see cref="ErrorLogKey"/> (the play
/// command's <c>--backend</c> writes them); <see cref="FromSettings"/> reads them over the shipped values.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>Settings key of <see cref="AccountGatewayUrl"/>.</summary>
    public const string AccountGatewayKey = "AccountGatewayUrl";

    /// <summary>Settings key of <see cref="LogicGatewayUrl"/> (the version reply still replaces it for the session).</summary>
    public const string LogicGatewayKey = "LogicGatewayUrl";

    /// <summary>Settings key of <see cref="ErrorLogUrl"/>.</summary>
    public const string ErrorLogKey = "ErrorLogUrl";

    /// <summary>The shipped values, each replaced by its key's text in <paramref name="settings"/> when that is not empty.</summary>
    public static BackendSettings FromSettings(Preferences settings)
    {
        var shipped = new BackendSettings();
        return new BackendSettings
        {
            AccountGatewayUrl = settings.GetString(AccountGatewayKey, shipped.AccountGatewayUrl) is { Length: > 0 } account ? account : shipped.AccountGatewayUrl,
            LogicGatewayUrl = settings.GetString(LogicGatewayKey, shipped.LogicGatewayUrl) is { Length: > 0 } logic ? logic : shipped.LogicGatewayUrl,
            ErrorLogUrl = settings.GetString(ErrorLogKey, shipped.ErrorLogUrl) is { Length: > 0 } log ? log : shipped.ErrorLogUrl,
        };
    }

    /// <summary>Keeps the three addresses in <paramref name="settings"/> (saved with the settings).</summary>
    public void Store(Preferences settings)
    {
        settings.SetString(AccountGatewayKey, AccountGatewayUrl);
        settings.SetString(LogicGatewayKey, LogicGatewayUrl);
        settings.SetString(ErrorLogKey, ErrorLogUrl);
    }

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
