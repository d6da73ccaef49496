using System.Globalization;
using System.Text.RegularExpressions;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// Two accounts on the standalone backend, each its own game process: a friend request sent by one (searched by the
/// other's id) and accepted by the other; the first one's welcome mail collected, its first login reward claimed
/// with every item credited, a daily mission claimed from the missions window, and the chest in its first slot unlocked, counted down by the backend's clock moved on,
/// and opened.
/// </summary>
[PlayMinutes(3)]
public sealed partial class TwoAccountsTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    [PlayFact]
    public void AFriendRequestIsAcceptedAMailCollectedALoginRewardAndAMissionCreditedAndAChestUnlockedAndOpened()
    {
        using var folder = new TempFolder("accounts");
        using var services = ServiceProcesses.Start(Path.Combine(folder.Path, "services"));
        IReadOnlyList<string> args = PlayerSteps.ServiceArgs(services);
        using GameProcess cleo = GameProcess.Start(display, Path.Combine(folder.Path, "cleo"), args, label: "accounts-cleo");
        using GameProcess dax = GameProcess.Start(display, Path.Combine(folder.Path, "dax"), args, label: "accounts-dax");
        cleo.MoveWindow(0, 0);
        dax.MoveWindow(640, 0);
        PlayerSteps.ReachHomeAsExpert(cleo, "Cleo");
        PlayerSteps.ReachHomeAsExpert(dax, "Dax");
        string cleoName = cleo.State().Name, daxName = dax.State().Name;

        // Dax's id, as his social page shows it.
        PlayerSteps.Tap(dax, "BtnSocial", "HomeView");
        string daxId = dax.WaitWidget("TxtUid", w => Digits().IsMatch(w.Text)).Text;
        daxId = Digits().Match(daxId).Value;
        dax.Shot("social-own-id");

        // Cleo searches him on her social page's search tab and sends the request.
        PlayerSteps.Tap(cleo, "BtnSocial", "HomeView");
        long cleoId = long.Parse(Digits().Match(cleo.WaitWidget("TxtUid", w => Digits().IsMatch(w.Text)).Text).Value, CultureInfo.InvariantCulture);
        // The page slides in: the tab is tapped again until its search field shows.
        cleo.WaitFor(p =>
        {
            if (p.Find("InputTxt").Any(w => w.Path.Contains("GOListSearch", StringComparison.Ordinal))) return true;
            if (p.Find("Search friends").Where(w => w.Top.Length > 0).OrderBy(w => w.Y).FirstOrDefault() is { } tab) cleo.Click(tab);
            cleo.Frames(30);
            return false;
        }, "the search tab", frames: 1800);
        Widget field = cleo.WaitWidget("InputTxt", w => w.Path.Contains("GOListSearch", StringComparison.Ordinal));
        cleo.Click(field);
        cleo.TypeText(daxId);
        cleo.Key("Return");
        PlayerSteps.Tap(cleo, "BtnSearchGray", "GOListSearch");
        cleo.WaitFor(p => p.Find(daxName).Any(w => w.Name == "TxtName"), "Dax in the search result", frames: 1800);
        cleo.Shot("search-result");
        PlayerSteps.Tap(cleo, "BtnAdd", "SearchResult");
        cleo.WaitForView("MessageBoxView", frames: 900);
        cleo.Shot("request-sent");
        PlayerSteps.Tap(cleo, "Btn_OK", "MessageBoxView");

        // Dax sees the request on his friends tab (its poll) and accepts it.
        dax.WaitFor(p => p.Find("BtnYes").Any(w => w.Top.Length > 0), "Cleo's request on Dax's friends tab", frames: 60 * 90, timeout: TimeSpan.FromMinutes(2));
        Assert.Contains(dax.Find(cleoName), w => w.Name == "TxtName");
        dax.Shot("request");
        dax.Click(dax.Find("BtnYes").First(w => w.Top.Length > 0));
        dax.WaitFor(p => p.Find("BtnYes").All(w => w.Top.Length == 0) && p.Find(cleoName).Any(w => w.Name == "TxtName"), "Cleo among Dax's friends", frames: 60 * 60);
        dax.Shot("friends");
        cleo.Click(cleo.Find("Friends").Where(w => w.Text == "Friends" && w.Top.Length > 0).OrderBy(w => w.Y).First());
        cleo.WaitFor(p => p.Find(daxName).Any(w => w.Name == "TxtName"), "Dax among Cleo's friends", frames: 60 * 90, timeout: TimeSpan.FromMinutes(2));
        cleo.Shot("friends");

        // The welcome mail: opened from the social page's mail button, collected; its gold arrives.
        int candy = cleo.State().Candy;
        PlayerSteps.Tap(cleo, "BtnMail", "Header/BtnMail");
        cleo.WaitForView("NewAndEmailView");
        Widget mail = cleo.WaitWidget("TxtTitle", w => w.Path.Contains("ListItem_Email", StringComparison.Ordinal) || w.Path.Contains("Mail", StringComparison.Ordinal) && w.Top.Length > 0, frames: 900);
        cleo.Shot("mailbox");
        cleo.Click(mail);
        cleo.WaitForView("EmailDetailView");
        cleo.Shot("mail");
        PlayerSteps.Tap(cleo, "BtnCollect", "EmailDetailView");
        GameState paid = cleo.WaitState(s => s.Candy > candy, "the mail's gold", frames: 900);
        Assert.Equal(500, paid.Candy - candy);
        PlayerSteps.BackHome(cleo);

        // The first login reward: every item of day 1 credited (its gold, and its pass experience on the pass window).
        PlayerSteps.Tap(cleo, "BtnBattle", "HomeView");
        string passBefore = PassExperience(cleo);
        (candy, int gems) = (cleo.State().Candy, cleo.State().Gem);
        PlayerSteps.Tap(cleo, "BtnDaySeven", "HomeView");
        cleo.WaitFor(p => p.Find("ListItem_Day7View").Count > 0, "the seven-day rewards", frames: 900);
        cleo.Frames(10);
        cleo.Shot("seven-day");
        Widget dayOne = cleo.Find("ListItem_Day7View").OrderBy(w => w.Y).ThenBy(w => w.X).First();
        cleo.Click(dayOne);
        GameState rewarded = cleo.WaitState(s => s.Candy > candy, "day 1's gold", frames: 900);
        cleo.Frames(120);
        rewarded = cleo.State();
        cleo.Shot("seven-day-reward");
        Assert.Equal(500, rewarded.Candy - candy);
        Assert.Equal(gems, rewarded.Gem);
        // The reward popup's OK closes the window (its close too, when it stays).
        PlayerSteps.Tap(cleo, "BtnGet", "Pop");
        cleo.Frames(30);
        if (cleo.Find("BtnClose").FirstOrDefault(w => w.Path.Contains("7dayRewardsView", StringComparison.Ordinal)) is { } close) cleo.Click(close);
        PlayerSteps.BackHome(cleo);
        Assert.Equal(Number(passBefore) + 50, Number(PassExperience(cleo)));

        // A daily mission: the day's draw is random, so the backend is given a done mission (one 3-star unit, goal 1,
        // 500 gold and 80 pass experience) and one far from done; the home panel by mouse, the done one claimed.
        PostControl(services, $"test/missions?uid={cleoId}&missions=3:1,9:0");
        Purse purseBefore = ReadPurse(services, cleoId);
        candy = cleo.State().Candy;
        Pass pass = PassPoints(cleo);
        string goldShown = HomeGold(cleo);
        PlayerSteps.Tap(cleo, "BtnMission", "HomeView");
        cleo.WaitWidget("Btn_claim", w => w.Path.Contains("HomeDailyMission", StringComparison.Ordinal) && w.Top.Length > 0, frames: 900);
        cleo.Frames(20);
        cleo.Shot("missions");
        Widget claim = PlayerSteps.Tap(cleo, "Btn_claim", "HomeDailyMission");
        Assert.Contains("Mission1", claim.Path, StringComparison.Ordinal);
        cleo.WaitState(s => s.Candy != candy, "the mission's gold", frames: 900);
        // The list comes again without the paid mission: the far one moves up and no claim is left.
        cleo.WaitFor(p => p.Find("Btn_claim").All(w => w.Top.Length == 0)
            && p.Find("Mission_Text").Count(w => w.Path.Contains("HomeDailyMission", StringComparison.Ordinal) && w.Top.Length > 0) == 1,
            "the mission panel without the paid mission", frames: 900);
        cleo.Shot("mission-claimed");
        Assert.Equal(500, cleo.State().Candy - candy);
        PlayerSteps.Tap(cleo, "BtnClose", "HomeDailyMission");
        Assert.Equal(Number(goldShown) + 500, Number(HomeGold(cleo)));
        Assert.Equal(pass.Plus(80), PassPoints(cleo));
        Purse purseAfter = ReadPurse(services, cleoId);
        Assert.Equal((500, 80, 0), (purseAfter.Gold - purseBefore.Gold, purseAfter.PassExp - purseBefore.PassExp, purseAfter.Gems - purseBefore.Gems));
        Assert.Equal(cleo.State().Candy, purseAfter.Gold);

        // The chest in the first slot: unlocked, counted down by the backend's clock moved on, opened.
        int empty = EmptySlots(cleo);
        PlayerSteps.Tap(cleo, "Slot1", "HomeView");
        cleo.WaitForView("ChestInfoView");
        cleo.Frames(30);
        cleo.Shot("chest-locked");
        PlayerSteps.Tap(cleo, "BtnAction", "ChestInfoView");
        // The unlock asks first.
        cleo.WaitFor(p => p.Views().Views.Contains("MessageBoxView") && p.Find("Btn_Yes").Any(w => w.Top.Length > 0), "the question to start unlocking", frames: 300);
        PlayerSteps.Tap(cleo, "Btn_Yes", "MessageBoxView");
        cleo.Frames(60);
        PlayerSteps.BackHome(cleo);
        MoveBackendClock(services, TimeSpan.FromHours(25));
        // The slot reads the server clock as the game hears it from the backend: the chest says Open once its time has come.
        cleo.WaitFor(p =>
        {
            if (!p.Views().Views.Contains("ChestInfoView")) PlayerSteps.Tap(cleo, "Slot1", "HomeView");
            cleo.Frames(30);
            if (p.Find("Open").Any(w => w.Text == "Open" && w.Path.Contains("BtnAction", StringComparison.Ordinal))) return true;
            PlayerSteps.BackHome(cleo);
            cleo.Frames(120);
            return false;
        }, "the unlocked chest to be ready", frames: 60 * 60 * 3, timeout: TimeSpan.FromMinutes(2));
        cleo.Shot("chest-ready");
        PlayerSteps.Tap(cleo, "BtnAction", "ChestInfoView");
        // The reveal (a screen drawn over the views, not a view of its own) goes on by taps until its rewards are
        // received; a tap then closes it and home is back. A player's taps here come a second or more apart (two
        // within half a second skip to the summary) and stop once the rewards show, so no tap closes them unseen.
        cleo.WaitFor(p =>
        {
            if (p.Find("Rewards received!").Any()) return true;
            cleo.Click(p.State().WindowWidth / 2, p.State().WindowHeight / 2);
            for (int i = 0; i < 8; i++)
            {
                cleo.Frames(10);
                if (p.Find("Rewards received!").Any()) return true;
            }
            return false;
        }, "the chest's rewards", frames: 60 * 60 * 2, timeout: TimeSpan.FromMinutes(2));
        cleo.Shot("chest-open");
        cleo.WaitFor(p =>
        {
            if (!p.Find("Rewards received!").Any() && p.Views().Views is ["HomeView"]) return true;
            // On the shade below the rewards' grid, as a player taps to leave.
            cleo.Click(p.State().WindowWidth / 2, p.State().WindowHeight * 19 / 20);
            cleo.Frames(30);
            return false;
        }, "home after the chest's rewards", frames: 60 * 60 * 2, timeout: TimeSpan.FromMinutes(2));
        cleo.Shot("after-chest");
        cleo.WaitFor(_ => EmptySlots(cleo) == empty + 1, "the opened chest's slot to be empty", frames: 600);
    }

    /// <summary>The pass window's experience text ("N/M" or "N"), read by opening and closing it.</summary>
    private static string PassExperience(GameProcess game)
    {
        OpenPass(game);
        Widget exp = game.WaitWidget("TextExp", w => Digits().IsMatch(w.Text), frames: 900);
        game.Shot("pass-" + game.Frame().ToString(CultureInfo.InvariantCulture));
        PlayerSteps.BackHome(game);
        return exp.Text;
    }

    /// <summary>Taps the pass button until its window shows, as a player taps again when a tap landed during a slide.</summary>
    private static void OpenPass(GameProcess game)
    {
        for (int tap = 1; ; tap++)
        {
            PlayerSteps.Tap(game, "BtnBattlePass", "HomeView");
            if (game.TryWaitFor(p => p.Views().Views.Contains("BattlePassView"), frames: 300) || tap == 3) return;
        }
    }

    /// <summary>The pass window's level and its points into that level of the points the level takes ("N / M").</summary>
    private sealed record Pass(int Level, int Points, int Need)
    {
        public Pass Plus(int points) => Points + points >= Need ? new Pass(Level + 1, Points + points - Need, Need) : this with { Points = Points + points };
    }

    private static Pass PassPoints(GameProcess game)
    {
        OpenPass(game);
        Widget exp = game.WaitWidget("TextExp", w => Digits().IsMatch(w.Text), frames: 900);
        Widget level = game.WaitWidget("TextLevel", w => Digits().IsMatch(w.Text), frames: 900);
        game.Shot("pass-" + game.Frame().ToString(CultureInfo.InvariantCulture));
        PlayerSteps.BackHome(game);
        int[] points = Digits().Matches(exp.Text).Select(m => int.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(points.Length == 2, "the pass points read " + exp.Text);
        return new Pass(Number(level.Text), points[0], points[1]);
    }

    private static int Number(string text) => int.Parse(Digits().Match(text.Replace(",", "", StringComparison.Ordinal)).Value, CultureInfo.InvariantCulture);

    /// <summary>The gold the home's top bar shows.</summary>
    private static string HomeGold(GameProcess game) =>
        game.WaitWidget("Txt", w => w.Path.Contains("HomePageTop/Gold/", StringComparison.Ordinal) && Digits().IsMatch(w.Text), frames: 300).Text;

    private sealed record Purse(int Gold, int Gems, int PassExp);

    private static Purse ReadPurse(ServiceProcesses services, long uid)
    {
        using var http = new HttpClient();
        string json = http.GetStringAsync(new Uri(services.BackendUrl, "test/purse?uid=" + uid.ToString(CultureInfo.InvariantCulture))).GetAwaiter().GetResult();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        System.Text.Json.JsonElement r = doc.RootElement;
        return new Purse(r.GetProperty("gold").GetInt32(), r.GetProperty("gems").GetInt32(), r.GetProperty("passExp").GetInt32());
    }

    private static void PostControl(ServiceProcesses services, string pathAndQuery)
    {
        using var http = new HttpClient();
        HttpResponseMessage reply = http.PostAsync(new Uri(services.BackendUrl, pathAndQuery), null).GetAwaiter().GetResult();
        Assert.True(reply.IsSuccessStatusCode, $"the backend's test control {pathAndQuery} failed: {reply.StatusCode}");
    }

    /// <summary>The home's chest slots that show their empty label.</summary>
    private static int EmptySlots(GameProcess game) =>
        game.Find("TxtEmpty").Count(w => w.Path.Contains("HomeView", StringComparison.Ordinal) || w.Path.Contains("Slot", StringComparison.Ordinal));

    private static void MoveBackendClock(ServiceProcesses services, TimeSpan by)
    {
        using var http = new HttpClient();
        string seconds = ((long)by.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        HttpResponseMessage reply = http.PostAsync(new Uri(services.BackendUrl, "test/clock/advance?seconds=" + seconds), null).GetAwaiter().GetResult();
        Assert.True(reply.IsSuccessStatusCode, "the backend's clock did not move: " + reply.StatusCode);
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
