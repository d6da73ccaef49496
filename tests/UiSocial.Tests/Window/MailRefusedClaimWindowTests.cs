/*
 * Checks that a refused claim is rolled back in the mail page. A fault set in the local backend
 * refuses one claim, so the first tap on collect fails and the second goes through the normal way.
 * The mail's received flag is followed through both taps, and the backend's command log shows that
 * the second claim was really sent.
 */
using Tarrowind.Backend.Controls;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>A mail reward whose claim the backend refuses stays collectable.</summary>
[Collection("window")]
public class MailRefusedClaimWindowTests
{
    [WindowFact]
    public void ARefusedClaimGivesTheCollectButtonBackAndTheNextTapClaimsAgain()
    {
        using var client = new SocialClient();
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "Retry gift", "For you.", gold: 300, gems: 0).GetAwaiter().GetResult());
        client.OpenSocialPage();
        client.Play.Tap(client.Page.BtnMail!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>()?.m_itemList.Count > 0, 600), "no mail listed");
        NewAndEmailView box = client.Play.View<NewAndEmailView>()!;
        ListItem_Email row = box.m_itemList.Single(r => r.TxtTitle!.Value == "Retry gift");
        client.Play.Tap(row.BtnSelf!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<EmailDetailView>() != null, 60), "no mail detail");
        EmailDetailView detail = client.Play.View<EmailDetailView>()!;

        int gold = CommonManager.Instance.Candy;
        // The fault has to be in place before the tap, and Times = 1 uses it up on the first
        // claim.
        client.Play.Backend.Controls.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 17003, Code = 0, Times = 1 });
        client.Play.Tap(detail.BtnCollect!);
        // The tap marks the mail received at once, before any answer; the refusal has to take this
        // back.
        Assert.Equal(1, row.GetData()!.received);
        Assert.True(client.Play.RunUntil(() => row.GetData()!.received == 0 && detail.BtnCollect!.SceneObject.ActiveSelf, 900),
            "the refused claim keeps the mail marked collected");
        Assert.Equal(gold, CommonManager.Instance.Candy);
        client.Play.Drive.Frames(3);
        client.Play.Shot("mail-claim-refused");

        // The player may claim again: the claim goes out once more.
        client.Play.Tap(detail.BtnCollect!);
        Assert.Equal(1, row.GetData()!.received);
        // The log also holds the refused claim, so the second one brings the count to 2.
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls.CommandLog.Count(c => c.Command == 17003) == 2, 900), "no second claim");
    }
}
