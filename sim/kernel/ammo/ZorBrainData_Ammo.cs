namespace Tarrowind.Sim;

/// <summary>A projectile: flies from its shooter to a target, hits it, then ends or bounces on.</summary>
public sealed class ZorBrainData_Ammo : ZorBrainData<ZorDynamicBrainStruct_Ammo, object>
{
    /// <summary>The owning player brain in the current frame; null when the reference is empty or gone.</summary>
    public ZorBrainData_Player? PlayerBrain => m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    /// <summary>The shooter's const data.</summary>
    public ZorBrainConstData? ShooterConst => m_ConstData.m_SpawnStruct.m_Parent;

    /// <summary>The shooter's Unit row.</summary>
    public TableUnit.TableUnitData? ShooterData => ShooterConst?.m_InputStruct.m_ConfigData as TableUnit.TableUnitData;

    /// <summary>The Skill row of the projectile's skill id and level; null for a plain attack (id 0).</summary>
    public TableSkillData? SkillData
    {
        get
        {
            ZorSpawnStruct spawn = m_ConstData.m_SpawnStruct;
            return spawn.m_IdInMyClass == 0 ? null : ConfigLibInterface.GetSkillData((eSkillId)spawn.m_IdInMyClass, spawn.m_Level);
        }
    }

    public ZorBrainLogic_Ammo AmmoLogic => (ZorBrainLogic_Ammo)Logic;

    public override void Init() { }

    // The hit list of this object's previous life, emptied when it was recycled: only this object ever held it
    // (copies keep their own lists), so the next life's first hit takes it instead of a new one.
    private List<ZorBrainInfo>? m_SpareTargets;

    public override void ResetDynamic()
    {
        m_SpareTargets = Emptied(m_DynamicStruct.m_TargetBrainList) ?? m_SpareTargets;
        base.ResetDynamic();
    }

    /// <summary>An empty hit list for the record, the previous life's when there is one.</summary>
    public List<ZorBrainInfo> NewTargetList() => Take(ref m_SpareTargets);

    /// <summary>Copies the record but keeps this brain's own hit list, so two frames never share one list.</summary>
    public override void CopyDynamic(ZorBrainData source)
    {
        ref ZorDynamicBrainStruct_Ammo dst = ref m_DynamicStruct;
        List<ZorBrainInfo>? mine = dst.m_TargetBrainList;
        dst = ((ZorBrainData_Ammo)source).m_DynamicStruct;
        List<ZorBrainInfo>? theirs = dst.m_TargetBrainList;
        dst.m_TargetBrainList = mine;
        CopyList(theirs, ref dst.m_TargetBrainList);
    }

    public override void WriteDynamicToStream(ZorWriteStream writer)
    {
        m_DynamicStruct.m_TargetBrain.WriteToStream(writer);
        writer.WriteSmallZorVector2(m_DynamicStruct.m_TargetPosition);
        writer.WriteSmallZorFloat(m_DynamicStruct.m_Duration);
        writer.WriteSmallZorFloat(m_DynamicStruct.m_Timer);
    }

    public override void ReadDynamicFromStream(ZorReadStream reader)
    {
        m_DynamicStruct.m_TargetBrain.ReadFromStream(reader);
        m_DynamicStruct.m_TargetPosition = reader.ReadSmallZorVector2();
        m_DynamicStruct.m_Duration = reader.ReadSmallZorFloat();
        m_DynamicStruct.m_Timer = reader.ReadSmallZorFloat();
    }

    /// <summary>Projectiles never enter a state hash.</summary>
    public override int HashDynamic(int hash) => throw new NotImplementedException("not implemented");
}
