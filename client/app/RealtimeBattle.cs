using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Client.App;

/// <summary>
/// Joins the realtime layer and the battle flow, which do not see each other: the battle message object of a
/// room becomes the battle's session, and the battle flow serves the message object's start and quit. Installed
/// after the realtime module, whose room manager it joins.
/// </summary>
public sealed class RealtimeBattle : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The room battles need an engine.");
        PunManager manager = host.GetService<PunManager>() ?? throw new InvalidOperationException("The room manager is installed first.");
        // A quit battle clears the room strategy and reports to the backend; a rejoin waits longer before it starts.
        BattleRoles.ClearRoomLogic ??= manager.ClearPunLogic;
        BattleRoles.IsRejoin = () => PunLogic.IsRejoin(manager);
        BattleRoles.Reports ??= new BackendBattleReports();
        host.AddService(new RoomSessionLink(host, manager));
    }

    /// <summary>A seat's roster card as the result records read it; null for a name not seated.</summary>
    public static Tarrowind.Ui.Battle.PlayerCard? CardOf(PunLogic.PhotonPlayerDetail card) =>
        card.userId == null ? null : new Tarrowind.Ui.Battle.PlayerCard
        {
            NickName = card.nickName,
            Avatar = card.avatar,
            AvatarFrame = card.avatarFrame,
            CandyWeekly = card.scandyNumWeekly,
            Trophy = card.strophyNum,
            Level = card.playerLv,
            EndlessSolo = card.endLessHighScoreSolo,
            EndlessTeam = card.endLessHighScoreTeam,
        };
}

/// <summary>The battle flow as the room layer sees it (installed before the realtime module, which looks it up).</summary>
public sealed class BattleFlowRoleModule : IClientModule
{
    public void Install(ClientContext context) => context.Host?.AddService<IBattleFlowRole>(new BattleFlowRole(context.Host));
}

/// <summary>The backend requests a quit battle makes.</summary>
public sealed class BackendBattleReports : IBattleReports
{
    public void PlayerFinishPvpFight() => Tarrowind.Backend.Client.NetworkRequests.PlayerFinishPvpFight();

    public void RequestFriendAttacQuitRoom(int roomId) => Tarrowind.Backend.Client.NetworkRequests.RequestFriendAttacQuitRoom(roomId);

    public void GetUserInfo() => Tarrowind.Backend.Client.NetworkRequests.GetUserInfo();
}

/// <summary>The battle flow as the message object sees it.</summary>
public sealed class BattleFlowRole(EngineHost? host = null) : IBattleFlowRole
{
    /// <summary>
    /// The flow is there and has set up its states: a start that is long past (a rejoin) comes in the first frame the
    /// flow exists, before its own start, and would otherwise find it in no state and never begin the battle.
    /// </summary>
    public bool Exists => BattleFlow.Instance is { m_Fsm: not null };

    /// <summary>
    /// Loads the battle scene (camera, grounds, card row and the flow) at the start of the next frame; the message
    /// object waits for the flow to exist before it starts the battle. Without a host only the flow is made.
    /// </summary>
    public void LoadBattleScene()
    {
        if (BattleFlow.Instance != null)
            return;
        if (host == null)
        {
            BattleFlow.Create();
            return;
        }
        OfflineBattle.LoadAssetBundles();
        BattleSceneBuilder.Register(host);
        host.Scenes.Load(BattleSceneBuilder.SceneName);
    }

    public void StartGame(float elapsed) => BattleFlow.Instance?.StartGame(elapsed);

    public void QuitGame(bool diverged, bool restart) => BattleFlow.Instance?.QuitGame(true, false);

    public void LeaveForRejoin() => BattleFlow.Instance?.TearDown(true);
}

/// <summary>The battle message object of a room as the battle's session.</summary>
public sealed class RealtimeBattleSession(NetworkRPC rpc) : IBattleSession
{
    public NetworkRPC Rpc { get; } = rpc;

    public bool IsOffline => Rpc.Env.Rooms.OfflineMode;

    public string RoomName => Rpc.Env.Rooms.CurrentRoom?.Name ?? RoomKeys.OfflineRoom;

    public ZorGameMode GameMode => Rpc.GameMode;

    public IReadOnlyList<string?> PlayerIds => Rpc.PlayerIds.ToArray();

    public IReadOnlyList<string?> PlayerUnitProgressions => Rpc.PlayerUnitProgressions.ToArray();

    public bool GameEnded { get => Rpc.GameEnd; set => Rpc.GameEnd = value; }

    public void Input(ZorInput input) => Rpc.Input(input);

    public void ResumeGame() => Rpc.ResumeGame();

    public void HashVote(short round, int hash) => Rpc.HashVote(round, hash);

    public void OnWatchPlayer(int player, int oldPlayer, int watchPlayer) => Rpc.OnWatchPlayer(player, oldPlayer, watchPlayer);

    public void OnPetManualPlayEmoji(int fromPlayer, int emoji, float duration) => Rpc.OnPetManualPlayEmoji(fromPlayer, emoji, duration);

    public BattleSeatCard? SeatCard(string? userId)
    {
        if (userId == null)
            return null;
        PunLogic.PhotonPlayerDetail card = Rpc.GetPhotonPlayerInfo(userId);
        return card.userId == null ? null : new BattleSeatCard(card.userId, card.nickName ?? "", card.avatar ?? "", card.strophyNum ?? "", card.playerLv ?? "", card.avatarFrame ?? "");
    }

    public bool? HasRoomMember(string userId)
    {
        IRoomClient rooms = Rpc.Env.Rooms;
        if (!rooms.IsConnected || !rooms.InRoom || rooms.CurrentRoom is not { } room)
            return null;
        foreach (var member in room.Players)
        {
            if (!member.IsInactive && member.UserId == userId)
                return true;
        }
        return false;
    }

    public void PetMove(int fromPlayer, int side, System.Numerics.Vector3 pos, string anim, int emoji, float emojiDur) =>
        Rpc.OnPetMove(fromPlayer, side, pos, anim, emoji, emojiDur);

    public void PetPlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float emojiDur) =>
        Rpc.OnPetPlayAnimAndEmoji(fromPlayer, side, anim, emoji, emojiDur);

    public void LeaveRoom()
    {
        IRoomClient rooms = Rpc.Env.Rooms;
        if (rooms.InRoom)
            rooms.LeaveRoom();
        if (rooms.IsConnected)
            rooms.Disconnect();
    }
}

/// <summary>The room's pet and emoji messages handed to the battle's pets and to the receiver of gestures.</summary>
public sealed class RoomGestures : IBattlePetsRole
{
    public void PlayEmoji(int fromPlayer, int emoji, float duration) => BattlePetMessages.PlayEmoji(fromPlayer, emoji, duration);

    public void MovePet(int fromPlayer, int side, System.Numerics.Vector3 pos, string anim, int emoji, float duration) =>
        BattlePetMessages.MovePet(fromPlayer, side, pos, anim, emoji, duration);

    public void PlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float duration) =>
        BattlePetMessages.PlayAnimAndEmoji(fromPlayer, side, anim, emoji, duration);
}
