using System.Collections.Concurrent;
using System.Net.Sockets;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// A link to the room server over TCP (Nagle off). Connecting and reading run on background tasks; a send goes
/// straight to the socket without blocking, and what waits (messages sent while connecting, or more than the
/// socket takes at once) is written in order by a background task.
/// </summary>
public sealed class TcpClientLink : IClientLink
{
    private readonly ConcurrentQueue<(byte[] Message, long Arrived)> m_Incoming = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Socket m_Socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly SocketSender m_Sender;
    private readonly object m_Lock = new();
    private volatile LinkStatus m_Status = LinkStatus.Connecting;
    private volatile string m_CloseReason = "";
    private volatile bool m_ClosedHere;

    public TcpClientLink(string host, int port, int connectTimeoutMs)
    {
        m_Sender = new SocketSender(m_Socket, Close);
        _ = Task.Run(() => RunAsync(host, port, connectTimeoutMs));
    }

    public LinkStatus Status => m_Status == LinkStatus.Closed && !m_Incoming.IsEmpty ? LinkStatus.Open : m_Status;

    public string CloseReason => m_ClosedHere ? "" : m_CloseReason;

    public void Send(byte[] message)
    {
        if (m_Status != LinkStatus.Closed) m_Sender.Send(message);
    }

    /// <summary>When the message last taken by <see cref="TryReceive"/> arrived (<see cref="System.Diagnostics.Stopwatch"/> ticks).</summary>
    public long LastArrivalTimestamp { get; private set; }

    public bool TryReceive(out byte[] message)
    {
        if (!m_Incoming.TryDequeue(out (byte[] Message, long Arrived) next))
        {
            message = [];
            return false;
        }
        message = next.Message;
        LastArrivalTimestamp = next.Arrived;
        return true;
    }

    public void Dispose()
    {
        m_ClosedHere = true;
        Close("");
    }

    private async Task RunAsync(string host, int port, int connectTimeoutMs)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Stop.Token);
            timeout.CancelAfter(connectTimeoutMs);
            await m_Socket.ConnectAsync(host, port, timeout.Token);
            m_Socket.Blocking = false;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            Close("could not connect: " + e.Message);
            return;
        }
        lock (m_Lock)
        {
            if (m_Status == LinkStatus.Closed) return;
            m_Status = LinkStatus.Open;
        }
        m_Sender.Start(m_Stop.Token);
        var reader = new SocketFrameReader(m_Socket);
        try
        {
            while (!m_Stop.IsCancellationRequested)
            {
                byte[]? message = await reader.ReadAsync(m_Stop.Token);
                if (message == null)
                {
                    Close("the server closed the connection");
                    return;
                }
                m_Incoming.Enqueue((message, System.Diagnostics.Stopwatch.GetTimestamp()));
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException
            or EndOfStreamException or ProtocolException)
        {
            Close("connection lost: " + e.Message);
        }
    }

    private void Close(string reason)
    {
        lock (m_Lock)
        {
            if (m_Status == LinkStatus.Closed) return;
            if (m_CloseReason.Length == 0) m_CloseReason = reason;
            m_Status = LinkStatus.Closed;
        }
        // Let what is queued (the goodbye) go before the socket closes.
        m_Sender.CloseSocket(drain: m_ClosedHere && m_Socket.Connected, m_Stop);
    }
}
