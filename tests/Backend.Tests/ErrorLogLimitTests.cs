/*
 * Checks the size cap and the per-minute rate of the error log against a backend started for this
 * class. The test framework calls InitializeAsync before the test and DisposeAsync after it, so
 * m_Backend is set only in between. Log lines arrive from the backend while the test runs, so
 * m_Log is touched only under its lock.
 */
using System.Net;
using System.Text;
using Tarrowind.Backend;
using Tarrowind.Backend.Gateway;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

/// <summary>On a backend of its own, so that the rate it uses up is nobody else's.</summary>
public sealed class ErrorLogLimitTests : IAsyncLifetime
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-errlog-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Log = new();
    private RunningBackend m_Backend = null!;

    public async Task InitializeAsync() =>
        m_Backend = await BackendHost.StartAsync(new BackendOptions { DataDir = m_Data, Log = l => { lock (m_Log) m_Log.Add(l); } });

    public async Task DisposeAsync()
    {
        // The order matters: stop the backend, then drop pooled SQLite connections, which can keep
        // the database file open, then delete the folder. A folder that still cannot be deleted
        // does not fail the test.
        await m_Backend.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_Data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_report_past_the_size_cap_or_the_senders_rate_is_turned_away()
    {
        using var http = new HttpClient { BaseAddress = m_Backend.BaseAddress };
        string time = DateTime.UtcNow.ToString("yyyy-MM-ddhh", System.Globalization.CultureInfo.InvariantCulture);
        string key = Md5(time + new BackendOptions().ErrorLogSalt);
        async Task<HttpStatusCode> Post(string text)
        {
            using var reply = await http.PostAsync(m_Backend.ErrorLogUrl, new ByteArrayContent(Encoding.UTF8.GetBytes($"data={text}&time={time}&key={key}")));
            return reply.StatusCode;
        }

        // The text alone fills the cap, so the field names, time and key push the body over it.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await Post(new string('x', AuxiliaryEndpoints.MaxReportBytes)));
        var codes = new List<HttpStatusCode>();
        // With a rate of 10 this makes 25 posts. Two minutes accept 20 at most, so at least five
        // are refused however the posts are split.
        for (int i = 0; i < 2 * AuxiliaryEndpoints.ReportsPerMinute + 5; i++) codes.Add(await Post("boom " + i));
        // The posts may straddle one minute boundary: one of the two minutes still takes more than its share.
        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        Assert.True(codes.Count(c => c == HttpStatusCode.OK) <= 2 * AuxiliaryEndpoints.ReportsPerMinute);
        lock (m_Log) Assert.Contains(m_Log, l => l.Contains("refusing error reports", StringComparison.Ordinal));
    }
}
