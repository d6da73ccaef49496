/*
 * Both callbacks find the hero's Refraction brain through m_SkillBrain, take one from the matching
 * counter and raise SkillFxUpdate afterwards, so listeners can read the new count. Without a skill
 * brain, neither does anything.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Each hit spends an attack charge and each evasion a shield charge of the hero's Refraction brain.
public sealed class ZorBrainLogic_Unit_Refraction : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
    {
        // The attacker arrives as const data, so its live unit must be looked up; OnEvasion gets
        // the hero directly as the target.
        if (me.CurrentFrameBrainData is not ZorBrainData_Unit hero)
            return;
        if (hero.m_DynamicStruct.m_SkillBrain.Get() is not ZorBrainData_Skill s)
            return;
        ZorBrainLogic_Skill_Refraction.SetCountAtk(s, ZorBrainLogic_Skill_Refraction.GetCountAtk(s) - 1);
        CombatUtil.Raise(s, ZorDelegateCenter.Event.SkillFxUpdate, null, 0, 0, 0);
    }

    public override void OnEvasion(ZorBrainData_Unit target, ZorBrainConstData? attacker, ZorBrainData_Ammo? bullet)
    {
        if (target.m_DynamicStruct.m_SkillBrain.Get() is not ZorBrainData_Skill s)
            return;
        ZorBrainLogic_Skill_Refraction.SetCountShield(s, ZorBrainLogic_Skill_Refraction.GetCountShield(s) - 1);
        CombatUtil.Raise(s, ZorDelegateCenter.Event.SkillFxUpdate, null, 0, 0, 0);
    }
}
