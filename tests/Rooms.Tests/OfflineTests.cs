/*
 * Runs a RoomClient with no server behind it and checks that a local room behaves like an online
 * one. The first test goes through the whole cycle by hand: switch on, create, instantiate, call,
 * set properties, leave, switch off. Callback lines are read only after Service, while calls and
 * properties are read straight away. The second test shows that a connected client ignores the
 * switch.
 */
using System.Numerics;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Rooms.Tests;

public class OfflineTests
{
    [Fact]
    public void Offline_mode_runs_a_local_room_with_calls_in_order_and_properties_at_once()
    {
        var client = new RoomClient { UserId = "42", NickName = "me" };
        var events = new Recorder(client);
        client.AddCallbackTarget(events);
        // Registered before Instantiate so that the object gets a CallLog, which passes its calls
        // to the recorder.
        client.RegisterTemplate(Recorder.Template, o => new CallLog(events, o));

        client.OfflineMode = true;
        Assert.True(client.IsConnectedAndReady);
        Assert.Equal("", client.Region);
        client.Service();
        Assert.Equal(["ConnectedToMaster"], events.Lines);
        Assert.False(client.FindFriends(["1"]));

        Assert.True(client.CreateRoom("offline", RoomsFixture.Options(maxPlayers: 4, more: o => o.CustomRoomProperties = new() { ["b0"] = "-5$bot" })));
        Assert.True(client.InRoom);
        Assert.True(client.IsMasterClient);
        Assert.Equal("-5$bot", client.CurrentRoom!.GetString("b0"));
        Assert.Equal([(1, "42", "me")], client.CurrentRoom.Players.Select(p => (p.ActorNumber, p.UserId, p.NickName)));

        RoomObject net = client.Instantiate(Recorder.Template, Vector3.Zero, Quaternion.Identity)!;
        net.Call("1", Targets.Buffered);
        net.Call("2", Targets.Others);
        net.Call("3", Targets.All);
        net.Call("4", Targets.ViaServer);
        // Read without Service: local calls run inside Call itself. "2" is missing because it goes
        // to the others and the room has none.
        Assert.Equal(["1", "3", "4"], events.Calls.Select(c => c.Method));
        Assert.All(events.Calls, c => Assert.Equal((1, "42"), (c.Info.SenderActor, c.Info.SenderUserId)));

        client.SetRoomProperties(new Dictionary<string, object?> { ["in"] = 3 });
        // Visible at once, whereas an online client keeps the old value until the server answers.
        Assert.Equal(3, client.CurrentRoom.GetInt("in"));
        client.CurrentRoom.IsVisible = false;
        Assert.False(client.CurrentRoom.IsVisible);
        client.Service();
        // Changing IsVisible adds no line; only the custom property does.
        Assert.Equal(["ConnectedToMaster", "CreatedRoom", "JoinedRoom", "Props:in=3"], events.Lines);

        client.LeaveRoom();
        client.Service();
        Assert.False(client.InRoom);
        Assert.True(((CallLog)net.Behaviour!).Destroyed);
        client.OfflineMode = false;
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Offline_mode_cannot_be_switched_on_while_connected()
    {
        using var f = new RoomsFixture();
        (RoomClient client, _) = f.Connected("1");
        // The setter does not throw; it leaves the mode off and the connection as it was.
        client.OfflineMode = true;
        Assert.False(client.OfflineMode);
        Assert.Equal("eu", client.Region);
    }
}
