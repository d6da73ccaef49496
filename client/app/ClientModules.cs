using Tarrowind.Ui.Core;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Client.App;

/// <summary>
/// The client's modules, in the order they are installed into the engine's <see cref="ClientContext"/>: this list
/// is the client's architecture. Each module is one layer's or one feature's part and installs its own services
/// (no module sets another's); a lower layer comes before the features that use it. A new subsystem adds its
/// module here, at its layer's place.
/// </summary>
public static class ClientModules
{
    /// <summary>The game, installed as the engine starts (<see cref="ClientServices.Install"/>), before the backend runs.</summary>
    public static IEnumerable<IClientModule> Game(IPlayerPrefs prefs, ContentTablesModule tables, UiCoreModule ui) =>
    [
        new LogModule(prefs),
        tables,
        new UiSoundModule(),
        ui,
        new BattleFlowRoleModule(),
        new Tarrowind.Realtime.RealtimeModule(new RoomClientSettings()),
        new RealtimeBattle(),
        new Tarrowind.Battle.BattleModule(),
        new Tarrowind.Ui.Battle.BattleHudModule(),
        new Tarrowind.Ui.Battle.BattleResultModule(),
        new Tarrowind.Ui.Battle.ChoicesModule(),
        new Tarrowind.Ui.Home.HomeModelsModule(),
        new Tarrowind.Ui.Modes.ModesModule(),
        new SpireBuffChoiceModule(),
        new Tarrowind.Ui.Social.SocialModule(),
    ];

    /// <summary>
    /// The session of the play command (<see cref="SessionStart.Install"/>): the backend client first, then the
    /// session and the features that answer its replies.
    /// </summary>
    public static IEnumerable<IClientModule> Session(SessionStart.Options start, Tarrowind.Ui.Home.HomeModule home, Tarrowind.Session.SessionModule session) =>
    [
        new BackendClientModule(start),
        new Tarrowind.Ui.Battle.BattleResultRepliesModule(),
        session,
        home,
        new InviteCodePromptModule(),
        new Tarrowind.Tutorial.TutorialModule(),
        new Tarrowind.Ui.Social.SocialRepliesModule(),
        new Tarrowind.Ui.Modes.Lobby.LobbyModule(),
        new Tarrowind.Realtime.RealtimeRepliesModule(),
        new Tarrowind.Ui.Modes.ModesRepliesModule(),
        new SocialAccountModule(),
    ];
}
