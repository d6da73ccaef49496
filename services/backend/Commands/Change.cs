using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>The common shape of a small command: check, change the player, answer status 1 (or 0 when refused).</summary>
public static class Change
{
    public static Obj If(Ctx c, Func<Player, bool> allowed, Action<Player> apply)
    {
        var p = c.Me;
        if (!allowed(p)) return Obj.Status(0);
        apply(p);
        c.Touch(p);
        return Obj.Status(1);
    }
}
