using ConfigLib;

namespace Tarrowind.Sim;

// The shared logic of plain buffs and debuffs: every answer comes from the brain's own row.
public class ZorBrainLogic_Skill_Buff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Buff>
{
}

// A Dot on a chosen target; no skill id maps to it, Doom derives its behaviour.
public sealed class ZorBrainLogic_Skill_Dot : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Dot>
{
}
