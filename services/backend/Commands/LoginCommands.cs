using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>The version call, the logins, the heartbeat and the player record.</summary>
public static class LoginCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[9999] = Version;
        t[10001] = HeartBeat;
        t[11001] = LoginByDevice;
        t[12001] = CreateUser;
        t[12002] = UserInfo;
    }

    private static object Version(Ctx c)
    {
        c.P.Str("version");
        return new Obj
        {
            ["status"] = 1,
            ["server"] = c.State.LogicGatewayUrl,
            ["version"] = c.Options.ClientVersion,
            ["maintainLeftTime"] = 0,
            ["url"] = "{}",
            ["newsUrl"] = "{}",
            ["appStoreUrl"] = c.Options.AppStoreUrl,
            ["cn"] = 0,
        };
    }

    private static object HeartBeat(Ctx c)
    {
        var me = c.MeOrNull;
        long pending = (long)c.Db.Scalar("SELECT COUNT(*) FROM friends WHERE other=$u AND state=0", ("$u", c.Uid))!;
        return new Obj
        {
            ["status"] = 1,
            ["friendApply"] = pending,
            ["roomId"] = me?.RoomId ?? 0,
            ["time"] = c.Now,
            ["maintainLeftTime"] = 0,
        };
    }

    private static object LoginByDevice(Ctx c)
    {
        string deviceId = c.P.StrReq("deviceId");
        if (deviceId.Length == 0 || deviceId.Length > 128) throw new BadParameterException("\"deviceId\" is empty or too long");
        object? found = c.Db.Scalar("SELECT uid FROM accounts WHERE device_id=$d", ("$d", deviceId));
        bool isNew = found == null;
        long uid = isNew ? NewAccount(c, "device_id", deviceId) : (long)found!;
        return Login(c, uid, isNew);
    }

    internal static long NewAccount(Ctx c, string column, string id)
    {
        c.Db.Exec($"INSERT INTO accounts({column}, created) VALUES($i, $t)", ("$i", id), ("$t", c.Now));
        return c.Db.LastId();
    }

    internal static Obj Login(Ctx c, long uid, bool isNew)
    {
        var s = c.State.Sessions.Start(uid, c.Now);
        c.Log($"uid {uid} logged in (session {s.Number})");
        return new Obj { ["status"] = 1, ["sid"] = s.Sid, ["uid"] = uid, ["isNew"] = isNew ? 1 : 0 };
    }

    private static object CreateUser(Ctx c)
    {
        string? name = c.P.Str("name");
        if (!Rules.IsValidName(name)) return Obj.Status(0);
        if (c.MeOrNull != null) return Obj.Status(-1);
        var d = c.Design;
        var p = new Player
        {
            Uid = c.Uid,
            Name = name!.Trim(),
            Gold = Rules.StartGold,
            Gem = Rules.StartGems,
            Created = c.Now,
            Stamina = d.Config.StaminaMax,
            StaminaTime = c.Now,
            PassSeason = d.PassSeason,
        };
        // The first chest slot holds a chest of the first kind, as a welcome.
        if (d.Chests.ContainsKey(1)) p.Chests[0] = new ChestSlot { GachaId = 1 };
        c.Add(p);
        c.Log($"uid {c.Uid} created the player \"{p.Name}\"");
        return Obj.Status(1);
    }

    private static object? UserInfo(Ctx c)
    {
        var p = c.MeOrNull;
        if (p == null) return null;
        Rules.RollGoldCounters(p, c.Now);
        Stamina.Regenerate(c, p);
        int season = Rules.Season(c.Now);
        return new Obj
        {
            ["uid"] = p.Uid,
            ["name"] = p.Name,
            ["avatar"] = p.Avatar,
            ["gem"] = p.Gem,
            ["frame"] = p.Frame,
            ["candy"] = p.Gold,
            ["trophy"] = p.Trophy,
            ["room_id"] = p.RoomId,
            ["marked"] = 0,
            ["isFriendly"] = p.RoomKind,
            ["isFighting"] = p.RoomFighting,
            ["weekCandy"] = p.WeekGold,
            ["todayCandy"] = p.TodayGold,
            ["exp"] = p.Exp,
            ["language"] = p.Language,
            ["first_win"] = p.FirstWinDay == c.Now / 86400,
            ["season"] = season,
            ["rank"] = Leaderboards.RankOf(c, p),
            ["first_gift"] = p.FirstGift,
            ["tutorial"] = p.Tutorial,
            ["pet"] = p.Pets.Find(x => x.Id == p.PetInUse)?.PetId ?? 0,
            ["pet_level"] = p.Pets.Find(x => x.Id == p.PetInUse)?.Level ?? 0,
            ["social_bind"] = p.SocialBind,
            ["social_support"] = p.SocialSupport,
            ["social_comment"] = p.SocialComment,
            ["location"] = p.Location,
            ["join_reddit"] = p.NewsLinks[0],
            ["join_fb"] = p.NewsLinks[1],
            ["join_twitter"] = p.NewsLinks[2],
            ["join_discord"] = p.NewsLinks[3],
            ["save_card"] = p.ReviveCards,
            ["stamina"] = p.Stamina,
            ["stamina_time"] = p.StaminaTime,
            ["is_vip"] = p.PassVip,
            ["battle_pass_exp"] = p.PassExp,
            ["stamina_card"] = p.StaminaCards,
            ["show_invitation"] = !p.InvitationUsed,
            ["skin_card"] = p.SkinCards,
            ["show_dovad"] = 1,
            ["dovad_rewarded"] = p.DovadRewarded,
        };
    }
}
