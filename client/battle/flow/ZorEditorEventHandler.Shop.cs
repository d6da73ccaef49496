/*
 * Keeps the bench models, the shop, the sell area and the grid pads in step with the simulation's
 * events. OnPlayerBrainUpdate makes a board's bench displayer on demand; the other handlers reach
 * it through the player's agent and skip their bench work while there is none. Benches and shop
 * are redrawn whole from the player's dynamic struct, not patched slot by slot. A board unit's
 * drag runs through three handlers: press shows the sell area, move marks the grid cell, and
 * release may send the sell command and then clears both.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>Shop, bench, board and item events: bench models of every board, purchases, combines, selling by drag.</summary>
public static partial class ZorEditorEventHandler
{
    /// <summary>The number of bench slots a board shows.</summary>
    public const int BenchSlots = 6;

    /// <summary>
    /// Only the local player's deal is shown, and the tutorial is told after the shop has been
    /// drawn.
    /// </summary>
    private static void OnCardDealt(ZorBrainData_Player? p)
    {
        if (p == null || !IsMe(p))
            return;
        CardDisplayer.Instance?.DisplayShop(p.m_DynamicStruct.m_CardDealt);
        BattleRoles.TutorialShopDealt?.Invoke();
    }

    private static void OnPickupCard(ZorBrainData_Player? p, long slotParam, long combined)
    {
        if (p == null)
            return;
        short slot = (short)slotParam;
        ZorAILibSceneAgent_Player? agent = AgentOf(p);
        // A negative slot has no place on the bench, so the redraw and the effect are both
        // skipped; the shop and the sound below still follow.
        if (DisplayerOf(agent) is ChessBoardHomeDisplayer displayer && slot >= 0 && agent != null)
        {
            displayer.DisplayCards(p.m_DynamicStruct.m_HomeSlots, false);
            // Only a purchase that did not combine gets the birth effect. Its offset is relative
            // to the board: with the board at X 100 and the slot at X 103, the effect sits at 3.
            if (combined == 0)
                agent.PlayEffect("fx_Unit_BornOnBench", "root", displayer.GetPos(slot) - agent.MyTransform.Position,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f), false, 2f, false, false, eZorAIState.None, 16, 0f, Vector3.Zero);
        }
        if (IsMe(p))
            CardDisplayer.Instance?.DisplayShop(p.m_DynamicStruct.m_CardDealt);
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "chess_buy_exp", 1f, 1f, null);
    }

    private static void OnPlayerBrainUpdate(ZorBrainData_Player? p)
    {
        if (AgentOf(p) is not ZorAILibSceneAgent_Player agent || p == null)
            return;
        // The destroyed check matters as much as the null check: a displayer that was destroyed is
        // still referenced by the agent and has to be replaced.
        if (agent.m_HomeDisplayer == null || agent.m_HomeDisplayer.IsDestroyed)
        {
            var obj = new SceneObject("homeDisplay", agent.MyTransform);
            obj.Transform.LocalPosition = Vector3.Zero;
            ChessBoardHomeDisplayer made = obj.AddComponent<ChessBoardHomeDisplayer>();
            agent.m_HomeDisplayer = made;
            // The offset and the ground are copied from the agent once, when the displayer is
            // made, so OnPlayerAgentStart must have placed the board and bound its ground before
            // this.
            made.SetXOffset(agent.MyTransform.Position.X);
            made.SetGround(agent.m_Ground);
            made.m_AgentPlayer = agent;
        }
        // Only the local player's bench is redrawn on each update, and only while alive; other
        // boards are redrawn by the purchase and bench switch handlers.
        if (IsMe(agent) && p.m_DynamicStruct.m_Life > ZorFloat.ZERO)
            DisplayerOf(agent)?.DisplayCards(p.m_DynamicStruct.m_HomeSlots, false);
    }

    private static void OnDeployUnit(ZorBrainData_Player? p, long slot, long stack)
    {
        // A negative slot or a stack below 1 leaves the bench untouched.
        if (slot >= 0 && stack >= 1)
            DisplayerOf(AgentOf(p))?.UnhideBenchUnit((int)slot);
    }

    /// <summary>
    /// A unit taken back to the bench jumps there on the local board. The slot is checked against the bench before
    /// any model is touched: a slot the bench does not have is logged and skipped.
    /// </summary>
    private static void OnCardRetrieve(ZorBrainData_Player? p, long slot, long x, long z)
    {
        if (p == null)
            return;
        if (IsMe(p) && DisplayerOf(AgentOf(p)) is ChessBoardHomeDisplayer displayer)
        {
            // Falls back to BenchSlots when the player has no slot array. With 6 slots, 0 to 5
            // pass, while -1 and 6 are only logged.
            int benchSize = p.m_DynamicStruct.m_HomeSlots?.Length ?? BenchSlots;
            // x and z carry raw fixed-point values, so they go through FromScaledValue; a plain
            // cast would give a position far too large.
            if (slot >= 0 && slot < benchSize)
                displayer.JumpToBench((int)slot, new ZorVector2(ZorFloat.FromScaledValue(x), ZorFloat.FromScaledValue(z)).ToVector3());
            else
                DebugUtils.Warning("CardRetrieve for bench slot " + slot + " outside a bench of " + benchSize);
        }
        // Runs for every player and also after a rejected slot, because the board has lost a unit
        // either way.
        UpdatePlayerUnitGridPad(p);
    }

    private static void OnSwitchBenchPosition(ZorBrainData_Player? p, long slot)
    {
        if (DisplayerOf(AgentOf(p)) is not ChessBoardHomeDisplayer displayer || p == null)
            return;
        displayer.UnhideBenchUnit((int)slot);
        // Redraws the whole bench, since the event names just one slot.
        displayer.DisplayCards(p.m_DynamicStruct.m_HomeSlots, false);
    }

    private static void OnCombineOnBench(ZorBrainData_Player? p, long slot)
    {
        if (p == null)
            return;
        DisplayerOf(AgentOf(p))?.PlayerCombineEffect(p, (int)slot);
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "chess_exp_levelup", 1f, 1f, null);
    }

    private static void OnCombineOnBoard(ZorBrainData_Player? p, List<int[]>? combined)
    {
        // Fewer than two entries leave nothing to fly together, so neither the effect nor the
        // sound is played.
        if (p == null || combined == null || combined.Count < 2 || !IsMe(p))
            return;
        ZorAILibSceneAgent_Player? agent = AgentOf(p);
        // The "!" relies on DisplayerOf finding no displayer for a null agent. GetPos is passed as
        // a function, so the flight can look up bench positions itself.
        if (DisplayerOf(agent) is ChessBoardHomeDisplayer displayer)
            agent!.PlayCombineFly(p, combined, displayer.GetPos);
        UpdatePlayerUnitGridPad(p);
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "chess_exp_levelup", 1f, 1f, null);
    }

    private static void OnUnitSell(ZorBrainData_Player? p)
    {
        if (p == null)
            return;
        if (IsMe(p))
            AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "chess_sell", 1f, 1f, null);
        // The pads are refreshed for whichever player sold; only the sound is limited to the local
        // one.
        UpdatePlayerUnitGridPad(p);
    }

    /// <summary>
    /// Every frame of a board unit's drag (after the tutorial): the sell area shows with the unit's price in place of
    /// the shop and is tinted by whether the finger is over it.
    /// </summary>
    private static void OnUnitTouchPress(ZorBrainData_Unit? unit, long screenX, long screenY)
    {
        IBattleHud? hud = BattleScene.Hud;
        if (unit == null || hud == null || !BattleRoles.TutorialFinished())
            return;
        ZorSpawnStruct spawn = unit.ConstData.SpawnStruct;
        // The price depends on the unit's level as well as its id; a unit without a table row
        // shows no sell area.
        if (ConfigLibInterface.TableUnit.GetUnitData(spawn.m_IdInMyClass, spawn.m_Level) is not TableUnit.TableUnitData row)
            return;
        hud.ShowSellArea(true, row.Struct.m_SoldPrice, row.Struct.m_Id);
        // Called for the tint it sets; the answer only matters on release, in OnUnitTouchEnd.
        hud.IsInsideSellArea(ScreenPoint(screenX, screenY));
    }

    /// <summary>
    /// The event carries screen coordinates as raw fixed-point values in long parameters; press and
    /// release must decode them alike to hit the same area.
    /// </summary>
    private static Vector2 ScreenPoint(long rawX, long rawY) =>
        new(ZorFloat.FromScaledValue(rawX).floatValue, ZorFloat.FromScaledValue(rawY).floatValue);

    /// <summary>A dragged board unit released over the sell area is sold: 1 when the command went out, else 0.</summary>
    private static long OnUnitTouchEnd(ZorBrainData_Unit? unit, long screenX, long screenY)
    {
        long result = 0;
        IBattleHud? hud = BattleScene.Hud;
        Vector2 screen = ScreenPoint(screenX, screenY);
        // Everything the command needs is checked before sending; if anything is missing the unit
        // simply stays and the result is 0.
        if (unit != null && hud != null && hud.IsInsideSellArea(screen) && BattleSession.Current is not null
            && ZorAILibSceneAgent_Player.Me is ZorAILibSceneAgent_Player me && ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx)
        {
            BattleSession.Send(new ZorInput_SellBoardCard(ctx, me.BrainId, unit.BrainId));
            // Means the command was handed over, not that the sale happened: an offline session
            // still drops it while the battle's input is blocked.
            result = 1;
        }
        // The cleanup runs on every path, sold or not and even without a unit, so no sell area or
        // grid mark outlives the drag.
        hud?.ShowSellArea(false, 0, 2001);
        hud?.CloseChessInfo();
        DisplayerOf(AgentOf(unit?.PlayerBrain))?.HideGridEffect();
        return result;
    }

    private static void OnUnitTouchBoardMove(ZorBrainData_Unit? unit, long gridX, long gridZ, long slot)
    {
        ZorAILibSceneAgent_Player? owner = AgentOf(unit?.PlayerBrain);
        if (DisplayerOf(owner) is not ChessBoardHomeDisplayer displayer || unit == null)
            return;
        // Any negative value means there is no cell to mark, so the last mark is removed instead
        // of staying behind.
        if (gridX < 0 || gridZ < 0 || slot < 0)
        {
            displayer.HideGridEffect();
            return;
        }
        // Turns world grid coordinates into the owner's board cells: grid X 104 on a board at X
        // 100 is cell 4. The spawn check needs the board cell, while the mark below is drawn at
        // the world position.
        int cx = (int)(gridX - owner!.MyTransform.Position.X);
        int cz = (int)(gridZ - owner.MyTransform.Position.Z);
        int verdict = unit.PlayerBrain?.CanSpawnOnBoard(cx, cz, unit.BrainId) ?? -1;
        displayer.ShowGridEffect(new Vector3(gridX, 0f, gridZ), verdict);
    }

    private static void OnEquipBoardItem(long result, long unitBrainId, long itemId)
    {
        // Only result 1 shows the equip effect and plays the sound.
        if ((short)result != 1 || ZorSceneLibInterface.Instance.ContextObj is not object ctx)
            return;
        // The unit's brain or its agent may be gone by the time the event is handled; then there
        // is nothing to play the effect on.
        if (ZorAILibInterface.GetBrainData(ctx, unitBrainId, eZorAIType.Unit)?.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent)
            return;
        // Item 3012 gives 3012 / 1000 = 3 and so "fx_Unit_EquipItem_3"; item 850 gives 0, which is
        // raised to 1, and 5200 gives 5, which is lowered to 4.
        agent.PlayEffect(EquipEffect((short)itemId), "root", Vector3.Zero, Quaternion.Identity, false, 2f, false, false, eZorAIState.None, 5, 0f, Vector3.Zero);
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "Equipment_item", 1f, 1f, null);
    }

    /// <summary>The equip effect of an item: "fx_Unit_EquipItem_" and the item's thousands digit, 1 to 4.</summary>
    public static string EquipEffect(short itemId) => "fx_Unit_EquipItem_" + Math.Clamp(itemId / 1000, 1, 4);

    /// <summary>The grid pads under every board unit of the player that still has its brain and agent.</summary>
    internal static void UpdatePlayerUnitGridPad(ZorBrainData_Player player)
    {
        ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo>? board = player.m_DynamicStruct.m_BoardUnitInfoList;
        if (board == null)
            return;
        foreach (ZorDynamicBrainStruct_Player.UnitInfo info in board)
        {
            // An entry whose reference no longer yields a unit brain, or whose unit has no agent,
            // is passed over and the loop goes on with the rest.
            if (info.m_BrainInfo.Get() is ZorBrainData_Unit u && u.ConstData.AgentObject is ZorAILibSceneAgent_Unit agent)
                agent.RefreshGridEft(player);
        }
    }
}
