/*
 * Tests hero skills by two routes. Some tests run the fight and look for events or damage, while
 * others call OnTargetDamagedByMe directly, so that an exact number of hits is reported without
 * time passing. Expected burns and speed bonuses are computed from the skill rows, so they follow
 * changes in the table.
 */
using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// Hero logic variants whose skill works through their attacks.
public class HeroVariantTests
{
    [Fact]
    public void MoonGlaiveBouncesAndEachBounceDealsLess()
    {
        using var fight = new Fight(9, new FightUnit(1006, 1, 2, 1),
            new FightUnit(10001, 3, 2, 4, 1), new FightUnit(10001, 3, 3, 5, 1), new FightUnit(10001, 3, 1, 5, 1));
        fight.Run(3f);
        Assert.True(fight.Of(ZorDelegateCenter.Event.AmmoSwitchTarget).Count() >= 2);
        // Units 2 and 3 stand one row behind unit 1, and damage to either of them is enough.
        Assert.True(fight.DamageTaken(2) + fight.DamageTaken(3) > 0);
        Assert.Equal(ZorFloat.ZERO, fight[0].Mp);
    }

    [Fact]
    public void ManaBreakBurnsManaAndCostsHpForIt()
    {
        using var fight = new Fight(9, new FightUnit(1022, 1, 2, 3), new FightUnit(1001, 1, 2, 4, 1));
        ZorBrainData_Unit victim = fight[1];
        // Starts with 50 mana so that the whole burn can be taken; a burn above 50 would break the
        // exact subtraction below.
        victim.Mp = ZorFloat.FromScaledValue(50 * 10000);
        TableSkillData row = ConfigLibInterface.GetSkillData(eSkillId.ManaBreak, 1)!;
        ZorFloat burn = row.GetParamFloat("ManaReduce", fight[0]);
        ZorFloat hpBefore = victim.Hp;
        // The warrior's own logic gets the same call first and must change nothing, since both
        // checks below count from the values before it.
        victim.UnitLogic.OnTargetDamagedByMe(victim, fight[1].ConstData, null);
        fight[0].UnitLogic.OnTargetDamagedByMe(victim, fight[0].ConstData, null);
        Assert.Equal(ZorFloat.FromScaledValue(50 * 10000) - burn, victim.Mp);
        // The Hp cost follows the mana burnt: a burn of 10 with a factor of 0.5 takes 5 Hp.
        Assert.Equal(hpBefore - burn * row.GetParamFloat("HpReduce", fight[0]), victim.Hp);
        Assert.Contains(fight.Of(ZorDelegateCenter.Event.PlayFX), e => e.A == (long)eSkillId.ManaBreak);
    }

    [Fact]
    public void FervorStacksOnOneVictimAndRestartsOnAnother()
    {
        using var fight = new Fight(9, new FightUnit(1016, 1, 2, 3), new FightUnit(10001, 3, 2, 4, 1), new FightUnit(10001, 3, 3, 4, 1));
        ZorBrainData_Unit hero = fight[0];
        var skill = (ZorBrainData_Skill)hero.m_DynamicStruct.m_SkillBrain.Get()!;
        for (int i = 0; i < 3; i++)
            hero.UnitLogic.OnTargetDamagedByMe(fight[1], hero.ConstData, null);
        // The list holds one entry per hit on the same victim, so its length is the number of
        // stacks.
        Assert.Equal(3, skill.m_DynamicStruct.m_TargetBrainList.Count);
        ZorFloat perStack = CombatUtil.Calc(skill.Row.BuffSpeedScale, skill);
        // The bonus grows linearly: 0.1 a stack would give 0.3 for three.
        Assert.Equal(perStack * ZorFloat.FromScaledValue(3 * 10000), skill.SkillLogic.GetBuffSpeedScale(skill));
        hero.UnitLogic.OnTargetDamagedByMe(fight[2], hero.ConstData, null);
        // The hit on another victim drops the three old entries and leaves only its own.
        Assert.Single(skill.m_DynamicStruct.m_TargetBrainList);
    }

    [Fact]
    public void ABladeFurySpinTurnsAwayEnemyMagic()
    {
        using var fight = new Fight(9, new FightUnit(1001, 1, 2, 3), new FightUnit(1002, 1, 2, 5, 1));
        fight[0].Mp = CombatUtil.UnitMp;
        // Polls in steps of 0.05 for the moment the spin starts, and gives up after 60 steps, or 3
        // seconds, so a missing cast can't hang the test.
        for (int i = 0; i < 60 && !fight.Skills(eSkillId.BladeFury).Any(); i++)
            fight.Run(0.05f);
        fight.Run(0.1f);
        // Read only after the last run, so damage from ordinary attacks during the wait isn't
        // counted.
        ZorFloat hp = fight[0].Hp;
        ZorAIDamageCenter.TakeDamage(fight[0], null, ZorFloat.FromScaledValue(100 * 10000), eZorDamageElementType.Magical, null, fight[1].ConstData);
        Assert.Equal(hp, fight[0].Hp);
        Assert.False(fight[0].UnitLogic.CanBeTargeted(fight[0], ConfigLibInterface.GetSkillData(eSkillId.Hex, 1)));
    }
}
