/*
 * Loads unit skins into two views of the same row objects: a flat list in grid order and a
 * dictionary of lists by unit id. The constructor calls Load, and ParseData fills both views from
 * the raw grid. The two GetUnitSkinData overloads scan the flat list, while GetUnitSkinDatas
 * answers from the dictionary. SetLockSkinData removes rows from both views, so that a locked skin
 * disappears from single lookups and unit lists alike.
 */
namespace ConfigLib;

/// <summary>"tUnitSkinPrice": unit skins and their prices.</summary>
public sealed class TableUnitSkin : Table
{
    public struct TableUnitSkinStruct
    {
        /// <summary>Skin number.</summary>
        public int No;
        public int UnitId;
        /// <summary>The star look the skin gives.</summary>
        public int UnitLv;
        /// <summary>Price in gold.</summary>
        public int Price;
        public int PriceGem;
        /// <summary>True when the can-buy cell reads 0 (also when empty).</summary>
        public bool CanBuy;
        /// <summary>
        /// The can-buy cell as read, kept because CanBuy folds the non-zero states together: a cell
        /// of 2 gives CanBuy false and CanBuyState 2.
        /// </summary>
        public int CanBuyState;
        /// <summary>Price in skin fragments.</summary>
        public int SkinPriceDebris;
    }

    public sealed class TableUnitSkinData : TableData<TableUnitSkinStruct>
    {
        public TableUnitSkinData(TableUnitSkinStruct s) : base(s) { }

        /// <summary>
        /// Hands out a read-only reference, so the scans below can test one field per row without
        /// copying the whole struct.
        /// </summary>
        internal ref readonly TableUnitSkinStruct Ref => ref m_Struct;
    }

    private readonly List<TableUnitSkinData> m_Table = new();
    private readonly Dictionary<int, List<TableUnitSkinData>> mUnitSkinDic = new();

    public TableUnitSkin() { Load(); }

    public override string GetFileName() => "tUnitSkinPrice";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        mUnitSkinDic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            int canBuy = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_CanBuy);
            var s = new TableUnitSkinStruct
            {
                No = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_Id),
                UnitId = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_UnitId),
                UnitLv = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_UnitLv),
                Price = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_SkinPrice),
                PriceGem = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_SkinPriceGem),
                CanBuy = canBuy == 0,
                CanBuyState = canBuy,
                SkinPriceDebris = raw.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_SkinPriceDebris),
            };
            var row = new TableUnitSkinData(s);
            m_Table.Add(row);
            // The same row object joins the unit's group, so a new way of adding or removing rows
            // must update m_Table and mUnitSkinDic together.
            TableKeys.AddToGroup(mUnitSkinDic, s.UnitId, row);
        }
    }

    /// <summary>
    /// Returns the first row in grid order with this skin number, or null when none matches, which
    /// includes a skin that SetLockSkinData has removed.
    /// </summary>
    public TableUnitSkinData? GetUnitSkinData(int no)
    {
        foreach (var row in m_Table)
        {
            if (row.Ref.No == no)
                return row;
        }
        return null;
    }

    public TableUnitSkinData? GetUnitSkinData(int unitId, int unitLv)
    {
        foreach (var row in m_Table)
        {
            if (row.Ref.UnitId == unitId && row.Ref.UnitLv == unitLv)
                return row;
        }
        return null;
    }

    /// <summary>The live list of a unit's skins; absent when the unit never had one.</summary>
    public List<TableUnitSkinData>? GetUnitSkinDatas(int unitId) => mUnitSkinDic.TryGetValue(unitId, out var list) ? list : null;

    /// <summary>Removes the skins the backend reports as locked; a unit that loses all keeps an empty list.</summary>
    public void SetLockSkinData(List<int>? lockSkins)
    {
        // A null or empty list changes nothing and does not bring back rows removed earlier;
        // removals add up until ParseData rebuilds both views.
        if (lockSkins == null || lockSkins.Count == 0)
            return;
        RemoveLocked(m_Table, lockSkins);
        foreach (var list in mUnitSkinDic.Values)
            RemoveLocked(list, lockSkins);
    }

    private static void RemoveLocked(List<TableUnitSkinData> list, List<int> lockSkins)
    {
        // Runs from the end because RemoveAt shifts later items down: removing index 1 of 3 moves
        // item 2 to index 1, and that item has already been checked.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (lockSkins.Contains(list[i].Ref.No))
                list.RemoveAt(i);
        }
    }
}
