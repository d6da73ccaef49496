/*
 * Pairs each skill logic with the idle state it runs, through the type argument T of
 * ZorBrainLogic_Skill_Base, given directly or by a base in between. The bodies are empty, so
 * skills differ here only by base class and state type, and behaviour comes from the inherited
 * members. T must derive from ZorStateLogic_SkillIdle and have a public parameterless constructor,
 * which rules out the abstract states. Several logics share one state and several states extend
 * another, so follow both trees before changing a shared class.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Temporary compiling forms of the skill logic and state classes; each is replaced by its full file.
public abstract class ZorBrainLogic_Skill_OnOpponent<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
}

/// <summary>
/// Extends the opponent base, so LagunaBlade and WalrusPunch, which use it, also count as opponent
/// skills.
/// </summary>
public abstract class ZorBrainLogic_Skill_OnOpponentDie1s<T> : ZorBrainLogic_Skill_OnOpponent<T> where T : ZorStateLogic_SkillIdle, new()
{
}

public class ZorBrainLogic_Skill_ArcaneAura : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ArcaneAura>
{
}

public class ZorStateLogic_SkillIdle_ArcaneAura : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_Assassinate : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Assassinate>
{
}

public class ZorStateLogic_SkillIdle_Assassinate : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// Sits directly on the skill base and inherits nothing from the opponent branch. A class has one
/// base only, which is why the Die1s form exists once in each branch.
/// </summary>
public abstract class ZorBrainLogic_Skill_Die1s<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
}

/// <summary>
/// The constraint accepts any idle state, so the compiler does not enforce that a channel logic
/// gets a channel state. PowerShot and Illuminate keep that pairing by their own declarations.
/// </summary>
public abstract class ZorBrainLogic_Skill_Channel<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
}

public class ZorBrainLogic_Skill_BerserkersCall : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BerserkersCall>
{
}

public class ZorStateLogic_SkillIdle_BerserkersCall : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_BladeFury : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BladeFury>
{
}

public class ZorStateLogic_SkillIdle_BladeFury : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_Bloodlust : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Bloodlust>
{
}

/// <summary>
/// Runs the same state as Bloodlust, so a change to that state alters both skills.
/// </summary>
public class ZorBrainLogic_Skill_Marksmanship : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Bloodlust>
{
}

public class ZorStateLogic_SkillIdle_Bloodlust : ZorStateLogic_SkillIdle_Buff
{
}

/// <summary>
/// Shares its bullet state with ShurikenToss. SkillRowCheck asks the same of both rows: a damage
/// range and a whole number in BounceCount.
/// </summary>
public class ZorBrainLogic_Skill_ChainFrost : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CreateBulletThenDie>
{
}

public class ZorBrainLogic_Skill_ShurikenToss : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CreateBulletThenDie>
{
}

/// <summary>
/// Concrete, so it can serve as a skill's logic itself as well as be the base of WildAxesDebuff.
/// </summary>
public class ZorBrainLogic_Skill_Buff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Buff>
{
}

public class ZorBrainLogic_Skill_Dot : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Dot>
{
}

/// <summary>
/// SkillRowCheck wants Duration1 and Duration2 in this skill's row, while the damage range is asked
/// of the CallDownDebuff1 and CallDownDebuff2 rows.
/// </summary>
public class ZorBrainLogic_Skill_CallDown : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_CallDown>
{
}

public class ZorStateLogic_SkillIdle_CallDown : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_CallDownDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_CallDownDebuff>
{
}

public class ZorStateLogic_SkillIdle_CallDownDebuff : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_PowerShot : ZorBrainLogic_Skill_Channel<ZorStateLogic_SkillIdle_PowerShot>
{
}

public class ZorStateLogic_SkillIdle_PowerShot : ZorStateLogic_SkillIdle_Channel
{
}

public class ZorBrainLogic_Skill_Illuminate : ZorBrainLogic_Skill_Channel<ZorStateLogic_SkillIdle_Illuminate>
{
}

public class ZorStateLogic_SkillIdle_Illuminate : ZorStateLogic_SkillIdle_Channel
{
}

public class ZorBrainLogic_Skill_ChaosBolt : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_ChaosBolt>
{
}

public class ZorStateLogic_SkillIdle_ChaosBolt : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// The debuff is a skill of its own with a buff state, whereas ChaosBolt runs a plain idle state on
/// an opponent. Their rows are checked separately: damage for the bolt, DurationMin and DurationMax
/// for the debuff.
/// </summary>
public class ZorBrainLogic_Skill_ChaosBoltDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ChaosBoltDebuff>
{
}

public class ZorStateLogic_SkillIdle_ChaosBoltDebuff : ZorStateLogic_SkillIdle_Buff
{
}

/// <summary>
/// Fixes the state type once for the plain, boss and neutral variants, so all three run the same
/// state and differ only in their logic type.
/// </summary>
public abstract class ZorBrainLogic_Skill_ChemicalRage_Base : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ChemicalRage>
{
}

public class ZorBrainLogic_Skill_ChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
}

public class ZorBrainLogic_Skill_BossChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
}

public class ZorBrainLogic_Skill_NeutralChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
}

/// <summary>
/// Inherits through Bloodlust and then Buff, so edits to either of those reach chemical rage too.
/// </summary>
public class ZorStateLogic_SkillIdle_ChemicalRage : ZorStateLogic_SkillIdle_Bloodlust
{
}

public class ZorBrainLogic_Skill_WaveForm : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_WaveForm>
{
}

/// <summary>
/// WaveForm and BurrowStrike each extend the dash state, and SkillRowCheck requires a damage range
/// and DashSpeed for both.
/// </summary>
public class ZorStateLogic_SkillIdle_WaveForm : ZorStateLogic_SkillIdle_Dash
{
}

public class ZorBrainLogic_Skill_BurrowStrike : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BurrowStrike>
{
}

public class ZorStateLogic_SkillIdle_BurrowStrike : ZorStateLogic_SkillIdle_Dash
{
}

/// <summary>
/// Uses the Dot state directly, as ZorBrainLogic_Skill_Dot does, so both skills follow any change
/// made there.
/// </summary>
public class ZorBrainLogic_Skill_Doom : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Dot>
{
}

public class ZorBrainLogic_Skill_ElecBolt : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ElecBolt>
{
}

public class ZorStateLogic_SkillIdle_ElecBolt : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_Fervor : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Fervor>
{
}

public class ZorStateLogic_SkillIdle_Fervor : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_GhostShip : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_GhostShip>
{
}

public class ZorStateLogic_SkillIdle_GhostShip : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// The launcher and its bullet are two skills: this row must hold Time1 to Time3, and the bullet's
/// row the damage range and Speed.
/// </summary>
public class ZorBrainLogic_Skill_HeatSeekingMissile : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_HeatSeekingMissile>
{
}

public class ZorStateLogic_SkillIdle_HeatSeekingMissile : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_HeatSeekingMissileBullet : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_HeatSeekingMissileBullet>
{
}

public class ZorStateLogic_SkillIdle_HeatSeekingMissileBullet : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_Hex : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Hex>
{
}

public class ZorStateLogic_SkillIdle_Hex : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_CorrosiveHaze : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_CorrosiveHaze>
{
}

/// <summary>
/// Builds on the Hex state, so whatever Hex overrides applies here as well unless overridden again.
/// </summary>
public class ZorStateLogic_SkillIdle_CorrosiveHaze : ZorStateLogic_SkillIdle_Hex
{
}

public class ZorBrainLogic_Skill_IllusoryOrb : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_IllusoryOrb>
{
}

public class ZorStateLogic_SkillIdle_IllusoryOrb : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_ItemRefresh : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ItemRefresh>
{
}

public class ZorStateLogic_SkillIdle_ItemRefresh : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_LagunaBlade : ZorBrainLogic_Skill_OnOpponentDie1s<ZorStateLogic_SkillIdle_LagunaBlade>
{
}

public class ZorStateLogic_SkillIdle_LagunaBlade : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_MidnightPulse : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_MidnightPulse>
{
}

public class ZorStateLogic_SkillIdle_MidnightPulse : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_OrbAura : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_OrbAura>
{
}

public class ZorStateLogic_SkillIdle_OrbAura : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_PlagueWard : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_PlagueWard>
{
}

public class ZorStateLogic_SkillIdle_PlagueWard : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_PlasmaField : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_PlasmaField>
{
}

public class ZorStateLogic_SkillIdle_PlasmaField : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// The logic base and the state are chosen independently: this one joins the Die1s logic to a buff
/// state.
/// </summary>
public class ZorBrainLogic_Skill_Refraction : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_Refraction>
{
}

public class ZorStateLogic_SkillIdle_Refraction : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_RemoteMines : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_RemoteMines>
{
}

public class ZorStateLogic_SkillIdle_RemoteMines : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_RequiemOfSouls : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_RequiemOfSouls>
{
}

public class ZorStateLogic_SkillIdle_RequiemOfSouls : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_ScreamOfPain : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_ScreamOfPain>
{
}

public class ZorStateLogic_SkillIdle_ScreamOfPain : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_SmokeScreen : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SmokeScreen>
{
}

public class ZorStateLogic_SkillIdle_SmokeScreen : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_StaticStorm : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StaticStorm>
{
}

public class ZorStateLogic_SkillIdle_StaticStorm : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_StoneGaze : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StoneGaze>
{
}

public class ZorStateLogic_SkillIdle_StoneGaze : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_StoneGazeDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StoneGazeDebuff>
{
}

/// <summary>
/// A buff state, unlike the one StoneGaze itself runs, which extends the plain idle state.
/// </summary>
public class ZorStateLogic_SkillIdle_StoneGazeDebuff : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_SynergyHomunculi : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SynergyHomunculi>
{
}

public class ZorStateLogic_SkillIdle_SynergyHomunculi : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_SynergyKnight : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SynergyKnight>
{
}

public class ZorStateLogic_SkillIdle_SynergyKnight : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_Toss : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Toss>
{
}

public class ZorStateLogic_SkillIdle_Toss : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_ViperStrike : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_ViperStrike>
{
}

/// <summary>
/// The chain is Dot, Buff, then SkillIdle, while the opponent search comes from the logic side.
/// </summary>
public class ZorStateLogic_SkillIdle_ViperStrike : ZorStateLogic_SkillIdle_Dot
{
}

public class ZorBrainLogic_Skill_WalrusPunch : ZorBrainLogic_Skill_OnOpponentDie1s<ZorStateLogic_SkillIdle_WalrusPunch>
{
}

public class ZorStateLogic_SkillIdle_WalrusPunch : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorBrainLogic_Skill_WhirlingDeath : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_WhirlingDeath>
{
}

public class ZorStateLogic_SkillIdle_WhirlingDeath : ZorStateLogic_SkillIdle
{
}

public class ZorBrainLogic_Skill_WildAxes : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_WildAxes>
{
}

/// <summary>
/// Takes its state type from ZorBrainLogic_Skill_Buff, so it names none itself.
/// </summary>
public class ZorBrainLogic_Skill_WildAxesDebuff : ZorBrainLogic_Skill_Buff
{
}

public class ZorStateLogic_SkillIdle_WildAxes : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// The opponent Die1s logic registers this state's shared ZorSingleton instance under
/// eZorAIState.Die, so fields added here would be shared between skill brains.
/// </summary>
public class ZorStateLogic_SkillDie_1s : ZorStateLogic_Destroy
{
}

public class ZorStateLogic_SkillDie_5s : ZorStateLogic_Destroy
{
}

/// <summary>
/// Base of many states, among them Hex, Toss, Refraction, Bloodlust and Dot, so a change here
/// spreads widely.
/// </summary>
public class ZorStateLogic_SkillIdle_Buff : ZorStateLogic_SkillIdle
{
}

public class ZorStateLogic_SkillIdle_Dot : ZorStateLogic_SkillIdle_Buff
{
}

public class ZorStateLogic_SkillIdle_Doom : ZorStateLogic_SkillIdle_Dot
{
}

/// <summary>
/// Abstract, so it fails the new() constraint and cannot be passed as T; a skill must name a
/// concrete channel state.
/// </summary>
public abstract class ZorStateLogic_SkillIdle_Channel : ZorStateLogic_SkillIdle
{
}

public class ZorStateLogic_SkillIdle_CreateBulletThenDie : ZorStateLogic_SkillIdle
{
}

public class ZorStateLogic_SkillIdle_Dash : ZorStateLogic_SkillIdle
{
}

/// <summary>
/// Common parent of the three Ravage states; being abstract, it cannot be passed as T itself.
/// </summary>
public abstract class ZorStateLogic_SkillIdle_Ravage_Base : ZorStateLogic_SkillIdle
{
}

public class ZorStateLogic_SkillIdle_Ravage : ZorStateLogic_SkillIdle_Ravage_Base
{
}

public class ZorStateLogic_SkillIdle_BossRavage : ZorStateLogic_SkillIdle_Ravage_Base
{
}

public class ZorStateLogic_SkillIdle_NeutralRavage : ZorStateLogic_SkillIdle_Ravage_Base
{
}

public class ZorBrainLogic_Skill_Ravage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_Ravage>
{
}

/// <summary>
/// Each Ravage variant names its own state, unlike the chemical rage variants, so one can be
/// changed without touching the others.
/// </summary>
public class ZorBrainLogic_Skill_BossRavage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_BossRavage>
{
}

public class ZorBrainLogic_Skill_NeutralRavage : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_NeutralRavage>
{
}
