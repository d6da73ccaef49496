namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>Small aids of the reward windows' tests.</summary>
internal static class RewardWindows
{
    public static string LastCommands(PlayClient client) =>
        string.Join(", ", client.Backend.Controls!.CommandLog.TakeLast(6).Select(c => c.Command + " " + c.Status + " " + c.Result));

    public static string NewDataFolder(string kind) => Path.Combine(Path.GetTempPath(), "tw-" + kind + "-" + Guid.NewGuid().ToString("N"));
}
