using Tarrowind.Ui.Battle;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.App;

/// <summary>
/// The player store's view of the running simulation: whether one runs and its game mode, which decide where a
/// mission counts. The room roster's answers (the battle message object, the players' user ids) keep the store's
/// defaults.
/// </summary>
internal sealed class SimulationRoster : IRoomRoster
{
    public bool HasSimulation => HudBrains.Context != null;

    public int GameMode => HudBrains.Context != null ? (int)HudBrains.Mode.Mode : 0;
}
