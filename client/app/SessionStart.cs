using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Session;

namespace Tarrowind.Client.App;

/// <summary>
/// The session of the play command: the backend client pointed at the local backend (when one runs in this
/// process; otherwise the gateway keys of the settings file name a remote one, or the shipped addresses stand), the session's services and scenes, the device id kept in
/// the data folder. The caller loads the first scene with <see cref="SessionSetup.Start"/>.
/// </summary>
public static class SessionStart
{
    public static void Install(EngineHost host, Preferences settings, string dataFolder, RunningBackend? backend, LocalDataRepair? repair = null)
    {
        NetworkClient net = NetworkClient.Install(host);
        net.UseEngine(host);
        net.Settings = repair != null ? LocalDataRepair.NowhereSettings()
            : backend == null
            ? BackendSettings.FromSettings(settings)
            : new BackendSettings
            {
                AccountGatewayUrl = backend.AccountGatewayUrl.ToString(),
                LogicGatewayUrl = backend.LogicGatewayUrl.ToString(),
                ErrorLogUrl = backend.ErrorLogUrl.ToString(),
            };
        if (backend == null && repair == null) DebugUtils.Log("Backend: " + net.Settings.AccountGatewayUrl);
        net.Gateways.Reset();
        net.Account = new SessionIdentity();
        net.Views = new SessionNetworkViews();
        net.Replies.Clear();
        net.Replies.Register(new SessionNetworkFeatures());
        net.Replies.Register(new Tarrowind.Client.UI.Battle.BattleResultReplies());
        net.Features = net.Replies;

        string deviceId = DeviceId.GetOrCreate(Path.Combine(dataFolder, "device-id"));
        DebugUtils.RegisterSecret(deviceId);
        SocialSignIn.Shared.IdFolder = dataFolder;
        var sessionBackend = new BackendSession();
        SessionSetup.Install(host, settings, new SessionServices
        {
            Backend = sessionBackend,
            DeviceId = () => deviceId,
            Settings = SessionSettings.Load(host.ContentRoot),
            Home = Tarrowind.Ui.Home.HomeSetup.Entry,
            SetTutorialStep = Tarrowind.Tutorial.TutorialSetup.SetCurrentStep,
            HoldLogin = repair == null ? _ => false : repair.HoldLogin,
            // The battle a restarted game was in is rejoined through the room manager, by its name and region.
            Rejoin = (room, region) => RejoinBattle(host, room, region),
        }, sessionBackend, new SimulationRoster());
        Tarrowind.Ui.Home.HomeSetup.Install(host);
        host.AddService<Tarrowind.Ui.Home.IInviteCodePrompt>(new InviteCodePrompt());
        Tarrowind.Tutorial.TutorialSetup.Install(host);
        Tarrowind.Ui.Social.SocialSetup.InstallFeatures();
        Tarrowind.Ui.Modes.Lobby.LobbySetup.Install(host);
        Tarrowind.Realtime.RealtimeSetup.InstallFeatures(host);
        Tarrowind.Ui.Modes.ModesSetup.InstallFeatures();
        host.AddService<Tarrowind.Client.UI.Core.ISocialAccount>(new SessionSocialAccount(NetworkRequests.SetSocialSupport));
    }

    /// <summary>Rejoins a remembered battle room; without a room manager (a replay) the offer can't be taken up.</summary>
    public static void RejoinBattle(EngineHost host, string room, string region)
    {
        if (host.GetService<Tarrowind.Realtime.PunManager>() is not { } manager)
        {
            DebugUtils.Warning("Rejoin of " + room + ": no room manager in this game.");
            return;
        }
        manager.SetupInstance<Tarrowind.Realtime.RejoinPunLogic>().Rejoin(room, region);
    }
}
