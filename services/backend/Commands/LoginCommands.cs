/*
 * Takes a client from the version call to a playable record. Version hands out the gateway
 * address, and a login by device, social id or web id finds or creates an account and starts a
 * session through Login. An account is not yet a player: CreateUser adds the player once for the
 * session's uid, and until then UserInfo returns null. The bind calls attach social ids to the
 * account, which has two slots for them, and either one opens it afterwards.
 */
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>The version call, the logins, the heartbeat and the player record.</summary>
public static class LoginCommands
{
    /// <summary>The game's update notes, oldest first, as the mail page lists them (latest on top).</summary>
    public static readonly (string Version, string Content)[] VersionNotes =
    [
        ("v.0.1.10", "Daily missions, the seven-day and monthly login rewards and the level-up rewards.\nFriends, mail and mail rewards."),
        ("v.0.1.11", "The battle pass and the item bag with effects and battle maps.\nLeaderboards with the endless boards, player profiles, avatars and frames, invite codes and invitations."),
    ];

    public static void Register(Dictionary<int, Handler> t)
    {
        t[9999] = Version;
        t[10001] = HeartBeat;
        t[11001] = LoginByDevice;
        t[11002] = LoginBySocial;
        t[11003] = SocialAccountInfo;
        t[11004] = BindSocial;
        // A token over 512 characters is refused by Short, not cut.
        t[11005] = c => { c.Db.Exec("UPDATE accounts SET push_token=$t WHERE uid=$u", ("$t", Short(c.P.StrReq("token"), 512)), ("$u", c.Uid)); return Obj.Status(1); };
        t[11006] = BindSecondSocial;
        t[11007] = WebLogin;
        t[10003] = ReportBug;
        t[10004] = c => new Obj { ["list"] = VersionNotes.Select(n => new Obj { ["version"] = n.Version, ["content"] = n.Content }).ToList() };
        t[12001] = CreateUser;
        t[12002] = UserInfo;
    }

    private static object Version(Ctx c)
    {
        c.P.Str("version");
        // Missing controls count as no maintenance, because null is not equal to true.
        if (c.State.Controls?.Maintenance == true) return Obj.Status(-9);
        return new Obj
        {
            ["status"] = 1,
            ["server"] = c.State.LogicGatewayUrl,
            ["version"] = c.Options.ClientVersion,
            ["maintainLeftTime"] = 0,
            ["url"] = c.State.Controls?.LoginPages ?? "{}",
            ["newsUrl"] = "{}",
            ["appStoreUrl"] = c.Options.AppStoreUrl,
            ["cn"] = 0,
        };
    }

    /// <summary>
    /// Also works between login and CreateUser: without a player, roomId is 0. "friendApply" counts
    /// requests made to the caller that are still unanswered.
    /// </summary>
    private static object HeartBeat(Ctx c)
    {
        if (c.State.Controls?.Maintenance == true) return Obj.Status(-9);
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
        // No row means the device is new, so its first login creates the account and isNew becomes
        // 1.
        object? found = c.Db.Scalar("SELECT uid FROM accounts WHERE device_id=$d", ("$d", deviceId));
        bool isNew = found == null;
        long uid = isNew ? NewAccount(c, "device_id", deviceId) : (long)found!;
        return Login(c, uid, isNew);
    }

    /// <summary>
    /// Returns the text unchanged or throws; it never shortens.
    /// </summary>
    private static string Short(string s, int max) =>
        s.Length <= max ? s : throw new BadParameterException("a text that is too long");

    /// <summary>
    /// Accepts 1 to 128 characters and names the offending key in the error, as BindSecondSocial
    /// reads two ids from one request.
    /// </summary>
    private static string SocialId(Ctx c, string key = "socialId")
    {
        string id = c.P.StrReq(key);
        if (id.Length == 0 || id.Length > 128) throw new BadParameterException($"\"{key}\" is empty or too long");
        return id;
    }

    /// <summary>
    /// Searches both slots, so the primary and the second id lead to the same account; null means
    /// that neither slot of any account holds it.
    /// </summary>
    private static long? AccountOfSocial(Ctx c, string id) =>
        (long?)c.Db.Scalar("SELECT uid FROM accounts WHERE social_id=$s OR social2_id=$s", ("$s", id));

    private static object LoginBySocial(Ctx c)
    {
        string id = SocialId(c);
        int type = c.P.Int("socialType", 0);
        long? found = AccountOfSocial(c, id);
        long uid = found ?? NewAccount(c, "social_id", id);
        // Type and email are stored just for a new account; a later login does not change them.
        if (found == null) c.Db.Exec("UPDATE accounts SET social_type=$t, email=$e WHERE uid=$u", ("$t", type), ("$e", c.P.Str("email")), ("$u", uid));
        var reply = Login(c, uid, found == null);
        using var cmd = c.Db.Cmd("SELECT social_id, social_type, social2_id, social2_type FROM accounts WHERE uid=$u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        // The row must exist, having been found or inserted above, so the result is not checked.
        r.Read();
        // Tells which slot the id came from, so that the reply can name the other one: logging in
        // with the second id returns the first, and the reverse. An empty slot gives "".
        bool first = !r.IsDBNull(0) && r.GetString(0) == id;
        // Login adds isNew for the other login calls; this reply goes out without it.
        reply.Remove("isNew");
        reply["anotherSocialId"] = first ? (r.IsDBNull(2) ? "" : r.GetString(2)) : (r.IsDBNull(0) ? "" : r.GetString(0));
        reply["anotherSocialType"] = first ? r.GetInt64(3) : r.GetInt64(1);
        return reply;
    }

    private static object WebLogin(Ctx c)
    {
        // The prefix keeps web ids apart from plain social ids: "abc" is looked up and stored as
        // "Web_abc", so it does not open the account of social id "abc". The length check applies
        // before the prefix is added.
        string id = "Web_" + SocialId(c);
        long? found = AccountOfSocial(c, id);
        long uid = found ?? NewAccount(c, "social_id", id);
        if (found == null) c.Db.Exec("UPDATE accounts SET social_type=4 WHERE uid=$u", ("$u", uid));
        return Login(c, uid, found == null);
    }

    private static object SocialAccountInfo(Ctx c)
    {
        long? uid = AccountOfSocial(c, SocialId(c));
        var p = uid == null ? null : c.Find(uid.Value);
        // Status -1 means no account. An account whose player was never created still gets status
        // 1, with an empty name and 0 trophies.
        if (uid == null) return new Obj { ["status"] = -1, ["uid"] = 0, ["name"] = "", ["trophy"] = 0 };
        return new Obj { ["status"] = 1, ["uid"] = uid.Value, ["name"] = p?.Name ?? "", ["trophy"] = p?.Trophy ?? 0 };
    }

    /// <summary>Turns the session's device account into an account of the social id (Facebook pays 4 gems the first time).</summary>
    private static object BindSocial(Ctx c)
    {
        string id = SocialId(c);
        int type = c.P.Int("socialType", 0);
        string device = c.P.Str("deviceId") ?? "";
        long? owner = AccountOfSocial(c, id);
        object? myDevice = c.Db.Scalar("SELECT device_id FROM accounts WHERE uid=$u", ("$u", c.Uid));
        // Refuses an id held by another account, and a device id that differs from the account's
        // own. The device check is skipped if the request sends none or the account has none, and
        // binding one's own id again is allowed.
        if ((owner != null && owner != c.Uid) || (myDevice is string d && device.Length > 0 && d != device)) return Obj.Status(0);
        c.Db.Exec("UPDATE accounts SET social_id=$s, social_type=$t, email=$e WHERE uid=$u",
            ("$s", id), ("$t", type), ("$e", c.P.Str("email")), ("$u", c.Uid));
        // SocialBind makes the gems a one-time payment. Without a player the binding still
        // happens, but nothing is paid and no flag is set, so binding again after CreateUser can
        // still pay.
        if (c.MeOrNull is { } p && type == 1 && !p.SocialBind)
        {
            p.SocialBind = true;
            Wallet.AddGem(p, FacebookBindGems);
            c.Touch(p);
        }
        return Obj.Status(1);
    }

    public const int FacebookBindGems = 4;

    private static object BindSecondSocial(Ctx c)
    {
        string prime = SocialId(c), second = SocialId(c, "newSocialId");
        long? owner = AccountOfSocial(c, prime), taken = AccountOfSocial(c, second);
        // The first id must already belong to the caller, which also rules out an unknown one
        // (null never equals the uid). The second must be free or already the caller's.
        if (owner != c.Uid || (taken != null && taken != c.Uid)) return Obj.Status(0);
        c.Db.Exec("UPDATE accounts SET social2_id=$s, social2_type=$t WHERE uid=$u",
            ("$s", second), ("$t", c.P.Int("newSocialType", 0)), ("$u", c.Uid));
        return Obj.Status(1);
    }

    /// <summary>
    /// Limits the whole reports table, not the reports of one player.
    /// </summary>
    private const int MaxReports = 10000;

    private static object ReportBug(Ctx c)
    {
        string text = c.P.Str("bug") ?? "";
        // A long report is cut to its first 65536 characters instead of being refused.
        c.Db.Exec("INSERT INTO reports(at, uid, kind, text) VALUES($t, $u, 'bug', $x)",
            ("$t", c.Now), ("$u", c.Uid), ("$x", text.Length > 65536 ? text[..65536] : text));
        // Trims by id after each insert: with a highest id of 10250, rows up to 250 go and 251 to
        // 10250 stay.
        c.Db.Exec("DELETE FROM reports WHERE id <= (SELECT MAX(id) FROM reports) - $n", ("$n", MaxReports));
        return new Obj();
    }

    /// <summary>
    /// The column is written into the SQL text, so it must be a fixed name from the code, never
    /// request input. LastId has to follow the insert directly, before another insert changes it.
    /// </summary>
    internal static long NewAccount(Ctx c, string column, string id)
    {
        c.Db.Exec($"INSERT INTO accounts({column}, created) VALUES($i, $t)", ("$i", id), ("$t", c.Now));
        return c.Db.LastId();
    }

    /// <summary>
    /// The common end of the logins. The session starts on the real clock, the same one
    /// FriendCommands compares LastSeen with.
    /// </summary>
    internal static Obj Login(Ctx c, long uid, bool isNew)
    {
        var s = c.State.Sessions.Start(uid, Controls.ServerClock.RealSeconds);
        c.Log($"uid {uid} logged in (session {s.Number})");
        return new Obj { ["status"] = 1, ["sid"] = s.Sid, ["uid"] = uid, ["isNew"] = isNew ? 1 : 0 };
    }

    private static object CreateUser(Ctx c)
    {
        string? name = c.P.Str("name");
        int named = Rules.NameStatus(name);
        // Any result other than 1 goes to the client unchanged as the status.
        if (named != 1) return Obj.Status(named);
        // One player per account; this also keeps the starting gold, gems, chest and mail from
        // being given twice.
        if (c.MeOrNull != null) return Obj.Status(-1);
        var d = c.Design;
        // Stamina starts full and its clock starts now.
        var p = new Player
        {
            Uid = c.Uid,
            Name = name!,
            Gold = Rules.StartGold,
            Gem = Rules.StartGems,
            Created = c.Now,
            Stamina = d.Config.StaminaMax,
            StaminaTime = c.Now,
            PassSeason = d.PassSeason,
        };
        c.Add(p);
        // A welcome: a chest of the first kind in the first slot and a mail with gold to collect (a reward mail: the
        // new-player kind is shown as a letter, which would leave its gold out of reach).
        Rewards.AddChestToSlot(c, p, 1);
        MailCommands.Send(c, p.Uid, MailCommands.RewardMail, "Welcome", "Welcome to Tarrowind!", new Reward { Gold = MailCommands.WelcomeGold });
        c.Log($"uid {c.Uid} created the player \"{p.Name}\"");
        return Obj.Status(1);
    }

    private static object? UserInfo(Ctx c)
    {
        var p = c.MeOrNull;
        // Null tells an account without a player apart from a player whose values are all zero.
        if (p == null) return null;
        // Both updates must come before the reply is built, since it reads the week and day gold
        // and the stamina.
        Rules.RollGoldCounters(p, c.Now);
        Stamina.Regenerate(c, p);
        int season = Rules.Season(c.Now);
        // "first_win" compares day numbers: c.Now / 86400 drops the remainder, so 172800 to 259199
        // are all day 2. The pet fields are 0 when no owned pet matches PetInUse, and NewsLinks
        // must hold at least four entries in the order read here.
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
