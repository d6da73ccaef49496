/*
 * Stands in for the backend in session tests by writing each command as a line in Sent and never
 * replying. A test waits for a line, then calls the matching callback itself, as
 * BootHarness.AnswerLogin does. The exact texts therefore matter: changing "9999 device" or
 * "11001" would leave such waits unmet.
 */
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Support;

/// <summary>A backend that records every command and answers only when a test tells it to.</summary>
public sealed class FakeSessionBackend : ISessionBackend
{
    /// <summary>
    /// Kept in call order and never cleared here, so a wait may also match a command sent earlier.
    /// </summary>
    public List<string> Sent { get; } = new();

    public string? LastDeviceId { get; private set; }

    public string? LastName { get; private set; }

    public bool EngineRunning { get; private set; }

    public int Ticks { get; private set; }

    public void StopEngine()
    {
        EngineRunning = false;
        Sent.Add("stop");
    }

    public void StartEngine()
    {
        EngineRunning = true;
        Sent.Add("start");
    }

    /// <summary>
    /// Counted instead of recorded, so that repeated updates do not fill Sent.
    /// </summary>
    public void UpdateEngine() => Ticks++;

    public void ReleaseEngine()
    {
        EngineRunning = false;
        Sent.Add("release");
    }

    public void ResetStaticValues() => Sent.Add("reset statics");

    public void StartHeartBeat() => Sent.Add("10001");

    /// <summary>
    /// The id is recorded only for a social login; a device request always reads "9999 device".
    /// </summary>
    public void GetServerInfo(string id, bool isSocial) => Sent.Add("9999 " + (isSocial ? "social " + id : "device"));

    public void LoginByDeviceId(string deviceId, string adId)
    {
        // The device id is kept here because the recorded line leaves it out.
        LastDeviceId = deviceId;
        Sent.Add("11001");
    }

    public void LoginBySocialId(string socialId, string email, int socialType) => Sent.Add("11002 " + socialId);

    public void WebLogin(string webId) => Sent.Add("11007 " + webId);

    public void GetAD() => Sent.Add("10005");

    public void GetUserInfo(string? registrationId) => Sent.Add("12002");

    public void CreateUserByNickName(string name)
    {
        LastName = name;
        Sent.Add("12001 " + name);
    }

    public void GetSocialAccountInfo(string socialId, int socialType) => Sent.Add("11003 " + socialId);

    public void ReplaceDeviceIdWithSocialId(string socialId, string deviceId, int socialType, string email) => Sent.Add("11004 " + socialId);

    public void BindSecondSocialId(string primeId, int primeType, string socialId, int socialType, string email) => Sent.Add("11006 " + socialId);

    /// <summary>
    /// Only the command number is recorded; the report's text is dropped.
    /// </summary>
    public void ReportBug(string text) => Sent.Add("10003");

    public void SetPhotonStatus(string status) => Sent.Add("photon " + status);

    public void SyncDovadStatus() => Sent.Add("dovad");
}
