/*
 * Describes a match's setup as a streamable command: player uids, unit progressions, jail data and
 * game mode. The constructor replaces missing texts, so the lists it builds hold no null when
 * WriteToStream walks them. Each list travels as a short count followed by its strings, which
 * ReadTexts turns back into a new list.
 */
namespace Tarrowind.Sim;

/// <summary>The first record of every match: seats, progressions, jails and the game mode.</summary>
public sealed partial class ZorInput_StartGame : ZorInput
{
    public List<string> m_Uids = new();
    public List<string> m_UnitProgression = new();
    public short m_JailBirdsNo;
    public ZorSynergyJailInfo m_SynergyJailInfo;
    public eGameMode m_GameMode;

    /// <summary>
    /// Written for a null or empty uid, so a reader has to compare with this text instead of
    /// testing for an empty string.
    /// </summary>
    internal const string EmptyUid = "IsNullOrEmpty";

    public ZorInput_StartGame() { }

    public ZorInput_StartGame(ZorContext context, IEnumerable<string?>? uids, IEnumerable<string?>? unitProgression,
        short jailBirdsNo, ZorSynergyJailInfo synergyJailInfo, eGameMode gameMode) : base(context, 0)
    {
        // A null sequence gives an empty list, but a null entry still keeps its position: a, null,
        // b becomes a, IsNullOrEmpty, b.
        if (uids != null)
            foreach (var uid in uids) m_Uids.Add(string.IsNullOrEmpty(uid) ? EmptyUid : uid);
        if (unitProgression != null)
            foreach (var p in unitProgression) m_UnitProgression.Add(p ?? "");
        m_JailBirdsNo = jailBirdsNo;
        m_SynergyJailInfo = synergyJailInfo;
        m_GameMode = gameMode;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_StartGame;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_Uids = ReadTexts(reader);
        m_UnitProgression = ReadTexts(reader);
        m_JailBirdsNo = reader.ReadShort();
        m_SynergyJailInfo.SynergyJailId = reader.ReadShort();
        m_SynergyJailInfo.SynergyJailNo = reader.ReadShort();
        // The mode travels as a single byte, so its enum values must fit 0 to 255.
        m_GameMode = (eGameMode)reader.ReadByte();
    }

    static List<string> ReadTexts(ZorReadStream reader)
    {
        var list = new List<string>();
        // A count of zero or below gives an empty list, because the loop body is not entered.
        short n = reader.ReadShort();
        for (int i = 0; i < n; i++) list.Add(reader.ReadString());
        return list;
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort((short)m_Uids.Count);
        foreach (var uid in m_Uids) writer.WriteString(uid);
        writer.WriteShort((short)m_UnitProgression.Count);
        foreach (var p in m_UnitProgression) writer.WriteString(p);
        writer.WriteShort(m_JailBirdsNo);
        writer.WriteShort(m_SynergyJailInfo.SynergyJailId);
        writer.WriteShort(m_SynergyJailInfo.SynergyJailNo);
        writer.WriteByte((byte)m_GameMode);
    }
}
