namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    /// <summary>The brain's logic object by its kind and table id; a kind without a logic is an assertion.</summary>
    public static ZorBrainLogic GetPureLogic(ZorBrainData brain)
    {
        ZorSpawnStruct spawn = brain.m_ConstData.m_SpawnStruct;
        ZorBrainLogic? logic = spawn.m_TypeAI switch
        {
            eZorAIType.Unit => GetUnitLogic((int)((brain.m_ConstData.m_InputStruct.m_ConfigData as TableUnit.TableUnitData)?.Struct.m_SkillId ?? eSkillId.None)),
            eZorAIType.Skill => GetSkillLogic((eSkillId)spawn.m_IdInMyClass),
            eZorAIType.Ammo => spawn.m_IdInMyClass is 1006 or 1015 or 1023
                ? ZorSingleton<ZorBrainLogic_Ammo_Bounce>.Instance
                : ZorSingleton<ZorBrainLogic_Ammo>.Instance,
            eZorAIType.Player => GetPlayerLogic(),
            eZorAIType.Level => spawn.m_BrainId == ZorConstants.LEVEL_CONTROLLER_BRAIN_ID ? ZorSingleton<ZorBrainLogic_Level>.Instance : null,
            _ => null,
        };
        ZorDebug.Assert(logic != null, $"{spawn.m_TypeAI} {spawn.m_IdInMyClass} logic is null");
        return logic!;
    }

    /// <summary>The unit logic variant chosen by the unit row's skill id.</summary>
    public static ZorBrainLogic_Unit GetUnitLogic(int skillId) => skillId switch
    {
            1001 => ZorSingleton<ZorBrainLogic_Unit_BladeFury>.Instance,
            1006 => ZorSingleton<ZorBrainLogic_Unit_MoonGlaive>.Instance,
            1015 => ZorSingleton<ZorBrainLogic_Unit_ChainFrost>.Instance,
            1016 => ZorSingleton<ZorBrainLogic_Unit_Fervor>.Instance,
            1017 => ZorSingleton<ZorBrainLogic_Unit_WaveForm>.Instance,
            1018 => ZorSingleton<ZorBrainLogic_Unit_BurrowStrike>.Instance,
            1019 => ZorSingleton<ZorBrainLogic_Unit_Assassinate>.Instance,
            1022 => ZorSingleton<ZorBrainLogic_Unit_ManaBreak>.Instance,
            1023 => ZorSingleton<ZorBrainLogic_Unit_ShurikenToss>.Instance,
            1024 => ZorSingleton<ZorBrainLogic_Unit_ChaosBolt>.Instance,
            1025 => ZorSingleton<ZorBrainLogic_Unit_ArcaneAura>.Instance,
            1034 => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill>.Instance,
            1035 => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel>.Instance,
            1036 => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel>.Instance,
            1040 => ZorSingleton<ZorBrainLogic_Unit_Refraction>.Instance,
            1002 or 1003 or 1004 or 1005 or 1007 or 1008 or 1009 or 1010 or 1011 or 1012 or 1013 or 1014 or 1020 or 1021 or 1026 or 1027 or 1028 or 1029 or 1030 or 1031 or 1032 or 1033 or 1037 or 1038 or 1039 or 1041 or 1301 or 1302 or 1303 or 1401 or 1402 or 1403
                => ZorSingleton<ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly>.Instance,
        _ => ZorSingleton<ZorBrainLogic_Unit>.Instance,
    };

    /// <summary>The logic of a skill brain; null for the ids that have none (such a brain must not be created).</summary>
    public static ZorBrainLogic? GetSkillLogic(eSkillId skillId) => skillId switch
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
