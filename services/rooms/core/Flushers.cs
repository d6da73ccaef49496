using System.Collections.Concurrent;

namespace Tarrowind.Rooms;

/// <summary>
/// Threads that write the connections the logic thread has staged messages for, so the socket writes (on
/// loopback, most of the server's work) run beside the logic instead of inside it. A connection is written by
/// one flusher at a time; its staged bytes keep their order under the connection's own lock.
/// </summary>
internal sealed class Flushers : IDisposable
{
    private readonly BlockingCollection<ServerConnection> m_Queue = new();
    private readonly Thread[] m_Threads;

    public Flushers(int count)
    {
        m_Threads = new Thread[count];
        for (int i = 0; i < count; i++)
        {
            m_Threads[i] = new Thread(Run) { IsBackground = true, Name = "room flusher " + i };
            m_Threads[i].Start();
        }
    }

    public void Add(ServerConnection connection)
    {
        try
        {
            m_Queue.Add(connection);
        }
        catch (InvalidOperationException)
        {
            // Shut down.
        }
    }

    public void Dispose()
    {
        m_Queue.CompleteAdding();
        foreach (Thread t in m_Threads) t.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        foreach (ServerConnection connection in m_Queue.GetConsumingEnumerable()) connection.FlushStaged();
    }
}
