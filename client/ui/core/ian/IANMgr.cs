/*
 * Runs a fixed priority list of login pages: OpenPage tests one condition after another, opens the
 * first page that applies and returns, so a call shows at most one. What was already shown is
 * remembered in Prefs, mostly under keys that end in the player's Uid, and in the battle pass
 * flags of IanPlayerState. When no built-in page applies, the configuration text in Configs is
 * tried, and IanPageGate limits how often its address opens. Services must be installed before a
 * page can be opened.
 */
namespace Tarrowind.Ui.Core;

/// <summary>Bits of the per-user setting "IanFlags": one-time pages already shown.</summary>
[Flags]
public enum IANFlags
{
    None = 0,
    /// <summary>
    /// The numbers are stored in the settings, so they must not change and a new page needs a free
    /// bit; a stored 3 means both pages were shown.
    /// </summary>
    GoToShop = 1,
    LinkSocial = 2,
}

/// <summary>
/// The login-page schedule: decides which single page (battle pass, calendar, push question, version reward, season
/// page, shop or account-link introduction, rating, or a configured page) applies now, and opens it.
/// </summary>
public static class IANMgr
{
    /// <summary>The picture of the version reward page.</summary>
    public const string VersionPicture = "Icon/PopupAD/NewVersion";

    private static readonly Hook<IanPageConfigs> s_Configs = Hook<IanPageConfigs>.PerEngine(() => new IanPageConfigs());

    /// <summary>The page configurations of the version reply, of the calling thread's engine.</summary>
    public static IanPageConfigs Configs => s_Configs.Value;

    private static IIanServices? s_services;

    /// <summary>
    /// Reading before installation throws instead of giving null, so code that may run without
    /// services asks HasServices first, as IanPageGate.OnPageClosed does.
    /// </summary>
    public static IIanServices Services
    {
        get => s_services ?? throw new InvalidOperationException("IANMgr.Services is not installed");
        set => s_services = value;
    }

    public static bool HasServices => s_services != null;

    /// <summary>
    /// Read afresh on each use, so the keys built from it follow a change of player; until the
    /// player data is filled it is -1.
    /// </summary>
    private static int Uid => Services.Player.Uid;

    public static string IANFLAGS => "IanFlags" + Uid;
    public static string IANFIRSTLOGIN => "IanFirstLogin" + Uid;
    public static string IANLOGIN => "IanLogin" + Uid;
    public static string IANCURSEASON => "IanCurSeason" + Uid;
    public static string IANBATTLECOUNT => "IanBattleCount" + Uid;
    public static string IANSKIPSHOP => "IanSkinShop" + Uid;
    public static string PUSH_DIALOG => "push_dialog" + Uid;
    public static string DISABLE_PUSH => "disable_push_" + Uid;
    /// <summary>The server minute at which a reward screen (the battle pass, the monthly calendar) was last opened.</summary>
    public static string POPUPREWARDMINUTE => "PopupRewardMinute" + Uid;
    /// <summary>
    /// This key and IANURLMINUTE carry no Uid, so the interval check in IanPageGate is shared by
    /// the accounts that use the same settings.
    /// </summary>
    public const string IANURL = "IanUrl";
    public const string IANURLMINUTE = "IanUrlMinute";

    /// <summary>Whole days since 1970 of the server time (computed on the full 64-bit seconds).</summary>
    public static int DayNumber(long serverSeconds) => (int)(serverSeconds / 86400);

    /// <summary>
    /// Divides as a 64-bit number before the cast, so 1700000000 seconds gives minute 28333333.
    /// </summary>
    public static int ServerMinute(long serverSeconds) => (int)(serverSeconds / 60);

    /// <summary>Opens the first applicable login page; true when something was opened or a configured page applied.</summary>
    public static bool OpenPage()
    {
        IIanServices s = Services;
        IanPlayerState p = s.Player;
        IPlayerPrefs prefs = s.Prefs;

        if (p.HaveBattlePassRewardNum > 0 && !p.IsBattlePassFirstShowed)
        {
            // Set before the view opens, so that the next call passes this block and can reach the
            // later pages.
            p.IsBattlePassFirstShowed = true;
            p.IsClickBtnShowBattlePass = false;
            s.OpenView("BattlePassView");
            StampRewardMinute(s);
            return true;
        }
        // Up to 27 rewards taken still opens the calendar, 28 does not. Nothing here marks it as
        // shown; the player data has to change before later calls get past it.
        if (p.IsFirstLoginThirty == 1 && !p.IsGetThirtyRewardToday && p.ThirtyRewardGetTimes <= 27)
        {
            s.OpenView("DayRewardByThirtiethView");
            StampRewardMinute(s);
            return true;
        }

        int today = DayNumber(p.LastServerTime);
        var flags = (IANFlags)prefs.GetInt(IANFLAGS);
        int firstLogin = prefs.GetInt(IANFIRSTLOGIN);
        // Must be read before today's number overwrites it below, or the absence test of the
        // account-link page would compare today with itself.
        int previousLogin = prefs.GetInt(IANLOGIN);
        int shownSeason = prefs.GetInt(IANCURSEASON);
        // Zero stands for no stored day; the first call that gets this far fixes the start for the
        // shop page's three-day wait.
        if (firstLogin == 0)
        {
            firstLogin = today;
            prefs.SetInt(IANFIRSTLOGIN, today);
        }
        prefs.SetInt(IANLOGIN, today);

        // Only the value 1 asks the question. It becomes 2 once the box is opened, so the call
        // that follows the answer moves on to the next page.
        if (prefs.HasKey(PUSH_DIALOG) && prefs.GetInt(PUSH_DIALOG) == 1)
        {
            void Answer(int disable)
            {
                prefs.SetInt(DISABLE_PUSH, disable);
                prefs.Save();
                s.SetIanOpenPageFalse();
            }
            s.OpenYesNoBox(s.Text(TextIdx.Allow_push), s.Text(TextIdx.Push_details), () => Answer(0), () => Answer(1), s.Text(TextIdx.pushBTN_Yes));
            prefs.SetInt(PUSH_DIALOG, 2);
            return true;
        }
        // The field starts as true, so nothing opens until the player data says the reward is
        // unclaimed; the page then returns on later calls until it is claimed.
        if (!p.VersionRewardClaimed)
        {
            s.OpenSpecialPopupWithKey("VersionAd_Title", "", "VersionAd_Desc", "", VersionPicture, IANButtonAction.ClaimVersionReward, "");
            prefs.Save();
            return true;
        }
        // With stored season 4 and current season 5, a player of level 7 gets the end page of
        // m_LastSeason and a player of level 0 the start page of 5. Either way 5 is stored, so one
        // page is shown per season change. The initial m_CurSeason of -1 opens nothing.
        if (shownSeason < p.m_CurSeason)
        {
            if (p.m_SeasonLevel < 1) OpenSeasonStartPage(p.m_CurSeason);
            else OpenSeasonEndPage(p.m_LastSeason);
            prefs.SetInt(IANCURSEASON, p.m_CurSeason);
            prefs.Save();
            return true;
        }
        // A first login on day 20000 makes the page due from day 20003 unless the skip key exists;
        // three battles make it due regardless of that key.
        if ((flags & IANFlags.GoToShop) == 0
            && ((today - firstLogin >= 3 && !prefs.HasKey(IANSKIPSHOP)) || prefs.GetInt(IANBATTLECOUNT) >= 3))
        {
            OpenShopPage();
            prefs.SetInt(IANFLAGS, (int)(flags | IANFlags.GoToShop));
            prefs.Save();
            return true;
        }
        // Needs a gap of at least six days: on day 20000 a previous login on 19994 passes and
        // 19995 does not. A previous login of 0 means none was stored and is excluded.
        if ((flags & IANFlags.LinkSocial) == 0 && previousLogin >= 1 && previousLogin < today - 5 && p.PrimeSocialType == 0)
        {
            OpenSocialPage();
            prefs.SetInt(IANFLAGS, (int)(flags | IANFlags.LinkSocial));
            prefs.Save();
            return true;
        }
        if (p.IsShowRateView)
        {
            s.OpenView("GradeScoreView");
            prefs.Save();
            return true;
        }
        // Writes out the login days even when no built-in page was due.
        prefs.Save();
        return OpenUrlPage();
    }

    /// <summary>
    /// Saves at once, because the two reward branches return before the later saves in OpenPage.
    /// </summary>
    private static void StampRewardMinute(IIanServices s)
    {
        s.Prefs.SetInt(POPUPREWARDMINUTE, ServerMinute(s.Player.LastServerTime));
        s.Prefs.Save();
    }

    /// <summary>
    /// Passes the field by reference, so clearing empties the shared configuration itself; the news
    /// variant keeps its text and can be asked again.
    /// </summary>
    public static bool OpenUrlPage() => OpenUrlPage(ref Configs.UrlConfig, true);

    public static bool OpenNewsUrlPage() => OpenUrlPage(ref Configs.NewsUrlConfig, false);

    /// <summary>Offers the first current entry of a page configuration; an exhausted one is emptied when asked.</summary>
    public static bool OpenUrlPage(ref string config, bool clearAfterPopup)
    {
        if (string.IsNullOrEmpty(config)) return false;
        InfoUrlConfigList? parsed = IanJson.Parse<InfoUrlConfigList>(config, "Notification page configuration is malformed");
        if (parsed == null) return false;
        long now = Services.Player.LastServerTime;
        // Both ends are exclusive: start 100 and end 200 admit 101 to 199. The first current entry
        // ends the search, and the result is true even if IanPageGate holds the page back because
        // its interval has not passed.
        foreach (InfoUrlConfig? entry in parsed.list ?? [])
        {
            if (entry == null || entry.TimeStart >= now || now >= entry.TimeEnd) continue;
            IanPageGate.OpenPage(entry.Url, entry.IntervalMinute);
            return true;
        }
        if (clearAfterPopup) config = "";
        return false;
    }

    public static void OpenSeasonStartPage(int season)
    {
        IIanServices s = Services;
        s.OpenSpecialPopupWithText(SeasonTitle(season), s.Text(TextIdx.App_Notification_Monthly_Reset_start_title),
            s.Text(TextIdx.App_Notification_Monthly_Reset_start), "", "", IANButtonAction.Close, "");
    }

    public static void OpenSeasonEndPage(int season)
    {
        IIanServices s = Services;
        IanPlayerState p = s.Player;
        // A level missing from the league table gives an empty name, and the page still opens.
        string? leagueKey = s.LeagueNameKey(p.m_SeasonLevel);
        string leagueName = leagueKey == null ? "" : s.Text(leagueKey);
        string message = StringFormatter.Format(s.Text(TextIdx.App_Notification_Monthly_Reset_end), leagueName, p.m_SeasonGold);
        ISpecialPopup? popup = s.OpenSpecialPopupWithText(SeasonTitle(season), s.Text(TextIdx.App_Notification_Monthly_Reset_end_title),
            message, "", "", IANButtonAction.SeasonEnd, "");
        popup?.ShowLeague(s.LeagueIconPath(p.m_SeasonLevel), leagueName);
    }

    public static void OpenShopPage() =>
        Services.OpenSpecialPopupWithKey("App_Notification_Intro_to_Shop_title", "", "App_Notification_Intro_to_Shop", "", "", IANButtonAction.GoToShop, "");

    public static void OpenSocialPage() =>
        Services.OpenSpecialPopupWithKey("App_Notification_Intro_to_Shop_title", "", "App_Notification_synch_up_google", "", "", IANButtonAction.GoToSetting, "");

    /// <summary>
    /// Seasons below 1 share the beta title; season 3 puts 3 into the Rank_Season text.
    /// </summary>
    private static string SeasonTitle(int season) =>
        season < 1 ? Services.Text(TextIdx.Rank_beta_season) : StringFormatter.Format(Services.Text(TextIdx.Rank_Season), season);
}
