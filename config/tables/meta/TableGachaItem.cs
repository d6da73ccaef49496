/*
 * Loads the chest items and indexes them three ways in one pass: by id, by effect type and by
 * effect id. The id index holds every parsed item, while the two effect indexes take only ids
 * above the floor. The row of the stamina effect is also kept aside, so it can be read without a
 * search. The constructor triggers the load, and the getters afterwards only read these results.
 */
namespace ConfigLib;

/// <summary>One item a chest can give.</summary>
public struct TableGachaItemStruct
{
    public int m_Id;
    public int m_Type;
    public string m_Icon;
    public string m_Name;
    /// <summary>Display model or effect name.</summary>
    public string m_ItemModel;
    public int m_UnitId;
    public int m_EffectType;
    public int m_EffectId;
    public int m_Quality;
    public int m_Duration;
    public int m_Value;
}

public sealed class TableGachaItemData : TableData<TableGachaItemStruct>
{
    public TableGachaItemData(TableGachaItemStruct s) : base(s) { }
}

/// <summary>"tItemGacha": chest items by id, and the items above 10000 by effect type and effect id.</summary>
public sealed class TableGachaItem : Table
{
    /// <summary>Ids at or below this are plain currencies and stay out of the effect lists.</summary>
    public const int EffectItemIdFloor = 10000;
    public const int StaminaEffectType = 103;

    private readonly Dictionary<int, TableGachaItemData> m_dicGachaItems = new();
    /// <summary>
    /// Many items can share an effect type, hence a list per key; within a list the rows are added
    /// in grid order.
    /// </summary>
    private readonly Dictionary<int, List<TableGachaItemData>> m_dicGahcaItemsByEffetType = new();
    private readonly Dictionary<int, List<TableGachaItemData>> m_dicGahcaItemsByEffectId = new();
    public TableGachaItemData? m_staminaItemData;

    public TableGachaItem() { Load(); }

    public override string GetFileName() => "tItemGacha";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicGachaItems.Clear();
        m_dicGahcaItemsByEffetType.Clear();
        m_dicGahcaItemsByEffectId.Clear();
        m_staminaItemData = null;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableGachaItemStruct
            {
                m_Id = raw.GetInt(r, DataDefine.Items_ItemGacha_Id),
                m_Type = raw.GetInt(r, DataDefine.Items_ItemGacha_Type),
                m_Icon = raw.GetStr(r, DataDefine.Items_ItemGacha_Icon),
                m_Name = raw.GetStr(r, DataDefine.Items_ItemGacha_Name),
                m_ItemModel = raw.GetStr(r, DataDefine.Items_ItemGacha_ItemModel),
                m_UnitId = raw.GetInt(r, DataDefine.Items_ItemGacha_UnitId),
                m_EffectType = raw.GetInt(r, DataDefine.Items_ItemGacha_EffectType),
                m_EffectId = raw.GetInt(r, DataDefine.Items_ItemGacha_EffectId),
                m_Quality = raw.GetInt(r, DataDefine.Items_ItemGacha_Quality),
                m_Duration = raw.GetInt(r, DataDefine.Items_ItemGacha_Duration),
                m_Value = raw.GetInt(r, DataDefine.Items_ItemGacha_Value),
            };
            // One row object is shared by the id index, the effect lists and the stamina field, so
            // they all refer to the same instance.
            var row = new TableGachaItemData(s);
            TableKeys.AddUnique(m_dicGachaItems, s.m_Id, row, "tItemGacha", r);
            // The floor itself is excluded: id 10000 is found by id only, while 10001 also enters
            // both effect lists.
            if (s.m_Id > EffectItemIdFloor)
            {
                TableKeys.AddToGroup(m_dicGahcaItemsByEffetType, s.m_EffectType, row);
                TableKeys.AddToGroup(m_dicGahcaItemsByEffectId, s.m_EffectId, row);
            }
            // This test stands outside the id check, so a stamina row counts whatever its id. If
            // several rows have effect type 103, the last one in the grid is kept.
            if (s.m_EffectType == StaminaEffectType)
                m_staminaItemData = row;
        }
    }

    /// <summary>
    /// Covers every item, including those at or below the floor that the effect lists leave out.
    /// </summary>
    public TableGachaItemData? GetGachaItemData(int itemId) => m_dicGachaItems.TryGetValue(itemId, out var row) ? row : null;

    public List<TableGachaItemData>? GetGachaItemsByEffectType(int type) =>
        m_dicGahcaItemsByEffetType.TryGetValue(type, out var list) ? list : null;

    /// <summary>
    /// The argument, though named type, is matched against effect ids. An id without items gives
    /// null, so callers need a null check before looping.
    /// </summary>
    public List<TableGachaItemData>? GetGachaItemsByEffectId(int type) =>
        m_dicGahcaItemsByEffectId.TryGetValue(type, out var list) ? list : null;

    public TableGachaItemData? GetStaminaItemData() => m_staminaItemData;
}
