using System.Collections.Concurrent;
using System.Diagnostics;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>
/// The server's logic. One thread applies every request in arrival order, which gives each room its total order;
/// the logic only touches memory and queues messages on connections, so no client and no room can hold up another.
/// Every request is checked; a bad one is refused or drops its sender with a log line, and the loop goes on.
/// </summary>
internal sealed partial class ServerCore : IDisposable
{
    private readonly RoomServerOptions m_Options;
    private readonly InputQueue<CoreInput> m_Inputs = new();
    private readonly Dictionary<int, Peer> m_Peers = [];
    private readonly Dictionary<string, RegionSpace> m_Spaces = new(StringComparer.Ordinal);

    /// <summary>The region spaces; read only on the logic thread (through <see cref="Invoke{T}"/>).</summary>
    public IEnumerable<RegionSpace> Spaces => m_Spaces.Values;
    private readonly WireWriter m_Writer = new();
    private readonly List<ServerConnection> m_Dirty = [];
    private readonly List<Peer> m_TickPeers = [];
    private readonly List<Room> m_TickRooms = [];
    // One string per method name for the calls and the buffered calls (a room holds thousands of the same few).
    private readonly NameTable m_Methods = new();
    private readonly Flushers m_Flushers;
    private readonly Thread m_Thread;
    private readonly Timer m_Ticker;
    private long m_RoomSequence;
    private readonly ServerLatency? m_Latency;
    // When the message being applied was read (Stopwatch ticks; 0 for the server's own inputs).
    private long m_Arrived;

    public ServerCore(RoomServerOptions options, ServerLog log)
    {
        m_Options = options;
        Log = log;
        Clock = new ServerClock(options.ClockStartMs);
        m_Latency = options.Latency;
        m_Flushers = new Flushers(options.SendThreads, options.SendPassSpacing, m_Latency?.Written);
        m_Thread = new Thread(Run) { IsBackground = true, Name = "room server" };
        m_Thread.Start();
        m_Ticker = new Timer(_ => Post(new CoreInput(CoreInputKind.Tick, null, null, null)), null, 100, 100);
    }

    public ServerClock Clock { get; }

    public ServerLog Log { get; }

    public void Post(CoreInput input)
    {
        // After the shut-down nothing more is applied.
        m_Inputs.Add(input);
    }

    /// <summary>Runs an action on the logic thread (tests and the embedding API).</summary>
    public Task<T> Invoke<T>(Func<T> action)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(new CoreInput(CoreInputKind.Invoke, null, null, () =>
        {
            try
            {
                done.SetResult(action());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }));
        return done.Task;
    }

    public void Dispose()
    {
        m_Ticker.Dispose();
        m_Inputs.Complete();
        m_Thread.Join(TimeSpan.FromSeconds(5));
        m_Flushers.Dispose();
        foreach (Peer peer in m_Peers.Values) peer.Connection.Close("server shut down", abort: true);
        if (!m_Thread.IsAlive) m_Inputs.Dispose();
    }

    private void Run()
    {
        while (m_Inputs.WaitForItem())
        {
            if (!m_Inputs.TryTake(out CoreInput input)) continue;
            // Apply what has arrived, then write once per connection that has something to send.
            int applied = 0;
            do
            {
                ApplySafely(input);
            }
            while (++applied < 512 && m_Inputs.TryTake(out input));
            // What a batch staged for a few connections is written here at once, with no hand-over (no wake-up,
            // no thread switch); a large batch (a backlog after a pause) goes to the flushers as one hand-over,
            // written by them side by side.
            if (m_Dirty.Count <= m_Options.InlineWriteConnections)
            {
                foreach (ServerConnection connection in m_Dirty) connection.FlushStaged(m_Latency?.Written);
            }
            else
            {
                m_Flushers.AddRange(m_Dirty);
            }
            m_Dirty.Clear();
        }
    }

    private void ApplySafely(CoreInput input)
    {
        m_Arrived = m_Latency == null ? 0 : input.Arrived;
        if (m_Latency != null && input.Arrived != 0) m_Latency.Applied.Record(input.Arrived, Stopwatch.GetTimestamp());
        try
        {
            Apply(input);
        }
        catch (Exception e)
        {
            // A fault of the logic must not stop the server: drop the client that caused it.
            Note($"fault while applying {input.Kind}: {e}");
            if (input.Connection != null && m_Peers.TryGetValue(input.Connection.Id, out Peer? peer)) Drop(peer, "server fault");
        }
    }

    private void Apply(CoreInput input)
    {
        switch (input.Kind)
        {
            case CoreInputKind.Opened:
                m_Peers[input.Connection!.Id] = new Peer(input.Connection) { LastHeardMs = Clock.ElapsedMs };
                break;
            case CoreInputKind.Hello:
                if (m_Peers.TryGetValue(input.Connection!.Id, out Peer? hello)) OnHello(hello, input.Hello!);
                break;
            case CoreInputKind.Message:
                if (m_Peers.TryGetValue(input.Connection!.Id, out Peer? peer) && !peer.Gone) OnMessage(peer, input.Message!);
                break;
            case CoreInputKind.Closed:
                if (m_Peers.TryGetValue(input.Connection!.Id, out Peer? gone) && !gone.Gone)
                {
                    Note($"{gone.Describe()} gone: {input.Reason}");
                    RemovePeer(gone);
                }
                break;
            case CoreInputKind.Tick:
                OnTick();
                break;
            case CoreInputKind.Invoke:
                input.Action!();
                break;
        }
    }

    private void OnHello(Peer peer, HelloRequest hello)
    {
        if (hello.UserId.Length == 0 || hello.AppId.Length == 0)
        {
            Refuse(peer, RefusalReason.InvalidHello, "hello needs an app id and a user id");
            return;
        }
        string region = hello.Region.Length == 0 ? m_Options.ResolveBestRegion() : hello.Region;
        if (!m_Options.Regions.Contains(region))
        {
            Refuse(peer, RefusalReason.InvalidRegion, $"no region '{hello.Region}'");
            return;
        }
        string key = RegionSpace.KeyOf(hello.AppId, hello.GameVersion, region);
        if (!m_Spaces.TryGetValue(key, out RegionSpace? space))
        {
            m_Spaces[key] = space = new RegionSpace(hello.AppId, hello.GameVersion, region);
        }
        peer.UserId = hello.UserId;
        peer.NickName = hello.NickName;
        peer.Space = space;
        peer.Welcomed = true;
        space.AddUser(peer);
        Send(peer, new WelcomeEvent(region, m_Options.Regions.ToArray(), Clock.NowMs).Encode(m_Writer));
    }

    private void OnMessage(Peer peer, byte[] message)
    {
        peer.LastHeardMs = Clock.ElapsedMs;
        if (!peer.Welcomed)
        {
            Drop(peer, "request before hello");
            return;
        }
        try
        {
            var r = new WireReader(message);
            switch (r.Code)
            {
                case MessageCodes.Ping: OnPing(peer, ref r); break;
                case MessageCodes.SetNickName: OnSetNickName(peer, ref r); break;
                case MessageCodes.JoinLobby: OnJoinLobby(peer, JoinLobbyRequest.Read(ref r)); break;
                case MessageCodes.LeaveLobby: r.End(); OnLeaveLobby(peer); break;
                case MessageCodes.CreateRoom: OnCreateRoom(peer, CreateRoomRequest.Read(ref r)); break;
                case MessageCodes.JoinRoom: OnJoinRoom(peer, JoinRoomRequest.Read(ref r)); break;
                case MessageCodes.JoinRandom: OnJoinRandom(peer, JoinRandomRequest.Read(ref r)); break;
                case MessageCodes.LeaveRoom: r.End(); OnLeaveRoom(peer); break;
                case MessageCodes.SetRoomProperties: OnSetProperties(peer, WireValues.ReadProperties(ref r)); break;
                case MessageCodes.SetRoomFlags: OnSetFlags(peer, SetRoomFlagsRequest.Read(ref r)); break;
                case MessageCodes.CreateObject: OnCreateObject(peer, CreateObjectRequest.Read(ref r)); break;
                case MessageCodes.DestroyObject: OnDestroyObject(peer, r.VarInt()); break;
                case MessageCodes.Call: OnCall(peer, message, ref r); break;
                case MessageCodes.FindFriends: OnFindFriends(peer, r.Names()); break;
                case MessageCodes.Bye: Drop(peer, "client said goodbye", graceful: true); return;
                default: throw new ProtocolException($"unknown request code {r.Code}");
            }
            r.End();
        }
        catch (ProtocolException e)
        {
            Note($"bad message from {peer.Describe()}: {e.Message}; dropped");
            Refuse(peer, RefusalReason.BadMessage, e.Message);
        }
    }

    private void OnPing(Peer peer, ref WireReader r)
    {
        long ticks = r.Int64();
        Send(peer, SimpleMessages.Pong(m_Writer, ticks, Clock.NowMs));
    }

    private void OnSetNickName(Peer peer, ref WireReader r)
    {
        peer.NickName = r.Text();
        if (peer.Room == null || peer.Member == null) return;
        peer.Member.NickName = peer.NickName;
        Broadcast(peer.Room, SimpleMessages.NickNameChanged(m_Writer, peer.Member.Actor, peer.NickName), except: peer);
    }

    private void OnTick()
    {
        long now = Clock.ElapsedMs;
        long idle = (long)m_Options.IdleTimeout.TotalMilliseconds;
        // Ten times a second over every peer and room: what is dropped or expired is gathered first into lists
        // kept for the purpose (the dictionaries change while it goes), so a quiet tick allocates nothing.
        foreach (Peer peer in m_Peers.Values)
        {
            if (now - peer.LastHeardMs > idle) m_TickPeers.Add(peer);
        }
        foreach (Peer peer in m_TickPeers) Drop(peer, "silent for too long");
        m_TickPeers.Clear();
        foreach (RegionSpace space in m_Spaces.Values)
        {
            foreach (Room room in space.Rooms.Values)
            {
                if (MayExpire(room, now)) m_TickRooms.Add(room);
            }
        }
        foreach (Room room in m_TickRooms) ExpireRoom(room, now);
        m_TickRooms.Clear();
    }

    private void Refuse(Peer peer, RefusalReason reason, string message)
    {
        Log.Add(ServerEventKind.Refusal, peer.Space?.Region ?? "", peer.Room?.Name ?? "", peer.Member?.Actor ?? 0, peer.UserId, $"{reason}: {message}");
        Send(peer, new RefusedEvent(reason, message).Encode(m_Writer));
        peer.Connection.FlushStaged(m_Latency?.Written);
        Drop(peer, $"refused ({reason}): {message}", graceful: true);
    }

    private void Fail(Peer peer, byte request, short code, string message)
    {
        Log.Add(ServerEventKind.Refusal, peer.Space?.Region ?? "", peer.Room?.Name ?? "", peer.Member?.Actor ?? 0, peer.UserId, $"{code}: {message}");
        Send(peer, new RequestFailedEvent(request, code, message).Encode(m_Writer));
    }

    /// <summary>Closes a client's connection; its seat and lobby place are freed when the close arrives.</summary>
    private void Drop(Peer peer, string reason, bool graceful = false)
    {
        if (peer.Gone) return;
        Note($"{peer.Describe()} dropped: {reason}");
        Log.Add(ServerEventKind.Drop, peer.Space?.Region ?? "", peer.Room?.Name ?? "", peer.Member?.Actor ?? 0, peer.UserId, reason);
        RemovePeer(peer);
        peer.Connection.Close(reason, abort: !graceful);
    }

    /// <summary>Frees all a client held: its seat (inactive for the player time to live), its lobby place, its user entry.</summary>
    private void RemovePeer(Peer peer)
    {
        if (peer.Gone) return;
        peer.Gone = true;
        m_Peers.Remove(peer.Connection.Id);
        if (peer.Room != null) LeaveRoom(peer, dropped: true);
        peer.Lobby = null;
        peer.Space?.RemoveUser(peer);
    }

    private void Send(Peer peer, ReadOnlySpan<byte> message)
    {
        if (peer.Connection.Stage(message, m_Arrived)) m_Dirty.Add(peer.Connection);
    }

    private void Broadcast(Room room, ReadOnlySpan<byte> message, Peer? except = null)
    {
        foreach (RoomMember m in room.Members)
        {
            if (m.Peer != null && m.Peer != except) Send(m.Peer, message);
        }
    }

    private void Note(string line)
    {
        Action<string>? sink = m_Options.LogLine;
        if (sink != null) sink(line);
        else Console.WriteLine("[rooms] " + line);
    }
}

internal enum CoreInputKind
{
    Opened,
    Hello,
    Message,
    Closed,
    Tick,
    Invoke,
}

internal readonly record struct CoreInput(CoreInputKind Kind, ServerConnection? Connection, byte[]? Message, Action? Action,
    HelloRequest? Hello = null, string Reason = "", long Arrived = 0);
