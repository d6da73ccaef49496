/*
 * Records one shop purchase as a command that can be written to a stream and read back into an
 * object made by the empty constructor.
 */
namespace Tarrowind.Sim;

/// <summary>Buys a shop card onto the bench.</summary>
public sealed partial class ZorInput_PickUpCard : ZorInput
{
    public short m_CardIndex, m_CardId, m_CardLv;
    /// <summary>
    /// The level's DealCard raises a player counter of the same name for each fresh random shop, so
    /// the number tells one deal from the next.
    /// </summary>
    public int m_ShopRefreshTimes;

    public ZorInput_PickUpCard() { }

    public ZorInput_PickUpCard(ZorContext context, long brainId, short cardIndex, short cardId, short cardLv, int shopRefreshTimes)
        : base(context, brainId)
    {
        m_CardIndex = cardIndex;
        m_CardId = cardId;
        m_CardLv = cardLv;
        m_ShopRefreshTimes = shopRefreshTimes;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_PickUpCard;

    public override void ReadFromStream(ZorReadStream reader)
    {
        // The base part leads on the wire, as in WriteToStream; any other order would shift the
        // fields after it.
        base.ReadFromStream(reader);
        m_CardIndex = reader.ReadShort();
        m_CardId = reader.ReadShort();
        m_CardLv = reader.ReadShort();
        m_ShopRefreshTimes = reader.ReadInt();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_CardIndex);
        writer.WriteShort(m_CardId);
        writer.WriteShort(m_CardLv);
        writer.WriteInt(m_ShopRefreshTimes);
    }
}
