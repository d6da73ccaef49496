using System.Net.Sockets;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>A client over TCP: framed messages, Nagle off.</summary>
internal sealed class TcpServerConnection : ServerConnection
{
    private readonly Socket m_Socket;
    private readonly NetworkStream m_Stream;
    private readonly MemoryStream m_Buffer = new();

    public TcpServerConnection(Socket socket, long maxPendingBytes, ChaosOptions chaos) : base(maxPendingBytes, chaos)
    {
        m_Socket = socket;
        m_Socket.NoDelay = true;
        m_Stream = new NetworkStream(socket, ownsSocket: true);
    }

    /// <summary>Starts the writer, then reads messages until the client goes; each goes to <paramref name="received"/>.</summary>
    public async Task RunAsync(Func<ServerConnection, byte[], ValueTask> received)
    {
        _ = Task.Run(RunWriterAsync);
        var header = new byte[Framing.HeaderBytes];
        string reason = "client closed the connection";
        try
        {
            while (!IsClosed)
            {
                byte[]? message = await Framing.ReadAsync(m_Stream, header, CancellationToken.None);
                if (message == null) break;
                await received(this, message);
            }
        }
        catch (ProtocolException e)
        {
            reason = "bad frame: " + e.Message;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or EndOfStreamException)
        {
            reason = "connection lost: " + e.Message;
        }
        Close(reason, abort: true);
    }

    protected override async ValueTask WriteAsync(IReadOnlyList<byte[]> messages)
    {
        m_Buffer.SetLength(0);
        foreach (byte[] m in messages) Framing.Append(m_Buffer, m);
        await m_Stream.WriteAsync(m_Buffer.GetBuffer().AsMemory(0, (int)m_Buffer.Length));
    }

    protected override void CloseTransport(bool abort)
    {
        try
        {
            if (!abort) m_Socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        m_Stream.Dispose();
    }
}
