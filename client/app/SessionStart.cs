using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.App;

/// <summary>
/// The session of the play command: the backend client pointed at the local backend (when one runs in this
/// process; otherwise the gateway keys of the settings file name a remote one, or the shipped addresses stand), the
/// session's services and scenes, the device id kept in the data folder, and the features that answer the
/// backend (the modules of <see cref="ClientModules.Session"/>). The caller loads the first scene with
/// <see cref="SessionModule.Start"/>.
/// </summary>
public static class SessionStart
{
    /// <summary>What the session starts from.</summary>
    public sealed record Options(Preferences Settings, string DataFolder, RunningBackend? Backend, LocalDataRepair? Repair);

    public static void Install(EngineHost host, Preferences settings, string dataFolder, RunningBackend? backend, LocalDataRepair? repair = null)
    {
        var start = new Options(settings, dataFolder, backend, repair);
        string deviceId = DeviceId.GetOrCreate(Path.Combine(dataFolder, "device-id"));
        DebugUtils.RegisterSecret(deviceId);
        SocialSignIn.Shared.IdFolder = dataFolder;
        // The two volumes are kept with the other settings of this data folder.
        Tarrowind.Host.AudioManager.Prefs = settings;
        var home = new Tarrowind.Ui.Home.HomeModule();
        var sessionBackend = new BackendSession();
        var session = new SessionModule(settings, new SessionServices
        {
            Backend = sessionBackend,
            DeviceId = () => deviceId,
            Settings = SessionSettings.Load(host.ContentRoot),
            Home = home.Entry,
            SetTutorialStep = Tarrowind.Tutorial.TutorialModule.SetCurrentStep,
            HoldLogin = repair == null ? _ => false : repair.HoldLogin,
            // The battle a restarted game was in is rejoined through the room manager, by its name and region.
            Rejoin = (room, region) => RejoinBattle(host, room, region),
            // A link attempt that ends redraws the settings window's account switches.
            RefreshLoginToggles = () => Tarrowind.Ui.Core.UIMgr.Instance?.GetUIViewInstance<Tarrowind.Ui.Home.HomeSettingView>()?.RefreshLoginState(),
        }, sessionBackend, new SimulationRoster());
        ClientContext context = ClientContext.For(host);
        foreach (IClientModule module in ClientModules.Session(start, home, session)) context.Install(module);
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

/// <summary>
/// The backend client of the session: its settings (the local backend's addresses, the settings file's, or none
/// while the local data waits for repair), the session identity, the views, and the session's reply features.
/// </summary>
public sealed class BackendClientModule(SessionStart.Options start) : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The backend client needs an engine.");
        NetworkClient net = NetworkClient.Install(host);
        net.UseEngine(host);
        net.Settings = start.Repair != null ? LocalDataRepair.NowhereSettings()
            : start.Backend == null
            ? BackendSettings.FromSettings(start.Settings)
            : new BackendSettings
            {
                AccountGatewayUrl = start.Backend.AccountGatewayUrl.ToString(),
                LogicGatewayUrl = start.Backend.LogicGatewayUrl.ToString(),
                ErrorLogUrl = start.Backend.ErrorLogUrl.ToString(),
            };
        if (start.Backend == null && start.Repair == null) DebugUtils.Log("Backend: " + net.Settings.AccountGatewayUrl);
        net.Gateways.Reset();
        net.Account = new SessionIdentity();
        net.Views = new SessionNetworkViews();
        net.Replies.Clear();
        net.Replies.Register(new SessionNetworkFeatures());
        net.Features = net.Replies;
    }
}

/// <summary>The home screen's invite code prompt.</summary>
public sealed class InviteCodePromptModule : IClientModule
{
    public void Install(ClientContext context) => context.Host?.AddService<Tarrowind.Ui.Home.IInviteCodePrompt>(new InviteCodePrompt());
}

/// <summary>The social account of the UI framework: the backend's social support.</summary>
public sealed class SocialAccountModule : IClientModule
{
    public void Install(ClientContext context) =>
        context.Host?.AddService<Tarrowind.Ui.Core.ISocialAccount>(new SessionSocialAccount(NetworkRequests.SetSocialSupport));
}
