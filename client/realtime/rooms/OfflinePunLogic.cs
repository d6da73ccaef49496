using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// A practice match: the room client in offline mode, a local room "offline" with bot seats pre-filled, started
/// on the next tick. A room that is not made within the time-out ends in the box.
/// </summary>
public class OfflinePunLogic : PunLogic
{
    public const float JoinTimeout = 10f;

    public OfflinePunLogic(PunManager manager) : base(manager)
    {
    }

    protected virtual byte PlayerCount => 4;

    protected virtual eGameMode Mode => eGameMode.Offline;

    public bool StartOffline() => Manager.StartRoutine(_JoinOffline());

    private IEnumerator<float> _JoinOffline()
    {
        if (Rooms.IsConnected && !Rooms.OfflineMode)
        {
            Rooms.Disconnect();
            yield return 0.1f;
        }
        Rooms.OfflineMode = true;
        Rooms.UserId = Env.LocalUserId;
        Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, "0");
        float started = Env.UnscaledTime();
        while (!Rooms.IsConnectedAndReady)
        {
            if (Env.UnscaledTime() - started > JoinTimeout)
            {
                Fail();
                yield break;
            }
            yield return 0.1f;
        }
        Manager.s_RoutineStartTime = 0;
        RoomOptions options = GetRoomOptions(PlayerCount, false, true, 0);
        for (int i = 0; i < RoomKeys.BotSeats.Length; i++)
            options.CustomRoomProperties[RoomKeys.BotSeats[i]] = i < PlayerCount - 1 ? PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, BotUid(i)) : "";
        if (!Rooms.CreateRoom(RoomKeys.OfflineRoom, options))
            Fail();
    }

    /// <summary>Bot ids: negative, distinct, never zero or positive.</summary>
    internal static int BotUid(int seat) => -1 - seat;

    private void Fail() => ErrorMessage(RoomKeys.TitleText, RoomKeys.OfflineFailedText, 0, "the offline room was not made");

    public override void OnCreateRoomFailed(short returnCode, string message) => Fail();

    public override void Update()
    {
        if (!Rooms.OfflineMode || !Rooms.InRoom || Manager.Rpc != null || Manager.NetworkRPCStarter != null)
            return;
        Manager.CreateNetworkRPCStarter();
        Manager.NetworkRPCStarter!.StartNetworkView(Mode, Rooms.CurrentRoom!.MaxPlayers);
    }
}
