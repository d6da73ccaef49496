/*
 * Gives the zero-based column numbers with which table classes address the cells of a raw grid.
 * TableSynergy passes the synergy numbers to the grid's getters and TableRoundBase the round
 * numbers, so a wrong number still compiles and reads a different column. The numbers are
 * constants, which the compiler copies into the code that uses them, so that code must be rebuilt
 * when one changes. Inserting a column shifts each later number of its group.
 */
namespace ConfigLib;

// Column positions of the synergy, item, round, settings and player tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tSynergy"
    public const int Synergy_Synergy_SynergyId = 0;
    public const int Synergy_Synergy_Icon = 1;
    public const int Synergy_Synergy_Name = 2;
    public const int Synergy_Synergy_Desc = 3;
    /// <summary>
    /// TableSynergy narrows this cell to a byte before casting it to eUnitSpecType, as it does the
    /// synergy number for eUnitSpec, so a cell keeps its value only from 0 to 255.
    /// </summary>
    public const int Synergy_Synergy_SynergyType = 4;
    /// <summary>
    /// Counts and values alternate: tier k has its count at 2k + 3 and its value at 2k + 4, so tier
    /// 2 uses 7 and 8. TableSynergy lists them in two arrays that must keep the same tier order. A
    /// count of zero or less skips the tier together with its value.
    /// </summary>
    public const int Synergy_Synergy_Tier1Num = 5;
    /// <summary>
    /// Read as text because one cell can carry several numbers: "3|5" becomes a list of 3 and 5,
    /// while "3" becomes a list of one.
    /// </summary>
    public const int Synergy_Synergy_Tier1Val = 6;
    public const int Synergy_Synergy_Tier2Num = 7;
    public const int Synergy_Synergy_Tier2Val = 8;
    public const int Synergy_Synergy_Tier3Num = 9;
    public const int Synergy_Synergy_Tier3Val = 10;
    public const int Synergy_Synergy_SkillId = 11;

    // "tItems"
    public const int Items_Items_Id = 0;
    public const int Items_Items_Icon = 1;
    public const int Items_Items_NameId = 2;
    public const int Items_Items_DesId = 3;
    public const int Items_Items_Info = 4;
    public const int Items_Items_Tier = 5;
    public const int Items_Items_Weight = 6;
    public const int Items_Items_AtkPhyPower = 7;
    public const int Items_Items_AtkSpeed = 8;
    public const int Items_Items_ReduceAtkSpeed = 9;
    public const int Items_Items_PhyResist = 10;
    public const int Items_Items_MagResist = 11;
    public const int Items_Items_ReducePhyResist = 12;
    public const int Items_Items_ReduceMagResist = 13;
    public const int Items_Items_MaxHp = 14;
    public const int Items_Items_HpRecPerSec = 15;
    public const int Items_Items_MPSpdAtk = 16;
    public const int Items_Items_MPSpdDmg = 17;
    public const int Items_Items_LifeSteal = 18;
    public const int Items_Items_BlockDmg = 19;
    public const int Items_Items_ReturnDmg = 20;
    public const int Items_Items_SelfSkill = 21;
    public const int Items_Items_Range = 22;
    public const int Items_Items_Interval = 23;
    public const int Items_Items_TargetNum = 24;
    public const int Items_Items_AdditionalSpec = 25;
    public const int Items_Items_TeamSizeBonus = 26;
    public const int Items_Items_CombineReduction = 27;
    public const int Items_Items_P1 = 28;
    public const int Items_Items_P2 = 29;
    public const int Items_Items_Type = 30;
    public const int Items_Items_IsGlobal = 31;
    public const int Items_Items_75HpDropWeight = 32;
    public const int Items_Items_50HpDropWeight = 33;
    public const int Items_Items_25HpDropWeight = 34;
    /// <summary>
    /// The EL weights repeat the 75, 50, 25 order three columns further on, so 32 pairs with 35 and
    /// 34 with 37.
    /// </summary>
    public const int Items_Items_75HpDropWeightEL = 35;
    public const int Items_Items_50HpDropWeightEL = 36;
    public const int Items_Items_25HpDropWeightEL = 37;

    // "tRound"
    public const int Round_Round_Round = 0;
    /// <summary>
    /// TableRoundBase reads both round assets through the Round_Round numbers, so moving one of
    /// these columns means moving it in both sheets and both groups.
    /// </summary>
    public const int Round_Round_Opponent = 1;
    public const int Round_Round_BaseGold = 2;
    public const int Round_Round_WinGold = 3;
    public const int Round_Round_Damage = 4;
    /// <summary>
    /// Quality q sits at 4 + q. These cells are read as 16-bit numbers, unlike the gold and damage
    /// columns before them, which are read as full integers.
    /// </summary>
    public const int Round_Round_Quality1Drop = 5;
    public const int Round_Round_Quality2Drop = 6;
    public const int Round_Round_Quality3Drop = 7;
    public const int Round_Round_Quality4Drop = 8;
    public const int Round_Round_TimePickUpCard = 9;
    public const int Round_Round_ItemIfDrop = 10;
    public const int Round_Round_MaxRoundTime = 11;

    // "tRoundEndless"
    public const int Round_RoundEndless_Round = 0;
    public const int Round_RoundEndless_Opponent = 1;
    public const int Round_RoundEndless_BaseGold = 2;
    public const int Round_RoundEndless_WinGold = 3;
    public const int Round_RoundEndless_Damage = 4;
    public const int Round_RoundEndless_Quality1Drop = 5;
    public const int Round_RoundEndless_Quality2Drop = 6;
    public const int Round_RoundEndless_Quality3Drop = 7;
    public const int Round_RoundEndless_Quality4Drop = 8;
    public const int Round_RoundEndless_TimePickUpCard = 9;
    public const int Round_RoundEndless_ItemIfDrop = 10;
    public const int Round_RoundEndless_MaxRoundTime = 11;
    /// <summary>
    /// First position after the twelve shared ones; TableRoundBase keeps the cell as unsplit text
    /// in m_BuffList.
    /// </summary>
    public const int Round_RoundEndless_BuffItems = 12;
    /// <summary>
    /// Read only when the grid has at least 14 columns, which is this position plus one; with 13 or
    /// fewer the round gets map 0.
    /// </summary>
    public const int Round_RoundEndless_MapId = 13;

    // "tConfig"
    public const int Config_Config_Key = 0;
    /// <summary>
    /// Settings are laid out as rows of key and value, so a further setting adds a row and needs no
    /// new position here.
    /// </summary>
    public const int Config_Config_Value = 1;

    // "tPlayer" (kept in the asset for the design sheet; the player table reads none of them)
    public const int Player_Player_Lv = 0;
    public const int Player_Player_Id = 1;
    public const int Player_Player_Name = 2;
    public const int Player_Player_Desc = 3;
    public const int Player_Player_Icon = 4;
    public const int Player_Player_Model = 5;
    public const int Player_Player_InitHp = 6;
    public const int Player_Player_InitGold = 7;
    public const int Player_Player_InitExp = 8;
    public const int Player_Player_BenchSize = 9;
    public const int Player_Player_ShopSize = 10;
    public const int Player_Player_RefreshCost = 11;
    public const int Player_Player_BuyExpCost = 12;
    public const int Player_Player_BuyExpValue = 13;
    public const int Player_Player_InterestMax = 14;
    public const int Player_Player_InterestStep = 15;
}
