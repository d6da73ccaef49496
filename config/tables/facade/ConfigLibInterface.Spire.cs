namespace ConfigLib;

// Spire tables and enemy line-ups.
public static partial class ConfigLibInterface
{
    // Stateless: each call reads its line-up asset anew.
    private static readonly SpireNpcInfoReader m_SpireNpcInfoReader = new();
    private static readonly TableSlot<TableSpireNpc> _mTableSpireNpc = new(() => new TableSpireNpc());
    private static readonly TableSlot<TableSpireDifficulty> m_TableSpireDifficulty = new(() => new TableSpireDifficulty());
    private static readonly TableSlot<TableSpireDisableSynergy> m_tableSpireDisableSynergy = new(() => new TableSpireDisableSynergy());
    private static readonly TableSlot<TableSpireEvt> m_tableSpireEvt = new(() => new TableSpireEvt());
    private static readonly TableSlot<TableSpireBuff> m_tableSpireBuff = new(() => new TableSpireBuff());
    private static readonly TableSlot<TableSpireMapNpc> m_tableSpireMapNpc = new(() => new TableSpireMapNpc());
    private static readonly TableSlot<TableSpireMap> m_tableSpireMap = new(() => new TableSpireMap());
    private static readonly TableSlot<TableSpireNodeReward> m_tableSpireNodeReward = new(() => new TableSpireNodeReward());

    public static SpireNpcInfoReader SpireNpcInfoReader => m_SpireNpcInfoReader;

    public static TableSpireNpc TableSpireNpc => _mTableSpireNpc.Get();

    public static IReadOnlyList<TableSpireDifficultyData> GetSpireDifficultyList() => m_TableSpireDifficulty.Get().List;

    /// <summary>The species and class disabled on a day of the schedule (key week × 10 + week day), or absent.</summary>
    public static TableSpireDisableSynergyData? GetSpireDisableSynergy(int week, int weekDay) =>
        m_tableSpireDisableSynergy.Get().m_dic.TryGetValue(TableSpireDisableSynergy.Key(week, weekDay), out var row) ? row : null;

    public static TableSpireEvtData? GetSpireEvtById(int id) =>
        id >= short.MinValue && id <= short.MaxValue && m_tableSpireEvt.Get().m_dicEvtData.TryGetValue((short)id, out var row) ? row : null;

    public static int TotalSpireEvtWeight => m_tableSpireEvt.Get().m_iTotalWeigt;

    /// <summary>The id of the random event that iRdmNum (1 to the total weight) selects; -1 past the total.</summary>
    public static int GetRandomSpireEvt(int iRdmNum) => m_tableSpireEvt.Get().GetRandomEvt(iRdmNum);

    public static TableSpireBuffData? GetSpireBuffById(eSpireBuffId id) =>
        m_tableSpireBuff.Get().m_dicBuffData.TryGetValue(id, out var row) ? row : null;

    /// <summary>The same for a buff id as the player record and the reward lists store it.</summary>
    public static TableSpireBuffData? GetSpireBuffById(int id) => GetSpireBuffById((eSpireBuffId)id);

    public static TableSpireMapNpcData? GetSpireMapNpcData(int id) =>
        m_tableSpireMapNpc.Get().m_dic.TryGetValue(id, out var row) ? row : null;

    public static List<TableSpireMapNpcData>? GetSpireMapNpcDatasByLayer(int layer) =>
        layer >= short.MinValue && layer <= short.MaxValue && m_tableSpireMapNpc.Get().m_LayerDic.TryGetValue((short)layer, out var rows)
            ? rows : null;

    /// <summary>The maps of a chapter at a difficulty; absent when either is missing.</summary>
    public static List<TableSpireMapData>? GetMapsByChapterAndHard(int ch, int hard)
    {
        if (ch < short.MinValue || ch > short.MaxValue || hard < short.MinValue || hard > short.MaxValue)
            return null;
        return m_tableSpireMap.Get().m_dic.TryGetValue((short)hard, out var chapters)
            && chapters.TryGetValue((short)ch, out var maps) ? maps : null;
    }

    public static TableSpireNodeRewardData? GetSpireNodeRewardData(int nodeType) =>
        m_tableSpireNodeReward.Get().m_dic.TryGetValue(nodeType, out var row) ? row : null;
}
