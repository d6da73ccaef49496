using System.Net;

namespace Tarrowind.Backend.Gateway;

/// <summary>
/// How many error reports each sender (by address) may post a minute; the rest are turned away, so that one sender
/// cannot flush the stored reports of everyone else. The table of senders is cleared when it grows too large.
/// </summary>
public sealed class ReportRate(int perMinute, Func<long> nowSeconds)
{
    private const int MaxSenders = 4096;
    private readonly Dictionary<string, (long Minute, int Count)> m_Senders = new(StringComparer.Ordinal);

    /// <summary>True when the sender may post one more report in this minute (and counts it).</summary>
    public bool TryTake(IPAddress? sender, out bool firstRefusal)
    {
        string key = sender?.ToString() ?? "";
        long minute = nowSeconds() / 60;
        lock (m_Senders)
        {
            if (m_Senders.Count >= MaxSenders && !m_Senders.ContainsKey(key)) m_Senders.Clear();
            var (at, count) = m_Senders.GetValueOrDefault(key);
            if (at != minute) count = 0;
            m_Senders[key] = (minute, count + 1);
            firstRefusal = count == perMinute;
            return count < perMinute;
        }
    }
}
