/*
 * Covers the player's own profile: its record, the avatar and frame pickers, the rename and the
 * invite code. The window tests enter through OpenProfile and then check both the session's state
 * and the backend's command log, which tells an input refused in the client from one that was
 * sent. The two theories call the name and code checks directly, without a window, to cover the
 * cases one by one.
 */
using Tarrowind.Tests.Support.Backend;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>The own profile from the home portrait, its pickers, the rename and the invite code, against the local backend.</summary>
[Collection("window")]
public class ProfileWindowTests
{
    /// <summary>
    /// Taps the home portrait after giving the home 30 frames to settle. It waits for the record
    /// and not just for the view, so callers can read the profile's values at once.
    /// </summary>
    private static PlayerProfileView OpenProfile(SocialClient client)
    {
        client.Play.Drive.Frames(30);
        Button portrait = SocialHome.Home!.Transform.Find(SocialHome.PortraitPath)!.SceneObject.GetComponent<Button>()!;
        client.Play.Tap(portrait);
        Assert.True(client.Play.RunUntil(() => PlayerProfileView.Current?.Record != null, 600), "no profile");
        return PlayerProfileView.Current!;
    }

    [WindowFact]
    public void The_profile_shows_the_record_changes_the_avatar_and_renames_with_letters_and_digits_only()
    {
        using var client = new SocialClient();
        PlayerProfileView profile = OpenProfile(client);
        Assert.Contains(client.Uid.ToString(), profile.TxtUid!.Value);
        Assert.Equal(CommonManager.Instance.NickName, profile.InputTxt!.Value);
        Assert.False(profile.NetWaiting!.ActiveSelf);
        Assert.Equal("0", profile.TxtTrophyMax!.Value);
        Assert.Matches(@"^\d+/\d+$", profile.TxtExp!.Value);
        client.Play.Drive.Frames(3);
        client.Play.Shot("profile-1-own");

        // The avatar picker: the player's avatar chosen; another one tapped is sent and shown.
        client.Play.Tap(profile.BtnChangeAvatar!);
        Assert.True(profile.GAvatar!.ActiveSelf);
        Assert.NotEmpty(profile.mAvatarItemData);
        // Single holds the picker's rule that exactly one avatar is chosen at a time.
        ItemAvatarView chosen = profile.mAvatarItemData.Single(c => c.IsChoose);
        Assert.Equal(PlayerLooks.AvatarId(CommonManager.Instance.Avatar), chosen.avatarD!.Struct.m_Idx);
        ItemAvatarView other = profile.mAvatarItemData.First(c => !c.IsChoose);
        client.Play.Drive.Frames(3);
        client.Play.Tap(other.BtnChoose!);
        // The choice moves in the picker right at the tap; the session's avatar follows later,
        // which is why only that is waited for.
        Assert.True(other.IsChoose);
        Assert.False(chosen.IsChoose);
        Assert.True(client.Play.RunUntil(() => CommonManager.Instance.Avatar == other.avatarD!.Struct.m_Idx.ToString(), 600), "the avatar is not stored");
        client.Play.Drive.Frames(3);
        client.Play.Shot("profile-2-avatars");
        profile.OnClickShowAvatarFrame();
        Assert.True(profile.IsFrameTab);
        // The frame tab refills the same item list, so one of the frames must now be the chosen
        // entry.
        Assert.Contains(profile.mAvatarItemData, c => c.IsChoose);
        profile.OnClickChangeAvatar();

        // Rename: a space or punctuation is refused with the error box; 13 letters are cut to 12 and sent.
        profile.InputTxt.Value = "Bad name!";
        profile.OnClickEditNameOk();
        Assert.True(client.Play.RunUntil(() => client.Play.View<MessageBoxView>() != null, 60), "no error box");
        client.Play.View<MessageBoxView>()!.OnClickOk();
        // The bad name is stopped before sending, so no rename command may be in the log.
        Assert.DoesNotContain(client.Play.Backend.Controls!.CommandLog, c => c.Command == 12005);
        profile.InputTxt.Value = "Ärnoldsson123";
        profile.OnClickEditNameOk();
        // The typed name has ten letters and three digits, 13 characters with Ä counted as one, so
        // the last digit falls away.
        Assert.True(client.Play.RunUntil(() => CommonManager.Instance.NickName == "Ärnoldsson12", 600), "the name is not changed");
        Assert.Single(client.Play.Backend.Controls.CommandLog, c => c.Command == 12005);
        // Another player's connection reads the name, which proves that the backend stored the cut
        // form.
        Assert.Equal("Ärnoldsson12", (string?)client.Other("Probe").CallAsync(12006, new { toUid = client.Uid }).GetAwaiter().GetResult()!["name"]);
    }

    /// <summary>
    /// A result of 0 means the code may be sent; anything else is the text to show. An empty code
    /// has its own text, "12a" and "1.5" are not whole numbers, and "7" is the player's own id.
    /// </summary>
    [Theory]
    [InlineData("", TextIdx.InviteCode_NoCode)]
    [InlineData("12a", TextIdx.InviteCode_Wrong1)]
    [InlineData("1.5", TextIdx.InviteCode_Wrong1)]
    [InlineData("7", TextIdx.InviteCode_Wrong2)]
    [InlineData("8", 0)]
    public void An_invite_code_must_be_another_players_whole_user_id(string code, int refusal) =>
        Assert.Equal(refusal, FillInviteCodeView.Check(code, ownUid: 7));

    /// <summary>
    /// Null means that nothing is sent. Letters of any script count, so "名前7" passes; a space, a
    /// dash, an empty or one-letter name and the unchanged current name do not.
    /// </summary>
    [Theory]
    [InlineData("Ärnoldsson123", "Ärnoldsson12")]
    [InlineData("名前7", "名前7")]
    [InlineData("two words", null)]
    [InlineData("dash-name", null)]
    [InlineData("", null)]
    [InlineData("A", null)]
    [InlineData("Same", null)]
    public void A_name_is_letters_and_digits_cut_to_twelve(string typed, string? sent) =>
        Assert.Equal(sent, PlayerProfileView.CheckName(typed, current: "Same"));

    [WindowFact]
    public void A_friends_invite_code_pays_once_and_the_profile_hides_its_button()
    {
        using var client = new SocialClient();
        TestClient inviter = client.Other("Inviter");
        PlayerProfileView profile = OpenProfile(client);
        Assert.True(profile.BtnInviteCode!.SceneObject.ActiveSelf);
        client.Play.Tap(profile.BtnInviteCode);
        Assert.True(client.Play.RunUntil(() => FillInviteCodeView.Current != null, 60), "no invite code popup");
        FillInviteCodeView popup = FillInviteCodeView.Current!;
        client.Play.Tap(popup.m_inputInviteCode!);
        client.Play.Drive.Type(client.Uid.ToString());
        client.Play.Tap(popup.m_btnConfirm!);
        client.Play.Drive.Frames(10);
        // The player's own id is refused in the popup, so no claim reaches the backend.
        Assert.DoesNotContain(client.Play.Backend.Controls!.CommandLog, c => c.Command == 12029);
        client.Play.Drive.Frames(3);
        client.Play.Shot("profile-3-invite-code");

        int gems = CommonManager.Instance.Gem;
        // Setting the value replaces the id typed before; typing again would depend on what the
        // field still holds.
        popup.m_inputInviteCode!.Value = inviter.Uid.ToString();
        client.Play.Tap(popup.m_btnConfirm!);
        // The popup closes by itself once the code is accepted, so its end marks the paid reward.
        Assert.True(client.Play.RunUntil(() => FillInviteCodeView.Current == null, 600), "the popup stays: " + string.Join(",", client.Play.Backend.Controls.CommandLog.TakeLast(3)));
        Assert.Equal(gems + 50, CommonManager.Instance.Gem);
        Assert.False(profile.BtnInviteCode.SceneObject.ActiveSelf);
        Assert.True(CommonManager.Instance.IsInviteCodePoped());
        // The backend pays a code once.
        Tarrowind.Backend.Client.NetworkRequests.GetInvitationReward(inviter.Uid.ToString());
        // The popup and its button are gone by now, so the repeat is sent directly. The log counts
        // both claims, and the gems must stay at the single 50 after the answer has had time to
        // arrive.
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls.CommandLog.Count(c => c.Command == 12029) == 2, 600));
        client.Play.Drive.Frames(10);
        Assert.Equal(gems + 50, CommonManager.Instance.Gem);
    }
}
