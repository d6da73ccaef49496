/*
 * Checks skills at the limits of their data: a damage line with ten slots, and table rows without
 * a needed parameter. The first test steps the skill's state logic by hand on a paused brain. The
 * last one edits the loaded skill table in place, so it must install the content again before
 * other tests read it.
 */
using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// Faults of the skill rules that are mended here: a full line of Requiem of Souls and skill rows that lack a value.
public class FaultTests
{
    [Fact]
    public void ALineWithAllTenSlotsTakenSkipsAnEleventhUnitInsteadOfStrikingItEveryUpdate()
    {
        var units = new List<FightUnit> { new(1009, 1, 0, 0) };
        // Places eleven enemies in rows of six, so i = 7 stands at (1, 3). The hero is index 0,
        // which makes enemy i fight[i + 1]: 1 to 10 fill the slots and 11 is left over.
        for (int i = 0; i < 11; i++)
            units.Add(new FightUnit(10001, 1, i % 6, 2 + i / 6, 1));
        using var fight = new Fight(4, true, units.ToArray());
        ZorBrainData_Skill requiem = ZorAIBrainFactory.CreateSkillBrain(fight[0])!;
        // The brain is paused because the test makes the damage updates itself and counts their
        // hits.
        requiem.m_StaticStruct.m_InfoStruct.m_Pause = true;
        var state = ZorSingleton<ZorStateLogic_SkillIdle_RequiemOfSouls>.Instance;
        state.InitTargetList(requiem, 1);
        for (int i = 1; i <= 10; i++)
            state.AddTarget(requiem, 1, fight[i]);
        ZorBrainData_Unit eleventh = fight[11];
        ZorFloat hp = eleventh.Hp;
        // The line is put on the eleventh unit's own position, so only the full slot list can keep
        // it from being hit.
        for (int update = 0; update < 3; update++)
            state.UpdateDamage(requiem, 1, eleventh.m_DynamicStruct.m_Position, ZorFloat.FromScaledValue(3000));
        Assert.Equal(hp, eleventh.Hp);
        // a slot whose unit is gone is free again
        fight[1].SetHp(ZorFloat.ZERO, null);
        fight[1].EndTaskAndPushNew(eZorAIState.Die, ZorAITaskPriority.Die);
        // Gives the dying unit time to be removed, which is what frees its slot.
        fight.Run(1.5f);
        state.UpdateDamage(requiem, 1, eleventh.m_DynamicStruct.m_Position, ZorFloat.FromScaledValue(3000));
        state.UpdateDamage(requiem, 1, eleventh.m_DynamicStruct.m_Position, ZorFloat.FromScaledValue(3000));
        // The first of the two updates takes the freed slot and strikes; the second finds the unit
        // already listed. The single log line also proves that the three earlier updates struck
        // nobody.
        Assert.Single(KernelTestHost.Logs, l => l.Contains("使用技能:RequiemOfSouls "));
    }

    [Fact]
    public void TheShippedSkillTableGivesEverySkillWhatItReads()
    {
        CombatContent.Install();
        var problems = new List<string>();
        // Problems of all rows are gathered before the assertion, so a failure lists every faulty
        // skill and level at once.
        foreach (var (id, levels) in ConfigLibInterface.GetSkillIds())
            foreach (var (level, row) in levels)
                problems.AddRange(SkillRowCheck.Problems(row.Struct).Select(p => id + " level " + level + ": " + p));
        Assert.Empty(problems);
    }

    [Fact]
    public void ARowThatLacksAParameterIsReportedOnceAndItsSkillIsNeverRun()
    {
        using var fight = new Fight(4, true, new FightUnit(1003, 1, 2, 2), new FightUnit(10005, 1, 2, 3, 1));
        TableSkillData row = ConfigLibInterface.GetSkillData(eSkillId.WildAxes, 1)!;
        row.Struct.ParamTable!.Remove("LateralOffset");
        // Clears the record of earlier checks, so the report counted below belongs to this changed
        // row.
        SkillRowCheck.Reset();
        try
        {
            fight[0].Mp = CombatUtil.UnitMp;
            fight.Run(4f);
            Assert.Single(KernelTestHost.Errors, e => e.Contains("WildAxes level 1 lacks parameter LateralOffset"));
            Assert.Equal(0, fight.SkillsCreated(eSkillId.WildAxes));
            // Mana stays full because the cast is refused before its cost is paid.
            Assert.Equal(CombatUtil.UnitMp, fight[0].Mp);
            // a brain of the skill made by some other path ends at once, without running the skill
            ZorAIBrainFactory.CreateSkillBrain(fight[0]);
            fight.Run(0.2f);
            Assert.Equal(1, fight.SkillsEnded(eSkillId.WildAxes));
            Assert.DoesNotContain(fight.Events, e => e.Id == ZorDelegateCenter.Event.SkillFxUpdate && e.IdInClass == (int)eSkillId.WildAxes);
        }
        finally
        {
            // Runs even when an assertion fails, since the removed parameter would otherwise be
            // missing for later tests.
            CombatContent.Install();
        }
    }
}
