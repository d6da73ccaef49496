using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

/// <summary>The screen of a lost match (template "BattleDefeatView_new"); its rank label shows the place reached.</summary>
[ViewTemplate("BattleDefeatView_new")]
public sealed partial class BattleDefeatView : LeagueResultView
{
    public Text? m_rank;

    protected override string Stinger => "BRPG_Defeat_Stinger";

    public override void onCreate()
    {
        base.onCreate();
        m_rank ??= FindDeep<Text>("m_rank");
    }

    public void SetRank(string rankText) => Set(m_rank, rankText);

    /// <summary>The backend's final result: experience, trophy change, candy, place and pass experience.</summary>
    public void SetData(int exp, int score, int gold, int rank, int vipExp)
    {
        FillRewards(exp, score, gold, vipExp);
        Set(TxtGold, "+" + N(gold));
        SetRank(Tarrowind.Ui.Core.TextManager.Instance.GetText("Battle_Result_" + N(rank)));
    }
}
