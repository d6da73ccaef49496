using Tarrowind.Client;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The outside services of the start-up and login, registered once in the engine's services by the composition
/// root. Every member has a default, so the boot runs headless and in tests without the backend.
/// </summary>
public sealed class SessionServices : IDisposable
{
    private static readonly SessionServices s_None = new();

    /// <summary>The backend commands of the login and the request engine.</summary>
    public ISessionBackend Backend { get; init; } = new NoSessionBackend();

    /// <summary>The social sign-in services (the desktop stand-ins).</summary>
    public SocialSignIn SignIn { get; init; } = SocialSignIn.Shared;

    /// <summary>The platform's unique device identifier.</summary>
    public Func<string> DeviceId { get; init; } = Tarrowind.Client.Utils.GetUniqueIdentifier;

    /// <summary>What a restart leaves and quits besides the views and managers (the battle, the realtime room).</summary>
    public IRestartSteps RestartSteps { get; init; } = new NoRestartSteps();

    /// <summary>The home screen's entry point (the home stand-in until the home screen exists).</summary>
    public IHomeEntry Home { get; init; } = new HomeStandInEntry();

    /// <summary>Rejoins a realtime battle room (room name, region) with the rejoin room logic.</summary>
    public Action<string, string> Rejoin { get; init; } = (room, region) => DebugUtils.Warning("Rejoin of " + room + " is not available yet.");

    /// <summary>The tutorial makes the step after the given one current (the tutorial subsystem sets it).</summary>
    public Action<int> SetTutorialStep { get; init; } = step => DebugUtils.Log("Tutorial step " + step + " (no tutorial yet).");

    /// <summary>The settings window refreshes its login toggles from the stored ids (when it is open).</summary>
    public Action RefreshLoginToggles { get; init; } = () => { };

    /// <summary>Build settings: the attribution service's developer key, the store package id, Dovad addresses.</summary>
    public SessionSettings Settings { get; init; } = new();

    /// <summary>Seconds a primary social sign-in may take before the start-up gives up with the restart box.</summary>
    public float SocialSignInTimeout { get; init; } = 30f;

    /// <summary>
    /// Asked before the login's first request: true when something must be settled first (the local data cannot be
    /// read); it then calls the given action once the login may begin.
    /// </summary>
    public Func<Action, bool> HoldLogin { get; init; } = _ => false;

    public static SessionServices Current => EngineHost.Current?.GetService<SessionServices>() ?? s_None;

    public void Dispose()
    {
    }
}

/// <summary>The parts of a restart that belong to the battle and the realtime room service.</summary>
public interface IRestartSteps
{
    /// <summary>Leaves the realtime room as an inactive member (the seat stays open for a rejoin), when in one.</summary>
    void LeaveRoomInactive() { }

    /// <summary>Quits a running battle without creating the home view and without surrender.</summary>
    void QuitBattle() { }

    /// <summary>A battle is running in the simulation host (it has a level brain).</summary>
    bool HasRunningBattle => false;

    /// <summary>
    /// Coming back from the background within the limit during a battle: resumes it through its room; false when
    /// the battle's realtime room is lost (the client then restarts).
    /// </summary>
    bool ResumeBattle() => true;
}

public sealed class NoRestartSteps : IRestartSteps;

/// <summary>The home screen's entry: opens it and fills it with the player's data.</summary>
public interface IHomeEntry
{
    /// <summary>Opens the home view (when not open) and shows the player's information.</summary>
    void OpenAndShowPlayInfo();

    /// <summary>The home view is open.</summary>
    bool IsOpen { get; }

    /// <summary>Refreshes the player information of the open home view.</summary>
    void ShowPlayInfo();

    /// <summary>The splash closed: the home view's overlay comes in (switched off, then on with its animation).</summary>
    void OnSplashClosed() { }
}
