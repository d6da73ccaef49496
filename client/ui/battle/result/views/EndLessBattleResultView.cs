namespace Tarrowind.Client.UI.Battle;

/// <summary>The result list of an endless run (solo 1, team 2); OK returns home.</summary>
public sealed class EndLessBattleResultView : BattleResultView
{
    public int Type { get; private set; }

    public void SetViewData(IReadOnlyList<BattlePlayData> records, int type)
    {
        Type = type;
        SetViewData(records);
    }
}
