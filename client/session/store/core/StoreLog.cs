namespace Tarrowind.Session.Store;

/// <summary>The store's log lines, through the client log.</summary>
internal static class StoreLog
{
    public static void Info(string text) => Tarrowind.Client.DebugUtils.Log(text);

    public static void Warning(string text) => Tarrowind.Client.DebugUtils.Warning(text);

    public static void Error(string text) => Tarrowind.Client.DebugUtils.Error(text);
}
