/*
 * Each class forwards its damage callback to the inherited CastDebuffWithBullet with its own
 * debuff id. That helper stops when the projectile has no Skill row, as with a plain attack's id
 * 0, or when the shooter is no longer a unit in the current frame. The classes otherwise differ in
 * their base, which sets how the cast ends, and in the uniqueDebuff flag.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Heroes whose skill projectile lays a debuff on the unit it hits.
public sealed class ZorBrainLogic_Unit_Assassinate : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
        => CastDebuffWithBullet(target, me, bullet, eSkillId.AssassinateDebuff, false);
}

public sealed class ZorBrainLogic_Unit_ChaosBolt : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
        => CastDebuffWithBullet(target, me, bullet, eSkillId.ChaosBoltDebuff, false);
}

public sealed class ZorBrainLogic_Unit_ChainFrost : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
    /// <summary>
    /// Passes true for uniqueDebuff, unlike the two classes above.
    /// </summary>
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
        => CastDebuffWithBullet(target, me, bullet, eSkillId.ChainFrostDebuff, true);
}

public sealed class ZorBrainLogic_Unit_ShurikenToss : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
        => CastDebuffWithBullet(target, me, bullet, eSkillId.ShurikenTossDebuff, true);
}
