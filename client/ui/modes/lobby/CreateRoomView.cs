/*
 * Drives the friend room screen by turning room state into visible slots, buttons and toggles.
 * onCreate must come first, because it builds the invite list and finds the controls that the role
 * setups and UpdatePlayerInfo use. RoomMasterInit or RoomSlaveInit then picks the opening tab, and
 * UpdatePlayerInfo redraws from a refreshed member list that the invite list also reads. The table
 * choice lives only in the three toggles: DoRefreshToggles fits it to the room's player count, and
 * OnClickStart reads it through TableSize. Chat and start go to the manager's CustomLobby, while
 * leaving goes through CustomRoomNetworkRPC.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby of a friend room: a slot per member, the room chat (remote calls of the room), the master's table
/// size (4, 6 or 8, as one choice that the member count narrows) and the master's start. The room, its lobby
/// object and the start belong to the friend room logic; this screen drives them and reflects them.
/// </summary>
[ViewTemplate("CreateRoomView")]
public sealed partial class CreateRoomView : LobbyViewBase
{
    /// <summary>
    /// Off can still be picked by the player; Disabled is also unticked but cannot be clicked.
    /// DoRefreshToggles relies on that difference to find the toggles it has to release when
    /// members leave.
    /// </summary>
    public enum eToggleStatus
    {
        On = 0,
        Off = 1,
        Disabled = 2,
    }

    /// <summary>
    /// Matches the largest table and the slot nodes Slot0 to Slot7.
    /// </summary>
    public const int SlotCount = 8;

    public Toggle? TglPlayers4, TglPlayers6, TglPlayers8;
    public Text? TxtTglPlayers4, TxtTglPlayers6, TxtTglPlayers8;
    public SceneObject? ObjTglTip;
    public readonly SceneObject?[] GPlayData = new SceneObject?[SlotCount];
    /// <summary>
    /// Refilled in place by UpdatePlayerInfo. The invite list gets a function over this same list,
    /// so it reads the current members whenever it asks.
    /// </summary>
    public readonly List<PunLogic.PhotonPlayerDetail> m_PlayerInfoList = [];
    /// <summary>
    /// True while OnTglPlayers is changing the toggles, so that a nested change event is ignored.
    /// </summary>
    private bool m_TogglePending;
    private int m_Frame;

    /// <summary>The friends who can be invited into this room.</summary>
    public UIFriendList FriendUI { get; private set; } = null!;

    public override void onCreate()
    {
        base.onCreate();
        BindLobbyControls(560);
        FriendUI = new UIFriendList(InviteContent, () => m_PlayerInfoList.Select(c => c.userId), UIFriendList.UIFriendListType.FriendCustom, MakeInviteRow);
        ObjTglTip = Nodes.Panel_Tables_ObjTglTip.Object;
        TglPlayers4 = Nodes.Panel_Tables_TglPlayers4.Get<Toggle>();
        TglPlayers6 = Nodes.Panel_Tables_TglPlayers6.Get<Toggle>();
        TglPlayers8 = Nodes.Panel_Tables_TglPlayers8.Get<Toggle>();
        TxtTglPlayers4 = Nodes.Panel_Tables_TglPlayers4_Label.Get<Text>();
        TxtTglPlayers6 = Nodes.Panel_Tables_TglPlayers6_Label.Get<Text>();
        TxtTglPlayers8 = Nodes.Panel_Tables_TglPlayers8_Label.Get<Text>();
        for (int i = 0; i < SlotCount; i++)
            GPlayData[i] = Transform.Find("Panel/Slots/Slot" + i)?.SceneObject;
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        // The listeners are added before the starting states are set below; Apply changes toggles
        // without notifying, so that setup does not run them.
        TglPlayers4?.OnValueChanged.AddListener(v => OnTglPlayers(TglPlayers4, v));
        TglPlayers6?.OnValueChanged.AddListener(v => OnTglPlayers(TglPlayers6, v));
        TglPlayers8?.OnValueChanged.AddListener(v => OnTglPlayers(TglPlayers8, v));
        GChatView?.SetActive(false);
        GInviteView?.SetActive(false);
        Apply(TglPlayers4, TxtTglPlayers4, eToggleStatus.On);
        Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.Off);
        Apply(TglPlayers8, TxtTglPlayers8, eToggleStatus.Off);
        DoRefreshToggles();
    }

    /// <summary>
    /// The master starts alone, so start, tables and chat stay off until UpdatePlayerInfo counts a
    /// second member.
    /// </summary>
    public void RoomMasterInit()
    {
        OnClickInvite();
        ShowStartAndTables(false);
        if (BtnChat != null) BtnChat.Interactable = false;
    }

    public void RoomSlaveInit()
    {
        BtnInvite?.SceneObject.SetActive(false);
        ShowStartAndTables(false);
        OnClickChat();
    }

    /// <summary>The invite tab, its list drawn from the last friend list.</summary>
    public override void OnClickInvite()
    {
        ShowTab(invite: true);
        FriendUI.UpdateList();
    }

    private void ShowStartAndTables(bool on)
    {
        BtnStart?.SceneObject.SetActive(on);
        foreach (Toggle? t in new[] { TglPlayers4, TglPlayers6, TglPlayers8 })
            t?.SceneObject.SetActive(on);
        ObjTglTip?.SetActive(on);
    }

    /// <summary>The members' slots (humans only), the master's start and tables once a second member is in.</summary>
    public void UpdatePlayerInfo(bool roomMaster)
    {
        // Without a Rooms object the list keeps its last content, and the slots below are drawn
        // from that.
        if (Rooms is { } rooms)
            PunLogic.PhotonPlayerDetail.UpdatePlayerInfoList(rooms, m_PlayerInfoList, false, 0);
        if (m_PlayerInfoList.Count > 1)
        {
            ShowStartAndTables(roomMaster);
            if (BtnChat != null) BtnChat.Interactable = true;
        }
        else
            ShowStartAndTables(false);
        for (int i = 0; i < SlotCount; i++)
        {
            SceneObject? slot = GPlayData[i];
            if (slot == null) continue;
            slot.SetActive(i < m_PlayerInfoList.Count);
            if (i < m_PlayerInfoList.Count) LobbySlots.Fill(slot, m_PlayerInfoList[i]);
        }
        DoRefreshToggles();
        FriendUI.UpdateList();
    }

    /// <summary>The table choice the member count allows: 7 or 8 force 8; 5 or 6 rule out 4; 4 or fewer allow all.</summary>
    public void DoRefreshToggles()
    {
        if (Rooms is not { InRoom: true, CurrentRoom: { } room }) return;
        int n = room.PlayerCount;
        if (n >= 7)
        {
            Apply(TglPlayers8, TxtTglPlayers8, eToggleStatus.On);
            Apply(TglPlayers4, TxtTglPlayers4, eToggleStatus.Disabled);
            Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.Disabled);
        }
        else if (n >= 5)
        {
            // Example: 4 is chosen and a fifth member joins, so the choice moves to 6 before 4 is
            // disabled. If 8 was chosen, it stays.
            if (TglPlayers4?.IsOn == true)
            {
                Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.On);
                Apply(TglPlayers8, TxtTglPlayers8, eToggleStatus.Off);
            }
            // Releases 6 when the count drops from 7 to 6, with 8 still chosen. If the step above
            // has just turned 6 on, it is interactable and this line leaves it alone.
            if (TglPlayers6 is { Interactable: false }) Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.Off);
            Apply(TglPlayers4, TxtTglPlayers4, eToggleStatus.Disabled);
        }
        else
        {
            // Only disabled toggles are touched, so an earlier choice survives: when 8 members
            // shrink to 3, table 8 stays on and 4 and 6 become selectable.
            if (TglPlayers4 is { Interactable: false }) Apply(TglPlayers4, TxtTglPlayers4, eToggleStatus.Off);
            if (TglPlayers6 is { Interactable: false }) Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.Off);
        }
        // With no toggle on, the smallest table that holds the members is chosen: 3 members give
        // 4, 5 give 6, 7 give 8.
        if (TglPlayers4?.IsOn != true && TglPlayers6?.IsOn != true && TglPlayers8?.IsOn != true)
        {
            if (n >= 7) Apply(TglPlayers8, TxtTglPlayers8, eToggleStatus.On);
            else if (n >= 5) Apply(TglPlayers6, TxtTglPlayers6, eToggleStatus.On);
            else Apply(TglPlayers4, TxtTglPlayers4, eToggleStatus.On);
        }
    }

    private static void Apply(Toggle? toggle, Text? label, eToggleStatus status)
    {
        if (toggle == null) return;
        // Set without notifying, so a change made by code does not come back through OnTglPlayers.
        toggle.SetIsOnWithoutNotify(status == eToggleStatus.On);
        toggle.Interactable = status != eToggleStatus.Disabled;
        if (label != null)
            label.Color = status switch
            {
                eToggleStatus.On => new UiColor(1f, 0.4f, 0f, 1f),
                eToggleStatus.Off => UiColor.White,
                _ => new UiColor(0.5f, 0.5f, 0.5f, 1f),
            };
    }

    /// <summary>A player's switch: the three toggles act as one choice (switches to off are ignored).</summary>
    private void OnTglPlayers(Toggle? toggle, bool on)
    {
        if (!on || m_TogglePending) return;
        m_TogglePending = true;
        Apply(TglPlayers4, TxtTglPlayers4, ReferenceEquals(toggle, TglPlayers4) ? eToggleStatus.On : eToggleStatus.Off);
        Apply(TglPlayers6, TxtTglPlayers6, ReferenceEquals(toggle, TglPlayers6) ? eToggleStatus.On : eToggleStatus.Off);
        Apply(TglPlayers8, TxtTglPlayers8, ReferenceEquals(toggle, TglPlayers8) ? eToggleStatus.On : eToggleStatus.Off);
        // The three calls above also make disabled toggles clickable again, so the member limit
        // must be reapplied: with 5 members, picking 8 briefly frees 4, and this disables it
        // again.
        DoRefreshToggles();
        m_TogglePending = false;
    }

    /// <summary>The chosen table: 4, else 6, else 8.</summary>
    public int TableSize => TglPlayers4?.IsOn == true ? 4 : TglPlayers6?.IsOn == true ? 6 : 8;

    public override void OnClickSent()
    {
        string text = InputText?.Value ?? "";
        if (text.Length == 0) return;
        Manager?.CustomLobby?.CustomRoomChat(text);
        if (InputText != null) InputText.Value = "";
    }

    public override void OnClickStart()
    {
        if (Rooms is not { InRoom: true, CurrentRoom: { } room } || room.PlayerCount <= 1) return;
        // The size sent is never below the member count: table 4 with 6 members in the room sends
        // 6.
        Manager?.CustomLobby?.StartBattle(Math.Max(TableSize, room.PlayerCount));
        UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
    }

    public override void OnClickClose() =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.FriendlyBattle_Warnning_Title),
            TextManager.Instance.GetText(TextIdx.MsgBox_LeaveRoom), OnQuitRoom, null);

    public void OnQuitRoom()
    {
        if (Manager is not { } manager) return;
        // The master role and room id are read, and the backend told, before the room is left. A
        // guest skips this request.
        if (manager.GetPunLogic() is CustomRoomLobbyPunLogic lobby && lobby.IsMasterInRoom())
            NetworkRequests.RequestFriendAttacQuitRoom(lobby.RoomId);
        CustomRoomNetworkRPC.Leave(manager.Env);
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        // Checked on every 20th update; the waiting view opened in onCreate stays up until the
        // lobby object exists.
        if (++m_Frame % 20 == 0 && Manager?.CustomLobby != null)
            UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        NoFriendHint?.SetActive(InviteTabShown && FriendUI.ShownRows == 0);
    }
}
