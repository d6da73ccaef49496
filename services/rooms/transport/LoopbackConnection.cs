/*
 * Carries messages in both directions in memory. The server's Write puts a copy on the link's
 * Incoming queue, which the client drains with TryReceive; the client's Send runs the received
 * callback directly on the calling thread. A close from either side goes through the base Close,
 * whose CloseTransport marks the link closed.
 */
using System.Collections.Concurrent;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>
/// The in-process form of a connection, for tests with many clients in one process: the client's link and the
/// server's connection hand messages over in memory, with the same chaos and limits as over TCP.
/// </summary>
internal sealed class LoopbackConnection : ServerConnection
{
    private readonly Link m_Link;

    public LoopbackConnection(long maxPendingBytes, ChaosOptions chaos, Action<ServerConnection, byte[]> received)
        : base(maxPendingBytes, chaos)
    {
        m_Link = new Link(this, received);
    }

    public IClientLink ClientLink => m_Link;

    /// <summary>
    /// The span is only good for the length of this call, so the queue gets its own array.
    /// </summary>
    protected override void Write(ReadOnlySpan<byte> message, bool flush) => m_Link.Incoming.Enqueue(message.ToArray());

    protected override void FlushWrites()
    {
    }

    /// <summary>
    /// Queued messages count as taken, so only bytes on the delay line can reach the pending limit.
    /// </summary>
    protected override long WaitingBytes => 0;

    protected override void CloseTransport(bool abort) => m_Link.ServerClosed();

    private sealed class Link(LoopbackConnection connection, Action<ServerConnection, byte[]> received) : IClientLink
    {
        public readonly ConcurrentQueue<byte[]> Incoming = new();
        private volatile bool m_Closed;
        private volatile bool m_ClosedByClient;

        /// <summary>
        /// Messages queued before the close can still be read: the link reports Closed only once
        /// Incoming is empty.
        /// </summary>
        public LinkStatus Status => m_Closed && Incoming.IsEmpty ? LinkStatus.Closed : LinkStatus.Open;

        public string CloseReason => m_ClosedByClient ? "" : "connection lost";

        public void Send(byte[] message)
        {
            if (m_Closed) return;
            if (message.Length > WireLimits.MaxMessageBytes)
            {
                connection.Close("bad frame: oversized", abort: true);
                return;
            }
            received(connection, message);
        }

        public bool TryReceive(out byte[] message) => Incoming.TryDequeue(out message!);

        public void ServerClosed() => m_Closed = true;

        public void Dispose()
        {
            if (m_Closed) return;
            // Set before m_Closed, so whoever sees the link closed by this path also sees the
            // client's reason.
            m_ClosedByClient = true;
            m_Closed = true;
            connection.Close("client closed the connection", abort: true);
        }
    }
}
