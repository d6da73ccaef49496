namespace Tarrowind.Backend.Client;

/// <summary>
/// The identity of the session as the backend client needs it: the envelope carries the user id and session id,
/// the login commands send the device id. The login flow owns the real one and registers it with
/// <see cref="NetworkClient"/>; without one a plain <see cref="AccountIdentity"/> is used.
/// </summary>
public interface IAccountIdentity
{
    int UserId { get; }

    string SessionId { get; }

    string DeviceId { get; }

    /// <summary>A successful login: the session id and user id the envelope uses from now on.</summary>
    void SetSession(string sessionId, int userId);
}

/// <summary>A plain identity held in memory.</summary>
public sealed class AccountIdentity : IAccountIdentity
{
    public int UserId { get; set; }

    public string SessionId { get; set; } = "";

    public string DeviceId
    {
        get => m_DeviceId;
        set
        {
            m_DeviceId = value ?? "";
            Secrets.Register(m_DeviceId);
        }
    }

    private string m_DeviceId = "";

    public void SetSession(string sessionId, int userId)
    {
        SessionId = sessionId ?? "";
        UserId = userId;
        Secrets.Register(SessionId);
    }
}
