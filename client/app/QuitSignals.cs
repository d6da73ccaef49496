using System.Runtime.InteropServices;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C, also through <c>dotnet run</c>) close the game as its window's close does: the
/// signal only asks the engine to quit after the current frame (the handler runs on another thread), and the main
/// loop then leaves normally, so the settings are saved, the local backend and room server stopped and the log
/// closed. The process exits with 0. Disposing the registrations gives the signals their default meaning back.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_Registrations = [];
    private volatile string? m_Received;

    public QuitSignals(EngineHost host)
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                m_Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    m_Received = context.Signal.ToString();
                    host.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // The platform has no such signal; the window's close still ends the game.
            }
        }
    }

    /// <summary>The name of the signal that asked the game to close, or null.</summary>
    public string? Received => m_Received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in m_Registrations) registration.Dispose();
        m_Registrations.Clear();
    }
}
