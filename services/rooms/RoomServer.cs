using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>
/// One room server. <see cref="Start"/> listens on TCP (loopback and an ephemeral port unless the options say
/// otherwise), for embedding beside the game and for standalone runs; <see cref="StartInProcess"/> opens no
/// socket and serves only <see cref="ConnectLoopback"/> links, for tests with many clients in one process.
/// Usage: <c>using var server = RoomServer.Start(new RoomServerOptions()); client.Settings.Port = server.Port;</c>
/// </summary>
public sealed class RoomServer : IDisposable
{
    private readonly RoomServerOptions m_Options;
    private readonly ServerCore m_Core;
    private readonly TcpListener? m_Listener;
    // The connections' reads on one thread where the platform has one (Linux); null: each reads on the runtime's sockets.
    private readonly EpollReader? m_Reader;
    private readonly CancellationTokenSource m_Stop = new();
    // Each connection's gate has a lock of its own: a thousand readers never wait on one another.
    private readonly ConcurrentDictionary<int, HelloGate> m_Gates = new();

    private RoomServer(RoomServerOptions options, bool listen)
    {
        if (options.Regions.Count == 0) throw new ArgumentException("a server needs at least one region", nameof(options));
        m_Options = options;
        Log = new ServerLog();
        m_Core = new ServerCore(options, Log);
        if (!listen) return;
        m_Listener = new TcpListener(options.BindAddress, options.Port);
        m_Listener.Start(512);
        m_Reader = EpollReader.TryStart(Received, Note);
        Port = ((IPEndPoint)m_Listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public static RoomServer Start(RoomServerOptions options) => new(options, listen: true);

    public static RoomServer StartInProcess(RoomServerOptions options) => new(options, listen: false);

    /// <summary>The TCP port listened on; 0 for an in-process server.</summary>
    public int Port { get; }

    public ServerLog Log { get; }

    /// <summary>The server clock now, in milliseconds (wraps at 2^32).</summary>
    public int ServerTimeMs => m_Core.Clock.NowMs;

    public IReadOnlyList<string> Regions => m_Options.Regions;

    /// <summary>A new client link served in memory by this server.</summary>
    public IClientLink ConnectLoopback()
    {
        var connection = new LoopbackConnection(m_Options.MaxPendingBytesPerClient, m_Options.Chaos, Received);
        Opened(connection);
        return connection.ClientLink;
    }

    /// <summary>Puts latency and jitter on everything sent to the clients of a user id from now on.</summary>
    public Task SetChaos(string userId, ChaosOptions chaos) => m_Core.Invoke(() =>
    {
        foreach (Peer peer in PeersOf(userId)) peer.Connection.Chaos = chaos;
        return true;
    });

    /// <summary>Cuts the connections of a user id without a word, as a lost network would.</summary>
    public Task<int> DropUser(string userId) => m_Core.Invoke(() =>
    {
        Peer[] peers = PeersOf(userId).ToArray();
        foreach (Peer peer in peers) peer.Connection.Close("dropped by the server's chaos", abort: true);
        return peers.Length;
    });

    /// <summary>Names of the rooms of a region (any app id and version), for tests and tools.</summary>
    public Task<string[]> RoomNames(string region) => m_Core.Invoke(() =>
        PeerSpaces().Where(s => s.Region == region).SelectMany(s => s.Rooms.Keys).Order(StringComparer.Ordinal).ToArray());

    /// <summary>Buffered calls held by a room of a region, or -1 when there is no such room.</summary>
    public Task<int> BufferedCallCount(string region, string room) => m_Core.Invoke(() =>
        PeerSpaces().Where(s => s.Region == region).Select(s => s.Rooms.GetValueOrDefault(room)).FirstOrDefault(r => r != null)?.Buffer.Count ?? -1);

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener?.Stop();
        m_Core.Dispose();
        m_Reader?.Dispose();
    }

    private IEnumerable<RegionSpace> PeerSpaces() => m_Core.Spaces;

    private IEnumerable<Peer> PeersOf(string userId) =>
        m_Core.Spaces.SelectMany(s => s.Users.GetValueOrDefault(userId) ?? []);

    private async Task AcceptLoopAsync()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await m_Listener!.AcceptSocketAsync(m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (m_Stop.IsCancellationRequested) return;
                continue;
            }
            var connection = new TcpServerConnection(socket, m_Options.MaxPendingBytesPerClient, m_Options.Chaos);
            Opened(connection);
            if (m_Reader == null || !connection.ReadBy(m_Reader)) _ = Task.Run(() => connection.RunAsync(Received));
        }
    }

    private void Opened(ServerConnection connection)
    {
        var gate = new HelloGate { Deliver = m => m_Core.Post(new CoreInput(CoreInputKind.Message, connection, m, null, Arrived: m_Options.Latency == null ? 0 : Stopwatch.GetTimestamp())) };
        m_Gates[connection.Id] = gate;
        connection.Closed = (c, reason) =>
        {
            m_Gates.TryRemove(c.Id, out _);
            lock (gate)
            {
                // After this nothing more from the connection is passed on: its close is the last input.
                gate.Closed = true;
                m_Core.Post(new CoreInput(CoreInputKind.Closed, c, null, null, Reason: reason));
            }
        };
        m_Core.Post(new CoreInput(CoreInputKind.Opened, connection, null, null));
    }

    /// <summary>
    /// A message from a client. The first must be the hello; its token is checked off the logic thread, and what
    /// arrives meanwhile waits behind it, so order is kept and a slow check holds up nobody else.
    /// </summary>
    private void Received(ServerConnection connection, byte[] message)
    {
        if (!m_Gates.TryGetValue(connection.Id, out HelloGate? gate)) return;
        lock (gate)
        {
            if (gate.Closed) return;
            if (!connection.CountIncoming(m_Options.MaxMessagesPerSecond))
            {
                Note($"client {connection.Id} dropped: more than {m_Options.MaxMessagesPerSecond} messages a second");
                Log.Add(ServerEventKind.Drop, "", "", 0, "", "flooding");
                connection.Close("flooding", abort: true);
                return;
            }
            if (gate.Passed)
            {
                connection.Receive(message, gate.Deliver);
                return;
            }
            if (gate.Checking)
            {
                if (gate.Waiting.Count > 64) connection.Close("too much sent before the hello was answered", abort: true);
                gate.Waiting.Add(message);
                return;
            }
            gate.Checking = true;
        }
        HelloRequest hello;
        try
        {
            var r = new WireReader(message);
            if (r.Code != MessageCodes.Hello) throw new ProtocolException($"first message of code {r.Code} is not a hello");
            hello = HelloRequest.Read(ref r);
            r.End();
        }
        catch (ProtocolException e)
        {
            RefuseEarly(connection, e.Message.Contains("version", StringComparison.Ordinal) ? RefusalReason.ProtocolVersion : RefusalReason.BadMessage, e.Message);
            return;
        }
        _ = CheckTokenAsync(connection, gate, hello);
    }

    private async Task CheckTokenAsync(ServerConnection connection, HelloGate gate, HelloRequest hello)
    {
        bool ok = true;
        if (m_Options.TokenValidator != null)
        {
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                ok = await m_Options.TokenValidator(hello.UserId, hello.Token, timeout.Token);
            }
            catch (Exception e)
            {
                Note($"token check of user '{hello.UserId}' failed: {e.Message}");
                ok = false;
            }
        }
        if (!ok)
        {
            RefuseEarly(connection, RefusalReason.AuthenticationFailed, "the session token was not accepted");
            return;
        }
        lock (gate)
        {
            if (gate.Closed) return;
            m_Core.Post(new CoreInput(CoreInputKind.Hello, connection, null, null, hello));
            foreach (byte[] waiting in gate.Waiting) m_Core.Post(new CoreInput(CoreInputKind.Message, connection, waiting, null));
            gate.Waiting.Clear();
            gate.Passed = true;
        }
    }

    private void RefuseEarly(ServerConnection connection, RefusalReason reason, string message)
    {
        Note($"client {connection.Id} refused ({reason}): {message}");
        Log.Add(ServerEventKind.Refusal, "", "", 0, "", $"{reason}: {message}");
        connection.Send(new RefusedEvent(reason, message).Encode(new WireWriter()));
        connection.Close($"refused: {message}");
    }

    private void Note(string line)
    {
        if (m_Options.LogLine != null) m_Options.LogLine(line);
        else Console.WriteLine("[rooms] " + line);
    }

    private sealed class HelloGate
    {
        public bool Checking;
        public bool Passed;
        public bool Closed;
        public readonly List<byte[]> Waiting = [];
        public Action<byte[]> Deliver = _ => { };
    }
}
