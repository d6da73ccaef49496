using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Commands;

/// <summary>Rank queries over the players table.</summary>
public static class Leaderboards
{
    /// <summary>1-based trophy rank among all players (ties share the better rank).</summary>
    public static int RankOf(Ctx c, Player p) =>
        (int)(long)c.Db.Scalar("SELECT COUNT(*) FROM players WHERE trophy>$t", ("$t", p.Trophy))! + 1;
}
