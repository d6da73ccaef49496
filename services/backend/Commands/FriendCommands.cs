/*
 * Answers the friend, player search and invitation calls from two tables, friends and invites. A
 * friendship is a pair of mirrored rows with state 1, while a pending request is a single row with
 * state 0 that runs from the asker to the asked. Apply and Agree both turn requests into
 * friendships through Befriend, so the pair is written in one place. Lists go through Rows, which
 * turns uids into players and then into the reply rows that Leaderboards also uses. In invites,
 * kinds 1 and 2 are read as room invitations and kind 3 as co-op invitations.
 */
using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Friends (requests, acceptance, removal; at most 50 friends), the player search, recommendations, room
/// invitations and co-op invitations. A player counts as online when a post of theirs came in the last 2 minutes.
/// </summary>
public static class FriendCommands
{
    /// <summary>
    /// Apply and Agree check this for both sides; pending requests do not count towards it.
    /// </summary>
    public const int MaxFriends = 50;
    /// <summary>
    /// The limit is inclusive: a session last seen 120 seconds ago is online, one seen 121 seconds
    /// ago is not.
    /// </summary>
    public const long OnlineSeconds = 120;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[10002] = Poll;
        t[14001] = Recommend;
        t[14002] = Find;
        t[14003] = Apply;
        t[14004] = c => new Obj { ["list"] = Rows(c, "SELECT other FROM friends WHERE uid=$u AND state=1 ORDER BY since") };
        t[14005] = Remove;
        // Read from the receiving side: the caller is in "other", so the selected uids are the
        // players who asked.
        t[14006] = c => new Obj { ["list"] = Rows(c, "SELECT uid FROM friends WHERE other=$u AND state=0 ORDER BY since") };
        // The state=0 condition makes a refusal delete just the pending request, so a friendship
        // already agreed survives it and the reply is 0.
        t[14007] = c => Obj.Status(c.Db.Exec("DELETE FROM friends WHERE uid=$f AND other=$u AND state=0", ("$f", c.P.Long("fromUid", 0)), ("$u", c.Uid)) > 0 ? 1 : 0);
        t[14008] = Agree;
        t[14009] = InvitationList;
        t[14010] = Seats;
        t[14012] = c => new Obj { ["list"] = Rows(c, "SELECT other FROM friends WHERE uid=$u AND state=1 ORDER BY since") };
        t[14013] = CoInvite;
        // Withdraws the caller's co-op invitations to all players at once; the reply is 1 even if
        // there were none.
        t[14014] = c => { c.Db.Exec("DELETE FROM invites WHERE from_uid=$u AND kind=3", ("$u", c.Uid)); return Obj.Status(1); };
        t[14015] = CoPending;
        t[14016] = c => CoAnswer(c);
        t[14017] = c => CoAnswer(c);
    }

    /// <summary>
    /// Looking in one direction is enough because Befriend writes both rows and Remove deletes
    /// both.
    /// </summary>
    public static bool AreFriends(Ctx c, long a, long b) =>
        c.Db.Scalar("SELECT 1 FROM friends WHERE uid=$a AND other=$b AND state=1", ("$a", a), ("$b", b)) != null;

    private static bool Online(Ctx c, long uid) =>
        c.State.Sessions.Get(uid) is { } s && Controls.ServerClock.RealSeconds - s.LastSeen <= OnlineSeconds;

    /// <summary>
    /// "status", "rise" and "rank" are fixed at 0 here; a caller that knows a rank, as Leaderboards
    /// does, overwrites it afterwards.
    /// </summary>
    public static Obj Row(Ctx c, Player p) => new()
    {
        ["uid"] = p.Uid, ["name"] = p.Name, ["avatar"] = p.Avatar, ["frame"] = p.Frame, ["trophy"] = p.Trophy,
        ["room_id"] = p.RoomId, ["status"] = 0, ["online"] = Online(c, p.Uid), ["rise"] = 0, ["rank"] = 0, ["exp"] = p.Exp,
        ["location"] = p.Location, ["photon"] = p.Photon, ["stamina"] = p.Stamina,
    };

    /// <summary>
    /// The query must return a uid in its first column and take the caller as $u.
    /// </summary>
    private static List<Obj> Rows(Ctx c, string sql)
    {
        c.RequirePlayer();
        var ids = new List<long>();
        // The ids are collected first so that the reader is closed before Find and Row do their
        // own lookups.
        using (var cmd = c.Db.Cmd(sql, ("$u", c.Uid)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) ids.Add(r.GetInt64(0));
        // Ids without a player are dropped, and the order of the query is kept.
        return ids.Select(c.Find).Where(p => p != null).Select(p => Row(c, p!)).ToList();
    }

    private static object Recommend(Ctx c)
    {
        var me = c.Me;
        var ids = new List<long>();
        // The subquery leaves out friends and players the caller has already asked, but someone
        // who has only asked the caller can still appear. Nearest trophies come first: for a
        // caller with 300, a player with 290 (10 away) precedes one with 330 (30 away).
        using (var cmd = c.Db.Cmd("SELECT uid FROM players WHERE uid<>$u AND uid NOT IN (SELECT other FROM friends WHERE uid=$u) " +
                                  "ORDER BY ABS(trophy-$t) LIMIT 10", ("$u", me.Uid), ("$t", me.Trophy)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) ids.Add(r.GetInt64(0));
        return new Obj { ["list"] = ids.Select(c.Find).Where(p => p != null).Select(p => Row(c, p!)).ToList() };
    }

    private static object Find(Ctx c)
    {
        c.RequirePlayer();
        string text = c.P.StrReq("toUid");
        // NumberStyles.None accepts digits alone, so "-5", " 5" or a name gives no player and
        // leads to the blank reply with uid 0, not an error.
        var p = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long uid) ? c.Find(uid) : null;
        if (p == null) return new Obj { ["uid"] = 0, ["frame"] = 0, ["name"] = "", ["avatar"] = "", ["trophy"] = 0, ["room_id"] = 0, ["status"] = 0, ["location"] = "" };
        return new Obj
        {
            ["uid"] = p.Uid, ["frame"] = p.Frame, ["name"] = p.Name, ["avatar"] = p.Avatar, ["trophy"] = p.Trophy,
            ["room_id"] = p.RoomId, ["status"] = AreFriends(c, c.Uid, p.Uid) ? 1 : 0, ["location"] = p.Location,
        };
    }

    /// <summary>
    /// COUNT(*) arrives as a boxed long, which must be unboxed as long before it is narrowed to
    /// int.
    /// </summary>
    private static int FriendCount(Ctx c, long uid) =>
        (int)(long)c.Db.Scalar("SELECT COUNT(*) FROM friends WHERE uid=$u AND state=1", ("$u", uid))!;

    private static void Befriend(Ctx c, long a, long b)
    {
        // Clears requests and rows in both directions first, so the insert cannot clash with a
        // leftover and the pair ends up with exactly two rows. The friend limit is the caller's
        // job.
        c.Db.Exec("DELETE FROM friends WHERE (uid=$a AND other=$b) OR (uid=$b AND other=$a)", ("$a", a), ("$b", b));
        c.Db.Exec("INSERT INTO friends(uid, other, state, since) VALUES($a, $b, 1, $t), ($b, $a, 1, $t)", ("$a", a), ("$b", b), ("$t", c.Now));
    }

    private static object Apply(Ctx c)
    {
        var me = c.Me;
        string text = c.P.StrReq("toUid");
        // Status 0 covers an unreadable uid, the caller's own uid, an unknown player and an
        // existing friend.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long to) || to == me.Uid || c.Find(to) == null
            || AreFriends(c, me.Uid, to))
            return Obj.Status(0);
        if (FriendCount(c, me.Uid) >= MaxFriends || FriendCount(c, to) >= MaxFriends) return Obj.Status(-2);
        // When the other side has already asked, the two requests meet and become a friendship at
        // once. Otherwise a request is stored; OR IGNORE keeps a row it would clash with, and the
        // reply is still 1.
        bool theyAsked = c.Db.Scalar("SELECT 1 FROM friends WHERE uid=$t AND other=$u AND state=0", ("$t", to), ("$u", me.Uid)) != null;
        if (theyAsked) Befriend(c, me.Uid, to);
        else c.Db.Exec("INSERT OR IGNORE INTO friends(uid, other, state, since) VALUES($u, $t, 0, $n)", ("$u", me.Uid), ("$t", to), ("$n", c.Now));
        return Obj.Status(1);
    }

    private static object Remove(Ctx c)
    {
        c.RequirePlayer();
        long other = c.P.Long("fuid", 0);
        // Deletes both mirrored rows, since a single one left behind would keep the friendship
        // alive for one side. Pending requests have state 0 and stay.
        int n = c.Db.Exec("DELETE FROM friends WHERE state=1 AND ((uid=$u AND other=$o) OR (uid=$o AND other=$u))", ("$u", c.Uid), ("$o", other));
        return Obj.Status(n > 0 ? 1 : 0);
    }

    private static object Agree(Ctx c)
    {
        c.RequirePlayer();
        long from = c.P.Long("fromUid", 0);
        // The request must run from the sender to the caller; without this check a player could
        // befriend someone who never asked.
        bool asked = c.Db.Scalar("SELECT 1 FROM friends WHERE uid=$f AND other=$u AND state=0", ("$f", from), ("$u", c.Uid)) != null;
        if (!asked) return Obj.Status(0);
        // A full list on either side refuses with -2 but leaves the request in place, so it can be
        // accepted once there is room.
        if (FriendCount(c, c.Uid) >= MaxFriends || FriendCount(c, from) >= MaxFriends) return Obj.Status(-2);
        Befriend(c, c.Uid, from);
        return Obj.Status(1);
    }

    /// <summary>
    /// Reports the newest room invitation and the full list of co-op invitations. Nothing is
    /// deleted, so the same ones return on each poll until their rows go.
    /// </summary>
    private static object Poll(Ctx c)
    {
        c.RequirePlayer();
        var reply = new Obj { ["type"] = 0, ["room_id"] = 0, ["from_uid"] = 0, ["from_location"] = "", ["time"] = "0" };
        using (var cmd = c.Db.Cmd("SELECT from_uid, kind, room_id, sent FROM invites WHERE to_uid=$u AND kind IN (1, 2) ORDER BY sent DESC LIMIT 1", ("$u", c.Uid)))
        using (var r = cmd.ExecuteReader())
            if (r.Read())
            {
                reply["type"] = r.GetInt64(1);
                reply["room_id"] = r.GetInt64(2);
                reply["from_uid"] = r.GetInt64(0);
                reply["time"] = r.GetInt64(3).ToString(CultureInfo.InvariantCulture);
            }
        // The default from_uid is a boxed int, so "is long" matches just when a row was read;
        // without one, the location stays empty.
        if (reply["from_uid"] is long from && from > 0) reply["from_location"] = c.Find(from)?.Location ?? "";
        var co = new List<(long From, long Sent, long Kind)>();
        // For kind 3 the room_id column holds the type given to CoInvite, not a room, hence its
        // place as Kind.
        using (var cmd = c.Db.Cmd("SELECT from_uid, sent, room_id FROM invites WHERE to_uid=$u AND kind=3 ORDER BY sent", ("$u", c.Uid)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) co.Add((r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)));
        reply["co_invite"] = co.Select(x => new Obj
        {
            ["fromUid"] = x.From, ["name"] = c.Find(x.From)?.Name ?? "", ["time"] = x.Sent.ToString(CultureInfo.InvariantCulture),
            ["location"] = c.Find(x.From)?.Location ?? "", ["type"] = x.Kind,
        }).ToList();
        return reply;
    }

    private static object InvitationList(Ctx c)
    {
        var me = c.Me;
        var invited = new Obj { ["from_uid"] = 0, ["room_id"] = 0 };
        using (var cmd = c.Db.Cmd("SELECT from_uid, room_id FROM invites WHERE to_uid=$u AND kind IN (1, 2) ORDER BY sent DESC LIMIT 1", ("$u", c.Uid)))
        using (var r = cmd.ExecuteReader())
            if (r.Read()) { invited["from_uid"] = r.GetInt64(0); invited["room_id"] = r.GetInt64(1); }
        return new Obj
        {
            ["roomId"] = me.RoomId,
            ["invited"] = invited,
            ["list"] = Rows(c, "SELECT other FROM friends WHERE uid=$u AND state=1 ORDER BY since"),
        };
    }

    private static object Seats(Ctx c)
    {
        c.RequirePlayer();
        var room = RoomStore.Load(c, c.P.Long("roomId", 0));
        var reply = new Obj();
        // Keys count from 1 while members count from 0. With two members, seat_1 and seat_2 hold
        // their uids and later seats are ""; an unknown room gives "" throughout.
        for (int i = 0; i < RoomStore.MaxSeats; i++)
            reply["seat_" + (i + 1)] = room != null && i < room.Members.Count ? room.Members[i].ToString(CultureInfo.InvariantCulture) : "";
        return reply;
    }

    private static object CoInvite(Ctx c)
    {
        var me = c.Me;
        long to = c.P.Long("toUid", 0);
        int type = c.P.Int("type", 1);
        if (!AreFriends(c, me.Uid, to)) return Obj.Status(-3);
        // Not being friends was answered with -3 above; -2 means that the friend has no player or
        // is in a room fight.
        if (c.Find(to) is not { } friend || friend.RoomFighting) return Obj.Status(-2);
        // A new invitation replaces a row it clashes with, taking the new type and time.
        c.Db.Exec("INSERT OR REPLACE INTO invites(from_uid, to_uid, kind, room_id, sent) VALUES($f, $t, 3, $k, $s)",
            ("$f", me.Uid), ("$t", to), ("$k", type), ("$s", c.Now));
        return Obj.Status(1);
    }

    /// <summary>
    /// The sender's view of what Poll lists for the receiver as "co_invite", with the type again
    /// read from room_id.
    /// </summary>
    private static object CoPending(Ctx c)
    {
        c.RequirePlayer();
        var info = new List<Obj>();
        using var cmd = c.Db.Cmd("SELECT to_uid, sent, room_id FROM invites WHERE from_uid=$u AND kind=3 ORDER BY sent", ("$u", c.Uid));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            info.Add(new Obj { ["toUid"] = r.GetInt64(0), ["time"] = r.GetInt64(1).ToString(CultureInfo.InvariantCulture), ["type"] = r.GetInt64(2) });
        return new Obj { ["info"] = info };
    }

    /// <summary>
    /// Answering consumes the invitation. Status 1 means it was still there; 0 means it was
    /// withdrawn or answered already.
    /// </summary>
    private static object CoAnswer(Ctx c)
    {
        c.RequirePlayer();
        long from = c.P.Long("fromUid", 0);
        int n = c.Db.Exec("DELETE FROM invites WHERE from_uid=$f AND to_uid=$u AND kind=3", ("$f", from), ("$u", c.Uid));
        return Obj.Status(n > 0 ? 1 : 0);
    }
}
