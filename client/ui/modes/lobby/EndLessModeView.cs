using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby of the endless mode. Solo: an offline run. Team: the master's two-seat room "e" + backend room id, one
/// invited friend, a run of four seats. Either player may choose one of three pre-run buffs, bought with gold when
/// the run starts (the guest's when the master starts). It also shows the best rounds, the track of chests the
/// rounds can award, the invite list and the room chat, and runs the endless tutorial while it is room master.
/// </summary>
[ViewTemplate("EndLessModeView")]
public sealed partial class EndLessModeView : LobbyViewBase
{
    /// <summary>The item id of buff button 0, 1, 2.</summary>
    public static readonly int[] m_BuffId = [10002, 10001, 10000];

    /// <summary>The gold price per buff, shared by all lobbies.</summary>
    public static readonly int[] m_Buffprice = [500, 500, 500];

    /// <summary>The rounds whose chest the track can highlight.</summary>
    public static readonly int[] m_RoundRewardId = [24, 34, 60];

    /// <summary>How long after the master's start with a buff chosen the purchase question opens.</summary>
    public const float BuffQuestionDelay = 0.2f;

    public Button? BtnEndLessSingle, BtnEndLessTeam, BtnBuffInfo, BtnSweep;
    public readonly SceneObject?[] ImgEndLessOn = new SceneObject?[2];
    public SceneObject? GoSoloBG, GoBuffInfo;
    public readonly SceneObject?[] GPlayData = new SceneObject?[2];
    public readonly Button?[] BtnBuff = new Button?[3];
    public readonly SceneObject?[] GoBuffChooseLight = new SceneObject?[3], GoBuffChoose = new SceneObject?[3], GoBtnBuffInfo = new SceneObject?[3];
    public readonly Image?[] ImgBuffChange = new Image?[2];
    public readonly Sprite?[] SpBuffIcon = new Sprite?[3];
    public Text? TxtBtnInfo, TxtHightRound, TxtRewardBattleTimes;
    public readonly List<PunLogic.PhotonPlayerDetail> m_PlayerInfoList = [];

    public int selectIdx = -1;
    public bool m_IsMaster;
    private int m_RoomId;
    private Sprite? m_Empty;
    private int m_Frame;
    private float m_BuffQuestionAt = -1f;
    private bool m_WithBot;

    /// <summary>The friends who can be invited into the team room.</summary>
    public UIFriendList FriendUI { get; private set; } = null!;

    /// <summary>The backend room id of the team room, 0 for none.</summary>
    public int RoomId { get => m_RoomId; set => m_RoomId = value; }

    /// <summary>The solo tab is selected (its tab mark is on).</summary>
    public bool Solo => ImgEndLessOn[0] is { ActiveSelf: true };

    public override void onCreate()
    {
        base.onCreate();
        BindLobbyControls(560);
        FriendUI = new UIFriendList(InviteContent, () => m_PlayerInfoList.Select(c => c.userId), UIFriendList.UIFriendListType.Endless, MakeInviteRow)
        {
            RealtimeRoomPlayers = () => InRealtimeRoom ? RoomPlayers : null,
        };
        BtnEndLessSingle = Nodes.Panel_Tabs_BtnEndLessSingle.Get<Button>();
        BtnEndLessTeam = Nodes.Panel_Tabs_BtnEndLessTeam.Get<Button>();
        ImgEndLessOn[0] = Nodes.Panel_Tabs_BtnEndLessSingle_On.Object;
        ImgEndLessOn[1] = Nodes.Panel_Tabs_BtnEndLessTeam_On.Object;
        GoSoloBG = Nodes.Panel_GoSoloBG.Object;
        for (int i = 0; i < 2; i++)
        {
            GPlayData[i] = Transform.Find("Panel/Slots/Slot" + i)?.SceneObject;
            ImgBuffChange[i] = Find<Image>("Panel/Slots/Slot" + i + "/Badge");
        }
        m_Empty = UiPictures.Sprite("ui_avatar_empty");
        BtnBuffInfo = Nodes.Panel_Buffs_BtnBuffInfo.Get<Button>();
        GoBuffInfo = Nodes.Panel_GoBuffInfo.Object;
        BtnSweep = Nodes.Panel_BtnSweep.Get<Button>();
        TxtBtnInfo = Nodes.Panel_GoInfo_TxtBtnInfo.Get<Text>();
        TxtHightRound = Nodes.Panel_TxtHightRound.Get<Text>();
        TxtRewardBattleTimes = Nodes.Panel_TxtRewardBattleTimes.Get<Text>();
        BindChestTrack();
        BtnBuffInfo?.OnClick.AddListener(() => GoBuffInfo?.SetActive(!GoBuffInfo.ActiveSelf));
        BtnEndLessSingle?.OnClick.AddListener(OnClickEndLessSingle);
        BtnEndLessTeam?.OnClick.AddListener(OnClickEndLessTeam);
        if (BtnChat != null) BtnChat.Interactable = false;
        GoBuffInfo?.SetActive(false);
        InitBuff();
        if (GPlayData[0] is { } own) LobbySlots.FillOwn(own);
        CommonManager.Instance.EndLessSelectedBufferId = 0;
        InitRoundReward();
    }

    /// <summary>Master: the solo tab and the endless tutorial. Guest: the team tab, no invite button.</summary>
    public void Init(bool master)
    {
        m_IsMaster = master;
        if (master)
        {
            OnClickEndLessSingle();
            CommonManager.Instance.SetSetEndLessTutorialStep();
            return;
        }
        OnClickEndLessTeam();
        BtnInvite?.SceneObject.SetActive(false);
        if (BtnChat != null) BtnChat.Interactable = false;
    }

    private bool InRealtimeRoom => Rooms is { InRoom: true, OfflineMode: false };

    private int RoomPlayers => Rooms is { InRoom: true, CurrentRoom: { } room } ? room.PlayerCount : 0;

    public void OnClickEndLessSingle()
    {
        if (!m_IsMaster) return;
        if (InRealtimeRoom && (m_PlayerInfoList.Count == 2 || FriendUI.IsHaveInviteData())) return;
        GoSoloBG?.SetActive(true);
        BtnStart?.SceneObject.SetActive(true);
        ImgEndLessOn[0]?.SetActive(true);
        ImgEndLessOn[1]?.SetActive(false);
        GPlayData[1]?.SetActive(false);
        ShowTeamControls(false);
        ShowTabCommon(CommonManager.Instance.HighScoreEndLessSolo, TextIdx.EndlessMode_Solo_Info);
    }

    public void OnClickEndLessTeam()
    {
        BtnStart?.SceneObject.SetActive(false);
        ImgEndLessOn[1]?.SetActive(true);
        ImgEndLessOn[0]?.SetActive(false);
        GPlayData[1]?.SetActive(RoomPlayers == 2);
        GoSoloBG?.SetActive(false);
        ShowTeamControls(true);
        ShowTabCommon(CommonManager.Instance.HighScoreEndLessTeam, TextIdx.EndlessMode_Co_op_Info);
        if (!m_IsMaster)
        {
            OnClickChat();
            return;
        }
        if (m_RoomId == 0)
        {
            NetworkRequests.CreateFriendsBattleRoom();
            UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        }
        FriendUI.UpdateList();
        OnClickInvite();
    }

    /// <summary>The invite and chat tabs belong to the team tab: a solo run has nobody to invite or talk to.</summary>
    private void ShowTeamControls(bool team)
    {
        BtnInvite?.SceneObject.SetActive(team && m_IsMaster);
        BtnChat?.SceneObject.SetActive(team);
        if (team) return;
        GChatView?.SetActive(false);
        GInviteView?.SetActive(false);
    }

    private void ShowTabCommon(int best, int infoText)
    {
        BtnSweep?.SceneObject.SetActive(false);
        GoBuffInfo?.SetActive(false);
        GoInfo?.SetActive(false);
        if (TxtHightRound != null)
            TxtHightRound.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.EndlessMode_Highest_Round), best.ToString(CultureInfo.InvariantCulture));
        if (TxtBtnInfo != null) TxtBtnInfo.Value = TextManager.Instance.GetText(infoText);
        if (TxtRewardBattleTimes != null) TxtRewardBattleTimes.Value = "";
    }

    public override void OnClickInvite()
    {
        if (InviteTabShown) return;
        ShowTab(invite: true);
        FriendUI.UpdateList();
    }

    public override void OnClickChat()
    {
        if (ImgOn[0] is { ActiveSelf: true } && GChatView is { ActiveSelf: true }) return;
        ShowTab(invite: false);
    }

    /// <summary>The room's human players in their slots: the master's in slot 0, the guest's in slot 1.</summary>
    public void UpdatePlayerInfo()
    {
        if (Rooms is not { InRoom: true, CurrentRoom: not null } rooms) return;
        PunLogic.PhotonPlayerDetail.UpdatePlayerInfoList(rooms, m_PlayerInfoList, false, 0);
        GPlayData[1]?.SetActive(m_PlayerInfoList.Count == 2);
        string ownId = CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture);
        foreach (PunLogic.PhotonPlayerDetail card in m_PlayerInfoList)
        {
            bool own = card.userId == ownId;
            if (GPlayData[own == m_IsMaster ? 0 : 1] is { } slot) LobbySlots.Fill(slot, card);
        }
        // On the team tab the master may start alone too: the start then offers a bot partner.
        BtnStart?.SceneObject.SetActive(m_IsMaster);
        if (m_PlayerInfoList.Count == 2 && BtnChat != null) BtnChat.Interactable = true;
        if (m_IsMaster && m_PlayerInfoList.Count == 2 && selectIdx >= 0) Manager?.CustomLobby?.CustomRoomEndLessChangeBuff(selectIdx);
        FriendUI.UpdateList();
    }

    /// <summary>The backend accepted an invitation sent from here: the guest's slot waits for him.</summary>
    public void ShowPlayerIcon1()
    {
        if (RoomPlayers >= 2) return;
        if (GPlayData[1] is { } slot) LobbySlots.Awaited(slot, m_Empty);
        if (BtnChat != null) BtnChat.Interactable = true;
    }

    public override void OnClickSent()
    {
        string text = InputText?.Value ?? "";
        if (text.Length == 0) return;
        Manager?.CustomLobby?.CustomRoomChat(text);
        if (InputText != null) InputText.Value = "";
    }

    public override void OnClickClose() =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.FriendlyBattle_Warnning_Title),
            TextManager.Instance.GetText(TextIdx.MsgBox_LeaveRoom), OnQuitRoom, null);

    /// <summary>Leaves the team room (the backend told when there is one) and closes.</summary>
    public void OnQuitRoom()
    {
        if (Manager is { CustomLobby: not null } manager) CustomRoomNetworkRPC.Leave(manager.Env);
        if (m_RoomId != 0)
        {
            NetworkRequests.RequestFriendAttacQuitRoom(m_RoomId);
            m_RoomId = 0;
        }
        UIMgr.Instance?.CloseUIViewInstance<EndLessModeView>();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (++m_Frame % 20 == 0 && Manager?.CustomLobby != null)
            UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        if (Solo) OnBigIcon(HighlightedRound(ChestContentRight));
        if (m_IsMaster)
        {
            UiRoles.Tutorial.UpdateEndLessTutorial(on => GoInfo?.SetActive(on), on => GoBuffInfo?.SetActive(on));
            NoFriendHint?.SetActive(InviteTabShown && FriendUI.ShownRows == 0);
        }
        if (m_BuffQuestionAt >= 0 && Time.UnscaledTimeSinceStart >= m_BuffQuestionAt)
        {
            m_BuffQuestionAt = -1f;
            AskBuffPurchase();
        }
    }
}
