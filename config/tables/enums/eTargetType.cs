/*
 * Separates unit targets from area positions; TargetUnit is the default.
 */
namespace ConfigLib;

public enum eTargetType
{
    TargetUnit = 0,
    TargetPositionWithAOE = 1,
}
