using System.Diagnostics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

/// <summary>
/// An in-process room server and its clients for one test: clients over loopback links, pumped on the test's
/// thread as the game's frame would pump them.
/// </summary>
public sealed class RoomsFixture : IDisposable
{
    private readonly List<RoomClient> m_Clients = [];
    private readonly List<string> m_Lines = [];

    public RoomsFixture(RoomServerOptions? options = null, bool tcp = false)
    {
        options ??= new RoomServerOptions { Regions = ["eu", "us", "asia"] };
        options = options with { LogLine = line => { lock (m_Lines) m_Lines.Add(line); } };
        Server = tcp ? RoomServer.Start(options) : RoomServer.StartInProcess(options);
        Tcp = tcp;
    }

    public RoomServer Server { get; }

    public bool Tcp { get; }

    /// <summary>The server's log lines (refusals, drops).</summary>
    public string[] Lines
    {
        get
        {
            lock (m_Lines) return m_Lines.ToArray();
        }
    }

    /// <summary>A client with its callbacks recorded, not yet connected.</summary>
    public (RoomClient Client, Recorder Events) NewClient(string userId, string appId = "app", string version = "1")
    {
        var settings = new RoomClientSettings();
        if (Tcp) settings.Port = Server.Port;
        else settings.LinkFactory = Server.ConnectLoopback;
        var client = new RoomClient(settings) { AppId = appId, GameVersion = version, UserId = userId, NickName = "nick-" + userId };
        var events = new Recorder(client);
        client.AddCallbackTarget(events);
        client.RegisterTemplate(Recorder.Template, o => new CallLog(events, o));
        m_Clients.Add(client);
        return (client, events);
    }

    /// <summary>A client connected to the master of a region.</summary>
    public (RoomClient Client, Recorder Events) Connected(string userId, string region = "eu")
    {
        (RoomClient client, Recorder events) = NewClient(userId);
        Assert.True(client.Connect(region));
        PumpUntil(() => client.IsConnectedAndReady, $"{userId} connects");
        return (client, events);
    }

    /// <summary>A client in the named room (created when it does not exist).</summary>
    public (RoomClient Client, Recorder Events) InRoom(string userId, string room, RoomOptions? options = null)
    {
        (RoomClient client, Recorder events) = Connected(userId);
        if (options != null) client.CreateRoom(room, options);
        else client.JoinRoom(room);
        PumpUntil(() => client.InRoom || events.Has("JoinRoomFailed") || events.Has("CreateRoomFailed"), $"{userId} enters {room}");
        Assert.True(client.InRoom, $"{userId} is in {room}: {string.Join(", ", events.Lines)}");
        return (client, events);
    }

    /// <summary>Services every client until the condition holds; fails after the timeout.</summary>
    public void PumpUntil(Func<bool> condition, string what, int timeoutMs = 5000)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            foreach (RoomClient c in m_Clients.ToArray()) c.Service();
            if (condition()) return;
            if (watch.ElapsedMilliseconds > timeoutMs) Assert.Fail($"timed out waiting until {what}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Services every client for a while (to show that something does not happen).</summary>
    public void PumpFor(int ms)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < ms)
        {
            foreach (RoomClient c in m_Clients.ToArray()) c.Service();
            Thread.Sleep(1);
        }
    }

    /// <summary>Cuts a user's connections on the server, as a lost network would.</summary>
    public void Drop(string userId) => Server.DropUser(userId).GetAwaiter().GetResult();

    /// <summary>Puts latency and jitter on what the server sends to a user.</summary>
    public void SetChaos(string userId, ChaosOptions chaos) => Server.SetChaos(userId, chaos).GetAwaiter().GetResult();

    /// <summary>Waits for a look-up of the server's state.</summary>
    public static T Await<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public static RoomOptions Options(byte maxPlayers = 8, bool visible = true, bool open = true, Action<RoomOptions>? more = null)
    {
        var options = new RoomOptions
        {
            MaxPlayers = maxPlayers,
            IsVisible = visible,
            IsOpen = open,
            PublishUserId = true,
            CleanupCacheOnLeave = false,
        };
        more?.Invoke(options);
        return options;
    }

    public void Dispose()
    {
        foreach (RoomClient c in m_Clients) c.Dispose();
        Server.Dispose();
    }
}
