using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Game rules that the design tables do not hold (the README lists them): starting purse, name limits, season
/// length and the like.
/// </summary>
public static class Rules
{
    public const int StartGold = 1000;
    public const int StartGems = 100;
    public const int NameMaxLength = 16;
    /// <summary>A season lasts four weeks from the first Monday of 2024 (UTC).</summary>
    public const long SeasonEpoch = 1704067200;
    public const long SeasonSeconds = 28 * 86400;
    public const int ChestSlots = 4;

    public static int Season(long now) => (int)((now - SeasonEpoch) / SeasonSeconds) + 1;
    public static long SeasonEnds(long now) => SeasonEpoch + Season(now) * SeasonSeconds;

    /// <summary>A nickname: 1 to 16 characters, no control characters, not only spaces.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= NameMaxLength && !name.Any(char.IsControl);

    /// <summary>Rolls gold earned today and this week over to the current day and week.</summary>
    public static void RollGoldCounters(Player p, long now)
    {
        long day = now / 86400, week = (now / 86400 + 3) / 7;
        if (p.GoldDay != day) { p.GoldDay = day; p.TodayGold = 0; }
        if (p.GoldWeek != week) { p.GoldWeek = week; p.WeekGold = 0; }
    }
}
