namespace Tarrowind.Realtime.Tests;

/// <summary>
/// A client stalled past its rejoin window wakes while its room client still shows the battle as connected (the
/// server's drop is not read yet): the frames it draws before it notices must not count as in the battle.
/// </summary>
[Collection(RealtimeCollection.Name)]
public sealed class StalledReconnectTests
{
    [Fact]
    public async Task AClientWakingPastItsWindowGoesHomeEvenWhileItsRoomClientStillShowsTheBattle()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(4101), b = w.Add(4102);
        float stalled = 0;
        Func<float> clock = b.Env.UnscaledTime;
        b.Env.UnscaledTime = () => clock() + stalled;
        b.Manager.Reconnect.WindowSeconds = 10;
        var said = new List<string>();
        b.Manager.Reconnect.Lost += _ => said.Add("lost");
        b.Manager.Reconnect.Rejoined += _ => said.Add("rejoined");
        b.Manager.Reconnect.GaveUp += _ => said.Add("home");
        a.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => a.Rooms.InRoom, "the first client makes its room");
        b.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => a.Started && b.Started, "both start");

        // The stall: twenty seconds without a frame, and the server drops the client meanwhile.
        w.Clients.Remove(b);
        stalled = 20;
        await w.Server.DropUser(b.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first frames after waking run before the room client has read the drop.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(b.Rooms.InRoom && b.Rooms.IsConnectedAndReady, "the room client still shows the battle");
            b.Manager.Frame(1 / 60f, 1 / 60f);
        }
        w.Clients.Add(b);
        w.RunUntil(() => said.Contains("home") || said.Contains("rejoined"), "the woken client goes home or rejoins", 30000);

        Assert.Equal(["lost", "home"], said);
    }
}
