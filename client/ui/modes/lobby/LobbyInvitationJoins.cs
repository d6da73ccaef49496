using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// An accepted invitation joins the inviter's room: the friend room or the endless team room by its name in the
/// inviter's region, the duo pairing room named after the friend. The room logic opens the lobby once joined (as
/// guest) and fails the join with its box when the room is gone, full or already playing.
/// </summary>
public sealed class LobbyInvitationJoins(EngineHost host) : IInvitationJoins
{
    private PunManager? Manager => host.GetService<PunManager>();

    /// <summary>The best region of the realtime service; the player's stored region before the probe found one.</summary>
    public string BestRegion => Manager?.m_BestRegion is { Length: > 0 } best ? best : CommonManager.Instance.Location ?? "";

    public void JoinFriendRoom(int masterUid, int roomId, string? region) =>
        Join(m => m.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(masterUid, roomId, region ?? ""), "friend room " + roomId);

    public void JoinEndlessRoom(int masterUid, int roomId, string? region) =>
        Join(m => m.SetupInstance<EndlessRoomLobbyPunLogic>().JoinCustomRoom(masterUid, roomId, region ?? ""), "endless room " + roomId);

    public void JoinCouple(int uid, string? region) =>
        Join(m => m.SetupInstance<CouplePunLogic>().JoinCouple(uid, region ?? ""), "duo of " + uid);

    /// <summary>
    /// The home screen goes back to its battle page; the join under way shows the waiting view; one the room manager
    /// turns down (another start under way) is told.
    /// </summary>
    private void Join(Func<PunManager, bool> join, string what)
    {
        UiRoles.Home.ShowBattlePage();
        if (Manager is not { } manager)
        {
            DebugUtils.Warning("The " + what + " cannot be joined: no room manager.");
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
            return;
        }
        if (join(manager))
        {
            UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
            return;
        }
        DebugUtils.Warning("The " + what + " is not joined: another room start is under way.");
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
    }
}
