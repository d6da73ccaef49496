/*
 * Maps the columns of the endless-mode and jail assets to zero-based positions in a grid row. The
 * prefix of a name is the workbook and not the asset, so tEndLessRoundReward is found under
 * Round_RoundReward and tUnitJail under Unit_UnitJail. The class is partial, so these names share
 * one scope with the groups for the other tables and must stay unique among them.
 */
namespace ConfigLib;

// Column positions of the endless-mode and jail tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tEndlessLevels"
    public const int Endless_Levels_Round = 0;
    /// <summary>
    /// Synergy n is at 2n - 1 and its maximum at 2n, so the third pair occupies 5 and 6.
    /// </summary>
    public const int Endless_Levels_Synergy1 = 1;
    public const int Endless_Levels_Synergy1Max = 2;
    public const int Endless_Levels_Synergy2 = 3;
    public const int Endless_Levels_Synergy2Max = 4;
    public const int Endless_Levels_Synergy3 = 5;
    public const int Endless_Levels_Synergy3Max = 6;
    public const int Endless_Levels_Weight = 7;
    public const int Endless_Levels_UnitCount = 8;
    public const int Endless_Levels_UnitCostMax = 9;
    public const int Endless_Levels_UnitStarMax = 10;
    public const int Endless_Levels_Buff = 11;

    // "tEndlessWeights"
    public const int Endless_Weights_Star = 0;
    /// <summary>
    /// The cost number equals its column because the star takes column 0; a column inserted before
    /// this one would break that match.
    /// </summary>
    public const int Endless_Weights_Cost1 = 1;
    public const int Endless_Weights_Cost2 = 2;
    public const int Endless_Weights_Cost3 = 3;
    public const int Endless_Weights_Cost4 = 4;
    public const int Endless_Weights_Cost5 = 5;

    // "tEndLessRoundReward"
    public const int Round_RoundReward_Round = 0;
    public const int Round_RoundReward_PlayExp = 1;
    public const int Round_RoundReward_GoldReward = 2;
    public const int Round_RoundReward_HeroReward = 3;
    public const int Round_RoundReward_BoxReward = 4;
    public const int Round_RoundReward_VipExpReward = 5;

    // "tEndLessSkill"
    public const int EndlessSkill_EndLessSkill_BuffId = 0;
    public const int EndlessSkill_EndLessSkill_Icon = 1;
    public const int EndlessSkill_EndLessSkill_Name = 2;
    public const int EndlessSkill_EndLessSkill_Desc = 3;
    public const int EndlessSkill_EndLessSkill_InitialValue = 4;
    public const int EndlessSkill_EndLessSkill_UpValue = 5;
    public const int EndlessSkill_EndLessSkill_MaxLv = 6;

    // "tEndlessSkillLv"
    public const int EndlessSkill_EndlessSkillLv_Times = 0;
    public const int EndlessSkill_EndlessSkillLv_SkillPointNum = 1;

    // "tUnitJail"
    public const int Unit_UnitJail_Id = 0;
    public const int Unit_UnitJail_Unit1Id = 1;
    public const int Unit_UnitJail_Unit2Id = 2;
    public const int Unit_UnitJail_Unit3Id = 3;

    // "tEndlessSynergyJail"
    public const int Endless_EndlessDisableSynergy_No = 0;
    public const int Endless_EndlessDisableSynergy_Spec = 1;
    public const int Endless_EndlessDisableSynergy_Class = 2;
    /// <summary>
    /// Only the first two underscores separate workbook and sheet; the column name is the whole
    /// rest, Spec_Hero_30, so splitting the constant's name at each underscore would cut it apart.
    /// </summary>
    public const int Endless_EndlessDisableSynergy_Spec_Hero_30 = 3;
    public const int Endless_EndlessDisableSynergy_Spec_Hero_50 = 4;
    public const int Endless_EndlessDisableSynergy_Spec_Hero_70 = 5;
    /// <summary>
    /// The Class columns repeat the 30, 50, 70 order three positions after the Spec ones, so 3
    /// pairs with 6 and 5 with 8.
    /// </summary>
    public const int Endless_EndlessDisableSynergy_Class_Hero_30 = 6;
    public const int Endless_EndlessDisableSynergy_Class_Hero_50 = 7;
    public const int Endless_EndlessDisableSynergy_Class_Hero_70 = 8;
}
