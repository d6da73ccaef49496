using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using BackendClient = Tarrowind.Tests.Support.Backend.TestClient;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// A second player beside the game's: his own backend session, made a friend of the game's player, and on demand a
/// scene-less realtime client pumped with the game's frames (lobby views that record what they were told).
/// </summary>
public sealed class GuestPlayer : IDisposable
{
    private TcpPeerWorld? m_World;

    private GuestPlayer(BackendClient backend) => Backend = backend;

    public BackendClient Backend { get; }

    public int Uid => (int)Backend.Uid;

    public TestClient? Client { get; private set; }

    /// <summary>Logs the player in, asks the game's player for friendship and has the game accept it.</summary>
    public static GuestPlayer Befriend(GameWindow game, string name)
    {
        var backend = new BackendClient(game.Backend.BaseAddress, name.ToLowerInvariant() + "-" + Guid.NewGuid().ToString("N"));
        var guest = new GuestPlayer(backend);
        backend.LoginAndCreateAsync(name).GetAwaiter().GetResult();
        Assert.Equal("1", (string?)backend.CallAsync(14003, new { toUid = CommonManager.Instance.Uid.ToString() }).GetAwaiter().GetResult()!["status"]);
        Tarrowind.Backend.Client.NetworkRequests.RequestApplyAddFriend(backend.Uid.ToString());
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(game.RunUntil(() => FriendManager.Instance.IsMyFriendBy(guest.Uid), 900), "not friends");
        if (game.View<MessageBoxView>() is { Btn_Yes: { } ok }) game.Tap(ok);
        return guest;
    }

    /// <summary>The player's realtime client on the game's room server, with his backend session.</summary>
    public TestClient Connect(GameWindow game)
    {
        m_World = new TcpPeerWorld(game.Rooms!.Port, 1, Uid, ownEngine: false);
        var client = new TestClient(m_World, Uid);
        client.Rooms.AuthToken = Backend.Sid;
        client.Rooms.AppId = RealtimeModule.AppId;
        client.Env.Views = new LobbyViews();
        TcpPeerWorld world = m_World;
        game.Host.AddFrameCallback(() =>
        {
            world.Pump();
            client.Frame(game.Host.Clock.UnscaledDeltaTime);
        });
        return Client = client;
    }

    public void Dispose()
    {
        Client?.Rooms.Dispose();
        m_World?.Dispose();
        Backend.Dispose();
    }
}
