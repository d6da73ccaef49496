using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The spire screens the battle's round routines reach: the node reward screen, the run record and the map after
/// the battle. The revive views go on to the views this one was put in front of.
/// </summary>
public sealed class SpireChoiceViews(IBattleChoiceViews? inner) : IBattleChoiceViews
{
    public IBattleChoiceViews? Inner { get; } = inner;

    public bool ReviveOpen => Inner?.ReviveOpen ?? false;

    public void OpenRevive() => Inner?.OpenRevive();

    public int SpireFightsLeft()
    {
        if (ZorSceneLibInterface.Instance.ContextObj is not { } ctx) return -1;
        ZorAILibInterface.GetSpireModeInfo(ctx, out int left, out _);
        return left;
    }

    /// <summary>The reward screen for chapters up to the configured last one; otherwise the battle ends at once.</summary>
    public void OpenSpireNodeResult(ZorBrainData_Player player, Action close)
    {
        SpireMapInfo info = ZorSceneLibInterface.Instance.ContextObj is { } ctx ? ((ZorContext)ctx).SpireMapInfo : default;
        if (info.Chapter > ConfigLibInterface.Configs.MaxChapter || UIMgr.Instance?.CreateUIViewInstance<SpireBattleResultView>() is not { } view)
        {
            close();
            return;
        }
        view.SetData(player, (int)info.CurNodeType + 1, close);
    }

    public void RecordSpire(bool ended) => SpireMode.Instance.RecordSpire(ended);

    public bool HomeOpen => UiRoles.Home.IsHomeOpen;

    public bool SpireMapOpen => UIMgr.Instance?.GetUIViewInstance<SpireMapView>() != null;

    public void OpenSpireMap() => UIMgr.Instance?.CreateUIViewInstance<SpireMapView>();
}
