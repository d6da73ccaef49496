/*
 * UpdateState scales the row's radius by elapsed time and queries the whole disc of that size
 * around the spawn point. The skill's target list turns the disc into a travelling ring, because
 * units inside that were already hit are skipped. Sealed subclasses supply only the debuff id
 * through GetBuffId, and each ZorBrainLogic_Skill class binds one of these states to the shared
 * Die1s logic.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// A ring that grows from the spawn point over the duration, hitting each opponent once and laying a debuff.
public abstract class ZorStateLogic_SkillIdle_Ravage_Base : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorFloat r = Cell(skill.Row.Radius, skill);
        ZorFloat d = Cell(skill.Row.Duration, skill);
        ZorFloat t = Time(skill);
        // Tested before the frame skip, so the skill can end on an odd frame too.
        if (t > d)
        {
            Die(skill);
            return;
        }
        // Only even frames search for targets; the radius comes from time and not from a step
        // count, so skipped frames don't slow the growth.
        if (Frame(skill) % 2 == 1)
            return;
        // With r = 6 and d = 2, the ring reaches 1.5 at t = 0.5 and the full 6 at t = 2.
        ZorFloat ring = r * t / d;
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, SpawnPoint(skill), ring);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if (skill.m_DynamicStruct.ContainsTargetInList(u) || !Targetable(skill, u))
                continue;
            skill.m_DynamicStruct.AddTargetToList(u);
            Hit(skill, u, Roll(skill));
            ZorAIBrainFactory.CreateBuffFromMainSkill(skill, GetBuffId(), u, false);
        }
    }

    public abstract eSkillId GetBuffId();
}

public sealed class ZorStateLogic_SkillIdle_Ravage : ZorStateLogic_SkillIdle_Ravage_Base
{
    public override eSkillId GetBuffId() => eSkillId.RavageDebuff;
}

public sealed class ZorStateLogic_SkillIdle_BossRavage : ZorStateLogic_SkillIdle_Ravage_Base
{
    public override eSkillId GetBuffId() => eSkillId.BossRavageDebuff;
}

public sealed class ZorStateLogic_SkillIdle_NeutralRavage : ZorStateLogic_SkillIdle_Ravage_Base
{
    public override eSkillId GetBuffId() => eSkillId.NeutralRavageDebuff;
}

public sealed class ZorBrainLogic_Skill_Ravage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_Ravage>
{
}

public sealed class ZorBrainLogic_Skill_BossRavage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_BossRavage>
{
}

public sealed class ZorBrainLogic_Skill_NeutralRavage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_NeutralRavage>
{
}
