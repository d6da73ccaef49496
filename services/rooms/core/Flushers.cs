using System.Diagnostics;

namespace Tarrowind.Rooms;

/// <summary>
/// Threads that write the connections the logic thread has staged messages for, so the socket writes (on
/// loopback, most of the server's work) run beside the logic instead of inside it. The logic thread hands over
/// each batch's connections at once; a flusher takes everything handed over so far as one pass and writes each
/// connection once. A flusher starts its passes at least <c>spacing</c> apart: what is staged meanwhile waits for
/// the next pass, so a connection that gets several messages costs one write, the writes of a pass come together
/// (their readers wake once for many), and a flusher sleeps between passes instead of being woken for each batch.
/// A connection is written by one flusher at a time; its staged bytes keep their order under its own lock.
/// </summary>
internal sealed class Flushers : IDisposable
{
    private readonly object m_Lock = new();
    private readonly Thread[] m_Threads;
    private readonly long m_Spacing;
    private List<ServerConnection> m_Pending = [];
    private int m_Sleeping;
    private bool m_Stopped;

    public Flushers(int count, TimeSpan spacing)
    {
        m_Spacing = (long)(spacing.TotalSeconds * Stopwatch.Frequency);
        m_Threads = new Thread[Math.Max(1, count)];
        for (int i = 0; i < m_Threads.Length; i++)
        {
            m_Threads[i] = new Thread(Run) { IsBackground = true, Name = "room flusher " + i };
            m_Threads[i].Start();
        }
    }

    /// <summary>Hands over connections to write (each listed once until written: <see cref="ServerConnection.Stage"/> says when one is new).</summary>
    public void AddRange(List<ServerConnection> connections)
    {
        lock (m_Lock)
        {
            if (m_Stopped) return;
            m_Pending.AddRange(connections);
            if (m_Sleeping > 0) Monitor.Pulse(m_Lock);
        }
    }

    /// <summary>Stops the flushers once they have written what was handed over.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Stopped = true;
            Monitor.PulseAll(m_Lock);
        }
        foreach (Thread t in m_Threads) t.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        List<ServerConnection> pass = [];
        long passStart = 0;
        while (true)
        {
            lock (m_Lock)
            {
                // The rest of the spacing since this thread's last pass (a shut-down cuts it short).
                while (!m_Stopped)
                {
                    long left = passStart + m_Spacing - Stopwatch.GetTimestamp();
                    if (left <= 0) break;
                    Monitor.Wait(m_Lock, Math.Max(1, (int)(left * 1000 / Stopwatch.Frequency)));
                }
                while (m_Pending.Count == 0)
                {
                    if (m_Stopped) return;
                    m_Sleeping++;
                    Monitor.Wait(m_Lock);
                    m_Sleeping--;
                }
                (pass, m_Pending) = (m_Pending, pass);
            }
            passStart = Stopwatch.GetTimestamp();
            foreach (ServerConnection connection in pass) connection.FlushStaged();
            pass.Clear();
        }
    }
}
