/*
 * Carries a request to place a card on a board cell, with its source slot, the card's id and
 * level, and the shop's refresh counter. The full constructor prepares a command for sending,
 * while the empty one leaves defaults for ReadFromStream to overwrite. Both stream methods walk
 * the same eight fields in declaration order after the base part.
 */
namespace Tarrowind.Sim;

/// <summary>Places a card on the board, from a bench slot or straight from a shop slot.</summary>
public sealed partial class ZorInput_SpawnUnit : ZorInput
{
    public short m_Idx;
    public short m_StackSlotIdx;
    public short m_GridX, m_GridZ;
    /// <summary>
    /// Selects the row that m_Idx points into: the bench when true, the shop when false.
    /// </summary>
    public bool m_FromBench;
    public short m_CardId, m_CardLv;
    public int m_ShopRefreshTimes;

    public ZorInput_SpawnUnit() { }

    public ZorInput_SpawnUnit(ZorContext context, long brainId, short idx, short stackSlotIdx, short gridX, short gridZ,
        bool fromBench, short cardId, short cardLv, int shopRefreshTimes) : base(context, brainId)
    {
        m_Idx = idx;
        m_StackSlotIdx = stackSlotIdx;
        m_GridX = gridX;
        m_GridZ = gridZ;
        m_FromBench = fromBench;
        m_CardId = cardId;
        m_CardLv = cardLv;
        m_ShopRefreshTimes = shopRefreshTimes;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_SpawnUnit;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_Idx = reader.ReadShort();
        m_StackSlotIdx = reader.ReadShort();
        m_GridX = reader.ReadShort();
        m_GridZ = reader.ReadShort();
        // The flag sits between the cell and the card, so moving it on one side alone would make
        // the card id come from the wrong bytes.
        m_FromBench = reader.ReadBool();
        m_CardId = reader.ReadShort();
        m_CardLv = reader.ReadShort();
        m_ShopRefreshTimes = reader.ReadInt();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_Idx);
        writer.WriteShort(m_StackSlotIdx);
        writer.WriteShort(m_GridX);
        writer.WriteShort(m_GridZ);
        writer.WriteBool(m_FromBench);
        writer.WriteShort(m_CardId);
        writer.WriteShort(m_CardLv);
        writer.WriteInt(m_ShopRefreshTimes);
    }
}
