using System.Numerics;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The events tab's badge points at something marked on the events page: it shows with the mark on the page's mail
/// button while mail is unread or unclaimed, and neither shows when nothing is.
/// </summary>
public class EventsBadgeWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-events-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>Asks the mail notice now (the home screen polls it once a minute) and waits for its reply.</summary>
    private static void PollMailNotice(PlayClient client)
    {
        int before = client.Backend.Controls!.CommandLog.Count(c => c.Command == 17007);
        NetworkRequests.GetMailNotice();
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 17007) > before, 600), "no mail notice");
        client.Drive.Frames(10);
    }

    [SessionWindowFact]
    public void The_events_badge_shows_only_with_a_marked_mail_on_the_events_page()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Postman");

        // The welcome mail is new: the badge on the tab and the mark on the mail button.
        Assert.True(client.RunUntil(() => home.BadgeText(5) == "1", 900), "no events badge for the welcome mail");
        Assert.True(client.RunUntil(() => home.MailMarkText == "1", 60), "the badge shows but the mail button is not marked");
        client.Drive.Frames(3);
        client.Shot("events-1-welcome-badge");

        // Its reward collected, nothing is new: no badge and no mark.
        NetworkRequests.GetMails();
        Assert.True(client.RunUntil(() => MailManager.Instance.mMailData.Count > 0, 600), "no mailbox");
        NetworkRequests.GetMailReward(MailManager.Instance.mMailData[0].id);
        Assert.True(client.RunUntil(() => client.Backend.Controls!.CommandLog.Any(c => c.Command == 17003), 600), "the reward was not claimed");
        Assert.True(client.RunUntil(() => client.View<Tarrowind.Ui.Core.GainRewardView>() != null, 300), "no reward popup");
        client.Drive.Frames(5);
        client.Tap(client.View<Tarrowind.Ui.Core.GainRewardView>()!.BtnOk!);
        Assert.True(client.RunUntil(() => client.View<Tarrowind.Ui.Core.GainRewardView>() == null, 300), "the reward popup stays");
        PollMailNotice(client);
        Assert.Null(home.BadgeText(5));
        Assert.Null(home.MailMarkText);
        client.Drive.Frames(3);
        client.Shot("events-2-nothing-new");

        // One new mail: both again; entering the events page hides the badge and leaves the mark to be seen.
        Assert.True(client.Backend.Controls!.SendMailAsync(CommonManager.Instance.Uid, 2, "Gift", "For you", 50, 0).GetAwaiter().GetResult());
        PollMailNotice(client);
        Assert.Equal("1", home.BadgeText(5));
        Assert.Equal("1", home.MailMarkText);
        client.Tap(home.Transform.Find("TabBottom/Events/BtnEvents")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 5, 120), "the events page is not shown");
        Assert.Null(home.BadgeText(5));
        Assert.Equal("1", home.MailMarkText);
        client.Drive.Frames(3);
        Screenshot shot = client.Shot("events-3-page-marked");
        // The mark is drawn over the mail button's top right corner.
        Vector2 at = client.CentreOf(home.MailMark!.GetComponent<Image>()!);
        (byte r, byte g, byte b, _) = shot.GetPixel((int)at.X - 11, (int)at.Y);
        Assert.True(r > 180 && g < 90 && b < 90, $"the mark is not drawn red at its place: {r},{g},{b}");
    }
}
