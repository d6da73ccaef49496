using Tarrowind.Engine;

namespace Tarrowind.Client.UI.Core;

/// <summary>
/// Start-up of the UI framework, for the composition root: log switches, the language from "game_language", the
/// screen manager, and the notification pages' services. Call once, before any view opens.
/// </summary>
public static class UiCoreSetup
{
    public const string LanguageKey = "game_language";

    /// <summary>
    /// Installs the framework on the calling thread's engine. <paramref name="texts"/> is where the text tables are
    /// read (the packed content folder when null).
    /// </summary>
    public static UIMgr Install(IPlayerPrefs prefs, IanPlayerState player, ITextTableSource? texts = null)
    {
        DebugUtils.Switches.Load(prefs);
        int language = prefs.HasKey(LanguageKey) ? prefs.GetInt(LanguageKey) : (int)eLANGUAGE.EN;
        if (language is < 0 or >= TextManager.LANGUAGE_COUNT - 1)
        {
            DebugUtils.Warning("Unknown language " + language + " in " + LanguageKey + "; English is used");
            language = (int)eLANGUAGE.EN;
        }
        if (EngineHost.Current is EngineHost engine)
        {
            Downloads.ContentRoot = engine.ContentRoot;
            TextManager.Instance = new TextManager(texts ?? new ContentTextTableSource(engine.ContentRoot));
        }
        else if (texts != null)
        {
            TextManager.Instance = new TextManager(texts);
        }
        TextManager.Instance.LoadLanguage((eLANGUAGE)language);
        IANMgr.Services = new ClientIanServices(prefs, player);
        return UIMgr.Instance ?? UIMgr.Create();
    }
}
