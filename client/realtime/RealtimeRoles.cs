using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// What the battle message object asks of the battle flow. The battle project implements it and registers it in
/// the engine's services; until then a battle only logs where it would have started or ended.
/// </summary>
public interface IBattleFlowRole
{
    /// <summary>The battle scene has loaded and its flow waits for the start.</summary>
    bool Exists { get; }

    /// <summary>Loads the battle scene (the start message arrived).</summary>
    void LoadBattleScene();

    /// <summary>The agreed start time has passed by <paramref name="elapsed"/> seconds.</summary>
    void StartGame(float elapsed);

    /// <summary>Ends the battle and goes home.</summary>
    void QuitGame(bool diverged, bool restart);

    /// <summary>
    /// The room connection broke in the running battle and the client rejoins it: the battle is torn down without
    /// a word to the backend, so that the rejoin's start message builds it again.
    /// </summary>
    void LeaveForRejoin() => QuitGame(false, false);
}

/// <summary>The views the room logic opens and closes; the UI registers them. The default only logs.</summary>
public interface IRealtimeViews
{
    void OpenBattleLoading() { }

    void CloseBattleLoading() { }

    /// <summary>Closes every view but the battle loading screen.</summary>
    void CloseAllExceptBattleLoading() { }

    /// <summary>A modal box with one OK button, texts by id; <paramref name="onOk"/> may be null.</summary>
    void OpenMsgBox(int titleTextId, int contentTextId, Action? onOk) =>
        DebugUtils.Warning("box " + titleTextId + "/" + contentTextId);

    /// <summary>Closes the waiting, matchmaking and lobby views after a failed attempt.</summary>
    void CloseRoomViews() { }

    void OpenMatchMaking() { }

    void OpenNetWaiting() { }

    void CloseNetWaiting() { }

    /// <summary>A friend-room (or endless-team) lobby was joined: its view opens (a guest's set up as guest) or refreshes.</summary>
    void OpenRoomLobby(bool friendRoom, bool master) { }

    /// <summary>A member entered or left the lobby: the open lobby view redraws its players.</summary>
    void RefreshLobbyPlayers() { }

    /// <summary>Closes the friend-room lobby view.</summary>
    void CloseFriendRoom() { }

    /// <summary>A lobby chat line from a member (shown as literal text).</summary>
    void ShowLobbyChat(int uid, string message) { }

    /// <summary>The endless teammate chose a pre-run buff (-1: none).</summary>
    void ShowTeammateBuff(int uid, int buffIdx) { }

    /// <summary>The endless teammate bought its buff: the own chosen buff is bought too.</summary>
    void OnTeammateBoughtBuff(int uid) { }

    /// <summary>A chat line of the duo's pairing room (shown as literal text).</summary>
    void ShowPairingChat(string message) { }

    /// <summary>A member entered or left the duo's pairing room: the pairing view opens (a guest's as guest) or redraws.</summary>
    void RefreshPairing(bool joined, bool master) { }

    /// <summary>The revive view is open (it unpauses the battle itself when it closes).</summary>
    bool IsReviveOpen => false;

    /// <summary>The client is in the background.</summary>
    bool IsInBackground => false;

    /// <summary>Soft restart of the client (the watchdog's OK).</summary>
    void Restart() { }
}

/// <summary>The views' default: log only.</summary>
public sealed class LoggingRealtimeViews : IRealtimeViews
{
}

/// <summary>
/// The simulation side of a battle: the current platform and a fresh one for a new battle. The game's host is the
/// bridge singleton; a test gives every client its own.
/// </summary>
public interface IBattleHost
{
    ZorPlatform? Platform { get; }

    /// <summary>Installs a fresh client platform; commands from now on are queued in its context.</summary>
    void InstallFreshPlatform();
}

/// <summary>The game's simulation host: the one bridge of the process.</summary>
public sealed class BridgeBattleHost : IBattleHost
{
    public ZorPlatform? Platform => ZorSceneLibInterface.Instance.Platform;

    public void InstallFreshPlatform() => ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay());
}

/// <summary>The platform's state as the message layer tests it.</summary>
internal static class PlatformState
{
    public static bool InputBlocked(ZorPlatform? p) => p is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public static bool Paused(ZorPlatform? p) => p is { Pause: true };

    public static ZorFloat FrameTime(ZorPlatform? p) => p == null ? ZorFloat.ZERO : ZorAILibInterface.CurrentFrameTime(p.ContextObj);
}

/// <summary>The starts of the lobby modes from the home screen; the lobby views register it.</summary>
public interface ILobbyStarts
{
    /// <summary>Asks the backend for a friend room id and opens the friend room lobby as its master.</summary>
    void StartFriendRoom();

    /// <summary>Opens the duo co-op lobby as pair master and makes its pairing room; false when it has none.</summary>
    bool StartDuo() => false;

    /// <summary>Opens the endless lobby as its master; false when it has none.</summary>
    bool StartEndless() => false;
}
