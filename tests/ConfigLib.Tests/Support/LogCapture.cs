using ConfigLib;

namespace ConfigLib.Tests.Support;

/// <summary>Installs collecting log sinks for the life of a test and removes them afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    public List<string> Infos { get; } = [];
    public List<string> Warnings { get; } = [];
    public List<string> Errors { get; } = [];

    public LogCapture()
    {
        ConfigLibInterface.RegisterDebugHandler(Infos.Add, Warnings.Add, Errors.Add);
    }

    public void Dispose() => ConfigLibInterface.RegisterDebugHandler(null, null, null);
}
