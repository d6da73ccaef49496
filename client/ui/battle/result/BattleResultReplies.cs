using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// What the backend client's reply handlers tell the result manager: the final result of a ranked match, a failed
/// sync, an endless round reward, the endless end reward and the revive offer's payment. The session's features forward these members here.
/// </summary>
public sealed class BattleResultReplies : INetworkFeatures
{
    private static BattleResultManager Manager => BattleResultManager.Instance;

    public string? CurrentRoomName => BattleResultManager.Match?.RoomName;

    public void ClearDefeatData() => Manager.m_DefeatedRequestData = null;

    public void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) => Manager.SaveBattleDefeatViewData(record);

    public void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) =>
        Manager.ShowVictoryFromReply(exp, trophy, candy, firstWinCandy, vipExp);

    public void OnSynchResultFail() => Manager.OnSynchResultFail();

    public void SetEndlessRoundReward(R_SyncEndLessRound record) => Manager.SetEndlessRoundReward(record);

    /// <summary>The revive was paid (25004): the revive offer sends its command.</summary>
    public void OnReviveGranted() => ResurgenceView.Input();

    /// <summary>The revive was refused: the host runs again and the offer goes on.</summary>
    public void ResumeBattleWithoutRevive() => ResurgenceView.OnRefused();

    public void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) =>
        Manager.ShowEndlessEnd(new EndlessEndData(bestRound, gold, exp, box, cardId, cardCount, type, vipExp));
}
