using ConfigLib;

namespace Tarrowind.Sim;

// Stateless logic of every unit brain: the per-frame hook (regeneration, stun entry), the state table and the
// tests that decide whether a unit may be targeted, damaged or reached. Decisions and attacks are in the partials.
public partial class ZorBrainLogic_Unit : ZorBrainLogic
{
    private static readonly ZorFloat s_RegenFactor = ZorFloat.FromScaledValue(500);

    // Whether this logic's Idle, Atk and AtkEnd states are the plain unit states (1) or others (2); 0 until an
    // update in that state looked. The state table of a logic is made once and never changes, so the answers hold
    // for the process.
    private byte m_IdleIsPlain, m_AtkIsPlain, m_AtkEndIsPlain;

    public override void DoUpdate(ZorBrainData brain)
    {
        // Most unit updates are a unit waiting: idle with no step, combine check or decision due, or in an attack
        // or the wait after one with no step due and the attack interval not yet run. With no task to start or end,
        // such an update only counts the state's and the step timer's frames and, on every third frame,
        // regenerates, which is all that is done here, told by the record and the frame alone, without the full
        // update's set-up.
        ref ZorStaticStruct st = ref brain.m_StaticStruct;
        if (st.m_InfoStruct.m_StateName == eZorAIState.Idle && st.m_WaitingTaskStruct.m_TaskName == eZorAIState.None
            && !st.m_InfoStruct.m_EndTaskFlag && m_IdleIsPlain == 1 && st.m_StateStruct.m_StateTimeFrameCount != 1
            && ZorAIPureLogicState.NoStepDue(ref st.m_StateStruct, eZorAIState.Idle)
            && brain is ZorBrainData_Unit unit)
        {
            ZorFrameData frame = unit.m_ConstData.m_Context.m_ZorFrameManager.m_CurrentFrame;
            if (IdleWaits(unit, frame))
            {
                st.m_StateStruct.m_StateTimeFrameCount++;
                st.m_StateStruct.m_AIStepTimerFrameCount++;
                if (frame.IsFrameOfThree && !RegenerationIdle(unit))
                    RegenerateUnit(unit);
                return;
            }
        }
        else if (AttackWaits(brain, ref st) is { } waiting)
        {
            st.m_StateStruct.m_StateTimeFrameCount++;
            st.m_StateStruct.m_AIStepTimerFrameCount++;
            if (waiting.m_ConstData.m_Context.m_ZorFrameManager.m_CurrentFrame.IsFrameOfThree && !RegenerationIdle(waiting))
                RegenerateUnit(waiting);
            return;
        }
        FullUpdate(brain);
    }

    // The unit when it is in an attack or the wait after one and its update only counts: no task, no step due before
    // the timeline's end (whose update ends the task), and in the wait, the attack interval not yet run.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ZorBrainData_Unit? AttackWaits(ZorBrainData brain, ref ZorStaticStruct st)
    {
        eZorAIState state = st.m_InfoStruct.m_StateName;
        if (state == eZorAIState.AtkEnd ? m_AtkEndIsPlain != 1 : state != eZorAIState.Atk || m_AtkIsPlain != 1)
            return null;
        if (st.m_WaitingTaskStruct.m_TaskName != eZorAIState.None || st.m_InfoStruct.m_EndTaskFlag
            || st.m_StateStruct.m_DueFrame == int.MaxValue || !ZorAIPureLogicState.NoStepDue(ref st.m_StateStruct, state)
            || brain is not ZorBrainData_Unit unit)
            return null;
        if (state == eZorAIState.Atk)
            return unit;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        return CombatUtil.Now(unit) - d.m_LastActionTime < d.m_AtkIntervalTime ? unit : null;
    }

    // An idle unit's frame that decides nothing: the level kept by the frame, and outside a fight, or in a fight
    // before the unit's next decision time.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool IdleWaits(ZorBrainData_Unit unit, ZorFrameData frame)
    {
        if (frame.KeptLevelBrain is not { } level)
            return false;
        if (level.m_StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Run)
            return true;
        ZorFloat next = unit.m_DynamicStruct.m_IdleDecisonTime;
        return next > ZorFloat.ZERO && !(frame.Time > next);
    }

    /// <summary>For tests: this logic's updates and regeneration ticks all take the full path (true), or find the short ones again (false).</summary>
    internal void FullUpdatesOnly(bool on)
    {
        m_IdleIsPlain = m_AtkIsPlain = m_AtkEndIsPlain = on ? (byte)2 : (byte)0;
        m_FullUpdatesOnly = on;
    }

    // Set by tests only: every regeneration tick takes its full path too.
    private bool m_FullUpdatesOnly;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void FullUpdate(ZorBrainData brain)
    {
        // The base update, with the idle state's update called directly (most unit updates are idle ones).
        StartUpdate(brain);
        ZorFrameData frame = brain.m_ConstData.m_Context.m_ZorFrameManager.m_CurrentFrame;
        ZorPureLogicStateMachine<eZorAIState>.ZorPureLogicState? state = GetFSM().StateOf(brain);
        if (m_IdleIsPlain == 0 && brain.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle)
            m_IdleIsPlain = state is ZorStateLogic_UnitIdle ? (byte)1 : (byte)2;
        else if (m_AtkIsPlain == 0 && brain.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Atk)
            m_AtkIsPlain = state is ZorStateLogic_UnitAtk ? (byte)1 : (byte)2;
        else if (m_AtkEndIsPlain == 0 && brain.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.AtkEnd)
            m_AtkEndIsPlain = state is ZorStateLogic_UnitAtkEnd ? (byte)1 : (byte)2;
        if (state is ZorStateLogic_UnitIdle idle)
            idle.UpdateIdle((ZorBrainData_Unit)brain, frame);
        else
            state?.UpdateState(brain);
        if (frame.IsFrameOfThree)
            Regenerate((ZorBrainData_Unit)brain);
    }

    // Every third frame. Kept out of DoUpdate, which runs for every unit every frame: the other two frames then
    // set up nothing of this.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Regenerate(ZorBrainData_Unit unit)
    {
        if (m_FullUpdatesOnly || !RegenerationIdle(unit))
            RegenerateUnit(unit);
    }

    // A unit with no buffs, whose items are known to give it none, neither heals nor is stunned by the tick (it
    // walks no buff and takes the kept answer): nothing to do, and nothing set up for it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool RegenerationIdle(ZorBrainData_Unit unit)
        => unit.m_DynamicStruct.m_BuffList.Count == 0 && unit.KeptNoItemRegeneration();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void RegenerateUnit(ZorBrainData_Unit unit)
    {
        if (unit.Hp <= ZorFloat.ZERO)
            return;
        // One walk of the buffs for both: the HP change between them raises an event, which changes no buff.
        ZorFloat buffs = unit.GetBuffHpRecAndStun(out bool stunned);
        // Most units' items give none, and that is known without a look-up; else the owner and the carried items
        // serve both sums (neither changes in between).
        ZorFloat rate = buffs + unit.ItemRegeneration(out ZorItemSums? sums);
        // Most ticks have no regeneration at all: a rate at or below zero gives an amount at or below zero (both
        // products keep the sign or give zero), which heals nothing, so the products are left out.
        if (rate > ZorFloat.ZERO)
        {
            ZorFloat r = Thrice(rate * s_RegenFactor);
            if (r > ZorFloat.ZERO)
            {
                ZorFloat max = unit.GetMaxHp(sums ?? unit.OwnItemSums());
                unit.SetHp(ZorFloat.Min(unit.Hp + r, max), unit.ConstData, max);
            }
        }
        eZorAIState state = CombatUtil.State(unit);
        if (unit.Hp > ZorFloat.ZERO && state != eZorAIState.Disappear && stunned
            && CanBeTargeted(unit, (TableSkillData?)null) && state != eZorAIState.Stun)
        {
            CombatUtil.Push(unit, eZorAIState.Stun, ZorAITaskPriority.Stun);
            unit.m_DynamicStruct.m_RunDuration = ZorFloat.ZERO;
            unit.m_DynamicStruct.m_NextPathArrayIdx = 0;
            unit.m_DynamicStruct.m_RunTimer = ZorFloat.ZERO;
        }
    }

    // The amount of three frames: the raw count times 3 in 32-bit float, truncated. Below 2^22 in size the count and
    // its triple are exact in a float, so the product is the integer one; larger counts take the float rule.
    private static ZorFloat Thrice(ZorFloat perFrame)
    {
        long v = perFrame.i;
        return (ulong)(v + (1L << 22)) < (1UL << 23) ? ZorFloat.FromScaledValue(v * 3) : perFrame * 3f;
    }

    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        TryAddState(fsm, eZorAIState.Idle, ZorSingleton<ZorStateLogic_UnitIdle>.Instance);
        TryAddState(fsm, eZorAIState.Atk, ZorSingleton<ZorStateLogic_UnitAtk>.Instance);
        TryAddState(fsm, eZorAIState.AtkEnd, ZorSingleton<ZorStateLogic_UnitAtkEnd>.Instance);
        TryAddState(fsm, eZorAIState.Run, ZorSingleton<ZorStateLogic_UnitRun>.Instance);
        TryAddState(fsm, eZorAIState.RunEnd, ZorSingleton<ZorStateLogic_UnitRunEnd>.Instance);
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Disappear, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Stun, ZorSingleton<ZorStateLogic_UnitStun>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
    {
        if (CombatUtil.State(brain) == eZorAIState.Atk)
            ZorAITaskFactory.FillTask(out task, eZorAIState.AtkEnd, ZorAITaskPriority.Atk);
        else
            ZorAITaskFactory.FillTask(out task, eZorAIState.Idle, ZorAITaskPriority.Idle);
    }

    public virtual void OnEvasion(ZorBrainData_Unit target, ZorBrainConstData? attacker, ZorBrainData_Ammo? bullet)
    {
    }

    public virtual void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
    {
    }

    public virtual void OnBattleStart(ZorBrainData_Unit unit)
    {
        if (CombatUtil.IsBoss(unit))
            InitBoss(unit);
    }

    public virtual bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill) => true;

    public static int GetRadius(ZorBrainData_Unit unit) => CombatUtil.IsBoss(unit) ? 2 : 1;

    private static TableSkillData? RowOf(ZorBrainData? skillBrain) => (skillBrain as ZorBrainData_Skill)?.TableConfig;

    public bool CanBeTargeted(ZorBrainData_Unit target, ZorBrainData? skillBrain) => CanBeTargeted(target, RowOf(skillBrain));

    public bool CanBeTargeted(ZorBrainData_Unit target, TableSkillData? skill)
    {
        if (target.Hp <= ZorFloat.ZERO)
            return false;
        eZorAIState state = CombatUtil.State(target);
        eZorAIState waiting = CombatUtil.WaitingTask(target);
        if (state == eZorAIState.Run || waiting == eZorAIState.Run)
            return false;
        if ((state == eZorAIState.Stun || waiting == eZorAIState.Stun) && target.m_DynamicStruct.m_RunDuration > ZorFloat.ZERO)
            return false;
        return target.UnitLogic.CanBeAffected(target, skill);
    }

    public bool CanBeDamaged(ZorBrainData_Unit target, ZorBrainData? skillBrain) => CanBeDamaged(target, RowOf(skillBrain));

    public bool CanBeDamaged(ZorBrainData_Unit target, TableSkillData? skill)
    {
        if (target.Hp <= ZorFloat.ZERO)
            return false;
        eZorAIState state = CombatUtil.State(target);
        eZorAIState waiting = CombatUtil.WaitingTask(target);
        if ((state == eZorAIState.Stun || waiting == eZorAIState.Stun) && target.m_DynamicStruct.m_RunDuration > ZorFloat.ZERO)
            return false;
        return target.UnitLogic.CanBeAffected(target, skill);
    }

    public static bool IsMeleeType(ZorBrainData_Unit unit)
    {
        ref readonly TableUnit.TableUnitStruct row = ref unit.Row;
        switch (row.m_UnitType)
        {
            case eUnitType.Warrior: return true;
            case eUnitType.Hunter: return false;
            case eUnitType.Rogue: return new ZorFloat(row.m_AtkRange) <= ZorFloat.ZERO;
            default:
                ZorDebug.Assert(false, "");
                return true;
        }
    }

    public static bool InMeleeRange(ZorBrainData_Unit unit, ZorBrainData_Unit target)
        => InMeleeRange(unit.Context!, unit.m_DynamicStruct.m_Position, target);

    public static bool InMeleeRange(ZorContext context, ZorVector2 position, ZorBrainData_Unit target)
    {
        ZorFloat r = ZorFloat.FromScaledValue(GetRadius(target) * 10000L);
        ZorVector2 t = target.m_DynamicStruct.m_Position;
        return ZorFloat.Abs(position.x - t.x) <= r && ZorFloat.Abs(position.z - t.z) <= r;
    }

    public static bool InShootRange(ZorBrainData_Unit unit, ZorBrainData_Unit target, ZorBrainData? skillBrain)
        => InShootRange(unit, (target.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position).sqrMagnitude, skillBrain);

    public static bool InShootRange(ZorBrainData_Unit unit, ZorFloat sqrDistance, ZorBrainData? skillBrain)
    {
        ZorFloat range = ZorFloat.ZERO;
        if (skillBrain is ZorBrainData_Skill s && s.TableConfig != null)
            range = CombatUtil.Calc(s.TableConfig.Struct.Radius, s);
        if (range <= ZorFloat.ZERO)
            range = unit.GetAtkRange();
        ZorDebug.Assert(range > CombatUtil.One, $"{unit.Row.m_Id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return sqrDistance <= range * range;
    }

    public static eZorAIState getAtkState(ZorBrainData? skillBrain, ZorBrainData_Unit unit)
    {
        if (skillBrain != null)
            return eZorAIState.Skill_1;
        if (unit.GetBuffDisarm())
            return eZorAIState.None;
        return eZorAIState.Atk;
    }

    public static void GetOutOfAtk(ZorBrainData_Unit unit)
    {
        CombatUtil.Push(unit, eZorAIState.Idle, ZorAITaskPriority.Idle);
        unit.m_DynamicStruct.m_TargetBrain.Set(null);
    }

    // A boss never moves: it holds the static-position buff and occupies the 3 x 3 block around its cell.
    public static void InitBoss(ZorBrainData_Unit boss)
    {
        if (boss.GetBuffStaticPosition())
            return;
        ZorBrainData_Player? player = boss.PlayerBrain;
        if (player == null)
            return;
        ZorBrainData_Skill? buff = ZorAIBrainFactory.CreateSkillBrain(boss.ConstData, player, eSkillId.BossStaticPosition, 1,
            ZorVector2.zero, (eSide)CombatUtil.Side(boss));
        if (buff != null)
        {
            buff.m_DynamicStruct.m_TargetBrain.Set(boss);
            boss.AddBuff(buff, true);
        }
        ZorMap map = player.m_DynamicStruct.m_Map;
        int x = ZorFloat.RoundDown(boss.m_DynamicStruct.m_Position.x);
        int z = ZorFloat.RoundDown(boss.m_DynamicStruct.m_Position.z);
        int id = (int)CombatUtil.BrainId(boss);
        ReadOnlySpan<int> dx = stackalloc int[] { 1, 1, 1, -1, -1, -1, 0, 0 };
        ReadOnlySpan<int> dz = stackalloc int[] { 0, -1, 1, 0, -1, 1, -1, 1 };
        for (int i = 0; i < 8; i++)
        {
            if (map.InsideMap(x + dx[i], z + dz[i]))
                map.SetMapPoint(x + dx[i], z + dz[i], id);
        }
    }
}
