/*
 * Waits for frame 5, then in one pass gives each opponent around the spawn point its own damage
 * roll and queues the skill's death.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Scream of Pain: a burst around the caster 0.25 s after the cast.
public sealed class ZorBrainLogic_Skill_ScreamOfPain : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_ScreamOfPain>
{
}

public sealed class ZorStateLogic_SkillIdle_ScreamOfPain : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        // An equality test, so updates on later frames cannot strike again.
        if (Frame(skill) != 5)
            return;
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, SpawnPoint(skill), Cell(skill.Row.Radius, skill));
        for (int i = 0; i < list.Count; i++)
            Hit(skill, list[i], Roll(skill));
        Die(skill);
    }
}
