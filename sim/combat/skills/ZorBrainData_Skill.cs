using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame data of a skill brain; a skill brain listed in a unit's buff list acts as a buff.
public sealed class ZorBrainData_Skill : ZorBrainData<ZorDynamicBrainStruct_Skill, TableSkillData>
{
    public ZorBrainConstData? CasterConst => m_ConstData.m_SpawnStruct.m_Parent;

    public ZorBrainData_Unit? CasterUnit => CasterConst?.CurrentFrameBrainData as ZorBrainData_Unit;

    public ZorBrainData_Player? PlayerBrain => m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    // A skill brain's logic always comes from ZorAIBrainFactory.GetSkillLogic, typed as the skill base: read without
    // the cast's walk up a class tree three deep, on every buff of every stat query.
    public ZorBrainLogic_Skill_Base SkillLogic => System.Runtime.CompilerServices.Unsafe.As<ZorBrainLogic_Skill_Base>(Logic);

    // A skill brain's config data is its skill row (ZorAIBrainFactory.GetConfigData by the spawn's kind): read without
    // the cast's type test, on every buff of every stat query.
    public ref readonly TableSkillStruct Row
        => ref System.Runtime.CompilerServices.Unsafe.As<TableSkillData>(m_ConstData.m_InputStruct.m_ConfigData)!.Struct;

    // The target list of this object's previous life, emptied when it was recycled: only this object ever held it
    // (copies keep their own lists), so the next life takes it instead of a new one.
    private List<ZorBrainInfo>? m_SpareTargets;

    public override void ResetDynamic()
    {
        List<ZorBrainInfo>? list = m_DynamicStruct.m_TargetBrainList;
        base.ResetDynamic();
        if (list != null)
        {
            list.Clear();
            m_SpareTargets = list;
        }
    }

    public override void Init()
    {
        m_DynamicStruct.m_TargetBrainList = m_SpareTargets ?? new List<ZorBrainInfo>();
        m_SpareTargets = null;
    }

    public override void CopyDynamic(ZorBrainData source)
    {
        ref ZorDynamicBrainStruct_Skill dst = ref m_DynamicStruct;
        List<ZorBrainInfo>? list = dst.m_TargetBrainList;
        ref readonly ZorDynamicBrainStruct_Skill src = ref ((ZorBrainData_Skill)source).m_DynamicStruct;
        dst = src;
        dst.m_TargetBrainList = list!;
        CopyList(src.m_TargetBrainList, ref dst.m_TargetBrainList!);
    }

    public override int HashDynamic(int hash) => m_DynamicStruct.CombineHash(hash);

    public override void ReadDynamicFromStream(ZorReadStream reader)
        => throw new NotImplementedException("skill brains are never streamed");

    public override void WriteDynamicToStream(ZorWriteStream writer)
        => throw new NotImplementedException("skill brains are never streamed");
}
