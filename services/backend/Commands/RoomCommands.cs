using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Battle rooms and results. Ranked and co-op matches get a room from 15006, friend and endless-team lobbies from
/// 15016; the player's room, its kind and whether its battle runs are what the player record reports for a rejoin.
/// Only a room's members act on it. A ranked result comes from the player's own result text (15011): each member's
/// place is read from the text that member sent, found by user id (the spawn name the game writes) or by name, and
/// trophies, gold, experience, card experience, pass experience and the chest chance come from the league reward
/// table for the player's league and place. Each player's result is applied once per room, and a result that comes
/// sooner after the start than a real match can end (<see cref="BackendOptions.MinWinningBattleSeconds"/>) gains
/// nothing: a player alone cannot farm trophies by starting a room and reporting a win at once.
/// </summary>
public static class RoomCommands
{
    public const int FirstWinGold = 100;
    public const int MaxChat = 200;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[15001] = InviteToRoom;
        t[15002] = AgreeInvitation;
        t[15003] = c => { RemoveInvite(c, c.P.Long("roomId", 0)); return Obj.Status(1); };
        t[15004] = c => { LeaveRoom(c, c.Me); return Obj.Status(1); };
        t[15005] = c => Obj.Status(RoomStore.Load(c, c.P.Long("roomId", 0))?.Status ?? -1);
        t[15006] = c => new Obj { ["roomId"] = Enter(c, RoomStore.Create(c, 2)) };
        t[15007] = JoinMatch;
        t[15008] = StartMatch;
        t[15009] = StartLobby;
        t[15010] = c => new Obj { ["status"] = 1, ["isFriendly"] = c.Me.RoomKind };
        t[15011] = Sync;
        t[15013] = FinishRoom;
        t[15014] = FinishPlayer;
        t[15015] = Looks;
        t[15016] = c => new Obj { ["status"] = 1, ["roomId"] = Enter(c, RoomStore.Create(c, 1)) };
        t[16001] = GetChat;
        t[16002] = SendChat;
    }

    private static long Enter(Ctx c, Room room)
    {
        var p = c.Me;
        if (p.RoomId > 0 && p.RoomId != room.Id) LeaveRoom(c, p);
        p.RoomId = room.Id;
        p.RoomKind = room.Kind;
        p.RoomFighting = room.Status == 1;
        c.Touch(p);
        return room.Id;
    }

    public static void LeaveRoom(Ctx c, Player p)
    {
        if (p.RoomId > 0 && RoomStore.Load(c, p.RoomId) is { } room)
        {
            room.Members.Remove(p.Uid);
            if (room.Members.Count == 0 && room.Status == 0) room.Status = 2;
            RoomStore.Save(c, room);
        }
        p.RoomId = 0;
        p.RoomKind = 0;
        p.RoomFighting = false;
        c.Touch(p);
    }

    private static long RoomParam(Ctx c) => c.P.Long("roomId", 0);

    private static object InviteToRoom(Ctx c)
    {
        var p = c.Me;
        long friend = c.P.Long("fuid", 0);
        int type = c.P.Int("type", 1);
        if (!FriendCommands.AreFriends(c, p.Uid, friend) || type is not (1 or 2)) return new Obj { ["status"] = 0, ["roomId"] = 0 };
        var room = RoomStore.Load(c, p.RoomId);
        if (room == null || room.Status != 0 || room.Kind is not (1 or 4))
            room = RoomStore.Create(c, type == 2 ? 4 : 1);
        Enter(c, room);
        c.Db.Exec("INSERT OR REPLACE INTO invites(from_uid, to_uid, kind, room_id, sent) VALUES($f, $t, $k, $r, $s)",
            ("$f", p.Uid), ("$t", friend), ("$k", type), ("$r", room.Id), ("$s", c.Now));
        return new Obj { ["status"] = 1, ["roomId"] = room.Id };
    }

    private static void RemoveInvite(Ctx c, long roomId) =>
        c.Db.Exec("DELETE FROM invites WHERE to_uid=$u AND room_id=$r AND kind IN (1, 2)", ("$u", c.Uid), ("$r", roomId));

    private static object AgreeInvitation(Ctx c)
    {
        long id = RoomParam(c);
        bool invited = c.Db.Scalar("SELECT 1 FROM invites WHERE to_uid=$u AND room_id=$r AND kind IN (1, 2)", ("$u", c.Uid), ("$r", id)) != null;
        var room = RoomStore.Load(c, id);
        RemoveInvite(c, id);
        if (!invited || room == null || room.Status != 0 || room.Members.Count >= RoomStore.MaxSeats) return Obj.Status(0);
        if (!room.Members.Contains(c.Uid)) room.Members.Add(c.Uid);
        RoomStore.Save(c, room);
        Enter(c, room);
        return Obj.Status(1);
    }

    private static object JoinMatch(Ctx c)
    {
        var room = RoomStore.Load(c, RoomParam(c));
        if (room == null || room.Kind is not (2 or 3) || room.Status == 2) return Obj.Status(0);
        // A running battle takes no newcomer: only a player its master seated at the start comes back to it.
        bool seated = room.Members.Contains(c.Uid);
        if (!seated && (room.Status != 0 || room.Members.Count >= RoomStore.MaxSeats)) return Obj.Status(0);
        if (!seated) room.Members.Add(c.Uid);
        RoomStore.Save(c, room);
        Enter(c, room);
        return Obj.Status(1);
    }

    /// <summary>
    /// Marks the battle of the caller's match room as running. Only the room's master starts it (its creator, or any
    /// member once the creator has left); the human players named are seated when they are real players and a seat is free.
    /// </summary>
    private static object StartMatch(Ctx c)
    {
        var p = c.Me;
        var players = UnitCommands.Uids(c.P.Str("players") ?? "");
        int type = c.P.Int("type", 2);
        var room = RoomStore.Load(c, p.RoomId);
        if (room == null || room.Kind is not (2 or 3) || room.Status == 2 || !room.Members.Contains(p.Uid)
            || room.Owner != p.Uid && room.Members.Contains(room.Owner))
            return c.Refused($"the start of room {p.RoomId}, which the player does not lead");
        room.Kind = type == 3 ? 3 : room.Kind;
        if (room.Status != 1) room.StartedAt = c.Now;
        room.Status = 1;
        foreach (long uid in players.Distinct())
        {
            if (room.Members.Count >= RoomStore.MaxSeats) break;
            if (uid > 0 && !room.Members.Contains(uid) && c.Find(uid) != null) room.Members.Add(uid);
        }
        RoomStore.Save(c, room);
        foreach (long uid in room.Members)
            if (c.Find(uid) is { } member && (member.RoomId == room.Id || uid == p.Uid))
            {
                member.RoomId = room.Id;
                member.RoomKind = room.Kind;
                member.RoomFighting = true;
                member.PvpTimes++;
                c.Touch(member);
            }
        return Obj.Status(1);
    }

    private static object StartLobby(Ctx c)
    {
        var p = c.Me;
        int type = c.P.Int("type");
        var room = RoomStore.Load(c, p.RoomId);
        if (room == null || type is not (1 or 5)) return Obj.Status(0);
        room.Kind = type == 5 ? 4 : 1;
        room.Status = 1;
        RoomStore.Save(c, room);
        foreach (long uid in room.Members)
            if (c.Find(uid) is { } member && member.RoomId == room.Id)
            {
                member.RoomKind = room.Kind;
                member.RoomFighting = true;
                c.Touch(member);
            }
        return Obj.Status(1);
    }

    private static object Sync(Ctx c)
    {
        var room = RoomStore.Load(c, RoomParam(c));
        string data = c.P.StrReq("data");
        if (room == null || data.Length > 8192) return Obj.Status(0);
        if (!room.Members.Contains(c.Uid)) return c.Refused($"a result for room {room.Id}, which the player is not in");
        if (room.Status == 0) return c.Refused($"a result for room {room.Id}, whose battle has not started");
        room.LastSync = data;
        // The sender's own row only: another member's place comes from that member's text.
        int place = PlaceOf(data, c.Uid, c.Me.Name);
        if (place is >= 1 and <= RoomStore.MaxSeats && !room.Finished.Contains(c.Uid)) room.Places[c.Uid] = place;
        RoomStore.Save(c, room);
        return Obj.Status(1);
    }

    private static object FinishRoom(Ctx c)
    {
        var room = RoomStore.Load(c, RoomParam(c));
        if (room != null && room.Members.Contains(c.Uid))
        {
            room.Status = 2;
            RoomStore.Save(c, room);
        }
        return new Obj();
    }

    /// <summary>The player's place in a result text, whose records start with the spawn name: the user id in
    /// decimal as the game writes it, or the player's name as older texts did.</summary>
    public static int PlaceOf(string sync, long uid, string name)
    {
        string id = uid.ToString(CultureInfo.InvariantCulture);
        string wanted = SafeName(name);
        int byName = 0;
        foreach (string part in sync.Split('|'))
        {
            string[] f = part.Split(',');
            if (f.Length < 2 || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int place)) continue;
            if (f[0] == id) return place;
            if (byName == 0 && SafeName(f[0]) == wanted) byName = place;
        }
        return byName;
    }

    private static string SafeName(string name) => name.Replace(',', ' ').Replace('|', ' ');

    private static object FinishPlayer(Ctx c)
    {
        var p = c.Me;
        var room = RoomStore.Load(c, RoomParam(c));
        var result = new Obj
        {
            ["trophy"] = 0, ["candy"] = 0, ["exp"] = 0, ["rank"] = 0, ["avatar"] = 0, ["uid"] = p.Uid,
            ["first_win_candy"] = 0, ["gacha_id"] = 0, ["vipExp"] = 0,
        };
        if (room == null || !room.Members.Contains(p.Uid) || !room.Finished.Add(p.Uid))
        {
            if (p.RoomId == (room?.Id ?? -1)) LeaveRoom(c, p);
            return result;
        }
        RoomStore.Save(c, room);
        int place = room.Places.GetValueOrDefault(p.Uid);
        if (place > 0)
        {
            var league = c.Design.LeagueOf(p.Trophy);
            c.Design.RankRewards.TryGetValue((league.Level, place), out var reward);
            long played = room.StartedAt > 0 ? c.Now - room.StartedAt : 0;
            bool early = played < c.Options.MinWinningBattleSeconds;
            if (early)
            {
                // Sooner than any real match ends: no gain, though a loss still costs its trophies.
                c.Log($"room {room.Id}: the result of player {p.Uid} (place {place}) came {played} s after the start, under {c.Options.MinWinningBattleSeconds} s; it gains nothing");
                if (reward != null) reward = reward with { Trophy = Math.Min(0, reward.Trophy), Gold = 0, Exp = 0, CardExp = 0, ChestPercent = 0, PassExp = 0 };
            }
            Rules.RollGoldCounters(p, c.Now);
            int trophy = reward?.Trophy ?? 0;
            int gold = Math.Max(0, Math.Min(reward?.Gold ?? 0, league.MaxGoldPerDay - p.TodayGold));
            int firstWin = 0;
            if (place == 1 && !early && p.FirstWinDay != Ctx.Day(c.Now))
            {
                p.FirstWinDay = Ctx.Day(c.Now);
                firstWin = FirstWinGold;
            }
            p.Trophy = Wallet.Sum(p.Trophy, trophy);
            p.BestTrophy = Math.Max(p.BestTrophy, p.Trophy);
            Wallet.EarnGold(p, gold + firstWin, c.Now);
            p.Exp = Wallet.Sum(p.Exp, reward?.Exp ?? 0);
            p.PassExp = Wallet.Sum(p.PassExp, reward?.PassExp ?? 0);
            if (place == 1 && !early) p.Wins++;
            if (place <= 3 && !early) p.TopThree++;
            int chest = 0;
            if (reward != null && reward.ChestPercent > 0 && Random.Shared.Next(100) < reward.ChestPercent)
            {
                int kind = Math.Clamp(league.Level, 1, c.Design.Chests.Keys.DefaultIfEmpty(1).Max());
                if (Rewards.AddChestToSlot(c, p, kind)) chest = kind;
            }
            result["trophy"] = trophy;
            result["candy"] = gold;
            result["exp"] = reward?.Exp ?? 0;
            result["rank"] = place;
            result["first_win_candy"] = firstWin;
            result["gacha_id"] = chest;
            result["vipExp"] = reward?.PassExp ?? 0;
        }
        LeaveRoom(c, p);
        return result;
    }

    private static object Looks(Ctx c)
    {
        var maps = new[] { "list", "unit", "pet", "effect", "map", "frame" }.ToDictionary(k => k, _ => new Dictionary<long, string>());
        foreach (long uid in UnitCommands.Uids(c.P.Str("players") ?? ""))
        {
            if (uid <= 0 || c.Find(uid) is not { } p) continue;
            maps["list"][uid] = string.Join(",", p.UsedSkins.Values.OrderBy(x => x));
            maps["unit"][uid] = UnitCommands.Pairs(p.UnitLevels);
            var pet = p.Pets.Find(x => x.Id == p.PetInUse);
            maps["pet"][uid] = pet == null ? "0,0,0,0" : $"{pet.Id},{pet.PetId},{Math.Max(0, pet.Hp)},{pet.MaxHp}";
            maps["effect"][uid] = string.Join(",", p.OwnedItems.Where(i => i.InUse && (i.Duration == 0 || i.EndTime > c.Now)).Select(i => i.ItemId));
            maps["map"][uid] = p.MapInUse.ToString(CultureInfo.InvariantCulture);
            maps["frame"][uid] = p.Frame.ToString(CultureInfo.InvariantCulture);
        }
        var reply = new Obj();
        foreach (var (k, v) in maps) reply[k] = v;
        return reply;
    }

    /// <summary>A chat text or name with the line separator taken out, so a line always splits into its fields.</summary>
    public static string Clean(string s) => new(s.Where(ch => ch != '|' && !char.IsControl(ch)).ToArray());

    private static object GetChat(Ctx c)
    {
        long room = RoomParam(c);
        long start = c.P.Long("startId", 0);
        var lines = new List<string>();
        if (c.Me.RoomId != room && RoomStore.Load(c, room)?.Members.Contains(c.Uid) != true) return new Obj { ["list"] = lines };
        using var cmd = c.Db.Cmd("SELECT id, uid, msg FROM chat WHERE room_id=$r AND id>=$s ORDER BY id LIMIT 50", ("$r", room), ("$s", start));
        using var r = cmd.ExecuteReader();
        var rows = new List<(long Id, long Uid, string Msg)>();
        while (r.Read()) rows.Add((r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
        r.Close();
        foreach (var (id, uid, msg) in rows)
        {
            var p = c.Find(uid);
            lines.Add(string.Join("|", id.ToString(CultureInfo.InvariantCulture), "1", uid.ToString(CultureInfo.InvariantCulture),
                Clean(p?.Name ?? ""), p?.Avatar ?? "1", msg, c.Now.ToString(CultureInfo.InvariantCulture), (p?.Exp ?? 0).ToString(CultureInfo.InvariantCulture)));
        }
        return new Obj { ["list"] = lines };
    }

    private static object SendChat(Ctx c)
    {
        var p = c.Me;
        long room = RoomParam(c);
        string msg = Clean(c.P.StrReq("msg"));
        if (p.RoomId != room || msg.Length == 0 || msg.Length > MaxChat) return Obj.Status(0);
        c.Db.Exec("INSERT INTO chat(room_id, uid, msg) VALUES($r, $u, $m)", ("$r", room), ("$u", p.Uid), ("$m", msg));
        return Obj.Status(1);
    }
}
