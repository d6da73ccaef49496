/*
 * Numbers item kinds from 11, so a default of 0 matches none.
 */
namespace ConfigLib;

public enum eItemType
{
    eGeneral = 11,
    eSpec = 12,
    eGlobal = 13,
    eSpecial = 14,
    eBuff = 15,
}
