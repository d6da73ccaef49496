using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Sends framed messages on a non-blocking socket. A caller's send goes straight to the socket when nothing
/// waits; what the socket does not take at once waits in a queue that a background task writes in order, and
/// later sends join that queue until it is empty again. The caller never blocks.
/// </summary>
public sealed class SocketSender
{
    private const int InitialBytes = 256;
    // A flushed buffer grown past this is given back, so a burst of large messages does not stay with the link.
    private const int KeptBytes = 64 * 1024;
    private readonly Socket m_Socket;
    // Staging takes only the stage lock, so a caller never waits for a write of the socket; writes take the send lock.
    private readonly object m_StageLock = new();
    private readonly object m_SendLock = new();
    private readonly Channel<byte[]> m_Backlog = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action<string> m_Failed;
    // The staged frames (header and message each) and the buffer the last flush sent, swapped at every flush.
    private byte[] m_Staged = new byte[InitialBytes];
    private int m_StagedLength;
    private byte[] m_Spare = new byte[InitialBytes];
    private bool m_Backlogged;
    private bool m_Closed;
    private long m_Waiting;
    private readonly TaskCompletionSource m_Done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Starts with the queue in use until <see cref="Start"/> (a socket still connecting takes nothing).</summary>
    public SocketSender(Socket socket, Action<string> failed)
    {
        m_Socket = socket;
        m_Failed = failed;
        m_Backlogged = true;
    }

    /// <summary>Completes when the writer has stopped: after <see cref="Close"/> once the queue is written, or on a failure.</summary>
    public Task Done => m_Done.Task;

    /// <summary>Bytes queued and not yet taken by the socket.</summary>
    public long WaitingBytes => Interlocked.Read(ref m_Waiting);

    /// <summary>Begins writing: the socket is connected.</summary>
    public void Start(CancellationToken cancel) => _ = Task.Run(() => WriteLoopAsync(cancel));

    /// <summary>Adds a message to the staged bytes; <see cref="Flush"/> sends them.</summary>
    public void Stage(ReadOnlySpan<byte> message)
    {
        lock (m_StageLock)
        {
            if (m_Closed) return;
            int frame = Framing.HeaderBytes + message.Length;
            if (m_Staged.Length - m_StagedLength < frame) Grow(frame);
            BinaryPrimitives.WriteInt32LittleEndian(m_Staged.AsSpan(m_StagedLength), message.Length);
            message.CopyTo(m_Staged.AsSpan(m_StagedLength + Framing.HeaderBytes));
            m_StagedLength += frame;
        }
    }

    private void Grow(int frame)
    {
        var larger = new byte[Math.Max(m_Staged.Length * 2, m_StagedLength + frame)];
        m_Staged.AsSpan(0, m_StagedLength).CopyTo(larger);
        m_Staged = larger;
    }

    /// <summary>Sends the staged bytes now, or queues what the socket does not take.</summary>
    public void Flush()
    {
        lock (m_SendLock)
        {
            byte[] data;
            int length;
            lock (m_StageLock)
            {
                if (m_Closed || m_StagedLength == 0) return;
                data = m_Staged;
                length = m_StagedLength;
                m_Staged = m_Spare;
                m_StagedLength = 0;
            }
            int sent = 0;
            if (!m_Backlogged)
            {
                while (sent < length)
                {
                    int n = m_Socket.Send(data, sent, length - sent, SocketFlags.None, out SocketError error);
                    if (error == SocketError.WouldBlock || (error == SocketError.Success && n == 0)) break;
                    if (error != SocketError.Success)
                    {
                        lock (m_StageLock) m_Closed = true;
                        m_Failed("connection lost while sending: " + error);
                        return;
                    }
                    sent += n;
                }
            }
            if (sent < length)
            {
                m_Backlogged = true;
                Interlocked.Add(ref m_Waiting, length - sent);
                m_Backlog.Writer.TryWrite(data.AsSpan(sent, length - sent).ToArray());
            }
            // Staging (under its own lock) never touches the spare, so the sent buffer becomes it here.
            m_Spare = data.Length > KeptBytes ? new byte[InitialBytes] : data;
        }
    }

    public void Send(byte[] message)
    {
        Stage(message);
        Flush();
    }

    /// <summary>Stops taking messages; what is queued is still written, then <see cref="Done"/> completes.</summary>
    public void Close()
    {
        lock (m_SendLock)
        {
            lock (m_StageLock) m_Closed = true;
            m_Backlog.Writer.TryComplete();
        }
    }

    /// <summary>Stops sending and closes the socket: at once, or after the queue is written (two seconds at most).</summary>
    public void CloseSocket(bool drain, CancellationTokenSource stop)
    {
        Flush();
        Close();
        if (drain) _ = Done.WaitAsync(TimeSpan.FromSeconds(2)).ContinueWith(_ => Shut(stop), TaskScheduler.Default);
        else Shut(stop);
    }

    private void Shut(CancellationTokenSource stop)
    {
        stop.Cancel();
        try
        {
            m_Socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        m_Socket.Dispose();
    }

    private async Task WriteLoopAsync(CancellationToken cancel)
    {
        try
        {
            ChannelReader<byte[]> reader = m_Backlog.Reader;
            while (true)
            {
                while (reader.TryRead(out byte[]? block))
                {
                    int sent = 0;
                    while (sent < block.Length) sent += await m_Socket.SendAsync(block.AsMemory(sent), SocketFlags.None, cancel);
                    Interlocked.Add(ref m_Waiting, -block.Length);
                }
                lock (m_SendLock)
                {
                    // Queue empty: the next send may go straight to the socket again.
                    if (!reader.TryPeek(out _)) m_Backlogged = false;
                }
                if (!await reader.WaitToReadAsync(cancel)) return;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            m_Failed("connection lost while sending: " + e.Message);
        }
        finally
        {
            m_Done.TrySetResult();
        }
    }
}
