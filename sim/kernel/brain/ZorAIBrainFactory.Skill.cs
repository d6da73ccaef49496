namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    public const string SKILL_STEP_FILE = "skillBrain";

    /// <summary>The owning player of a unit in the current frame; null when empty or gone.</summary>
    private static ZorBrainData_Player? OwnerOf(ZorBrainData_Unit unit) => unit.m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    /// <summary>The owning player of a skill brain in the current frame; null when empty or gone.</summary>
    private static ZorBrainData_Player? OwnerOf(ZorBrainData_Skill skill) => skill.m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    /// <summary>The brain of the unit's own skill, cast from where it stands.</summary>
    public static ZorBrainData_Skill? CreateSkillBrain(ZorBrainData_Unit unit)
    {
        ZorBrainData_Player? player = OwnerOf(unit);
        if (player == null)
        {
            ZorDebug.LogError("CreateSkillBrain: unit " + unit.m_ConstData.m_SpawnStruct.m_BrainId + " has no player");
            return null;
        }
        ZorSpawnStruct spawn = unit.m_ConstData.m_SpawnStruct;
        eSkillId skillId = unit.TableConfig?.Struct.m_SkillId ?? eSkillId.None;
        return CreateSkillBrain(unit.m_ConstData, player, skillId, spawn.m_Level, unit.m_DynamicStruct.m_Position, spawn.m_Side);
    }

    /// <summary>
    /// A new skill brain in the player's context, added to the frame, with its owner set before its first update
    /// (which runs at once), and a presentation object when its row names an effect asset.
    /// </summary>
    public static ZorBrainData_Skill CreateSkillBrain(ZorBrainConstData? caster, ZorBrainData_Player player, eSkillId skillId, int level, ZorVector2 position, eSide side)
    {
        ZorContext context = player.Context;
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = context.m_ZorFrameManager.CurrentFrame.GetBrainIdSuggestion(eZorAIType.Skill),
            m_Parent = caster,
            m_Position = position,
            m_TypeAI = eZorAIType.Skill,
            m_IdInMyClass = (int)skillId,
            m_Level = level,
            m_Progression = caster?.m_SpawnStruct.m_Progression ?? 0,
            m_StepConfigFileName = SKILL_STEP_FILE,
            m_Side = side,
        };
        return CreateSkill(context, spawn, player);
    }

    private static ZorBrainData_Skill CreateSkill(ZorContext context, ZorSpawnStruct spawn, ZorBrainData_Player player)
    {
        TableSkillData? row = ConfigLibInterface.GetSkillData((eSkillId)spawn.m_IdInMyClass, spawn.m_Level);
        bool agent = !string.IsNullOrEmpty(row?.Struct.EffectAsset);
        var skill = (ZorBrainData_Skill)CreateBrainData(context, spawn, true, false, agent);
        skill.m_DynamicStruct.m_PlayerBrain.Set(player);
        ZorBrainLogic.Update(skill);
        return skill;
    }

    /// <summary>A buff made by a skill, with the main skill's caster, owner, level, position and side.</summary>
    public static ZorBrainData_Skill? CreateBuffFromMainSkill(ZorBrainData_Skill mainSkill, eSkillId skillId, ZorBrainData_Unit? target, bool unique)
    {
        if (target == null || !(target.Hp.i > 0))
            return null;
        ZorBrainData_Player? player = OwnerOf(mainSkill);
        if (player == null)
            return null;
        ZorSpawnStruct main = mainSkill.m_ConstData.m_SpawnStruct;
        ZorBrainData_Skill buff = CreateSkillBrain(main.m_Parent, player, skillId, main.m_Level, main.m_Position, main.m_Side);
        return AttachBuff(buff, target, unique);
    }

    /// <summary>A buff made by a unit, with its level, current position and side.</summary>
    public static ZorBrainData_Skill? CreateBuffFromCaster(ZorBrainData_Unit caster, eSkillId skillId, ZorBrainData_Unit? target, bool unique)
    {
        if (target == null || !(target.Hp.i > 0))
            return null;
        ZorBrainData_Player? player = OwnerOf(caster);
        if (player == null)
            return null;
        ZorSpawnStruct spawn = caster.m_ConstData.m_SpawnStruct;
        ZorBrainData_Skill buff = CreateSkillBrain(caster.m_ConstData, player, skillId, spawn.m_Level, caster.m_DynamicStruct.m_Position, spawn.m_Side);
        return AttachBuff(buff, target, unique);
    }

    /// <summary>The skill brain of a player's synergy at a tier.</summary>
    public static ZorBrainData_Skill? CreateSynergySkillBrain(ZorBrainData_Player player, eUnitSpec synergy, int tier, eSide side)
    {
        TableSynergyData? row = ConfigLibInterface.GetSynergyData(synergy);
        if (row == null)
        {
            ZorDebug.LogError("CreateSynergySkillBrain: no synergy row " + synergy);
            return null;
        }
        ZorContext context = player.Context;
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = context.m_ZorFrameManager.CurrentFrame.GetBrainIdSuggestion(eZorAIType.Skill),
            m_Parent = player.m_ConstData,
            m_Position = ZorVector2.zero,
            m_TypeAI = eZorAIType.Skill,
            m_IdInMyClass = (int)row.Struct.m_SkillId,
            m_Level = tier,
            m_Progression = 0,
            m_StepConfigFileName = SKILL_STEP_FILE,
            m_Side = side,
        };
        return CreateSkill(context, spawn, player);
    }

    /// <summary>A synergy skill brain attached to the target as a unique buff.</summary>
    public static ZorBrainData_Skill? CreateSynergyBuffBrain(ZorBrainData_Player player, eUnitSpec synergy, int tier, eSide side, ZorBrainData_Unit? target)
    {
        if (target == null)
            return null;
        ZorBrainData_Skill? buff = CreateSynergySkillBrain(player, synergy, tier, side);
        return buff == null ? null : AttachBuff(buff, target, true);
    }

    /// <summary>A level-1 skill brain at position zero attached to the target as a unique buff.</summary>
    public static ZorBrainData_Skill? CreateItemBuffBrain(ZorBrainConstData? caster, ZorBrainData_Player player, eSkillId skillId, eSide side, ZorBrainData_Unit? target)
    {
        if (target == null)
            return null;
        ZorBrainData_Skill buff = CreateSkillBrain(caster, player, skillId, 1, ZorVector2.zero, side);
        return AttachBuff(buff, target, true);
    }

    /// <summary>Points the buff at its holder and lists it there; the holder may refuse it, and the brain stays either way.</summary>
    private static ZorBrainData_Skill AttachBuff(ZorBrainData_Skill buff, ZorBrainData_Unit target, bool unique)
    {
        buff.m_DynamicStruct.m_TargetBrain.Set(target);
        target.AddBuff(buff, unique);
        return buff;
    }
}
