using ConfigLib;

namespace Tarrowind.Sim;

// Chain Frost and Shuriken Toss fire one bouncing projectile at the target; the caster's unit logic lays the debuff.
public sealed class ZorBrainLogic_Skill_ChainFrost : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CreateBulletThenDie>
{
}

public sealed class ZorBrainLogic_Skill_ShurikenToss : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CreateBulletThenDie>
{
}
