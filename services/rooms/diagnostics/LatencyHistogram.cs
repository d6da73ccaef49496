using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tarrowind.Rooms;

/// <summary>
/// Counts of durations in microseconds, exact under 32 µs and within 1/16 of an octave above (about 4 %), safe to
/// record into from any thread. Its text form (<see cref="Take"/>) lists the filled buckets as "index:count", so
/// a reader can add up many seconds' histograms and take percentiles of the sum (<see cref="Parse"/>).
/// </summary>
public sealed class LatencyHistogram
{
    private const int Exact = 32;
    private const int SubBuckets = 16;
    private const int Octaves = 26;
    public const int Buckets = Exact + Octaves * SubBuckets;
    private readonly long[] m_Counts = new long[Buckets];

    /// <summary>The bucket of a duration of <paramref name="us"/> microseconds (the last one holds everything longer).</summary>
    public static int IndexOf(long us)
    {
        if (us < Exact) return (int)Math.Max(0, us);
        int top = 63 - BitOperations.LeadingZeroCount((ulong)us);
        int index = Exact + (top - 5) * SubBuckets + (int)((us >> (top - 4)) & (SubBuckets - 1));
        return Math.Min(index, Buckets - 1);
    }

    /// <summary>The shortest duration of a bucket, in microseconds.</summary>
    public static long LowerBound(int index)
    {
        if (index < Exact) return index;
        int octave = (index - Exact) / SubBuckets;
        int sub = (index - Exact) % SubBuckets;
        return (long)(SubBuckets + sub) << (octave + 1);
    }

    /// <summary>Counts one duration from <paramref name="fromTicks"/> to <paramref name="toTicks"/> (<see cref="Stopwatch"/> ticks).</summary>
    public void Record(long fromTicks, long toTicks)
    {
        long us = (toTicks - fromTicks) * 1_000_000 / Stopwatch.Frequency;
        Interlocked.Increment(ref m_Counts[IndexOf(us)]);
    }

    /// <summary>The filled buckets as "index:count,..." ("-" when none), emptying them.</summary>
    public string Take()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Buckets; i++)
        {
            long n = Interlocked.Exchange(ref m_Counts[i], 0);
            if (n == 0) continue;
            if (text.Length > 0) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{i}:{n}");
        }
        return text.Length == 0 ? "-" : text.ToString();
    }

    /// <summary>Adds the counts of a text made by <see cref="Take"/> to <paramref name="counts"/> (<see cref="Buckets"/> long); false when the text is not such a list.</summary>
    public static bool Parse(string text, long[] counts)
    {
        if (text == "-") return true;
        foreach (string pair in text.Split(','))
        {
            int colon = pair.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0
                || !int.TryParse(pair.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                || !long.TryParse(pair.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long n)
                || index >= Buckets)
            {
                return false;
            }
            counts[index] += n;
        }
        return true;
    }

    /// <summary>The lower bound, in microseconds, of the bucket that holds the share <paramref name="p"/> of the counts (0 when empty).</summary>
    public static long Percentile(long[] counts, double p)
    {
        long total = 0;
        foreach (long n in counts) total += n;
        if (total == 0) return 0;
        long rank = Math.Min(total - 1, (long)(p * total));
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen > rank) return LowerBound(i);
        }
        return LowerBound(counts.Length - 1);
    }
}
