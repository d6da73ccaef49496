/*
 * Connects the request engine to a backend running in the test process and lets the test move the
 * time. StartAsync starts the backend with its test controls on; the constructor then puts a
 * recording transport, the harness clock, an account and recording views into
 * NetworkClient.Current and starts a fresh engine. From there a test goes through Login, Send and
 * Drive, where Drive polls HTTP, moves Now and updates the engine until a condition holds.
 * PostedSerials reads the recorded posts back, and DisposeAsync releases the engine before the
 * HTTP service, the host and the backend.
 */
using QuillonProtocol;
using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.BackendClient.Tests.Engine;

/// <summary>Records every post the engine makes (address and form) before handing it to the real transport.</summary>
internal sealed class RecordingTransport(IHttpTransport inner) : IHttpTransport
{
    public List<(string Url, IReadOnlyList<KeyValuePair<string, string>> Form)> Posts { get; } = new();

    public IHttpExchange PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Recorded before it is sent, so a post counts even if it fails or is never answered.
        Posts.Add((url, fields));
        return inner.PostForm(url, fields);
    }

    /// <summary>
    /// Byte posts and the gets below go through unrecorded, so Posts counts form posts alone.
    /// </summary>
    public IHttpExchange PostBytes(string url, byte[] body, string contentType) => inner.PostBytes(url, body, contentType);

    public IHttpExchange Get(string url) => inner.Get(url);
}

/// <summary>
/// The request engine wired to a local backend over HTTP: a headless engine host for the HTTP service, a clock the
/// test moves, recording views. The engine's statics are shared, so every test using it runs in one collection.
/// </summary>
internal sealed class NetHarness : IAsyncDisposable
{
    private readonly EngineHost m_Host;
    private readonly HttpService m_Http;
    /// <summary>
    /// Holds the preferences file; the backend gets a folder of its own in StartAsync.
    /// </summary>
    private readonly string m_DataDir = Path.Combine(Path.GetTempPath(), "tw-netclient-" + Guid.NewGuid().ToString("N"));

    private NetHarness(RunningBackend backend)
    {
        Backend = backend;
        m_Host = EngineHost.CreateHeadless();
        m_Http = new HttpService(m_Host);
        Transport = new RecordingTransport(new HttpServiceTransport(m_Http));
        NetworkClient.Current.Transport = Transport;
        // The lambda reads the property on each call, so the engine sees a change of Now at once.
        NetworkClient.Current.Clock = () => Now;
        NetworkClient.Current.Account = Account;
        NetworkClient.Current.Views = Views;
        ConfigLib.ContentTableBytes.Install();
        PlayerPrefsManager.Use(new Preferences(Path.Combine(m_DataDir, "prefs.json")));
        DataManagerReseter.Reset();
        // The logic gateway starts on the reserved .invalid domain, which does not resolve. Game
        // requests reach the backend only after the server information fetched in Login has
        // replaced this address.
        NetworkClient.Current.Settings = new BackendSettings
        {
            AccountGatewayUrl = backend.AccountGatewayUrl.ToString(),
            LogicGatewayUrl = "https://game.tarrowind.invalid/chess/game/gateway.php",
            ErrorLogUrl = backend.ErrorLogUrl.ToString(),
        };
        NetworkClient.Current.Gateways.Reset();
        NetworkRequests.OnResetStaticValue();
        // Drops the engine of an earlier test, so that the next line starts a new one with the
        // transport, clock and settings set above.
        NetworkEngine.ReleaseInstance();
        NetworkEngine.instance.Start();
    }

    public RunningBackend Backend { get; }

    /// <summary>
    /// Not null here, because StartAsync turns the test controls on.
    /// </summary>
    public Tarrowind.Backend.Controls.TestControls Controls => Backend.Controls!;

    public RecordingTransport Transport { get; }

    /// <summary>
    /// A random id makes each harness a new device to the backend.
    /// </summary>
    public AccountIdentity Account { get; } = new() { DeviceId = "device-" + Guid.NewGuid().ToString("N")[..12] };

    public RecordingNetworkViews Views { get; } = new();

    public float Now { get; set; } = 1f;

    public NetworkPass Logic => NetworkEngine.instance.GetPass(ServerType.eLogicServer)!;

    public static async Task<NetHarness> StartAsync()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tw-netclient-" + Guid.NewGuid().ToString("N"));
        RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { DataDir = dir, TestControls = true, Log = _ => { } });
        return new NetHarness(backend);
    }

    /// <summary>Ticks the engine (moving the clock by <paramref name="step"/> per tick) until the condition holds.</summary>
    public void Drive(Func<bool> until, float step = 0.1f, int maxRealMs = 15000)
    {
        // Two times run here: this watch limits the real waiting, while Now is the engine's time
        // and moves by a fixed step per tick.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (watch.ElapsedMilliseconds > maxRealMs) throw new TimeoutException("the engine did not get there in time");
            // Polled before the update, so that the engine can see a finished exchange in the same
            // tick.
            m_Http.Poll();
            Now += step;
            NetworkEngine.instance.Update();
            // Gives the backend real time to answer. At the default step a wait of 30 s on the
            // engine's clock takes 300 ticks, so without the pause that clock could run into a
            // time-out before a reply arrives.
            Thread.Sleep(1);
        }
    }

    /// <summary>Server information, then a device login; the session is set when this returns.</summary>
    public void Login()
    {
        bool version = false;
        NetworkRequests.GetServerInfo(Account.DeviceId, false);
        // Swapping the features after the request was made is early enough, since the callback is
        // awaited through the ticks of Drive below. The former features go back in before the
        // device login.
        var original = NetworkClient.Current.Features;
        NetworkClient.Current.Features = new VersionListener(() => version = true);
        Drive(() => version);
        NetworkClient.Current.Features = original;
        var login = new R_LoginByDeviceId(r =>
        {
            var l = (R_LoginByDeviceId)r;
            // The session is set only on status 1; after a refused login the session id stays
            // empty and the assert below fails.
            if (l.sstatus == 1) Account.SetSession(l.ssid!, l.suid);
        })
        { cdeviceId = Account.DeviceId, cdeviceType = 2, cadId = "" };
        NetworkRequests.AddGameRequest(login);
        Drive(() => login.IsDone);
        Assert.NotEqual("", Account.SessionId);
        // A new device has an account but no user yet, so one is created before the test goes on.
        if (login.sisNew == 1) Send(new R_CreateUser(null) { cname = "Tester" });
    }

    /// <summary>Queues a record and ticks until it is done.</summary>
    public T Send<T>(T record) where T : QuillonRequest
    {
        NetworkRequests.AddGameRequest(record);
        Drive(() => record.IsDone);
        return record;
    }

    /// <summary>The serial numbers of each logic-gateway post, read back from its scrambled envelope.</summary>
    public List<int[]> PostedSerials()
    {
        var result = new List<int[]>();
        foreach (var (url, form) in Transport.Posts)
        {
            // Keeps the posts to the logic gateway and leaves out those to the account gateway.
            if (!url.Contains("/chess/", StringComparison.Ordinal)) continue;
            string data = form.First(f => f.Key == "data").Value;
            // Before login the data is plain JSON and starts with a brace; afterwards it is
            // Base64, which has no brace. Unscrambling needs the session id the post was made
            // with, so call this while that session is still set.
            string json = data.StartsWith('{') ? data : Envelope.Unscramble(data, Account.SessionId)!;
            var envelope = System.Text.Json.Nodes.JsonNode.Parse(json)!;
            // Each element of "d" is a record and its "o" the serial number: elements with 4 and 5
            // give [4, 5].
            result.Add(envelope["d"]!.AsArray().Select(e => (int)e!["o"]!).ToArray());
        }
        return result;
    }

    public async ValueTask DisposeAsync()
    {
        // The engine goes first, so that it no longer uses the HTTP service when that is disposed.
        NetworkEngine.ReleaseInstance();
        DataManagerReseter.Reset();
        m_Http.Dispose();
        m_Host.Dispose();
        await Backend.StopAsync();
        // Pooled SQLite connections keep their database files open until the pools are cleared.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A folder that was never created also raises an IOException, and a failed clean-up must
        // not fail the test.
        try { Directory.Delete(m_DataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Implements one member only; the others fall back to the default bodies in the interface.
    /// </summary>
    private sealed class VersionListener(Action done) : INetworkFeatures
    {
        public void GetVersionCallBack() => done();
    }
}

/// <summary>
/// The classes in this collection run one after another and not beside other collections, which the
/// shared engine statics require.
/// </summary>
[CollectionDefinition("network engine", DisableParallelization = true)]
public sealed class NetworkEngineCollection;
