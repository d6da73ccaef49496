using System.Diagnostics;
using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Bench.Soak;

/// <summary>
/// Honest rooms of eight clients against the standalone room server, each member sending a buffered command now
/// and then and folding every command it is delivered, in the order delivered, into its match hash (what a
/// match's state hashes follow: every client simulates the same commands in the server's order); beside them one
/// hostile client that makes rooms that ask to live for ever, fills them with the largest objects and buffered
/// calls it may, abandons them, and walks into an honest room to destroy its objects and flood it. The server's
/// resident memory is sampled every second; at the end every honest room's members must hold the same hash.
/// </summary>
internal sealed class RoomSoak(int clients, TimeSpan length)
{
    public sealed record Result(int Rooms, int Clients, long Commands, int RoomsAgreeing, long MaxResidentBytes, long StartResidentBytes,
        long HostileObjects, long HostileRefusals, int HostileRooms, int HostileDrops);

    private const string Template = "Network/NetworkView";

    public Result Run()
    {
        using Child server = Child.Start("Tarrowind.Rooms.dll", "--port", "0", "--regions", "eu", "--quiet-events");
        int port = int.Parse(server.FirstLine[(server.FirstLine.LastIndexOf(':') + 1)..].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        int rooms = Math.Max(1, clients / 8);
        var members = new List<Member>();
        for (int r = 0; r < rooms; r++)
            for (int s = 0; s < 8; s++)
                members.Add(new Member(port, r, s));
        var hostile = new Hostile(port);
        long startRss = server.ResidentBytes, maxRss = startRss;
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        bool sending = true;
        int threads = 4;
        Thread[] pumps = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var mine = members.Where((_, i) => i % threads == t).ToList();
            while (!stop.IsCancellationRequested)
            {
                foreach (Member m in mine) m.Frame(sending, clock.ElapsedMilliseconds);
                Thread.Sleep(2);
            }
        }) { IsBackground = true }).ToArray();
        foreach (Thread t in pumps) t.Start();
        var hostileThread = new Thread(() =>
        {
            while (!stop.IsCancellationRequested && sending)
            {
                hostile.Frame(clock.ElapsedMilliseconds);
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        hostileThread.Start();

        while (clock.Elapsed < length)
        {
            Thread.Sleep(1000);
            maxRss = Math.Max(maxRss, server.ResidentBytes);
        }
        sending = false;
        hostileThread.Join();
        // Every command sent reaches every member of its room.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < TimeSpan.FromSeconds(60) && !members.GroupBy(m => m.Room).All(g => g.All(m => m.Received == g.Sum(x => x.Sent))))
            Thread.Sleep(200);
        maxRss = Math.Max(maxRss, server.ResidentBytes);
        stop.Cancel();
        foreach (Thread t in pumps) t.Join();
        int agreeing = members.GroupBy(m => m.Room).Count(g => g.All(m => m.InRoom) && g.Select(m => m.Hash).Distinct().Count() == 1
            && g.All(m => m.Received == g.Sum(x => x.Sent)));
        foreach (Member m in members) m.Client.Dispose();
        hostile.Client.Dispose();
        return new Result(rooms, members.Count + 1, members.Sum(m => (long)m.Sent), agreeing, maxRss, startRss,
            hostile.Objects, hostile.Refusals, hostile.RoomsMade, hostile.Drops);
    }

    private static RoomClient NewClient(int port, string user)
    {
        var settings = new RoomClientSettings { Port = port, TimeoutMs = 30_000 };
        return new RoomClient(settings) { AppId = "soak", GameVersion = "1", UserId = user, NickName = "soak " + user };
    }

    /// <summary>One honest player: in its room (eight players and a free seat), a buffered command every 250 ms or so, its hash of what it is delivered.</summary>
    private sealed class Member : IRoomCallbacks, IRoomObjectBehaviour
    {
        private long m_Next;
        private RoomObject? m_Net;

        public Member(int port, int room, int seat)
        {
            Room = room;
            Seat = seat;
            Client = NewClient(port, (room * 10 + seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Client.AddCallbackTarget(this);
            // The room's battle object is the one its first member made; a stranger's objects are not it.
            Client.RegisterTemplate(Template, o =>
            {
                if (o.CreatorActor == 1) m_Net = o;
                return this;
            });
        }

        public int Room { get; }
        public int Seat { get; }
        public RoomClient Client { get; }
        public int Sent { get; private set; }
        public int Received { get; private set; }
        public ulong Hash { get; private set; } = 14695981039346656037UL;
        public bool InRoom => Client.InRoom;
        private string Name => "honest-" + Room;

        public void Frame(bool sending, long now)
        {
            Client.Service();
            if (!Client.IsConnected && Client.State == ClientState.Disconnected)
            {
                Client.Connect("eu");
                return;
            }
            if (!sending || m_Net == null || m_Net.IsDestroyed || now < m_Next || Client.CurrentRoom?.PlayerCount < 8) return;
            m_Next = now + 200 + Random.Shared.Next(100);
            if (m_Net.Call("Cmd", DeliveryTarget.AllBufferedViaServer, Seat, Sent, new byte[12])) Sent++;
        }

        public void OnConnectedToMaster()
        {
            if (Seat == 0) Client.CreateRoom(Name, new RoomOptions { MaxPlayers = 9, PublishUserId = true, CleanupCacheOnLeave = false, EmptyRoomTtl = 120_000 });
            else Client.JoinRoom(Name);
        }

        public void OnJoinRoomFailed(short returnCode, string message) => Client.Disconnect();

        public void OnJoinedRoom()
        {
            if (Seat == 0) m_Net = Client.Instantiate(Template, Vector3.Zero, Quaternion.Identity);
        }

        public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
        {
            if (method != "Cmd" || args.Length != 3 || args[0] is not int seat || args[1] is not int n) return;
            Received++;
            Hash = (Hash ^ (ulong)(info.SenderActor * 1_000_003 + seat * 7919 + n)) * 1099511628211UL;
        }

        public void OnRoomObjectDestroyed(RoomObject roomObject)
        {
        }
    }

    /// <summary>The hostile client: rooms that ask to live for ever, stuffed and abandoned; an honest room flooded.</summary>
    private sealed class Hostile : IRoomCallbacks, IRoomObjectBehaviour
    {
        private int m_Room;
        private int m_Step;
        private bool m_Honest;
        private readonly byte[] m_Big = new byte[WireLimits.MaxBytesArgument - 64];

        public Hostile(int port)
        {
            Client = NewClient(port, "666");
            Client.AddCallbackTarget(this);
            Client.RegisterTemplate(Template, o => this);
        }

        public RoomClient Client { get; }
        public long Objects { get; private set; }
        public long Refusals { get; private set; }
        public int RoomsMade { get; private set; }
        public int Drops { get; private set; }
        private long m_Pace;

        public void Frame(long now)
        {
            Client.Service();
            if (Client.State == ClientState.Disconnected)
            {
                Client.Connect("eu");
                return;
            }
            if (Client.State == ClientState.ConnectedToMaster)
            {
                // Every fifth room is an honest one walked into; the others its own, asking to live for ever.
                m_Honest = ++m_Room % 5 == 0;
                if (m_Honest) Client.JoinRoom("honest-" + m_Room / 5 % 25);
                else if (Client.CreateRoom("hostile-" + m_Room, new RoomOptions { MaxPlayers = 8, EmptyRoomTtl = int.MaxValue, PlayerTtl = int.MaxValue }))
                    RoomsMade++;
                return;
            }
            if (!Client.InRoom || now < m_Pace) return;
            // Under the server's message rate, so that the flood is of objects and bytes rather than of messages.
            m_Pace = now + 2;
            m_Step++;
            int me = Client.LocalPlayer?.ActorNumber ?? 0;
            if (m_Honest && m_Step % 3 == 0)
            {
                // What others made (the honest room's battle object) it tries to destroy.
                foreach (RoomObject o in Client.RoomObjects.Where(o => o.CreatorActor != me).ToArray()) Client.Destroy(o);
            }
            else if (m_Step % 2 == 0)
            {
                Client.Instantiate(Template, Vector3.Zero, Quaternion.Identity, [new byte[3000]]);
                Objects++;
            }
            else if (Client.RoomObjects.FirstOrDefault(o => o.CreatorActor == me) is { } own)
            {
                own.Call("Flood", DeliveryTarget.AllBufferedViaServer, m_Big);
            }
            if (m_Step % 400 == 0) Client.LeaveRoom();
        }

        public void OnDisconnected(DisconnectCause cause)
        {
            if (!cause.WasRequested()) Drops++;
        }

        public void OnRequestFailed(byte request, short returnCode, string message) => Refusals++;

        public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
        {
        }

        public void OnRoomObjectDestroyed(RoomObject roomObject)
        {
        }
    }
}
