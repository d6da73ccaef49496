using System.Globalization;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby of a duo co-op match: the pairing room of two seats, the pair master in slot 0 and the partner in
/// slot 1, the chat of the pairing room and the master's start. With a partner the start hands both over to co-op
/// matchmaking; alone, the master may search a random partner instead (the co-op waiting spinner).
/// </summary>
public sealed class CoOpCoupleView : UIView
{
    public Button? BtnInvite, BtnChat, BtnClose, BtnStart, BtnSent;
    public InputField? InputText;
    public SceneObject? GChatView, GInviteView;
    public readonly SceneObject?[] GPlayData = new SceneObject?[2];
    public readonly List<PunLogic.PhotonPlayerDetail> m_PlayerInfoList = [];
    public readonly List<string> mChatData = [];
    public int mOtherUid;
    public bool m_WaitingForResponse;
    private Sprite? m_OriginalAvatar;
    private int m_Frame;

    public LobbyChat Chat { get; private set; } = new(null, 0);

    private static PunManager? Manager => EngineHost.Current?.GetService<PunManager>();

    private static IRoomClient? Rooms => Manager?.Env.Rooms;

    public override void onCreate()
    {
        base.onCreate();
        BtnInvite = Find<Button>("Panel/BtnInvite");
        BtnChat = Find<Button>("Panel/BtnChat");
        BtnClose = Find<Button>("Panel/BtnClose");
        BtnStart = Find<Button>("Panel/BtnStart");
        BtnSent = Find<Button>("Panel/GChatView/BtnSent");
        InputText = Find<InputField>("Panel/GChatView/InputText");
        GChatView = Transform.Find("Panel/GChatView")?.SceneObject;
        GInviteView = Transform.Find("Panel/GInviteView")?.SceneObject;
        for (int i = 0; i < 2; i++)
            GPlayData[i] = Transform.Find("Panel/Slots/Slot" + i)?.SceneObject;
        Chat = new LobbyChat(Transform.Find("Panel/GChatView/Scroll/Content"), 480);
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        GPlayData[1]?.SetActive(false);
        BtnInvite?.OnClick.AddListener(OnClickInvite);
        BtnChat?.OnClick.AddListener(OnClickChat);
        BtnClose?.OnClick.AddListener(OnClickClose);
        BtnStart?.OnClick.AddListener(OnClickStart);
        BtnSent?.OnClick.AddListener(OnClickSent);
        InputText?.OnEndEdit.AddListener(_ => OnClickSent());
        GChatView?.SetActive(false);
        GInviteView?.SetActive(false);
        m_OriginalAvatar = GPlayData[0]?.GetComponent<Image>()?.Sprite;
        UpdatePlayerInfo();
        if (BtnChat != null) BtnChat.Interactable = false;
    }

    /// <summary>The back key is swallowed: the lobby is left through its own close button or by the room logic.</summary>
    public override bool HandleEscape() => true;

    /// <summary>Master: the invite tab first. Guest: the chat tab, no invite or start.</summary>
    public void Init(bool master)
    {
        if (master)
        {
            OnClickInvite();
            return;
        }
        BtnInvite?.SceneObject.SetActive(false);
        if (BtnChat != null) BtnChat.Interactable = true;
        BtnStart?.SceneObject.SetActive(false);
        OnClickChat();
    }

    public void OnClickInvite()
    {
        GChatView?.SetActive(false);
        GInviteView?.SetActive(true);
    }

    public void OnClickChat()
    {
        GChatView?.SetActive(true);
        GInviteView?.SetActive(false);
    }

    /// <summary>The pairing room's cards: the pair master (the player the room is named after) in slot 0, the other in slot 1.</summary>
    public void UpdatePlayerInfo()
    {
        if (Rooms is not { InRoom: true, CurrentRoom: { } room } rooms)
        {
            m_PlayerInfoList.Clear();
            if (GPlayData[0] is { } own) FillOwn(own);
            if (GPlayData[1] is { } other) Clear(other);
            mOtherUid = 0;
            return;
        }
        PunLogic.PhotonPlayerDetail.UpdatePlayerInfoList(rooms, m_PlayerInfoList, false, 0);
        string masterId = room.Name.Length > 1 ? room.Name[1..] : "";
        string ownId = CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture);
        mOtherUid = 0;
        bool partner = false;
        foreach (PunLogic.PhotonPlayerDetail card in m_PlayerInfoList)
        {
            bool isMaster = card.userId == masterId || Manager?.GetPunLogic() is RandomCouplePunLogic && card.userId == ownId;
            if (GPlayData[isMaster ? 0 : 1] is { } slot) Fill(slot, card);
            if (card.userId != ownId && int.TryParse(card.userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid))
            {
                mOtherUid = uid;
                partner = true;
            }
        }
        GPlayData[1]?.SetActive(partner || m_WaitingForResponse);
        if (!partner && GPlayData[1] is { } empty) Clear(empty);
        if (partner && BtnChat != null) BtnChat.Interactable = true;
    }

    private void FillOwn(SceneObject slot)
    {
        CommonManager store = CommonManager.Instance;
        Clear(slot);
        if (int.TryParse(store.Avatar, NumberStyles.None, CultureInfo.InvariantCulture, out int a)) SetAvatar(slot, a);
        SetText(slot, "Name", store.NickName);
        SetText(slot, "levelText", store.Level.ToString(CultureInfo.InvariantCulture));
    }

    private static void Fill(SceneObject slot, PunLogic.PhotonPlayerDetail card)
    {
        slot.Transform.Find("Loading")?.SceneObject.SetActive(false);
        if (int.TryParse(card.avatar, NumberStyles.None, CultureInfo.InvariantCulture, out int a)) SetAvatar(slot, a);
        SetText(slot, "Name", card.nickName);
        SetText(slot, "levelText", int.TryParse(card.playerLv, NumberStyles.None, CultureInfo.InvariantCulture, out int lv) ? lv.ToString(CultureInfo.InvariantCulture) : "0");
    }

    private void Clear(SceneObject slot)
    {
        slot.Transform.Find("Loading")?.SceneObject.SetActive(false);
        if (slot.GetComponent<Image>() is Image avatar && m_OriginalAvatar != null) avatar.Sprite = m_OriginalAvatar;
        SetText(slot, "Name", "");
        SetText(slot, "levelText", "");
    }

    private static void SetAvatar(SceneObject slot, int avatarId)
    {
        if (slot.GetComponent<Image>() is Image avatar && UiPictures.Sprite("Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatarId)) is Sprite s)
            avatar.Sprite = s;
    }

    private static void SetText(SceneObject slot, string path, string value)
    {
        if (slot.Transform.Find(path)?.SceneObject.GetComponent<Text>() is not Text text) return;
        text.SupportRichText = false;
        text.Value = value;
    }

    /// <summary>What slot i shows as its name.</summary>
    public string SlotName(int i) => GPlayData[i]?.Transform.Find("Name")?.SceneObject.GetComponent<Text>()?.Value ?? "";

    /// <summary>The typed line to both members of the pairing room, the sender included.</summary>
    public void OnClickSent()
    {
        string text = InputText?.Value ?? "";
        if (text.Length == 0 || Manager is not { CoOpLobby: { } lobby } manager) return;
        CommonManager store = CommonManager.Instance;
        lobby.Chat(FriendManager.BuildCoopChatLine(store.Uid, store.NickName, manager.Env.Player.Avatar, text, GameTime.GetSecTime()));
        if (InputText != null) InputText.Value = "";
    }

    /// <summary>A line of the pairing room, shown when the chat tab is open; the writer must be a member of the room.</summary>
    public void ShowNewMessage(string s)
    {
        mChatData.Add(s);
        if (GChatView is not { ActiveSelf: true }) return;
        ChatMessageData data = FriendManager.Instance.StringToChatData1(s);
        if (data.mType == ChatType.Normal) Chat.ShowMessage(data.Uid, data.Message, m_PlayerInfoList);
    }

    /// <summary>With a partner: both go to co-op matchmaking. Alone: the choice of a random partner.</summary>
    public void OnClickStart()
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

    public void OnClickClose()
    {
        if (Manager is { } manager) CoOpNetworkRPC.Leave(manager.Env, true);
        UIMgr.Instance?.CloseUIViewInstance<CoOpCoupleView>();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (++m_Frame % 20 == 0 && Manager?.CoOpLobby != null)
            UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
    }
}
