/*
 * Handles the player's profile: avatar, name, public record, skins, settings, stamina purchases
 * and one-time gem rewards. Simple commands are lambdas in Register that go through Set, which
 * applies a change unconditionally, or Once, which applies it while a flag is unset; both rest on
 * Change.If. Commands with several outcomes have their own methods, which check first, then pay,
 * then change the player and call Touch. Ownership and prices come from the player's sets and the
 * design tables.
 */
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>Avatars, nickname, the public record, language, skins, tutorial, region and the social rewards.</summary>
public static class ProfileCommands
{
    public const int SocialSupportGems = 20;
    public const int NewsLinkGems = 2;
    public const int SocialCommentGems = 4;

    public static void Register(Dictionary<int, Handler> t)
    {
        // Avatars are strings, so sorting by length and then ordinally puts numeric ids in number
        // order: "9" comes before "10".
        t[12003] = c => new Obj { ["info"] = c.Me.Avatars.OrderBy(x => x.Length).ThenBy(x => x, StringComparer.Ordinal).ToList(),
            ["frame"] = c.Me.Frames.OrderBy(x => x).Select(x => x.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList() };
        t[12004] = ChangeAvatar;
        t[12005] = ChangeName;
        t[12006] = UserRecord;
        t[12007] = ScrapeAvatar;
        t[12008] = c => Set(c, p => p.Language = c.P.Int("lan"));
        t[12009] = c => Set(c, p => p.SocialComment = true);
        t[12010] = HeroSkins;
        t[12011] = BuySkin;
        // Max keeps the tutorial from moving backwards when an earlier step is reported late or
        // twice.
        t[12012] = c => Set(c, p => p.Tutorial = Math.Max(p.Tutorial, c.P.Int("step")));
        t[12013] = ChooseSkin;
        t[12014] = c => Once(c, p => p.SocialSupport, p => { p.SocialSupport = true; Wallet.AddGem(p, SocialSupportGems); });
        t[12015] = c => Once(c, p => p.SocialComment, p => { p.SocialComment = true; Wallet.AddGem(p, SocialCommentGems); });
        t[12017] = _ => new Obj { ["hero"] = new List<int>(), ["skin"] = new List<int>() };
        t[12018] = c => Set(c, p => p.Location = Short(c.P.StrReq("location"), 16));
        t[12019] = NewsLink;
        t[12020] = c => Set(c, p => p.Photon = Short(c.P.StrReq("photon"), 64));
        t[12022] = c => new Obj { ["gem"] = c.Me.Gem };
        t[12026] = BuyStamina;
        t[12027] = DovadToken;
        t[12028] = _ => new Obj();
        t[12029] = Invitation;
    }

    /// <summary>
    /// Rejects the text instead of cutting it. A length equal to max passes, and any control
    /// character throws the same exception as excess length.
    /// </summary>
    private static string Short(string s, int max) =>
        s.Length <= max && !s.Any(char.IsControl) ? s : throw new BadParameterException("a text that is too long");

    /// <summary>Reads the parameters, then applies the change: status 1.</summary>
    private static Obj Set(Ctx c, Action<Player> change) => Change.If(c, _ => true, change);

    /// <summary>
    /// The grant must set the same flag that done tests, as the callers here do; otherwise the
    /// reward could be collected repeatedly.
    /// </summary>
    private static Obj Once(Ctx c, Func<Player, bool> done, Action<Player> grant) => Change.If(c, p => !done(p), grant);

    private static object ChangeAvatar(Ctx c)
    {
        string avatar = c.P.StrReq("avatar");
        // NumberStyles.None accepts digits alone, so signs and spaces fail to parse. An avatar
        // that is not a number, or is not in the free list, must then be in the player's own set.
        bool free = int.TryParse(avatar, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) && c.Design.FreeAvatars.Contains(id);
        return Change.If(c, p => free || p.Avatars.Contains(avatar), p => p.Avatar = avatar);
    }

    private static object ChangeName(Ctx c)
    {
        var p = c.Me;
        string? name = c.P.Str("name");
        int named = Rules.NameStatus(name);
        // NameStatus returns 1 for an acceptable name, and any other value goes to the client as
        // the reason. The null-forgiving use of name below relies on a missing name not getting 1.
        if (named != 1) return Obj.Status(named);
        p.Name = name!;
        c.Touch(p);
        return Obj.Status(1);
    }

    /// <summary>
    /// Without toUid the caller's own record is shown. An unknown uid gives null rather than a
    /// record with empty fields.
    /// </summary>
    private static object? UserRecord(Ctx c)
    {
        var p = c.Find(c.P.Long("toUid", c.Uid));
        if (p == null) return null;
        return new Obj
        {
            ["uid"] = p.Uid,
            ["name"] = p.Name,
            ["avatar"] = p.Avatar,
            ["frame"] = p.Frame,
            ["trophy"] = p.Trophy,
            ["best_trophy"] = p.BestTrophy,
            ["favorite"] = p.Favorite,
            ["avatar_scrape_times"] = ScrapesLeft(c, p),
            ["topOne"] = p.Wins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["topThree"] = p.TopThree.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["pvpTimes"] = p.PvpTimes,
            ["badge"] = p.Badges.OrderBy(b => b.Key).Select(b => new Obj { ["season"] = b.Key, ["level"] = b.Value }).ToList(),
            ["last_use_units"] = p.LastUsedUnits,
            ["exp"] = p.Exp,
            ["location"] = p.Location,
            ["endless_team"] = p.EndlessTeamBest,
            ["endless_solo"] = p.EndlessSoloBest,
        };
    }

    /// <summary>Scrapes left: one for every account level reached whose row grants one, less those used.</summary>
    public static int ScrapesLeft(Ctx c, Player p) =>
        c.Design.AccountLevels.Count(l => l.AvatarScrape && p.Exp >= l.Exp) - p.AvatarScrapesUsed;

    /// <summary>
    /// Gives a random avatar the player does not own yet. Status 0 means no scrapes are left and is
    /// tested first; -1 means every avatar in the table is already owned. Neither uses up a scrape.
    /// </summary>
    private static object ScrapeAvatar(Ctx c)
    {
        var p = c.Me;
        var free = c.Design.Avatars.Select(a => a.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Where(a => !p.Avatars.Contains(a)).ToList();
        if (ScrapesLeft(c, p) <= 0) return new Obj { ["status"] = 0, ["avatar"] = 0 };
        if (free.Count == 0) return new Obj { ["status"] = -1, ["avatar"] = 0 };
        // The list holds unowned avatars alone, so each has the same chance and the win is never a
        // duplicate. It came from integers turned into text, so parsing it back for the reply
        // cannot fail.
        string won = free[Random.Shared.Next(free.Count)];
        p.Avatars.Add(won);
        p.AvatarScrapesUsed++;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["avatar"] = int.Parse(won, System.Globalization.CultureInfo.InvariantCulture) };
    }

    private static object HeroSkins(Ctx c)
    {
        var p = c.Me;
        return new Obj
        {
            ["info"] = p.Skins.OrderBy(x => x).ToList(),
            ["use_skin"] = p.UsedSkins.Values.OrderBy(x => x).ToList(),
            ["lock_skin"] = new List<int>(),
            ["unit"] = p.UnitExp.OrderBy(u => u.Key).Select(u => new Obj { ["unit_id"] = u.Key, ["exp"] = u.Value }).ToList(),
        };
    }

    private static object BuySkin(Ctx c)
    {
        var p = c.Me;
        int id = c.P.Int("skinId"), type = c.P.Int("type");
        if (!c.Design.Skins.TryGetValue(id, out var skin) || !skin.CanBuy || p.Skins.Contains(id) || type is not (1 or 2 or 3))
            return Obj.Status(0);
        // Paid in gold (1), gems (2) or skin cards (3).
        if (type == 3)
        {
            // A skin with no card price cannot be bought with cards. The balance is compared
            // before the subtraction, so the card count does not go below zero through this
            // purchase.
            if (skin.SkinCards <= 0 || p.SkinCards < skin.SkinCards) return Obj.Status(-2);
            p.SkinCards -= skin.SkinCards;
        }
        else if (!Wallet.Pay(p, type == 1 ? Currency.Gold : Currency.Gem, type == 1 ? skin.Gold : skin.Gem)) return Obj.Status(-2);
        // Reached once payment has succeeded; the ownership test above keeps a player from paying
        // twice for one skin.
        p.Skins.Add(id);
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object ChooseSkin(Ctx c)
    {
        var p = c.Me;
        int id = c.P.Int("skinId");
        // Base skins are usable without being bought, so they are accepted although they are not
        // in the player's set.
        bool owned = p.Skins.Contains(id) || c.Design.BaseSkins.Contains(id);
        if (!owned || !c.Design.Skins.TryGetValue(id, out var skin)) return Obj.Status(0);
        // Keyed by unit, so choosing a skin replaces the one that unit wore and leaves other units
        // alone.
        p.UsedSkins[skin.UnitId] = id;
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object NewsLink(Ctx c)
    {
        int type = c.P.Int("type");
        // Types 1 to 4 map to indexes 0 to 3 of NewsLinks. The range test must come before the
        // lambdas below, which index with type - 1.
        if (type is < 1 or > 4) return Obj.Status(0);
        return Once(c, p => p.NewsLinks[type - 1], p => { p.NewsLinks[type - 1] = true; Wallet.AddGem(p, NewsLinkGems); });
    }

    private static object BuyStamina(Ctx c)
    {
        var p = c.Me;
        var cfg = c.Design.Config;
        // Stamina is brought up to date before the bought amount is added. This runs even when the
        // payment then fails.
        Stamina.Regenerate(c, p);
        if (!Wallet.Pay(p, Currency.Gem, cfg.BuyStaminaPriceGem)) return Obj.Status(-2);
        p.Stamina += cfg.BuyStaminaValue;
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object DovadToken(Ctx c)
    {
        var p = c.Me;
        string token = c.P.Str("token") ?? "";
        if (token.Length == 0 || p.DovadRewarded) return new Obj { ["reward"] = 0 };
        p.DovadRewarded = true;
        Wallet.AddGem(p, c.Design.Config.DovadLoginRewardGem);
        c.Touch(p);
        return new Obj { ["reward"] = 1 };
    }

    private static object Invitation(Ctx c)
    {
        var p = c.Me;
        string code = c.P.StrReq("code");
        // The invitation code is the inviter's uid in plain digits. Malformed text, the player's
        // own uid and an unknown uid all give -2.
        if (!long.TryParse(code, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long inviter)
            || inviter == p.Uid || c.Find(inviter) == null)
            return Obj.Status(-2);
        // Tested after the code itself, so a player who has used an invitation still gets -2 for a
        // bad code and -3 for a good one. The reward goes to the player entering the code; the
        // inviter is just looked up.
        if (p.InvitationUsed) return Obj.Status(-3);
        var cfg = c.Design.Config;
        p.InvitationUsed = true;
        Wallet.AddGem(p, cfg.InvitationRewardGem);
        Wallet.AddGold(p, cfg.InvitationRewardGold);
        c.Touch(p);
        return Obj.Status(1);
    }
}
