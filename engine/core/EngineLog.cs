namespace Tarrowind.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The engine's own log. Lines go to the console unless the game installs a sink (the client routes them into its
/// log). <see cref="Logged"/> lets tests and tools watch the lines without replacing the sink.
/// </summary>
public static class EngineLog
{
    private static Action<LogLevel, string>? s_Sink;

    public static event Action<LogLevel, string>? Logged;

    /// <summary>Replaces the console output; null restores it.</summary>
    public static void SetSink(Action<LogLevel, string>? sink) => s_Sink = sink;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        Action<LogLevel, string>? sink = s_Sink;
        if (sink != null)
        {
            sink(level, text);
        }
        else
        {
            TextWriter writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine($"[{level}] {text}");
        }
        Logged?.Invoke(level, text);
    }
}
