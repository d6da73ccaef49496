using ConfigLib;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.App;

/// <summary>
/// The composition root of the game: builds the client's services once, in one fixed order, and registers them
/// in the engine's services (<see cref="EngineHost.AddService{T}"/>), where the rest of the client finds them
/// (<see cref="EngineHost.GetService{T}"/>, or through the thin static facades such as <c>UIMgr.Instance</c> and
/// <see cref="UiRoles"/>). A subsystem adds its services here, in its layer's place in <see cref="Install"/>.
/// Order:
/// 1. the log: the data library's and the simulation's lines go to the client log, which writes down to the engine log (never back);
/// 2. the settings and the log switches;
/// 3. the design tables (cipher key and bytes reader of the content folder);
/// 4. the host's services for the UI (sound);
/// 5. the UI framework (text tables through the bundle list, the screen manager, the notification pages);
/// 6. the battle: the simulation's events go to the battle's event handler, bench and shop models are named by the
///    player data store's choice of skins.
/// </summary>
public sealed class ClientServices
{
    private ClientServices(EngineHost host, IPlayerPrefs prefs, bool tablesReady, UIMgr ui)
    {
        Host = host;
        Prefs = prefs;
        TablesReady = tablesReady;
        Ui = ui;
    }

    public EngineHost Host { get; }

    /// <summary>The integer settings of the client (the engine's preferences file in the game).</summary>
    public IPlayerPrefs Prefs { get; }

    /// <summary>The design tables can be read (key and reader installed).</summary>
    public bool TablesReady { get; }

    public UIMgr Ui { get; }

    /// <summary>The services registered on this engine, or null before <see cref="Install"/>.</summary>
    public static ClientServices? Of(EngineHost host) => host.GetService<ClientServices>();

    /// <summary>
    /// Builds and registers every client service on <paramref name="host"/>. <paramref name="prefs"/> replaces the
    /// player's settings file (tests pass their own).
    /// </summary>
    public static ClientServices Install(EngineHost host, IPlayerPrefs? prefs = null)
    {
        if (Of(host) is ClientServices installed) return installed;
        ConfigLibInterface.RegisterDebugHandler(DebugUtils.Log, DebugUtils.Warning, DebugUtils.Error);
        ZorAILibInterface.RegisterDebugHandler(DebugUtils.Log, DebugUtils.Warning, DebugUtils.Error, DebugUtils.Log);

        prefs ??= new PreferencesPlayerPrefs(Preferences.OpenDefault());
        DebugUtils.Switches.Load(prefs);

        bool tables = ContentTableBytes.Install(host.ContentRoot);

        host.AddService<IUiSound>(new HostUiSound());

        UIMgr ui = UiCoreSetup.Install(prefs, new IanPlayerState(), new BundleTextTableSource(new ContentTextTableSource(host.ContentRoot)));

        RealtimeBattle.Install(host);

        Tarrowind.Client.Battle.BattleServices.Install(host);
        Tarrowind.Client.UI.Battle.BattleHudSetup.Install(host);
        Tarrowind.Client.UI.Battle.BattleResultSetup.Install(host);
        Tarrowind.Ui.Modes.ModesSetup.Install(host, ui);
        // A spire node's buff picks use the battle's buff choice.
        Tarrowind.Ui.Modes.Spire.SpireBattleResultView.OpenBuffChoice = ids => UIMgr.Instance?.CreateUIViewInstance<Tarrowind.Client.UI.Battle.ChooseBuffView>()?.Init([.. ids]);
        Tarrowind.Ui.Social.SocialSetup.Install(host);

        return host.AddService(new ClientServices(host, prefs, tables, ui));
    }
}
