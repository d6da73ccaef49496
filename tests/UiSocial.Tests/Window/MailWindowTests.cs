using Tarrowind.Client.UI.Core;
using Tarrowind.Session;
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
        // The welcome letter carries its gold as a letter; a reward mail is what a player claims.
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "A <i>gift</i>", "For you.", gold: 300, gems: 0).GetAwaiter().GetResult());
        client.OpenSocialPage();
        client.Play.Tap(client.Page.BtnMail!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>()?.m_itemList.Count > 0, 600), "no mail listed");
        NewAndEmailView box = client.Play.View<NewAndEmailView>()!;
        ListItem_Email row = box.m_itemList.Single(r => r.GetData()!.type == 2);
        Assert.Equal("A <i>gift</i>", row.TxtTitle!.Value);
        Assert.Equal(0, row.GetData()!.read);
        Assert.True(row.GoNew!.ActiveSelf);
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-1-list");

        int gold = CommonManager.Instance.Candy;
        client.Play.Tap(row.BtnSelf!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<EmailDetailView>() != null, 60), "no mail detail");
        EmailDetailView detail = client.Play.View<EmailDetailView>()!;
        Assert.True(detail.BtnCollect!.SceneObject.ActiveSelf);
        Assert.NotEmpty(detail.Cells);
        Assert.True(client.Play.RunUntil(() => row.GetData()!.read == 1 && !row.GoNew.ActiveSelf, 600), "the mail is not marked read");
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-2-detail");

        client.Play.Tap(detail.BtnCollect);
        Assert.Equal(1, row.GetData()!.received);
        Assert.True(client.Play.RunUntil(() => CommonManager.Instance.Candy > gold, 600), "the gold does not arrive");
        int claimed = CommonManager.Instance.Candy;
        detail.OnClickCollect();
        client.Play.Drive.Frames(30);
        Assert.Equal(claimed, CommonManager.Instance.Candy);
        Assert.Equal(4, row.ShownIcon);

        // The mailbox fetched again keeps the mail collected: collect-all finds nothing left.
        UIMgr.Instance!.CloseUIViewInstance<EmailDetailView>();
        box.OnShowEmail();
        Assert.True(client.Play.RunUntil(() => box.m_itemList.Count > 0 && !ReferenceEquals(box.m_itemList[0].GetData(), row.GetData()), 600));
        Assert.Equal(1, box.m_itemList.Single(r => r.GetData()!.type == 2).GetData()!.received);
        Assert.False(MailManager.Instance.IsRewardCanGetInAllMail());
    }
}
