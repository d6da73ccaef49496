namespace ConfigLib;

/// <summary>One battle item ("tItems").</summary>
public struct TableItemStruct
{
    public short m_Id;
    public string m_Icon;
    public string m_NameId;
    public string m_DesId;
    public string m_Info;
    public int m_Tier;
    public short m_Weight;
    public int m_Type;
    public int AtkPhyPower;
    public float AtkSpeed;
    public float ReduceAtkSpeed;
    public float PhyResist;
    public float MagResist;
    public float ReducePhyResist;
    public float ReduceMagResist;
    public int MaxHp;
    public int HpRecPerSec;
    public float MpSpdAtk;
    public float MpSpdDmg;
    public float LifeSteal;
    public int BlockDmg;
    public float ReturnDmg;
    /// <summary>The item's own skill; only item skills (3001 and up) are kept, anything lower reads None.</summary>
    public eSkillId SelfSkillId;
    public float Range;
    public int IntervalTurn;
    public int TargetNum;
    /// <summary>Synergy (an eUnitSpec value) the item adds to its carrier; below 1 means none.</summary>
    public int AdditionalSpec;
    public int TeamSizeBonus;
    public int CombineReduction;
    public float Param1;
    public int Param2;
    public eItemType ItemType;
    public bool IsGlobal;
    public int HpDropWeight_25;
    public int HpDropWeight_50;
    public int HpDropWeight_75;
    public int HpDropWeight_25_EndLess;
    public int HpDropWeight_50_EndLess;
    public int HpDropWeight_75_EndLess;
}

public sealed class TableItemData : TableData<TableItemStruct>
{
    public TableItemData(TableItemStruct s) : base(s) { }

    internal short Id => m_Struct.m_Id;
    internal ref readonly TableItemStruct Ref => ref m_Struct;
}
