using System.Diagnostics;
using System.Threading.Channels;

namespace Tarrowind.Rooms;

/// <summary>
/// Holds messages for a latency plus a uniform jitter and hands them on in their order (a message never overtakes
/// the one before it). One task per line does the waiting; <see cref="Pending"/> counts the bytes held.
/// </summary>
internal sealed class DelayLine
{
    private readonly Channel<(long Due, byte[] Message)> m_Queue =
        Channel.CreateUnbounded<(long, byte[])>(new UnboundedChannelOptions { SingleReader = true });
    private readonly object m_Lock = new();
    private readonly Action<byte[]> m_Deliver;
    private readonly Action m_Idle;
    private long m_LastDue;
    private long m_Pending;

    /// <summary><paramref name="deliver"/> takes each message when due; <paramref name="idle"/> runs before each wait.</summary>
    public DelayLine(Action<byte[]> deliver, Action idle)
    {
        m_Deliver = deliver;
        m_Idle = idle;
        _ = Task.Run(RunAsync);
    }

    public long Pending => Interlocked.Read(ref m_Pending);

    public void Add(byte[] message, int latencyMs, int jitterMs)
    {
        long delay = Math.Max(0, latencyMs) + (jitterMs > 0 ? Random.Shared.Next(jitterMs + 1) : 0);
        lock (m_Lock)
        {
            long due = Math.Max(m_LastDue, Stopwatch.GetTimestamp() + delay * Stopwatch.Frequency / 1000);
            m_LastDue = due;
            Interlocked.Add(ref m_Pending, message.Length);
            m_Queue.Writer.TryWrite((due, message));
        }
    }

    public void Complete() => m_Queue.Writer.TryComplete();

    private async Task RunAsync()
    {
        ChannelReader<(long Due, byte[] Message)> reader = m_Queue.Reader;
        while (await reader.WaitToReadAsync())
        {
            while (reader.TryPeek(out (long Due, byte[] Message) next))
            {
                long wait = next.Due - Stopwatch.GetTimestamp();
                if (wait > 0)
                {
                    m_Idle();
                    await Task.Delay(TimeSpan.FromTicks(Math.Max(1, wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                    continue;
                }
                reader.TryRead(out _);
                Interlocked.Add(ref m_Pending, -next.Message.Length);
                m_Deliver(next.Message);
            }
            m_Idle();
        }
    }
}
