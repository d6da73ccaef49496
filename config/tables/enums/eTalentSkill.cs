namespace ConfigLib;

/// <summary>The permanent endless talents; the value is the talent's id in "tEndLessSkill".</summary>
public enum eTalentSkill
{
    AddPlayerHp = 1,
    AddAtkPrecent = 2,
    AddPhyResistPrecent = 3,
    AddMagicHurtPrecent = 4,
    AddMagResistPrecent = 5,
    AddAtkSpeedPrecent = 6,
    ReduceSkillCdPrecent = 7,
    AddHpPrecent = 8,
    AddPlayerHpRecoverPrecent = 9,
    InitGold = 10,
    InitMagValue = 11,
    AddLuckValue = 12,
}
