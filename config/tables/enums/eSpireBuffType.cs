/*
 * Has the single value 1; a default of 0 is unnamed.
 */
namespace ConfigLib;

public enum eSpireBuffType
{
    eNormal = 1,
}
