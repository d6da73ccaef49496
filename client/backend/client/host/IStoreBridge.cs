namespace Tarrowind.Backend.Client;

/// <summary>
/// The few values of the player store and the server clock that the session-frame handlers (version reply,
/// heartbeat) read and write. The composition root registers the real store; the default keeps them in memory.
/// </summary>
public interface IStoreBridge
{
    string? AppStoreUrl { get; set; }

    bool IsNeedNewVersion { get; set; }

    bool IsFirstWinToday { get; }

    bool GetMaintainFlag(int key);

    void SetMaintainFlag(int key);

    /// <summary>Hands a server time (seconds since 1970-01-01 UTC) to the server clock.</summary>
    void SetServerTime(long seconds);

    /// <summary>Once per UTC day after a first win: schedules the first-win reminder for the next UTC midnight.</summary>
    void ScheduleFirstWinReset(long serverSeconds);
}

/// <summary>The store values in memory.</summary>
public sealed class MemoryStoreBridge : IStoreBridge
{
    private readonly HashSet<int> m_Flags = new();

    public string? AppStoreUrl { get; set; }

    public bool IsNeedNewVersion { get; set; }

    public bool IsFirstWinToday { get; set; }

    public long ServerTime { get; private set; }

    public int FirstWinSchedules { get; private set; }

    public bool GetMaintainFlag(int key) => m_Flags.Contains(key);

    public void SetMaintainFlag(int key) => m_Flags.Add(key);

    public void SetServerTime(long seconds) => ServerTime = seconds;

    public void ScheduleFirstWinReset(long serverSeconds) => FirstWinSchedules++;
}
