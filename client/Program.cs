using Tarrowind.Client.App;

namespace Tarrowind.Client;

public static class Program
{
    /// <summary>
    /// Plays the game in the portrait window. Options for checks and tools: <c>--frames N</c> closes after N frames,
    /// <c>--screenshot FILE</c> saves the last frame as a PNG.
    /// </summary>
    public static int Main(string[] args)
    {
        if (!StartOptions.TryParse(args, out StartOptions options, out string? error))
        {
            DebugUtils.Error(error + "\n" + StartOptions.Usage);
            return 2;
        }
        return GameStart.Run(options);
    }
}
