/*
 * Answers three commands on unit cards and levels, reached through the handler table that Register
 * fills. Progressions and UnitInfo only read players found by uid and turn their maps into text
 * with Pairs. Upgrade works on the caller's own record: it makes its checks first, then changes
 * cards, gold and level, and marks the player with Touch.
 */
using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Unit collection and progression: cards come from chests and rewards; a level costs the cards and gold of the
/// unit quality's level table. 23001 answers the progressions of a battle's players ("unit:level" pairs).
/// </summary>
public static class UnitCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[23001] = Progressions;
        t[23002] = UnitInfo;
        t[23003] = Upgrade;
    }

    public static string Pairs(Dictionary<int, int> map) =>
        string.Join(",", map.OrderBy(kv => kv.Key).Select(kv => kv.Key.ToString(CultureInfo.InvariantCulture) + ":" + kv.Value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>User ids of a comma-joined list; anything that is not a decimal id is refused.</summary>
    public static List<long> Uids(string text, int max = 16)
    {
        var ids = new List<long>();
        // Without this, Split would give one empty part for an empty text, and the parse below
        // would refuse it.
        if (text.Length == 0) return ids;
        foreach (string part in text.Split(','))
        {
            if (!long.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long id))
                throw new BadParameterException("a user id list with a part that is not a number");
            // Checked before adding, so exactly max ids pass and one more is refused; repeated ids
            // count too.
            if (ids.Count >= max) throw new BadParameterException("a user id list that is too long");
            ids.Add(id);
        }
        return ids;
    }

    private static object Progressions(Ctx c)
    {
        var list = new Dictionary<long, string>();
        // Unknown or non-positive ids are left out of the reply, and a repeated id just rewrites
        // its own entry.
        foreach (long uid in Uids(c.P.StrReq("players")))
            if (uid > 0 && c.Find(uid) is { } p) list[uid] = Pairs(p.UnitLevels);
        return new Obj { ["list"] = list };
    }

    private static object UnitInfo(Ctx c)
    {
        var p = c.Find(c.P.Long("toUid", c.Uid));
        return p == null ? new Obj { ["card"] = "", ["level"] = "" } : new Obj { ["card"] = Pairs(p.Cards), ["level"] = Pairs(p.UnitLevels) };
    }

    private static object Upgrade(Ctx c)
    {
        var p = c.Me;
        int unit = c.P.Int("id");
        int level = p.UnitLevels.GetValueOrDefault(unit);
        // The cost key is the level to reach: a unit at level 3 looks up (quality, 4). At the top
        // level no such row exists, so the answer is status 0.
        if (level == 0 || !c.Design.UnitQuality.TryGetValue(unit, out int quality)
            || !c.Design.UnitLevels.TryGetValue((quality, level + 1), out var cost))
            return new Obj { ["status"] = 0, ["card_num"] = p.Cards.GetValueOrDefault(unit), ["gold"] = p.Gold };
        // Both amounts are compared before either is taken, so status -2 leaves the player
        // unchanged.
        if (p.Cards.GetValueOrDefault(unit) < cost.Cards || p.Gold < cost.Gold)
            return new Obj { ["status"] = -2, ["card_num"] = p.Cards.GetValueOrDefault(unit), ["gold"] = p.Gold };
        p.Cards[unit] -= cost.Cards;
        p.Gold -= cost.Gold;
        p.UnitLevels[unit] = level + 1;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["card_num"] = p.Cards[unit], ["gold"] = p.Gold };
    }
}
