/*
 * Sets up all that the result manager's tests run on: a local backend in a temporary folder, a
 * headless engine, the request engine's statics and the scripted battle and screens. StartAsync
 * builds it, Login opens a session, and Send or Drive then run frames until a reply has come. Time
 * moves only through Tick, which steps HTTP, the request clock and the engine together. CommandLog
 * sits between the request engine and HTTP and notes each command before passing it on.
 * DisposeAsync must run, since the statics outlive the harness.
 */
using QuillonProtocol;
using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>Records each record posted to the logic gateway, in order: its command id and parameters.</summary>
internal sealed class CommandLog(IHttpTransport inner, Func<string> sessionId) : IHttpTransport
{
    /// <summary>
    /// Guarded by a lock on the list itself; Sent returns a copy, so a list already taken does not
    /// grow with later posts.
    /// </summary>
    private readonly List<(int Command, System.Text.Json.Nodes.JsonObject Params)> m_Sent = new();

    public IReadOnlyList<(int Command, System.Text.Json.Nodes.JsonObject Params)> Sent { get { lock (m_Sent) return m_Sent.ToList(); } }

    public IHttpExchange PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Without a "data" field the default pair has a null value, and the post is passed on
        // unrecorded.
        string? data = fields.FirstOrDefault(f => f.Key == "data").Value;
        if (url.Contains("/chess/", StringComparison.Ordinal) && data != null)
        {
            // Data that does not start as plain JSON is unscrambled with the session id. The id is
            // asked for at each post because login changes it.
            string? json = data.StartsWith('{') ? data : Envelope.Unscramble(data, sessionId());
            if (json != null && System.Text.Json.Nodes.JsonNode.Parse(json)?["d"] is System.Text.Json.Nodes.JsonArray records)
            {
                lock (m_Sent)
                {
                    foreach (var r in records)
                    {
                        // The command id travels as a string and must be there; missing parameters
                        // are recorded as an empty object.
                        int command = int.Parse((string)r!["c"]!, System.Globalization.CultureInfo.InvariantCulture);
                        m_Sent.Add((command, r["p"] as System.Text.Json.Nodes.JsonObject ?? new()));
                    }
                }
            }
        }
        return inner.PostForm(url, fields);
    }

    public IHttpExchange PostBytes(string url, byte[] body, string contentType) => inner.PostBytes(url, body, contentType);

    public IHttpExchange Get(string url) => inner.Get(url);
}

/// <summary>
/// The result manager on a headless engine, with the request engine over HTTP to an in-process local backend, a
/// scripted battle and recording screens. The backend client's statics are shared: one collection.
/// </summary>
internal sealed class ResultHarness : IAsyncDisposable
{
    private readonly EngineHost m_Host;
    private readonly HttpService m_Http;
    private readonly string m_DataDir;

    /// <summary>
    /// Property initialisers have already run, so Account, Match and Now exist here. The client's
    /// statics are all set before the request engine is released and started anew, so that it does
    /// not start on what an earlier test left.
    /// </summary>
    private ResultHarness(RunningBackend backend, string dir)
    {
        Backend = backend;
        m_DataDir = dir;
        m_Host = EngineHost.CreateHeadless();
        m_Http = new HttpService(m_Host);
        Log = new CommandLog(new HttpServiceTransport(m_Http), () => Account.SessionId);
        NetworkClient.Current.Transport = Log;
        // Requests read the harness's time and not the real clock, so their timing moves only as
        // fast as Tick adds to Now.
        NetworkClient.Current.Clock = () => Now;
        NetworkClient.Current.Account = Account;
        NetworkClient.Current.Views = new RecordingNetworkViews();
        NetworkClient.Current.Features = new BattleResultReplies();
        ConfigLib.ContentTableBytes.Install();
        PlayerPrefsManager.Use(new Preferences(Path.Combine(dir, "prefs.json")));
        DataManagerReseter.Reset();
        // The .invalid domain is reserved and never resolves, so the logic gateway set here leads
        // to no real host, while the other two addresses are the local backend's.
        NetworkClient.Current.Settings = new BackendSettings
        {
            AccountGatewayUrl = backend.AccountGatewayUrl.ToString(),
            LogicGatewayUrl = "https://game.tarrowind.invalid/chess/game/gateway.php",
            ErrorLogUrl = backend.ErrorLogUrl.ToString(),
        };
        NetworkClient.Current.Gateways.Reset();
        NetworkRequests.OnResetStaticValue();
        NetworkEngine.ReleaseInstance();
        NetworkEngine.instance.Start();
        m_Host.AddService<IBattleMatch>(Match);
        m_Host.AddService<IResultScreens>(Screens);
        m_Host.AddService(new StoreServices { Notifications = Notifications });
    }

    public RunningBackend Backend { get; }

    /// <summary>The harness's headless engine (a match can run on it beside the backend traffic).</summary>
    public EngineHost Host => m_Host;
    public CommandLog Log { get; }
    /// <summary>
    /// A new device id for each harness, so that its login is that of an unknown device.
    /// </summary>
    public AccountIdentity Account { get; } = new() { DeviceId = "device-" + Guid.NewGuid().ToString("N")[..12] };
    public FakeMatch Match { get; } = new();
    public RecordingScreens Screens { get; } = new();
    public DesktopNotifications Notifications { get; } = new();
    public float Now { get; set; } = 1f;
    public int Uid => Account.UserId;

    /// <summary>
    /// Starting the backend has to be awaited, which a constructor cannot do, so this is the way to
    /// get a harness. The new folder keeps backend data and preferences apart from those of other
    /// runs.
    /// </summary>
    public static async Task<ResultHarness> StartAsync()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tw-uibattle-" + Guid.NewGuid().ToString("N"));
        RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { DataDir = dir, TestControls = true, Log = _ => { } });
        return new ResultHarness(backend, dir);
    }

    /// <summary>Frames of <paramref name="step"/> seconds (engine, request clock and HTTP) until the condition holds.</summary>
    public void Drive(Func<bool> until, float step = 0.1f, int maxRealMs = 20000)
    {
        // The limit is in real time, whatever the step. The condition is tested before the first
        // frame, so one that already holds runs none.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (watch.ElapsedMilliseconds > maxRealMs) throw new TimeoutException("the engine did not get there in time");
            Tick(step);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of engine time.</summary>
    public void Run(float seconds, float step = 0.1f)
    {
        // At least one frame runs for any positive time, so Run(0.1f) is a single tick.
        for (float t = 0; t < seconds; t += step) Tick(step);
    }

    /// <summary>One frame: HTTP, the request engine's clock and update, the engine.</summary>
    public void Tick(float step)
    {
        // HTTP is polled first so that a reply which has arrived can be handled by the request
        // engine's update in the same frame.
        m_Http.Poll();
        Now += step;
        NetworkEngine.instance.Update();
        m_Host.Step(step);
        // Gives the backend real time to answer; without it the simulated seconds would race ahead
        // of the replies.
        Thread.Sleep(1);
    }

    /// <summary>
    /// Three exchanges in order: the server info, the device login that yields the session, and a
    /// user name if the account is new. Call it before using Uid or GrantGems.
    /// </summary>
    public void Login()
    {
        bool version = false;
        NetworkRequests.GetServerInfo(Account.DeviceId, false);
        INetworkFeatures original = NetworkClient.Current.Features;
        // The listener only has to be in place before Drive runs the frames that bring the reply;
        // the usual features are put back afterwards.
        NetworkClient.Current.Features = new VersionListener(() => version = true);
        Drive(() => version);
        NetworkClient.Current.Features = original;
        var login = new R_LoginByDeviceId(r =>
        {
            var l = (R_LoginByDeviceId)r;
            if (l.sstatus == 1) Account.SetSession(l.ssid!, l.suid);
        })
        { cdeviceId = Account.DeviceId, cdeviceType = 2, cadId = "" };
        NetworkRequests.AddGameRequest(login);
        Drive(() => login.IsDone);
        if (login.sisNew == 1) Send(new R_CreateUser(null) { cname = "Tester" });
        CommonManager.Instance.Uid = Account.UserId;
    }

    /// <summary>Adds (or with a negative amount takes) gems on the backend, waiting here so the engine's thread stays the test's.</summary>
    public bool GrantGems(int gems) => Backend.Controls!.GrantAsync(Uid, 0, gems).GetAwaiter().GetResult();

    /// <summary>
    /// Returns the same record once it is done, so its reply fields can be read straight away.
    /// Drive's time limit applies.
    /// </summary>
    public T Send<T>(T record) where T : QuillonRequest
    {
        NetworkRequests.AddGameRequest(record);
        Drive(() => record.IsDone);
        return record;
    }

    public async ValueTask DisposeAsync()
    {
        // The request engine goes first, as it works over the HTTP service and engine disposed
        // below.
        NetworkEngine.ReleaseInstance();
        DataManagerReseter.Reset();
        NetworkClient.Current.Features = new NoNetworkFeatures();
        m_Http.Dispose();
        m_Host.Dispose();
        await Backend.StopAsync();
        // Pooled connections keep the database file open, which can stop the folder from being
        // deleted. If it is still in use, the folder is left behind and the test does not fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_DataDir, recursive: true); } catch (IOException) { }
    }

    private sealed class VersionListener(Action done) : INetworkFeatures
    {
        public void GetVersionCallBack() => done();
    }
}

/// <summary>
/// Test classes that carry this collection's name run one after another and not beside other
/// collections, because the harness replaces process-wide statics.
/// </summary>
[CollectionDefinition("result manager", DisableParallelization = true)]
public sealed class ResultManagerCollection;
