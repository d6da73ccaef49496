using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarrowind.Rooms;

/// <summary>
/// Threads that write the connections a large batch of the logic thread has staged messages for (a backlog after a
/// pause), so those writes run side by side instead of holding up the logic; a small batch the logic thread writes
/// itself, since a hand-over (a wake-up and a thread switch) costs more than the few writes. The logic thread hands
/// over such a batch's connections at once; a flusher takes what was handed over so far as one pass (its share of a large
/// one) and writes each connection once, so a connection staged again before its pass costs no second write. No
/// flusher spins: one is woken only when it sleeps. With a spacing a flusher starts its passes that far apart, and
/// what is staged meanwhile waits for the next pass: fewer writes (their readers woken once for many) for a later
/// arrival. A connection is written by one flusher at a time; its staged bytes keep their order under its own lock.
/// </summary>
internal sealed class Flushers : IDisposable
{
    // Up to this many connections make one pass; more are shared among the flushers.
    private const int SmallPass = 16;
    // Connections waiting that make a flusher start its pass without waiting out the spacing.
    private const int CatchUpConnections = 256;
    private readonly object m_Lock = new();
    private readonly Thread[] m_Threads;
    private readonly long m_Spacing;
    private readonly List<ServerConnection> m_Pending = [];
    private readonly LatencyHistogram? m_Written;
    private int m_Sleeping;
    private bool m_Stopped;

    public Flushers(int count, TimeSpan spacing, LatencyHistogram? written = null)
    {
        m_Written = written;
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
                // The rest of the spacing since this thread's last pass; a backlog (after a pause of the process)
                // or a shut-down cuts it short.
                while (!m_Stopped && m_Pending.Count < CatchUpConnections)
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
                // A pass takes its share, so a large hand-over is written by every flusher side by side.
                int take = m_Pending.Count <= SmallPass ? m_Pending.Count : (m_Pending.Count + m_Threads.Length - 1) / m_Threads.Length;
                pass.AddRange(CollectionsMarshal.AsSpan(m_Pending)[..take]);
                m_Pending.RemoveRange(0, take);
                if (m_Pending.Count > 0 && m_Sleeping > 0) Monitor.Pulse(m_Lock);
            }
            passStart = Stopwatch.GetTimestamp();
            foreach (ServerConnection connection in pass) connection.FlushStaged(m_Written);
            pass.Clear();
        }
    }
}
