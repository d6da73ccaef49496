namespace Tarrowind.Sim;

// A skill that travels from its spawn point along the line to its target, out to the skill's radius, and ends once
// its duration is over: the line is fixed when the state is entered, the end is checked at the top of each update.
public abstract class ZorStateLogic_SkillIdle_Aimed : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorVector2 s = SpawnPoint(skill);
        ZorVector2 dir = (skill.m_DynamicStruct.m_TargetPosition - s).normalized;
        skill.m_DynamicStruct.m_Direction = dir;
        skill.m_DynamicStruct.m_TargetPosition = s + dir * Cell(skill.Row.Radius, skill);
    }

    // The skill's duration and its time so far; false (and the skill dies) once the time is past the duration.
    protected static bool Running(ZorBrainData_Skill skill, out ZorFloat duration, out ZorFloat time)
    {
        duration = Cell(skill.Row.Duration, skill);
        time = Time(skill);
        if (time > duration)
        {
            Die(skill);
            return false;
        }
        return true;
    }
}
