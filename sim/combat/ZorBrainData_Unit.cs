using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame data of one unit brain (compiling form; the full stats, items and buffs follow).
public sealed partial class ZorBrainData_Unit : ZorBrainData<ZorDynamicBrainStruct_Unit, TableUnit.TableUnitData>
{
    public ZorBrainLogic_Unit UnitLogic => (ZorBrainLogic_Unit)Logic;

    public TableUnit.TableUnitStruct Row => TableConfig!.Struct;

    public ZorFloat Hp => m_DynamicStruct.m_Hp;

    public ZorFloat Mp
    {
        get => m_DynamicStruct.m_Mp;
        set
        {
            if (Logic is ZorBrainLogic_Unit_SkillPassive)
                return;
            ZorFloat cap = ZorFloat.FromScaledValue(100 * 10000);
            if (value > cap)
                value = cap;
            ZorFloat old = m_DynamicStruct.m_Mp;
            if (value == old)
                return;
            m_DynamicStruct.m_Mp = value;
            Context?.m_ZorDelegateCenter.RaiseEvent(this, ZorDelegateCenter.Event.MpChange, null, (old - value).i, cap.i, value.i);
        }
    }

    public void SetHp(ZorFloat value, ZorBrainConstData? changer)
    {
        ZorFloat old = m_DynamicStruct.m_Hp;
        if (value == old)
            return;
        m_DynamicStruct.m_Hp = value;
        ZorFloat shown = ZorFloat.Max(ZorFloat.ZERO, value);
        Context?.m_ZorDelegateCenter.RaiseEvent(this, ZorDelegateCenter.Event.HpChange, changer, (old - shown).i, GetMaxHp().i, shown.i);
    }

    public ZorFloat GetMaxHp() => TableConfig == null ? ZorFloat.ZERO : TableConfig.Struct.m_HP.Calculate("p", m_ConstData.m_SpawnStruct.m_Progression);

    public void AddBuff(ZorBrainData_Skill? buff, bool unique)
    {
        ZorDebug.Assert(buff != null, "");
        ZorBrainInfo info = default;
        info.Set(buff);
        m_DynamicStruct.m_BuffList.Add(info);
    }

    public IReadOnlyList<short> ItemList => System.Array.Empty<short>();

    public override void Init()
    {
        m_DynamicStruct.m_SpecList = new List<eUnitSpec>();
        m_DynamicStruct.m_Hp = GetMaxHp();
        m_DynamicStruct.m_Position = m_ConstData.m_SpawnStruct.m_Position;
        m_DynamicStruct.m_Path = new List<int>();
        m_DynamicStruct.m_LastActionTime = ZorFloat.FromScaledValue(-1000 * 10000);
        m_DynamicStruct.m_LastSkillTime = ZorFloat.FromScaledValue(-1000 * 10000);
        m_DynamicStruct.m_BuffList = new List<ZorBrainInfo>();
    }

    public override void CopyDynamic(ZorBrainData source)
    {
        List<ZorBrainInfo>? buffs = m_DynamicStruct.m_BuffList;
        List<int>? path = m_DynamicStruct.m_Path;
        List<eUnitSpec>? specs = m_DynamicStruct.m_SpecList;
        base.CopyDynamic(source);
        ZorDynamicBrainStruct_Unit src = ((ZorBrainData_Unit)source).m_DynamicStruct;
        CopyList(src.m_BuffList, ref buffs);
        CopyList(src.m_Path, ref path);
        CopyList(src.m_SpecList, ref specs);
        m_DynamicStruct.m_BuffList = buffs!;
        m_DynamicStruct.m_Path = path!;
        m_DynamicStruct.m_SpecList = specs!;
    }

    public override int HashDynamic(int hash) => m_DynamicStruct.CombineHash(hash);

    public override void ReadDynamicFromStream(ZorReadStream reader) => throw new NotImplementedException("unit brains are never streamed");

    public override void WriteDynamicToStream(ZorWriteStream writer) => throw new NotImplementedException("unit brains are never streamed");
}
