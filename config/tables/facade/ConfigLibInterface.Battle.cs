namespace ConfigLib;

// Unit, skill, synergy, item, round and settings tables.
public static partial class ConfigLibInterface
{
    private static readonly TableSlot<TableUnit> m_TableUnit = new(() => new TableUnit());
    private static readonly TableSlot<TableSkill> m_TableSkill = new(() => new TableSkill());
    private static readonly TableSlot<TableSynergy> m_tableSynergy = new(() => new TableSynergy());
    private static readonly TableSlot<TableItem> m_TableItem = new(() => new TableItem());
    private static readonly TableSlot<TablePlayer> m_TablePlayer = new(() => new TablePlayer());
    private static readonly TableSlot<TableRound> m_tableRound = new(() => new TableRound());
    private static readonly TableSlot<TableRoundEndless> m_tableRoundEndless = new(() => new TableRoundEndless());
    private static readonly TableSlot<TableConfig> m_ConfigTable = new(() => new TableConfig());

    public static TableUnit TableUnit => m_TableUnit.Get();

    public static TableSkillData? GetSkillData(eSkillId skillId, int iSkillLv) => m_TableSkill.Get().GetSkillData(skillId, iSkillLv);

    /// <summary>The whole skill map: skill id to (skill level to row).</summary>
    public static Dictionary<eSkillId, Dictionary<int, TableSkillData>> GetSkillIds() => m_TableSkill.Get().GetSkillIdsData();

    public static TableSynergyData? GetSynergyData(eUnitSpec synergyId) => m_tableSynergy.Get().GetSynergyData(synergyId);

    public static TableItemData? GetItemData(int itemId) => m_TableItem.Get().GetItemData(itemId);

    /// <summary>The item ids in grid order, read-only.</summary>
    public static IReadOnlyList<int> GetAllItemIds() => m_TableItem.Get().ItemIds;

    public static int GetRandomLevelDropGlobalItemID(int iHp, int iRdm, bool bEndless) =>
        m_TableItem.Get().GetRandomLevelDropGlobalItemID(iHp, iRdm, bEndless);

    public static int GetTotalDropWeight_25HP(bool bEndless)
    {
        var t = m_TableItem.Get();
        return bEndless ? t.m_iTotal25Weight_EndLess : t.m_iTotal25Weight;
    }

    public static int GetTotalDropWeight_50HP(bool bEndless)
    {
        var t = m_TableItem.Get();
        return bEndless ? t.m_iTotal50Weight_EndLess : t.m_iTotal50Weight;
    }

    public static int GetTotalDropWeight_75HP(bool bEndless)
    {
        var t = m_TableItem.Get();
        return bEndless ? t.m_iTotal75Weight_EndLess : t.m_iTotal75Weight;
    }

    /// <summary>The items of a tier in grid order, read-only; empty for a tier no item has.</summary>
    public static IReadOnlyList<TableItemData> GetItemsByTier(int tier) => m_TableItem.Get().GetItemsByTier(tier);

    /// <summary>
    /// The rows of fromList, in order, whose item type written in decimal equals one of the texts exactly
    /// ("5" matches 5; "05" and " 5" do not). Absent when fromList is absent.
    /// </summary>
    public static IReadOnlyList<TableItemData>? GetItemsByTypes(IReadOnlyList<string> types, IEnumerable<TableItemData>? fromList)
    {
        if (fromList == null)
            return null;
        var result = new List<TableItemData>();
        foreach (var row in fromList)
        {
            string type = row.Struct.m_Type.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string t in types)
            {
                if (string.Equals(t, type, StringComparison.Ordinal))
                {
                    result.Add(row);
                    break;
                }
            }
        }
        return result.AsReadOnly();
    }

    public static TablePlayer TablePlayer => m_TablePlayer.Get();

    /// <summary>The row of a round of the endless or the normal round table.</summary>
    public static TableRoundData? GetRoundData(int iRound, bool endless) =>
        endless ? m_tableRoundEndless.Get().GetRoundData(iRound) : m_tableRound.Get().GetRoundData(iRound);

    /// <summary>A copy of the settings record.</summary>
    public static TableConfig.Configs Configs => m_ConfigTable.Get().Struct;
}
