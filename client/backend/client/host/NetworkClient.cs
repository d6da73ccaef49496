using Tarrowind.Engine;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The backend client of one engine: its request engine and passes, timed routines, transport, clock, session
/// identity, views, settings, reply features, tuning, gateway addresses, the flags of requests waiting for their
/// reply and the pending rejoin. The composition root registers one in the engine's services
/// (<see cref="Install"/>); <see cref="Current"/> finds the calling thread's. Code that runs with no engine, or on
/// an engine that registered none, shares one client.
/// </summary>
public sealed class NetworkClient
{
    private static readonly NetworkClient s_Unregistered = new();
    private readonly System.Diagnostics.Stopwatch m_Watch = System.Diagnostics.Stopwatch.StartNew();
    private NetworkEngine? m_Engine;

    public NetworkClient()
    {
        Clock = () => EngineHost.Current != null ? Tarrowind.Engine.Time.RealtimeSinceStartup : (float)m_Watch.Elapsed.TotalSeconds;
        Features = Replies;
        Routines = new NetworkRoutines(this);
        Gateways = new GatewayUrls(this);
    }

    /// <summary>The backend client of the calling thread's engine.</summary>
    public static NetworkClient Current => EngineHost.Current?.GetService<NetworkClient>() ?? s_Unregistered;

    /// <summary>The backend client of an engine, registered there on first use.</summary>
    public static NetworkClient Install(EngineHost host) => host.GetService<NetworkClient>() ?? host.AddService(new NetworkClient());

    /// <summary>The backend client of <paramref name="host"/> (registered there on first use), or without an engine the shared one.</summary>
    public static NetworkClient Of(EngineHost? host) => host != null ? Install(host) : Current;

    public IHttpTransport? Transport { get; set; }

    /// <summary>Seconds of real time since start-up, read at each pass tick (the client's own clock without an engine).</summary>
    public Func<float> Clock { get; set; }

    public IAccountIdentity Account { get; set; } = new AccountIdentity();

    public INetworkViews Views { get; set; } = new RecordingNetworkViews();

    public BackendSettings Settings { get; set; } = new();

    /// <summary>Where every feature registers its part of the reply features.</summary>
    public ReplyFeatures Replies { get; } = new();

    /// <summary>What the reply handlers call: the registered parts (a test may put a single listener here).</summary>
    public INetworkFeatures Features { get; set; }

    /// <summary>The request engine's tuning.</summary>
    public NetworkDefine Define { get; } = new();

    /// <summary>The address groups of the plain-request services.</summary>
    public UrlGroups Urls { get; } = new();

    /// <summary>The gateway addresses of the two servers.</summary>
    public GatewayUrls Gateways { get; }

    /// <summary>The pending rejoin of a battle room.</summary>
    public RejoinState Rejoin { get; } = new();

    /// <summary>The request API's timed routines, stepped by the request engine.</summary>
    public NetworkRoutines Routines { get; }

    /// <summary>No add-friend request is waiting for its reply.</summary>
    public bool IsAddFriendBack { get; set; } = true;

    /// <summary>No co-op agreement request is waiting for its reply.</summary>
    public bool COAgreeBack { get; set; } = true;

    /// <summary>Mode of the battle being reported.</summary>
    public int GameMode { get; set; }

    /// <summary>The calendar reply asks for the thirtieth-day reward view; that view clears it.</summary>
    public bool isShowThirtyView { get; set; }

    /// <summary>Whether the spire battle being reported was won, kept for its reply.</summary>
    public bool IsSpireWin { get; set; }

    /// <summary>The request engine; made on first access, dropped by <see cref="ReleaseEngine"/>.</summary>
    public NetworkEngine Engine => m_Engine ??= new NetworkEngine(this);

    /// <summary>Drops the request engine and the routines; the next access makes a fresh engine without passes.</summary>
    public void ReleaseEngine()
    {
        m_Engine?.Stop();
        m_Engine = null;
        Routines.Clear();
    }

    /// <summary>Wires the transport over the engine's HTTP service (polled on the main thread).</summary>
    public void UseEngine(EngineHost host) => Transport = new HttpServiceTransport(HttpService.For(host));
}
