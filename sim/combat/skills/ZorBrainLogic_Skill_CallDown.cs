using ConfigLib;

namespace Tarrowind.Sim;

// Call Down: two strikes on the target point at the row's two times, each leaving its own debuff on survivors.
public sealed class ZorBrainLogic_Skill_CallDown : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_CallDown>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPosition(unit, ref info, SkillRadius(unit));
}

public sealed class ZorStateLogic_SkillIdle_CallDown : ZorStateLogic_SkillIdle
{
    // The strike times of the rows and progressions last asked for (casts on several boards at once). A loaded
    // row's parameters never change and their formulas read nothing but the progression, so the two look-ups by
    // name (every frame of every cast) are made again only for a row and progression not kept. Not part of any
    // state; shared by every context, so the list is replaced whole, never changed in place.
    private sealed class Times
    {
        public readonly TableSkillData m_Row;
        public readonly int m_Progression;
        public readonly ZorFloat m_First;
        public readonly ZorFloat m_Second;

        public Times(TableSkillData row, int progression, ZorFloat first, ZorFloat second)
        {
            m_Row = row;
            m_Progression = progression;
            m_First = first;
            m_Second = second;
        }
    }

    private const int KeptTimes = 8;

    private static Times[] s_Kept = [];

    /// <summary>The row's two strike times for this skill: "Duration1" and "Duration2", as its parameters give them.</summary>
    internal static void StrikeTimes(ZorBrainData_Skill skill, out ZorFloat first, out ZorFloat second)
    {
        TableSkillData row = skill.TableConfig!;
        int progression = skill.m_ConstData.m_SpawnStruct.m_Progression;
        Times[] kept = s_Kept;
        for (int i = 0; i < kept.Length; i++)
        {
            Times t = kept[i];
            if (ReferenceEquals(t.m_Row, row) && t.m_Progression == progression)
            {
                first = t.m_First;
                second = t.m_Second;
                return;
            }
        }
        var made = new Times(row, progression, Param(skill, "Duration1"), Param(skill, "Duration2"));
        var next = new Times[Math.Min(kept.Length + 1, KeptTimes)];
        next[0] = made;
        Array.Copy(kept, 0, next, 1, next.Length - 1);
        s_Kept = next;
        first = made.m_First;
        second = made.m_Second;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        StrikeTimes(skill, out ZorFloat d1, out ZorFloat d2);
        ZorDebug.Assert(d1 + CombatUtil.Tick < d2, "");
        ZorFloat t = Time(skill);
        ZorFloat t0 = t - CombatUtil.Tick;
        if (t >= d1 && t0 < d1)
            CreateDebuff(skill, eSkillId.CallDownDebuff1);
        if (t >= d2 && t0 < d2)
            CreateDebuff(skill, eSkillId.CallDownDebuff2);
    }

    public void CreateDebuff(ZorBrainData_Skill main, eSkillId id)
    {
        ZorBrainData_Player? player = main.PlayerBrain;
        if (player == null || main.CasterConst == null)
            return;
        ZorBrainData_Skill? strike = ZorAIBrainFactory.CreateSkillBrain(main.CasterConst, player, id, main.ConstData.m_SpawnStruct.m_Level,
            SpawnPoint(main), SkillSide(main));
        if (strike == null)
            return;
        ZorFloat r = CombatUtil.Calc(strike.Row.Radius, main);
        List<ZorBrainData_Unit> list = OpponentsInRange(main, main.m_DynamicStruct.m_TargetPosition, r);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            Hit(strike, u, Roll(strike));
            if (u.Hp > ZorFloat.ZERO)
                u.AddBuff(strike, false);
        }
        CombatUtil.Raise(main, ZorDelegateCenter.Event.SkillFxUpdate, null, 0, 0, 0);
    }
}

// A Call Down strike's debuff lasts its row's duration on every unit it was attached to.
public sealed class ZorBrainLogic_Skill_CallDownDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_CallDownDebuff>
{
}

public sealed class ZorStateLogic_SkillIdle_CallDownDebuff : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        skill.m_DynamicStruct.m_Duration = Cell(skill.Row.Duration, skill);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Time(skill) > skill.m_DynamicStruct.m_Duration)
            Die(skill);
    }
}
