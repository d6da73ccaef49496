using Tarrowind.Backend;

namespace Tarrowind.Tests.Support.Backend;

/// <summary>A backend started in the test process on an ephemeral port, with the test controls, on a fresh database.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "tw-backend-" + Guid.NewGuid().ToString("N"));
    public RunningBackend Backend { get; private set; } = null!;
    public List<string> LogLines { get; } = new();
    private int m_Clients;

    public async Task InitializeAsync()
    {
        Backend = await BackendHost.StartAsync(new BackendOptions
        {
            DataDir = DataDir,
            TestControls = true,
            Log = line => { lock (LogLines) LogLines.Add(line); },
        });
    }

    public TestClient NewClient() =>
        new(Backend.BaseAddress, "device-" + Interlocked.Increment(ref m_Clients) + "-" + Guid.NewGuid().ToString("N")[..8]);

    public async Task<TestClient> NewPlayerAsync(string? name = null)
    {
        var c = NewClient();
        await c.LoginAndCreateAsync(name ?? "P" + m_Clients);
        return c;
    }

    /// <summary>A new player with 100,000 gems more, for tests that buy several times.</summary>
    public async Task<TestClient> NewRichPlayerAsync()
    {
        var c = await NewPlayerAsync();
        Assert.True(await Backend.Controls!.GrantAsync(c.Uid, 0, 100_000));
        return c;
    }

    public async Task DisposeAsync()
    {
        await Backend.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
