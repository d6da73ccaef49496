using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame data of a skill brain; a skill brain listed in a unit's buff list acts as a buff.
public sealed class ZorBrainData_Skill : ZorBrainData<ZorDynamicBrainStruct_Skill, TableSkillData>
{
    public ZorBrainConstData? CasterConst => m_ConstData.m_SpawnStruct.m_Parent;

    public ZorBrainData_Unit? CasterUnit => CasterConst?.CurrentFrameBrainData as ZorBrainData_Unit;

    public ZorBrainData_Player? PlayerBrain => m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    public ZorBrainLogic_Skill_Base SkillLogic => (ZorBrainLogic_Skill_Base)Logic;

    public TableSkillStruct Row => TableConfig!.Struct;

    public override void Init()
    {
        m_DynamicStruct.m_TargetBrainList = new List<ZorBrainInfo>();
    }

    public override void CopyDynamic(ZorBrainData source)
    {
        List<ZorBrainInfo>? list = m_DynamicStruct.m_TargetBrainList;
        base.CopyDynamic(source);
        m_DynamicStruct.m_TargetBrainList = list!;
        CopyList(((ZorBrainData_Skill)source).m_DynamicStruct.m_TargetBrainList, ref m_DynamicStruct.m_TargetBrainList!);
    }

    public override int HashDynamic(int hash) => m_DynamicStruct.CombineHash(hash);

    public override void ReadDynamicFromStream(ZorReadStream reader)
        => throw new NotImplementedException("skill brains are never streamed");

    public override void WriteDynamicToStream(ZorWriteStream writer)
        => throw new NotImplementedException("skill brains are never streamed");
}
