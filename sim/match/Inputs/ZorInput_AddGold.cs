/*
 * Carries a signed 16-bit gold amount for one brain, sent as the base fields followed by one
 * short; the empty constructor leaves it at 0 until ReadFromStream fills it in.
 */
namespace Tarrowind.Sim;

/// <summary>Adds a spire reward of gold.</summary>
public sealed partial class ZorInput_AddGold : ZorInput
{
    public short m_gold;

    public ZorInput_AddGold() { }

    public ZorInput_AddGold(ZorContext context, long brainId, short gold) : base(context, brainId)
    {
        m_gold = gold;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_AddGold;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_gold = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_gold);
    }
}
