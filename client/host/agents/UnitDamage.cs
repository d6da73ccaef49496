using ConfigLib;

namespace Tarrowind.Host;

/// <summary>One attacking unit's damage in the current fight, for the damage ranking.</summary>
public struct UnitDamage
{
    public int Id;
    public int Star;
    public long BrainId;
    public ZorFloat Damage;
}
