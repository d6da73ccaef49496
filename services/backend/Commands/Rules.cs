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
    public const int NameMinLength = 2;
    public const int NameMaxLength = 12;
    /// <summary>A season lasts four weeks from the first Monday of 2024 (UTC).</summary>
    public const long SeasonEpoch = 1704067200;
    public const long SeasonSeconds = 28 * 86400;
    public const int ChestSlots = 4;

    public static int Season(long now) => (int)((now - SeasonEpoch) / SeasonSeconds) + 1;
    public static long SeasonEnds(long now) => SeasonEpoch + Season(now) * SeasonSeconds;

    /// <summary>Reply status of a refused nickname, one per rule (the client names the rule from it).</summary>
    public const int NameTooShort = 2, NameTooLong = 3, NameNotAllowed = 4;

    /// <summary>
    /// A nickname's reply status: 1 for a valid name (2 to 12 characters, a character outside the basic plane
    /// counted once; letters and digits of any script, a combining mark only after one of them), else the status of
    /// the first rule it breaks: its characters, then its length. The client checks the same; nothing is trimmed.
    /// </summary>
    public static int NameStatus(string? name)
    {
        if (string.IsNullOrEmpty(name)) return NameTooShort;
        int length = 0;
        bool afterLetter = false;
        foreach (System.Text.Rune r in name.EnumerateRunes())
        {
            length++;
            if (System.Text.Rune.IsLetterOrDigit(r)) afterLetter = true;
            else if (!afterLetter || System.Text.Rune.GetUnicodeCategory(r) is not (System.Globalization.UnicodeCategory.NonSpacingMark
                         or System.Globalization.UnicodeCategory.SpacingCombiningMark)) return NameNotAllowed;
        }
        if (length < NameMinLength) return NameTooShort;
        return length > NameMaxLength ? NameTooLong : 1;
    }

    /// <summary>Rolls gold earned today and this week over to the current day and week.</summary>
    public static void RollGoldCounters(Player p, long now)
    {
        long day = now / 86400, week = (now / 86400 + 3) / 7;
        if (p.GoldDay != day) { p.GoldDay = day; p.TodayGold = 0; }
        if (p.GoldWeek != week) { p.GoldWeek = week; p.WeekGold = 0; }
    }
}
