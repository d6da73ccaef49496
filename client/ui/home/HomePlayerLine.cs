using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The player's standing as the home shows it around the battle page: the account level bar of the top bar
/// (`SldPlayerExp`, `TxtPlayerExp`), the league icon with this week's gold against the league's weekly cap
/// (`RWLeagueIcon`, `TxtTips`), the first-win line on the start button (`TxtCandyLeft`), the online friends' badge
/// on the friend battle button (`ImgHintBg`), the leaderboard button's rank (`ranktext`) and the profile's red dot
/// for a new avatar or frame (`ScrapeRedDot`). Everything is read from the player store and written again every
/// <see cref="RefreshFrames"/>th frame, so a reply that changes the store shows without a call from it.
/// </summary>
public sealed class HomePlayerLine : UIDrawable
{
    public const int RefreshFrames = 5;

    /// <summary>This week's gold while below the cap, and at or above it.</summary>
    public const string BelowCapColour = "#4CE64C", AtCapColour = "#999980";

    /// <summary>The friends badge with friends online, and with none.</summary>
    public static readonly UiColor FriendsOnline = UiColor.FromBytes(0x2E, 0xCC, 0x71), NoFriendOnline = UiColor.FromBytes(0xE7, 0x4C, 0x3C);

    public Image? SldPlayerExp, RWLeagueIcon, ImgHintBg;
    public Text? TxtPlayerExp, TxtTips, TxtCandyLeft, TxtFriendsOnline, TxtRank;
    public SceneObject? ScrapeRedDot, RankBadge;
    private bool m_Found;
    private string m_LeagueIcon = "";
    private int m_Exp = -1, m_Trophy = -1, m_Weekly = -1, m_Online = int.MinValue, m_Rank = int.MinValue, m_FirstWinLeft = int.MinValue;

    public override void onUpdate()
    {
        if (!m_Found) FindParts();
        if (Time.FrameCount % RefreshFrames == 0) Refresh();
    }

    /// <summary>The parts are found under the home screen that holds this line (they sit on its own buttons).</summary>
    private void FindParts()
    {
        Transform? home = Transform;
        while (home?.Parent != null && home.SceneObject.GetComponent<HomeView>() == null) home = home.Parent;
        if (home == null) return;
        m_Found = true;
        SldPlayerExp = home.FindDeep("SldPlayerExp")?.SceneObject.GetComponent<Image>();
        if (SldPlayerExp != null) SldPlayerExp.Type = ImageType.Filled;
        TxtPlayerExp = home.FindDeep("TxtPlayerExp")?.SceneObject.GetComponent<Text>();
        RWLeagueIcon = home.FindDeep("RWLeagueIcon")?.SceneObject.GetComponent<Image>();
        TxtTips = home.FindDeep("TxtTips")?.SceneObject.GetComponent<Text>();
        TxtCandyLeft = home.FindDeep("TxtCandyLeft")?.SceneObject.GetComponent<Text>();
        ImgHintBg = home.FindDeep("ImgHintBg")?.SceneObject.GetComponent<Image>();
        TxtFriendsOnline = ImgHintBg?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        RankBadge = home.FindDeep("RankBadge")?.SceneObject;
        TxtRank = RankBadge?.Transform.FindDeep("ranktext")?.SceneObject.GetComponent<Text>();
        ScrapeRedDot = home.FindDeep("ScrapeRedDot")?.SceneObject;
        Refresh();
    }

    /// <summary>Writes every part from the store (a text is set only when it changed).</summary>
    public void Refresh()
    {
        CommonManager store = CommonManager.Instance;
        // Before a player has logged in there is no line to show (and a bare screen may have no tables).
        if (store.Uid <= 0) return;
        RefreshExp(store.AccountExp);
        RefreshLeague(store.Trophy, store.CandyWeekly);
        // The first-win line changes at most once a second.
        int left = store.IsFirstWinToday ? GameTime.GetFirstWinTimeLeftCd() : -1;
        if (left != m_FirstWinLeft)
        {
            m_FirstWinLeft = left;
            Set(TxtCandyLeft, FirstWinLine(store));
        }
        int online = HomeView.Current?.m_FriendsOnlineHint ?? 0;
        if (online != m_Online)
        {
            m_Online = online;
            Set(TxtFriendsOnline, online.ToString(CultureInfo.InvariantCulture));
            if (ImgHintBg != null) ImgHintBg.Color = online != 0 ? FriendsOnline : NoFriendOnline;
        }
        int rank = store.LeaderBoardRank;
        if (rank != m_Rank)
        {
            m_Rank = rank;
            RankBadge?.SetActive(rank >= 1);
            if (rank >= 1) Set(TxtRank, rank.ToString(CultureInfo.InvariantCulture));
        }
        bool dot = store.IsHaveNewAvatarOrAvatarFrame();
        if (ScrapeRedDot != null && ScrapeRedDot.ActiveSelf != dot) ScrapeRedDot.SetActive(dot);
    }

    /// <summary>The level bar: this level's share of the way to the next; full with no text at the top level.</summary>
    private void RefreshExp(int exp)
    {
        if (exp == m_Exp) return;
        m_Exp = exp;
        (float fill, string text) = ExpBar(exp);
        if (SldPlayerExp != null) SldPlayerExp.FillAmount = fill;
        Set(TxtPlayerExp, text);
    }

    /// <summary>The bar's fill and its "done/needed" text for an account experience.</summary>
    public static (float Fill, string Text) ExpBar(int exp)
    {
        int lv = ConfigLibInterface.GetAccountLvByExp(exp);
        if (lv >= ConfigLibInterface.GetAccountMaxLv()) return (1f, "");
        int from = ConfigLibInterface.GetAccountLvData(lv)?.Struct.m_Exp ?? 0;
        int to = ConfigLibInterface.GetAccountLvData(lv + 1)?.Struct.m_Exp ?? from;
        if (to <= from) return (1f, "");
        int done = Math.Clamp(exp - from, 0, to - from);
        return (done / (float)(to - from), done.ToString(CultureInfo.InvariantCulture) + "/" + (to - from).ToString(CultureInfo.InvariantCulture));
    }

    private void RefreshLeague(int trophy, int weekly)
    {
        if (trophy == m_Trophy && weekly == m_Weekly) return;
        (m_Trophy, m_Weekly) = (trophy, weekly);
        string icon = LeagueManager.Instance.LeagueIcon(trophy);
        if (icon != m_LeagueIcon)
        {
            m_LeagueIcon = icon;
            HomeRows.SetSprite(RWLeagueIcon, icon);
        }
        Set(TxtTips, WeeklyLine(weekly, LeagueManager.Instance.LeagueMaxWeeklyReward(trophy)));
    }

    /// <summary>This week's gold, green below the league's weekly cap and grey at it, against the cap.</summary>
    public static string WeeklyLine(int weekly, int cap)
    {
        string colour = weekly < cap ? BelowCapColour : AtCapColour;
        string earned = "<color=" + colour + ">" + weekly.ToString(CultureInfo.InvariantCulture) + "</color>";
        return StringFormatter.Format(TextManager.Instance.GetText(TextIdx.WeeklyMaxEarn), earned, cap.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first win's line: the bonus while today's first win is still to come; once taken, the time until it
    /// comes back at local midnight. At midnight the bonus is offered again (the taken flag is cleared).
    /// </summary>
    public static string FirstWinLine(CommonManager store)
    {
        TextManager t = TextManager.Instance;
        if (!store.IsFirstWinToday) return t.GetText(TextIdx.First_bonus);
        int s = GameTime.GetFirstWinTimeLeftCd();
        if (s < 1)
        {
            store.IsFirstWinToday = false;
            return t.GetText(TextIdx.First_bonus);
        }
        return StringFormatter.Format(t.GetText(TextIdx.Gauntlet_cd_2), GameTime.SecondToString(s));
    }

    private static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
