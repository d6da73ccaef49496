/*
 * Turns a plain text file into an immutable settings object. Load gathers the lines into a
 * dictionary, then builds the result by asking for each known key and falling back to the property
 * initialisers. Unknown keys are ignored without a message. Dummy and DovadLogin read the result
 * through SessionServices.Current.Settings.
 */
using System.Globalization;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The build settings of the session, read from content/settings/session.txt ("key = value" lines, "#" comments).
/// A missing file or key keeps the default.
/// </summary>
public sealed class SessionSettings
{
    public const string RelativePath = "settings/session.txt";

    public string AttributionDevKey { get; init; } = "";

    public string StorePackageId { get; init; } = "com.korvane.tarrowind";

    public string AttributionCallbackObject { get; init; } = "AppsFlyerTrackerCallbacks";

    /// <summary>
    /// DovadLogin.LoginPageUrl accepts only an https address here and otherwise returns null, so no
    /// page opens. Trailing slashes are trimmed before the login path is added.
    /// </summary>
    public string DovadEndpoint { get; init; } = "";

    /// <summary>
    /// Takes the place of DovadEndpoint when GameConstants.DOVAD_TEST_ENV is true, under the same
    /// https rule.
    /// </summary>
    public string DovadStagingEndpoint { get; init; } = "";

    public string DovadGameId { get; init; } = "";

    public string DovadGameIcon { get; init; } = "";

    /// <summary>The web pages the settings window opens: questions, terms of service, privacy policy, wiki, and the community chat's invitation.</summary>
    public string FaqPage { get; init; } = "https://tarrowind.example/faq";

    public string TermsPage { get; init; } = "https://tarrowind.example/terms";

    public string PrivacyPage { get; init; } = "https://tarrowind.example/policy";

    public string WikiPage { get; init; } = "https://wiki.tarrowind.example/";

    public string CommunityChatInvite { get; init; } = "https://chat.tarrowind.example/invite";

    /// <summary>The game's web page, which an invitation to a friend names.</summary>
    public string GamePage { get; init; } = "https://tarrowind.example/";

    /// <summary>
    /// Does not throw for an unreadable file: I/O and access errors are logged and the defaults are
    /// returned. Other exceptions reach the caller.
    /// </summary>
    public static SessionSettings Load(string contentRoot)
    {
        string path = Path.Combine(contentRoot, RelativePath);
        // Ordinal comparison makes keys case-sensitive, so "Faq_Page" does not set faq_page.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (File.Exists(path))
            {
                foreach (string raw in File.ReadAllLines(path))
                {
                    string line = raw.Trim();
                    // Only a leading # marks a comment; one after a value stays part of that
                    // value.
                    if (line.Length == 0 || line.StartsWith('#')) continue;
                    // Splitting at the first equals sign lets a value contain more of them:
                    // "dovad_game_id = a=b" yields "a=b".
                    int eq = line.IndexOf('=', StringComparison.Ordinal);
                    // Skips lines without an equals sign (-1) and lines with nothing before it
                    // (0).
                    if (eq <= 0) continue;
                    // A repeated key keeps its last value. A key with nothing after the equals
                    // sign stores an empty text, which replaces the default.
                    values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tarrowind.Client.DebugUtils.Warning($"The session settings {path} cannot be read: {e.Message}");
        }
        // A default instance supplies the fallbacks, so each default is written only once, at its
        // property.
        var d = new SessionSettings();
        return new SessionSettings
        {
            AttributionDevKey = values.GetValueOrDefault("attribution_dev_key", d.AttributionDevKey),
            StorePackageId = values.GetValueOrDefault("store_package_id", d.StorePackageId),
            AttributionCallbackObject = values.GetValueOrDefault("attribution_callback_object", d.AttributionCallbackObject),
            DovadEndpoint = values.GetValueOrDefault("dovad_endpoint", d.DovadEndpoint),
            DovadStagingEndpoint = values.GetValueOrDefault("dovad_staging_endpoint", d.DovadStagingEndpoint),
            DovadGameId = values.GetValueOrDefault("dovad_game_id", d.DovadGameId),
            DovadGameIcon = values.GetValueOrDefault("dovad_game_icon", d.DovadGameIcon),
            FaqPage = values.GetValueOrDefault("faq_page", d.FaqPage),
            TermsPage = values.GetValueOrDefault("terms_page", d.TermsPage),
            PrivacyPage = values.GetValueOrDefault("privacy_page", d.PrivacyPage),
            WikiPage = values.GetValueOrDefault("wiki_page", d.WikiPage),
            CommunityChatInvite = values.GetValueOrDefault("community_chat_invite", d.CommunityChatInvite),
            GamePage = values.GetValueOrDefault("game_page", d.GamePage),
        };
    }

    internal static string Invariant(int v) => v.ToString(CultureInfo.InvariantCulture);
}
