/*
 * Holds what a player owns and how its match stands: board, bench, shop, bag, gold, life,
 * generator and round progress. InitRecord must run before the lists and arrays are used, since a
 * default struct leaves them null. The board, bench, item and synergy methods work on these fields
 * directly, while gold and life have properties that apply their rules. The two hash methods fold
 * chosen fields into a running value in a fixed order.
 */
using System.Collections.ObjectModel;
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// A player's per-frame record: copied with every snapshot, never streamed. Gold is written only through
/// <see cref="Gold"/> (clamped to 0..99) and life through <see cref="Life"/> (the team rule).
/// </summary>
public partial struct ZorDynamicBrainStruct_Player
{
    /// <summary>
    /// Raised by one before each own unit is made, so the first unit gets number 1; the enemy
    /// counter beside it works the same way.
    /// </summary>
    public short m_MyUnitBrainId;
    public short m_EnemyUnitBrainId;
    public int m_Gold;
    public bool m_LockCards;
    public int m_Exp;
    public int m_WinStreak;
    public ZorBrainInfo m_EnemyPlayer;
    public int m_ShopRefreshTimes;
    /// <summary>
    /// Zero lets the settlement pay out a drop, experience and gold; other values withhold them,
    /// and the settlement sets it back to zero.
    /// </summary>
    public short m_TimeOfDeath;
    /// <summary>
    /// The stored value, which may not be the one that counts: for a team member that is not the
    /// leader, Life uses the teammate's field.
    /// </summary>
    public ZorFloat m_Life;
    public short m_MaxLifeBonus;
    public int m_SpireTeamSizeBonus;
    public short m_ChooseBuffCount;
    public int m_Hash;
    public bool m_TeamLeader;
    public ZorBrainInfo m_Teammate;
    public ZorWatchedList<UnitInfo> m_BoardUnitInfoList;
    public CardInfo[] m_CardDealt;
    /// <summary>
    /// A cell value of 0 means free; a placed unit writes the low 32 bits of its brain id.
    /// </summary>
    public ZorMap m_Map;
    public ZorAIRandom m_ZorAIRandom;
    public int m_RandomNumber;
    public ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>? m_SynergyInfo;
    public ZorWatchedList<UnitInfo> m_EnemyUnitInfoList;
    public HomeSlotInfo[] m_HomeSlots;
    /// <summary>
    /// The time within the idle state after which the bot acts next. The search for a free cell
    /// also takes its starting column from it.
    /// </summary>
    public ZorFloat m_IdleDecisionTime;
    /// <summary>
    /// The next step of the bot's plan: 0 buys experience, 1 and 2 buy and place; from 3 on nothing
    /// is done.
    /// </summary>
    public byte m_IdleDecisonStep;
    public short m_KilledNeutralNum;
    public short m_TotalNeutralNum;
    public short m_Wins;
    public short m_Loses;
    /// <summary>
    /// Settlement progress: 0 waiting, 1 the fight's units sent away, 2 paid out.
    /// </summary>
    public short m_RoundEndState;
    public float m_RoundEndTime;
    public int m_ReservedDamageForPartner;
    public ZorSortedMap<short, short> m_ItemBagList;
    public List<HomeSlotInfo> m_CombineWaittingList;
    public ZorWatchedList<short> m_GlobalItems;
    public List<short> m_BuffItemIds;
    public ZorSortedMap<int, int> m_BuffItemLists;
    public short m_ShareingItem;
    public CardInfo m_SharingCard;
    public bool m_SharedThisRound;
    public List<short> m_spireEvts;
    public List<short> m_spireBuffs;
    /// <summary>
    /// Runs parallel to m_spireBuffs by index, so both lists must grow and shrink together. For the
    /// lizard tail, 0 means unused and 1 used.
    /// </summary>
    public List<short> m_spireBuffStatus;
    public ZorSortedMap<int, int> m_TalentList;

    /// <summary>The values of a fresh player, as its Init state makes them.</summary>
    public void InitRecord(ZorListEpoch epoch)
    {
        // The watched lists made here share one epoch.
        m_BoardUnitInfoList = new ZorWatchedList<UnitInfo>(epoch);
        m_EnemyUnitInfoList = new ZorWatchedList<UnitInfo>(epoch);
        m_HomeSlots = new HomeSlotInfo[ZorConstants.BENCH_UNIT_MAX];
        m_CardDealt = new CardInfo[ZorConstants.CARD_DEALT_EACH_TIME];
        m_SynergyInfo = new ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>>();
        m_ItemBagList = new ZorSortedMap<short, short>();
        m_TalentList = new ZorSortedMap<int, int>();
        m_BuffItemLists = new ZorSortedMap<int, int>();
        m_CombineWaittingList = new List<HomeSlotInfo>();
        m_GlobalItems = new ZorWatchedList<short>(epoch);
        m_spireEvts = new List<short>();
        m_spireBuffs = new List<short>();
        m_spireBuffStatus = new List<short>();
        m_BuffItemIds = new List<short>();
        m_Map = new ZorMap(ZorConstants.CHESSBOARD_SIZE_X, ZorConstants.CHESSBOARD_SIZE_Z);
        Gold = ZorConstants.GOLD_INIT;
        m_Wins = 0;
        m_Loses = 0;
        m_ShopRefreshTimes = 0;
        // The array starts with default slots, whose item list is null, so each slot is given a
        // list of its own.
        for (int i = 0; i < m_HomeSlots.Length; i++) m_HomeSlots[i].m_Items = new List<List<short>?>();
        m_ShareingItem = -1;
        m_SharingCard = CardInfo.Emptied;
        m_SharedThisRound = false;
    }

    public int Gold
    {
        readonly get => m_Gold;
        // An amount past either end is cut without an error: 95 plus 10 gives 99, and spending
        // more than is held gives 0. Check the price before paying.
        set => m_Gold = Math.Clamp(value, 0, ZorConstants.GOLD_MAX);
    }

    /// <summary>Life with the team rule: a member that is not the leader reads and writes its teammate's.</summary>
    public ZorFloat Life
    {
        readonly get
        {
            // The leader's own field is the team's life. A player with neither the leader flag nor
            // a teammate falls through to its own field.
            if (m_TeamLeader) return m_Life;
            var mate = m_Teammate.Get();
            if (mate != null) return ((ZorBrainData_Player)mate).m_DynamicStruct.m_Life;
            return m_Life;
        }
        set
        {
            if (m_TeamLeader)
            {
                m_Life = value;
                return;
            }
            var mate = m_Teammate.Get();
            if (mate != null)
            {
                ((ZorBrainData_Player)mate).m_DynamicStruct.m_Life = value;
                return;
            }
            // Reached only by a player without leader flag or teammate, so the lizard tail below
            // does not work for teams.
            m_Life = value;
            if (value > ZorFloat.ZERO || m_spireBuffs == null) return;
            for (int i = 0; i < m_spireBuffs.Count; i++)
            {
                if (m_spireBuffs[i] != (short)eSpireBuffId.eLizardTail || m_spireBuffStatus[i] != 0) continue;
                // Marked as used before the table is read, so the tail cannot revive the player
                // again on a later death. The life written just above is then replaced by the
                // row's value.
                m_spireBuffStatus[i] = 1;
                var row = MatchTables.SpireBuff((int)eSpireBuffId.eLizardTail);
                if (row != null) m_Life = new ZorFloat(row.Struct.m_hpVariate);
            }
        }
    }

    public readonly ReadOnlyCollection<short> GlobalItems => m_GlobalItems.AsReadOnly();
    public readonly ReadOnlyCollection<short> BuffItemIds => m_BuffItemIds.AsReadOnly();
    public readonly ZorSortedMap<int, int> BuffItemLists => m_BuffItemLists;
    /// <summary>
    /// A read-only view over the live array, not a copy: later changes to the slots show through
    /// it.
    /// </summary>
    public readonly ReadOnlyCollection<HomeSlotInfo> HomeUnitInfoList => Array.AsReadOnly(m_HomeSlots);
    public readonly ReadOnlyCollection<UnitInfo> BoardUnitInfoList => m_BoardUnitInfoList.AsReadOnly();
    public readonly ReadOnlyCollection<CardInfo> CardDealt => Array.AsReadOnly(m_CardDealt);

    /// <summary>The digest that enters the match hash: life, the life bonus, the streak and the win and loss counts.</summary>
    public readonly int CombineHash(int h)
    {
        // Hashes the stored field and not Life, so a team member adds its own value. The order of
        // the calls is part of the result.
        h = ZorCombineHash.CombineHashLong(h, m_Life.i);
        h = ZorCombineHash.CombineHashShort(h, m_MaxLifeBonus);
        h = ZorCombineHash.CombineHashInt(h, m_WinStreak);
        h = ZorCombineHash.CombineHashInt(h, m_Wins);
        return ZorCombineHash.CombineHashInt(h, m_Loses);
    }

    /// <summary>The larger digest of the level's hash print: shop, bench, board, generator and sharing state.</summary>
    public readonly int CombineHash2(int h)
    {
        h = ZorCombineHash.CombineHashInt(h, Gold);
        h = ZorCombineHash.CombineHashBool(h, m_LockCards);
        h = ZorCombineHash.CombineHashInt(h, m_Exp);
        foreach (var unit in m_BoardUnitInfoList) h = unit.CombineHash(h);
        foreach (var slot in m_HomeSlots) h = slot.CombineHash(h);
        foreach (var card in m_CardDealt) h = card.CombineHash(h);
        // Both words of the generator's state go in, so two runs that drew a different number of
        // random values can be told apart even when their shops match.
        h = ZorCombineHash.CombineHashLong(h, (long)m_ZorAIRandom.m_w);
        h = ZorCombineHash.CombineHashLong(h, (long)m_ZorAIRandom.m_z);
        h = ZorCombineHash.CombineHashLong(h, m_ShareingItem);
        h = ZorCombineHash.CombineHashBool(h, m_SharedThisRound);
        return m_SharingCard.CombineHash(h);
    }
}
