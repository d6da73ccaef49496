namespace ConfigLib;

/// <summary>"tPlayer": loaded for completeness; its rows carry no fields, so nothing is read.</summary>
public sealed class TablePlayer : Table
{
    public struct TablePlayerStruct
    {
    }

    public sealed class TablePlayerData : TableData<TablePlayerStruct>
    {
        public TablePlayerData(TablePlayerStruct s) : base(s) { }
    }

    private readonly Dictionary<int, List<TablePlayerData>> m_Table = new();

    public TablePlayer() { Load(); }

    public override string GetFileName() => "tPlayer";

    protected override void ParseData() => m_Table.Clear();

    /// <summary>The rows of a level; the table holds none, so this is always empty.</summary>
    public IReadOnlyList<TablePlayerData> GetPlayerData(int level) =>
        m_Table.TryGetValue(level, out var list) ? list.AsReadOnly() : Array.Empty<TablePlayerData>();
}
