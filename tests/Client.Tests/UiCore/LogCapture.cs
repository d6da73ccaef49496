using Tarrowind.Client.UI.Core;

namespace Tarrowind.Client.Tests.UiCore;

/// <summary>Tests that read or switch the client log share one collection, since the log gate is process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "UiCore log";
}

/// <summary>Captures every client log line while alive and restores the previous sink and switches.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<ClientLogLevel, string> m_PreviousSink;
    private readonly LogSwitches m_PreviousSwitches;

    public LogCapture(bool logEnable = true, bool networkEnable = true)
    {
        m_PreviousSink = DebugUtils.Sink;
        m_PreviousSwitches = DebugUtils.Switches;
        DebugUtils.Switches = new LogSwitches { LogEnable = logEnable, LogNetworkEnable = networkEnable };
        DebugUtils.Sink = (level, line) => { lock (Lines) Lines.Add((level, line)); };
    }

    public List<(ClientLogLevel Level, string Line)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == ClientLogLevel.Error).Select(l => l.Line);

    public void Dispose()
    {
        DebugUtils.Sink = m_PreviousSink;
        DebugUtils.Switches = m_PreviousSwitches;
    }
}
