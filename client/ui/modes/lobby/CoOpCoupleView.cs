using System.Globalization;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby of a duo co-op match: the pairing room of two seats, the pair master in slot 0 and the partner in
/// slot 1, the friends the backend offers for co-op with their invitations (followed by polling), the chat of the
/// pairing room and the master's start. With a partner the start hands both over to co-op matchmaking; alone, the
/// master may search a random partner instead (the co-op waiting spinner).
/// </summary>
[ViewTemplate("CoOpCoupleView")]
public sealed partial class CoOpCoupleView : LobbyViewBase
{
    /// <summary>An invitation refused within this many seconds of being placed is reported; later it has expired.</summary>
    public const float RefusalReportSeconds = 30f;

    public readonly SceneObject?[] GPlayData = new SceneObject?[2];
    public readonly List<PunLogic.PhotonPlayerDetail> m_PlayerInfoList = [];
    public readonly List<IInviteRow> m_itemList = [];
    public readonly List<string> mChatData = [];
    private int m_ChatShown;
    public R_COGetFriendList? _inviteData;
    public int mOtherUid;
    public bool m_WaitingForResponse;
    private Sprite? m_OriginalAvatar;
    private int m_Frame;
    private float m_fTimeStart = -1f;
    private int m_iTimer;

    private static Dictionary<int, float> CoInviteTime => COPvpManager.Instance.CoInviteTime;

    public override void onCreate()
    {
        base.onCreate();
        BindLobbyControls(480);
        for (int i = 0; i < 2; i++)
            GPlayData[i] = Transform.Find("Panel/Slots/Slot" + i)?.SceneObject;
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        GPlayData[1]?.SetActive(false);
        OnClear();
        GChatView?.SetActive(false);
        GInviteView?.SetActive(false);
        ImgOn[0]?.SetActive(false);
        ImgOn[1]?.SetActive(false);
        m_OriginalAvatar = GPlayData[0]?.GetComponent<Image>()?.Sprite;
        UpdatePlayerInfo();
        if (BtnChat != null) BtnChat.Interactable = false;
        ImgOn[1]?.SetActive(true);
    }

    /// <summary>Master: the invite tab first, the invitations forgotten, the co-op friends asked for. Guest: the chat tab, no invite or start.</summary>
    public void Init(bool master)
    {
        if (master)
        {
            GInviteView?.SetActive(true);
            COPvpManager.Instance.Reset();
            NetworkRequests.COGetFriendList();
            return;
        }
        BtnInvite?.SceneObject.SetActive(false);
        if (BtnChat != null) BtnChat.Interactable = true;
        ShowTab(invite: false);
        ShowKeptMessages();
        BtnStart?.SceneObject.SetActive(false);
    }

    public override void OnClickInvite()
    {
        if (ImgOn[1] is { ActiveSelf: true } && InviteTabShown) return;
        ShowTab(invite: true);
        SetFriendData(_inviteData);
    }

    public override void OnClickChat()
    {
        if (GChatView is { ActiveSelf: true }) return;
        ShowTab(invite: false);
        ShowKeptMessages();
    }

    /// <summary>Destroys the invite rows.</summary>
    public void OnClear()
    {
        foreach (IInviteRow row in m_itemList) row.SceneObject.Destroy();
        m_itemList.Clear();
    }

    /// <summary>The co-op friend list reply: kept, and listed while the invite panel or the no-friend hint is shown.</summary>
    public void SetFriendData(R_COGetFriendList? req)
    {
        if (req == null) return;
        _inviteData = req;
        if (!InviteTabShown && NoFriendHint is not { ActiveSelf: true }) return;
        List<FriendData> friends = req.slist ?? [];
        NoFriendHint?.SetActive(friends.Count == 0);
        Nodes.Panel_GInviteView_Scroll.Object?.SetActive(friends.Count > 0);
        if (friends.Count == 0) return;
        if (m_itemList.Count == friends.Count)
        {
            for (int i = 0; i < friends.Count; i++) m_itemList[i].SetCOInviteData(friends[i], mOtherUid);
            return;
        }
        OnClear();
        if (InviteContent is not { } content) return;
        if (content is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, 0);
        foreach (FriendData f in friends)
        {
            if (MakeInviteRow(content) is not { } row) return;
            row.SetCOInviteData(f, mOtherUid);
            m_itemList.Add(row);
        }
    }

    /// <summary>The backend placed an invitation: the partner's slot waits, the chat opens.</summary>
    public void SetChatInfo()
    {
        if (GPlayData[1] is { } slot) LobbySlots.Awaited(slot, m_OriginalAvatar);
        m_WaitingForResponse = true;
        if (BtnChat != null) BtnChat.Interactable = true;
    }

    /// <summary>An invitation the backend refused: the friend's rows are invitable again.</summary>
    public void OnResetInviteFail(int uid, int status)
    {
        foreach (IInviteRow row in m_itemList)
            if (row.CoInviteData?.uid == uid) row.OnResetInviteFail();
    }

    /// <summary>The pending invitations: one no longer pending was answered (refused when it went within 30 s) or expired.</summary>
    public void OnFreshStatus(R_COLoopPvpInvite? req)
    {
        List<LoopCOPvpInviteData> pending = req?.sinfo ?? [];
        float now = NetworkClient.Current.Clock();
        foreach (IInviteRow row in m_itemList)
        {
            if (row.CoInviteData is not { } friend) continue;
            int k = friend.uid;
            if (pending.Any(p => p.toUid == k) || !CoInviteTime.TryGetValue(k, out float sent)) continue;
            if (k != mOtherUid && now - sent < RefusalReportSeconds)
            {
                MsgBox.Instance.PopupMsg(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Teamfight_refused_tips), FriendManager.Instance.GetFriendName(k)));
                row.OnResetInviteFail();
            }
            CoInviteTime.Remove(k);
            if (CoInviteTime.Count > 0) continue;
            m_WaitingForResponse = false;
            if (GPlayData[1] is { } slot)
            {
                LobbySlots.Loading(slot, false);
                if ((Rooms?.CurrentRoom?.PlayerCount ?? 0) <= 1) slot.SetActive(false);
            }
        }
    }

    /// <summary>The pairing room's cards: the pair master (the player the room is named after) in slot 0, the other in slot 1.</summary>
    public void UpdatePlayerInfo()
    {
        if (Rooms is not { InRoom: true, CurrentRoom: { } room } rooms)
        {
            m_PlayerInfoList.Clear();
            if (GPlayData[0] is { } own)
            {
                LobbySlots.Clear(own, m_OriginalAvatar);
                LobbySlots.FillOwn(own);
            }
            if (GPlayData[1] is { } other) LobbySlots.Clear(other, m_OriginalAvatar);
            mOtherUid = 0;
            return;
        }
        PunLogic.PhotonPlayerDetail.UpdatePlayerInfoList(rooms, m_PlayerInfoList, false, 0);
        string masterId = room.Name.Length > 1 ? room.Name[1..] : "";
        string ownId = CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture);
        bool random = Manager?.GetPunLogic() is RandomCouplePunLogic;
        foreach (PunLogic.PhotonPlayerDetail card in m_PlayerInfoList)
        {
            bool isMaster = card.userId == masterId || random && card.userId == ownId;
            if (GPlayData[isMaster ? 0 : 1] is { } slot) LobbySlots.Fill(slot, card);
        }
        if (m_PlayerInfoList.Count < 2)
        {
            GPlayData[1]?.SetActive(m_WaitingForResponse);
            if (GPlayData[1] is { } empty) LobbySlots.Clear(empty, m_OriginalAvatar);
            if (m_WaitingForResponse && GPlayData[1] is { } awaited) LobbySlots.Loading(awaited, true);
            mOtherUid = 0;
            SetFriendData(_inviteData);
            CoInviteTime.Clear();
            return;
        }
        GPlayData[1]?.SetActive(true);
        mOtherUid = 0;
        foreach (PunLogic.PhotonPlayerDetail card in m_PlayerInfoList)
            if (card.userId != ownId && int.TryParse(card.userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid))
                mOtherUid = uid;
        // The partner's own invitation is never reported as refused.
        if (CoInviteTime.ContainsKey(mOtherUid)) CoInviteTime[mOtherUid] = NetworkClient.Current.Clock() + 9999f;
        if (BtnChat != null) BtnChat.Interactable = true;
        if (Manager?.GetPunLogic() is not CouplePunLogic couple) return;
        if (couple.IsMasterInCouple()) SetFriendData(_inviteData);
        else
        {
            NetworkRequests.RequestCOAgreeInvite(mOtherUid);
            UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
        }
    }

    /// <summary>What slot i shows as its name.</summary>
    public string SlotName(int i) => LobbySlots.Name(GPlayData[i]);

    /// <summary>The typed line to both members of the pairing room, the sender included.</summary>
    public override void OnClickSent()
    {
        string text = InputText?.Value ?? "";
        if (text.Length == 0 || Manager is not { CoOpLobby: { } lobby } manager) return;
        CommonManager store = CommonManager.Instance;
        lobby.Chat(FriendManager.BuildCoopChatLine(store.Uid, store.NickName, manager.Env.Player.Avatar, text, GameTime.GetSecTime()));
        if (InputText != null) InputText.Value = "";
    }

    /// <summary>
    /// A line of the pairing room, kept; shown at once when the chat tab is open, else when it is next opened. The
    /// writer must be a member of the room when the line is shown.
    /// </summary>
    public void ShowNewMessage(string s)
    {
        mChatData.Add(s);
        if (GChatView is { ActiveSelf: true }) ShowKeptMessages();
    }

    private void ShowKeptMessages()
    {
        for (; m_ChatShown < mChatData.Count; m_ChatShown++)
        {
            ChatMessageData data = FriendManager.Instance.StringToChatData1(mChatData[m_ChatShown]);
            if (data.mType == ChatType.Normal) Chat.ShowMessage(data.Uid, data.Message, m_PlayerInfoList);
        }
    }

    /// <summary>With a partner: both go to co-op matchmaking. Alone: the choice of a random partner.</summary>
    public override void OnClickStart()
    {
        if (Manager is not { CoOpLobby: { } lobby } manager || Rooms is not { IsConnectedAndReady: true, InRoom: true, CurrentRoom: { } room }) return;
        if (manager.GetPunLogic() is not CouplePunLogicBase couple || !couple.IsMasterInCouple()) return;
        if (room.PlayerCount > 1)
        {
            lobby.MasterSaysGo();
            UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        }
        else if (m_WaitingForResponse)
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Teamfight_cant_invite));
        else
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
                TextManager.Instance.GetText(TextIdx.Teamfight_with_bot), OnSearchRandomPartner, null);
    }

    /// <summary>Leaves the pairing room for a random one; the spinner waits for the partner (or a bot partner).</summary>
    public void OnSearchRandomPartner()
    {
        if (Manager is not { } manager) return;
        manager.ClearPunLogic();
        manager.SetupInstance<RandomCouplePunLogic>().JoinCouple(0, "");
        UIMgr.Instance?.CreateUIViewInstance<SpinView>();
        UIMgr.Instance?.CloseUIViewInstance<CoOpCoupleView>();
    }

    /// <summary>Nobody invited or joined yet: left at once; otherwise asked first.</summary>
    public override void OnClickClose()
    {
        if (BtnChat is { Interactable: false })
        {
            OnQuitRoom();
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.FriendlyBattle_Warnning_Title),
            TextManager.Instance.GetText(TextIdx.MsgBox_LeaveRoom), OnQuitRoom, null);
    }

    public void OnQuitRoom()
    {
        if (Manager is { } manager) CoOpNetworkRPC.Leave(manager.Env, true);
        UIMgr.Instance?.CloseUIViewInstance<CoOpCoupleView>();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        // A touch that starts anywhere on the home screen puts the info panel away (its button shows it again on release).
        if (GoInfo is { ActiveSelf: true } && UiRoles.Home.IsHomeOpen
            && SceneObject.Host.Input.Touches.Any(t => t.Phase == TouchPhase.Began))
            GoInfo.SetActive(false);
        if (++m_Frame % 20 == 0 && Manager?.CoOpLobby != null)
            UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        float now = Time.UnscaledTimeSinceStart;
        if (m_fTimeStart < 0)
        {
            m_fTimeStart = now;
            OnSecond(0);
        }
        else if (now > m_fTimeStart + m_iTimer + 1)
            OnSecond(++m_iTimer);
    }

    /// <summary>The pair master's polls: the pending invitations every 10 s, the co-op friends every 5 s.</summary>
    private void OnSecond(int second)
    {
        if (Manager?.GetPunLogic() is not CouplePunLogic couple || !couple.IsMasterInCouple()) return;
        if (second % 10 == 0) NetworkRequests.RequestCOLoopPvpInvite();
        if (second % 5 == 0) NetworkRequests.COGetFriendList();
    }
}
