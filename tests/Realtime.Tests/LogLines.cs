/*
 * Collects engine log lines from construction to disposal, so that a test can count those
 * containing a given text.
 */
using Tarrowind.Engine;

namespace Tarrowind.Realtime.Tests;

/// <summary>The client log lines written while it lives.</summary>
public sealed class LogLines : IDisposable
{
    private readonly IDisposable m_Capture;
    private readonly List<string> m_Lines = [];

    /// <summary>
    /// The lock keeps Count from enumerating the list while a line is added.
    /// </summary>
    public LogLines() => m_Capture = EngineLog.Capture((_, line) => { lock (m_Lines) m_Lines.Add(line); });

    public int Count(string part)
    {
        lock (m_Lines)
            return m_Lines.Count(l => l.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose() => m_Capture.Dispose();
}
