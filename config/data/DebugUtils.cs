namespace ConfigLib;

/// <summary>A log sink installed by the host; the data library never writes to a console or file itself.</summary>
public delegate void DebugLogHandler(string text);

/// <summary>The data library's logging front: three host sinks, and an assertion that logs and then throws.</summary>
public static class DebugUtils
{
    internal static DebugLogHandler? m_LogHandler;
    internal static DebugLogHandler? m_LogWarningHandler;
    internal static DebugLogHandler? m_LogErrorHandler;

    public static DebugLogHandler? LogHandler { set => m_LogHandler = value; }
    public static DebugLogHandler? LogWarningHandler { set => m_LogWarningHandler = value; }
    public static DebugLogHandler? LogErrorHandler { set => m_LogErrorHandler = value; }

    // Without a sink the text is dropped.
    public static void Log(string text) => m_LogHandler?.Invoke(text);
    public static void LogWarning(string text) => m_LogWarningHandler?.Invoke(text);
    public static void LogError(string text) => m_LogErrorHandler?.Invoke(text);

    /// <summary>Nothing when the condition holds; otherwise logs the text as an error and throws.</summary>
    public static void Assert(bool condition, string text)
    {
        if (condition) return;
        LogError(text);
        throw new ConfigAssertException(text);
    }
}
