/*
 * Carries a swap of two bench slots as a streamable command, with both indices sent as shorts
 * after the base part.
 */
namespace Tarrowind.Sim;

/// <summary>Swaps two bench slots.</summary>
public sealed partial class ZorInput_SwitchBenchPosition : ZorInput
{
    public short m_BenchIdx1;
    public short m_BenchIdx2;

    public ZorInput_SwitchBenchPosition() { }

    public ZorInput_SwitchBenchPosition(ZorContext context, long brainId, short benchIdx1, short benchIdx2) : base(context, brainId)
    {
        m_BenchIdx1 = benchIdx1;
        m_BenchIdx2 = benchIdx2;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_SwitchBenchPosition;

    public override void ReadFromStream(ZorReadStream reader)
    {
        // The base part must be consumed first because WriteToStream puts it in front; the indices
        // then come back in the order they were written, first before second.
        base.ReadFromStream(reader);
        m_BenchIdx1 = reader.ReadShort();
        m_BenchIdx2 = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_BenchIdx1);
        writer.WriteShort(m_BenchIdx2);
    }
}
