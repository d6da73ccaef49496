/*
 * Carries the wanted pause state as one bool behind the base fields.
 */
namespace Tarrowind.Sim;

/// <summary>Pauses or resumes the match director.</summary>
public sealed partial class ZorInput_PauseLevelBrain : ZorInput
{
    public bool m_Pause;

    public ZorInput_PauseLevelBrain() { }

    /// <summary>
    /// Takes no brain id, unlike the player commands, and hands the base a fixed 0.
    /// </summary>
    public ZorInput_PauseLevelBrain(ZorContext context, bool pause) : base(context, 0)
    {
        m_Pause = pause;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_PauseLevelBrain;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_Pause = reader.ReadBool();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteBool(m_Pause);
    }
}
