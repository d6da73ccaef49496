/*
 * Shoot tags the projectile with the hero's skill, and GetAtkDamage later recognises that tag and
 * lowers the base damage by the number of earlier victims on the projectile's list.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Every attack is a bouncing glaive; each bounce deals less.
public sealed class ZorBrainLogic_Unit_MoonGlaive : ZorBrainLogic_Unit_SkillPassive
{
    public override void Shoot(ZorBrainData_Unit unit, int updateAICount)
    {
        TableSkillData? row = unit.SkillData;
        // An unusable row is passed as null, which makes a plain projectile.
        ZorAIBrainFactory.CreateBullet(unit, updateAICount, SkillRowCheck.IsUsable(row) ? row : null);
    }

    public override void GetAtkDamage(ZorBrainData_Unit victim, ZorBrainConstData shooterConst, ZorBrainData_Ammo? ammo, int updateAICount,
        out ZorFloat damage, out eZorDamageElementType damageType)
    {
        base.GetAtkDamage(victim, shooterConst, ammo, updateAICount, out damage, out damageType);
        if (ammo == null || ammo.ConstData.m_SpawnStruct.m_IdInMyClass == 0)
            return;
        ZorDebug.Assert(ammo.ConstData.m_SpawnStruct.m_IdInMyClass == (int)eSkillId.MoonGlaive, "");
        TableSkillData? row = ConfigLibInterface.GetSkillData(eSkillId.MoonGlaive, ammo.ConstData.m_SpawnStruct.m_Level);
        List<ZorBrainInfo>? hit = ammo.m_DynamicStruct.m_TargetBrainList;
        // The list is null until the first bounce decision, so the first victim takes full damage.
        if (row == null || hit == null)
            return;
        ZorFloat keep = CombatUtil.One - CombatUtil.Param(row, "DmgReduce", shooterConst);
        // The loss compounds: with a DmgReduce of 0.5 and two earlier hits, 100 becomes 50 and
        // then 25.
        for (int i = 0; i < hit.Count; i++)
            damage = damage * keep;
    }
}
