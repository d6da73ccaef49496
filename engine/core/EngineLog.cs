namespace Tarrowind.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The one log of the process, at the bottom of every layer: the game's and the data library's lines come down to
/// here and go to the sink (by default the console; the game installs <see cref="EngineLogFile"/>, the console and
/// a log file). A sink never writes back into a higher log. <see cref="Logged"/> lets tools watch every line;
/// <see cref="Capture"/> lets a test see the lines of its own thread without replacing the sink.
/// </summary>
public static class EngineLog
{
    private static readonly AsyncLocal<Action<LogLevel, string>?> s_Capture = new();
    private static Action<LogLevel, string>? s_Sink;

    public static event Action<LogLevel, string>? Logged;

    /// <summary>Replaces the console output; null restores it.</summary>
    public static void SetSink(Action<LogLevel, string>? sink) => s_Sink = sink;

    /// <summary>
    /// Hands every line written on the calling flow (this thread and the tasks it awaits) to <paramref name="onLine"/>
    /// as well, until the returned handle is disposed. Captures nest.
    /// </summary>
    public static IDisposable Capture(Action<LogLevel, string> onLine)
    {
        Action<LogLevel, string>? outer = s_Capture.Value;
        s_Capture.Value = outer == null ? onLine : outer + onLine;
        return new CaptureScope(outer);
    }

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
            WriteConsole(level, text);
        }
        s_Capture.Value?.Invoke(level, text);
        Logged?.Invoke(level, text);
    }

    /// <summary>The console form of a line: errors on the error stream, the rest on the standard output.</summary>
    public static void WriteConsole(LogLevel level, string text)
    {
        TextWriter writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {text}");
    }

    private sealed class CaptureScope(Action<LogLevel, string>? outer) : IDisposable
    {
        private bool m_Disposed;

        public void Dispose()
        {
            if (m_Disposed) return;
            m_Disposed = true;
            s_Capture.Value = outer;
        }
    }
}
