/*
 * Carries the taker's choice of what to do with the teammate's offer.
 */
namespace Tarrowind.Sim;

/// <summary>Takes what the teammate offers: an item, gold, a bench card or a board unit.</summary>
public sealed partial class ZorInput_ConfirmShare : ZorInput
{
    /// <summary>
    /// Looked at before the grid, and only for a card: a sale ignores the cell, and an offered item
    /// ignores all three fields.
    /// </summary>
    public bool m_bSell;
    /// <summary>
    /// A negative value here or in m_gridZ sends the card to the bench; two values of 0 or more
    /// name a board cell.
    /// </summary>
    public short m_gridX;
    public short m_gridZ;

    public ZorInput_ConfirmShare() { }

    public ZorInput_ConfirmShare(ZorContext context, long brainId, bool sell, short gridX, short gridZ) : base(context, brainId)
    {
        m_bSell = sell;
        m_gridX = gridX;
        m_gridZ = gridZ;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ConfirmShare;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_bSell = reader.ReadBool();
        m_gridX = reader.ReadShort();
        m_gridZ = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteBool(m_bSell);
        writer.WriteShort(m_gridX);
        writer.WriteShort(m_gridZ);
    }
}
