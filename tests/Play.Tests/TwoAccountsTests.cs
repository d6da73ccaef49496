using System.Globalization;
using System.Text.RegularExpressions;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// Two accounts on the standalone backend, each its own game process: a friend request sent by one (searched by the
/// other's id) and accepted by the other; the first one's welcome mail collected, its first login reward claimed
/// with every item credited, and the chest in its first slot unlocked, counted down by the backend's clock moved on,
/// and opened.
/// </summary>
[Collection(PlayCollection.Name)]
public sealed partial class TwoAccountsTests
{
    [PlayFact]
    public void AFriendRequestIsAcceptedAMailCollectedALoginRewardFullyCreditedAndAChestUnlockedAndOpened()
    {
        using var folder = new TempFolder("accounts");
        using var services = ServiceProcesses.Start(Path.Combine(folder.Path, "services"));
        IReadOnlyList<string> args = PlayerSteps.ServiceArgs(services);
        using GameProcess cleo = GameProcess.Start(Path.Combine(folder.Path, "cleo"), args, label: "accounts-cleo");
        using GameProcess dax = GameProcess.Start(Path.Combine(folder.Path, "dax"), args, label: "accounts-dax");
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
        cleo.WaitWidget("TxtUid");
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
        // received; a tap then closes it and home is back.
        cleo.WaitFor(p =>
        {
            if (p.Find("Rewards received!").Any()) return true;
            cleo.Click(p.State().WindowWidth / 2, p.State().WindowHeight / 2);
            cleo.Frames(30);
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
        PlayerSteps.Tap(game, "BtnBattlePass", "HomeView");
        Widget exp = game.WaitWidget("TextExp", w => Digits().IsMatch(w.Text), frames: 900);
        game.Shot("pass-" + game.Frame().ToString(CultureInfo.InvariantCulture));
        PlayerSteps.BackHome(game);
        return exp.Text;
    }

    private static int Number(string text) => int.Parse(Digits().Match(text).Value, CultureInfo.InvariantCulture);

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
