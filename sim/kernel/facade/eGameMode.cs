namespace Tarrowind.Sim;

/// <summary>Game modes; the code travels in the start-game record.</summary>
public enum eGameMode : byte
{
    None = 0,
    Online = 1,
    Offline = 2,
    OnlineFriend = 3,
    OnlineTeam = 4,
    OfflineTutorial = 5,
    OfflineEndless = 6,
    EndlessTeam = 7,
    OfflineSpire = 8,
}
