using Tarrowind.Engine;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The services the backend client runs on: the HTTP transport, the clock of the passes, the session identity,
/// the views and the settings. The composition root sets them once at start-up; tests set their own.
/// </summary>
public static class NetworkHost
{
    public static IHttpTransport? Transport { get; set; }

    private static readonly System.Diagnostics.Stopwatch s_Watch = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Seconds of real time since start-up, read at each pass tick (the process clock without an engine).</summary>
    public static Func<float> Clock { get; set; } = () =>
        EngineHost.Current != null ? Tarrowind.Engine.Time.RealtimeSinceStartup : (float)s_Watch.Elapsed.TotalSeconds;

    public static IAccountIdentity Account { get; set; } = new AccountIdentity();

    public static INetworkViews Views { get; set; } = new RecordingNetworkViews();

    public static BackendSettings Settings { get; set; } = new();

    /// <summary>Where every feature registers its part of the reply features.</summary>
    public static ReplyFeatures Replies { get; } = new();

    /// <summary>What the reply handlers call: the registered parts (a test may put a single listener here).</summary>
    public static INetworkFeatures Features { get; set; } = Replies;

    /// <summary>Wires the transport over the engine's HTTP service (polled on the main thread).</summary>
    public static void UseEngine(EngineHost host) => Transport = new HttpServiceTransport(HttpService.For(host));
}
