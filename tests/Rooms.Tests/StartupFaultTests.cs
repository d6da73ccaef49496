/*
 * Holds a loopback port open, starts the standalone server on that same port, and checks that the
 * process ends with code 2 and one line on standard error.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarrowind.Rooms.TestClient;

namespace Tarrowind.Rooms.Tests;

public sealed class StartupFaultTests
{
    [Fact]
    public async Task A_port_in_use_is_one_clear_line_and_exit_2()
    {
        // Port 0 lets the system pick a free port, and the listener holds it until the test ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        using Process server = ChildProcess.Start("Tarrowind.Rooms.dll", $"--port {port} --regions eu");
        // Both pipes are drained during the wait, since a child blocked on a full pipe would never
        // exit.
        var err = server.StandardError.ReadToEndAsync();
        var output = server.StandardOutput.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await server.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException) { server.Kill(entireProcessTree: true); throw; }
        await output;
        Assert.Equal(2, server.ExitCode);
        string line = Assert.Single((await err).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"room server cannot start: the port {port} on 127.0.0.1 is in use by another program", line);
    }
}
