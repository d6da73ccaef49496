using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>One enemy unit of a spire line-up with the star chosen for it (0 until chosen).</summary>
public struct SpireMapNodeResult
{
    public byte star;
    public SpireNpcInfoReader.SpireNpcInfo unit;

    public SpireMapNodeResult(SpireNpcInfoReader.SpireNpcInfo info)
    {
        unit = info;
        star = 0;
    }

    public readonly int PossibilityCount => unit.starMax - unit.starMin + 1;

    public readonly int GetPossibleStar(int i) => unit.starMin + i;
}
