using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// A unit's maximum HP before the spire factor, with everything it was made from besides the item ids (which
/// <see cref="ZorItemSums"/> compares and forgets it on): the unit's const data, row and progression, the owner,
/// the owner's buff-item and talent maps by version, and the owner's troll and homunculi tiers when the unit has
/// the kind. A tier follows from the kind's key map alone (the table aside): while the owner's synergy map and
/// that key map stand at the versions they had when the total was made, the tier is the one it was made with;
/// otherwise it is read again. A restore or copy changes a map's version or writes ids that differ, so nothing of
/// it has to be told about restores.
/// </summary>
internal struct ZorMaxHpMemo
{
    private bool m_Known;
    private ZorBrainConstData? m_Const;
    private object? m_Row;
    private int m_Progression;
    private ZorBrainData_Player? m_Owner;
    private ZorSortedMap<int, int>? m_BuffItems;
    private int m_BuffItemsVersion;
    private ZorSortedMap<int, int>? m_Talents;
    private int m_TalentsVersion;
    /// <summary>The tiers the total was made with; -1 where the unit lacks the kind (the tier is never read).</summary>
    private int m_TrollTier;
    private int m_HomunculiTier;
    /// <summary>The owner's synergy map and the tiers' key maps (null where absent), with their versions.</summary>
    private ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>? m_Synergy;
    private int m_SynergyVersion;
    private ZorSortedMap<int, int>? m_TrollKeys;
    private int m_TrollKeysVersion;
    private ZorSortedMap<int, int>? m_HomunculiKeys;
    private int m_HomunculiKeysVersion;
    private ZorFloat m_Total;

    public void Forget() => m_Known = false;

    /// <summary>The kept total, when it was made for this unit and owner and nothing it read has changed since.</summary>
    public readonly bool TryGet(ZorBrainData_Unit unit, ZorBrainData_Player? owner, out ZorFloat total)
    {
        total = m_Total;
        if (!m_Known || !ReferenceEquals(m_Const, unit.m_ConstData) || !ReferenceEquals(m_Owner, owner)
            || !ReferenceEquals(m_Row, unit.m_ConstData.m_InputStruct.m_ConfigData)
            || m_Progression != unit.m_ConstData.m_SpawnStruct.m_Progression)
            return false;
        if (owner == null)
            return true;
        ref ZorDynamicBrainStruct_Player d = ref owner.m_DynamicStruct;
        if (!SameMap(m_BuffItems, m_BuffItemsVersion, d.m_BuffItemLists) || !SameMap(m_Talents, m_TalentsVersion, d.m_TalentList))
            return false;
        if (m_TrollTier < 0 && m_HomunculiTier < 0)
            return true;
        if (SameSynergy(d.m_SynergyInfo))
            return true;
        return (m_TrollTier < 0 || owner.GetSynergyTier(eUnitSpec.Troll) == m_TrollTier)
            && (m_HomunculiTier < 0 || owner.GetSynergyTier(eUnitSpec.Homunculi) == m_HomunculiTier);
    }

    // The synergy map and the key maps of the tiers read stand as they were when the total was made.
    private readonly bool SameSynergy(ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>? synergy) =>
        ReferenceEquals(synergy, m_Synergy) && (synergy == null || synergy.Version == m_SynergyVersion)
        && (m_TrollTier < 0 || SameKeys(m_TrollKeys, m_TrollKeysVersion))
        && (m_HomunculiTier < 0 || SameKeys(m_HomunculiKeys, m_HomunculiKeysVersion));

    private static bool SameKeys(ZorSortedMap<int, int>? keys, int version) => keys == null || keys.Version == version;

    /// <summary>Keeps the total made for this unit and owner with these tiers (-1: the kind is not the unit's).</summary>
    public void Keep(ZorBrainData_Unit unit, ZorBrainData_Player? owner, int trollTier, int homunculiTier, ZorFloat total)
    {
        m_Known = true;
        if (!ReferenceEquals(m_Const, unit.m_ConstData))
            m_Const = unit.m_ConstData;
        if (!ReferenceEquals(m_Row, unit.m_ConstData.m_InputStruct.m_ConfigData))
            m_Row = unit.m_ConstData.m_InputStruct.m_ConfigData;
        m_Progression = unit.m_ConstData.m_SpawnStruct.m_Progression;
        if (!ReferenceEquals(m_Owner, owner))
            m_Owner = owner;
        ZorSortedMap<int, int>? buffItems = owner?.m_DynamicStruct.m_BuffItemLists;
        ZorSortedMap<int, int>? talents = owner?.m_DynamicStruct.m_TalentList;
        if (!ReferenceEquals(m_BuffItems, buffItems))
            m_BuffItems = buffItems;
        if (!ReferenceEquals(m_Talents, talents))
            m_Talents = talents;
        m_BuffItemsVersion = buffItems?.Version ?? 0;
        m_TalentsVersion = talents?.Version ?? 0;
        m_TrollTier = trollTier;
        m_HomunculiTier = homunculiTier;
        ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>? synergy = owner?.m_DynamicStruct.m_SynergyInfo;
        if (!ReferenceEquals(m_Synergy, synergy))
            m_Synergy = synergy;
        m_SynergyVersion = synergy?.Version ?? 0;
        KeepKeys(synergy, eUnitSpec.Troll, trollTier, ref m_TrollKeys, out m_TrollKeysVersion);
        KeepKeys(synergy, eUnitSpec.Homunculi, homunculiTier, ref m_HomunculiKeys, out m_HomunculiKeysVersion);
        m_Total = total;
    }

    private static void KeepKeys(ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>? synergy, eUnitSpec kind, int tier,
        ref ZorSortedMap<int, int>? kept, out int version)
    {
        ZorSortedMap<int, int>? keys = null;
        if (tier >= 0 && synergy != null)
            synergy.TryGetValue(kind, out keys);
        if (!ReferenceEquals(kept, keys))
            kept = keys;
        version = keys?.Version ?? 0;
    }

    private static bool SameMap(ZorSortedMap<int, int>? kept, int version, ZorSortedMap<int, int>? now) =>
        ReferenceEquals(kept, now) && (now == null || now.Version == version);
}
