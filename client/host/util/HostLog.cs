namespace Tarrowind.Client.Host;

/// <summary>The client log lines of the host, through the client's log switches.</summary>
internal static class HostLog
{
    public static void Log(string text) => Tarrowind.Client.UI.Core.DebugUtils.Log(text);

    public static void Warning(string text) => Tarrowind.Client.UI.Core.DebugUtils.Warning(text);

    public static void Error(string text) => Tarrowind.Client.UI.Core.DebugUtils.Error(text);
}
