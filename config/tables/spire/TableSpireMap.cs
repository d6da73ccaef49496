/*
 * Groups spire maps in a two-level dictionary, difficulty outside and chapter inside, with a list
 * of maps at the end. ParseData makes one pass over the grid and creates groups as rows first need
 * them, so a combination without rows has no entry.
 */
namespace ConfigLib;

/// <summary>One spire map of a chapter and difficulty.</summary>
public struct TableSpireMapStruct
{
    public int m_MapId;
    public short m_Chapter;
    public short m_Difficulty;
}

public sealed class TableSpireMapData : TableData<TableSpireMapStruct>
{
    public TableSpireMapData(TableSpireMapStruct s) : base(s) { }
}

/// <summary>"tSpireMap": maps grouped by difficulty, then chapter, in grid order.</summary>
public sealed class TableSpireMap : Table
{
    /// <summary>
    /// The outer key is the difficulty and the inner key the chapter. Both are short, so swapping
    /// them compiles but finds the wrong group or none.
    /// </summary>
    internal readonly Dictionary<short, Dictionary<short, List<TableSpireMapData>>> m_dic = new();

    public TableSpireMap() { Load(); }

    public override string GetFileName() => "tSpireMap";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireMapStruct
            {
                m_MapId = raw.GetInt(r, DataDefine.Spire_SpireMap_Id),
                m_Chapter = raw.GetShort(r, DataDefine.Spire_SpireMap_Chapter),
                m_Difficulty = raw.GetShort(r, DataDefine.Spire_SpireMap_Difficulty),
            };
            // The first row of a difficulty creates its chapter dictionary; later rows reuse it,
            // so rows of one difficulty need not be adjacent.
            if (!m_dic.TryGetValue(s.m_Difficulty, out var chapters))
            {
                chapters = new Dictionary<short, List<TableSpireMapData>>();
                m_dic.Add(s.m_Difficulty, chapters);
            }
            TableKeys.AddToGroup(chapters, s.m_Chapter, new TableSpireMapData(s));
        }
    }
}
