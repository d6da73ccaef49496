/*
 * Checks how a mail's detail view places its text, rewards and scrolled box for two mails that
 * differ in length. Both are sent through the backend's controls before the mail page opens, then
 * one loop opens each, compares its positions with the view's layout constants and closes it
 * again. Positions in the box run downwards as negative numbers, so a longer text gives a smaller
 * value.
 */
using Tarrowind.Engine.Ui;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>A mail is laid out to its length: a long text is shown whole in a taller scrolled box with the rewards
/// under it, a short one keeps the rewards in their place.</summary>
[Collection("window")]
public class MailLayoutWindowTests
{
    [WindowFact]
    public void A_long_mail_grows_its_box_and_moves_its_rewards_below_the_text_and_a_short_one_keeps_them_in_place()
    {
        using var client = new SocialClient();
        // Sixty sentences make roughly 2,700 characters, enough to push the text past the point
        // where the rewards must move.
        string longBody = string.Join(" ", Enumerable.Range(1, 60).Select(i => "Line " + i + " of the long letter about the season."));
        // Both mails carry gold, so each detail has a reward area to place and a collect button to
        // show.
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "Long letter", longBody, gold: 100, gems: 0).GetAwaiter().GetResult());
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "Short note", "Hello.", gold: 50, gems: 0).GetAwaiter().GetResult());
        client.OpenSocialPage();
        client.Play.Tap(client.Page.BtnMail!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>()?.m_itemList.Count >= 2, 600), "no mail listed");
        NewAndEmailView box = client.Play.View<NewAndEmailView>()!;

        // The flag says whether the rewards are expected to follow the text or to stay at their
        // fixed place.
        foreach ((string title, bool follows) in new[] { ("Long letter", true), ("Short note", false) })
        {
            ListItem_Email row = box.m_itemList.Single(r => r.TxtTitle!.Value == title);
            client.Play.Tap(row.BtnSelf!);
            Assert.True(client.Play.RunUntil(() => client.Play.View<EmailDetailView>() != null, 60), "no mail detail");
            EmailDetailView detail = client.Play.View<EmailDetailView>()!;
            client.Play.Drive.Frames(3);
            client.Play.Shot("mail-layout-" + (follows ? "long" : "short"));

            var mailTitle = (RectTransform)detail.TxtMailTitle!.Transform;
            var content = (RectTransform)detail.TxtContent!.Transform;
            var bonus = (RectTransform)detail.BonusRt!.Transform;
            // The text starts under the title and its box holds every line: nothing cut, no word broken.
            Assert.Equal(mailTitle.AnchoredPosition.Y - detail.TxtMailTitle.PreferredHeight, content.AnchoredPosition.Y, 1);
            Assert.False(detail.TxtContent.Layout.Truncated, title + ": the text is cut");
            Assert.False(detail.TxtContent.Layout.CutWord, title + ": a word is broken");
            Assert.False(detail.TxtMailTitle.Layout.Truncated, title + ": the title is cut");
            // h is the lower end of the text with its gap: the top of the text minus its height
            // and ContentGap. A text starting at -100 and 1500 high ends at -1600, less the gap.
            float h = content.AnchoredPosition.Y - detail.TxtContent.PreferredHeight - EmailDetailView.ContentGap;
            Assert.Equal(follows, h < EmailDetailView.RewardFollowsBelow);
            // The rewards sit RewardGap under a long text, else at the fixed -810.
            Assert.Equal(follows ? h - EmailDetailView.RewardGap : -810f, bonus.AnchoredPosition.Y, 1);
            // As h is negative, subtracting it makes the box grow with the text; a short mail
            // keeps the height of 990.
            Assert.Equal(follows ? EmailDetailView.BoxBelowText - h : 990f, detail.TitleBox!.SizeDelta.Y, 1);
            // The reward area lies under the text and inside the box, so scrolling reaches it.
            Assert.True(bonus.AnchoredPosition.Y < h, title + ": the rewards overlap the text");
            // The lower edge of the rewards may not pass the lower edge of the box, with half a
            // unit left for rounding. In the short mail, rewards starting at -810 in a box of 990
            // have 180 units of room.
            Assert.True(bonus.AnchoredPosition.Y - bonus.SizeDelta.Y >= -detail.TitleBox.SizeDelta.Y - 0.5f, title + ": the rewards hang out of the box");
            Assert.True(detail.BtnCollect!.SceneObject.ActiveSelf);
            if (follows)
            {
                // Dragged up, the long mail scrolls down to its rewards.
                Image viewport = detail.TitleBox.Parent!.SceneObject.GetComponent<Image>()!;
                var view = client.Play.CentreOf(viewport);
                // Each drag covers 400 units, so three give up to 1200 of scrolling; the frames
                // after them let the content come to rest before it is measured.
                for (int i = 0; i < 3; i++) client.Play.Drive.Drag(view + new System.Numerics.Vector2(0, 200), view - new System.Numerics.Vector2(0, 200), 10);
                client.Play.Drive.Frames(30);
                client.Play.Shot("mail-layout-long-scrolled");
                Image rewards = detail.BonusRt.GetComponent<Image>()!;
                Assert.InRange(client.Play.CentreOf(rewards).Y, view.Y - 250, view.Y + 250);
            }

            client.Play.Tap(detail.BtnClose!);
            // The next pass waits for a detail view to exist, so this one has to be gone first or
            // its old values would be checked again.
            Assert.True(client.Play.RunUntil(() => client.Play.View<EmailDetailView>() == null, 60), "the mail does not close");
        }
    }
}
