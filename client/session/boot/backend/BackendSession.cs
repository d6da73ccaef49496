/*
 * Passes the commands of the start-up, login and store to the static request layer, and the
 * engine's start, stop, tick and release to the shared network engine. It keeps no state, so every
 * instance acts on the same engine. Senders return nothing: replies arrive later through
 * SessionNetworkFeatures, which hands them to the login machine.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The login's commands and the request engine's lifecycle on the backend client.</summary>
public sealed class BackendSession : ISessionBackend, IStoreRequests
{
    public void StopEngine() => NetworkEngine.instance.Stop();

    public void StartEngine() => NetworkEngine.instance.Start();

    public void UpdateEngine() => NetworkEngine.instance.Update();

    /// <summary>
    /// Goes through the type, not the instance, because reading the instance after a release makes
    /// a fresh engine; a later tick or stop would do so too.
    /// </summary>
    public void ReleaseEngine() => NetworkEngine.ReleaseInstance();

    /// <summary>
    /// Two stores are reset here: the request layer's static values and the current client's
    /// gateways.
    /// </summary>
    public void ResetStaticValues()
    {
        NetworkRequests.OnResetStaticValue();
        NetworkClient.Current.Gateways.Reset();
    }

    public void StartHeartBeat() => NetworkEngine.instance.StartHeartBeat();

    public void GetServerInfo(string id, bool isSocial) => NetworkRequests.GetServerInfo(id, isSocial);

    public void LoginByDeviceId(string deviceId, string adId) => NetworkRequests.LoginByDeviceId(deviceId, adId);

    public void LoginBySocialId(string socialId, string email, int socialType) => NetworkRequests.LoginBySocialId(socialId, email, socialType);

    public void WebLogin(string webId) => NetworkRequests.LoginByKongregateId(webId);

    public void GetAD() => NetworkRequests.GetAdInfo();

    /// <summary>
    /// Five requests go out on each call, in this order; the device token is a sixth, left out when
    /// the id is null or empty.
    /// </summary>
    public void GetUserInfo(string? registrationId)
    {
        NetworkRequests.GetUserInfo();
        NetworkRequests.GetMasteryInfo();
        NetworkRequests.RequestSeasonTips();
        NetworkRequests.ShowVersionReward();
        NetworkRequests.GiftGetBoughtInfo();
        if (!string.IsNullOrEmpty(registrationId)) NetworkRequests.SetDeviceToken(registrationId);
    }

    public void CreateUserByNickName(string name) => NetworkRequests.SetCreateUserByNickName(name);

    public void GetSocialAccountInfo(string socialId, int socialType) => NetworkRequests.GetSocialAccountInfo(socialId, socialType);

    public void ReplaceDeviceIdWithSocialId(string socialId, string deviceId, int socialType, string email) =>
        NetworkRequests.ReplaceWithSocialId(socialId, deviceId, socialType, email);

    /// <summary>
    /// The prime pair comes before the added pair; both have the same types, so swapped arguments
    /// would still compile.
    /// </summary>
    public void BindSecondSocialId(string primeId, int primeType, string socialId, int socialType, string email) =>
        NetworkRequests.BindSecondSocialId(primeId, primeType, socialId, socialType, email);

    /// <summary>
    /// No session check is made here.
    /// </summary>
    public void ReportBug(string text) => NetworkRequests.ReportBug(text);

    public void SetPhotonStatus(string status) => NetworkRequests.SetPhotonStatus(status);

    public void SyncDovadStatus() => NetworkRequests.SyncDovadStatus();

    public void UpdateMissionProcess(int missionInstanceId) => NetworkRequests.UpdateMissionProcess(missionInstanceId);

    public void SetDovadToken(string token) => NetworkRequests.SetDovadToken(token);
}
