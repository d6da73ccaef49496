using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// Unit queries the match rules use, in the form the unit's record allows; they are extension methods, so the unit's
/// own members of the same names take precedence wherever combat provides them.
/// </summary>
internal static class MatchBridge
{
    /// <summary>The spire position of the match (the context's own record).</summary>
    public static ref SpireMapInfo SpireMap(ZorContext context) => ref context.SpireMapInfo;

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
