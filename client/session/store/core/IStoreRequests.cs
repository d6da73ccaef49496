namespace Tarrowind.Session.Store;

/// <summary>The backend commands the store itself sends (through the backend client, which sits above it).</summary>
public interface IStoreRequests
{
    /// <summary>Reports one step of a mission instance.</summary>
    void UpdateMissionProcess(int missionInstanceId) { }

    /// <summary>Sends the token of the Dovad login page.</summary>
    void SetDovadToken(string token) { }
}
