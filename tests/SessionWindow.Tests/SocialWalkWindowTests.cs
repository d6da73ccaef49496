using System.Text.RegularExpressions;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Social;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// A new player's walk by mouse through the friends page, the leaderboards, the events page and the mail page with
/// its three tabs: each screen opens from its button and closes again, and no text on it shows a raw text key.
/// </summary>
public partial class SocialWalkWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-socialwalk-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Friends_leaderboards_events_and_mail_open_from_their_buttons_and_show_no_raw_text_keys()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Walker");

        // The friends page, from the page bar.
        client.Tap(PageButton(home, "BtnSocial"));
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 4, 300), "no friends page");
        SocialView friends = SocialHome.Page!;
        client.Drive.Frames(3);
        client.Shot("walk-friends");
        NoRawKeys(friends.Transform, "friends page");

        // The leaderboards from the friends page, then closed by their button.
        client.Tap(friends.BtnLeaderBoard!);
        Assert.True(client.RunUntil(() => client.View<LeaderBoardView>() != null, 120), "no leaderboards");
        LeaderBoardView boards = client.View<LeaderBoardView>()!;
        client.Drive.Frames(30);
        client.Shot("walk-leaderboards");
        NoRawKeys(boards.Transform, "leaderboards");
        client.Tap(boards.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<LeaderBoardView>() == null, 120), "the leaderboards stayed");

        // The mail page from the friends page.
        client.Tap(friends.BtnMail!);
        Assert.True(client.RunUntil(() => client.View<NewAndEmailView>() != null, 120), "no mail page");
        client.Drive.Frames(10);
        client.Shot("walk-mail-from-friends");
        NoRawKeys(client.View<NewAndEmailView>()!.Transform, "mail page");
        client.Tap(client.View<NewAndEmailView>()!.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<NewAndEmailView>() == null, 120), "the mail page stayed");

        // The events page and each of its three buttons: updates, news, mail.
        client.Drive.Frames(10);
        client.Tap(PageButton(home, "BtnEvents"));
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 5, 300), "no events page");
        Transform events = home.Transform.Find(SocialHome.EventsPagePath + "/" + SocialHome.EventsTemplate)!;
        client.Drive.Frames(3);
        NoRawKeys(events, "events page");
        foreach (string button in new[] { "BtnUpdates", "BtnNews", "BtnMail" })
        {
            client.Tap(events.Find(button)!.SceneObject.GetComponent<Button>()!);
            Assert.True(client.RunUntil(() => client.View<NewAndEmailView>() != null, 120), "no page from " + button);
            client.Drive.Frames(10);
            client.Shot("walk-events-" + button);
            NoRawKeys(client.View<NewAndEmailView>()!.Transform, button);
            client.Tap(client.View<NewAndEmailView>()!.BtnClose!);
            Assert.True(client.RunUntil(() => client.View<NewAndEmailView>() == null, 120), "the page of " + button + " stayed");
            client.Drive.Frames(5);
        }
    }

    private static Button PageButton(HomeView home, string name) =>
        home.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>A shown text that is a bare key (words joined by underscores, no space) was never looked up.</summary>
    private static void NoRawKeys(Transform root, string screen)
    {
        string[] raw = root.SceneObject.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && RawKey().IsMatch(t.Value))
            .Select(t => t.SceneObject.Name + "=" + t.Value).ToArray();
        Assert.True(raw.Length == 0, $"{screen} shows raw keys: {string.Join(", ", raw)}");
    }

    [GeneratedRegex("^[A-Za-z]+[A-Za-z0-9]*_[A-Za-z0-9_]+$")]
    private static partial Regex RawKey();
}
