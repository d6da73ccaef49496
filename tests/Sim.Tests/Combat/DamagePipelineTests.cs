/*
 * Calls the damage centre directly on a two-unit fight and compares Hp, Mp and events with values
 * worked out from the units' table rows. Pair sets up the fight, with the victim at index 0 and
 * the attacker at index 1, and Loss measures what one hit takes from the victim. The tests never
 * advance the fight, so a change between two reads comes from the calls made in between.
 */
using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// The damage pipeline on real units: resistances and their cap, damage types, block, the critical event and mana.
public class DamagePipelineTests
{
    /// <summary>
    /// ZorFloat counts in ten-thousandths, so 100 * 10000 stands for 100.
    /// </summary>
    private static readonly ZorFloat s_Hundred = ZorFloat.FromScaledValue(100 * 10000);

    // A warrior facing a hunter.
    private static Fight Pair(params short[] victimItems) => new Fight(21,
        new FightUnit(1001, 1, 2, 2, 0, victimItems), new FightUnit(1002, 1, 2, 6, 1));

    /// <summary>
    /// Works from the Hp difference around the call, so resistance, block and other reductions
    /// inside the hit are already included.
    /// </summary>
    private static ZorFloat Loss(Fight fight, Action hit)
    {
        ZorFloat before = fight[0].Hp;
        hit();
        return before - fight[0].Hp;
    }

    [Theory]
    [InlineData(eZorDamageElementType.Physical)]
    [InlineData(eZorDamageElementType.Magical)]
    [InlineData(eZorDamageElementType.True)]
    [InlineData(eZorDamageElementType.None)]
    public void ResistanceOfTheDamageTypeReducesASkillHit(eZorDamageElementType type)
    {
        using Fight fight = Pair();
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        ZorFloat loss = Loss(fight, () => ZorAIDamageCenter.TakeDamage(fight[0], skill, s_Hundred, type, null, fight[1].ConstData));
        float resist = type switch
        {
            eZorDamageElementType.Physical => fight[0].Row.m_PhysicResist,
            eZorDamageElementType.Magical => fight[0].Row.m_MagicResist,
            _ => 0f,
        };
        // The comparison is exact, so the expected value uses the same fixed-point arithmetic: a
        // resistance of 0.25 gives (1 - 0.25) * 100 = 75, while True and None keep the full 100.
        Assert.Equal((CombatUtil.One - new ZorFloat(resist)) * s_Hundred, loss);
    }

    // Resistance buffs stack on the row's; the total blocks at most 80 %, and a negative total raises the damage.
    [Theory]
    [InlineData(eUnitSpec.Guardian, 2)]
    [InlineData(eUnitSpec.Undead, 2)]
    public void ResistanceIsCappedAndMayTurnNegative(eUnitSpec synergy, int tier)
    {
        using Fight fight = Pair();
        ZorAIBrainFactory.CreateSynergyBuffBrain(fight.Board, synergy, tier, eSide.Player, fight[0]);
        ZorFloat r = new ZorFloat(fight[0].Row.m_PhysicResist) + fight[0].GetBuffPhysicResistAmount();
        // Guards the test data: with a total between 0 and 0.8 the case would pass without
        // reaching the cap or a negative value.
        Assert.True(r > new ZorFloat(0.8f) || r < ZorFloat.ZERO, "the buff should push the resistance past the cap or below 0: " + r);
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        ZorFloat loss = Loss(fight, () => ZorAIDamageCenter.TakeDamage(fight[0], skill, s_Hundred, eZorDamageElementType.Physical, null, fight[1].ConstData));
        // Min limits the total only from above. A total of 0.9 becomes 0.8 and the loss is 20,
        // while -0.2 stays and the loss is 120.
        Assert.Equal((CombatUtil.One - ZorFloat.Min(r, new ZorFloat(0.8f))) * s_Hundred, loss);
    }

    [Fact]
    public void BlockAboveTheDamageLeavesNothingButStillCountsTheHit()
    {
        using Fight fight = Pair(1140);
        // This hit has no attacker, which is why the last attacker must still be empty afterwards.
        ZorFloat loss = Loss(fight, () => ZorAIDamageCenter.TakeDamage(fight[0], null, ZorFloat.FromScaledValue(20 * 10000), eZorDamageElementType.Physical, null, null));
        Assert.Equal(ZorFloat.ZERO, loss);
        Assert.True(fight[0].m_DynamicStruct.m_LastAttacker.IsEmpty);
        // The same 20 damage, now with an attacker: the hit is recorded even though such a hit
        // costs no Hp.
        ZorAIDamageCenter.TakeDamage(fight[0], null, ZorFloat.FromScaledValue(20 * 10000), eZorDamageElementType.Physical, null, fight[1].ConstData);
        Assert.Equal(fight[1].ConstData, fight[0].m_DynamicStruct.m_LastAttacker.ConstData);
    }

    [Fact]
    public void SkillHitsAlwaysReportCriticalDamageAndPlainHitsDoNot()
    {
        using Fight fight = Pair();
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        // The plain hit has to come first, because events stay in the fight's list and the skill
        // hit's event would break the empty check.
        ZorAIDamageCenter.TakeDamage(fight[0], null, s_Hundred, eZorDamageElementType.Physical, null, fight[1].ConstData);
        Assert.Empty(fight.Of(ZorDelegateCenter.Event.CriticalDamage));
        ZorAIDamageCenter.TakeDamage(fight[0], skill, s_Hundred, eZorDamageElementType.Physical, null, fight[1].ConstData);
        ZorFloat real = (CombatUtil.One - new ZorFloat(fight[0].Row.m_PhysicResist)) * s_Hundred;
        // The event carries the damage after resistance as a raw scaled integer, hence the
        // comparison with i: 75 would arrive as 750000.
        Assert.Equal(real.i, Assert.Single(fight.Of(ZorDelegateCenter.Event.CriticalDamage)).A);
    }

    [Fact]
    public void BothSidesGainManaFromTheRealDamage()
    {
        using Fight fight = Pair();
        TableUnit.TableUnitStruct victim = fight[0].Row, attacker = fight[1].Row;
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        // True damage passes without resistance, so the mana formulas below can start from the
        // full 100.
        ZorAIDamageCenter.TakeDamage(fight[0], skill, s_Hundred, eZorDamageElementType.True, null, fight[1].ConstData);
        // The gain is damage times rate, limited by the row's maximum: a rate of 0.3 with a
        // maximum of 10 gives 10, not 30.
        ZorFloat attackerGain = ZorFloat.Min(s_Hundred * new ZorFloat(attacker.m_MPSpdAtk), new ZorFloat(attacker.m_MpAtkMax));
        Assert.Equal(attackerGain, fight[1].Mp);
        ZorFloat victimCap = ZorFloat.Min(s_Hundred * new ZorFloat(victim.m_MPSpdDmg), new ZorFloat(victim.m_MPDmgMax));
        // The victim may get anything from half of its capped gain up to all of it. The extra -1
        // allows for one raw unit of rounding, so a cap of 10 accepts 49999 to 100000.
        Assert.InRange(fight[0].Mp.i, victimCap.i / 2 - 1, victimCap.i);
    }

    [Fact]
    public void AUnitDiesOnlyBetweenMoveSteps()
    {
        using Fight fight = Pair();
        ZorBrainData_Unit victim = fight[0];
        victim.SetHp(ZorFloat.ZERO, null);
        // The state is written directly, so the same victim with zero Hp can be checked first in
        // mid-move and then at rest.
        victim.m_StaticStruct.m_InfoStruct.m_StateName = eZorAIState.Run;
        ZorAIDamageCenter.CheckVictimDead(fight.Context, victim, fight[1].ConstData);
        Assert.Empty(fight.Of(ZorDelegateCenter.Event.Destroy));
        victim.m_StaticStruct.m_InfoStruct.m_StateName = eZorAIState.Idle;
        ZorAIDamageCenter.CheckVictimDead(fight.Context, victim, fight[1].ConstData);
        FightEvent death = Assert.Single(fight.Of(ZorDelegateCenter.Event.Destroy));
        Assert.Equal((eZorAIType.Unit, 1002L), ((eZorAIType)death.A, death.B));
        // Death is queued as the waiting task at this point, so the check reads the waiting task
        // and not the current state.
        Assert.Equal(eZorAIState.Die, victim.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
    }
}
