namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    /// <summary>
    /// A projectile from the shooter's position toward the target: flying for distance ÷ speed, or acting at once
    /// when the speed is not above 0 (logged). Null without a target unit.
    /// </summary>
    public static ZorBrainData_Ammo? CreateBullet(int updateCount, ZorBrainData_Unit? target, ZorBrainData_Player? player, ZorBrainConstData shooter,
        ZorVector2 shooterPos, ZorFloat speed, string? stepConfigFile, eTargetType targetType, eSkillId ammoType)
    {
        if (target == null)
            return null;
        ZorSpawnStruct from = shooter.m_SpawnStruct;
        ZorContext context = target.Context;
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = context.m_ZorFrameManager.CurrentFrame.GetBrainIdSuggestion(eZorAIType.Ammo),
            m_Parent = shooter,
            m_Position = shooterPos,
            m_TypeAI = eZorAIType.Ammo,
            m_IdInMyClass = (int)ammoType,
            m_Level = from.m_Level,
            m_Progression = from.m_Progression,
            m_StepConfigFileName = stepConfigFile,
            m_Side = from.m_Side,
        };
        var ammo = (ZorBrainData_Ammo)CreateBrainData(context, spawn, true, true, true);
        ammo.m_ConstData.m_InputStruct.m_ConfigData = shooter;
        ref ZorDynamicBrainStruct_Ammo d = ref ammo.m_DynamicStruct;
        if (targetType != eTargetType.TargetPositionWithAOE)
            d.m_TargetBrain.Set(target);
        d.m_PlayerBrain.Set(player);
        d.m_TargetPosition = target.m_DynamicStruct.m_Position;
        ZorTaskStruct task;
        if (speed.i > 0)
        {
            d.m_Duration = (shooterPos - d.m_TargetPosition).magnitude / speed;
            task = new ZorTaskStruct(eZorAIState.AmmoFlying, ZorAITaskPriority.AmmoFlying);
        }
        else
        {
            ZorDebug.LogError("bullet speed is 0");
            task = new ZorTaskStruct(eZorAIState.AmmoAction, ZorAITaskPriority.AmmoAction);
        }
        d.m_UpdateAICount = updateCount;
        ammo.PushTask(task);
        return ammo;
    }

    /// <summary>A projectile from the unit toward its current target.</summary>
    public static ZorBrainData_Ammo? CreateBullet(ZorBrainData_Unit shooter, int updateCount, TableSkillData? skill) =>
        CreateBullet(shooter, shooter.m_DynamicStruct.m_TargetBrain.Get() as ZorBrainData_Unit, updateCount, skill);

    /// <summary>A projectile from the unit toward the given target, with the skill row's step file when it names one.</summary>
    public static ZorBrainData_Ammo? CreateBullet(ZorBrainData_Unit shooter, ZorBrainData_Unit? target, int updateCount, TableSkillData? skill)
    {
        ref readonly TableUnit.TableUnitStruct row = ref shooter.TableConfig!.Struct;
        string? file = skill != null && !string.IsNullOrEmpty(skill.Struct.BulletConfig) ? skill.Struct.BulletConfig : row.m_BulletConfig;
        return CreateBullet(updateCount, target, OwnerOf(shooter), shooter.m_ConstData, shooter.m_DynamicStruct.m_Position,
            new ZorFloat(row.m_BulletSpeed), file, eTargetType.TargetUnit, skill?.Struct.SkillId ?? eSkillId.None);
    }
}
