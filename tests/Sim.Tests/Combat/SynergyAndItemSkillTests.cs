/*
 * Creates synergy and item skill brains in a small fight and follows them from creation through
 * their effect to their end. Duel supplies the scene, and the tests address its units by index.
 * Synergy brains are made by calling the factory directly, while item brains come from the Fight
 * constructor, which starts the items its units carry. Most tests finish with EndBattle and a
 * further Run, since the created and ended counts can match only after the dying brains have been
 * deleted.
 */
using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// The synergy and item effects, made as the match rules make them when a fight starts or a hit lands.
public class SynergyAndItemSkillTests
{
    /// <summary>
    /// Index 0 carries the items and stands at (2, 2); 1 is its ally beside it, 2 the foe right in
    /// front of it, and 3 a foe farther away at (4, 5). The tests rely on both this order and these
    /// distances. The trace is on for the tests that read hits from the log.
    /// </summary>
    private static Fight Duel(params short[] items) => new Fight(11, true,
        new FightUnit(1001, 1, 2, 2, 0, items), new FightUnit(1002, 1, 3, 2),
        new FightUnit(10005, 1, 2, 3, 1), new FightUnit(10005, 1, 4, 5, 1));

    // Every synergy effect that is a plain buff: made on a unit at each tier, it is listed, then it ends.
    public static TheoryData<eUnitSpec> BuffSynergies()
    {
        var data = new TheoryData<eUnitSpec>();
        CombatContent.Install();
        foreach (eUnitSpec spec in Enum.GetValues<eUnitSpec>())
        {
            eSkillId id = ConfigLibInterface.GetSynergyData(spec)?.Struct.m_SkillId ?? eSkillId.None;
            // Relies on the declared order of eSkillId: ids strictly between the two bounds are
            // taken as plain buffs, and the bounds themselves have tests of their own below. An id
            // inserted between them becomes a case here if a synergy uses it.
            if (id > eSkillId.ShamanHex && id < eSkillId.HomunculiSpellShield)
                data.Add(spec);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BuffSynergies))]
    public void SynergyBuffAtEveryTierIsListedThenEnds(eUnitSpec spec)
    {
        using Fight fight = Duel();
        TableSynergyData row = ConfigLibInterface.GetSynergyData(spec)!;
        eSkillId id = row.Struct.m_SkillId;
        // Tiers count from 1, and tier % 2 alternates between the two board units: tier 1 goes to
        // unit 1, tier 2 to unit 0, tier 3 to unit 1 again.
        for (int tier = 1; tier <= row.Struct.m_TierRequiredNum.Count; tier++)
            ZorAIBrainFactory.CreateSynergyBuffBrain(fight.Board, spec, tier, eSide.Player, fight[tier % 2]);
        fight.Run(0.5f);
        // One listing per tier is expected, so a synergy with three tiers must give exactly three
        // events, even where two of its buffs share a unit.
        Assert.Equal(row.Struct.m_TierRequiredNum.Count, fight.Of(ZorDelegateCenter.Event.BuffAdded).Count(e => e.ObjId == (int)id));
        fight.EndBattle().Run(1f);
        Assert.Equal(fight.SkillsCreated(id), fight.SkillsEnded(id));
        Assert.Empty(KernelTestHost.Errors);
    }

    [Fact]
    public void TemplarWaveProtectsTheBoardForItsActiveTime()
    {
        using Fight fight = Duel();
        ZorBrainData_Skill master = ZorAIBrainFactory.CreateSynergySkillBrain(fight.Board, eUnitSpec.Templar, 1, eSide.Player)!;
        master.m_DynamicStruct.m_Duration = CombatUtil.MinusOne;
        bool active = false;
        // Skills sees only the brains of the current frame, so a look after the run could miss a
        // protection that has come and gone. The probe runs after each tick, and the flag stays
        // set once one child was active.
        fight.EachFrame = f => active |= f.Skills(eSkillId.TemplarHolyProtect).Any(s => s.m_DynamicStruct.m_Direction.z > ZorFloat.ZERO);
        fight.Run(10f);
        // one child per living board unit, from the wave at the master's first update
        Assert.True(fight.SkillsCreated(eSkillId.TemplarHolyProtect) >= 3);
        Assert.True(active);
        fight.EndBattle().Run(1f);
        Assert.Equal(fight.SkillsCreated(eSkillId.TemplarHolyProtect), fight.SkillsEnded(eSkillId.TemplarHolyProtect));
    }

    [Fact]
    public void SpellShieldComesUpAndAbsorbsTheNextSkillHit()
    {
        using Fight fight = Duel();
        ZorBrainData_Skill shield = ZorAIBrainFactory.CreateSynergySkillBrain(fight.Board, eUnitSpec.Homunculi, 2, eSide.Player)!;
        shield.m_DynamicStruct.m_Duration = CombatUtil.MinusOne;
        // The shield is attached to unit 0 by hand, so the hit below has to be aimed at that unit.
        fight[0].AddBuff(shield, false);
        // Advances one tick at a time, for 10 seconds at most, and stops as soon as the shield is
        // up, so the test's own hit comes before the fight can land another.
        for (int i = 0; i < 200 && !fight.Of(ZorDelegateCenter.Event.EternalActivated).Any(); i++)
            fight.Run(0.05f);
        Assert.True(fight.Of(ZorDelegateCenter.Event.EternalActivated).Any());
        // Read with no tick between here and the hit, so ordinary attacks cannot change the HP
        // being compared.
        ZorFloat hp = fight[0].Hp;
        TableSkillData skill = ConfigLibInterface.GetSkillData(eSkillId.LagunaBlade, 1)!;
        ZorAIDamageCenter.TakeDamage(fight[0], skill, ZorFloat.FromScaledValue(100 * 10000), eZorDamageElementType.Magical, null, fight[2].ConstData);
        Assert.Equal(hp, fight[0].Hp);
        // The whole event list is searched, so this also shows that the shield had not been broken
        // earlier.
        Assert.Single(fight.Of(ZorDelegateCenter.Event.EternalBreak));
        fight.EndBattle().Run(1f);
        Assert.Equal(1, fight.SkillsEnded(eSkillId.HomunculiSpellShield));
    }

    // Items by the effect skill they carry (see the item table): each item's brain is made at the fight's start.
    [Theory]
    [InlineData(1401, eSkillId.ItemMute)]
    [InlineData(1402, eSkillId.ItemDaggerJump)]
    [InlineData(1403, eSkillId.ItemCleave)]
    [InlineData(1406, eSkillId.ItemOrbAura)]
    public void ItemBuffIsListedOnItsHolderThenEnds(short item, eSkillId id)
    {
        using Fight fight = Duel(item);
        // Holds before any Run, because the constructor starts the item brains. The holder's brain
        // id is compared too, so that a buff of the same id on another unit does not pass.
        Assert.Contains(fight.Of(ZorDelegateCenter.Event.BuffAdded), e => e.ObjId == (int)id && e.BrainId == fight.Units[0].ConstData.m_SpawnStruct.m_BrainId);
        fight.Run(3f);
        fight.EndBattle().Run(1f);
        Assert.True(fight.SkillsCreated(id) > 0);
        Assert.Equal(fight.SkillsCreated(id), fight.SkillsEnded(id));
    }

    [Fact]
    public void OrbAuraStrengthensAlliesAndWeakensFoesAroundItsHolder()
    {
        using Fight fight = Duel(1406);
        fight.Run(0.2f);
        var auras = fight.Skills(eSkillId.ItemOrbAura).ToList();
        // Finds the aura brain aimed at a unit. Single makes it fail when that unit has none or
        // more than one, so the lookups also check that there is one aura per unit.
        ZorBrainData_Skill On(int unit) => auras.Single(a => a.m_DynamicStruct.m_TargetBrain.BrainId == (int)fight.Units[unit].ConstData.m_SpawnStruct.m_BrainId);
        // Direction carries the aura's state and not a heading: x is 1 on the ally in reach, z is
        // -1 on the foe in reach, and the foe at (4, 5) keeps the default because it is too far
        // away.
        Assert.Equal(CombatUtil.One, On(1).m_DynamicStruct.m_Direction.x);
        Assert.Equal(CombatUtil.MinusOne, On(2).m_DynamicStruct.m_Direction.z);
        Assert.Equal(default, On(3).m_DynamicStruct.m_Direction);
        TableItemData row = ConfigLibInterface.GetItemData(1406)!;
        // The buff totals must equal the item's values exactly, so no other source of physical
        // resistance may act on these two units.
        Assert.Equal(new ZorFloat(row.Struct.PhyResist), fight[1].GetBuffPhysicResistAmount());
        Assert.Equal(ZorFloat.ZERO - new ZorFloat(row.Struct.ReducePhyResist), fight[2].GetBuffPhysicResistAmount());
    }

    [Fact]
    public void RefresherMakesTheSkillReadyRightAfterACast()
    {
        using Fight fight = Duel(1404);
        // Full mana lets the holder cast early in the 3 seconds, and the item needs a cast to
        // respond to.
        fight[0].Mp = CombatUtil.UnitMp;
        fight.Run(3f);
        Assert.True(fight.SkillsCreated(eSkillId.ItemRefresh) > 0);
        // For PlayFX, the first number of the event holds the id of the skill.
        Assert.Contains(fight.Of(ZorDelegateCenter.Event.PlayFX), e => e.A == (long)eSkillId.ItemRefresh);
        fight.EndBattle().Run(1f);
        Assert.Equal(fight.SkillsCreated(eSkillId.ItemRefresh), fight.SkillsEnded(eSkillId.ItemRefresh));
    }

    [Fact]
    public void ChainLightningItemStrikesOnHitsAndHops()
    {
        using Fight fight = Duel(1405);
        // The bolt is set off by hits, so the fight needs time for the holder to attack.
        fight.Run(8f);
        Assert.True(fight.SkillsCreated(eSkillId.ItemElectricityBolt) > 0);
        Assert.Contains(KernelTestHost.Logs, l => l.Contains("使用技能:ItemElectricityBolt "));
        fight.EndBattle().Run(1f);
        Assert.Equal(fight.SkillsCreated(eSkillId.ItemElectricityBolt), fight.SkillsEnded(eSkillId.ItemElectricityBolt));
    }

    [Fact]
    public void ShamanHexDisarmsItsTargetForItsDuration()
    {
        using Fight fight = Duel();
        ZorBrainData_Skill hex = ZorAIBrainFactory.CreateSynergySkillBrain(fight.Board, eUnitSpec.Shaman, 1, eSide.Player)!;
        // The target is set by hand before the first tick, so the test knows which unit to watch.
        hex.m_DynamicStruct.m_TargetBrain.Set(fight[2]);
        fight.Run(0.1f);
        Assert.True(fight[2].GetBuffDisarm());
        // The hex is seen after 2 ticks and must be gone 60 ticks later. EndBattle is not called,
        // so the brain has to end by itself.
        fight.Run(3f);
        Assert.False(fight[2].GetBuffDisarm());
        Assert.Equal(1, fight.SkillsEnded(eSkillId.ShamanHex));
    }
}
