namespace ConfigLib;

/// <summary>Stats of the buff items a player holds, summed over the bag.</summary>
public enum eItemBuffEffect
{
    InitGold = 1,
    AddHpPrecent = 2,
    AddAtkPrecent = 3,
    AddMagicHurtPrecent = 4,
    AddPhyResist = 5,
    AddMagResist = 6,
    InitMagValue = 7,
    AddAtkSpeed = 8,
}
