using System.Diagnostics;

namespace Tarrowind.Rooms.TestClient;

/// <summary>Starts a program of the test output folder (the room server, this client, a game peer) as a child process.</summary>
public static class ChildProcess
{
    public static Process Start(string dll, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, dll)}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("could not start " + dll);
    }
}
