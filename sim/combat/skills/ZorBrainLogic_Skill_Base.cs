/*
 * Decides whether and at what a unit casts, and drives the skill brain that comes of it.
 * ShouldCastSkill clears a SkillTargetInfo and, in the targeted versions, fills it from one of
 * three searches: a unit, a unit's position or a cell to dash to. The GetBuff methods answer from
 * the skill's row unless a subclass overrides them. In the generic subclass, ConstructFSM
 * registers singleton states, and DoUpdate checks the row, calls StartUpdate and then updates the
 * current state. States are shared between brains, so anything belonging to one cast must be kept
 * in the brain.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Base of the stateless skill logics: the buff answers a holder's stat queries ask for, the cast decision and the
// shared target searches of casts.
public abstract class ZorBrainLogic_Skill_Base : ZorBrainLogic
{
    private static readonly ZorFloat s_DashBestScore = ZorFloat.FromScaledValue(100000000);

    protected static ZorFloat Cell(PolishNotation? formula, ZorBrainData_Skill skill) => CombatUtil.Calc(formula, skill);

    /// <summary>
    /// Tells whether the caster's mana goes when the skill brain is made. A skill answering false
    /// has to empty it itself, as Assassinate does when it fires.
    /// </summary>
    public virtual bool ClearMpWhenCreateBrain() => true;

    public virtual ZorFloat GetBuffDamageScale(ZorBrainData_Skill skill) => Cell(skill.Row.BuffDamageScale, skill);

    public virtual ZorFloat GetBuffSpeedScale(ZorBrainData_Skill skill) => Cell(skill.Row.BuffSpeedScale, skill);

    /// <summary>
    /// The attacker may be null, so an override that compares sides has to test for that first, as
    /// Blade Fury does.
    /// </summary>
    public virtual ZorFloat GetBuffDamageTakenScale(ZorBrainData_Skill skill, ZorBrainConstData? attacker, eZorDamageElementType damageType)
        => Cell(skill.Row.BuffDamageTakenScale, skill);

    public virtual bool GetBuffStun(ZorBrainData_Skill skill) => skill.Row.BuffStun != eStunType.None;

    public virtual bool GetBuffMute(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => skill.Row.BuffMute;

    public virtual ZorFloat GetBuffCleave(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffCleave, skill);

    public virtual bool GetBuffDisarm(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => skill.Row.BuffDisarm;

    public virtual bool GetBuffStaticPosition(ZorBrainData_Skill skill) => skill.Row.BuffStaticPosition;

    public virtual ZorFloat GetBuffPhysicResistAmount(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffPhysicResist, skill);

    public virtual ZorFloat GetBuffMagicResistAmount(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffMagicResist, skill);

    public virtual ZorFloat GetBuffEvasionRate(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffEvasion, skill);

    public virtual ZorFloat GetBuffHpRec(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffHpRec, skill);

    public virtual ZorFloat GetBuffMiss(ZorBrainData_Skill skill, ZorBrainData_Unit holder) => Cell(skill.Row.BuffMiss, skill);

    /// <summary>
    /// By default a skill is cast whenever it is asked about, with an empty target info; skills
    /// that need a target override this.
    /// </summary>
    public virtual bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        info.Clear();
        return true;
    }

    /// <summary>
    /// Works the formula out against the unit, since no skill brain exists yet while the cast is
    /// being decided. A unit without a skill row gets zero.
    /// </summary>
    protected static ZorFloat SkillRadius(ZorBrainData_Unit unit)
    {
        TableSkillData? row = unit.SkillData;
        return row == null ? ZorFloat.ZERO : CombatUtil.Calc(row.Struct.Radius, unit);
    }

    public bool ShouldCastSkill_FindTarget(ZorBrainData_Unit unit, ref SkillTargetInfo info, bool targetOpponent)
    {
        info.Clear();
        ZorBrainData_Unit? target = FindTarget(unit, targetOpponent);
        if (target == null)
            return false;
        info.SetTargetUnit(target);
        return true;
    }

    /// <summary>
    /// Prefers the unit's current target when an opponent is wanted, and otherwise picks at random
    /// among the units in range. Both ways leave out units that cannot be targeted or already hold
    /// this skill's buff, so a cast is not spent on repeating it. Returns null when nobody
    /// qualifies.
    /// </summary>
    public ZorBrainData_Unit? FindTarget(ZorBrainData_Unit unit, bool targetOpponent)
    {
        TableSkillData? row = unit.SkillData;
        eSkillId skillId = unit.Row.m_SkillId;
        ZorFloat r = SkillRadius(unit);
        ZorBrainLogic_Unit logic = unit.UnitLogic;
        if (targetOpponent && unit.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit t)
        {
            // A target whose radius is not 1 may stand one unit further off. With r = 3 the reach
            // is 4, so a squared distance of up to 16 passes.
            ZorFloat reach = ZorBrainLogic_Unit.GetRadius(t) != 1 ? r + CombatUtil.One : r;
            if (t.Hp > ZorFloat.ZERO && logic.CanBeTargeted(t, row)
                && (t.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position).sqrMagnitude <= reach * reach
                && !t.m_DynamicStruct.ContainsBuff(unit.Context, skillId))
                return t;
        }
        ZorBrainData_Player? player = unit.PlayerBrain;
        if (player == null)
            return null;
        eSide side = unit.ConstData.m_SpawnStruct.m_Side;
        List<ZorBrainData_Unit> list = targetOpponent
            ? ZorUtility.GetOpponentUnitsInRange(unit.m_DynamicStruct.m_Position, r, player, side)
            : ZorUtility.GetAllyUnitsInRange(unit.m_DynamicStruct.m_Position, r, player, side);
        // Walks backwards because RemoveAt shifts the later entries down; a forward walk would
        // skip the unit after each one removed.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ZorBrainData_Unit c = list[i];
            if (!logic.CanBeTargeted(c, row) || c.m_DynamicStruct.ContainsBuff(unit.Context, skillId))
                list.RemoveAt(i);
        }
        if (list.Count == 0)
            return null;
        // A lone candidate is returned without a random draw.
        if (list.Count == 1)
            return list[0];
        return list[CombatUtil.RandomInt(player, 0, list.Count)];
    }

    public bool ShouldCastSkill_FindTargetPosition(ZorBrainData_Unit unit, ref SkillTargetInfo info, ZorFloat radius)
    {
        info.Clear();
        if (!FindTargetPosition(unit, radius, out ZorVector2 point))
            return false;
        info.SetTargetPosition(point);
        return true;
    }

    /// <summary>
    /// Picks the position of a random targetable opponent. A radius of zero or less means no range
    /// limit, so all opponents are considered. Unlike FindTarget, it does not leave out units that
    /// already hold the buff.
    /// </summary>
    public bool FindTargetPosition(ZorBrainData_Unit caster, ZorFloat radius, out ZorVector2 point)
    {
        // The point one direction vector ahead of the caster is set first, so the out value is
        // filled even when the search returns false.
        point = caster.m_DynamicStruct.m_Position + caster.m_DynamicStruct.m_Direction;
        ZorBrainData_Player? player = caster.PlayerBrain;
        if (player == null)
            return false;
        eSide side = caster.ConstData.m_SpawnStruct.m_Side;
        List<ZorBrainData_Unit> list = radius > ZorFloat.ZERO
            ? ZorUtility.GetOpponentUnitsInRange(caster.m_DynamicStruct.m_Position, radius, player, side)
            : ZorUtility.GetAllOpponentUnits(player, side);
        // The list is only lent for one frame, so it is cleared before use and must not be kept
        // beyond this call.
        List<ZorBrainData_Unit> ok = caster.Context.m_UnitBrainListCache.LendMeDataForOneFrame(caster.Context);
        ok.Clear();
        TableSkillData? row = caster.SkillData;
        ZorBrainLogic_Unit logic = caster.UnitLogic;
        // The backward walk fills ok in reverse: A, B, C becomes C, B, A. The random index below
        // reads ok, so changing the order changes which unit a given draw picks.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (logic.CanBeTargeted(list[i], row))
                ok.Add(list[i]);
            else
                list.RemoveAt(i);
        }
        if (ok.Count == 0)
            return false;
        ZorBrainData_Unit pick = ok.Count == 1 ? ok[0] : ok[CombatUtil.RandomInt(player, 0, ok.Count)];
        point = pick.m_DynamicStruct.m_Position;
        return true;
    }

    public bool ShouldCastSkill_FindTargetPositionToDash(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        info.Clear();
        if (!FindTargetPositionToDash(unit, out ZorVector2 point))
            return false;
        info.SetTargetPosition(point);
        // Writes the caster's brain id into the chosen cell, so that later dash searches, which
        // skip cells that are not zero, do not pick it too. A successful call therefore changes
        // the map, not just the target info.
        unit.PlayerBrain?.m_DynamicStruct.m_Map.SetMapPoint(ZorFloat.RoundDown(point.x), ZorFloat.RoundDown(point.z), (int)CombatUtil.BrainId(unit));
        return true;
    }

    /// <summary>
    /// Tries each free cell within the skill radius and counts the targetable opponents whose
    /// circle of DASH_RADIUS the straight path from the caster cuts. The highest count wins, then
    /// the lowest sum of squared distances to the path. Cost grows with map cells times opponents.
    /// </summary>
    public bool FindTargetPositionToDash(ZorBrainData_Unit caster, out ZorVector2 point)
    {
        point = default;
        ZorBrainData_Player? player = caster.PlayerBrain;
        if (player == null)
            return false;
        List<ZorBrainData_Unit> list = ZorUtility.GetAllOpponentUnits(player, caster.ConstData.m_SpawnStruct.m_Side);
        TableSkillData? row = caster.SkillData;
        ZorBrainLogic_Unit logic = caster.UnitLogic;
        for (int i = list.Count - 1; i >= 0; i--)
            if (!logic.CanBeTargeted(list[i], row))
                list.RemoveAt(i);
        if (list.Count == 0)
            return false;
        ZorFloat r = SkillRadius(caster);
        ZorFloat r2 = r * r;
        int bestCount = -1;
        ZorFloat bestScore = s_DashBestScore;
        ZorMap map = player.m_DynamicStruct.m_Map;
        ZorVector2 u = caster.m_DynamicStruct.m_Position;
        for (int x = 0; x < map.SizeX; x++)
        {
            for (int z = 0; z < map.SizeZ; z++)
            {
                // Zero marks a free cell; any other value means it is occupied or already claimed
                // by a dash.
                if (map.GetMapPoint(x, z) != 0)
                    continue;
                ZorVector2 c = ZorBrainData_Unit.CellCentre(x, z);
                if ((c - u).sqrMagnitude > r2)
                    continue;
                ZorUtility.GetLineEquation(u, c, out ZorFloat a, out ZorFloat b, out ZorFloat e);
                int count = 0;
                ZorFloat score = ZorFloat.ZERO;
                for (int i = 0; i < list.Count; i++)
                {
                    ZorVector2 v = list[i].m_DynamicStruct.m_Position;
                    if (!ZorUtility.IsSegmentIntersectWithCircle(u, c, v, ZorConstants.DASH_RADIUS))
                        continue;
                    count++;
                    score += ZorUtility.SqrPointDistanceToLine(v, a, b, e) * 10f;
                }
                // The count starts at -1, so the first cell in range is taken even if it crosses
                // nobody, and its score replaces the starting one before scores are compared.
                if (count > bestCount)
                {
                    point = c;
                    bestCount = count;
                    bestScore = score;
                }
                else if (count == bestCount)
                {
                    // With equal counts the path closer to its targets wins: squared distances of
                    // 0.1 and 0.2 score 3 and lose to 0.1 and 0, which score 1.
                    if (bestScore > score)
                    {
                        point = c;
                        bestScore = score;
                    }
                    else if (bestScore == score && CombatUtil.RandomInt(player, 0, 10000) % 2 == 0)
                    {
                        // On a full tie an even draw moves the choice to the later cell. Of three
                        // equal cells the last is therefore chosen about half the time and the
                        // other two about a quarter each.
                        point = c;
                    }
                }
            }
        }
        // A dash must cross at least one opponent. The result is also false when no free cell was
        // in range and the count is still -1.
        return bestCount > 0;
    }
}

// Concrete skill logics: Init, the skill's idle state T and Die; PickupATask always answers Idle.
public abstract class ZorBrainLogic_Skill_Base<T> : ZorBrainLogic_Skill_Base where T : ZorStateLogic_SkillIdle, new()
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Idle, ZorSingleton<T>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
        => ZorAITaskFactory.FillTask(out task, eZorAIState.Idle, ZorAITaskPriority.Idle);

    // A brain whose row lacks what its skill reads ends right after Init instead of running its logic.
    public override void DoUpdate(ZorBrainData brain)
    {
        // Brains in None have not started and those in Die are already ending, so neither is sent
        // to Die by the row check.
        eZorAIState state = CombatUtil.State(brain);
        // The brain's config data is its skill row or none (see ZorBrainData_Skill.Row).
        if (state != eZorAIState.None && state != eZorAIState.Die
            && !SkillRowCheck.IsUsable(System.Runtime.CompilerServices.Unsafe.As<TableSkillData>(brain.m_ConstData.m_InputStruct.m_ConfigData)))
            CombatUtil.Push(brain, eZorAIState.Die, ZorAITaskPriority.Highest);
        // The base update (plain timed buffs, most skill updates, have their own: ZorBrainLogic_Skill_Buff).
        StartUpdate(brain);
        // The state is looked up after StartUpdate, so a change of state made there is followed in
        // this same update.
        GetFSM().StateOf(brain)?.UpdateState(brain);
    }
}

// Logics whose Die state waits 1 s before the brain is deleted.
public abstract class ZorBrainLogic_Skill_Die1s<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        // Die has to be registered before the base call: TryAddState keeps the state already in
        // place, so the base's own Die does not replace the waiting one.
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_SkillDie_1s>.Instance);
        base.ConstructFSM(fsm);
    }
}

// Channelled line skills aim at a random opponent within the caster's skill radius.
public abstract class ZorBrainLogic_Skill_Channel<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
    /// <summary>
    /// A radius of zero, which SkillRadius also gives for a missing row, makes this search cover
    /// all opponents.
    /// </summary>
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPosition(unit, ref info, SkillRadius(unit));
}
