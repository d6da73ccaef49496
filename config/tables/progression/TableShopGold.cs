/*
 * Loads the gold packs into a list that callers can read whole or search by pack id. The
 * constructor calls Load, and ParseData clears the list and adds one entry per grid row. Both
 * accessors read that same list.
 */
namespace ConfigLib;

/// <summary>"tShopGold": the gold packs bought with gems.</summary>
public sealed class TableShopGold : Table
{
    public struct TableShopGoldStruct
    {
        public int m_Id;
        /// <summary>Gems paid.</summary>
        public int m_Gem;
        /// <summary>Gold received.</summary>
        public int m_Gold;
        public string m_Text;
        public string m_Icon;
    }

    public sealed class TableShopGoldData : TableData<TableShopGoldStruct>
    {
        public TableShopGoldData(TableShopGoldStruct s) : base(s) { }

        internal int Id => m_Struct.m_Id;
    }

    private readonly List<TableShopGoldData> m_Table = new();

    public TableShopGold() { Load(); }

    public override string GetFileName() => "tShopGold";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableShopGoldData(new TableShopGoldStruct
            {
                m_Id = raw.GetInt(r, DataDefine.ShopGold_ShopGold_Id),
                m_Gem = raw.GetInt(r, DataDefine.ShopGold_ShopGold_Gem),
                m_Gold = raw.GetInt(r, DataDefine.ShopGold_ShopGold_Gold),
                m_Text = raw.GetStr(r, DataDefine.ShopGold_ShopGold_Text),
                m_Icon = raw.GetStr(r, DataDefine.ShopGold_ShopGold_Icon),
            }));
        }
    }

    /// <summary>
    /// A read-only view over the live list, in the order of the grid, since nothing here sorts it.
    /// </summary>
    public IReadOnlyList<TableShopGoldData> GetShopGoldDataList() => m_Table.AsReadOnly();

    /// <summary>
    /// Walks the list from the start, so when two rows share an id the first one wins; an unknown
    /// id gives null after the full walk.
    /// </summary>
    public TableShopGoldData? GetShopGoldData(int id)
    {
        foreach (var row in m_Table)
        {
            if (row.Id == id)
                return row;
        }
        return null;
    }
}
