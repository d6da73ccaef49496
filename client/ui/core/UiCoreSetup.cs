using Tarrowind.Engine;

namespace Tarrowind.Client.UI.Core;

/// <summary>
/// Start-up of the UI framework, for the boot code: log gate and sink, the language from "game_language", the
/// screen manager, and the notification pages' services. Call once, before any view opens.
/// </summary>
public static class UiCoreSetup
{
    public const string LanguageKey = "game_language";

    public static UIMgr Install(IPlayerPrefs prefs, IanPlayerState player, IUiCoreHost? host = null)
    {
        DebugUtils.Switches.Load(prefs);
        DebugUtils.Sink = (level, line) => EngineLog.Write(level switch
        {
            ClientLogLevel.Warning => Tarrowind.Engine.LogLevel.Warning,
            ClientLogLevel.Error => Tarrowind.Engine.LogLevel.Error,
            _ => Tarrowind.Engine.LogLevel.Info,
        }, line);
        int language = prefs.HasKey(LanguageKey) ? prefs.GetInt(LanguageKey) : (int)eLANGUAGE.EN;
        if (language is < 0 or >= TextManager.LANGUAGE_COUNT - 1)
        {
            DebugUtils.Warning("Unknown language " + language + " in " + LanguageKey + "; English is used");
            language = (int)eLANGUAGE.EN;
        }
        if (EngineHost.Current is EngineHost engine)
        {
            Downloads.ContentRoot = engine.ContentRoot;
            TextManager.Instance = new TextManager(new BundleTextTableSource(new ContentTextTableSource(engine.ContentRoot)));
        }
        TextManager.Instance.LoadLanguage((eLANGUAGE)language);
        if (host != null) UiCoreHost.Current = host;
        IANMgr.Services = new ClientIanServices(prefs, player);
        return UIMgr.Instance ?? UIMgr.Create();
    }
}
