using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// A practice match: the room client in offline mode, a local room "offline" with the bot seats pre-filled,
/// started on the next tick. A room that is not made within the time-out ends in the box instead of waiting.
/// </summary>
public class OfflinePunLogic : PunLogic
{
    public const float JoinTimeout = 10f;

    public OfflinePunLogic(PunManager manager) : base(manager)
    {
    }

    protected virtual eGameMode GetOfflineGameMode() => eGameMode.Offline;

    protected virtual RoomOptions GetCreateRoomOptions(byte playerCount)
    {
        RoomOptions options = GetRoomOptions(playerCount, true, true, 120);
        foreach (string seat in RoomKeys.BotSeats)
            options.CustomRoomProperties[seat] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random);
        return options;
    }

    public override void InstanceEnter() => Manager.ReleaseNetworkRPCStarter();

    /// <summary>A practice match: the offline room of four seats.</summary>
    public bool StartOffline() => JoinOffline(4);

    /// <summary>Starts the offline room for this many seats (at most one start per 10 s).</summary>
    public bool JoinOffline(int maxPlayerInOff) => Manager.StartRoutine(_JoinOffline((byte)Math.Clamp(maxPlayerInOff, 1, 8)));

    private IEnumerator<float> _JoinOffline(byte maxPlayerInOff)
    {
        float started = Env.UnscaledTime();
        bool TimedOut() => Env.UnscaledTime() - started > JoinTimeout;
        while (Env.Player.Uid < 1)
        {
            if (TimedOut())
            {
                Fail();
                yield break;
            }
            yield return 1f;
        }
        if (!Rooms.OfflineMode)
        {
            while (Rooms.IsConnected)
            {
                if (TimedOut())
                {
                    Fail();
                    yield break;
                }
                Rooms.Disconnect();
                yield return 1f;
            }
            Rooms.UserId = Env.LocalUserId;
            Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, "0");
            Rooms.OfflineMode = true;
            yield return 1f;
        }
        Manager.s_RoutineStartTime = 0;
        if (!Rooms.CreateRoom(RoomKeys.OfflineRoom, GetCreateRoomOptions(maxPlayerInOff)))
            Fail();
    }

    private void Fail()
    {
        Env.Views.CloseBattleLoading();
        ErrorMessage(RoomKeys.TitleText, RoomKeys.OfflineFailedText, 0, "the offline room was not made");
    }

    public override void OnCreateRoomFailed(short returnCode, string message) => Fail();

    public override void Update()
    {
        if (Manager.Rpc != null || Manager.NetworkRPCStarter != null || !Rooms.InRoom || Rooms.CurrentRoom is not { } room)
            return;
        if (Env.Battle.Platform is { } p && ZorBrainData_Level.GetLevelBrain((ZorContext)p.ContextObj) != null)
            return;
        Manager.CreateNetworkRPCStarter();
        Manager.NetworkRPCStarter!.StartNetworkView(GetOfflineGameMode(), room.MaxPlayers);
    }
}

/// <summary>An endless solo run, a resumed run or the day's challenge (with its synergy jail).</summary>
public sealed class OfflineEndlessPunLogic(PunManager manager) : OfflinePunLogic(manager)
{
    public ZorSynergyJailInfo m_SynergyJailInfo = ZorSynergyJailInfo.None;

    protected override eGameMode GetOfflineGameMode() => eGameMode.OfflineEndless;

    public override void InstanceExit()
    {
        base.InstanceExit();
        m_SynergyJailInfo = ZorSynergyJailInfo.None;
    }
}

/// <summary>A spire battle at a map position.</summary>
public sealed class OfflineSpirePunLogic(PunManager manager) : OfflinePunLogic(manager)
{
    private SpireMapInfo m_SpireMapInfo;

    public SpireMapInfo SpireMapInfo => m_SpireMapInfo;

    public void SetSpireInfo(SpireMapInfo mapInfo) => m_SpireMapInfo = mapInfo;

    protected override eGameMode GetOfflineGameMode() => eGameMode.OfflineSpire;
}

/// <summary>An endless team run with a bot partner and one bot pair; the bot ids are always negative.</summary>
public sealed class OfflineEndlessWithBotPunLogic(PunManager manager) : OfflinePunLogic(manager)
{
    protected override eGameMode GetOfflineGameMode() => eGameMode.EndlessTeam;

    protected override RoomOptions GetCreateRoomOptions(byte playerCount)
    {
        int uid = Env.Player.Uid;
        // The partner's id is the negated own id; an id below 1 would give a partner that reads as a human.
        int partner = uid >= 1 ? -uid : Env.Random.Next(int.MinValue, -1073741824);
        Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, partner.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RoomOptions options = GetRoomOptions(playerCount, true, true, 120);
        foreach (string seat in RoomKeys.BotSeats)
            options.CustomRoomProperties[seat] = "";
        int x = Env.Random.Next(int.MinValue, -1073741824);
        int y = Env.Random.Next(-1073741823, -1);
        options.CustomRoomProperties["b0"] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, partner, uid);
        options.CustomRoomProperties["b1"] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, x, y);
        options.CustomRoomProperties["b2"] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, y, x);
        return options;
    }
}
