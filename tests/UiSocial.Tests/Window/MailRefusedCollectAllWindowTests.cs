/*
 * Checks that the waiting overlay raised by collect-all goes away when the backend refuses the
 * command. A fault refuses the one request, the command log shows that it was sent, and the back
 * key then has to reach the mail page and close it.
 */
using Tarrowind.Backend.Controls;
using Tarrowind.Ui.Core;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>A collect-all that the backend refuses leaves no waiting overlay behind.</summary>
[Collection("window")]
public class MailRefusedCollectAllWindowTests
{
    [WindowFact]
    public void ARefusedCollectAllTakesTheWaitingOverlayAwayAndTheBackKeyClosesTheMailPage()
    {
        using var client = new SocialClient();
        Assert.True(client.Play.Backend.Controls!.SendMailAsync(client.Uid, 2, "All at once", "For you.", gold: 300, gems: 0).GetAwaiter().GetResult());
        client.OpenSocialPage();
        client.Play.Tap(client.Page.BtnMail!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<NewAndEmailView>()?.m_itemList.Count > 0, 600), "no mail listed");
        // Listing the mails raises an overlay of its own. It must be gone first, or the check
        // after the tap could find that one instead of the one from collect-all.
        Assert.True(client.Play.RunUntil(() => client.Play.View<NetWaitingView>() == null, 300), "the list left its overlay up");
        NewAndEmailView box = client.Play.View<NewAndEmailView>()!;

        client.Play.Backend.Controls.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 17006, Code = 0, Times = 1 });
        client.Play.Tap(box.BtnCollectAll!);
        Assert.NotNull(client.Play.View<NetWaitingView>());
        // Waiting for the command first ties the overlay's end to the refused request.
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls.CommandLog.Any(c => c.Command == 17006), 900), "no collect-all sent");
        Assert.True(client.Play.RunUntil(() => client.Play.View<NetWaitingView>() == null, 300), "the refused collect-all left the overlay up");
        client.Play.Drive.PressBack();
        client.Play.Drive.Frames(3);
        Assert.Null(client.Play.View<NewAndEmailView>());
    }
}
