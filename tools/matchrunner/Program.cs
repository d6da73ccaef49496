/*
 * Turns a command line into one headless match or one replay, prints its round hashes, result and
 * error count, and maps the end of the run to an exit code. Run works in a fixed order: parse the
 * options, read the expected hashes, install the content, run the match, print, write the output
 * files, then compare. The helpers report bad arguments and unusable files by throwing one of two
 * private exceptions, which Main turns into a message and code 2. Otherwise 0 means success, 1 a
 * hash difference and 3 a simulation that failed part way.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>Command line of the runner; README.md gives the usage.</summary>
public static class Program
{
    /// <summary>
    /// Only printed: the option table below decides what is accepted, so a new option has to be
    /// added to both.
    /// </summary>
    private const string Usage =
        "usage:\n" +
        "  Tarrowind.MatchRunner play [--mode <name|number>] [--seed <n>] [--bots] [--rounds <n>] [--max-frames <n>]\n" +
        "                             [--replay <file>] [--hashes <file>] [--expect <file>] [--content <dir>] [--log]\n" +
        "                             [--timings] [--ring]\n" +
        "  Tarrowind.MatchRunner replay <replay file> [--rounds <n>] [--max-frames <n>] [--hashes <file>] [--expect <file>]\n" +
        "                             [--content <dir>] [--log] [--timings]\n";

    /// <summary>Options that take a value, and the flags without one, per command.</summary>
    private static readonly Dictionary<string, (string[] values, string[] flags)> s_Options = new(StringComparer.Ordinal)
    {
        ["play"] = (["--mode", "--seed", "--rounds", "--max-frames", "--replay", "--hashes", "--expect", "--content"], ["--bots", "--log", "--timings", "--ring"]),
        ["replay"] = (["--rounds", "--max-frames", "--hashes", "--expect", "--content"], ["--log", "--timings"]),
    };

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
        catch (InputFileException e)
        {
            // The command line itself was well formed here, so the message goes out without the
            // usage text.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private sealed class UsageException(string message) : Exception(message);

    /// <summary>A file named on the command line that cannot be read or written, or a damaged content folder.</summary>
    private sealed class InputFileException(string message) : Exception(message);

    /// <summary>
    /// Results go to the given writer, while log lines, timings and parse errors of a replay go to
    /// the error stream, so the two can be captured apart. Usage and file errors leave as
    /// exceptions of private types, which only code within this class can catch by name.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0)
            throw new UsageException("no command");
        string command = args[0];
        if (!s_Options.TryGetValue(command, out var known))
            throw new UsageException("unknown command " + command);
        // A flag is stored with a null value and must be tested with ContainsKey; an option with a
        // value reads as null only when it is absent.
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        string? replayFile = null;
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            if (known.flags.Contains(a))
                options[a] = null;
            else if (known.values.Contains(a))
            {
                if (i + 1 >= args.Length)
                    throw new UsageException(a + " needs a value");
                // The next argument is taken as the value whatever it looks like, so "--seed -5"
                // works. A repeated option keeps its last value.
                options[a] = args[++i];
            }
            else if (a.StartsWith('-'))
                throw new UsageException("unknown option " + a + " for " + command);
            else if (command == "replay" && replayFile == null)
                replayFile = a;
            else
                throw new UsageException("unexpected argument " + a);
        }

        // Zero is allowed: the run stops once the round exceeds the cap, so 0 ends it when round 1
        // begins.
        int rounds = Number(options, "--rounds", ZorConstants.MaxRound, min: 0);
        int maxFrames = Number(options, "--max-frames", MatchRun.DefaultMaxFrames, min: 1);
        string[]? expected = null;
        // Read before the match is played, so an unreadable list is reported at once and not after
        // a long run.
        if (options.GetValueOrDefault("--expect") is { } expectFile)
            expected = Read(expectFile, f => ReadBounded(f, MaxExpectBytes).Split('\n'));
        if (command == "replay" && replayFile == null)
            throw new UsageException("replay needs a replay file");

        // Has to come before either branch, since Play and Replay both begin by reinstalling the
        // content.
        InstallContent(options.GetValueOrDefault("--content"));
        if (options.ContainsKey("--log"))
            RunnerContent.LogWriter = Console.Error.WriteLine;

        MatchOutcome outcome;
        if (command == "play")
        {
            var setup = new MatchSetup(Mode(options.GetValueOrDefault("--mode") ?? "Online"), Number(options, "--seed", 1, min: int.MinValue),
                options.ContainsKey("--bots") ? eSeating.Bots : eSeating.Scripted);
            output.WriteLine("match " + setup);
            // Without --ring the client keeps no snapshots, which works because Play hands each
            // record in before its frame is simulated.
            outcome = MatchRun.Play(setup, rounds, maxFrames, ring: options.ContainsKey("--ring"));
        }
        else
        {
            ReplayText replay;
            try
            {
                // Read failures pass through as file errors to Main; only a text that was read but
                // does not parse is caught here, to put the file's name before the message.
                replay = ReplayText.Parse(Read(replayFile!, f => ReadBounded(f, MaxReplayBytes)));
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(replayFile + ": " + e.Message);
                return 2;
            }
            output.WriteLine(FormattableString.Invariant($"replay {replayFile} ({replay.Arrivals.Count} records)"));
            outcome = MatchRun.Replay(replay, rounds, maxFrames);
        }

        // Taken straight after the run, so printing, building the replay text and writing files do
        // not count in the figures.
        if (options.ContainsKey("--timings"))
            Console.Error.WriteLine(ProcessTimings.Text());
        output.Write(outcome.HashText);
        output.WriteLine("result " + outcome.Result);
        output.WriteLine("errors " + outcome.ErrorLines.ToString(CultureInfo.InvariantCulture));
        // The first read of ReplayText is what builds the text, so a run without this option does
        // not pay for it.
        if (options.GetValueOrDefault("--replay") is { } replayOut)
            Write(replayOut, outcome.ReplayText);
        if (options.GetValueOrDefault("--hashes") is { } hashesOut)
            Write(hashesOut, outcome.HashText);
        // Tested after the files are written, so a failed run still leaves its hashes and replay
        // up to that point, and before the comparison, so it returns 3 even when hashes differ
        // too.
        if (outcome.Failure != null)
        {
            output.WriteLine(outcome.Failure);
            return 3;
        }
        if (expected != null)
            return Compare(expected, outcome, output);
        return 0;
    }

    /// <summary>Checks the content folder against its manifest and installs it; a damaged one is refused naming the file.</summary>
    private static void InstallContent(string? contentRoot)
    {
        string root;
        try
        {
            root = contentRoot ?? RunnerContent.FindContentRoot();
        }
        catch (DirectoryNotFoundException e)
        {
            throw new InputFileException(e.Message);
        }
        if (!Directory.Exists(root))
            throw new InputFileException("--content: no folder " + root);
        // A non-null answer describes the damage; the check runs before Install so that nothing is
        // installed from a folder that fails it.
        if (ContentManifest.Verify(root, RunnerContent.Folders) is { } damage)
            throw new InputFileException("damaged install: " + damage);
        try
        {
            RunnerContent.Install(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            throw new InputFileException("content " + root + " cannot be used: " + e.Message);
        }
    }

    /// <summary>A replay far beyond any match's (a device, a wrong file) is refused unread.</summary>
    public const int MaxReplayBytes = 64 * 1024 * 1024;
    /// <summary>A hash file holds one short line a round.</summary>
    public const int MaxExpectBytes = 1024 * 1024;

    /// <summary>The file's text, read in chunks up to the cap: a larger file (or an endless one) is refused.</summary>
    private static string ReadBounded(string path, int maxBytes)
    {
        // A buffer size of 1 turns off the stream's own buffering, as the chunk below already does
        // that work.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // Refuses a large file before reading any of it. A stream that cannot seek has no length
        // to ask for, so the check in the loop covers that case.
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Checked before the write, so the buffer never holds more than the cap; a file of
            // exactly maxBytes passes.
            if (buffer.Length + n > maxBytes) throw TooLarge(path, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        // GetBuffer returns the whole backing array, hence the explicit length. GetString keeps a
        // byte order mark, which would otherwise stick to the first line.
        return new System.Text.UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    private static InputFileException TooLarge(string path, int maxBytes) =>
        new(FormattableString.Invariant($"{path}: refused: larger than {maxBytes / (1024 * 1024)} MiB"));

    /// <summary>
    /// The filter does not match InputFileException, so a "larger than" refusal thrown inside the
    /// callback keeps its own message.
    /// </summary>
    private static T Read<T>(string path, Func<string, T> read)
    {
        try
        {
            return read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputFileException(path + ": cannot be read: " + e.Message);
        }
    }

    private static void Write(string path, string text)
    {
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputFileException(path + ": cannot be written: " + e.Message);
        }
    }

    /// <summary>
    /// Compares the round hashes with an expected list and names the first round that differs. A line with its
    /// deep digest is compared whole; a line without one (copied from a client's report) by its round hash only.
    /// </summary>
    private static int Compare(string[] expected, MatchOutcome outcome, TextWriter output)
    {
        IReadOnlyList<RoundHash> actual = outcome.Hashes;
        // Trimming also removes the carriage return left by splitting on line feeds, and blank
        // lines are dropped, so positions count hashes and not file lines.
        string[] wanted = expected.Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        // Runs to the longer of the two lists, so a missing or surplus hash shows as "(none)" on
        // its side.
        for (int i = 0; i < Math.Max(actual.Count, wanted.Length); i++)
        {
            string w = i < wanted.Length ? wanted[i] : "(none)";
            string a = i >= actual.Count ? "(none)" : w.Contains(" deep ", StringComparison.Ordinal) ? actual[i].ToString() : actual[i].HashPart();
            if (!string.Equals(Squeeze(a), Squeeze(w), StringComparison.Ordinal))
            {
                // Cuts the expected line before its digest and compares only that part. IndexOf
                // gives -1 when there is no digest, and Max keeps the range valid then.
                bool deepOnly = i < actual.Count && i < wanted.Length && Squeeze(actual[i].HashPart()) == Squeeze(w[..Math.Max(0, w.IndexOf(" deep ", StringComparison.Ordinal))]);
                output.WriteLine(FormattableString.Invariant($"differs at hash {i + 1}{(deepOnly ? " (deep digest only)" : "")}: expected {w}, got {a}"));
                return 1;
            }
        }
        output.WriteLine(FormattableString.Invariant($"same {actual.Count} hashes as expected"));
        return 0;
    }

    /// <summary>The line with runs of blanks made one, so hand-copied lines compare by their values.</summary>
    private static string Squeeze(string line) => string.Join(' ', line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The fallback is returned without a check against min. Only digits with an optional leading
    /// sign parse, and a number too big for an int fails like any other bad text: "--max-frames 0"
    /// gives "needs a whole number of at least 1, not 0".
    /// </summary>
    private static int Number(Dictionary<string, string?> options, string name, int fallback, int min)
    {
        if (!options.TryGetValue(name, out string? text))
            return fallback;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min)
            throw new UsageException(name + " needs a whole number" + (min > int.MinValue ? FormattableString.Invariant($" of at least {min}") : "") + ", not " + text);
        return value;
    }

    /// <summary>One mode by its name (any case) or its number; a list of names ("Online,Offline") is refused.</summary>
    private static eGameMode Mode(string text)
    {
        string[] names = MatchSetup.ModeNames;
        int mode = -1;
        // NumberStyles.None takes digits only, so "-1" is looked up as a name, not found, and
        // refused.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            mode = number;
        else
            mode = Array.FindIndex(names, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        // Rejects both -1, for no match, and 0, the "None" entry. "offline" finds index 2 and
        // passes, while "9" lies past the last name.
        if (mode > 0 && mode < names.Length)
            return (eGameMode)mode;
        throw new UsageException("unknown mode " + text + " (one of " + string.Join(", ", names.Skip(1)) + ")");
    }
}
