/*
 * Forwards the battle's events to the shared result manager; the reset at game start reopens the
 * result sync for the new match.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Battle;

namespace Tarrowind.Ui.Battle;

/// <summary>The result flow as the battle's event handler reaches it (<see cref="BattleRoles.Results"/>).</summary>
public sealed class BattleResultsRole : IBattleResults
{
    public void RoundEnd(int status) => BattleResultManager.Instance.RoundEnd((BattleResultGameStatus)status);

    public void RoundSynced(bool endless)
    {
        // Passing None leaves the manager's sync latch open, so later rounds can sync until a
        // leave or win closes it.
        if (endless) BattleResultManager.Instance.OnSyncEndLessRound();
        else if (BattleResultManager.Match is { OfflineService: false }) BattleResultManager.Instance.SyncBattleData(BattleResultSyncType.None);
    }

    public void GameStarted() => BattleResultManager.Instance.Reset();
}
