/*
 * Runs the real backend as a child process with broken start-up arguments and checks its exit code
 * and error output. The test prepares one fault per case under a temporary root, runs all cases at
 * once through RunAsync, then checks each result against the phrase expected for it. Dispose
 * removes the root afterwards.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Backend.Tests;

public sealed class StartupFaultTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-startup-" + Guid.NewGuid().ToString("N"));

    public StartupFaultTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        // Pooled connections can keep database files open, which would stop the delete on Windows.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    private static async Task<(int Code, string Err)> RunAsync(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarrowind.Backend.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are drained while the process runs; a full pipe would otherwise block the
        // child and WaitForExitAsync would not return.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await p.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException) { p.Kill(); throw; }
        await output;
        return (p.ExitCode, await err);
    }

    [Fact]
    public async Task Each_start_up_fault_is_one_clear_line_and_exit_2()
    {
        // Port 0 lets the system pick a free port, and the listener holds it until the test ends,
        // so the first case finds it taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;

        string garbage = Path.Combine(m_Root, "garbage");
        Directory.CreateDirectory(garbage);
        // The bytes start 11, 48, 85, which is no SQLite header, and are the same on each run.
        File.WriteAllBytes(Path.Combine(garbage, "backend.db"), Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray());
        string other = Path.Combine(m_Root, "other");
        Directory.CreateDirectory(other);
        // A valid database whose accounts table lacks the expected columns. Without pooling the
        // file is released before the backend opens it.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(other, "backend.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE accounts(x TEXT);";
            cmd.ExecuteNonQuery();
        }
        string file = Path.Combine(m_Root, "a-file");
        File.WriteAllText(file, "not a folder");

        var cases = new (string[] Args, string Says)[]
        {
            (["--port", port.ToString(), "--data", Path.Combine(m_Root, "fresh")], "is in use"),
            (["--port", "0", "--data", garbage], "cannot be used"),
            (["--port", "0", "--data", other], "has no column"),
            (["--port", "0", "--data", file], "is a file"),
        };
        // WhenAll keeps the input order, so runs[i] belongs to cases[i].
        var runs = await Task.WhenAll(cases.Select(c => RunAsync(c.Args)));
        for (int i = 0; i < cases.Length; i++)
        {
            var (code, err) = runs[i];
            Assert.True(code == 2, $"{cases[i].Says}: exit {code}, {err}");
            string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("backend cannot start: ", line, StringComparison.Ordinal);
            Assert.Contains(cases[i].Says, line, StringComparison.Ordinal);
        }
    }
}
