using Tarrowind.Engine;

namespace Tarrowind.Session;

/// <summary>The store's log lines, written to the engine log.</summary>
internal static class StoreLog
{
    public static void Info(string text) => EngineLog.Info(text);

    public static void Warning(string text) => EngineLog.Warning(text);

    public static void Error(string text) => EngineLog.Error(text);
}
