/*
 * Checks that each engine host has a backend client of its own, reached through
 * NetworkClient.Current on the thread that runs the host. Two threads each create a host, install
 * a client and give it different settings, then meet at a barrier and record what they see through
 * Observe. The main thread compares the two records once both threads have ended.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;

namespace Tarrowind.BackendClient.Tests.Host;

public sealed class NetworkClientTests
{
    /// <summary>
    /// Filled in on the thread under test, because Current depends on the calling thread and would
    /// give the main thread another client.
    /// </summary>
    private sealed record Seen(NetworkClient Client, int Queued, bool AddFriendFree, string Rejoin, string LogicUrl, float Clock);

    // The request API reaches the backend client of the calling thread's engine: its engine and queue, flags, rejoin,
    // gateways and clock are its own, and a dropped engine takes its client along.
    [Fact]
    public void EachEngineHasItsOwnBackendClientAndDropsItWithItself()
    {
        using var bothBusy = new Barrier(2);
        Seen? a = null, b = null;
        NetworkClient? afterDrop = null;
        var first = new Thread(() =>
        {
            using (EngineHost host = EngineHost.CreateHeadless())
            {
                NetworkClient client = NetworkClient.Install(host);
                client.Clock = () => 7f;
                client.Settings = new BackendSettings { LogicGatewayUrl = "https://a.example/gateway" };
                NetworkEngine.instance.Start();
                // Queues one request and takes the add-friend flag. Nothing ticks the engine, so
                // the request is still in the queue when it is counted.
                NetworkRequests.RequestApplyAddFriend("12");
                NetworkClient.Current.Rejoin.RoomNameToRejoin = "room-a";
                // Neither thread passes before both have set up their clients, so each one looks
                // after the other's changes were made and would see them if the state were shared.
                bothBusy.SignalAndWait();
                bothBusy.SignalAndWait();
                a = Observe();
            }
            // Read after the host is disposed but on the same thread, to show that the old client
            // went with its engine.
            afterDrop = NetworkClient.Current;
        });
        var second = new Thread(() =>
        {
            using EngineHost host = EngineHost.CreateHeadless();
            NetworkClient client = NetworkClient.Install(host);
            client.Settings = new BackendSettings { LogicGatewayUrl = "https://b.example/gateway" };
            NetworkEngine.instance.Start();
            bothBusy.SignalAndWait();
            bothBusy.SignalAndWait();
            b = Observe();
        });
        first.Start();
        second.Start();
        first.Join();
        second.Join();

        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a.Client, b.Client);
        Assert.Equal((1, false, "room-a", "https://a.example/gateway", 7f), (a.Queued, a.AddFriendFree, a.Rejoin, a.LogicUrl, a.Clock));
        // The second thread made no request and set no rejoin room, so it must show the untouched
        // values. Its clock was not set and is left out of the comparison.
        Assert.Equal((0, true, "", "https://b.example/gateway"), (b.Queued, b.AddFriendFree, b.Rejoin, b.LogicUrl));
        Assert.NotNull(afterDrop);
        Assert.NotSame(a.Client, afterDrop);
    }

    private static Seen Observe()
    {
        NetworkClient client = NetworkClient.Current;
        NetworkPass pass = NetworkEngine.instance.GetPass(ServerType.eLogicServer)!;
        int queued;
        lock (pass.QuillonRequests) queued = pass.QuillonRequests.Count;
        return new Seen(client, queued, client.IsAddFriendBack, client.Rejoin.RoomNameToRejoin,
            CombinedHttpConnect.GetGameServerURL(ServerType.eLogicServer), client.Clock());
    }
}
