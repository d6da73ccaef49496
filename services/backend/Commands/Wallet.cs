using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Commands;

public enum Currency { Gold, Gem }

/// <summary>
/// Payments and earnings: nothing is taken unless the whole price can be paid, and every balance and counter stays
/// between 0 and <see cref="MaxBalance"/> (an earning past it is cut there, never wrapped).
/// </summary>
public static class Wallet
{
    public const int MaxBalance = 2_000_000_000;

    /// <summary>The balance after adding amount, in long arithmetic, held between 0 and the cap.</summary>
    public static int Sum(int balance, long amount) => (int)Math.Clamp(balance + amount, 0, MaxBalance);

    public static void AddGold(Player p, long amount) => p.Gold = Sum(p.Gold, amount);

    public static void AddGem(Player p, long amount) => p.Gem = Sum(p.Gem, amount);

    /// <summary>Refuses an earning that the player's gold has no room for, before anything of the command is applied.</summary>
    public static void EnsureRoom(Player p, long gold)
    {
        if (p.Gold + gold > MaxBalance) throw new RefusalException(Codes.BalanceFull, $"gold {p.Gold} has no room for {gold} more");
    }

    public static bool Pay(Player p, Currency currency, int price)
    {
        if (price < 0) return false;
        if (currency == Currency.Gold)
        {
            if (p.Gold < price) return false;
            p.Gold -= price;
        }
        else
        {
            if (p.Gem < price) return false;
            p.Gem -= price;
        }
        return true;
    }

    /// <summary>Gold earned by play: counted for today and this week as well.</summary>
    public static void EarnGold(Player p, int amount, long now)
    {
        Rules.RollGoldCounters(p, now);
        p.Gold = Sum(p.Gold, amount);
        p.TodayGold = Sum(p.TodayGold, amount);
        p.WeekGold = Sum(p.WeekGold, amount);
    }
}
