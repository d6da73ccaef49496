/*
 * Tests the invite list's rules without a lobby: IsListed is called directly, and the passing of
 * time is simulated by replacing the list's static clock.
 */
using QuillonProtocol;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.UiSocial.Tests;

/// <summary>Who a lobby's invite list offers, and how long an invitation counts as pending.</summary>
public class LobbyInviteListTests
{
    /// <summary>
    /// Being in this room excuses a realtime room such as "e12", but neither a backend room id nor
    /// being offline. A photon value of "x" does not count as a room.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "", false, true)]
    [InlineData(0, 1, "x", false, true)]
    [InlineData(0, 1, "e12", false, false)]
    [InlineData(0, 1, "e12", true, true)]
    [InlineData(3, 1, "", true, false)]
    [InlineData(0, 0, "", true, false)]
    public void A_friend_is_listed_online_in_no_backend_room_and_in_no_other_realtime_room(int roomId, int online, string photon, bool inThisRoom, bool listed)
    {
        var friend = new FriendData { uid = 42, room_id = roomId, online = online, photon = photon };
        string[] members = inThisRoom ? ["7", "42"] : ["7"];
        Assert.Equal(listed, UIFriendList.IsListed(friend, members));
    }

    [Fact]
    public void An_invitation_is_pending_for_25_seconds_and_a_friend_never_invited_counts_as_long_ago()
    {
        float now = 1000f;
        Func<float> real = UIFriendList.Now;
        // The lambda reads the local variable, so raising now moves the list's clock.
        UIFriendList.Now = () => now;
        try
        {
            var list = new UIFriendList(null, () => [], UIFriendList.UIFriendListType.Endless, _ => null);
            Assert.Equal(UIFriendList.NeverInvited, list.GetInvitedTime(5));
            Assert.False(list.IsHaveInviteData());
            list.SetInvitedTime(5);
            // 24.9 seconds is still pending; the next 0.2 make 25.1 and end it.
            now += 24.9f;
            Assert.True(list.IsHaveInviteData());
            now += 0.2f;
            Assert.False(list.IsHaveInviteData());
            list.SetInvitedTime(5);
            Assert.Equal(now, list.GetInvitedTime(5));
        }
        finally
        {
            // The clock is static, so it must be restored for other tests.
            UIFriendList.Now = real;
        }
    }
}
