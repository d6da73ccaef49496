/*
 * Picks the logic object that drives a brain. The Logic getter of ZorBrainData calls GetPureLogic
 * on first use and keeps the result in the const data, which a brain's frame copies share.
 * GetPureLogic branches on the spawn record's kind: units go on to GetUnitLogic, skills to
 * GetSkillLogic, and the other kinds are settled in place. The results are singletons, and many
 * ids map to the same one, so whatever differs between brains has to live in their data and not in
 * the logic. GetUnitLogic falls back to ZorBrainLogic_Unit for an unlisted id, while GetSkillLogic
 * returns null.
 */
namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    /// <summary>The brain's logic object by its kind and table id; a kind without a logic is an assertion.</summary>
    public static ZorBrainLogic GetPureLogic(ZorBrainData brain)
    {
        // The const data must be attached and both its spawn and input records set before this
        // runs; CreateBrainData does so before its first update, and a pooled, reset brain has a
        // null m_ConstData and would throw here. The meaning of m_IdInMyClass depends on the kind:
        // a skill brain stores its eSkillId there as an int, whereas a unit stores the id that
        // GetConfigData passes to GetUnitData. That is why the Unit arm below takes its skill id
        // from the table row and the Skill and Ammo arms cast m_IdInMyClass directly.
        ZorSpawnStruct spawn = brain.m_ConstData.m_SpawnStruct;
        // The same skill id leads to different logic for each kind. With MoonGlaive, a unit whose
        // row names it gets ZorBrainLogic_Unit_MoonGlaive, an Ammo brain gets
        // ZorBrainLogic_Ammo_Bounce, and a Skill brain gets null because GetSkillLogic has no arm
        // for it. The row is read with "as", so a missing row, or one of another type, becomes
        // eSkillId.None and ends at the plain ZorBrainLogic_Unit instead of throwing, unlike the
        // hard cast in TableConfig. A Level brain gets a logic only when its brain id equals
        // LEVEL_CONTROLLER_BRAIN_ID.
        ZorBrainLogic? logic = spawn.m_TypeAI switch
        {
            eZorAIType.Unit => GetUnitLogic((int)((brain.m_ConstData.m_InputStruct.m_ConfigData as TableUnit.TableUnitData)?.Struct.m_SkillId ?? eSkillId.None)),
            eZorAIType.Skill => GetSkillLogic((eSkillId)spawn.m_IdInMyClass),
            eZorAIType.Ammo => (eSkillId)spawn.m_IdInMyClass is eSkillId.MoonGlaive or eSkillId.ChainFrost or eSkillId.ShurikenToss
                ? ZorSingleton<ZorBrainLogic_Ammo_Bounce>.Instance
                : ZorSingleton<ZorBrainLogic_Ammo>.Instance,
            eZorAIType.Player => GetPlayerLogic(),
            eZorAIType.Level => spawn.m_BrainId == ZorConstants.LEVEL_CONTROLLER_BRAIN_ID ? ZorSingleton<ZorBrainLogic_Level>.Instance : null,
            _ => null,
        };
        // Null arrives here in three ways: a kind without an arm, a skill id that GetSkillLogic
        // does not list, or a Level brain with another brain id. A new skill id therefore needs an
        // arm in GetSkillLogic before a brain is created for it, but one in GetUnitLogic only if
        // its unit must behave differently from the default. When reading the message, note that
        // the id is printed as a number, that for a unit it is the table id and not the skill id,
        // and that the brain id which decides the Level case is not included.
        ZorDebug.Assert(logic != null, $"{spawn.m_TypeAI} {spawn.m_IdInMyClass} logic is null");
        // The "!" only satisfies the compiler and checks nothing at run time; the assertion above
        // is the one test. The Logic getter stores what is returned in m_InputStruct.m_Logic and
        // takes null there to mean "not looked up yet", so a found logic is reused without coming
        // back here. Changing the spawn id or the config row after that first use leaves the old
        // logic in place until SetInputStruct writes a record whose m_Logic is null, as
        // CreateBrainData does for each new brain, including one given recycled const data.
        return logic!;
    }

    /// <summary>The unit logic variant chosen by the unit row's skill id.</summary>
    public static ZorBrainLogic_Unit GetUnitLogic(int skillId) => (eSkillId)skillId switch
    {
            eSkillId.BladeFury => ZorSingleton<ZorBrainLogic_Unit_BladeFury>.Instance,
            eSkillId.MoonGlaive => ZorSingleton<ZorBrainLogic_Unit_MoonGlaive>.Instance,
            eSkillId.ChainFrost => ZorSingleton<ZorBrainLogic_Unit_ChainFrost>.Instance,
            eSkillId.Fervor => ZorSingleton<ZorBrainLogic_Unit_Fervor>.Instance,
            eSkillId.WaveForm => ZorSingleton<ZorBrainLogic_Unit_WaveForm>.Instance,
            eSkillId.BurrowStrike => ZorSingleton<ZorBrainLogic_Unit_BurrowStrike>.Instance,
            eSkillId.Assassinate => ZorSingleton<ZorBrainLogic_Unit_Assassinate>.Instance,
            eSkillId.ManaBreak => ZorSingleton<ZorBrainLogic_Unit_ManaBreak>.Instance,
            eSkillId.ShurikenToss => ZorSingleton<ZorBrainLogic_Unit_ShurikenToss>.Instance,
            eSkillId.ChaosBolt => ZorSingleton<ZorBrainLogic_Unit_ChaosBolt>.Instance,
            eSkillId.ArcaneAura => ZorSingleton<ZorBrainLogic_Unit_ArcaneAura>.Instance,
            eSkillId.HeatSeekingMissile => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill>.Instance,
            eSkillId.PowerShot => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel>.Instance,
            eSkillId.Illuminate => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel>.Instance,
            eSkillId.Refraction => ZorSingleton<ZorBrainLogic_Unit_Refraction>.Instance,
            eSkillId.PlasmaField or eSkillId.WildAxes or eSkillId.Ravage or eSkillId.Doom or eSkillId.StaticStorm or eSkillId.GhostShip or eSkillId.RequiemOfSouls or eSkillId.PlagueWard or eSkillId.WalrusPunch or eSkillId.Toss or eSkillId.Bloodlust or eSkillId.IllusoryOrb or eSkillId.Hex or eSkillId.BerserkersCall or eSkillId.RemoteMines or eSkillId.StoneGaze or eSkillId.Marksmanship or eSkillId.ScreamOfPain or eSkillId.CorrosiveHaze or eSkillId.CallDown or eSkillId.LagunaBlade or eSkillId.ViperStrike or eSkillId.WhirlingDeath or eSkillId.MidnightPulse or eSkillId.ChemicalRage or eSkillId.SmokeScreen or eSkillId.BossChemicalRage or eSkillId.BossSmokeScreen or eSkillId.BossRavage or eSkillId.NeutralChemicalRage or eSkillId.NeutralSmokeScreen or eSkillId.NeutralRavage
                => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly>.Instance,
        _ => ZorSingleton<ZorBrainLogic_Unit>.Instance,
    };

    /// <summary>The logic of a skill brain; null for the ids that have none (such a brain must not be created).</summary>
    public static ZorBrainLogic_Skill_Base? GetSkillLogic(eSkillId skillId) => skillId switch
    {
            eSkillId.BladeFury => ZorSingleton<ZorBrainLogic_Skill_BladeFury>.Instance,
            eSkillId.PlasmaField => ZorSingleton<ZorBrainLogic_Skill_PlasmaField>.Instance,
            eSkillId.WildAxes => ZorSingleton<ZorBrainLogic_Skill_WildAxes>.Instance,
            eSkillId.Ravage => ZorSingleton<ZorBrainLogic_Skill_Ravage>.Instance,
            eSkillId.Doom => ZorSingleton<ZorBrainLogic_Skill_Doom>.Instance,
            eSkillId.StaticStorm => ZorSingleton<ZorBrainLogic_Skill_StaticStorm>.Instance,
            eSkillId.GhostShip => ZorSingleton<ZorBrainLogic_Skill_GhostShip>.Instance,
            eSkillId.RequiemOfSouls => ZorSingleton<ZorBrainLogic_Skill_RequiemOfSouls>.Instance,
            eSkillId.PlagueWard => ZorSingleton<ZorBrainLogic_Skill_PlagueWard>.Instance,
            eSkillId.WalrusPunch => ZorSingleton<ZorBrainLogic_Skill_WalrusPunch>.Instance,
            eSkillId.Toss => ZorSingleton<ZorBrainLogic_Skill_Toss>.Instance,
            eSkillId.Bloodlust => ZorSingleton<ZorBrainLogic_Skill_Bloodlust>.Instance,
            eSkillId.IllusoryOrb => ZorSingleton<ZorBrainLogic_Skill_IllusoryOrb>.Instance,
            eSkillId.ChainFrost => ZorSingleton<ZorBrainLogic_Skill_ChainFrost>.Instance,
            eSkillId.Fervor => ZorSingleton<ZorBrainLogic_Skill_Fervor>.Instance,
            eSkillId.WaveForm => ZorSingleton<ZorBrainLogic_Skill_WaveForm>.Instance,
            eSkillId.BurrowStrike => ZorSingleton<ZorBrainLogic_Skill_BurrowStrike>.Instance,
            eSkillId.Assassinate => ZorSingleton<ZorBrainLogic_Skill_Assassinate>.Instance,
            eSkillId.Hex => ZorSingleton<ZorBrainLogic_Skill_Hex>.Instance,
            eSkillId.BerserkersCall => ZorSingleton<ZorBrainLogic_Skill_BerserkersCall>.Instance,
            eSkillId.ShurikenToss => ZorSingleton<ZorBrainLogic_Skill_ShurikenToss>.Instance,
            eSkillId.ChaosBolt => ZorSingleton<ZorBrainLogic_Skill_ChaosBolt>.Instance,
            eSkillId.ArcaneAura => ZorSingleton<ZorBrainLogic_Skill_ArcaneAura>.Instance,
            eSkillId.RemoteMines => ZorSingleton<ZorBrainLogic_Skill_RemoteMines>.Instance,
            eSkillId.StoneGaze => ZorSingleton<ZorBrainLogic_Skill_StoneGaze>.Instance,
            eSkillId.Marksmanship => ZorSingleton<ZorBrainLogic_Skill_Marksmanship>.Instance,
            eSkillId.ScreamOfPain => ZorSingleton<ZorBrainLogic_Skill_ScreamOfPain>.Instance,
            eSkillId.CorrosiveHaze => ZorSingleton<ZorBrainLogic_Skill_CorrosiveHaze>.Instance,
            eSkillId.CallDown => ZorSingleton<ZorBrainLogic_Skill_CallDown>.Instance,
            eSkillId.LagunaBlade => ZorSingleton<ZorBrainLogic_Skill_LagunaBlade>.Instance,
            eSkillId.ViperStrike => ZorSingleton<ZorBrainLogic_Skill_ViperStrike>.Instance,
            eSkillId.HeatSeekingMissile => ZorSingleton<ZorBrainLogic_Skill_HeatSeekingMissile>.Instance,
            eSkillId.PowerShot => ZorSingleton<ZorBrainLogic_Skill_PowerShot>.Instance,
            eSkillId.Illuminate => ZorSingleton<ZorBrainLogic_Skill_Illuminate>.Instance,
            eSkillId.WhirlingDeath => ZorSingleton<ZorBrainLogic_Skill_WhirlingDeath>.Instance,
            eSkillId.MidnightPulse => ZorSingleton<ZorBrainLogic_Skill_MidnightPulse>.Instance,
            eSkillId.ChemicalRage => ZorSingleton<ZorBrainLogic_Skill_ChemicalRage>.Instance,
            eSkillId.Refraction => ZorSingleton<ZorBrainLogic_Skill_Refraction>.Instance,
            eSkillId.SmokeScreen => ZorSingleton<ZorBrainLogic_Skill_SmokeScreen>.Instance,
            eSkillId.BossChemicalRage => ZorSingleton<ZorBrainLogic_Skill_BossChemicalRage>.Instance,
            eSkillId.BossRavage => ZorSingleton<ZorBrainLogic_Skill_BossRavage>.Instance,
            eSkillId.NeutralChemicalRage => ZorSingleton<ZorBrainLogic_Skill_NeutralChemicalRage>.Instance,
            eSkillId.NeutralRavage => ZorSingleton<ZorBrainLogic_Skill_NeutralRavage>.Instance,
            eSkillId.ItemRefresh => ZorSingleton<ZorBrainLogic_Skill_ItemRefresh>.Instance,
            eSkillId.WildAxesDebuff => ZorSingleton<ZorBrainLogic_Skill_WildAxesDebuff>.Instance,
            eSkillId.ChaosBoltDebuff => ZorSingleton<ZorBrainLogic_Skill_ChaosBoltDebuff>.Instance,
            eSkillId.StoneGazeDebuff => ZorSingleton<ZorBrainLogic_Skill_StoneGazeDebuff>.Instance,
            eSkillId.HeatSeekingMissileBullet => ZorSingleton<ZorBrainLogic_Skill_HeatSeekingMissileBullet>.Instance,
            eSkillId.ShamanHex => ZorSingleton<ZorBrainLogic_Skill_Hex>.Instance,
            eSkillId.BossSmokeScreen => ZorSingleton<ZorBrainLogic_Skill_SmokeScreen>.Instance,
            eSkillId.NeutralSmokeScreen => ZorSingleton<ZorBrainLogic_Skill_SmokeScreen>.Instance,
            eSkillId.TemplarHolyProtect => ZorSingleton<ZorBrainLogic_Skill_SynergyKnight>.Instance,
            eSkillId.HomunculiSpellShield => ZorSingleton<ZorBrainLogic_Skill_SynergyHomunculi>.Instance,
            eSkillId.ItemElectricityBolt => ZorSingleton<ZorBrainLogic_Skill_ElecBolt>.Instance,
            eSkillId.ItemOrbAura => ZorSingleton<ZorBrainLogic_Skill_OrbAura>.Instance,
            eSkillId.CallDownDebuff1 => ZorSingleton<ZorBrainLogic_Skill_CallDownDebuff>.Instance,
            eSkillId.CallDownDebuff2 => ZorSingleton<ZorBrainLogic_Skill_CallDownDebuff>.Instance,
            eSkillId.VoodooDisarm or eSkillId.ElfEvasion or eSkillId.HumanLivingArmor or eSkillId.FelineScaleArmor or eSkillId.BerserkerFrenzy or eSkillId.UndeadHorror or eSkillId.RangerTalent or eSkillId.MageMagicVulnerable or eSkillId.AngelSelfHeal or eSkillId.GuardianFortifiedArmor or eSkillId.BeastWildPower or eSkillId.FacelessNaturalResist or eSkillId.ItemMute or eSkillId.ItemDaggerJump or eSkillId.ItemCleave or eSkillId.BossStaticPosition or eSkillId.PlasmaFieldDebuff or eSkillId.RavageDebuff or eSkillId.GhostShipDebuff or eSkillId.RequiemOfSoulsDebuff or eSkillId.WalrusPunchDebuff or eSkillId.ChainFrostDebuff or eSkillId.BurrowStrikeDebuff or eSkillId.AssassinateDebuff or eSkillId.ShurikenTossDebuff or eSkillId.BossRavageDebuff or eSkillId.NeutralRavageDebuff
                => ZorSingleton<ZorBrainLogic_Skill_Buff>.Instance,
        _ => null,
    };
}
