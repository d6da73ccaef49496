using ConfigLib;

namespace Tarrowind.Sim;

// Unit logic of heroes whose cast makes a skill brain at the cast's release point.
public class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill : ZorBrainLogic_Unit
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Skill_1, ZorSingleton<ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill>.Instance);
        base.ConstructFSM(fsm);
    }

    // Lays a debuff on the victim of the hero's skill projectile (never on a normal attack).
    public static void CastDebuffWithBullet(ZorBrainData_Unit? victim, ZorBrainConstData shooterConst, ZorBrainData_Ammo? ammo,
        eSkillId debuff, bool uniqueDebuff)
    {
        if (victim == null || ammo == null || ammo.SkillData == null)
            return;
        if (shooterConst.CurrentFrameBrainData is ZorBrainData_Unit shooter)
            ZorAIBrainFactory.CreateBuffFromCaster(shooter, debuff, victim, uniqueDebuff);
    }
}
