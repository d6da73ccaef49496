using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarrowind.Sim;

/// <summary>A log sink installed by the host.</summary>
public delegate void DebugLogHandler(string text);

/// <summary>Failure thrown by <see cref="ZorDebug.Assert"/>; the message has already been logged as an error.</summary>
public sealed class ZorAssertException : Exception
{
    public ZorAssertException(string message) : base(message) { }
}

/// <summary>
/// The simulation's log front. The sinks are process-wide, shared by every context, and set once by the host
/// before the first context is stepped. Without a sink a log call is silent; <see cref="Assert"/> still throws.
/// </summary>
public static class ZorDebug
{
    public static DebugLogHandler? m_LogHandler;
    public static DebugLogHandler? m_LogWarningHandler;
    public static DebugLogHandler? m_LogErrorHandler;
    public static DebugLogHandler? m_LogGameResultHandler;

    public static DebugLogHandler? LogHandler { set => m_LogHandler = value; }
    public static DebugLogHandler? LogWarningHandler { set => m_LogWarningHandler = value; }
    public static DebugLogHandler? LogErrorHandler { set => m_LogErrorHandler = value; }
    public static DebugLogHandler? LogGameResultHandler { set => m_LogGameResultHandler = value; }

    public static void Log(string text) => m_LogHandler?.Invoke(text);

    public static void LogWarning(string text) => m_LogWarningHandler?.Invoke(text);

    public static void LogError(string text) => m_LogErrorHandler?.Invoke(text);

    public static void LogGameResult(string text) => m_LogGameResultHandler?.Invoke(text);

    /// <summary>When the condition is false: logs the message as an error, then throws. Stops the frame step.</summary>
    public static void Assert(bool condition, string message)
    {
        if (condition)
            return;
        LogError(message);
        throw new ZorAssertException(message);
    }

    /// <summary>
    /// As <see cref="Assert(bool, string)"/>, for an interpolated message: the text is only formatted when the
    /// condition fails, so a passing check on a hot path allocates nothing.
    /// </summary>
    public static void Assert(bool condition, [InterpolatedStringHandlerArgument(nameof(condition))] ref AssertMessageHandler message)
    {
        if (condition)
            return;
        Assert(false, message.ToStringAndClear());
    }
}

/// <summary>Builds an assertion message only when its condition is false.</summary>
[InterpolatedStringHandler]
public ref struct AssertMessageHandler
{
    private DefaultInterpolatedStringHandler m_Inner;
    private readonly bool m_Active;

    public AssertMessageHandler(int literalLength, int formattedCount, bool condition, out bool shouldAppend)
    {
        m_Active = !condition;
        shouldAppend = m_Active;
        m_Inner = m_Active ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => m_Inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => m_Inner.AppendFormatted(value);

    public string ToStringAndClear() => m_Active ? m_Inner.ToStringAndClear() : string.Empty;
}
