using System.Diagnostics;
using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Bench.Rooms;

/// <summary>
/// One simulated player: sends a buffered command call every 100 ms and a clock call to the others every 3 s,
/// and records the delivery latency of every command it receives (its own included).
/// </summary>
internal sealed class BenchClient : IRoomCallbacks, IRoomObjectBehaviour
{
    public const string Template = "Network/NetworkView";
    private static readonly byte[] s_Command = new byte[12];
    private long m_NextCommand;
    private long m_NextClock;
    private TcpClientLink? m_Link;

    public BenchClient(int room, int seat, int port)
    {
        Room = room;
        Seat = seat;
        var settings = new RoomClientSettings { Port = port, TimeoutMs = 30_000 };
        settings.LinkFactory = () => m_Link = new TcpClientLink(settings.Host, settings.Port, settings.ConnectTimeoutMs);
        Client = new RoomClient(settings)
        {
            AppId = "bench",
            GameVersion = "1",
            UserId = $"{room * 100 + seat + 1}",
            NickName = $"bench {room}/{seat}",
        };
        Client.AddCallbackTarget(this);
        Client.RegisterTemplate(Template, _ => this);
    }

    public int Room { get; }
    public int Seat { get; }
    public RoomClient Client { get; }
    public RoomObject? Net { get; private set; }
    public bool Measuring { get; set; }
    /// <summary>From the send to the arrival at this client's link: the network and the server.</summary>
    public List<float> Latencies { get; } = new(8192);
    /// <summary>From the send to the call's dispatch in this client's <c>Service</c>: the polling of the client threads added.</summary>
    public List<float> DispatchLatencies { get; } = new(8192);
    public int Sent { get; private set; }
    public int Received { get; private set; }
    public string RoomName => "bench-" + Room;

    public void OnConnectedToMaster()
    {
        if (Seat == 0)
        {
            Client.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 8, PublishUserId = true, CleanupCacheOnLeave = false, EmptyRoomTtl = 120_000 });
        }
    }

    public void OnJoinedRoom()
    {
        if (Seat == 0) Net = Client.Instantiate(Template, Vector3.Zero, Quaternion.Identity);
    }

    public void Join() => Client.JoinRoom(RoomName);

    /// <summary>Sends what is due; called after every service of the client.</summary>
    public void Tick(long nowTicks)
    {
        Net ??= Client.RoomObjects.FirstOrDefault();
        if (Net == null || !Measuring) return;
        if (m_NextCommand == 0)
        {
            // Spread the clients over the 100 ms so they do not all send at once.
            m_NextCommand = nowTicks + Random.Shared.NextInt64(Stopwatch.Frequency / 10);
            m_NextClock = nowTicks + Random.Shared.NextInt64(Stopwatch.Frequency * 3);
        }
        if (nowTicks >= m_NextCommand)
        {
            m_NextCommand += Stopwatch.Frequency / 10;
            Net.Call("RPC_GameInput", DeliveryTarget.AllBufferedViaServer, (double)Stopwatch.GetTimestamp(), s_Command);
            Sent++;
        }
        if (nowTicks >= m_NextClock)
        {
            m_NextClock += Stopwatch.Frequency * 3;
            Net.Call("RPC_SyncTime", DeliveryTarget.Others, 12.5f);
        }
    }

    public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
    {
        if (method != "RPC_GameInput" || info.Replayed || args is not [double sent, _]) return;
        Received++;
        if (!Measuring) return;
        double toMs = 1000.0 / Stopwatch.Frequency;
        Latencies.Add((float)((m_Link!.LastArrivalTimestamp - (long)sent) * toMs));
        DispatchLatencies.Add((float)((Stopwatch.GetTimestamp() - (long)sent) * toMs));
    }

    public void OnRoomObjectDestroyed(RoomObject roomObject) => Net = null;
}
