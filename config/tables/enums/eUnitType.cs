/*
 * Sorts units into three kinds; an unset value reads Warrior.
 */
namespace ConfigLib;

public enum eUnitType : byte
{
    Warrior = 0,
    Hunter = 1,
    Rogue = 2,
}
