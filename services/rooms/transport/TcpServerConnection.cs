using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>
/// A client over TCP: framed messages on a non-blocking socket, Nagle off. It is read either by the server's
/// <see cref="EpollReader"/> (<see cref="ReadReady"/>) or by its own loop on the runtime's sockets (<see cref="RunAsync"/>).
/// </summary>
internal sealed class TcpServerConnection : ServerConnection
{
    private const int InitialBytes = 4096;
    private readonly Socket m_Socket;
    private readonly SocketSender m_Sender;
    private readonly CancellationTokenSource m_Stop = new();
    private EpollReader? m_Reader;
    private byte[] m_Buffer = [];
    private int m_Start;
    private int m_End;

    public TcpServerConnection(Socket socket, long maxPendingBytes, ChaosOptions chaos) : base(maxPendingBytes, chaos)
    {
        m_Socket = socket;
        m_Socket.NoDelay = true;
        m_Socket.Blocking = false;
        m_Sender = new SocketSender(socket, reason => Close(reason, abort: true));
        m_Sender.Start(m_Stop.Token);
    }

    public SafeHandle Handle => m_Socket.SafeHandle;

    /// <summary>Has <paramref name="reader"/> read this connection from now on; false when it cannot (read it with <see cref="RunAsync"/>).</summary>
    public bool ReadBy(EpollReader reader)
    {
        m_Reader = reader;
        if (reader.Add(this)) return true;
        m_Reader = null;
        return false;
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

    /// <summary>
    /// One receive of what the socket holds, on the reader's thread; each whole message goes to
    /// <paramref name="received"/>, a partial one waits for the next. False once the connection is closed.
    /// </summary>
    public bool ReadReady(Action<ServerConnection, byte[]> received)
    {
        if (IsClosed) return false;
        if (m_Buffer.Length == 0) m_Buffer = new byte[InitialBytes];
        int n;
        SocketError error;
        try
        {
            n = m_Socket.Receive(m_Buffer.AsSpan(m_End), SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            Close("connection lost: the socket was closed", abort: true);
            return false;
        }
        if (error == SocketError.WouldBlock) return true;
        if (error != SocketError.Success)
        {
            Close("connection lost: " + error, abort: true);
            return false;
        }
        if (n == 0)
        {
            Close(m_End == m_Start ? "client closed the connection" : "connection lost: stream ended inside a frame", abort: true);
            return false;
        }
        m_End += n;
        while (true)
        {
            int available = m_End - m_Start;
            if (available < Framing.HeaderBytes) break;
            int length = BinaryPrimitives.ReadInt32LittleEndian(m_Buffer.AsSpan(m_Start));
            if (length <= 0 || length > WireLimits.MaxMessageBytes)
            {
                Close($"bad frame: frame of {length} bytes refused", abort: true);
                return false;
            }
            if (available < Framing.HeaderBytes + length)
            {
                // A message larger than the buffer gets a buffer of its size; the rest of it comes with later reads.
                if (Framing.HeaderBytes + length > m_Buffer.Length) Move(new byte[Framing.HeaderBytes + length]);
                break;
            }
            byte[] message = m_Buffer.AsSpan(m_Start + Framing.HeaderBytes, length).ToArray();
            m_Start += Framing.HeaderBytes + length;
            received(this, message);
            if (IsClosed) return false;
        }
        if (m_Start == m_End)
        {
            m_Start = m_End = 0;
            // A large message's buffer is given back once it is read, so many idle connections cost little.
            if (m_Buffer.Length > InitialBytes) m_Buffer = new byte[InitialBytes];
        }
        else if (m_Start > 0)
        {
            Move(m_Buffer);
        }
        return true;
    }

    /// <summary>Moves the unread bytes to the start of <paramref name="target"/> (the buffer itself or a larger one).</summary>
    private void Move(byte[] target)
    {
        int available = m_End - m_Start;
        Buffer.BlockCopy(m_Buffer, m_Start, target, 0, available);
        m_Buffer = target;
        m_Start = 0;
        m_End = available;
    }

    protected override void Write(ReadOnlySpan<byte> message, bool flush)
    {
        m_Sender.Stage(message);
        if (flush) m_Sender.Flush();
    }

    protected override void FlushWrites() => m_Sender.Flush();

    protected override long WaitingBytes => m_Sender.WaitingBytes;

    protected override void CloseTransport(bool abort)
    {
        m_Reader?.Remove(this);
        m_Sender.CloseSocket(drain: !abort, m_Stop);
    }
}
