/*
 * Carries one 16-bit buff id for one brain; the id follows the base fields on the stream, and an
 * instance made with the empty constructor holds 0 until ReadFromStream replaces it.
 */
namespace Tarrowind.Sim;

/// <summary>Picks a buff item for the sender.</summary>
public sealed partial class ZorInput_ChooseBuff : ZorInput
{
    public short buffId;

    public ZorInput_ChooseBuff() { }

    public ZorInput_ChooseBuff(ZorContext context, long brainId, short buffId) : base(context, brainId)
    {
        this.buffId = buffId;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ChooseBuff;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        buffId = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(buffId);
    }
}
