#if DEBUG
using System.Globalization;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The replay log of the developer replay tool: lines "##" + arrival frame + tabs + the command's bytes in decimal,
/// each followed by ",", and "time:" + the seconds the replay runs (the last such line wins). Other lines are
/// ignored; a line whose bytes do not read as a command is logged and skipped.
/// </summary>
public sealed class ReplayLog
{
    public sealed record ReplayInput(int m_FrameToAdd, ZorInput m_Input, string m_Line);

    public List<ReplayInput> Inputs { get; } = new();

    public float Duration { get; private set; }

    public static ReplayLog Parse(IEnumerable<string> lines)
    {
        var log = new ReplayLog();
        foreach (string raw in lines)
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("time:", StringComparison.Ordinal))
            {
                if (float.TryParse(line[5..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) log.Duration = seconds;
                else DebugUtils.Warning("Replay log: unreadable time line '" + line + "'");
                continue;
            }
            if (!line.StartsWith("##", StringComparison.Ordinal)) continue;
            string[] pieces = line.Replace("##", "", StringComparison.Ordinal).Split('\t', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length < 2 || !int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame))
            {
                DebugUtils.Warning("Replay log: skipped '" + line + "'");
                continue;
            }
            try
            {
                byte[] bytes = pieces[1].Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(b => byte.Parse(b.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
                ZorInput input = ZorInputFactory.CreateInput(new ZorByteReadStream(bytes));
                log.Inputs.Add(new ReplayInput(frame, input, line));
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException or InvalidOperationException or EndOfStreamException)
            {
                DebugUtils.Warning("Replay log: the command of '" + line + "' cannot be read: " + e.Message);
            }
        }
        return log;
    }
}
#endif
