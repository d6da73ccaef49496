namespace Tarrowind.Backend.Commands;

/// <summary>Result codes of the backend's own refusals (the client shows them as a data error and restarts).</summary>
public static class Codes
{
    public const int Ok = 0;
    public const int Maintenance = 77771;
    public const int OtherDevice = 77773;
    public const int SessionExpired = 80002;
    public const int BadSignature = 90001;
    public const int BadEnvelope = 90002;
    public const int BadParameter = 90003;
    public const int BodyTooLarge = 90004;
    public const int NotAllowed = 90005;
    public const int NoPlayer = 90006;
    /// <summary>An earning past the balance cap.</summary>
    public const int BalanceFull = 90007;
    public const int ServerFault = 90009;
}

/// <summary>Thrown by a handler to answer its element with a non-zero result; nothing of the element is applied.</summary>
public sealed class RefusalException(int code, string reason) : Exception(reason)
{
    public int Code { get; } = code;
}
