/*
 * Holds the state of a spire run and moves it to and from a stream. The reading constructor and
 * WriteToStream must keep the same field order, since nothing in the stream names the fields. As a
 * struct it copies by assignment, but its lists stay shared, so CopyFrom clones them.
 */
namespace Tarrowind.Sim;

/// <summary>
/// The position of a spire run: seed, difficulty, map, the node being fought, the finished nodes and the enemy
/// rows still to fight. Copies share the lists and the difficulty until <see cref="CopyFrom"/> is used.
/// </summary>
public struct SpireMapInfo
{
    public long RandomSeed;
    public SpireDifficulty? Difficulty;
    public int MaxDifficulty;
    public int Chapter;
    public int MapId;
    public int CurNodeId;
    public eSpireNodeType CurNodeType;
    public int CurLayer;
    public List<int>? NodeRecords;
    /// <summary>
    /// ZorSpireGameMode.GetSpireMapNode takes the first entry and removes it, so the list shrinks
    /// as rounds are set up.
    /// </summary>
    public List<int>? NpcConfigs;

    public SpireMapInfo(ZorReadStream reader)
    {
        RandomSeed = reader.ReadLong();
        Difficulty = new SpireDifficulty(reader.ReadInt());
        // Not part of the stream, so it does not survive a round trip.
        MaxDifficulty = 0;
        Chapter = reader.ReadInt();
        MapId = reader.ReadInt();
        CurNodeId = reader.ReadInt();
        CurNodeType = (eSpireNodeType)reader.ReadInt();
        CurLayer = reader.ReadInt();
        NodeRecords = ReadInts(reader);
        NpcConfigs = ReadInts(reader);
    }

    // A length that cannot be real (negative, or more than the bytes left could hold) is a malformed record.
    const int MaxListLength = 4096;

    static List<int> ReadInts(ZorReadStream reader)
    {
        int n = reader.ReadInt();
        // Checked before allocating: 4096 is accepted, 4097 or -1 throws.
        if (n < 0 || n > MaxListLength) throw new InvalidDataException("SpireMapInfo: bad list length " + n);
        var list = new List<int>(n);
        for (int i = 0; i < n; i++) list.Add(reader.ReadInt());
        return list;
    }

    public readonly void WriteToStream(ZorWriteStream writer)
    {
        writer.WriteLong(RandomSeed);
        // Only the level is written; reading rebuilds the modifiers from the table. A null
        // difficulty comes back as a level 0 object.
        writer.WriteInt(Difficulty?.m_Difficulty ?? 0);
        writer.WriteInt(Chapter);
        writer.WriteInt(MapId);
        writer.WriteInt(CurNodeId);
        writer.WriteInt((int)CurNodeType);
        writer.WriteInt(CurLayer);
        WriteInts(writer, NodeRecords, "WriteToStream NodeRecords:");
        WriteInts(writer, NpcConfigs, "WriteToStream NpcConfigs:");
    }

    static void WriteInts(ZorWriteStream writer, List<int>? list, string label)
    {
        // A null list is written as length 0, so it reads back as an empty list.
        writer.WriteInt(list?.Count ?? 0);
        if (list == null) return;
        ZorDebug.Log(label + list.Count);
        foreach (var v in list) writer.WriteInt(v);
    }

    public readonly bool Valid() => RandomSeed >= 1 && MapId > 0;

    public readonly bool NoNodeRecord => NodeRecords == null || NodeRecords.Count == 0 || CurNodeId < 1;

    /// <summary>
    /// A null list gives false but an empty one gives true: with node 5 and an empty list, both
    /// this and NoNodeRecord hold.
    /// </summary>
    public readonly bool CurNodeNotFinished => CurNodeId > 0 && NodeRecords != null && !NodeRecords.Contains(CurNodeId);

    public SpireMapInfo SetCurNodeFinished()
    {
        if (RandomSeed > 0 && MapId > 0)
        {
            NodeRecords ??= new List<int>();
            if (!NodeRecords.Contains(CurNodeId))
            {
                ZorDebug.LogWarning("SetNodeFinished : " + CurNodeId);
                // Adds to the shared list, so other struct copies holding it see the node too; the
                // returned copy has its own lists.
                NodeRecords.Add(CurNodeId);
            }
        }
        var copy = new SpireMapInfo();
        copy.CopyFrom(this);
        return copy;
    }

    public void CopyFrom(SpireMapInfo other)
    {
        RandomSeed = other.RandomSeed;
        // Copies the reference, so both structs use the same difficulty object.
        Difficulty = other.Difficulty;
        MaxDifficulty = other.MaxDifficulty;
        Chapter = other.Chapter;
        MapId = other.MapId;
        CurNodeId = other.CurNodeId;
        CurNodeType = other.CurNodeType;
        CurLayer = other.CurLayer;
        NodeRecords = other.NodeRecords == null ? new List<int>() : new List<int>(other.NodeRecords);
        NpcConfigs = other.NpcConfigs == null ? new List<int>() : new List<int>(other.NpcConfigs);
    }
}
