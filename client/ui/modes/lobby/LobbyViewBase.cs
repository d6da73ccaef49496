using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// What the room lobbies share: the invite and chat tabs with their panels, close, start and send, the typed line
/// (sent at the end of editing too), the info panel, the hint shown when nobody can be invited, the two tab marks
/// and the room chat. Each lobby binds them once from its template and keeps its own behaviour.
/// </summary>
[ViewTemplate("EndLessModeView", "CoOpCoupleView", "CreateRoomView")]
public abstract partial class LobbyViewBase : UIView
{
    public Button? BtnInvite, BtnChat, BtnClose, BtnStart, BtnSent, BtnInfo, BtnGoAndSearch;
    public InputField? InputText;
    public SceneObject? GChatView, GInviteView, GoInfo;

    /// <summary>The tab marks: 0 chat, 1 invite.</summary>
    public readonly SceneObject?[] ImgOn = new SceneObject?[2];

    public LobbyChat Chat { get; private set; } = new(null, 0);

    protected static PunManager? Manager => EngineHost.Current?.GetService<PunManager>();

    protected static IRoomClient? Rooms => Manager?.Env.Rooms;

    /// <summary>The parent of the invite rows.</summary>
    protected Transform? InviteContent => Nodes.Panel_GInviteView_Scroll_Content.Transform;

    /// <summary>The hint shown when nobody can be invited (the parent of the go-and-search button).</summary>
    public SceneObject? NoFriendHint => BtnGoAndSearch?.Transform.Parent?.SceneObject;

    /// <summary>Finds and wires the shared controls; the chat scrolls once its lines exceed <paramref name="chatHeight"/>.</summary>
    protected void BindLobbyControls(float chatHeight)
    {
        BtnInvite = Nodes.Panel_BtnInvite.Get<Button>();
        BtnChat = Nodes.Panel_BtnChat.Get<Button>();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnStart = Nodes.Panel_BtnStart.Get<Button>();
        BtnSent = Nodes.Panel_GChatView_BtnSent.Get<Button>();
        BtnInfo = Find<Button>("Panel/BtnInfo");
        BtnGoAndSearch = Nodes.Panel_GInviteView_NoFriend_BtnGoAndSearch.Get<Button>();
        InputText = Nodes.Panel_GChatView_InputText.Get<InputField>();
        GChatView = Nodes.Panel_GChatView.Object;
        GInviteView = Nodes.Panel_GInviteView.Object;
        GoInfo = Transform.Find("Panel/GoInfo")?.SceneObject;
        ImgOn[0] = Nodes.Panel_BtnChat_On.Object;
        ImgOn[1] = Nodes.Panel_BtnInvite_On.Object;
        Chat = new LobbyChat(Nodes.Panel_GChatView_Scroll_Content.Transform, chatHeight);
        BtnInvite?.OnClick.AddListener(OnClickInvite);
        BtnChat?.OnClick.AddListener(OnClickChat);
        BtnClose?.OnClick.AddListener(OnClickClose);
        BtnStart?.OnClick.AddListener(OnClickStart);
        BtnSent?.OnClick.AddListener(OnClickSent);
        InputText?.OnEndEdit.AddListener(_ => OnClickSent());
        BtnInfo?.OnClick.AddListener(() => GoInfo?.SetActive(!GoInfo.ActiveSelf));
        BtnGoAndSearch?.OnClick.AddListener(OnClickGoAndSearch);
        GoInfo?.SetActive(false);
        NoFriendHint?.SetActive(false);
        if (Nodes.Panel_GInviteView_NoFriend_Info01.Object?.GetComponent<Text>() is Text info)
            info.Value = TextManager.Instance.GetText(TextIdx.Teamfight_notenough) + "\n" + TextManager.Instance.GetText(TextIdx.Social_NoFriends);
    }

    /// <summary>The back key is swallowed: a lobby is left through its own buttons or by the room logic.</summary>
    public override bool HandleEscape() => true;

    public virtual void OnClickInvite() => ShowTab(invite: true);

    public virtual void OnClickChat() => ShowTab(invite: false);

    /// <summary>One of the two panels shown, with its tab mark.</summary>
    protected void ShowTab(bool invite)
    {
        ImgOn[1]?.SetActive(invite);
        ImgOn[0]?.SetActive(!invite);
        GChatView?.SetActive(!invite);
        GInviteView?.SetActive(invite);
    }

    /// <summary>The invite panel is the one shown.</summary>
    public bool InviteTabShown => GInviteView is { ActiveSelf: true };

    public abstract void OnClickClose();

    public abstract void OnClickStart();

    public abstract void OnClickSent();

    /// <summary>The home screen's social page with the friend search shown; the lobby is then left.</summary>
    public virtual void OnClickGoAndSearch()
    {
        UiRoles.PlayerRows?.ShowFriendSearch();
        OnClickClose();
    }

    /// <summary>A row of the invite list: the social views' player row under <paramref name="parent"/>.</summary>
    protected static IInviteRow? MakeInviteRow(Transform parent)
    {
        if (UiRoles.PlayerRows is { } rows) return rows.MakeInviteRow(parent);
        DebugUtils.Warning("No invite row can be made: the social views are not installed.");
        return null;
    }
}
