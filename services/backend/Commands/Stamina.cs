using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Stamina: one point comes back every StaminaRevertTime seconds of the design configuration, up to StaminaMax;
/// "stamina_time" is the start of the recovery in progress. Points above the maximum (bought or from cards) stay.
/// </summary>
public static class Stamina
{
    public static void Regenerate(Ctx c, Player p)
    {
        var cfg = c.Design.Config;
        int step = Math.Max(1, cfg.StaminaRevertTime);
        if (p.Stamina >= cfg.StaminaMax)
        {
            if (p.StaminaTime != c.Now) { p.StaminaTime = c.Now; c.Touch(p); }
            return;
        }
        long elapsed = c.Now - p.StaminaTime;
        if (elapsed < step) return;
        long points = elapsed / step;
        if (p.Stamina + points >= cfg.StaminaMax)
        {
            p.Stamina = cfg.StaminaMax;
            p.StaminaTime = c.Now;
        }
        else
        {
            p.Stamina += (int)points;
            p.StaminaTime += points * step;
        }
        c.Touch(p);
    }

    /// <summary>Spends stamina after regeneration; false (nothing spent) when the player has too little.</summary>
    public static bool Spend(Ctx c, Player p, int cost)
    {
        Regenerate(c, p);
        if (p.Stamina < cost) return false;
        if (p.Stamina >= c.Design.Config.StaminaMax && p.Stamina - cost < c.Design.Config.StaminaMax) p.StaminaTime = c.Now;
        p.Stamina -= cost;
        c.Touch(p);
        return true;
    }
}
