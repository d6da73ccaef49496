namespace Tarrowind.Engine;

/// <summary>
/// The game's log sink: every line, with its time, to a log file (a new file each start; the previous run's file is
/// kept beside it as ".1"), and the lines at <see cref="ConsoleLevel"/> or above to the console. A file that cannot
/// be opened or written sends every line to the console instead.
/// Usage: <c>using var file = EngineLogFile.Open(path); EngineLog.SetSink(file.Write); file.ConsoleLevel = LogLevel.Warning;</c>
/// </summary>
public sealed class EngineLogFile : IDisposable
{
    private readonly object m_Lock = new();
    private StreamWriter? m_Writer;

    private EngineLogFile(string path, StreamWriter? writer)
    {
        FilePath = path;
        m_Writer = writer;
    }

    public string FilePath { get; }

    /// <summary>The least level a line needs to reach the console as well (the file takes every line); Info by default.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The file is open and takes lines.</summary>
    public bool IsOpen => m_Writer != null;

    /// <summary>The log file beside the settings file.</summary>
    public static string DefaultPath => Path.Combine(Path.GetDirectoryName(Preferences.DefaultPath) ?? Path.GetTempPath(), "tarrowind.log");

    public static EngineLogFile Open(string? path = null)
    {
        path = Path.GetFullPath(path ?? DefaultPath);
        StreamWriter? writer = null;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (dir != null) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.WriteConsole(LogLevel.Warning, $"The log file {path} cannot be written ({ex.Message}); logging to the console only.");
        }
        return new EngineLogFile(path, writer);
    }

    public void Write(LogLevel level, string text)
    {
        lock (m_Lock)
        {
            if (level >= ConsoleLevel || m_Writer == null) EngineLog.WriteConsole(level, text);
            if (m_Writer == null) return;
            try
            {
                m_Writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {text}");
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                m_Writer = null;
                EngineLog.WriteConsole(LogLevel.Warning, $"The log file {FilePath} stopped taking lines: {ex.Message}");
                if (level < ConsoleLevel) EngineLog.WriteConsole(level, text);
            }
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Writer?.Dispose();
            m_Writer = null;
        }
    }
}
