/*
 * Checks what a friend lookup reports for users in a room, online, in another region and unknown,
 * and from which states a client may ask.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class FriendTests
{
    [Fact]
    public void Friend_lookup_tells_online_users_of_the_region_and_their_rooms()
    {
        using var f = new RoomsFixture();
        f.InRoom("11", "c11", RoomsFixture.Options(visible: false));
        f.Connected("12");
        f.Connected("13", region: "us");
        (RoomClient asker, Recorder events) = f.Connected("1");
        Assert.True(asker.FindFriends(["11", "12", "13", "14"]));
        f.PumpUntil(() => events.Has("FriendList"), "answered");
        // Answers keep the order of the request. User 13 is online in "us" but reads as offline,
        // just like the unknown 14, while the invisible room of 11 is still named.
        Assert.Equal([new FriendInfo("11", true, true, "c11"), new FriendInfo("12", true, false, ""),
            new FriendInfo("13", false, false, ""), new FriendInfo("14", false, false, "")], events.FriendLists[0]);

        asker.JoinLobby(TypedLobby.SqlLobby());
        f.PumpUntil(() => asker.InLobby, "in lobby");
        asker.FindFriends(["12"]);
        f.PumpUntil(() => events.FriendLists.Count == 2, "answered in a lobby");

        asker.CreateRoom("", RoomsFixture.Options());
        f.PumpUntil(() => asker.InRoom, "in a room with a name of the server's");
        Assert.Equal(32, asker.CurrentRoom!.Name.Length);
        // Inside a room the lookup is refused at once with false.
        Assert.False(asker.FindFriends(["12"]));
    }
}
