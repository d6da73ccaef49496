/*
 * Carries the sale of one bench slot as a streamable command, writing the slot index as a short
 * after the base part.
 */
namespace Tarrowind.Sim;

/// <summary>Sells the top copy of a bench slot.</summary>
public sealed partial class ZorInput_SellBenchCard : ZorInput
{
    public short mIdx;

    public ZorInput_SellBenchCard() { }

    public ZorInput_SellBenchCard(ZorContext context, long brainId, short benchIdx) : base(context, brainId)
    {
        mIdx = benchIdx;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_SellBenchCard;

    public override void ReadFromStream(ZorReadStream reader)
    {
        // Mirrors WriteToStream: the base part has to be consumed before the index can be found.
        base.ReadFromStream(reader);
        mIdx = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(mIdx);
    }
}
