using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>The gem shop: gold packs, chests and gift bundles.</summary>
public static class ShopCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[28001] = c => new Obj { ["list"] = c.Me.GiftsBought.Keys.OrderBy(x => x).ToList() };
    }
}
