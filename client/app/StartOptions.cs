using System.Globalization;

namespace Tarrowind.Client.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed record StartOptions
{
    public const string Usage =
        "usage: Tarrowind [--data <folder>] [--backend <http(s) address>] [--rooms <host:port>] [--remote-backend] [--practice]"
        + " [--replay <replay text>] [--replay-from <frame>] [--frames <n of 1 or more>] [--screenshot <file.png>]";

    /// <summary>Close after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Watch this replay text (as the match runner or a client's debug replay file writes it) instead of the first scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Start no local backend: the gateway settings name a remote one.</summary>
    public bool RemoteBackend { get; init; }

    /// <summary>The base address of a backend elsewhere (its gateways lie under it); written into the gateway settings, no local backend.</summary>
    public Uri? BackendAddress { get; init; }

    /// <summary>The host of a room server elsewhere (with <see cref="RoomsPort"/>); written into the room settings, no local room server.</summary>
    public string? RoomsHost { get; init; }

    public int RoomsPort { get; init; }

    /// <summary>The backend in use is not this process's own.</summary>
    public bool UsesRemoteBackend => RemoteBackend || BackendAddress != null;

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
    /// count that is not a whole number in range, a screenshot path that is a folder or lies in a folder that
    /// does not exist (no folder is ever created for it), a replay file that does not exist, a backend address that
    /// is not an http or https root, or a room server that is not host:port.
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
            if (name is not ("--frames" or "--screenshot" or "--replay" or "--replay-from" or "--data" or "--backend" or "--rooms"))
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
                case "--backend":
                    if (!TryBackendAddress(value, out Uri? backend))
                    {
                        error = $"--backend needs an http or https address such as http://127.0.0.1:5050, not '{value}'";
                        return false;
                    }
                    options = options with { BackendAddress = backend };
                    break;
                case "--rooms":
                    if (!TryHostAndPort(value, out string host, out int port))
                    {
                        error = $"--rooms needs a host and a port from 1 to 65535 such as 127.0.0.1:5055, not '{value}'";
                        return false;
                    }
                    options = options with { RoomsHost = host, RoomsPort = port };
                    break;
                default:
                    if (!File.Exists(value))
                    {
                        error = $"--replay {value}: no such file";
                        return false;
                    }
                    options = options with { ReplayPath = value };
                    break;
            }
        }
        return true;
    }

    private static bool TryBackendAddress(string text, out Uri? address)
    {
        address = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0 || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return false;
        // The gateways' paths lie under the host's root.
        address = new Uri(uri.GetLeftPart(UriPartial.Authority) + "/");
        return true;
    }

    private static bool TryHostAndPort(string text, out string host, out int port)
    {
        host = "";
        port = 0;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !TryCount(text[(colon + 1)..], 1, out port) || port > 65535) return false;
        host = text[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return host.Length > 0 && !host.Any(char.IsWhiteSpace) && Uri.CheckHostName(host) != UriHostNameType.Unknown;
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
