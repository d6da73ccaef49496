using Tarrowind.Battle;
using Tarrowind.Ui.Battle;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.App;

/// <summary>
/// The player store's view of the running battle: whether a battle message object runs and the seats of its roster
/// (which decide whose pet, skins and items a seat shows), and whether a simulation runs and its game mode (which
/// decide where a mission counts).
/// </summary>
internal sealed class SimulationRoster : IRoomRoster
{
    public bool HasBattle => BattleSession.Current != null;

    public bool HasSimulation => HudBrains.Context != null;

    public int GameMode => HudBrains.Context != null ? (int)HudBrains.Mode.Mode : 0;

    public string? UserIdTextOf(string roomUserName)
    {
        if (BattleSession.Current is not IBattleSession session) return null;
        foreach (string? id in session.PlayerIds)
            if (id == roomUserName) return id;
        return null;
    }
}
