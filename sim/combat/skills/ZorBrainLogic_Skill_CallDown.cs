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
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorFloat d1 = Param(skill, "Duration1");
        ZorFloat d2 = Param(skill, "Duration2");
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
