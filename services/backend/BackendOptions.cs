namespace Tarrowind.Backend;

/// <summary>How a backend starts. Every value has a working default for a local, single-machine game.</summary>
public sealed class BackendOptions
{
    /// <summary>Address to bind; loopback unless a standalone server is meant to be reached from other machines.</summary>
    public string Host { get; set; } = "127.0.0.1";

    /// <summary>TCP port; 0 takes a free (ephemeral) port.</summary>
    public int Port { get; set; }

    /// <summary>Folder of the database file backend.db; created when missing.</summary>
    public string DataDir { get; set; } = DefaultDataDir;

    /// <summary>Packed content folder holding the design tables; the one beside the backend's assembly by default.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Switches on the test controls (movable clock, fault injection, command log).</summary>
    public bool TestControls { get; set; }

    /// <summary>Largest request body accepted, in bytes; a larger post is refused.</summary>
    public int MaxBodyBytes { get; set; } = 1 << 20;

    /// <summary>Largest inflated envelope accepted, in bytes.</summary>
    public int MaxEnvelopeBytes { get; set; } = 4 << 20;

    /// <summary>A session without any post for this long has expired and must log in again.</summary>
    public int SessionIdleSeconds { get; set; } = 1800;

    /// <summary>Newest client version announced by the version reply.</summary>
    public string ClientVersion { get; set; } = "0.1.11";

    /// <summary>Salt of the error-log endpoint's time digest (shared with the client's setting).</summary>
    public string ErrorLogSalt { get; set; } = "tW#9q!Lr2@vXe$7pZk%4mN^8sB&1cJ*6hD(0";

    /// <summary>Key that signs the plain form requests (shared with the client's setting).</summary>
    public string PlainRequestKey { get; set; } = "tarrowind-local-plain-key";

    /// <summary>Store page announced by the version reply.</summary>
    public string AppStoreUrl { get; set; } = "https://store.invalid/tarrowind";

    /// <summary>synchronous=FULL (survives a power cut) instead of NORMAL (survives a killed process).</summary>
    public bool FullSync { get; set; }

    /// <summary>
    /// The shortest ranked battle (from its start to the result) that earns a gain: trophies, gold, experience or a
    /// chest. A whole match takes over half an hour, so a win reported sooner is no win (a player alone cannot farm
    /// trophies with a room it starts and reports at once); a loss counts whenever it comes. A game whose match
    /// clock runs faster (tests) gives its own backend a bound divided by that factor.
    /// </summary>
    public int MinWinningBattleSeconds { get; set; } = 300;

    /// <summary>Receives the backend's log lines; null writes them to standard error.</summary>
    public Action<string>? Log { get; set; }

    public static string DefaultDataDir => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Tarrowind", "backend");
}
