using System.Globalization;

namespace Tarrowind.MatchRunner;

/// <summary>
/// A replay text as the simulation writes it: the queue (frame keys, each followed by its records' bytes on lines
/// that begin with two tabs), three "====" lines, the arrival log ("##" frame, two tabs, bytes) and three "====".
/// Bytes are decimal numbers each followed by a comma. Only the arrival log is needed to replay a match.
/// </summary>
public sealed class ReplayText
{
    public readonly record struct Arrival(int Frame, byte[] Bytes);

    public IReadOnlyList<Arrival> Arrivals { get; }

    /// <summary>Number of records in the queue part (a later record of one sender and kind replaces the earlier).</summary>
    public int QueuedRecords { get; }

    private ReplayText(List<Arrival> arrivals, int queued)
    {
        Arrivals = arrivals;
        QueuedRecords = queued;
    }

    /// <summary>Parses a replay text; a malformed line is a <see cref="FormatException"/> naming its line number.</summary>
    public static ReplayText Parse(string text)
    {
        var arrivals = new List<Arrival>();
        int queued = 0, separators = 0;
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0)
                continue;
            try
            {
                if (line == "====")
                    separators++;
                else if (separators < 3 && line.StartsWith("\t\t", StringComparison.Ordinal))
                {
                    Bytes(line.AsSpan(2));
                    queued++;
                }
                else if (separators < 3)
                    int.Parse(line, NumberStyles.None, CultureInfo.InvariantCulture);
                else if (separators == 3 && line.StartsWith("##", StringComparison.Ordinal))
                {
                    int tab = line.IndexOf("\t\t", StringComparison.Ordinal);
                    if (tab < 0)
                        throw new FormatException("no tabs after the frame");
                    int frame = int.Parse(line.AsSpan(2, tab - 2), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                    arrivals.Add(new Arrival(frame, Bytes(line.AsSpan(tab + 2))));
                }
                else
                    throw new FormatException("unexpected line");
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException("replay text line " + (n + 1) + ": " + e.Message, e);
            }
        }
        if (separators != 6)
            throw new FormatException("replay text has " + separators + " separator lines, not 6");
        return new ReplayText(arrivals, queued);
    }

    private static byte[] Bytes(ReadOnlySpan<char> list)
    {
        var bytes = new List<byte>();
        foreach (Range r in list.Split(','))
        {
            ReadOnlySpan<char> piece = list[r];
            if (piece.Length == 0)
                continue;
            bytes.Add(byte.Parse(piece, NumberStyles.None, CultureInfo.InvariantCulture));
        }
        if (bytes.Count == 0)
            throw new FormatException("a record without bytes");
        return bytes.ToArray();
    }
}
