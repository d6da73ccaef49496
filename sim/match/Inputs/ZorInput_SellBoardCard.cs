/*
 * Carries the sale of one board unit as a streamable command, naming the unit by its brain id
 * instead of by a board cell.
 */
namespace Tarrowind.Sim;

/// <summary>Sells a board unit.</summary>
public sealed partial class ZorInput_SellBoardCard : ZorInput
{
    public long mUnitBrainId;

    public ZorInput_SellBoardCard() { }

    public ZorInput_SellBoardCard(ZorContext context, long brainId, long unitBrainId) : base(context, brainId)
    {
        mUnitBrainId = unitBrainId;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_SellBoardCard;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        // The id is a long on both sides; a narrower read would misalign whatever follows in the
        // stream.
        mUnitBrainId = reader.ReadLong();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteLong(mUnitBrainId);
    }
}
