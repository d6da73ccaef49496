using System.Text;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The Dovad login page: the identity service's login page, opened with the game's query keys, and the page's
/// answer. A desktop has no embedded web view, so the page opens in the system browser; its answer comes back as
/// a message whose raw text carries the callback address and the token. The token is taken only when the message
/// starts with the game's own callback address, is never written to the log, and is sent to the backend once.
/// </summary>
public static class DovadLogin
{
    public const string CallbackScheme = "tarrowind";
    public const string Callback = "Tarrowind://get-dovad-token";
    public const string TokenMarker = "get-dovad-token/";
    public const string Publisher = "Korvane";
    public const string ProductName = "Tarrowind";
    private const int c_SuccessText = 1315;
    private const int c_MaxTokenLength = 4096;

    /// <summary>The address of the login page; null when the settings name no endpoint (the page is not offered).</summary>
    public static string? LoginPageUrl(SessionSettings settings)
    {
        string endpoint = GameConstants.DOVAD_TEST_ENV ? settings.DovadStagingEndpoint : settings.DovadEndpoint;
        if (!SystemServices.IsOpenableUrl(endpoint) || !endpoint.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return null;
        var sb = new StringBuilder(endpoint.TrimEnd('/')).Append("/login");
        sb.Append("?gameuid=").Append(Uri.EscapeDataString(settings.DovadGameId));
        sb.Append("&gamename=").Append(Uri.EscapeDataString(ProductName));
        sb.Append("&gamedev=").Append(Uri.EscapeDataString(Publisher));
        sb.Append("&gameicon=").Append(Uri.EscapeDataString(settings.DovadGameIcon));
        sb.Append("&gamecb=").Append(Uri.EscapeDataString(Callback));
        return sb.ToString();
    }

    /// <summary>Opens the login page; false (logged) when no endpoint is set or it cannot be opened.</summary>
    public static bool Show()
    {
        string? url = LoginPageUrl(SessionServices.Current.Settings);
        if (url == null)
        {
            DebugUtils.Warning("The Dovad login has no endpoint in the settings.");
            return false;
        }
        return SystemServices.OpenUrl(url);
    }

    /// <summary>
    /// The token of a page message: what follows the callback address and "/"; null for any other message
    /// (another scheme or host, a missing or oversized token, or characters that do not belong in a token).
    /// </summary>
    public static string? TokenOf(string? message)
    {
        if (string.IsNullOrEmpty(message)) return null;
        string prefix = Callback + "/";
        if (!message.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        string token = message[prefix.Length..];
        if (token.Length == 0 || token.Length > c_MaxTokenLength) return null;
        foreach (char c in token)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '~' or '=' or '+' or '/')) return null;
        }
        return token;
    }

    /// <summary>A message of the login page: a token after the callback address goes to the backend.</summary>
    public static bool OnPageMessage(string? message)
    {
        string? token = TokenOf(message);
        if (token == null)
        {
            DebugUtils.Warning("A Dovad page message without the game's callback was ignored.");
            return false;
        }
        StoreServices.Current.Requests.SetDovadToken(token);
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(c_SuccessText), 50, false);
        int uid = AccountManager.Instance?.AccountInfo.UId ?? 0;
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsManager.ACCOUNTID_WITH_DOVAD_LOGIN, uid);
        PlayerPrefsManager.Instance.Save();
        return true;
    }
}

/// <summary>The social account entry points of the popups: the Dovad login and the social-support reward.</summary>
public sealed class SessionSocialAccount(Action sendSocialSupport) : ISocialAccount
{
    public bool ShowDovad => CommonManager.Instance.ShowDovad;

    public void ShowDovadLogin() => DovadLogin.Show();

    public void SendSocialSupport() => sendSocialSupport();
}
