namespace Tarrowind.Engine.Ui;

/// <summary>Log lines of the UI layer, through the engine's log. Bad fonts, templates or text never throw: they
/// are reported here and play goes on.</summary>
internal static class UiLog
{
    public static void Warning(string message) => EngineLog.Warning("UI: " + message);
    public static void Error(string message) => EngineLog.Error("UI: " + message);
}
