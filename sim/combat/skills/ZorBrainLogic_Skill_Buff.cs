using ConfigLib;

namespace Tarrowind.Sim;

// The shared logic of plain buffs and debuffs: every answer comes from the brain's own row.
public class ZorBrainLogic_Skill_Buff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Buff>
{
    // The machine's Idle state, kept when it is the plain timed buff (always, unless a subclass registers its own):
    // the update then calls it without the machine's look-up.
    private ZorStateLogic_SkillIdle_Buff? m_PlainIdle;

    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        base.ConstructFSM(fsm);
        ZorAIPureLogicState? idle = fsm[eZorAIState.Idle] as ZorAIPureLogicState;
        m_PlainIdle = idle != null && idle.GetType() == typeof(ZorStateLogic_SkillIdle_Buff)
            ? (ZorStateLogic_SkillIdle_Buff)idle : null;
    }

    // The base update for the most common skill brains (every frame of every timed buff), with the brain's type,
    // its row and its Idle state known: the same steps in the same order, nothing looked up twice.
    public override void DoUpdate(ZorBrainData brain)
    {
        // A skill logic's brains are skill brains with a skill row or none (the factory makes the data, the row and
        // the logic from the spawn's kind), as SkillLogic reads: both read without a type test.
        ZorBrainData_Skill skill = System.Runtime.CompilerServices.Unsafe.As<ZorBrainData_Skill>(brain);
        eZorAIState state = CombatUtil.State(skill);
        if (state != eZorAIState.None && state != eZorAIState.Die
            && !SkillRowCheck.IsUsable(System.Runtime.CompilerServices.Unsafe.As<TableSkillData>(skill.m_ConstData.m_InputStruct.m_ConfigData)))
            CombatUtil.Push(skill, eZorAIState.Die, ZorAITaskPriority.Highest);
        StartUpdate(skill);
        // The Idle state is only entered through the machine, which FSM construction made before.
        if (CombatUtil.State(skill) == eZorAIState.Idle && m_PlainIdle is { } idle)
            idle.UpdateBuff(skill);
        else
            GetFSM().StateOf(skill)?.UpdateState(skill);
    }
}

// A Dot on a chosen target; no skill id maps to it, Doom derives its behaviour.
public sealed class ZorBrainLogic_Skill_Dot : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Dot>
{
}
