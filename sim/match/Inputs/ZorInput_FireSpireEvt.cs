/*
 * Carries an event index for one brain as a 32-bit integer behind the base fields; the index is
 * passed on as read, with no range check here, so negative values also reach the command.
 */
namespace Tarrowind.Sim;

/// <summary>Applies a spire event to the sender.</summary>
public sealed partial class ZorInput_FireSpireEvt : ZorInput
{
    public int m_iEvtIdx;

    public ZorInput_FireSpireEvt() { }

    public ZorInput_FireSpireEvt(ZorContext context, long brainId, int evtIdx) : base(context, brainId)
    {
        m_iEvtIdx = evtIdx;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_FireSpireEvt;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_iEvtIdx = reader.ReadInt();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteInt(m_iEvtIdx);
    }
}
