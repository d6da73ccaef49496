using System.Globalization;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The waiting room of ranked and co-op matchmaking: a seat per player card of the matchmaking room logic, a room
/// chat through the backend (polled, not through the realtime room) and a leave button. The room logic opens and
/// closes it and starts the battle; the screen closes itself when the room connection is gone.
/// </summary>
[ViewTemplate("MatchmakingView", "MatchmakingCoOpView")]
public sealed partial class MatchMakingView : UIView
{
    public const int SeatCount = 8;

    /// <summary>The visible height of the chat; taller content is scrolled so the newest line shows.</summary>
    public const float ChatHeight = 925f;

    /// <summary>Seat checks between two chat polls.</summary>
    public const int ChatPollChecks = 60;

    public Button? BtnLeave, BtnSent;
    public InputField? InputText;
    public SceneObject? ImgIcon, JailViewRoot;
    public readonly SceneObject?[] AvatarList = new SceneObject?[SeatCount];
    public readonly List<string> m_sendMessage = [];
    public int m_RequestChatTime = ChatPollChecks;
    private Sprite? m_OriginalAvatar;
    private bool m_OriginalTaken;
    private int m_Frame;

    public LobbyChat Chat { get; private set; } = new(null, 0);

    private static PunManager? Manager => EngineHost.Current?.GetService<PunManager>();

    private static IRoomClient? Rooms => Manager?.Env.Rooms;

    /// <summary>The backend's room id: the room name without its first letter ("p" followed by the id); 0 without a room.</summary>
    public static int RoomId =>
        Rooms?.CurrentRoom?.Name is { Length: > 1 } name && int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : 0;

    public override void onCreate()
    {
        base.onCreate();
        BtnLeave = Nodes.Panel_BtnLeave.Get<Button>();
        BtnSent = Nodes.Panel_GChatView_BtnSent.Get<Button>();
        InputText = Nodes.Panel_GChatView_InputText.Get<InputField>();
        ImgIcon = Nodes.Panel_GChatView_ImgIcon.Object;
        JailViewRoot = Nodes.Panel_GChatView_JailViewRoot.Object;
        Jail.JailViewComponent.Attach(JailViewRoot?.Transform);
        for (int i = 0; i < SeatCount; i++)
            AvatarList[i] = Transform.Find("Panel/Seats/Seat" + i)?.SceneObject;
        Chat = new LobbyChat(Nodes.Panel_GChatView_Scroll_Content.Transform, ChatHeight);
        BtnLeave?.OnClick.AddListener(OnClickBtnLeave);
        BtnSent?.OnClick.AddListener(OnClickSent);
        InputText?.OnEndEdit.AddListener(_ => OnClickSent());
        UIMgr.Instance?.CloseUIViewInstance<SpinView>();
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        FriendManager.Instance.Reset();
        RefreshSeats();
    }

    /// <summary>The back key is swallowed: the room is left through the leave button only.</summary>
    public override bool HandleEscape() => true;

    public void OnClickSent()
    {
        string text = InputText?.Value ?? "";
        if (text.Length == 0) return;
        NetworkRequests.RequestPvpSentChat(RoomId, text);
        if (InputText != null) InputText.Value = "";
    }

    /// <summary>The backend accepted an own line: it shows at once and is skipped when the next poll returns it.</summary>
    public void OnResetChatCd(string txt)
    {
        m_sendMessage.Add(txt);
        Chat.Add(CommonManager.Instance.NickName, txt, true);
        if (InputText != null) InputText.Value = "";
        JailViewRoot?.SetActive(false);
    }

    /// <summary>The polled lines: shown in order, except own normal lines already shown when the backend accepted them.</summary>
    public void ShowNewMessage()
    {
        FriendManager friends = FriendManager.Instance;
        if (friends.m_FriendNewMessageData.Count == 0) return;
        int own = CommonManager.Instance.Uid;
        foreach (string line in friends.m_FriendNewMessageData)
        {
            ChatMessageData data = friends.StringToChatData(line);
            bool skip = data.mType == ChatType.Normal && data.Uid == own && m_sendMessage.Contains(data.Message);
            if (!skip && data.mType != ChatType.None)
            {
                Chat.Add(data);
                JailViewRoot?.SetActive(false);
            }
            friends.m_FriendMessageData.Add(line);
        }
        m_sendMessage.Clear();
        friends.m_FriendNewMessageData.Clear();
    }

    private static JoinPvpPunLogic? Matchmaking => Manager?.GetPunLogic() as JoinPvpPunLogic;

    private static PunLogic.PhotonPlayerDetail? Card(int id)
    {
        if (Matchmaking is not { } logic) return null;
        string uid = id.ToString(CultureInfo.InvariantCulture);
        foreach (PunLogic.PhotonPlayerDetail card in logic.m_PlayerInfoList)
        {
            if (card.userId == uid) return card;
        }
        return null;
    }

    public static int GetPhotonPlayerScore(int id) => Number(Card(id)?.strophyNum);

    public static int GetPhotonPlayerFrame(int id) => Number(Card(id)?.avatarFrame);

    public static int GetPhotonPlayerLv(int id) => Number(Card(id)?.playerLv);

    private static int Number(string? text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Tells the backend the seat is given up, leaves the room and the realtime service; the next check closes the screen.</summary>
    public void OnClickBtnLeave()
    {
        if (Rooms is not { } rooms) return;
        if (rooms.InRoom)
        {
            NetworkRequests.RequestFriendAttacQuitRoom(RoomId);
            rooms.LeaveRoom();
        }
        if (rooms.IsConnected) rooms.Disconnect();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (ImgIcon != null) ImgIcon.SetActive(Chat.Lines.Count == 0);
        if (++m_Frame % 30 != 0) return;
        if (Rooms is not { IsConnectedAndReady: true, InRoom: true })
        {
            UIMgr.Instance?.CloseUIViewInstance<MatchMakingView>();
            return;
        }
        if (Matchmaking == null) return;
        RefreshSeats();
        if (--m_RequestChatTime < 0)
        {
            NetworkRequests.RequestPvpChatInfo(RoomId, FriendManager.Instance.MaxChatId + 1);
            m_RequestChatTime = ChatPollChecks;
        }
    }

    /// <summary>Card i on seat i; cards beyond the last seat are not shown, seats beyond the last card wait.</summary>
    public void RefreshSeats()
    {
        IReadOnlyList<PunLogic.PhotonPlayerDetail> cards = Matchmaking?.m_PlayerInfoList ?? [];
        for (int i = 0; i < SeatCount; i++)
        {
            if (AvatarList[i] is not { } seat) continue;
            if (i < cards.Count) FillSeat(seat, cards[i]);
            else ClearSeat(seat, null, false);
        }
    }

    /// <summary>What seat i shows as its name (empty while it waits).</summary>
    public string SeatName(int i) => AvatarList[i]?.Transform.Find("name")?.SceneObject.GetComponent<Text>()?.Value ?? "";

    /// <summary>Whether seat i shows that it waits for a player.</summary>
    public bool SeatWaits(int i) => AvatarList[i]?.Transform.Find("Waiting")?.SceneObject.ActiveSelf ?? false;

    private void FillSeat(SceneObject seat, PunLogic.PhotonPlayerDetail card)
    {
        if (!card.online)
        {
            ClearSeat(seat, m_OriginalAvatar, true);
            return;
        }
        Transform? avatarNode = seat.Transform.Find("Avatar");
        avatarNode?.SceneObject.SetActive(true);
        if (avatarNode?.SceneObject.GetComponent<Image>() is Image avatar)
        {
            if (!m_OriginalTaken)
            {
                m_OriginalAvatar = avatar.Sprite;
                m_OriginalTaken = true;
            }
            avatar.Enabled = true;
            if (UiPictures.Sprite("Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(Number(card.avatar))) is Sprite s) avatar.Sprite = s;
        }
        SetText(seat, "name", card.nickName);
        seat.Transform.Find("Waiting")?.SceneObject.SetActive(false);
        if (seat.Transform.Find("Avatar/frame")?.SceneObject is { } frame)
        {
            frame.SetActive(true);
            if (frame.GetComponent<Image>() is Image img && UiPictures.Sprite(LeagueManager.Instance.LeagueSpriteFrame(Number(card.strophyNum), Number(card.avatarFrame))) is Sprite f)
            {
                img.Sprite = f;
                img.Color = UiColor.White;
            }
        }
        SetText(seat, "Avatar/levelText", Number(card.playerLv).ToString(CultureInfo.InvariantCulture));
    }

    private static void ClearSeat(SceneObject seat, Sprite? picture, bool showAvatar)
    {
        Transform? avatarNode = seat.Transform.Find("Avatar");
        avatarNode?.SceneObject.SetActive(showAvatar);
        if (showAvatar && avatarNode?.SceneObject.GetComponent<Image>() is Image avatar && picture != null) avatar.Sprite = picture;
        seat.Transform.Find("Avatar/frame")?.SceneObject.SetActive(false);
        SetText(seat, "name", "");
        SetText(seat, "Avatar/levelText", "");
        seat.Transform.Find("Waiting")?.SceneObject.SetActive(true);
    }

    private static void SetText(SceneObject seat, string path, string value)
    {
        if (seat.Transform.Find(path)?.SceneObject.GetComponent<Text>() is not Text text) return;
        text.SupportRichText = false;
        text.Value = value;
    }

    public override void onDispose()
    {
        Manager?.StopAllRoutine();
        base.onDispose();
    }
}
