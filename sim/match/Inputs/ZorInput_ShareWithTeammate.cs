namespace Tarrowind.Sim;

/// <summary>Offers a board unit, a bench card or an item to the teammate.</summary>
public sealed partial class ZorInput_ShareWithTeammate : ZorInput
{
    public short m_itemId;
    public short m_dealtIdx;
    public short m_benchIdx;
    public short m_boardIdx;

    public ZorInput_ShareWithTeammate() { }

    public ZorInput_ShareWithTeammate(ZorContext context, long brainId, short dealtIdx, short benchIdx, short boardIdx, short itemId)
        : base(context, brainId)
    {
        m_dealtIdx = dealtIdx;
        m_benchIdx = benchIdx;
        m_boardIdx = boardIdx;
        m_itemId = itemId;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ShareWithTeammate;

    // The wire order (bench, board, shop, item) differs from the field order.
    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_benchIdx = reader.ReadShort();
        m_boardIdx = reader.ReadShort();
        m_dealtIdx = reader.ReadShort();
        m_itemId = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_benchIdx);
        writer.WriteShort(m_boardIdx);
        writer.WriteShort(m_dealtIdx);
        writer.WriteShort(m_itemId);
    }
}
