using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The battle screen's side of the scene: what the displayers and the event handler ask of the battle screen
/// (<see cref="Hud"/>) and of the floating unit widgets (<see cref="Widgets"/>), set by the HUD when it opens; each
/// is per engine, and every call is skipped while it is unset.
/// </summary>
public static class BattleScene
{
    private static readonly Hook<IBattleHud?> s_Hud = new(null);
    private static readonly Hook<IBattleWidgets?> s_Widgets = new(null);

    public static IBattleHud? Hud { get => s_Hud.Value; set => s_Hud.Value = value; }

    public static IBattleWidgets? Widgets { get => s_Widgets.Value; set => s_Widgets.Value = value; }

    /// <summary>The level brain of the current frame, or null without a battle.</summary>
    public static ZorBrainData_Level? LevelBrain() =>
        ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx ? ZorBrainData_Level.GetLevelBrain(ctx) : null;

    /// <summary>The local player's brain in the current frame, or null.</summary>
    public static ZorBrainData_Player? MyPlayerBrain() => PlayerBrainOf(ZorAILibSceneAgent_Player.Me);

    /// <summary>A player agent's brain in the current frame, or null.</summary>
    public static ZorBrainData_Player? PlayerBrainOf(ZorAILibSceneAgent_Player? agent)
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (agent == null || ctx == null)
            return null;
        return ZorAILibInterface.GetBrainData(ctx, agent.BrainId, eZorAIType.Player) as ZorBrainData_Player;
    }
}

/// <summary>What the scene asks of the battle screen while the player drags and taps units.</summary>
public interface IBattleHud
{
    /// <summary>The player may act now (not watching another board, still alive); refusals are the screen's toasts.</summary>
    bool CanTouchCheck();

    /// <summary>Shows (or hides) the sell area with a unit's sale price.</summary>
    void ShowSellArea(bool show, int price, int unitId);

    /// <summary>Whether a screen point lies in the sell area (the screen tints it).</summary>
    bool IsInsideSellArea(System.Numerics.Vector2 screenPos);

    /// <summary>The battle screen keeps the red area shown for a popup.</summary>
    bool IsShowRedAreaByPop { get; }

    /// <summary>Opens the unit info for a bench slot's card.</summary>
    void ShowUnitInfo(TableUnit.TableUnitData row, int benchSlot);

    /// <summary>Closes the unit info.</summary>
    void CloseChessInfo();
}

/// <summary>The floating widgets of units (star, stack count, bars of the screen layer), reached by the scene.</summary>
public interface IBattleWidgets
{
    void CreateBenchStatus(CardInfo card, Engine.Transform model, int slot, int stackCount);

    void RefreshBenchNum(int slot, int stackCount);

    void RemoveBenchStatus(int slot);

    /// <summary>A status event for one unit's widget (health, mana, channel, fight start, destroy, synergy, star).</summary>
    void HandleStatusEvt(ZorDelegateCenter.Event ev, float cur, float max, long brainId, object? synergy, object? unitRow, int level);

    void CreateUnitStatus(ZorAILibSceneAgent_Unit agent, ZorBrainData_Unit unit);
}

/// <summary>
/// The battle screen's part the scene cannot do without while no battle screen is open: the player may act while
/// alive and watching the own board; there is no sell area and no unit info.
/// </summary>
public sealed class SceneOnlyHud : IBattleHud
{
    public bool CanTouchCheck()
    {
        ZorBrainData_Player? me = BattleScene.MyPlayerBrain();
        return me != null && me.m_DynamicStruct.m_Life > ZorFloat.ZERO
            && ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId is long watched && watched == me.BrainId;
    }

    public void ShowSellArea(bool show, int price, int unitId)
    {
    }

    public bool IsInsideSellArea(System.Numerics.Vector2 screenPos) => false;

    public bool IsShowRedAreaByPop => false;

    public void ShowUnitInfo(TableUnit.TableUnitData row, int benchSlot)
    {
    }

    public void CloseChessInfo()
    {
    }
}
