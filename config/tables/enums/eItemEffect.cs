namespace ConfigLib;

/// <summary>Item stats that combat sums over the items a unit carries.</summary>
public enum eItemEffect
{
    AtkPhyPower = 0,
    AtkSpeed = 1,
    ReduceAtkSpeed = 2,
    PhysicResist = 3,
    MagicResist = 4,
    ReducePhyResist = 5,
    ReduceMagResist = 6,
    MaxHp = 7,
    HpRec = 8,
    MpSpdAtk = 9,
    MpSpdDmg = 10,
    LifeSteal = 11,
    BlockDmg = 12,
    ReturnDmg = 13,
}
