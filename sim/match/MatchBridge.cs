using System.Runtime.CompilerServices;
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// Interim forms of the few services the match rules use that the kernel and combat publish later: match-wide
/// context state, the unit statistic of the shop pool, the synergy and item brain makers and some unit queries.
/// Each is replaced by a call to its owner's operation as soon as that exists; the unit queries are extension
/// methods, so the owner's instance members take over by themselves.
/// </summary>
internal static class MatchBridge
{
    sealed class ContextState
    {
        public SpireMapInfo SpireMapInfo;
        public TableSpireNpcData? TableSpireNpcData;
        public ZorInput_ResumeEndless? ResumeEndless;
    }

    static readonly ConditionalWeakTable<ZorContext, ContextState> s_States = new();

    static ContextState State(ZorContext context) => s_States.GetValue(context, _ => new ContextState());

    public static ref SpireMapInfo SpireMap(ZorContext context) => ref State(context).SpireMapInfo;

    public static TableSpireNpcData? SpireNpcRow(ZorContext context) => State(context).TableSpireNpcData;

    public static void SetSpireNpcRow(ZorContext context, TableSpireNpcData? row) => State(context).TableSpireNpcData = row;

    public static ZorInput_ResumeEndless? ResumeEndless(ZorContext context) => State(context).ResumeEndless;

    public static void SetResumeEndless(ZorContext context, ZorInput_ResumeEndless record) => State(context).ResumeEndless = record;

    /// <summary>Copies of every unit in play on the boards and benches of the living players (1, 3 or 9 per star).</summary>
    public static Dictionary<int, int> UnitsStatistic(ZorContext context)
    {
        var map = new Dictionary<int, int>();
        foreach (var player in MatchKernel.Players(context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
                if (entry.m_CardInfo.m_Id >= 1) Add(map, entry.m_CardInfo.m_Id, Copies(entry.m_CardInfo.m_Lv));
            foreach (var slot in player.m_DynamicStruct.m_HomeSlots)
                if (slot.m_CardInfo.m_Id > 0) Add(map, slot.m_CardInfo.m_Id, Copies(slot.m_CardInfo.m_Lv) * slot.m_StackCount);
        }
        return map;
    }

    static int Copies(int level) => level switch { 1 => 1, 2 => 3, 3 => 9, _ => 0 };

    static void Add(Dictionary<int, int> map, int id, int n) => map[id] = (map.TryGetValue(id, out var c) ? c : 0) + n;

    public static ZorBrainData_Skill? CreateSynergySkillBrain(ZorBrainData_Player player, eUnitSpec spec, int tier, eSide side) => null;

    public static ZorBrainData_Skill? CreateSynergyBuffBrain(ZorBrainData_Player player, eUnitSpec spec, int tier, eSide side, ZorBrainData_Unit target) => null;

    public static ZorBrainData_Skill? CreateItemBuffBrain(ZorBrainConstData caster, ZorBrainData_Player player, eSkillId skill, eSide side, ZorBrainData_Unit target) => null;

    public static ZorBrainData_Skill? CreateSkillBrain(ZorBrainConstData caster, ZorBrainData_Player player, eSkillId skill, int level, ZorVector2 position, eSide side) => null;

    // ---- unit queries (extension methods; the unit's own members take precedence once they exist) ----

    static ZorBrainData_Player? Owner(ZorBrainData_Unit unit) => unit.m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    public static IReadOnlyList<eUnitSpec> GetAllUnitSpec(this ZorBrainData_Unit unit)
    {
        var specs = new List<eUnitSpec>();
        if (unit.TableConfig != null) specs.AddRange(unit.TableConfig.Struct.UnitSpec);
        foreach (var item in unit.ItemList)
        {
            var row = MatchTables.Item(item);
            if (row != null && row.Struct.AdditionalSpec >= 1) specs.Add((eUnitSpec)row.Struct.AdditionalSpec);
        }
        return specs;
    }

    public static short EquipItemOnBoard(this ZorBrainData_Unit unit, int itemId)
    {
        var owner = Owner(unit);
        if (owner == null || unit.TableConfig == null) return -1;
        var card = new CardInfo(unit.TableConfig.Struct.m_Id, unit.TableConfig.Struct.m_Level);
        return owner.m_DynamicStruct.EquipBoardUnitItem(itemId, card, unit.ConstData.m_SpawnStruct.m_BrainId, unit.Context);
    }

    public static bool UnitInfoEqualTo(this ZorBrainData_Unit unit, ZorBrainData_Unit other, bool isEnemy)
    {
        var a = unit.ConstData.m_SpawnStruct.m_Position;
        var b = other.ConstData.m_SpawnStruct.m_Position;
        int x = ZorFloat.RoundDown(a.x), z = ZorFloat.RoundDown(a.z);
        if (isEnemy)
        {
            x = ZorConstants.CHESSBOARD_SIZE_X - 1 - x;
            z = 7 - z;
        }
        if (x != ZorFloat.RoundDown(b.x) || z != ZorFloat.RoundDown(b.z)) return false;
        var r1 = unit.TableConfig;
        var r2 = other.TableConfig;
        return r1 != null && r2 != null && r1.Struct.m_Id == r2.Struct.m_Id && r1.Struct.m_Level == r2.Struct.m_Level;
    }

    public static ZorFloat GetAllItemsValByBuffEffect(this ZorBrainData_Unit unit, eItemBuffEffect effect) => ZorFloat.ZERO;

    public static ZorFloat GetTalentValByTalentId(this ZorBrainData_Unit unit, eTalentSkill talent) => ZorFloat.ZERO;
}
