using System.Diagnostics.Tracing;
using System.Globalization;

namespace Tarrowind.Rooms;

/// <summary>
/// A line a second about the server's garbage collections, for load tests: collections by generation, the pauses
/// (sum and longest) and the bytes allocated since the last line, and the types the runtime's allocation sampler
/// saw most since the start (one sample per about 100 KB allocated).
/// </summary>
internal sealed class GcReport : EventListener
{
    private readonly object m_Lock = new();
    private readonly Dictionary<string, int> m_Samples = new(StringComparer.Ordinal);
    private readonly Timer m_Timer;
    private readonly Action<string> m_Write;
    private int m_Ticks;
    private int[] m_Counts = new int[3];
    private TimeSpan m_Paused;
    private long m_Allocated;
    private long m_LastIndex;
    private double m_MaxPauseMs;
    private int m_MaxPauseGeneration;
    private double m_WorstPauseMs;

    public GcReport(Action<string> write)
    {
        m_Write = write;
        m_Paused = GC.GetTotalPauseDuration();
        m_Allocated = GC.GetTotalAllocatedBytes();
        m_Timer = new Timer(_ => Tick(), null, 50, 50);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || e.Payload[at] is not string type) return;
        lock (m_Lock) m_Samples[type] = m_Samples.GetValueOrDefault(type) + 1;
    }

    private void Tick()
    {
        // The last collection's pause; one between two looks is counted but its pause is not seen apart.
        GCMemoryInfo last = GC.GetGCMemoryInfo(GCKind.Any);
        if (last.Index != m_LastIndex)
        {
            m_LastIndex = last.Index;
            double pause = 0;
            foreach (TimeSpan p in last.PauseDurations) pause += p.TotalMilliseconds;
            if (pause > m_MaxPauseMs) (m_MaxPauseMs, m_MaxPauseGeneration) = (pause, last.Generation);
        }
        if (++m_Ticks % 20 != 0) return;
        int[] counts = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        TimeSpan paused = GC.GetTotalPauseDuration();
        long allocated = GC.GetTotalAllocatedBytes();
        string top;
        lock (m_Lock)
        {
            top = string.Join(" ", m_Samples.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key}:{p.Value}"));
        }
        m_WorstPauseMs = Math.Max(m_WorstPauseMs, m_MaxPauseMs);
        m_Write(string.Create(CultureInfo.InvariantCulture,
            $"gc gen0 {counts[0] - m_Counts[0]} gen1 {counts[1] - m_Counts[1]} gen2 {counts[2] - m_Counts[2]} paused {(paused - m_Paused).TotalMilliseconds:F1} ms longest {m_MaxPauseMs:F1} ms (gen{m_MaxPauseGeneration}; worst {m_WorstPauseMs:F1}) allocated {(allocated - m_Allocated) / 1024.0:F0} KiB; sampled {top}"));
        m_Counts = counts;
        m_Paused = paused;
        m_Allocated = allocated;
        m_MaxPauseMs = 0;
    }

    public override void Dispose()
    {
        m_Timer.Dispose();
        base.Dispose();
    }
}
