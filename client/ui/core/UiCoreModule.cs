namespace Tarrowind.Ui.Core;

/// <summary>
/// The UI framework's part of the client: log switches, the language from "game_language", the text tables, the
/// screen manager, and the notification pages' services. Installed before any view opens.
/// </summary>
public sealed class UiCoreModule(IPlayerPrefs prefs, IanPlayerState player, ITextTableSource? texts = null) : IClientModule
{
    public const string LanguageKey = "game_language";

    /// <summary>The screen manager, once installed.</summary>
    public UIMgr? Ui { get; private set; }

    /// <summary>
    /// Installs the framework on <paramref name="context"/>. The text tables are read from <c>texts</c> (the engine's
    /// packed content folder when null).
    /// </summary>
    public void Install(ClientContext context)
    {
        DebugUtils.Switches.Load(prefs);
        int language = prefs.HasKey(LanguageKey) ? prefs.GetInt(LanguageKey) : (int)eLANGUAGE.EN;
        if (language is < 0 or >= TextManager.LANGUAGE_COUNT - 1)
        {
            DebugUtils.Warning("Unknown language " + language + " in " + LanguageKey + "; English is used");
            language = (int)eLANGUAGE.EN;
        }
        if (context.Host is { } engine)
        {
            Downloads.ContentRoot = engine.ContentRoot;
            context.Add(new TextManager(texts ?? new ContentTextTableSource(engine.ContentRoot)));
        }
        else if (texts != null)
        {
            context.Add(new TextManager(texts));
        }
        TextManager.Instance.LoadLanguage((eLANGUAGE)language);
        IANMgr.Services = new ClientIanServices(prefs, player);
        Ui = UIMgr.Instance ?? UIMgr.Create();
    }
}
