using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

/// <summary>The screen of a won match (template "BattleVictoryView_new").</summary>
[ViewTemplate("BattleVictoryView_new")]
public sealed partial class BattleVictoryView : LeagueResultView
{
    public Tarrowind.Engine.Ui.Text? TxtExt, TxtExtGold;

    protected override string Stinger => "BRPG_Victory_Stinger";

    public override void onCreate()
    {
        base.onCreate();
        TxtExt ??= FindDeep<Tarrowind.Engine.Ui.Text>("TxtExt");
        TxtExtGold ??= FindDeep<Tarrowind.Engine.Ui.Text>("TxtExtGold");
    }

    /// <summary>
    /// The rewards of a ranked win; first-win candy shows beside the candy when today's first win is not yet taken. The
    /// first-win candy is a bonus past the weekly cap: the weekly line counts the match's candy alone.
    /// </summary>
    public void SetData(int exp, int score, int gold, int firstwinGold, int vipExp)
    {
        bool firstWin = firstwinGold >= 1 && !Tarrowind.Session.Store.CommonManager.Instance.IsFirstWinToday;
        FillRewards(exp, score, gold, vipExp);
        Set(TxtGold, firstWin ? "" : "+" + N(gold));
        Set(TxtExt, firstWin ? N(gold) : "");
        Set(TxtExtGold, firstWin ? "+" + N(firstwinGold) : "");
    }
}
