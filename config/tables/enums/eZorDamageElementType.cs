/*
 * Names the damage kinds, with None as the default 0.
 */
namespace ConfigLib;

public enum eZorDamageElementType
{
    None = 0,
    Physical = 1,
    Magical = 2,
    True = 3,
}
