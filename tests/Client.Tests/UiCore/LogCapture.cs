using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore;

/// <summary>
/// Tests that switch the client log off, change the language or use the process-wide notification-page services
/// and downloads share this collection, which runs alone; every other client test runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "UiCore log";
}

/// <summary>
/// Captures every line this test's thread writes to the log (client lines arrive through the engine log) while
/// alive, and restores the log switches.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogSwitches? m_PreviousSwitches;
    private readonly IDisposable m_Capture;

    /// <summary>Switches other than the ones in force are process-wide: only tests of the log collection ask for them.</summary>
    public LogCapture(bool logEnable = true, bool networkEnable = true)
    {
        LogSwitches current = DebugUtils.Switches;
        if (current.LogEnable != logEnable || current.LogNetworkEnable != networkEnable)
        {
            m_PreviousSwitches = current;
            DebugUtils.Switches = new LogSwitches { LogEnable = logEnable, LogNetworkEnable = networkEnable };
        }
        m_Capture = EngineLog.Capture((level, line) => { lock (Lines) Lines.Add(Classify(level, line)); });
    }

    public List<(ClientLogLevel Level, string Line)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == ClientLogLevel.Error).Select(l => l.Line);

    public void Dispose()
    {
        m_Capture.Dispose();
        if (m_PreviousSwitches != null) DebugUtils.Switches = m_PreviousSwitches;
    }

    private static (ClientLogLevel, string) Classify(LogLevel level, string line) => level switch
    {
        LogLevel.Error => (ClientLogLevel.Error, line),
        LogLevel.Warning => (ClientLogLevel.Warning, line),
        _ when line.StartsWith(DebugUtils.NetworkPrefix, StringComparison.Ordinal) => (ClientLogLevel.Network, line[DebugUtils.NetworkPrefix.Length..]),
        _ => (ClientLogLevel.Info, line),
    };
}
