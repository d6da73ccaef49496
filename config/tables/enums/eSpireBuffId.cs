namespace ConfigLib;

/// <summary>Run-wide buffs of the spire mode: blessings from 1, curses from 101.</summary>
public enum eSpireBuffId
{
    eNone = 0,
    eGoldenBuff = 1,
    eMeatOnTheBone = 2,
    eCultistHeadpiece = 3,
    eJuzuBracelet = 4,
    eBloodVial = 5,
    ePreservedInsect = 6,
    eUnitFullMana = 7,
    eLizardTail = 8,
    eRedMask = 101,
    eVulnerable = 102,
    eWeak = 103,
    eDuvuDoll = 104,
    eRunicPyramid = 105,
    eOddMushroom = 106,
    eRedSkull = 107,
    eLoseHpByUnitCount = 108,
    eCardRefreshCostUp = 109,
    eUnitAtkSpdInc = 110,
}
