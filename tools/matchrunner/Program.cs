using System.Globalization;
using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>Command line of the runner; README.md gives the usage.</summary>
public static class Program
{
    private const string Usage =
        "usage:\n" +
        "  Tarrowind.MatchRunner play [--mode <name|number>] [--seed <n>] [--bots] [--rounds <n>] [--max-frames <n>]\n" +
        "                             [--replay <file>] [--hashes <file>] [--expect <file>] [--content <dir>] [--log]\n" +
        "  Tarrowind.MatchRunner replay <replay file> [--rounds <n>] [--max-frames <n>] [--hashes <file>] [--expect <file>]\n" +
        "                             [--content <dir>] [--log]\n";

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Usage);
            return 2;
        }
    }

    private sealed class UsageException(string message) : Exception(message);

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0)
            throw new UsageException("no command");
        string command = args[0];
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        string? replayFile = null;
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--bots" or "--log")
                options[a] = null;
            else if (a.StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Length)
                    throw new UsageException(a + " needs a value");
                options[a] = args[++i];
            }
            else if (command == "replay" && replayFile == null)
                replayFile = a;
            else
                throw new UsageException("unexpected argument " + a);
        }

        RunnerContent.Install(options.GetValueOrDefault("--content"));
        if (options.ContainsKey("--log"))
            RunnerContent.LogWriter = Console.Error.WriteLine;
        int rounds = Number(options, "--rounds", ZorConstants.MaxRound);
        int maxFrames = Number(options, "--max-frames", MatchRun.DefaultMaxFrames);

        MatchOutcome outcome;
        if (command == "play")
        {
            var setup = new MatchSetup(Mode(options.GetValueOrDefault("--mode") ?? "Online"), Number(options, "--seed", 1),
                options.ContainsKey("--bots") ? eSeating.Bots : eSeating.Scripted);
            output.WriteLine("match " + setup);
            outcome = MatchRun.Play(setup, rounds, maxFrames);
        }
        else if (command == "replay")
        {
            if (replayFile == null)
                throw new UsageException("replay needs a replay file");
            ReplayText replay;
            try
            {
                replay = ReplayText.Parse(File.ReadAllText(replayFile));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(replayFile + ": " + e.Message);
                return 2;
            }
            output.WriteLine("replay " + replayFile + " (" + replay.Arrivals.Count + " records)");
            outcome = MatchRun.Replay(replay, rounds, maxFrames);
        }
        else
            throw new UsageException("unknown command " + command);

        output.Write(outcome.HashText);
        output.WriteLine("result " + outcome.Result);
        output.WriteLine("errors " + outcome.ErrorLines.ToString(CultureInfo.InvariantCulture));
        if (options.GetValueOrDefault("--replay") is { } replayOut)
            File.WriteAllText(replayOut, outcome.ReplayText);
        if (options.GetValueOrDefault("--hashes") is { } hashesOut)
            File.WriteAllText(hashesOut, outcome.HashText);
        if (outcome.Failure != null)
        {
            output.WriteLine(outcome.Failure);
            return 3;
        }
        if (options.GetValueOrDefault("--expect") is { } expectFile)
            return Compare(File.ReadAllLines(expectFile), outcome, output);
        return 0;
    }

    /// <summary>Compares the round hashes with an expected list; the first round that differs is named.</summary>
    private static int Compare(string[] expected, MatchOutcome outcome, TextWriter output)
    {
        string[] actual = outcome.Hashes.Select(h => h.ToString()).ToArray();
        string[] wanted = expected.Where(l => l.Length > 0).ToArray();
        for (int i = 0; i < Math.Max(actual.Length, wanted.Length); i++)
        {
            string a = i < actual.Length ? actual[i] : "(none)";
            string w = i < wanted.Length ? wanted[i] : "(none)";
            if (a != w)
            {
                output.WriteLine("differs at hash " + (i + 1) + ": expected " + w + ", got " + a);
                return 1;
            }
        }
        output.WriteLine("same " + actual.Length + " hashes as expected");
        return 0;
    }

    private static int Number(Dictionary<string, string?> options, string name, int fallback)
    {
        if (!options.TryGetValue(name, out string? text))
            return fallback;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new UsageException(name + " needs a number, not " + text);
        return value;
    }

    private static eGameMode Mode(string text)
    {
        if (Enum.TryParse(text, true, out eGameMode mode) && Enum.IsDefined(mode) && mode != eGameMode.None)
            return mode;
        throw new UsageException("unknown mode " + text + " (one of " + string.Join(", ", Enum.GetNames<eGameMode>().Skip(1)) + ")");
    }
}
