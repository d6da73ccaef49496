/*
 * Builds and judges a player's side of a fight: it wires the brain's states, creates units for
 * both halves of the board and tells whether the fight is over. Both sides' units go through
 * CreateUnit, which makes the id and spawn record, lets CreateUnitWithoutUpdate mark the map and
 * create the brain, then updates the unit and raises the spawn event. The id counters, board list,
 * enemy list and map live in the player's m_DynamicStruct, which the methods share.
 * CreateEnemyUnits mirrors another player's board list, so that list must be filled first.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The stateless logic shared by every player brain: its states, and the rules that make units, deal shops, draw
/// items and settle a round. All randomness is the player's own generator.
/// </summary>
public partial class ZorBrainLogic_Player : ZorBrainLogic
{
    /// <summary>
    /// The state objects are shared singletons, so per-player progress has to stay in the brain's
    /// record. Standby runs the settlement state and RunEnd the observing one.
    /// </summary>
    public override void ConstructFSM(ZorPureLogicAIStateMachine machine)
    {
        TryAddState(machine, eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        TryAddState(machine, eZorAIState.Idle, ZorSingleton<ZorStateLogic_PlayerIdle>.Instance);
        TryAddState(machine, eZorAIState.Standby, ZorSingleton<ZorStateLogic_BattleEnd>.Instance);
        TryAddState(machine, eZorAIState.RunEnd, ZorSingleton<ZorStateLogic_PlayerObserve>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) =>
        ZorAITaskFactory.FillTask(out task, eZorAIState.Idle, ZorAITaskPriority.Idle);

    /// <summary>
    /// Keeps enemy-side ids apart from own ones. The counters are shorts, at most 32767, so counter
    /// plus offset stays below the 1 &lt;&lt; 24 step between two players.
    /// </summary>
    const long EnemySideOffset = 0x100000;

    /// <summary>
    /// Items go only into the board entry, so they have no effect here when addToBoard is false.
    /// The grid position is turned into a cell centre: column 3 becomes 3.5.
    /// </summary>
    public ZorBrainData_Unit CreateUnit(ZorBrainData_Player player, CardInfo card, short gridX, short gridZ, eSide side,
        bool addToBoard, short benchIdx, bool showFx, int iBoardIdx, IEnumerable<short>? items)
    {
        ref var rec = ref player.m_DynamicStruct;
        long id;
        if (side == eSide.Enemy)
        {
            rec.m_EnemyUnitBrainId++;
            // For player brain 3 the first enemy unit gets 50331648 + 1 + 1048576 = 51380225,
            // while its first own unit gets 50331649.
            id = player.BrainId * (1L << 24) + rec.m_EnemyUnitBrainId + EnemySideOffset;
        }
        else
        {
            rec.m_MyUnitBrainId++;
            id = player.BrainId * (1L << 24) + rec.m_MyUnitBrainId;
        }
        var context = player.Context;
        long progressionOwner = player.BrainId;
        // An enemy copy fights with the progression of the player it was copied from. With no
        // enemy player set the owner is 0 and the progression stays 0.
        if (side == eSide.Enemy) progressionOwner = rec.m_EnemyPlayer.Get() is ZorBrainData_Player enemy ? enemy.BrainId : 0;
        var row = MatchTables.Unit(card.m_Id, card.m_Lv);
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = id,
            m_Parent = null,
            m_Position = new ZorVector2(Zf.Of(gridX) + Zf.Half, Zf.Of(gridZ) + Zf.Half),
            m_TypeAI = eZorAIType.Unit,
            m_IdInMyClass = card.m_Id,
            m_Level = card.m_Lv,
            m_Progression = progressionOwner == 0 ? 0 : context.GetUnitProgression(progressionOwner, card.m_Id),
            m_StepConfigFileName = row?.Struct.m_Config ?? "",
            m_Side = side,
        };
        var unit = CreateUnitWithoutUpdate(player, spawn);
        Update(unit);
        if (addToBoard)
        {
            // Enemy units belong to the enemy list, which the callers fill; putting one on the
            // board list would count it in this player's synergies.
            ZorDebug.Assert(side != eSide.Enemy, "");
            var info = new ZorDynamicBrainStruct_Player.UnitInfo(context.m_ListEpoch, BrainRef(unit), card, gridX, gridZ, items);
            player.m_DynamicStruct.AddToBoard(info, iBoardIdx, context);
        }
        MatchKernel.Raise(unit, ZorDelegateCenter.Event.UnitSpawn, null, benchIdx, addToBoard ? 1 : 0, showFx ? 1 : 0);
        return unit;
    }

    internal static ZorBrainInfo BrainRef(ZorBrainData? brain)
    {
        var info = new ZorBrainInfo();
        info.Set(brain);
        return info;
    }

    /// <summary>
    /// Rounding down turns the cell centre back into its cell, 3.5 to 3, and the id written there
    /// makes the cell non-zero, which the placement search reads as taken. A position outside the
    /// map is not marked.
    /// </summary>
    public ZorBrainData_Unit CreateUnitWithoutUpdate(ZorBrainData_Player player, ZorSpawnStruct spawn)
    {
        var pos = spawn.m_Position;
        int x = ZorFloat.RoundDown(pos.x), z = ZorFloat.RoundDown(pos.z);
        var map = player.m_DynamicStruct.m_Map;
        if (map.InsideMap(x, z)) map.SetMapPoint(x, z, unchecked((int)spawn.m_BrainId));
        var unit = (ZorBrainData_Unit)ZorAIBrainFactory.CreateBrainData(player.Context, spawn, true, false, true);
        unit.m_DynamicStruct.m_PlayerBrain = BrainRef(player);
        return unit;
    }

    /// <summary>
    /// Rebuilds units from the existing board entries. It passes addToBoard false because the
    /// entries and their synergies are already counted; adding them again would double both.
    /// </summary>
    public void CreateMyUnits(ZorBrainData_Player player)
    {
        var list = player.m_DynamicStruct.m_BoardUnitInfoList;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            ZorDebug.Assert(entry.m_CardInfo.m_Id > 0, "");
            var unit = CreateUnit(player, entry.m_CardInfo, entry.m_GridX, entry.m_GridZ, eSide.Player, false, -1, true, -1, entry.m_ItemList);
            // The entry is replaced so that it points at the new unit; the old reference names the
            // brain of the previous fight.
            list[i] = new ZorDynamicBrainStruct_Player.UnitInfo(player.Context.m_ListEpoch, BrainRef(unit), entry.m_CardInfo, entry.m_GridX, entry.m_GridZ, entry.m_ItemList);
        }
    }

    // The enemy is the owner of the mirrored units (whose items are read from its lists): counted as a change of them.
    public void SetEnemyPlayer(ZorBrainData_Player me, ZorBrainData_Player? enemy)
    {
        me.m_DynamicStruct.m_EnemyPlayer = BrainRef(enemy);
        me.Context.m_ListEpoch.Bump();
    }

    public void CreateEnemyUnits(ZorBrainData_Level? level, ZorBrainData_Player me, ZorBrainData_Player enemy)
    {
        me.m_DynamicStruct.ClearEnemyList();
        // Walks an array copy of the enemy's board, so the loop does not depend on that list
        // staying unchanged while units are created.
        foreach (var entry in enemy.m_DynamicStruct.m_BoardUnitInfoList.ToArray())
        {
            var copy = CreateEnemyUnit(me, enemy, entry);
            me.m_DynamicStruct.AddToEnemyList(new ZorDynamicBrainStruct_Player.UnitInfo(me.Context.m_ListEpoch, BrainRef(copy), entry.m_CardInfo, entry.m_GridX, entry.m_GridZ, entry.m_ItemList));
        }
    }

    /// <summary>
    /// Turns the position by half a board, so both players see their own units in the low rows: row
    /// 0 becomes 7, row 3 becomes 4, and column 0 becomes the last one.
    /// </summary>
    public ZorBrainData_Unit CreateEnemyUnit(ZorBrainData_Player player, ZorBrainData_Player enemy, ZorDynamicBrainStruct_Player.UnitInfo info)
    {
        ZorDebug.Assert(info.m_CardInfo.m_Id > 0, "");
        return CreateUnit(player, info.m_CardInfo, (short)(ZorConstants.CHESSBOARD_SIZE_X - 1 - info.m_GridX), (short)(7 - info.m_GridZ),
            eSide.Enemy, false, -1, false, -1, info.m_ItemList);
    }

    public void CreateNeutralMonsters(ZorBrainData_Player me, CardInfo card, int gridX, int gridZ)
    {
        // In endless mode a bot gets no monsters unless its teammate is human.
        if (me.Context.m_GameMode.IsEndless && me.IsBot() && !me.TeammateHuman()) return;
        var unit = CreateUnit(me, card, (short)(ZorConstants.CHESSBOARD_SIZE_X - 1 - gridX), (short)(7 - gridZ), eSide.Enemy, false, -1, false, -1, null);
        ((ZorBrainLogic_Unit)unit.UnitLogic).OnBattleStart(unit);
    }

    /// <summary>Kept as a hook for board changes; the mirrored copies are rebuilt at every standby instead.</summary>
    public void RecreateEnemyUnits(ZorBrainData_Player srcPlayer) { }

    /// <summary>
    /// Asks the board list, not the map, so a cell held only by an enemy copy does not count as
    /// occupied.
    /// </summary>
    public bool SlotOccupied(ZorBrainData_Player player, short gridX, short gridZ) => GetSlotUnitBoardIndex(player, gridX, gridZ) >= 0;

    public int GetSlotUnitBoardIndex(ZorBrainData_Player player, short gridX, short gridZ)
    {
        var list = player.m_DynamicStruct.m_BoardUnitInfoList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].m_GridX == gridX && list[i].m_GridZ == gridZ) return i;
        return -1;
    }

    /// <summary>
    /// The damage of the enemies present is summed whatever the verdict, so lostHp can be above
    /// zero while the fight goes on. Two enemies worth 1 and 2, with no own unit and no ammo left,
    /// give Lose and 3.
    /// </summary>
    public eBattleResult BattleResult(ZorBrainData_Player player, out int lostHp)
    {
        lostHp = 0;
        int enemies = 0, own = 0;
        int me = unchecked((int)player.BrainId);
        // Asked for every player every battle frame: only this player's battle is visited, no list is made.
        ZorFrameData frame = player.Context.m_ZorFrameManager.CurrentFrame;
        List<ZorBrainData_Unit> units = frame.BattleUnits(player.m_ConstData);
        for (int i = 0; i < units.Count; i++)
        {
            ZorBrainData_Unit unit = units[i];
            var side = unit.ConstData.m_SpawnStruct.m_Side;
            ZorDebug.Assert(side == eSide.Player || side == eSide.Enemy, "");
            if (side == eSide.Enemy)
            {
                enemies++;
                lostHp += unit.TableConfig?.Struct.m_PlayerHpDamage ?? 0;
            }
            else own++;
        }
        int flying = 0;
        List<ZorBrainData> ammos = frame.PresentBrains(eZorAIType.Ammo);
        for (int i = 0; i < ammos.Count; i++)
            if (ammos[i] is ZorBrainData_Ammo ammo && ammo.m_DynamicStruct.m_PlayerBrain.BrainId == me) flying++;
        // Ammo in flight can still change the outcome, so it holds back a win as well as a loss.
        // Once it is gone, a field with no enemies is a Win even if no own unit stands.
        if (flying > 0) return eBattleResult.NotFinish;
        if (enemies > 0) return own > 0 ? eBattleResult.NotFinish : eBattleResult.Lose;
        return eBattleResult.Win;
    }

    public List<ZorBrainData_Unit> GetAliveEnemyUnits(ZorBrainData_Player player)
    {
        var result = new List<ZorBrainData_Unit>();
        var mySide = player.ConstData.m_SpawnStruct.m_Side;
        foreach (var unit in MatchKernel.Units(player.Context))
            if ((long)unit.m_DynamicStruct.m_PlayerBrain.BrainId == player.BrainId &&
                unit.ConstData.m_SpawnStruct.m_Side != mySide && unit.Hp > ZorFloat.ZERO)
                result.Add(unit);
        return result;
    }

    /// <summary>
    /// Items that carry a spec are refused and the list is left as it was; others are appended to
    /// the caller's list.
    /// </summary>
    public bool tryAddItem(TableItemData item, ref List<short> itemList)
    {
        if (item.Struct.AdditionalSpec > 0) return false;
        itemList.Add(item.Struct.m_Id);
        return true;
    }
}
