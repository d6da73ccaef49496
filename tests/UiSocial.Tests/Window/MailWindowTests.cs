/*
 * Covers the mail page's three uses in the window: the mailbox with a mail's detail, the update
 * notes and the news links with their visit rewards. Both tests follow the same path: open the
 * page as a player would, act, wait with RunUntil for the answer to reach the session's state,
 * then repeat the action to show that it pays nothing more. Gold and gems are compared with the
 * amounts read just before the claim, so the starting balance does not matter.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>The mailbox and a mail's detail in the real window: a reward mail's gold is claimed once.</summary>
[Collection("window")]
public class MailWindowTests
{
    [WindowFact]
    public void A_reward_mail_opens_is_marked_read_and_its_gold_is_claimed_once()
    {
        using var client = new SocialClient();
        // A reward mail is what a player claims (the welcome mail is one too: the gift is found by its title).
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "A <i>gift</i>", "For you.", gold: 300, gems: 0).GetAwaiter().GetResult());
        client.OpenSocialPage();
        client.Play.Tap(client.Page.BtnMail!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>()?.m_itemList.Count > 0, 600), "no mail listed");
        NewAndEmailView box = client.Play.View<NewAndEmailView>()!;
        // The title holds markup on purpose: finding the row by the raw text shows that the tags
        // are displayed as written and not interpreted.
        ListItem_Email row = box.m_itemList.Single(r => r.GetData()!.type == 2 && r.TxtTitle!.Value == "A <i>gift</i>");
        Assert.Equal("A <i>gift</i>", row.TxtTitle!.Value);
        Assert.Equal(0, row.GetData()!.read);
        Assert.True(row.GoNew!.ActiveSelf);
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-1-list");

        // Candy is the session field that a mail's gold is added to.
        int gold = CommonManager.Instance.Candy;
        client.Play.Tap(row.BtnSelf!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<EmailDetailView>() != null, 60), "no mail detail");
        EmailDetailView detail = client.Play.View<EmailDetailView>()!;
        Assert.True(detail.BtnCollect!.SceneObject.ActiveSelf);
        Assert.NotEmpty(detail.Cells);
        // Opening the detail is what marks the mail read; both the data and the row's new mark
        // have to change.
        Assert.True(client.Play.RunUntil(() => row.GetData()!.read == 1 && !row.GoNew.ActiveSelf, 600), "the mail is not marked read");
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-2-detail");

        client.Play.Tap(detail.BtnCollect);
        // The received flag is set by the tap itself, while the gold comes only with the backend's
        // answer.
        Assert.Equal(1, row.GetData()!.received);
        Assert.True(client.Play.RunUntil(() => CommonManager.Instance.Candy > gold, 600), "the gold does not arrive");
        int claimed = CommonManager.Instance.Candy;
        // The handler is called directly, so the second claim is tried whatever state the button
        // is in; the gold must stand still for 30 frames.
        detail.OnClickCollect();
        client.Play.Drive.Frames(30);
        Assert.Equal(claimed, CommonManager.Instance.Candy);
        Assert.Equal(4, row.ShownIcon);

        // The mailbox fetched again keeps the mail collected; only the welcome mail's gold is left to collect.
        UIMgr.Instance!.CloseUIViewInstance<EmailDetailView>();
        box.OnShowEmail();
        // The old rows already satisfy a plain count, so the refreshed list is recognised by its
        // first row holding a different data object from the one claimed.
        Assert.True(client.Play.RunUntil(() => box.m_itemList.Count > 0 && !ReferenceEquals(box.m_itemList[0].GetData(), row.GetData()), 600));
        Assert.Equal(1, box.m_itemList.Single(r => r.GetData()!.type == 2 && r.TxtTitle!.Value == "A <i>gift</i>").GetData()!.received);
        // Single expects the welcome mail to be the only other reward mail, and collecting the
        // gift must not have touched it.
        Assert.Equal(0, box.m_itemList.Single(r => r.TxtTitle!.Value != "A <i>gift</i>" && r.GetData()!.type == 2).GetData()!.received);
    }

    [WindowFact]
    public void The_update_notes_list_the_latest_first_and_a_news_link_pays_its_visit_once()
    {
        using var client = new SocialClient();
        // The home screen's events page opens the mail page on its update notes.
        client.Play.Drive.Frames(30);
        UIView home = SocialHome.Home!;
        client.Play.Tap(home.Transform.FindDeep("BtnEvents")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        client.Play.Drive.Frames(40);
        client.Play.Tap(home.Transform.Find(SocialHome.EventsPagePath + "/" + SocialHome.EventsTemplate + "/BtnUpdates")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>() != null, 60), "no mail page");
        NewAndEmailView page = client.Play.View<NewAndEmailView>()!;
        Assert.Equal(NewAndEmailView.UpdatesTab, page.Tabs!.CurrentTab);
        // A note's height stays 0 until its text is laid out, and the positions checked below are
        // sums of these heights.
        Assert.True(client.Play.RunUntil(() => page.m_UpdateList.Count == 2 && page.m_UpdateList.All(r => r.ItemHeight > 0), 600), "no notes");
        Assert.Equal("v.0.1.11", page.m_UpdateList[0].Txt_Title!.Value);
        Assert.Equal("v.0.1.10", page.m_UpdateList[1].Txt_Title!.Value);
        Assert.True(client.Play.RunUntil(() => page.TSUpdateContent!.SizeDelta.Y > 0, 60));
        var second = (Tarrowind.Engine.Ui.RectTransform)page.m_UpdateList[1].Transform;
        // Notes are stacked without a gap: a first note 300 high puts the second at -300, and the
        // content is as tall as all notes together.
        Assert.Equal(-page.m_UpdateList[0].ItemHeight, second.AnchoredPosition.Y, 1);
        Assert.Equal(page.m_UpdateList.Sum(r => r.ItemHeight), page.TSUpdateContent!.SizeDelta.Y, 1);
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-3-updates");

        // The news tab: every visit reward still to take is marked; a link's reward is asked once and paid once.
        page.Tabs!.OnClickBtn(NewAndEmailView.NewsTab);
        Assert.True(page.GoNews!.ActiveSelf);
        Assert.True(page.RewardMarks[0]!.ActiveSelf);
        int gems = CommonManager.Instance.Gem;
        // Links are numbered from 1 but the flags and marks from 0, so link 1 is entry 0 in both.
        page.SentRequest(1);
        Assert.True(client.Play.RunUntil(() => CommonManager.Instance.IsGetNewsGemByUrl[0] == 1, 600), "no visit reward");
        Assert.Equal(gems + 2, CommonManager.Instance.Gem);
        Assert.False(page.RewardMarks[0]!.ActiveSelf);
        // The second link's mark stays, as each link has a reward of its own.
        Assert.True(page.RewardMarks[1]!.ActiveSelf);
        page.SentRequest(1);
        client.Play.Drive.Frames(20);
        // The repeated call is stopped in the client: the log still holds a single reward command
        // after 20 frames.
        Assert.Single(client.Play.Backend.Controls!.CommandLog, c => c.Command == 12019);
        client.Play.Ui!.CloseUIViewInstance<GetrewardView>();
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-4-news");
    }
}
