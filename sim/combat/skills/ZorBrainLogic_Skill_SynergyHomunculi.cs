using ConfigLib;

namespace Tarrowind.Sim;

// Homunculi spell shield: a down shield gets one chance to come up at the start of every period; an up shield
// stays until an incoming buff or skill hit spends it.
public sealed class ZorBrainLogic_Skill_SynergyHomunculi : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SynergyHomunculi>
{
}

public sealed class ZorStateLogic_SkillIdle_SynergyHomunculi : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        ((ZorBrainData_Skill)brain).m_DynamicStruct.m_Direction.x = CombatUtil.MinusOne;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorFloat p = Cell(skill.Row.CD, skill);
        ZorFloat t = Time(skill);
        while (t - p > ZorFloat.ZERO && p > ZorFloat.ZERO)
            t -= p;
        if (!(t > ZorFloat.ZERO && t <= CombatUtil.Tick && skill.m_DynamicStruct.m_Direction.x < ZorFloat.ZERO))
            return;
        ZorBrainData_Player? player = skill.PlayerBrain;
        if (Cell(skill.Row.Radius, skill) > CombatUtil.RandomFloat(player, ZorFloat.ZERO, CombatUtil.One))
        {
            skill.m_DynamicStruct.m_Direction.x = CombatUtil.One;
            if (player != null)
                CombatUtil.Raise(player, ZorDelegateCenter.Event.EternalActivated, null, 0, 0, 0);
        }
    }
}
