using ConfigLib;

namespace Tarrowind.Sim;

// Hex (also the Shaman synergy's hex): a debuff on one opponent whose effect is its row's buff cells.
public sealed class ZorBrainLogic_Skill_Hex : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Hex>
{
}

public class ZorStateLogic_SkillIdle_Hex : ZorStateLogic_SkillIdle_Buff
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO)
            target.AddBuff(skill, false);
    }
}

// Corrosive Haze: armour-melting debuff on one opponent.
public sealed class ZorBrainLogic_Skill_CorrosiveHaze : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CorrosiveHaze>
{
}

public sealed class ZorStateLogic_SkillIdle_CorrosiveHaze : ZorStateLogic_SkillIdle_Hex
{
}
