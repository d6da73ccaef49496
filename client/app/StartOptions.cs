using System.Globalization;

namespace Tarrowind.Client.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed record StartOptions
{
    /// <summary>Close after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Watch this replay text (as the match runner or a client's debug replay file writes it) instead of the first scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Start no local backend: the gateway settings name a remote one.</summary>
    public bool RemoteBackend { get; init; }

    /// <summary>With a replay: simulate this many frames before the first drawn one (to watch a late round at once).</summary>
    public int ReplayFrom { get; init; }

    public static StartOptions Parse(IReadOnlyList<string> args)
    {
        var options = new StartOptions();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0:
                    options = options with { Frames = n };
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    options = options with { ScreenshotPath = args[i + 1] };
                    i++;
                    break;
                case "--replay-from" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from) && from >= 0:
                    options = options with { ReplayFrom = from };
                    i++;
                    break;
                case "--replay" when i + 1 < args.Count:
                    options = options with { ReplayPath = args[i + 1] };
                    i++;
                    break;
                case "--remote-backend":
                    options = options with { RemoteBackend = true };
                    break;
                default:
                    DebugUtils.Warning($"Ignoring the unknown option '{args[i]}'.");
                    break;
            }
        }
        return options;
    }
}
