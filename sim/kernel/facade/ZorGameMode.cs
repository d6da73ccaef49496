namespace Tarrowind.Sim;

/// <summary>
/// One game-mode code with its group tests. The start-game record replaces the context's object rather than
/// changing it. <see cref="eGameMode.None"/> belongs to no group; in particular it is not offline.
/// </summary>
public sealed class ZorGameMode
{
    public eGameMode m_GameMode;

    public ZorGameMode() { }

    public ZorGameMode(eGameMode mode) { m_GameMode = mode; }

    public eGameMode Mode => m_GameMode;

    public bool IsOnline => m_GameMode is eGameMode.Online or eGameMode.OnlineFriend or eGameMode.OnlineTeam or eGameMode.EndlessTeam;

    public bool IsOffline => m_GameMode is eGameMode.Offline or eGameMode.OfflineTutorial or eGameMode.OfflineEndless or eGameMode.OfflineSpire;

    public bool IsOnlineWithReward => m_GameMode is eGameMode.Online or eGameMode.OnlineTeam or eGameMode.EndlessTeam;

    public bool IsTeam => m_GameMode is eGameMode.OnlineTeam or eGameMode.EndlessTeam;

    public bool IsEndless => m_GameMode is eGameMode.OfflineEndless or eGameMode.EndlessTeam;

    public bool IsFriend => m_GameMode == eGameMode.OnlineFriend;

    public bool IsTutorial => m_GameMode == eGameMode.OfflineTutorial;

    public bool IsSpire => m_GameMode == eGameMode.OfflineSpire;
}
