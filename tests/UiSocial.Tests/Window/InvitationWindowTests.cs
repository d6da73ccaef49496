using Tarrowind.Tests.Support.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>A friend's duo invitation found by the invitation poll, and the trophy-change popup, in the real window.</summary>
[Collection("window")]
public class InvitationWindowTests
{
    [WindowFact]
    public void A_friends_duo_invitation_pops_up_and_a_refusal_is_sent_and_an_empty_poll_closes_it()
    {
        using var client = new SocialClient();
        TestClient ben = client.Other("Ben");
        // Ben asks first, so the player's request makes them friends.
        Assert.Equal("1", (string?)ben.CallAsync(14003, new { toUid = client.Uid.ToString() }).GetAwaiter().GetResult()!["status"]);
        NetworkRequests.RequestApplyAddFriend(ben.Uid.ToString());
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(client.Play.RunUntil(() => FriendManager.Instance.IsMyFriendBy((int)ben.Uid), 900), "not friends");
        Assert.Equal("1", (string?)ben.CallAsync(14013, new { toUid = client.Uid, type = 1 }).GetAwaiter().GetResult()!["status"]);

        NetworkRequests.RequestLoopFriendlyInvite();
        Assert.True(client.Play.RunUntil(() => InvitationMessageView.Current != null, 600), "no invitation");
        InvitationMessageView popup = InvitationMessageView.Current!;
        Assert.Equal(InvitationMessageView.InvitationType.Coop, popup.m_InvitationType);
        Assert.Equal((int)ben.Uid, popup.m_uid);
        Assert.Contains("Ben", popup.TxtInfo!.Value);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Teamfight_mode_duo), popup.TxtTitle!.Value);
        Assert.False(popup.TxtWarning!.SceneObject.ActiveSelf);
        client.Play.Drive.Frames(3);
        client.Play.Shot("invite-1-duo");

        // Another poll while it is open changes nothing; the refusal is sent and the popup closes.
        NetworkRequests.RequestLoopFriendlyInvite();
        client.Play.Drive.Frames(30);
        Assert.Same(popup, InvitationMessageView.Current);
        client.Play.Tap(popup.BtnRefuse!);
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls!.CommandLog.Any(c => c.Command == 14017), 600), "no refusal sent");
        Assert.Null(InvitationMessageView.Current);

        // With the invitation gone, a poll brings no popup.
        NetworkRequests.RequestLoopFriendlyInvite();
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls!.CommandLog.Count(c => c.Command == 10002) >= 3, 600));
        client.Play.Drive.Frames(20);
        Assert.Null(InvitationMessageView.Current);
    }

    [WindowFact]
    public void A_trophy_change_into_the_next_league_fills_the_bar_through_full_and_offers_ok()
    {
        using var client = new SocialClient();
        // Leagues 1 and 2 run from 0 and from 400 trophies, league 3 from 1000: 390 + 30 wraps into league 2.
        CommonManager.Instance.Trophy = 390;
        var view = client.Play.Ui!.CreateUIViewInstance<LeaguelevelupView>()!;
        bool ok = false;
        view.CbOnOk = () => ok = true;
        view.SetData(30);
        Assert.Equal("+30", view.TxtScore!.Value);
        Assert.Equal(390f / 400f, view.ImgScore!.FillAmount, 3);
        Assert.False(view.BtnOK!.SceneObject.ActiveSelf);
        Assert.True(client.Play.RunUntil(() => view.Fills.Count >= 101, 900), "the bar does not run");
        Assert.Contains(1f, view.Fills);
        // The step is kept to four decimals, so the bar ends within a step or so of 20 / 600.
        Assert.InRange(view.ImgScore.FillAmount, 0.03f, 0.04f);
        Assert.Equal("20/600", view.TxtLeagueScoreInfo!.Value);
        Assert.EndsWith("580", view.TxtNextNeedScore!.Value);
        Assert.Equal(TextManager.Instance.GetText("League2_Name"), view.TxtLeagueName!.Value);
        Assert.True(client.Play.RunUntil(() => view.BtnOK.SceneObject.ActiveSelf, 600), "no OK");
        Assert.True(view.GoAnimation!.ActiveSelf);
        client.Play.Drive.Frames(3);
        client.Play.Shot("league-up");
        client.Play.Tap(view.BtnOK);
        Assert.True(client.Play.RunUntil(() => client.Play.View<LeaguelevelupView>() == null, 60));
        Assert.True(ok);
    }
}
