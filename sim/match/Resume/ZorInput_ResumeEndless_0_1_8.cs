/*
 * Extends the endless record with the context's synergy jail numbers and ids, streams them after
 * the base fields, and puts them back only once the base part has been checked and restored.
 */
namespace Tarrowind.Sim;

/// <summary>The current endless resume form: the second form plus the synergy jail of the run.</summary>
public sealed class ZorInput_ResumeEndless_0_1_8 : ZorInput_ResumeEndless_0_1_7
{
    public short m_SynergyJailNo;
    public short m_SynergyJailId;
    public List<short>? m_SynergyJailBirds;

    public ZorInput_ResumeEndless_0_1_8() { }

    public ZorInput_ResumeEndless_0_1_8(ZorContext context, ZorBrainData_Level level, ZorBrainData_Player human, ZorBrainData_Player opponent)
        : base(context, level, human, opponent)
    {
        m_SynergyJailNo = context.m_SynergyJailNo;
        m_SynergyJailId = context.m_SynergyJailId;
        m_SynergyJailBirds = new List<short>();
        // Keeps the low 16 bits of each id, the width that ResumeLists streams.
        foreach (var id in context.m_SynergyJailBirds) m_SynergyJailBirds.Add(unchecked((short)id));
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ResumeEndless_0_1_8;

    public override void ReadFromStream(ZorReadStream reader)
    {
        // The base reads up to its resurrection byte, so the jail fields must come right after it,
        // as WriteToStream puts them.
        base.ReadFromStream(reader);
        m_SynergyJailNo = reader.ReadShort();
        m_SynergyJailId = reader.ReadShort();
        m_SynergyJailBirds = ResumeLists.Read(reader);
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_SynergyJailNo);
        writer.WriteShort(m_SynergyJailId);
        ResumeLists.Write(writer, m_SynergyJailBirds);
    }

    public override void Process(ZorContext context)
    {
        // Repeats the base steps instead of calling base.Process, which returns nothing and so
        // couldn't tell whether the record was refused; the jail values must not be set in that
        // case.
        var problem = Check(context);
        if (problem != null)
        {
            ZorDebug.LogError(GetType().Name + " refused: " + problem);
            return;
        }
        Restore(context);
        context.m_SynergyJailNo = m_SynergyJailNo;
        context.m_SynergyJailId = m_SynergyJailId;
        if (m_SynergyJailBirds != null)
            foreach (var id in m_SynergyJailBirds) context.m_SynergyJailBirds.Add(id);
    }
}
