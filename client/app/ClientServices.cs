using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// The composition root of the game: builds the client's context (<see cref="ClientContext"/>, one per engine) once,
/// by installing the modules of <see cref="ClientModules"/> in their order; each module registers its services in
/// the engine's services or the context, where the rest of the client finds them (<see cref="EngineHost.GetService{T}"/>,
/// or through the thin static facades such as <c>UIMgr.Instance</c> and <see cref="UiRoles"/>). The session's
/// modules follow with <see cref="SessionStart.Install"/>.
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
    /// Builds the client on <paramref name="host"/>. <paramref name="prefs"/> replaces the player's settings file
    /// (tests pass their own).
    /// </summary>
    public static ClientServices Install(EngineHost host, IPlayerPrefs? prefs = null)
    {
        if (Of(host) is ClientServices installed) return installed;
        prefs ??= new PreferencesPlayerPrefs(Preferences.OpenDefault());
        var tables = new ContentTablesModule();
        var ui = new UiCoreModule(prefs, new IanPlayerState(), new BundleTextTableSource(new ContentTextTableSource(host.ContentRoot)));
        ClientContext context = ClientContext.For(host);
        foreach (IClientModule module in ClientModules.Game(prefs, tables, ui)) context.Install(module);
        var services = new ClientServices(host, prefs, tables.Ready, ui.Ui!);
        context.Add(services);
        return host.AddService(services);
    }
}
