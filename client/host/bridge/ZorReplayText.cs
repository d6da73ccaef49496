using System.Globalization;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Reads the input log of a replay text (the simulation's replay string, or the third line on of a replay file):
/// the frame numbers, each followed by its records as decimal bytes. Lines that do not parse are logged and skipped.
/// </summary>
public static class ZorReplayText
{
    public static List<ZorInput> Parse(string text)
    {
        var inputs = new List<ZorInput>();
        int lineNo = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNo++;
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("====", StringComparison.Ordinal))
                break;
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || !line.StartsWith('\t'))
                continue;
            byte[]? bytes = ParseBytes(trimmed);
            if (bytes == null || bytes.Length == 0)
            {
                DebugUtils.Error($"Replay line {lineNo} is not a record: {Shorten(trimmed)}");
                continue;
            }
            try
            {
                inputs.Add(ZorInputFactory.CreateInput(new ZorByteReadStream(bytes)));
            }
            catch (Exception e)
            {
                DebugUtils.Error($"Replay line {lineNo} cannot be read: {e.Message}");
            }
        }
        return inputs;
    }

    private static byte[]? ParseBytes(string text)
    {
        var bytes = new List<byte>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!byte.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out byte b))
                return null;
            bytes.Add(b);
        }
        return bytes.ToArray();
    }

    private static string Shorten(string s) => s.Length > 60 ? s[..60] + "..." : s;
}
