using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

/// <summary>The result screens of the game: the views of this project, opened through the screen manager.</summary>
public sealed class UiResultScreens : IResultScreens, IChestSummary
{
    private static UIMgr? Ui => UIMgr.Instance;

    public bool IsHomeOpen => Ui?.GetUIViewInstance("HomeView") != null;

    public void ShowOut(string rankText) => Ui?.CreateUIViewInstance<BattleOutView>()?.SetRank(rankText);

    public void CloseOut() => Ui?.CloseUIViewInstance<BattleOutView>();

    public void ShowDefeatWithRank(string rankText) => Ui?.CreateUIViewInstance<BattleDefeatView>()?.SetRank(rankText);

    public void ShowDefeat(int exp, int trophy, int candy, int rank, int vipExp) =>
        Ui?.CreateUIViewInstance<BattleDefeatView>()?.SetData(exp, trophy, candy, rank, vipExp);

    public void ShowVictory(VictoryData? data)
    {
        BattleVictoryView? view = Ui?.CreateUIViewInstance<BattleVictoryView>();
        if (data != null) view?.SetData(data.Exp, data.Score, data.Gold, data.FirstWinGold, data.VipExp);
    }

    public void ShowResultList(IReadOnlyList<BattlePlayData> records)
    {
        Ui?.CloseUIViewInstance<BattleOutView>();
        Ui?.CloseUIViewInstance<BattleDefeatView>();
        Ui?.CloseUIViewInstance<BattleVictoryView>();
        Ui?.CreateUIViewInstance<BattleResultView>()?.SetViewData(records);
    }

    public void ShowEndlessEnd(EndlessEndData data) => Ui?.CreateUIViewInstance<BattleEndLessView>()?.SetData(data);

    public void ShowEndlessResultList(IReadOnlyList<BattlePlayData> records, int type) =>
        Ui?.CreateUIViewInstance<EndLessBattleResultView>()?.SetViewData(records, type);

    /// <summary>A daily-challenge round's cards: the reward summary of a chest of kind 1, titled with the round.</summary>
    public void ShowRoundReward(IReadOnlyList<(int UnitId, int Count)> rewards, int round) =>
        Ui?.CreateUIViewInstance<ChestResultView>()?.Show(1, rewards, round);

    /// <summary>A chest's reward summary (no round), as the reveal's skip opens it.</summary>
    public void ShowChestSummary(int chestId, IReadOnlyList<(int Id, int Count)> rewards) =>
        Ui?.CreateUIViewInstance<ChestResultView>()?.Show(chestId, rewards, -1);

    /// <summary>The eliminated local player's battle screen: no shop, prices, info bar, item or exit buttons, no floating widgets.</summary>
    public void HideOutPlayerPanels()
    {
        if (BattleView.Instance is { } view)
        {
            view.CardParent?.SceneObject.SetActive(false);
            view.DetailInfo?.SceneObject.SetActive(false);
            foreach (string name in new[] { "BtnItem", "BtnSetting", "BtnExit" })
                view.Transform.FindDeep(name)?.SceneObject.SetActive(false);
        }
        Ui?.GetUIViewInstance("FloatingView")?.SetVisible(false);
    }
}
