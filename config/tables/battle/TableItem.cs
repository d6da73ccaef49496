namespace ConfigLib;

/// <summary>"tItems": battle items by id and tier, with the weights by which global items drop.</summary>
public sealed class TableItem : Table
{
    private readonly Dictionary<int, TableItemData> m_dicItems = new();
    // The same rows by id for the ids from 0 to the largest (item ids are small): the battle's item sums look an
    // item up for every carried item of every unit several times a frame, by index instead of by hash.
    private TableItemData?[] m_ById = [];
    private readonly List<int> m_ids = new();
    private readonly Dictionary<int, List<TableItemData>> m_TableByQuality = new();
    private readonly List<TableItemData> m_itemList = new();

    public int m_iTotal25Weight;
    public int m_iTotal50Weight;
    public int m_iTotal75Weight;
    public int m_iTotal25Weight_EndLess;
    public int m_iTotal50Weight_EndLess;
    public int m_iTotal75Weight_EndLess;

    public TableItem() { Load(); }

    public override string GetFileName() => "tItems";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicItems.Clear();
        m_ids.Clear();
        m_TableByQuality.Clear();
        m_itemList.Clear();
        m_iTotal25Weight = m_iTotal50Weight = m_iTotal75Weight = 0;
        m_iTotal25Weight_EndLess = m_iTotal50Weight_EndLess = m_iTotal75Weight_EndLess = 0;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = ReadRow(raw, r);
            m_iTotal25Weight += s.HpDropWeight_25;
            m_iTotal50Weight += s.HpDropWeight_50;
            m_iTotal75Weight += s.HpDropWeight_75;
            m_iTotal25Weight_EndLess += s.HpDropWeight_25_EndLess;
            m_iTotal50Weight_EndLess += s.HpDropWeight_50_EndLess;
            m_iTotal75Weight_EndLess += s.HpDropWeight_75_EndLess;
            var row = new TableItemData(s);
            TableKeys.AddUnique(m_dicItems, s.m_Id, row, "tItems", r);
            m_ids.Add(s.m_Id);
            m_itemList.Add(row);
            TableKeys.AddToGroup(m_TableByQuality, s.m_Tier, row);
        }
        // Ids are unique, so the unstable sort still gives one order.
        m_itemList.Sort((a, b) => a.Id - b.Id);
        m_ById = ById(m_dicItems);
    }

    // The rows of the map by id, when every id lies from 0 to MaxIndexedId; else empty (the map answers alone).
    private const int MaxIndexedId = 1 << 16;

    private static TableItemData?[] ById(Dictionary<int, TableItemData> rows)
    {
        int max = -1;
        foreach (int id in rows.Keys)
        {
            if (id < 0 || id > MaxIndexedId)
                return [];
            max = Math.Max(max, id);
        }
        var byId = new TableItemData?[max + 1];
        foreach (KeyValuePair<int, TableItemData> pair in rows)
            byId[pair.Key] = pair.Value;
        return byId;
    }

    private static TableItemStruct ReadRow(RawTable raw, int r)
    {
        int selfSkill = raw.GetInt(r, DataDefine.Items_Items_SelfSkill);
        return new TableItemStruct
        {
            m_Id = raw.GetShort(r, DataDefine.Items_Items_Id),
            m_Icon = raw.GetStr(r, DataDefine.Items_Items_Icon),
            m_NameId = raw.GetStr(r, DataDefine.Items_Items_NameId),
            m_DesId = raw.GetStr(r, DataDefine.Items_Items_DesId),
            m_Info = raw.GetStr(r, DataDefine.Items_Items_Info),
            m_Tier = raw.GetInt(r, DataDefine.Items_Items_Tier),
            m_Weight = raw.GetShort(r, DataDefine.Items_Items_Weight),
            m_Type = raw.GetInt(r, DataDefine.Items_Items_Type),
            AtkPhyPower = raw.GetInt(r, DataDefine.Items_Items_AtkPhyPower),
            AtkSpeed = raw.GetFloat(r, DataDefine.Items_Items_AtkSpeed),
            ReduceAtkSpeed = raw.GetFloat(r, DataDefine.Items_Items_ReduceAtkSpeed),
            PhyResist = raw.GetFloat(r, DataDefine.Items_Items_PhyResist),
            MagResist = raw.GetFloat(r, DataDefine.Items_Items_MagResist),
            ReducePhyResist = raw.GetFloat(r, DataDefine.Items_Items_ReducePhyResist),
            ReduceMagResist = raw.GetFloat(r, DataDefine.Items_Items_ReduceMagResist),
            MaxHp = raw.GetInt(r, DataDefine.Items_Items_MaxHp),
            HpRecPerSec = raw.GetInt(r, DataDefine.Items_Items_HpRecPerSec),
            MpSpdAtk = raw.GetFloat(r, DataDefine.Items_Items_MPSpdAtk),
            MpSpdDmg = raw.GetFloat(r, DataDefine.Items_Items_MPSpdDmg),
            LifeSteal = raw.GetFloat(r, DataDefine.Items_Items_LifeSteal),
            BlockDmg = raw.GetInt(r, DataDefine.Items_Items_BlockDmg),
            ReturnDmg = raw.GetFloat(r, DataDefine.Items_Items_ReturnDmg),
            SelfSkillId = selfSkill < 3001 ? eSkillId.None : (eSkillId)selfSkill,
            Range = raw.GetFloat(r, DataDefine.Items_Items_Range),
            IntervalTurn = raw.GetInt(r, DataDefine.Items_Items_Interval),
            TargetNum = raw.GetInt(r, DataDefine.Items_Items_TargetNum),
            AdditionalSpec = raw.GetInt(r, DataDefine.Items_Items_AdditionalSpec),
            TeamSizeBonus = raw.GetInt(r, DataDefine.Items_Items_TeamSizeBonus),
            CombineReduction = raw.GetInt(r, DataDefine.Items_Items_CombineReduction),
            Param1 = raw.GetFloat(r, DataDefine.Items_Items_P1),
            Param2 = raw.GetInt(r, DataDefine.Items_Items_P2),
            ItemType = (eItemType)raw.GetInt(r, DataDefine.Items_Items_Type),
            IsGlobal = raw.GetInt(r, DataDefine.Items_Items_IsGlobal) == 1,
            HpDropWeight_25 = raw.GetInt(r, DataDefine.Items_Items_25HpDropWeight),
            HpDropWeight_50 = raw.GetInt(r, DataDefine.Items_Items_50HpDropWeight),
            HpDropWeight_75 = raw.GetInt(r, DataDefine.Items_Items_75HpDropWeight),
            HpDropWeight_25_EndLess = raw.GetInt(r, DataDefine.Items_Items_25HpDropWeightEL),
            HpDropWeight_50_EndLess = raw.GetInt(r, DataDefine.Items_Items_50HpDropWeightEL),
            HpDropWeight_75_EndLess = raw.GetInt(r, DataDefine.Items_Items_75HpDropWeightEL),
        };
    }

    public TableItemData? GetItemData(int itemId)
    {
        TableItemData?[] byId = m_ById;
        if ((uint)itemId < (uint)byId.Length)
            return byId[itemId];
        if (byId.Length > 0 || m_dicItems.Count == 0)
            return null;
        return m_dicItems.TryGetValue(itemId, out var row) ? row : null;
    }

    /// <summary>A new list of all item ids, in grid order.</summary>
    public List<int> GetAllItems() => new(m_ids);

    internal IReadOnlyList<int> ItemIds => m_ids;

    /// <summary>The rows of a tier in grid order; empty for a tier that no item has.</summary>
    internal IReadOnlyList<TableItemData> GetItemsByTier(int tier) =>
        m_TableByQuality.TryGetValue(tier, out var list) ? list.AsReadOnly() : Array.Empty<TableItemData>();

    /// <summary>
    /// Picks a global item by weight at a life mark (75, 50 or 25): iRdm is drawn from 1 to the mark's total and
    /// the walk goes by ascending id. The first item always counts; -1 when the weights run out first.
    /// </summary>
    public int GetRandomLevelDropGlobalItemID(int iHp, int iRdm, bool bEndLess)
    {
        foreach (var item in m_itemList)
        {
            iRdm -= DropWeight(item.Ref, iHp, bEndLess);
            if (iRdm <= 0)
                return item.Id;
        }
        return -1;
    }

    private static int DropWeight(in TableItemStruct s, int iHp, bool bEndLess) => iHp switch
    {
        75 => bEndLess ? s.HpDropWeight_75_EndLess : s.HpDropWeight_75,
        50 => bEndLess ? s.HpDropWeight_50_EndLess : s.HpDropWeight_50,
        25 => bEndLess ? s.HpDropWeight_25_EndLess : s.HpDropWeight_25,
        _ => 0,
    };
}
