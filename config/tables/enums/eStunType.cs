/*
 * Separates stuns with and without effect; None is the default.
 */
namespace ConfigLib;

public enum eStunType : byte
{
    None = 0,
    StunWithEffect = 1,
    StunWithoutEffect = 2,
}
