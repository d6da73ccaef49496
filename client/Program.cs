using Tarrowind.Client.App;

namespace Tarrowind.Client;

public static class Program
{
    /// <summary>
    /// Plays the game in the portrait window. The options are those of <see cref="StartOptions.Usage"/> (the data
    /// folder, a standalone backend and room server, practice, replays, and for checks a frame budget and a last
    /// picture); a bad command line ends at once with exit code 2 and the usage.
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
