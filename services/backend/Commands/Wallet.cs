using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Commands;

public enum Currency { Gold, Gem }

/// <summary>Payments: nothing is taken unless the whole price can be paid.</summary>
public static class Wallet
{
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
        p.Gold += amount;
        p.TodayGold += amount;
        p.WeekGold += amount;
    }
}
