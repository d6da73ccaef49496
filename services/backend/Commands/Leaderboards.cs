/*
 * Builds the trophy board and the two endless boards from the players table. Top picks the uids by
 * a column, then each board loads the players and numbers them in that order. The caller's own row
 * is added separately as "info", with a rank counted over all players, so it is present even
 * outside the top 50.
 */
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// The trophy leaderboard (the best 50 of all players, and the player's own row) and the endless boards (best
/// rounds, solo and team). Previous seasons are not kept as boards: "last_season" is always an empty list.
/// </summary>
public static class Leaderboards
{
    public const int BoardSize = 50;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[13001] = Trophies;
        t[13002] = Endless;
    }

    /// <summary>1-based trophy rank among all players (ties share the better rank).</summary>
    public static int RankOf(Ctx c, Player p) =>
        (int)(long)c.Db.Scalar("SELECT COUNT(*) FROM players WHERE trophy>$t", ("$t", p.Trophy))! + 1;

    /// <summary>
    /// The column name becomes part of the SQL text, since a parameter cannot stand for a name, so
    /// pass fixed names as the callers here do. Negative values are left out, and uid settles ties
    /// so the order is stable.
    /// </summary>
    private static List<long> Top(Ctx c, string column)
    {
        var ids = new List<long>();
        using var cmd = c.Db.Cmd($"SELECT uid FROM players WHERE {column}>=0 ORDER BY {column} DESC, uid LIMIT {BoardSize}");
        using var r = cmd.ExecuteReader();
        while (r.Read()) ids.Add(r.GetInt64(0));
        return ids;
    }

    private static object Trophies(Ctx c)
    {
        var me = c.Me;
        var list = new List<Obj>();
        int place = 0;
        foreach (long uid in Top(c, "trophy"))
        {
            // A skipped uid uses up no place, so the listed ranks run on without a gap.
            if (c.Find(uid) is not { } p) continue;
            var row = FriendCommands.Row(c, p);
            row["rank"] = ++place;
            list.Add(row);
        }
        var info = FriendCommands.Row(c, me);
        info["rank"] = RankOf(c, me);
        // The time left is capped at the largest int before the cast, which would otherwise
        // overflow.
        return new Obj
        {
            ["last_season"] = new List<Obj>(),
            ["list"] = list,
            ["info"] = info,
            ["left_time"] = (int)Math.Min(int.MaxValue, Rules.SeasonEnds(c.Now) - c.Now),
            ["season"] = Rules.Season(c.Now),
        };
    }

    /// <summary>
    /// The avatar is stored as text but sent as a number here; text that is not a number becomes 0.
    /// </summary>
    private static Obj EndlessRow(Player p, int score, int rank) => new()
    {
        ["uid"] = p.Uid, ["frame"] = p.Frame, ["name"] = p.Name,
        ["avatar"] = int.TryParse(p.Avatar, out int a) ? a : 0, ["score"] = score, ["rise"] = 0, ["rank"] = rank,
        ["exp"] = p.Exp, ["trophy"] = p.Trophy,
    };

    /// <summary>
    /// The column and the score function must name the same value: the first orders the board, the
    /// second fills its rows. If three players have a higher score than the caller, the caller's
    /// rank is 4.
    /// </summary>
    private static Obj Board(Ctx c, Player me, string column, Func<Player, int> score)
    {
        var list = new List<Obj>();
        int place = 0;
        foreach (long uid in Top(c, column))
            if (c.Find(uid) is { } p) list.Add(EndlessRow(p, score(p), ++place));
        int myRank = (int)(long)c.Db.Scalar($"SELECT COUNT(*) FROM players WHERE {column}>$s", ("$s", score(me)))! + 1;
        return new Obj { ["list"] = list, ["info"] = EndlessRow(me, score(me), myRank) };
    }

    private static object Endless(Ctx c)
    {
        var me = c.Me;
        return new Obj
        {
            ["team"] = Board(c, me, "endless_team", p => p.EndlessTeamBest),
            ["solo"] = Board(c, me, "endless_solo", p => p.EndlessSoloBest),
        };
    }
}
