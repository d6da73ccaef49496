using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Threading.Channels;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// A link to the room server over TCP (Nagle off). Connecting, reading and writing run on background tasks;
/// messages sent before the connection is up wait and go out in order once it is.
/// </summary>
public sealed class TcpClientLink : IClientLink
{
    private readonly ConcurrentQueue<byte[]> m_Incoming = new();
    private readonly Channel<byte[]> m_Outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Socket m_Socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private volatile LinkStatus m_Status = LinkStatus.Connecting;
    private volatile string m_CloseReason = "";
    private volatile bool m_ClosedHere;

    public TcpClientLink(string host, int port, int connectTimeoutMs)
    {
        _ = Task.Run(() => RunAsync(host, port, connectTimeoutMs));
    }

    public LinkStatus Status => m_Status == LinkStatus.Closed && !m_Incoming.IsEmpty ? LinkStatus.Open : m_Status;

    public string CloseReason => m_ClosedHere ? "" : m_CloseReason;

    public void Send(byte[] message)
    {
        if (m_Status != LinkStatus.Closed) m_Outgoing.Writer.TryWrite(message);
    }

    public bool TryReceive(out byte[] message) => m_Incoming.TryDequeue(out message!);

    public void Dispose()
    {
        m_ClosedHere = true;
        Close("");
    }

    private async Task RunAsync(string host, int port, int connectTimeoutMs)
    {
        try
        {
            using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Stop.Token))
            {
                timeout.CancelAfter(connectTimeoutMs);
                await m_Socket.ConnectAsync(host, port, timeout.Token);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            Close("could not connect: " + e.Message);
            return;
        }
        m_Status = LinkStatus.Open;
        var stream = new NetworkStream(m_Socket, ownsSocket: false);
        _ = Task.Run(() => WriteLoopAsync(stream));
        var header = new byte[Framing.HeaderBytes];
        try
        {
            while (!m_Stop.IsCancellationRequested)
            {
                byte[]? message = await Framing.ReadAsync(stream, header, m_Stop.Token);
                if (message == null)
                {
                    Close("the server closed the connection");
                    return;
                }
                m_Incoming.Enqueue(message);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException
            or EndOfStreamException or ProtocolException)
        {
            Close("connection lost: " + e.Message);
        }
    }

    private async Task WriteLoopAsync(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        try
        {
            ChannelReader<byte[]> reader = m_Outgoing.Reader;
            while (await reader.WaitToReadAsync(m_Stop.Token))
            {
                buffer.SetLength(0);
                while (buffer.Length < 256 * 1024 && reader.TryRead(out byte[]? message)) Framing.Append(buffer, message);
                await stream.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)buffer.Length), m_Stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close("connection lost while sending: " + e.Message);
        }
    }

    private void Close(string reason)
    {
        if (m_Status == LinkStatus.Closed) return;
        if (m_CloseReason.Length == 0) m_CloseReason = reason;
        m_Status = LinkStatus.Closed;
        m_Outgoing.Writer.TryComplete();
        if (m_ClosedHere)
        {
            // Let what is queued (the goodbye) go before the socket closes.
            _ = Task.Delay(100).ContinueWith(_ => Shut(), TaskScheduler.Default);
        }
        else
        {
            Shut();
        }
    }

    private void Shut()
    {
        m_Stop.Cancel();
        try
        {
            m_Socket.Dispose();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
