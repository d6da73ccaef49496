using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The backend commands of the start-up and login, and the request engine's lifecycle. The backend client
/// implements it (<c>BackendSession</c>); the login machine and the boot object call only this, so they run
/// against a fake in tests. Every sender queues its command for the next batch; the replies come back through
/// the login machine's callbacks.
/// </summary>
public interface ISessionBackend
{
    /// <summary>Stops every pass: no network, no heartbeat, no passes.</summary>
    void StopEngine();

    /// <summary>One pass per server, enabled and idle.</summary>
    void StartEngine();

    /// <summary>The request engine's per-frame tick.</summary>
    void UpdateEngine();

    /// <summary>Drops the request engine; the next access makes a fresh one.</summary>
    void ReleaseEngine();

    /// <summary>The request layer's static flags back to their start values.</summary>
    void ResetStaticValues();

    /// <summary>One heartbeat at once on the logic server, then periodically.</summary>
    void StartHeartBeat();

    /// <summary>9999: server information with the primary social id (social flag) or the device id.</summary>
    void GetServerInfo(string id, bool isSocial);

    /// <summary>11001: login by the device id.</summary>
    void LoginByDeviceId(string deviceId, string adId);

    /// <summary>Login by a prefixed social id.</summary>
    void LoginBySocialId(string socialId, string email, int socialType);

    /// <summary>The web login by a stored web id.</summary>
    void WebLogin(string webId);

    /// <summary>10005: the advertising notice of the login.</summary>
    void GetAD();

    /// <summary>
    /// The user information and what goes with it: 12002, 18001, 10006, 12023, 28001, and the device token when
    /// the notification service has given a registration id.
    /// </summary>
    void GetUserInfo(string? registrationId);

    /// <summary>12001: creates the player with a nickname.</summary>
    void CreateUserByNickName(string name);

    /// <summary>The social-account lookup: who owns this social id.</summary>
    void GetSocialAccountInfo(string socialId, int socialType);

    /// <summary>Turns the device account into an account of the social id.</summary>
    void ReplaceDeviceIdWithSocialId(string socialId, string deviceId, int socialType, string email);

    /// <summary>Adds the social id as the account's second id.</summary>
    void BindSecondSocialId(string primeId, int primeType, string socialId, int socialType, string email);

    /// <summary>The error report of the log hook (sent only when a session exists).</summary>
    void ReportBug(string text);

    /// <summary>The realtime status of the player.</summary>
    void SetPhotonStatus(string status);

    /// <summary>The Dovad status check (sends nothing).</summary>
    void SyncDovadStatus();
}

/// <summary>No backend: every command is only logged (a client started without a backend client, and tests).</summary>
public sealed class NoSessionBackend : ISessionBackend
{
    public List<string> Sent { get; } = new();

    private void Note(string what) => Sent.Add(what);

    public void StopEngine() => Note("stop");
    public void StartEngine() => Note("start");
    public void UpdateEngine() { }
    public void ReleaseEngine() => Note("release");
    public void ResetStaticValues() => Note("reset statics");
    public void StartHeartBeat() => Note("heartbeat");
    public void GetServerInfo(string id, bool isSocial) => Note("9999 " + (isSocial ? "social" : "device"));
    public void LoginByDeviceId(string deviceId, string adId) => Note("11001");
    public void LoginBySocialId(string socialId, string email, int socialType) => Note("11002 " + socialId);
    public void WebLogin(string webId) => Note("11007");
    public void GetAD() => Note("10005");
    public void GetUserInfo(string? registrationId) => Note("12002");
    public void CreateUserByNickName(string name) => Note("12001 " + name);
    public void GetSocialAccountInfo(string socialId, int socialType) => Note("11003 " + socialId);
    public void ReplaceDeviceIdWithSocialId(string socialId, string deviceId, int socialType, string email) => Note("11004 " + socialId);
    public void BindSecondSocialId(string primeId, int primeType, string socialId, int socialType, string email) => Note("11006 " + socialId);
    public void ReportBug(string text) => Note("report");
    public void SetPhotonStatus(string status) => Note("photon " + status);
    public void SyncDovadStatus() => Note("dovad");
}
