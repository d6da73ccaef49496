/*
 * Puts skills into short seeded fights and judges them by the events and log lines they leave.
 * UnitSkills ties a skill to its caster and the evidence expected of it, CasterFight builds the
 * scene, and Acted searches the log or the event list for that evidence. The theory works in two
 * phases: it runs the fight and checks creation and action, then calls EndBattle and runs on,
 * because a brain counts as ended only when its BrainDel event has been recorded. Two more tests
 * cover a mana aura and a boss that must stay in place, each with a scene of its own.
 */
using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// Every skill of the catalogue in a real fight: its brain is created, it acts, and it ends.
public class SkillCatalogueTests
{
    // How a skill shows that it acted: a traced hit of the skill, a buff of its id attached to a unit, or an event
    // raised by its brain.
    public enum Evidence { Hit, Buff, Fx }

    // Caster (unit id), what the skill's action leaves behind, and the companion brains it makes (which must end too).
    public static TheoryData<eSkillId, int, Evidence, eSkillId[]> UnitSkills => new()
    {
        { eSkillId.BladeFury, 1001, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.PlasmaField, 1002, Evidence.Hit, new[] { eSkillId.PlasmaFieldDebuff } },
        { eSkillId.WildAxes, 1003, Evidence.Hit, new[] { eSkillId.WildAxesDebuff } },
        { eSkillId.Ravage, 1004, Evidence.Hit, new[] { eSkillId.RavageDebuff } },
        { eSkillId.Doom, 1005, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.StaticStorm, 1007, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.GhostShip, 1008, Evidence.Hit, new[] { eSkillId.GhostShipDebuff } },
        { eSkillId.RequiemOfSouls, 1009, Evidence.Hit, new[] { eSkillId.RequiemOfSoulsDebuff } },
        { eSkillId.PlagueWard, 1010, Evidence.Fx, Array.Empty<eSkillId>() },
        { eSkillId.WalrusPunch, 1011, Evidence.Hit, new[] { eSkillId.WalrusPunchDebuff } },
        { eSkillId.Toss, 1012, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.Bloodlust, 1013, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.IllusoryOrb, 1014, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.ChainFrost, 1015, Evidence.Buff, new[] { eSkillId.ChainFrostDebuff } },
        { eSkillId.Fervor, 1016, Evidence.Fx, Array.Empty<eSkillId>() },
        { eSkillId.WaveForm, 1017, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.BurrowStrike, 1018, Evidence.Hit, new[] { eSkillId.BurrowStrikeDebuff } },
        { eSkillId.Assassinate, 1019, Evidence.Buff, new[] { eSkillId.AssassinateDebuff } },
        { eSkillId.Hex, 1020, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.BerserkersCall, 1021, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.ShurikenToss, 1023, Evidence.Buff, new[] { eSkillId.ShurikenTossDebuff } },
        { eSkillId.ChaosBolt, 1024, Evidence.Hit, new[] { eSkillId.ChaosBoltDebuff } },
        { eSkillId.RemoteMines, 1026, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.StoneGaze, 1027, Evidence.Fx, new[] { eSkillId.StoneGazeDebuff } },
        { eSkillId.Marksmanship, 1028, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.ScreamOfPain, 1029, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.CorrosiveHaze, 1030, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.CallDown, 1031, Evidence.Fx, new[] { eSkillId.CallDownDebuff1, eSkillId.CallDownDebuff2 } },
        { eSkillId.LagunaBlade, 1032, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.ViperStrike, 1033, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.HeatSeekingMissile, 1034, Evidence.Hit, new[] { eSkillId.HeatSeekingMissileBullet } },
        { eSkillId.PowerShot, 1035, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.Illuminate, 1036, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.WhirlingDeath, 1037, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.MidnightPulse, 1038, Evidence.Hit, Array.Empty<eSkillId>() },
        { eSkillId.ChemicalRage, 1039, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.Refraction, 1040, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.SmokeScreen, 1041, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.BossChemicalRage, 11901, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.BossSmokeScreen, 11902, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.BossRavage, 11903, Evidence.Hit, new[] { eSkillId.BossRavageDebuff } },
        { eSkillId.NeutralChemicalRage, 10002, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.NeutralSmokeScreen, 10004, Evidence.Buff, Array.Empty<eSkillId>() },
        { eSkillId.NeutralRavage, 10003, Evidence.Hit, new[] { eSkillId.NeutralRavageDebuff } },
    };

    // The caster with full mana on the near side, three ranged foes in front of it, one right before it (they shoot from where
    // they stand, so area and dash skills find them in place).
    private static Fight CasterFight(int caster, int star = 1)
    {
        // A boss starts at Z 1 and any other caster at Z 2, so the nearest foe, at (2, 3), is two
        // cells from a boss and one from the rest.
        bool boss = ZorConstants.IsBoss(caster);
        // The trace has to be on, because Evidence.Hit is looked up in the log lines it yields.
        // The fixed seed keeps the random rolls the same from run to run.
        var fight = new Fight(7, true,
            new FightUnit(caster, star, 2, boss ? 1 : 2),
            new FightUnit(10005, 1, 2, 3, 1),
            new FightUnit(10005, 1, 3, 5, 1),
            new FightUnit(10005, 1, 1, 5, 1));
        // Set after the constructor, which has already run the set-up tick and started the battle,
        // so the caster need not earn its mana first.
        fight[0].Mp = CombatUtil.UnitMp;
        return fight;
    }

    // The skill or one of the brains it makes (a missile, a debuff laid by its projectile) acted.
    private static bool Acted(Fight fight, eSkillId id, Evidence evidence, eSkillId[] companions)
    {
        // A companion's trace is as good as the skill's own: ChainFrost passes when a buff with
        // the id of ChainFrostDebuff is attached.
        var ids = companions.Append(id).ToArray();
        // For a hit, the colon before the name and the space after it make the match exact: Ravage
        // matches neither BossRavage nor RavageDebuff, which counts only because it is listed as a
        // companion. For a buff the id is that of the attached object (ObjId), while for an effect
        // it is that of the skill brain raising the event (IdInClass).
        return evidence switch
        {
            Evidence.Hit => KernelTestHost.Logs.Any(l => ids.Any(i => l.Contains("使用技能:" + i + " "))),
            Evidence.Buff => fight.Of(ZorDelegateCenter.Event.BuffAdded).Any(e => ids.Any(i => e.ObjId == (int)i)),
            _ => fight.Events.Any(e => e.Kind == eZorAIType.Skill && ids.Any(i => e.IdInClass == (int)i) && e.Id == ZorDelegateCenter.Event.SkillFxUpdate),
        };
    }

    [Theory]
    [MemberData(nameof(UnitSkills))]
    public void UnitSkillIsCreatedActsAndEnds(eSkillId id, int caster, Evidence evidence, eSkillId[] companions)
    {
        using Fight fight = CasterFight(caster);
        // Run turns seconds into ticks at 20 per second, so this is 160 ticks for the cast, the
        // flight of a projectile and its debuff.
        fight.Run(8f);
        // Counts recorded events and not live brains, so a skill that has already finished by now
        // is still found.
        Assert.True(fight.SkillsCreated(id) > 0, id + " was not created");
        Assert.True(Acted(fight, id, evidence, companions), id + " left no trace of acting");
        foreach (eSkillId c in companions)
            Assert.True(fight.SkillsCreated(c) > 0, c + " was not created");
        // EndBattle only queues the Disappear and Die states on the brains of the current frame;
        // the ticks that follow let those states play out and the brains be deleted.
        fight.EndBattle().Run(6f);
        // Compared with the number created and not with 1, since a skill may be cast more than
        // once in the fight. Brains that ended by themselves before EndBattle are in both counts.
        Assert.Equal(fight.SkillsCreated(id), fight.SkillsEnded(id));
        foreach (eSkillId c in companions)
            Assert.Equal(fight.SkillsCreated(c), fight.SkillsEnded(c));
        // Checked last, so that errors logged while the brains die fail the test too.
        Assert.Empty(KernelTestHost.Errors);
    }

    [Fact]
    public void ArcaneAuraFeedsAlliesManaEverySecond()
    {
        using var fight = new Fight(3, new FightUnit(1025, 1, 0, 0), new FightUnit(1001, 1, 1, 0), new FightUnit(10001, 3, 5, 7, 1));
        // 22 ticks, just past one second: long enough for one payment of the aura and too short
        // for a second.
        fight.Run(1.1f);
        Assert.Equal(1, fight.SkillsCreated(eSkillId.ArcaneAura));
        // Level 1 matches the star of the aura's carrier, unit 0.
        ZorFloat perSecond = ConfigLibInterface.GetSkillData(eSkillId.ArcaneAura, 1)!.GetParamFloat("ManaPerSecond", fight[0]);
        // Exact equality also demands that nothing else has given the ally mana by now, which is
        // why the only foe stands far off at (5, 7).
        Assert.Equal(perSecond, fight[1].Mp);
        // The carrier feeds its ally but gets nothing from its own aura.
        Assert.Equal(ZorFloat.ZERO, fight[0].Mp);
        fight.EndBattle().Run(1f);
        Assert.Equal(1, fight.SkillsEnded(eSkillId.ArcaneAura));
    }

    [Fact]
    public void BossHoldsItsPlaceForTheWholeFight()
    {
        using var fight = new Fight(5, new FightUnit(11901, 1, 2, 1), new FightUnit(10001, 1, 2, 6, 1));
        ZorVector2 start = fight[0].m_DynamicStruct.m_Position;
        // Can be asserted before any Run, because the constructor has already ticked once and
        // called OnBattleStart, and events are recorded from its beginning.
        Assert.Contains(fight.Of(ZorDelegateCenter.Event.BuffAdded), e => e.ObjId == (int)eSkillId.BossStaticPosition);
        // The foe is five cells away, and for 120 ticks the boss must not take a step towards it.
        fight.Run(6f);
        Assert.Equal(start, fight[0].m_DynamicStruct.m_Position);
        fight.EndBattle().Run(1f);
        Assert.Equal(1, fight.SkillsEnded(eSkillId.BossStaticPosition));
    }
}
