/*
 * Carries the id of a buff for one brain as a 32-bit integer after the base fields; reader and
 * writer have to change together, or whatever follows in the stream would be misread.
 */
namespace Tarrowind.Sim;

/// <summary>Gives the sender a spire buff.</summary>
public sealed partial class ZorInput_AddSpireBuff : ZorInput
{
    public int m_spireBuffId;

    public ZorInput_AddSpireBuff() { }

    public ZorInput_AddSpireBuff(ZorContext context, long brainId, int spireBuffId) : base(context, brainId)
    {
        m_spireBuffId = spireBuffId;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_AddSpireBuff;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_spireBuffId = reader.ReadInt();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteInt(m_spireBuffId);
    }
}
