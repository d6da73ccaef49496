/*
 * Lets a player list, read, delete and claim mails, and lets other code send them. Register binds
 * command numbers to handlers, which pick mails by the caller's uid. The state lives in the mail
 * table: reward is JSON or NULL, and is_read and claimed are flags. Claim and ClaimAll both pay
 * through Take, which marks a mail claimed before granting its reward. When nothing matches,
 * Update and Claim ask NotMine whether the mail exists but belongs to someone else.
 */
using System.Globalization;
using System.Text.Json;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// The mailbox: system mails with optional rewards (a welcome mail with gold for every new player). A reward is
/// claimed once; deleting read mails keeps those whose reward is still unclaimed. A player reaches only own mails.
/// </summary>
public static class MailCommands
{
    /// <summary>A letter to a new player: the mail views show it as text alone, so it carries no reward.</summary>
    public const int NewUser = 3;
    /// <summary>A system mail with a reward the player collects.</summary>
    public const int RewardMail = 2;
    public const int WelcomeGold = 500;
    /// <summary>
    /// Reward.Items holds tuples, whose values are fields, and System.Text.Json skips fields by
    /// default. Without IncludeFields the item ids and counts would be lost. Send and ReadReward
    /// must share these options so that stored rewards read back whole.
    /// </summary>
    private static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    public static void Register(Dictionary<int, Handler> t)
    {
        t[17001] = List;
        t[17002] = c => Update(c, "UPDATE mail SET is_read=1 WHERE id=$i AND uid=$u");
        t[17003] = Claim;
        t[17004] = c => Update(c, "DELETE FROM mail WHERE id=$i AND uid=$u");
        t[17005] = c =>
        {
            // A mail with no reward has nothing to claim, so NULL passes whatever its claimed flag
            // says.
            c.Db.Exec("DELETE FROM mail WHERE uid=$u AND is_read=1 AND (reward IS NULL OR claimed=1)", ("$u", c.Uid));
            return Obj.Status(1);
        };
        t[17006] = ClaimAll;
        // The count comes back boxed as a long, and unboxing it straight to int would throw, hence
        // the double cast.
        t[17007] = c => Obj.Status((int)(long)c.Db.Scalar(
            "SELECT COUNT(*) FROM mail WHERE uid=$u AND (is_read=0 OR (reward IS NOT NULL AND claimed=0))", ("$u", c.Uid))!);
    }

    public static void Send(Ctx c, long uid, int kind, string title, string body, Reward? reward) =>
        Send(c.Db, uid, kind, title, body, reward, c.Now);

    /// <summary>
    /// Takes the database and time directly, so it works without a command context. A missing
    /// reward is stored as NULL, not as JSON text, because the claim, delete and count queries test
    /// for NULL.
    /// </summary>
    internal static void Send(Store.Database db, long uid, int kind, string title, string body, Reward? reward, long now) =>
        db.Exec("INSERT INTO mail(uid, kind, title, body, reward, sent) VALUES($u, $k, $t, $b, $r, $s)",
            ("$u", uid), ("$k", kind), ("$t", title), ("$b", body),
            ("$r", reward == null ? null : JsonSerializer.Serialize(reward, s_Json)), ("$s", now));

    private static Reward? ReadReward(object? json) =>
        json is string s ? JsonSerializer.Deserialize<Reward>(s, s_Json) : null;

    private static object List(Ctx c)
    {
        c.RequirePlayer();
        var list = new List<Obj>();
        using var cmd = c.Db.Cmd("SELECT id, kind, title, body, reward, sent, is_read, claimed FROM mail WHERE uid=$u ORDER BY id DESC LIMIT 100", ("$u", c.Uid));
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var reward = ReadReward(r.IsDBNull(4) ? null : r.GetString(4));
            var mail = new Obj
            {
                ["id"] = r.GetInt64(0), ["uid"] = c.Uid, ["from"] = 0, ["title"] = r.GetString(2), ["content"] = r.GetString(3),
                ["read"] = r.GetInt64(6) != 0, ["type"] = r.GetInt64(1), ["received"] = r.GetInt64(7) != 0,
                ["time"] = r.GetInt64(5).ToString(CultureInfo.InvariantCulture),
            };
            if (reward != null)
            {
                // The mailbox names a mail's chest by its id under "gacha".
                var w = reward.ToCombined();
                w["gacha"] = reward.GachaId;
                w.Remove("gachaId");
                mail["reward"] = w;
            }
            list.Add(mail);
        }
        return new Obj { ["list"] = list };
    }

    /// <summary>
    /// The SQL passed in must use both $i and $u. The affected row count decides the answer: above
    /// zero is status 1, otherwise the mail is either another player's, which is refused, or
    /// absent, which is status 0.
    /// </summary>
    private static object Update(Ctx c, string sql)
    {
        c.RequirePlayer();
        long id = c.P.Long("id", 0);
        if (c.Db.Exec(sql, ("$i", id), ("$u", c.Uid)) > 0) return Obj.Status(1);
        return NotMine(c, id) ? c.Refused($"mail {id} belongs to another player") : Obj.Status(0);
    }

    /// <summary>
    /// For an id with no row the scalar is not a long, so the pattern fails and the result is
    /// false.
    /// </summary>
    private static bool NotMine(Ctx c, long id) =>
        c.Db.Scalar("SELECT uid FROM mail WHERE id=$i", ("$i", id)) is long owner && owner != c.Uid;

    /// <summary>
    /// Returns null when the mail is missing, another player's, already claimed or without a
    /// reward. The claimed=0 test is what stops a second payment.
    /// </summary>
    private static Reward? Take(Ctx c, long id)
    {
        object? json = c.Db.Scalar("SELECT reward FROM mail WHERE id=$i AND uid=$u AND claimed=0 AND reward IS NOT NULL",
            ("$i", id), ("$u", c.Uid));
        var reward = ReadReward(json);
        if (reward == null) return null;
        // The SELECT above has already matched the owner, so the id is enough here.
        c.Db.Exec("UPDATE mail SET claimed=1, is_read=1 WHERE id=$i", ("$i", id));
        Rewards.Grant(c, c.Me, reward);
        return reward;
    }

    private static object Claim(Ctx c)
    {
        var p = c.Me;
        long id = c.P.Long("id", 0);
        var reward = Take(c, id);
        if (reward == null)
        {
            // The result of Refused is not returned, so the reply keeps the same status 0 form
            // with balances as for a missing or claimed mail.
            if (NotMine(c, id)) c.Refused($"mail {id} belongs to another player");
            return new Obj { ["status"] = 0, ["gold"] = p.Gold, ["gem"] = p.Gem };
        }
        return new Obj { ["status"] = 1, ["gold"] = p.Gold, ["gem"] = p.Gem, ["reward"] = reward.ToCombined() };
    }

    private static object ClaimAll(Ctx c)
    {
        var p = c.Me;
        var ids = new List<long>();
        // The ids are gathered first and the reader is closed before Take runs, so no mail is
        // updated while the query is still being read.
        using (var cmd = c.Db.Cmd("SELECT id FROM mail WHERE uid=$u AND claimed=0 AND reward IS NOT NULL ORDER BY id", ("$u", c.Uid)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) ids.Add(r.GetInt64(0));
        var rewards = new List<Obj>();
        foreach (long id in ids) if (Take(c, id) is { } reward) rewards.Add(reward.ToCombined());
        return new Obj { ["status"] = rewards.Count > 0 ? 1 : 0, ["gold"] = p.Gold, ["gem"] = p.Gem, ["reward"] = rewards };
    }
}
