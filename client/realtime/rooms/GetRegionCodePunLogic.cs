namespace Tarrowind.Realtime;

/// <summary>The region probe at boot: connects without a region (the service picks the best) and leaves 6 s later.</summary>
public sealed class GetRegionCodePunLogic : PunLogic
{
    public const float DisconnectAfter = 6f;

    public GetRegionCodePunLogic(PunManager manager) : base(manager)
    {
    }

    public bool TryGetRegionCode()
    {
        Connect("");
        return Manager.StartRoutine(_Disconnect());
    }

    private IEnumerator<float> _Disconnect()
    {
        yield return DisconnectAfter;
        Disconnect();
    }
}
