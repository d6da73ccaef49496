/*
 * Sorts the unit logic variants into families by base class alone; with empty bodies they act as
 * their bases do. Casting variants descend from the ExitWithSkill class, some by way of
 * ExitQuickly, and passive ones from SkillPassive. All the logic variants lead back to
 * ZorBrainLogic_Unit, so a type test for that class matches them.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Temporary compiling forms of the unit logic variant classes; each is replaced by its full file.
public class ZorBrainLogic_Unit_ArcaneAura : ZorBrainLogic_Unit_SkillPassive
{
}

public class ZorBrainLogic_Unit_BladeFury : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

/// <summary>
/// Counts as an ExitWithSkill logic here, although the channel state does not derive from the
/// ExitWithSkill state.
/// </summary>
public class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill : ZorBrainLogic_Unit
{
}

public class ZorBrainLogic_Unit_WaveForm : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_BurrowStrike : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_Assassinate : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_ChaosBolt : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
}

public class ZorBrainLogic_Unit_ChainFrost : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
}

public class ZorBrainLogic_Unit_ShurikenToss : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
}

public class ZorBrainLogic_Unit_Fervor : ZorBrainLogic_Unit_SkillPassive
{
}

/// <summary>
/// A state rather than a unit logic, so it hangs under ZorStateLogic_Init.
/// </summary>
public class ZorStateLogic_UnitInit_Fervor : ZorStateLogic_Init
{
}

public class ZorBrainLogic_Unit_ManaBreak : ZorBrainLogic_Unit_SkillPassive
{
}

public class ZorBrainLogic_Unit_MoonGlaive : ZorBrainLogic_Unit_SkillPassive
{
}

public class ZorBrainLogic_Unit_PlagueWardClone : ZorBrainLogic_Unit
{
}

public class ZorBrainLogic_Unit_Refraction : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly
{
}

/// <summary>
/// A change here reaches ArcaneAura, Fervor, ManaBreak and MoonGlaive.
/// </summary>
public class ZorBrainLogic_Unit_SkillPassive : ZorBrainLogic_Unit
{
}
