/*
 * Finds and fills the bench slots, where equal cards stack in one slot; adding goes through
 * FindBenchSlot, so a full bench still takes a card it already holds.
 */
namespace Tarrowind.Sim;

public partial struct ZorDynamicBrainStruct_Player
{
    /// <summary>The slot a card would go to: the first holding the same card, else the first empty one; -1 when full.</summary>
    public readonly int FindBenchSlot(CardInfo card)
    {
        // The stack count is tested too, because a slot with no copies counts as empty whatever
        // card it names.
        for (int i = 0; i < m_HomeSlots.Length; i++)
            if (m_HomeSlots[i].m_CardInfo == card && m_HomeSlots[i].m_StackCount > 0) return i;
        for (int i = 0; i < m_HomeSlots.Length; i++)
            if (m_HomeSlots[i].m_CardInfo.m_Id <= 0 || m_HomeSlots[i].m_StackCount <= 0) return i;
        return -1;
    }

    public int InsertHomeCard(CardInfo card, List<short>? items)
    {
        ZorDebug.Assert(card.m_Id > 0, "");
        int slot = FindBenchSlot(card);
        if (slot >= 0) m_HomeSlots[slot].PushCard(card, items);
        return slot;
    }

    /// <summary>
    /// Swaps whole slots, so stacks and items travel with their card; an index out of range changes
    /// nothing.
    /// </summary>
    public void SwitchHomeCard(int i, int j)
    {
        if (i < 0 || j < 0 || i >= m_HomeSlots.Length || j >= m_HomeSlots.Length) return;
        (m_HomeSlots[i], m_HomeSlots[j]) = (m_HomeSlots[j], m_HomeSlots[i]);
    }

    /// <summary>
    /// Refuses an invalid card or a full bench with false.
    /// </summary>
    public bool AddUnitToBench(CardInfo card, List<short>? items)
    {
        if (card.m_Lv < 1 || card.m_Id < 1) return false;
        int slot = FindBenchSlot(card);
        if (slot < 0) return false;
        m_HomeSlots[slot].PushCard(card, items);
        return true;
    }

    public readonly bool CanInsertToBench(CardInfo card) => FindBenchSlot(card) >= 0;
}
