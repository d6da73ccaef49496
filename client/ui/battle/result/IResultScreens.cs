namespace Tarrowind.Ui.Battle;

/// <summary>The screens the result manager opens and closes; the game's are the views of this project.</summary>
public interface IResultScreens
{
    void ShowOut(string rankText);

    void CloseOut();

    /// <summary>The defeat screen with its rank text only (no rewards).</summary>
    void ShowDefeatWithRank(string rankText);

    /// <summary>The defeat screen with the backend's final result.</summary>
    void ShowDefeat(int exp, int trophy, int candy, int rank, int vipExp);

    /// <summary>The victory screen; without data it shows the layout without rewards.</summary>
    void ShowVictory(VictoryData? data);

    void ShowResultList(IReadOnlyList<BattlePlayData> records);

    void ShowEndlessEnd(EndlessEndData data);

    void ShowEndlessResultList(IReadOnlyList<BattlePlayData> records, int type);

    /// <summary>The reward summary of a daily-challenge round: (unit id, count) pairs and the round.</summary>
    void ShowRoundReward(IReadOnlyList<(int UnitId, int Count)> rewards, int round);

    /// <summary>Hides the battle screen's panels of the eliminated local player and the floating unit widgets.</summary>
    void HideOutPlayerPanels() { }

    /// <summary>The home screen is open (a late victory reply opens nothing then).</summary>
    bool IsHomeOpen { get; }
}

public sealed record VictoryData(int Exp, int Score, int Gold, int FirstWinGold, int VipExp);

public sealed record EndlessEndData(int BestRound, int Gold, int Exp, int Box, int CardId, int CardCount, int Type, int VipExp);
