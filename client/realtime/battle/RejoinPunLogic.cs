using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// Rejoin of a running battle by its room name in its region: the buffered messages rebuild the battle and the
/// simulation catches up. A failed join ends in the matchmaking box.
/// </summary>
public sealed class RejoinPunLogic : PunLogic
{
    public RejoinPunLogic(PunManager manager) : base(manager)
    {
    }

    private Action<short, string>? m_Failed;

    public string RoomName { get; private set; } = "";

    /// <summary>The room of the local setting "Battle" (name "$" region), or null when none is stored.</summary>
    public static (string Room, string Region)? ParseSetting(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return null;
        int cut = value.IndexOf('$');
        return cut <= 0 ? null : (value[..cut], value[(cut + 1)..]);
    }

    public bool Rejoin(string roomName, string region) => Rejoin(roomName, region, null);

    /// <summary>
    /// The rejoin after a lost connection: a failure goes to <paramref name="failed"/> (which tries again) instead
    /// of the box, and the remembered battle stays.
    /// </summary>
    public bool Rejoin(string roomName, string region, Action<short, string>? failed)
    {
        RoomName = roomName;
        m_Failed = failed;
        return Manager.StartRoutine(_Rejoin(roomName, region));
    }

    private IEnumerator<float> _Rejoin(string roomName, string region)
    {
        foreach (float wait in Prepare(false, region))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        if (!Rooms.IsConnectedAndReady || !Rooms.JoinRoom(roomName))
            Fail(0, "not connected");
    }

    private void Fail(short code, string message)
    {
        if (m_Failed is { } failed)
        {
            if (Rooms.InRoom)
                Rooms.LeaveRoom();
            failed(code, message);
            return;
        }
        Env.SaveSetting("Battle", "");
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, code, message);
    }

    public override void OnJoinRoomFailed(short returnCode, string message) => Fail(returnCode, message);

    public override void OnDisconnected(DisconnectCause cause)
    {
        if (Manager.Rpc == null && !cause.WasRequested())
            Fail(0, "disconnected");
    }
}
