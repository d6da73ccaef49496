/*
 * Fixes where each field of a unit or skill row sits, as 0-based positions for the column argument
 * of the RawTable getters. The two tables number their columns independently, 0 to 31 for units
 * and 0 to 32 for skills, without gaps. The class is partial, so these names share one scope with
 * the other tables' constants, and the workbook and sheet prefix keeps them from clashing.
 */
namespace ConfigLib;

// Column positions of the unit and skill tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tUnit"
    public const int Unit_Unit_Id = 0;
    /// <summary>
    /// The first Unit is the workbook and the second the sheet; the unit jail columns share the
    /// workbook prefix as Unit_UnitJail_.
    /// </summary>
    public const int Unit_Unit_Icon = 1;
    public const int Unit_Unit_Spec = 2;
    public const int Unit_Unit_UnitType = 3;
    public const int Unit_Unit_Name = 4;
    public const int Unit_Unit_Card = 5;
    public const int Unit_Unit_Config = 6;
    public const int Unit_Unit_Level = 7;
    public const int Unit_Unit_HP = 8;
    public const int Unit_Unit_SkillId = 9;
    public const int Unit_Unit_MPSpdAtk = 10;
    public const int Unit_Unit_MPAtkMax = 11;
    public const int Unit_Unit_MPSpdDmg = 12;
    public const int Unit_Unit_MPDmgMax = 13;
    /// <summary>
    /// Physic comes before magic here, while the skill table has BuffMagicResist (21) before
    /// BuffPhysicResist (22), so the order can't be carried over.
    /// </summary>
    public const int Unit_Unit_PhysicResist = 14;
    public const int Unit_Unit_MagicResist = 15;
    public const int Unit_Unit_AfterRun = 16;
    public const int Unit_Unit_AtkInterval = 17;
    public const int Unit_Unit_AtkPhysicPower = 18;
    public const int Unit_Unit_AtkRange = 19;
    public const int Unit_Unit_RangeBone = 20;
    public const int Unit_Unit_BulletConfig = 21;
    public const int Unit_Unit_BulletCollideFx = 22;
    public const int Unit_Unit_BulletSpeed = 23;
    public const int Unit_Unit_BallisticHeight = 24;
    public const int Unit_Unit_Quality = 25;
    public const int Unit_Unit_Cost = 26;
    public const int Unit_Unit_SoldPrice = 27;
    public const int Unit_Unit_Weight = 28;
    public const int Unit_Unit_Height = 29;
    public const int Unit_Unit_SpawnSfx = 30;
    public const int Unit_Unit_PlayerHpDamage = 31;

    // "tSkill"
    public const int Skill_Skill_SkillId = 0;
    /// <summary>
    /// Icon is 1 in both tables, but Name is 2 here and 4 for units, and BulletConfig is 12 here
    /// and 21 there.
    /// </summary>
    public const int Skill_Skill_Icon = 1;
    public const int Skill_Skill_Name = 2;
    public const int Skill_Skill_Describe = 3;
    public const int Skill_Skill_TipsName = 4;
    public const int Skill_Skill_TipsDesc = 5;
    public const int Skill_Skill_Lv = 6;
    public const int Skill_Skill_CD = 7;
    public const int Skill_Skill_Damage = 8;
    public const int Skill_Skill_DamageType = 9;
    public const int Skill_Skill_Duration = 10;
    public const int Skill_Skill_Radius = 11;
    public const int Skill_Skill_BulletConfig = 12;
    /// <summary>
    /// The buff columns run unbroken from 13 to 25. A column inserted before this one moves it to
    /// 14 and each later one up by one, ending with Text2 at 33.
    /// </summary>
    public const int Skill_Skill_BuffDamage = 13;
    public const int Skill_Skill_BuffSpeed = 14;
    public const int Skill_Skill_BuffDamageTaken = 15;
    public const int Skill_Skill_BuffStun = 16;
    public const int Skill_Skill_BuffDisarm = 17;
    public const int Skill_Skill_BuffMute = 18;
    public const int Skill_Skill_BuffCleave = 19;
    public const int Skill_Skill_BuffStaticPosition = 20;
    public const int Skill_Skill_BuffMagicResist = 21;
    public const int Skill_Skill_BuffPhysicResist = 22;
    public const int Skill_Skill_BuffEvasion = 23;
    public const int Skill_Skill_BuffHpRec = 24;
    public const int Skill_Skill_BuffMiss = 25;
    public const int Skill_Skill_Param1 = 26;
    public const int Skill_Skill_Param2 = 27;
    public const int Skill_Skill_Param3 = 28;
    public const int Skill_Skill_EffectAsset = 29;
    public const int Skill_Skill_SpawnSfx = 30;
    public const int Skill_Skill_Text1 = 31;
    public const int Skill_Skill_Text2 = 32;
}
