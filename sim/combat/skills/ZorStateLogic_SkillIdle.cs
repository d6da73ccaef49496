/*
 * Gives skill states short helpers for timing, formulas, damage and opponent lists, so a concrete
 * state holds little beyond its own rule. A typical update reads Frame or Time, gathers units with
 * OpponentsInRange or AllOpponents, passes a Roll to Hit, and finishes with Die. The two die
 * states at the end then hold the brain for their fixed wait before ShouldDelBrain lets it be
 * deleted.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Base of every skill's own idle state, plus the conventions its subclasses share.
public abstract class ZorStateLogic_SkillIdle : ZorAIPureLogicState
{
    /// <summary>
    /// Only pushes a request for the die state; code after the call still runs, so callers return
    /// themselves where nothing more should happen.
    /// </summary>
    protected static void Die(ZorBrainData_Skill skill) => CombatUtil.Push(skill, eZorAIState.Die, ZorAITaskPriority.Die);

    protected static void DieHighest(ZorBrainData_Skill skill) => CombatUtil.Push(skill, eZorAIState.Die, ZorAITaskPriority.Highest);

    protected static int Frame(ZorBrainData skill) => CombatUtil.FrameCount(skill);

    protected static ZorFloat Time(ZorBrainData skill) => CombatUtil.StateTime(skill);

    protected static ZorFloat Cell(PolishNotation? formula, ZorBrainData_Skill skill) => CombatUtil.Calc(formula, skill);

    protected static ZorFloat Param(ZorBrainData_Skill skill, string name) => CombatUtil.Param(skill.TableConfig!, name, skill);

    protected static ZorVector2 SpawnPoint(ZorBrainData_Skill skill) => skill.ConstData.m_SpawnStruct.m_Position;

    protected static eSide SkillSide(ZorBrainData_Skill skill) => skill.ConstData.m_SpawnStruct.m_Side;

    // A damage roll over the row's damage range, drawn from the owning player's generator.
    protected static ZorFloat Roll(ZorBrainData_Skill skill)
    {
        PolishNotation[]? range = skill.Row.DamageRange;
        // Returns before any random draw, so a row without a full range leaves the player's
        // generator untouched.
        if (range == null || range.Length < 2)
            return ZorFloat.ZERO;
        return CombatUtil.RandomFloat(skill.PlayerBrain, Cell(range[0], skill), Cell(range[1], skill));
    }

    /// <summary>
    /// The plain lower bound with no random draw, for skills that work out damage from elapsed
    /// time.
    /// </summary>
    protected static ZorFloat DamageLow(ZorBrainData_Skill skill)
        => skill.Row.DamageRange is { Length: >= 2 } r ? Cell(r[0], skill) : ZorFloat.ZERO;

    protected static ZorFloat DamageHigh(ZorBrainData_Skill skill)
        => skill.Row.DamageRange is { Length: >= 2 } r ? Cell(r[1], skill) : ZorFloat.ZERO;

    // Hits a unit with an amount through the damage pipeline, the caster as attacker.
    protected static void Hit(ZorBrainData_Skill skill, ZorBrainData_Unit target, ZorFloat amount)
    {
        ZorBrainConstData? caster = skill.CasterConst;
        // Without caster data there is no attacker to pass on, so the hit is dropped.
        if (caster == null)
            return;
        ZorBrainLogic_Unit.TakeDamage(target, caster, skill.TableConfig, null, skill.Row.DamageType, amount, 0);
    }

    protected static bool Targetable(ZorBrainData_Skill skill, ZorBrainData_Unit unit) => unit.UnitLogic.CanBeTargeted(unit, skill);

    protected static bool Damageable(ZorBrainData_Skill skill, ZorBrainData_Unit unit) => unit.UnitLogic.CanBeDamaged(unit, skill);

    protected static List<ZorBrainData_Unit> OpponentsInRange(ZorBrainData_Skill skill, ZorVector2 position, ZorFloat radius)
    {
        ZorBrainData_Player? player = skill.PlayerBrain;
        // No player means no opponents. The empty list is lent for one frame, so callers can loop
        // without a null check but must not keep it.
        if (player == null)
        {
            List<ZorBrainData_Unit> empty = skill.Context.m_UnitBrainListCache.LendMeDataForOneFrame(skill.Context);
            empty.Clear();
            return empty;
        }
        return ZorUtility.GetOpponentUnitsInRange(position, radius, player, SkillSide(skill));
    }

    /// <summary>
    /// Applies no distance limit, for skills that must also act on units outside their area, such
    /// as taking a buff off them.
    /// </summary>
    protected static List<ZorBrainData_Unit> AllOpponents(ZorBrainData_Skill skill)
    {
        ZorBrainData_Player? player = skill.PlayerBrain;
        if (player == null)
        {
            List<ZorBrainData_Unit> empty = skill.Context.m_UnitBrainListCache.LendMeDataForOneFrame(skill.Context);
            empty.Clear();
            return empty;
        }
        return ZorUtility.GetAllOpponentUnits(player, SkillSide(skill));
    }

    /// <summary>
    /// The check lets a state call this on every update without adding the buff again.
    /// </summary>
    protected static void ListOn(ZorBrainData_Skill skill, ZorBrainData_Unit unit)
    {
        if (!unit.m_DynamicStruct.ContainsBuff(skill))
            unit.AddBuff(skill, false);
    }
}

// Die states that wait a fixed time before the brain is deleted.
public sealed class ZorStateLogic_SkillDie_1s : ZorStateLogic_Destroy
{
    /// <summary>
    /// Scaled values count ten-thousandths, so 10000 is 1 second and 5 * 10000 is 5.
    /// </summary>
    private static readonly ZorFloat s_Wait = ZorFloat.FromScaledValue(10000);

    public override bool ShouldDelBrain(ZorBrainData brain) => CombatUtil.StateTime(brain) >= s_Wait;
}

public sealed class ZorStateLogic_SkillDie_5s : ZorStateLogic_Destroy
{
    private static readonly ZorFloat s_Wait = ZorFloat.FromScaledValue(5 * 10000);

    public override bool ShouldDelBrain(ZorBrainData brain) => CombatUtil.StateTime(brain) >= s_Wait;
}
