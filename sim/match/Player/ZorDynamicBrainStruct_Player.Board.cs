/*
 * Keeps the board list and the synergy count in step: AddToBoard and RemoveFromBoard change both,
 * and ClearBoard empties both. The enemy list is handled beside them and has no part in the
 * synergies.
 */
using System.Collections.ObjectModel;

namespace Tarrowind.Sim;

public partial struct ZorDynamicBrainStruct_Player
{
    static readonly ReadOnlyCollection<short> s_NoItems = new List<short>().AsReadOnly();

    /// <summary>
    /// An index outside 0..Count, such as -1, appends. The card's specs are counted first, then
    /// those of the items that carry one.
    /// </summary>
    public void AddToBoard(UnitInfo info, int index, ZorContext? context)
    {
        if (index < 0 || index > m_BoardUnitInfoList.Count) m_BoardUnitInfoList.Add(info);
        else m_BoardUnitInfoList.Insert(index, info);
        AddCardSynergy(info.m_CardInfo);
        if (info.m_ItemList == null) return;
        foreach (var item in info.m_ItemList)
        {
            var row = MatchTables.Item(item);
            if (row != null && row.Struct.AdditionalSpec >= 1) AddItemSynergy(row);
        }
    }

    /// <summary>
    /// Undoes exactly what AddToBoard counted and hands the items back to the caller, as an empty
    /// list when there were none. The index must be valid.
    /// </summary>
    public ReadOnlyCollection<short> RemoveFromBoard(int index)
    {
        var info = m_BoardUnitInfoList[index];
        RemoveCardSynergy(info.m_CardInfo);
        if (info.m_ItemList != null)
            foreach (var item in info.m_ItemList)
            {
                var row = MatchTables.Item(item);
                if (row != null && row.Struct.AdditionalSpec >= 1) RemoveItemSynergy(row);
            }
        m_BoardUnitInfoList.RemoveAt(index);
        return info.m_ItemList?.AsReadOnly() ?? s_NoItems;
    }

    /// <summary>
    /// The same card can stand on the board twice, so the brain id is compared as well.
    /// </summary>
    public readonly bool IsEqualToBoardUnit(CardInfo card, long brainId, int index)
    {
        var info = m_BoardUnitInfoList[index];
        return info.m_CardInfo == card && (long)info.m_BrainInfo.BrainId == brainId;
    }

    public void AddToEnemyList(UnitInfo info) => m_EnemyUnitInfoList.Add(info);

    public void RemoveFromEnemyList(int index)
    {
        if (index >= 0 && index < m_EnemyUnitInfoList.Count) m_EnemyUnitInfoList.RemoveAt(index);
    }

    /// <summary>
    /// Puts a new list in place instead of emptying the old one, so whoever still holds the old
    /// list keeps its entries.
    /// </summary>
    public void ClearEnemyList() => m_EnemyUnitInfoList = new ZorWatchedList<UnitInfo>(m_EnemyUnitInfoList.m_Epoch);

    public void ClearNeutralStates()
    {
        m_KilledNeutralNum = 0;
        m_TotalNeutralNum = 0;
    }

    /// <summary>Empties the board list and the synergy count (a board about to be rebuilt).</summary>
    public void ClearBoard()
    {
        m_BoardUnitInfoList.Clear();
        m_SynergyInfo?.Clear();
    }
}
