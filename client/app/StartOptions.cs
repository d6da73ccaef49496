using System.Globalization;

namespace Tarrowind.Client.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed record StartOptions
{
    public const string Usage =
        "usage: Tarrowind [--frames <n of 1 or more>] [--screenshot <file.png>] [--replay <replay text>] [--replay-from <frame>] [--remote-backend] [--practice]";

    /// <summary>Close after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Watch this replay text (as the match runner or a client's debug replay file writes it) instead of the first scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Start no local backend: the gateway settings name a remote one.</summary>
    public bool RemoteBackend { get; init; }

    /// <summary>Start an offline practice battle (the local player and three bots) instead of the first scene.</summary>
    public bool Practice { get; init; }

    /// <summary>With a replay: simulate this many frames before the first drawn one (to watch a late round at once).</summary>
    public int ReplayFrom { get; init; }

    /// <summary>The folder of the settings, the device id, the log and the local backend's database (the user's settings folder by default).</summary>
    public string? DataFolder { get; init; }

    /// <summary>The data folder in use.</summary>
    public string DataFolderOrDefault => DataFolder ?? Path.GetDirectoryName(Tarrowind.Engine.Preferences.DefaultPath)!;

    /// <summary>
    /// Reads the options; false with a message naming the fault for an unknown option, a missing value, a frame
    /// count that is not a whole number in range, or a screenshot path that is a folder or lies in a folder that
    /// does not exist (no folder is ever created for it).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out StartOptions options, out string? error)
    {
        options = new StartOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--remote-backend")
            {
                options = options with { RemoteBackend = true };
                continue;
            }
            if (name == "--practice")
            {
                options = options with { Practice = true };
                continue;
            }
            if (name is not ("--frames" or "--screenshot" or "--replay" or "--replay-from" or "--data"))
            {
                error = $"unknown option '{name}'";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return false;
            }
            string value = args[++i];
            switch (name)
            {
                case "--frames":
                    if (!TryCount(value, 1, out int frames))
                    {
                        error = $"--frames needs a whole number of 1 or more, not '{value}'";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--replay-from":
                    if (!TryCount(value, 0, out int from))
                    {
                        error = $"--replay-from needs a whole number of 0 or more, not '{value}'";
                        return false;
                    }
                    options = options with { ReplayFrom = from };
                    break;
                case "--screenshot":
                    if (ScreenshotProblem(value) is { } problem)
                    {
                        error = $"--screenshot {value}: {problem}";
                        return false;
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--data":
                    options = options with { DataFolder = Path.GetFullPath(value) };
                    break;
                default:
                    options = options with { ReplayPath = value };
                    break;
            }
        }
        return true;
    }

    private static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    private static string? ScreenshotProblem(string path)
    {
        if (path.Length == 0 || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(path))
            return "is a folder; name the PNG file to write";
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable path (" + e.Message + ")";
        }
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            return "its folder " + folder + " does not exist";
        return null;
    }
}
