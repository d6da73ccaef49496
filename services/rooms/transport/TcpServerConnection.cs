using System.Net.Sockets;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>A client over TCP: framed messages on a non-blocking socket, Nagle off.</summary>
internal sealed class TcpServerConnection : ServerConnection
{
    private readonly Socket m_Socket;
    private readonly SocketSender m_Sender;
    private readonly CancellationTokenSource m_Stop = new();

    public TcpServerConnection(Socket socket, long maxPendingBytes, ChaosOptions chaos) : base(maxPendingBytes, chaos)
    {
        m_Socket = socket;
        m_Socket.NoDelay = true;
        m_Socket.Blocking = false;
        m_Sender = new SocketSender(socket, reason => Close(reason, abort: true));
        m_Sender.Start(m_Stop.Token);
    }

    /// <summary>Reads messages until the client goes; each goes to <paramref name="received"/>.</summary>
    public async Task RunAsync(Action<ServerConnection, byte[]> received)
    {
        var reader = new SocketFrameReader(m_Socket);
        string reason = "client closed the connection";
        try
        {
            while (!IsClosed)
            {
                byte[]? message = await reader.ReadAsync(m_Stop.Token);
                if (message == null) break;
                received(this, message);
            }
        }
        catch (ProtocolException e)
        {
            reason = "bad frame: " + e.Message;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or EndOfStreamException or OperationCanceledException)
        {
            reason = "connection lost: " + e.Message;
        }
        Close(reason, abort: true);
    }

    protected override void Write(ReadOnlySpan<byte> message, bool flush)
    {
        m_Sender.Stage(message);
        if (flush) m_Sender.Flush();
    }

    protected override void FlushWrites() => m_Sender.Flush();

    protected override long WaitingBytes => m_Sender.WaitingBytes;

    protected override void CloseTransport(bool abort) => m_Sender.CloseSocket(drain: !abort, m_Stop);
}
