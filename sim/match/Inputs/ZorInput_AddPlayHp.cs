/*
 * Carries a life fraction for one brain as a ZorFloat, written after the base fields and read back
 * in that same order, so that both ends of the stream hold the same fixed type.
 */
namespace Tarrowind.Sim;

/// <summary>Heals the sender by a fraction of its maximum life (a spire reward).</summary>
public sealed partial class ZorInput_AddPlayHp : ZorInput
{
    public ZorFloat m_hp;

    public ZorInput_AddPlayHp() { }

    public ZorInput_AddPlayHp(ZorContext context, long brainId, ZorFloat hp) : base(context, brainId)
    {
        m_hp = hp;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_AddPlayHp;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_hp = reader.ReadZorFloat();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteZorFloat(m_hp);
    }
}
