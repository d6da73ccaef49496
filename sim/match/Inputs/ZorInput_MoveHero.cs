namespace Tarrowind.Sim;

/// <summary>Moves a board unit to another cell, or back to the bench when the new cell is negative.</summary>
public sealed partial class ZorInput_MoveHero : ZorInput
{
    public short m_curGridX, m_curGridZ, m_newGridX, m_newGridZ, m_benchIdx;

    public ZorInput_MoveHero() { }

    public ZorInput_MoveHero(ZorContext context, long brainId, short newX, short newZ, short curX, short curZ, short benchIdx)
        : base(context, brainId)
    {
        m_newGridX = newX;
        m_newGridZ = newZ;
        m_curGridX = curX;
        m_curGridZ = curZ;
        m_benchIdx = benchIdx;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_MoveHero;

    // The wire order (new cell first) differs from the field order.
    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_newGridX = reader.ReadShort();
        m_newGridZ = reader.ReadShort();
        m_curGridX = reader.ReadShort();
        m_curGridZ = reader.ReadShort();
        m_benchIdx = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_newGridX);
        writer.WriteShort(m_newGridZ);
        writer.WriteShort(m_curGridX);
        writer.WriteShort(m_curGridZ);
        writer.WriteShort(m_benchIdx);
    }
}
