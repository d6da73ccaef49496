/*
 * Gives table loaders the 0-based column argument that goes, with a row number, to the typed
 * getters of RawTable, so a loader needs no header lookup of its own. Numbering restarts at 0 for
 * each table, so a constant is meaningful only with its own table's grid. As public constants the
 * values are copied into assemblies compiled against them, so a moved column means rebuilding
 * those assemblies too.
 */
namespace ConfigLib;

// Column positions of the spire tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tSpireNpc"
    public const int Spire_SpireNpc_Id = 0;
    public const int Spire_SpireNpc_NpcMap = 1;
    public const int Spire_SpireNpc_Weight = 2;
    public const int Spire_SpireNpc_Buff = 3;

    // "tSpireMapNpc"
    public const int Spire_SpireMapNpc_Id = 0;
    public const int Spire_SpireMapNpc_NpcConfig = 1;
    public const int Spire_SpireMapNpc_EventTier = 2;

    // "tSpireMap"
    public const int Spire_SpireMap_Id = 0;
    public const int Spire_SpireMap_Chapter = 1;
    public const int Spire_SpireMap_Difficulty = 2;

    // "tSpireNodeReward"
    public const int Spire_SpireNodeReward_NodeType = 0;
    public const int Spire_SpireNodeReward_RewardGold = 1;
    public const int Spire_SpireNodeReward_RewardBuff1 = 2;
    public const int Spire_SpireNodeReward_RewardBuff2 = 3;
    /// <summary>
    /// The spelling is part of the key matched against the header row, so a rename here has to go
    /// together with the same rename in the sheet.
    /// </summary>
    public const int Spire_SpireNodeReward_RewardSprieBuff = 4;
    public const int Spire_SpireNodeReward_HpReply = 5;

    // "tSpireEvt"
    public const int SpireEvt_SpireEvt_EvtId = 0;
    public const int SpireEvt_SpireEvt_MaxHpVariate = 1;
    public const int SpireEvt_SpireEvt_HpVariate = 2;
    public const int SpireEvt_SpireEvt_GoldVariate = 3;
    public const int SpireEvt_SpireEvt_Buffs = 4;
    public const int SpireEvt_SpireEvt_ChildEvts = 5;
    public const int SpireEvt_SpireEvt_Weight = 6;
    public const int SpireEvt_SpireEvt_LuckRangeMin = 7;
    public const int SpireEvt_SpireEvt_LuckRangeMax = 8;

    // "tSpireBuff"
    public const int SpireEvt_SpireBuff_BuffId = 0;
    /// <summary>
    /// Some endings also occur in tSpireEvt at other positions: HpVariate is 4 here and 2 there,
    /// GoldVariate 11 here and 3 there. Mixing up the two prefixes still compiles but reads a
    /// different column.
    /// </summary>
    public const int SpireEvt_SpireBuff_TriggerTiming = 1;
    public const int SpireEvt_SpireBuff_BuffType = 2;
    public const int SpireEvt_SpireBuff_GoldDropVariateRate = 3;
    public const int SpireEvt_SpireBuff_HpVariate = 4;
    public const int SpireEvt_SpireBuff_LuckyVariate = 5;
    public const int SpireEvt_SpireBuff_MpVariate = 6;
    public const int SpireEvt_SpireBuff_UnitAttackVariate = 7;
    public const int SpireEvt_SpireBuff_UnitDamageTakenVariate = 8;
    public const int SpireEvt_SpireBuff_MaxHpVariate = 9;
    public const int SpireEvt_SpireBuff_UnitAtkIntervalVariate = 10;
    public const int SpireEvt_SpireBuff_GoldVariate = 11;
    public const int SpireEvt_SpireBuff_TriggerThreshold = 12;
    public const int SpireEvt_SpireBuff_Icon = 13;
    public const int SpireEvt_SpireBuff_Name = 14;
    public const int SpireEvt_SpireBuff_Desc = 15;

    // "tSpireDifficulty"
    public const int Spire_SpireDifficulty_Level = 0;
    public const int Spire_SpireDifficulty_Action = 1;
    public const int Spire_SpireDifficulty_Param = 2;

    // "tSpireDisableSynergy"
    public const int Spire_SpireDisableSynergy_Week = 0;
    public const int Spire_SpireDisableSynergy_WeekDay = 1;
    public const int Spire_SpireDisableSynergy_Spec = 2;
    public const int Spire_SpireDisableSynergy_Class = 3;
}
