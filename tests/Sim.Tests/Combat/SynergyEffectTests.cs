/*
 * Gives a player a synergy count directly and reads its effect from a unit's stats or from a
 * single damage call. Grant sets the count and TierValue fetches the matching number from the
 * synergy table, so new balance values need no change here, though new required counts may. In the
 * stat tests the plain value must be read before Grant, as the bonus applies from then on. The
 * damage tests compare HP right before and after a direct TakeDamage call, with no tick between,
 * so the fight's own attacks stay out of the result.
 */
using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// Synergy tiers that act inside the unit's stats and the damage pipeline, with the owner's tier set directly.
public class SynergyEffectTests
{
    // Gives the player a synergy count of distinct unit kinds (ids that are not on the board count the same).
    private static void Grant(ZorBrainData_Player player, eUnitSpec spec, int kinds)
    {
        // The ids must differ, since the synergy counts kinds: 3 kinds add 900, 901 and 902.
        for (int i = 0; i < kinds; i++)
            player.m_DynamicStruct.addSynergy(spec, 900 + i);
    }

    /// <summary>
    /// Tiers count from 1 but the list from 0, so tier 1 with index 0 reads m_SynergyParas[0][0].
    /// </summary>
    private static float TierValue(eUnitSpec spec, int tier, int index) =>
        ConfigLibInterface.GetSynergyData(spec)!.Struct.m_SynergyParas[tier - 1][index];

    [Theory]
    [InlineData(eUnitSpec.Troll, 1001)]
    [InlineData(eUnitSpec.Homunculi, 1002)]
    public void HpSynergiesRaiseTheMaximumHp(eUnitSpec spec, int unitId)
    {
        using var fight = new Fight(2, new FightUnit(unitId, 1, 1, 1), new FightUnit(10001, 1, 4, 7, 1));
        ZorFloat plain = fight[0].GetMaxHp();
        // The count has to reach tier 1 and stay below tier 2, because the expected value is built
        // from tier 1.
        Grant(fight.Board, spec, 3);
        ZorFloat bonus = new ZorFloat(TierValue(spec, 1, 0));
        // The Troll value is added as HP and the Homunculi value is a fraction. With a plain
        // maximum of 500, a value of 100 would give 500 + 100 = 600, and a value of 0.2 would give
        // 500 * 1.2 = 600.
        ZorFloat expected = spec == eUnitSpec.Troll ? plain + bonus : plain * (CombatUtil.One + bonus);
        Assert.Equal(expected, fight[0].GetMaxHp());
    }

    [Fact]
    public void DwarvesReachFartherWithTheirTier()
    {
        using var fight = new Fight(2, new FightUnit(1019, 1, 1, 1), new FightUnit(10001, 1, 4, 7, 1));
        ZorFloat plain = fight[0].GetAtkRange();
        Grant(fight.Board, eUnitSpec.Dwarf, 2);
        Assert.Equal(plain + new ZorFloat(TierValue(eUnitSpec.Dwarf, 1, 0)), fight[0].GetAtkRange());
    }

    [Fact]
    public void WarlocksStealLifeFromTheirHits()
    {
        using var fight = new Fight(2, new FightUnit(1033, 1, 2, 2), new FightUnit(10001, 1, 2, 3, 1));
        Grant(fight.Board, eUnitSpec.Warlock, 2);
        ZorBrainData_Unit warlock = fight[0];
        // Starts from a known 100 HP, which leaves room for the stolen life to show.
        warlock.SetHp(ZorFloat.FromScaledValue(100 * 10000), null);
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        ZorFloat before = fight[1].Hp;
        ZorAIDamageCenter.TakeDamage(fight[1], skill, ZorFloat.FromScaledValue(100 * 10000), eZorDamageElementType.True, null, warlock.ConstData);
        ZorFloat real = before - fight[1].Hp;
        // The gain is a share of the HP the target really lost, not of the damage asked for: a
        // loss of 100 at a value of 0.15 would leave the warlock at 115.
        Assert.Equal(ZorFloat.FromScaledValue(100 * 10000) + real * new ZorFloat(TierValue(eUnitSpec.Warlock, 1, 0)), warlock.Hp);
    }

    [Fact]
    public void AnActiveTemplarProtectionAddsResistanceOnlyToATemplar()
    {
        using var fight = new Fight(2, new FightUnit(1036, 1, 2, 2), new FightUnit(1001, 1, 3, 2), new FightUnit(10001, 1, 2, 4, 1));
        Grant(fight.Board, eUnitSpec.Templar, 2);
        // Both units get the same protection, so being a templar is the only thing that can
        // explain a different result.
        foreach (int i in new[] { 0, 1 })
        {
            ZorBrainData_Skill child = ZorAIBrainFactory.CreateSynergySkillBrain(fight.Board, eUnitSpec.Templar, 1, eSide.Player)!;
            child.m_DynamicStruct.m_Duration = CombatUtil.One;
            // A z above zero marks the protection as active; it is set here so that the test need
            // not wait for a wave.
            child.m_DynamicStruct.m_Direction = new ZorVector2(ZorFloat.ZERO, CombatUtil.One);
            child.m_DynamicStruct.m_TargetBrain.Set(fight[i]);
        }
        fight.Run(0.05f); // the pipeline looks at the skill brains of the frame, not at those added in it
        TableSkillData laguna = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        TableSkillData protect = ConfigLibInterface.GetSkillData(eSkillId.TemplarHolyProtect, 1)!;
        ZorFloat hundred = ZorFloat.FromScaledValue(100 * 10000);
        ZorFloat Loss(int unit)
        {
            ZorFloat before = fight[unit].Hp;
            ZorAIDamageCenter.TakeDamage(fight[unit], laguna, hundred, eZorDamageElementType.Magical, null, fight[2].ConstData);
            return before - fight[unit].Hp;
        }
        // The unit's own resistance and the protection are added and then capped at 0.8 in the
        // assertion: 0.25 + 0.75 would be cut to 0.8, for a loss of 20 out of 100.
        ZorFloat templarResist = new ZorFloat(fight[0].Row.m_MagicResist) + protect.GetParamFloat("MagResist", fight[0]);
        Assert.Equal((CombatUtil.One - ZorFloat.Min(templarResist, new ZorFloat(0.8f))) * hundred, Loss(0));
        // Unit 1 carries an active protection too, yet only its own row counts: a resistance of
        // 0.25 would mean a loss of 75.
        Assert.Equal((CombatUtil.One - new ZorFloat(fight[1].Row.m_MagicResist)) * hundred, Loss(1));
    }
}
