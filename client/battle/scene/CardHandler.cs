using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// One shop card's hints, as the battle screen's card shows them: the quality glow, the copies-owned glow, the
/// three-copy match (one more copy completes three of a level) and, per synergy of the unit, whether buying it would
/// raise that synergy a tier (the up-arrow). The screen's card widget draws what this works out.
/// </summary>
public sealed class CardHandler
{
    public int Index;
    public TableUnit.TableUnitData? UnitData;
    public int cardCost;
    public bool isMatch3;

    /// <summary>Quality − 1 of the glow shown, −1 for none.</summary>
    public int IdleQuality = -1;

    public bool CopiesGlow;
    public readonly bool[] SynergyUp = new bool[3];

    /// <summary>Shows a card in slot <paramref name="idx"/>; the same card (id and level) again changes nothing.</summary>
    public void SetCard(int idx, CardInfo info)
    {
        if (UnitData != null && UnitData.Struct.m_Id == info.m_Id && UnitData.Struct.m_Level == info.m_Lv)
            return;
        Index = idx;
        cardCost = 0;
        UnitData = ConfigLibInterface.TableUnit.GetUnitData(info.m_Id, info.m_Lv);
        if (UnitData != null)
            cardCost = UnitData.Struct.m_Cost;
    }

    /// <summary>The copies of a unit a player owns, counted in level-1 copies (bench stacks and board units).</summary>
    public static int CopiesOwned(int unitId, IReadOnlyList<ZorDynamicBrainStruct_Player.HomeSlotInfo>? bench, IEnumerable<(int Id, int Level)> board)
    {
        int count = 0;
        if (bench != null)
        {
            foreach (ZorDynamicBrainStruct_Player.HomeSlotInfo slot in bench)
            {
                if (slot.m_CardInfo.m_Id == unitId && slot.m_CardInfo.m_Lv is >= 0 and <= 3)
                    count += ZorConstants.CardNumPerLv[slot.m_CardInfo.m_Lv] * slot.StackCount;
            }
        }
        foreach ((int id, int level) in board)
        {
            if (id == unitId && level is >= 0 and <= 3)
                count += ZorConstants.CardNumPerLv[level];
        }
        return count;
    }

    /// <summary>Whether the copies owned make the card a three-copy match (2, 5 or 8 of the 9 to a third star).</summary>
    public static bool IsMatch3(int copies) => (copies % 9) is 2 or 5 or 8;

    /// <summary>Works out the glows and hints of the card for a player.</summary>
    public void SetFx(CardInfo info, ZorBrainData_Player? player)
    {
        isMatch3 = false;
        CopiesGlow = false;
        IdleQuality = -1;
        Array.Clear(SynergyUp);
        if (info.m_Id < 1 || player == null || info.m_Lv <= 0)
            return;
        UnitData = ConfigLibInterface.TableUnit.GetUnitData(info.m_Id, info.m_Lv);
        if (UnitData == null)
            return;
        IdleQuality = UnitData.Struct.m_Quality - 1;
        var board = new List<(int, int)>();
        foreach (ZorDynamicBrainStruct_Player.UnitInfo u in player.m_DynamicStruct.m_BoardUnitInfoList)
            board.Add((u.m_CardInfo.m_Id, u.m_CardInfo.m_Lv));
        int copies = CopiesOwned(info.m_Id, player.m_DynamicStruct.m_HomeSlots, board);
        isMatch3 = IsMatch3(copies);
        CopiesGlow = !isMatch3 && copies % 9 >= 1;
        if (player.IsTeamMaxAndFull())
            return;
        ZorBrainData_Player.CopySpecDictionary(player.m_DynamicStruct.m_SynergyInfo, out var synergies);
        IReadOnlyList<eUnitSpec> specs = UnitData.Struct.UnitSpec;
        for (int i = 0; i < specs.Count && i < SynergyUp.Length; i++)
        {
            eUnitSpec spec = specs[i];
            if (synergies.TryGetValue(spec, out ZorSortedMap<int, int>? ids) && ids.ContainsKey(info.m_Id))
                continue;
            ZorBrainData_Player.AddSpecToSynergyInfos(synergies, spec, info.m_Id);
            SynergyUp[i] = player.CanSynergyUpgrade(spec, player.GetSpecNum(spec, synergies));
        }
    }
}
