/*
 * The logic class only names its idle state, which does the work on each update: it dies with its
 * caster and otherwise pays mana on every 20th frame.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Arcane Aura: every second each living ally gains mana.
public sealed class ZorBrainLogic_Skill_ArcaneAura : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ArcaneAura>
{
}

public sealed class ZorStateLogic_SkillIdle_ArcaneAura : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        // A caster that no longer resolves ends the aura just as a dead one does.
        if (caster == null || caster.Hp <= ZorFloat.ZERO)
        {
            Die(skill);
            return;
        }
        if (Frame(skill) % 20 != 0 || skill.PlayerBrain is not { } player)
            return;
        // The factors 0.05 and 20 multiply to 1, so a ManaPerSecond of 5 gives about 5 per
        // payment.
        ZorFloat gain = Param(skill, "ManaPerSecond") * 0.05f * 20f;
        List<ZorBrainData_Unit> allies = ZorUtility.GetAllAllyUnits(player, SkillSide(skill));
        for (int i = 0; i < allies.Count; i++)
            allies[i].Mp = allies[i].Mp + gain;
    }
}
