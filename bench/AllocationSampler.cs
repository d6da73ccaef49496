using System.Diagnostics.Tracing;

namespace Tarrowind.Bench;

/// <summary>
/// The runtime's allocation sampler (one event per about 100 KB allocated, naming the type that crossed it), counted
/// by type: with <c>TW_ALLOC_SAMPLE=1</c> the profiles print which types their measured code allocates most.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> m_Samples = new(StringComparer.Ordinal);
    private volatile bool m_On;

    public static AllocationSampler? FromEnvironment() =>
        Environment.GetEnvironmentVariable("TW_ALLOC_SAMPLE") == "1" ? new AllocationSampler() : null;

    /// <summary>Counts from now on (the set-up before is left out).</summary>
    public void Start() => m_On = true;

    public void Stop() => m_On = false;

    public void Print(int rows = 12)
    {
        lock (m_Samples)
        {
            Console.WriteLine($"allocation samples (about 100 KB each), top {rows}:");
            foreach ((string type, int count) in m_Samples.OrderByDescending(p => p.Value).Take(rows)) Console.WriteLine($"  {count,6}  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!m_On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || e.Payload[at] is not string type) return;
        lock (m_Samples) m_Samples[type] = m_Samples.GetValueOrDefault(type) + 1;
    }
}
