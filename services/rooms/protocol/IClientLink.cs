namespace Tarrowind.Rooms.Protocol;

public enum LinkStatus
{
    Connecting,
    Open,
    Closed,
}

/// <summary>
/// The client's end of one connection to the room server: reliable, ordered messages. Over TCP for a real server,
/// in memory for the loopback form in tests. <see cref="Send"/> and <see cref="TryReceive"/> are called on the
/// client's own thread; the link does its waiting on its own threads.
/// </summary>
public interface IClientLink : IDisposable
{
    LinkStatus Status { get; }

    /// <summary>Why the link closed: empty after a close asked for by this side.</summary>
    string CloseReason { get; }

    /// <summary>Queues one message; dropped silently once the link has closed.</summary>
    void Send(byte[] message);

    /// <summary>Takes the next message that has arrived, in order.</summary>
    bool TryReceive(out byte[] message);
}
