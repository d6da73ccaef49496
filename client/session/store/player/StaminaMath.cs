using ConfigLib;

namespace Tarrowind.Session.Store;

/// <summary>
/// The stamina formulas, a pure function of the start value, the seconds since the regeneration started and the
/// design values. A regeneration period of 0 or less (a design-table fault) regenerates nothing, so no formula
/// ever divides by zero.
/// </summary>
internal static class StaminaMath
{
    public static int Gained(int elapsed, TableConfig.Configs c) =>
        c.StaminaRevertTime > 0 ? Math.Min(elapsed / c.StaminaRevertTime, Math.Max(0, c.StaminaMax)) : 0;

    public static int Current(int start, int elapsed, TableConfig.Configs c)
    {
        if (start >= c.StaminaMax || c.StaminaRevertTime <= 0) return start;
        return (int)Math.Min(start + (long)(elapsed / c.StaminaRevertTime), c.StaminaMax);
    }

    public static int ToNext(int start, int elapsed, TableConfig.Configs c)
    {
        if (Current(start, elapsed, c) >= c.StaminaMax || c.StaminaRevertTime <= 0) return 0;
        return c.StaminaRevertTime - elapsed % c.StaminaRevertTime;
    }

    public static int ToFull(int start, int elapsed, TableConfig.Configs c)
    {
        int stamina = Current(start, elapsed, c);
        if (stamina >= c.StaminaMax || c.StaminaRevertTime <= 0) return 0;
        return ToNext(start, elapsed, c) + c.StaminaRevertTime * (c.StaminaMax - stamina - 1);
    }
}
