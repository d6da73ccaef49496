/*
 * Tells species (1) from class (2); 0 is neither.
 */
namespace ConfigLib;

public enum eUnitSpecType : byte
{
    Spec = 1,
    Class = 2,
}
