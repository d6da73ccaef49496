namespace Tarrowind.Backend.Client;

/// <summary>The request engine's settings (one set per backend client).</summary>
public sealed class NetworkDefine
{
    /// <summary>Least time between two heartbeats, seconds.</summary>
    public float sHeartBeatInterval { get; set; } = 10f;

    /// <summary>An exchange without reply after more than this time has timed out, seconds.</summary>
    public float sConnectTimeout { get; set; } = 30f;

    /// <summary>Least time between two batches of a pass without a quick send; 0 = no spacing.</summary>
    public float sRequestIntervalTime { get; set; } = 0.5f;

    /// <summary>False makes every queued record travel alone.</summary>
    public bool sCombineRequest { get; set; } = true;

    /// <summary>Master switch of the heartbeat.</summary>
    public bool sHeartbeatRequest { get; set; } = true;

    /// <summary>Retries after the first post of an exchange (at most four posts).</summary>
    public int sMaxRetryTime { get; set; } = 3;

    /// <summary>Bit set, by application flag, of the services whose replies are zlib-compressed.</summary>
    public int sCompressedReponse { get; set; } = 1;

    public const int COMPRESSFLAG_GAME = 1;

    public const int APP_FLAG_GAME = 0;
    public const int APP_FLAG_LEARDERBOARD = 1;
    public const int APP_FLAG_FRIEND = 2;
    public const int APP_FLAG_MAIL = 3;
    public const int APP_FLAG_CHAT = 4;
    public const int APP_FLAG_ACCOUNT = 5;
    public const int APP_FLAG_ACHIEVEMENT = 6;
    public const int APP_FLAG_STATISTIC = 7;
    public const int APP_FLAG_DISTRIBUTION = 8;
}
