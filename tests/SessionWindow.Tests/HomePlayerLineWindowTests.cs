using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The player's standing around the battle page, as a player sees it: the level bar, this week's gold against the
/// league's cap beside the league icon, the first-win line on the start button, the online friends' badge, the
/// leaderboard rank and the profile's red dot. Pictures (line-*) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class HomePlayerLineWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-playerline-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static (float L, float T, float R, float B) Box(PlayClient client, Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
        return (MathF.Min(c[0].X, c[2].X), h - MathF.Max(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), h - MathF.Min(c[0].Y, c[2].Y));
    }

    private static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;

    /// <summary>The share of a box's middle row whose pixels are near a colour.</summary>
    private static float RowShare(Screenshot shot, (float L, float T, float R, float B) box, (byte R, byte G, byte B) c)
    {
        int y = (int)((box.T + box.B) / 2f), n = 0, all = 0;
        for (int x = (int)box.L + 2; x < (int)box.R - 2; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            all++;
            if (Math.Abs(r - c.R) <= 24 && Math.Abs(g - c.G) <= 24 && Math.Abs(b - c.B) <= 24) n++;
        }
        return all == 0 ? 0f : n / (float)all;
    }

    /// <summary>The share of a box's pixels of a kind of colour.</summary>
    private static float Share(Screenshot shot, (float L, float T, float R, float B) box, Func<byte, byte, byte, bool> kind)
    {
        int n = 0, all = 0;
        for (int y = (int)box.T + 2; y < (int)box.B - 2; y++)
        for (int x = (int)box.L + 2; x < (int)box.R - 2; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            all++;
            if (kind(r, g, b)) n++;
        }
        return all == 0 ? 0f : n / (float)all;
    }

    /// <summary>The drawn lines of a text in window pixels (y down).</summary>
    private static (float L, float T, float R, float B) Ink(PlayClient client, Text text)
    {
        var box = Box(client, text.Transform);
        float scale = (box.R - box.L) / Math.Max(1f, ((RectTransform)text.Transform).Width);
        TextLayoutResult l = text.Layout;
        return (box.L + l.Left * scale, box.T + l.Top * scale, box.L + (l.Left + l.Width) * scale, box.T + (l.Top + l.Height) * scale);
    }

    private static T Part<T>(HomeView home, string name) where T : Component =>
        home.Transform.FindDeep(name)?.SceneObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException("no " + name + " on the home");

    [SessionWindowFact]
    public void The_level_bar_weekly_gold_first_win_line_friends_rank_and_profile_dot_follow_the_store()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Liner");
        CommonManager store = CommonManager.Instance;
        TextManager t = TextManager.Instance;
        client.Drive.Frames(HomePlayerLine.RefreshFrames * 2);

        Image bar = Part<Image>(home, "SldPlayerExp");
        Text exp = Part<Text>(home, "TxtPlayerExp"), tips = Part<Text>(home, "TxtTips"), firstWin = Part<Text>(home, "TxtCandyLeft");
        Image league = Part<Image>(home, "RWLeagueIcon"), friends = Part<Image>(home, "ImgHintBg");
        Transform rank = home.Transform.FindDeep("RankBadge")!, dot = home.Transform.FindDeep("ScrapeRedDot")!;

        // A new player: level 1 of 100 experience, none of this week's gold, the first win still to come.
        Assert.Equal("0/100", exp.Value);
        Assert.Equal(0f, bar.FillAmount, 0.01f);
        int cap = LeagueManager.Instance.LeagueMaxWeeklyReward(store.Trophy);
        Assert.True(cap > 0);
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.WeeklyMaxEarn), "<color=#4CE64C>0</color>", cap.ToString()), tips.Value);
        Assert.Equal(LeagueManager.Instance.LeagueIcon(store.Trophy), league.Sprite?.Name);
        Assert.Equal(t.GetText(TextIdx.First_bonus), firstWin.Value);
        Assert.Equal("0", friends.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.False(dot.SceneObject.ActiveSelf, "a red dot on the profile with nothing new");
        Assert.Equal(store.LeaderBoardRank >= 1, rank.SceneObject.ActiveSelf);

        // Where a player sees them: the league line between the stamina counter and the right column, the
        // first-win line inside the start button under its label, the rank on its button clear of the quick start.
        var line = Box(client, home.Transform.FindDeep("LeagueLine")!);
        foreach (string other in new[] { "Stamina", "BtnSettings", "BtnBattlePass" })
            Assert.False(Overlap(line, Box(client, home.Transform.FindDeep(other)!)), $"the league line {line} covers {other}");
        var start = Box(client, home.BtnStartWithEight!.Transform);
        var win = Box(client, firstWin.Transform);
        Assert.True(win.L >= start.L && win.R <= start.R && win.T >= start.T && win.B <= start.B, $"the first-win line {win} leaves the start button {start}");
        Text label = home.BtnStartWithEight.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        var labelInk = Ink(client, label);
        var winInk = Ink(client, firstWin);
        Assert.True(winInk.T >= labelInk.B - 1, $"the first-win line {winInk} runs into the start button's label {labelInk}");

        // Halfway through level 2 (100 to 300), a week's gold at the cap, the first win taken, two friends online,
        // a new avatar: each shows within a refresh.
        store.Currencies.Exp = 200;
        store.CandyWeekly = cap;
        store.IsFirstWinToday = true;
        home.m_FriendsOnlineHint = 2;
        store.AddNewAvatar(2);
        client.Drive.Frames(HomePlayerLine.RefreshFrames * 2);
        Screenshot shot = client.Shot("line-standing");

        Assert.Equal("100/200", exp.Value);
        Assert.Equal(0.5f, bar.FillAmount, 0.01f);
        float filled = RowShare(shot, Box(client, bar.Transform), (0x4F, 0xA3, 0xE0));
        Assert.InRange(filled, 0.4f, 0.6f);
        Assert.Contains("<color=#999980>" + cap + "</color>", tips.Value, StringComparison.Ordinal);
        int s = GameTime.GetFirstWinTimeLeftCd();
        Assert.Contains(firstWin.Value, new[] { s - 1, s, s + 1 }.Select(v => StringFormatter.Format(t.GetText(TextIdx.Gauntlet_cd_2), GameTime.SecondToString(v))));
        Assert.Equal("2", friends.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.True(Share(shot, Box(client, friends.Transform), (r, g, b) => g > 150 && r < 110 && b < 150) > 0.3f, "the friends badge is not green with friends online");
        Assert.True(dot.SceneObject.ActiveSelf, "no red dot on the profile for a new avatar");
        Assert.True(Share(shot, Box(client, dot), (r, g, b) => r > 170 && g < 120 && b < 110) > 0.3f, "the profile's red dot is not drawn");

        // The rank stands on its button where nothing covers it.
        store.LeaderBoardRank = 12;
        client.Drive.Frames(HomePlayerLine.RefreshFrames * 2);
        Assert.True(rank.SceneObject.ActiveInHierarchy, "no rank on the leaderboard button");
        Assert.Equal("12", rank.FindDeep("ranktext")!.SceneObject.GetComponent<Text>()!.Value);
        var rankBox = Box(client, rank);
        Assert.True(Overlap(rankBox, Box(client, home.Transform.FindDeep("BtnLeaderBoard")!)));
        if (home.BtnsParent is { ActiveInHierarchy: true } quick)
            foreach (Button b in quick.GetComponentsInChildren<Button>())
                Assert.False(Overlap(rankBox, Box(client, b.Transform)), $"the quick start's {b.SceneObject.Name} covers the rank");
        client.Shot("line-rank");

        // At the top level the bar is full and its text empty.
        store.Currencies.Exp = 100_000_000;
        client.Drive.Frames(HomePlayerLine.RefreshFrames * 2);
        Assert.Equal(1f, bar.FillAmount, 0.01f);
        Assert.Equal("", exp.Value);
    }
}
