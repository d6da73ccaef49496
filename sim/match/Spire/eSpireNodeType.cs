/*
 * Names the spire node kinds; SpireMapInfo streams these numbers, so keep them stable.
 */
namespace Tarrowind.Sim;

public enum eSpireNodeType
{
    Monster = 0,
    Question = 1,
    EliteMonster = 2,
    Camp = 3,
    Gift = 4,
    Boss = 5,
}
