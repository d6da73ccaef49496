using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// One player in a social list: the card (avatar, frame, name, trophies, level, region, optionally stamina) and
/// the controls of its kind (accept or refuse a request, add a friend, invite, the view/remove menu). The set-up
/// called decides the kind; lists reuse a row by calling a set-up again.
/// </summary>
[ViewTemplate("SocialItem")]
public sealed partial class SocailItemView : UIDrawable, IInviteRow
{
    private static readonly UiColor s_Green = new(0.35f, 0.9f, 0.4f, 1f);
    private static readonly UiColor s_Grey = new(0.45f, 0.48f, 0.55f, 1f);
    private static readonly UiColor s_Yellow = new(1f, 0.85f, 0.2f, 1f);

    public Text? TxtName, TxtTrophy, TxtReady, TxtStamina, TxtLv;
    public Graphic? RWIcon;
    public Button? BtnYes, BtnNo, BtnInvite, BtnAdd, BtnSelf;
    public Sprite?[] SpOnline = new Sprite?[2];
    public SceneObject? StaminaRoot;

    public FriendData? m_FriendData, m_RequestData, m_SearchsData, m_InviteData, m_EndlessInviteData, m_COInviteData;
    public int otherUid;

    /// <summary>The duo friend the row shows, or null.</summary>
    public FriendData? CoInviteData => m_COInviteData;

    /// <summary>Told the friend's uid right after a room or endless invitation went out (the owning list's invite table).</summary>
    public Action<int>? OnInviteSent { get; set; }

    /// <summary>The players in the realtime room the client is in, or null outside one (endless invite rows: the
    /// lobby's list sets it; a row without it invites as if its room were empty).</summary>
    public Func<int?>? RealtimeRoomPlayers { get; set; }

    private Image? m_OnlineLight;
    private float m_TrophyWidth = -1f;

    public override void onCreate()
    {
        base.onCreate();
        TxtName = Nodes.TxtName.Get<Text>();
        TxtTrophy = Nodes.TxtTrophy.Get<Text>();
        TxtReady = Nodes.TxtReady.Get<Text>();
        TxtStamina = Nodes.StaminaRoot_TxtStamina.Get<Text>();
        StaminaRoot = Nodes.StaminaRoot.Object;
        RWIcon = Nodes.RWIcon.Get<Graphic>();
        TxtLv = Nodes.RWIcon_Image_LevelText.Get<Text>();
        BtnYes = Nodes.BtnYes.Get<Button>();
        BtnNo = Nodes.BtnNo.Get<Button>();
        BtnInvite = Nodes.BtnInvite.Get<Button>();
        BtnAdd = Nodes.BtnAdd.Get<Button>();
        BtnSelf = GetComponent<Button>();
        SpOnline[0] = UiPictures.Sprite("ui_dot");
        SpOnline[1] = SpOnline[0];
        m_OnlineLight = Nodes.bg01_Image.Get<Image>();
        if (m_OnlineLight != null) m_OnlineLight.Enabled = false;
        BtnInvite?.OnClick.AddListener(OnClickInvite);
        BtnYes?.OnClick.AddListener(OnClickRequestYes);
        BtnNo?.OnClick.AddListener(OnClickRequestNo);
        BtnSelf?.OnClick.AddListener(OnClickSelf);
        BtnAdd?.OnClick.AddListener(OnClickAddFriend);
    }

    private void HideControls()
    {
        BtnAdd?.SceneObject.SetActive(false);
        BtnInvite?.SceneObject.SetActive(false);
        BtnNo?.SceneObject.SetActive(false);
        BtnYes?.SceneObject.SetActive(false);
        TxtReady?.SceneObject.SetActive(false);
    }

    private void Online(int which)
    {
        if (m_OnlineLight == null) return;
        m_OnlineLight.Enabled = true;
        m_OnlineLight.Sprite = SpOnline[which];
        m_OnlineLight.Color = which == 1 ? s_Green : s_Grey;
    }

    private void Card(FriendData d, bool stamina) =>
        OnShowView(d.avatar, d.trophy, d.name, d.exp, d.location, d.frame, d.stamina, stamina);

    private void SelfButton(bool interactive)
    {
        if (BtnSelf == null) return;
        BtnSelf.SceneObject.SetActive(true);
        BtnSelf.Interactable = interactive;
    }

    public void SetFriendData(FriendData d)
    {
        HideControls();
        m_FriendData = d;
        SelfButton(true);
        Card(d, false);
        Online(d.online == 1 ? 1 : 0);
    }

    public void SetRequestData(FriendData d)
    {
        HideControls();
        m_RequestData = d;
        SelfButton(true);
        Card(d, false);
        Show(BtnYes, true);
        Show(BtnNo, true);
    }

    public void SetSearchsData(FriendData d)
    {
        HideControls();
        m_SearchsData = d;
        SelfButton(true);
        Card(d, false);
        bool can = d.uid != CommonManager.Instance.Uid && !FriendManager.Instance.IsMyFriendBy(d.uid);
        Show(BtnAdd, can);
    }

    public void SetInviteData(FriendData d)
    {
        HideControls();
        m_InviteData = d;
        SelfButton(false);
    }

    public void SetEndlessInviteData(FriendData d)
    {
        HideControls();
        m_EndlessInviteData = d;
        SelfButton(false);
    }

    public void SetCOInviteData(FriendData d, int otherId)
    {
        HideControls();
        m_COInviteData = d;
        otherUid = otherId;
        SelfButton(false);
        Card(d, true);
        Online(1);
        if (otherId == d.uid)
        {
            Ready(TextIdx.FriendlyBattle_Ready, s_Green);
        }
        else if (COPvpManager.Instance.CoInviteTime.ContainsKey(d.uid))
        {
            Ready(TextIdx.FriendlyBattle_Invited, null);
        }
        else
        {
            OnResetInviteFail();
        }
    }

    /// <summary>The player is in the room.</summary>
    public void ShowReady(FriendData? d) => InviteState(d, false, () => Ready(TextIdx.FriendlyBattle_Ready, s_Green));

    /// <summary>An invitation to the player waits for an answer.</summary>
    public void ShowInvited(FriendData? d) => InviteState(d, true, () => Ready(TextIdx.FriendlyBattle_Invited, s_Yellow));

    /// <summary>The player can be invited.</summary>
    public void ShowInviteButton(FriendData? d, bool showStamina) => InviteState(d, showStamina, OnResetInviteFail);

    private void InviteState(FriendData? d, bool stamina, Action state)
    {
        Show(BtnAdd, false);
        if (d != null) Card(d, stamina);
        Online(1);
        state();
    }

    private void Ready(int textId, UiColor? colour)
    {
        if (TxtReady == null) return;
        TxtReady.SceneObject.SetActive(true);
        TxtReady.Value = TextManager.Instance.GetText(textId);
        if (colour is UiColor c) TxtReady.Color = c;
        Show(BtnInvite, false);
    }

    public void OnResetInviteFail()
    {
        TxtReady?.SceneObject.SetActive(false);
        Show(BtnInvite, true);
    }

    public FriendData? GetData() => m_FriendData ?? m_RequestData ?? m_SearchsData ?? m_InviteData ?? m_COInviteData;

    /// <summary>Draws the card. Names come from players and are drawn as they are, never as markup.</summary>
    public void OnShowView(string? avatar, int score, string? name, int exp, string? location, int frame, int stamina, bool showStamina)
    {
        int avatarIdx = int.TryParse(avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) ? a : 0;
        SetPicture(RWIcon, "Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatarIdx));
        Transform? frameTf = RWIcon?.Transform.Find("Image");
        if (frameTf?.SceneObject.GetComponent<RawImage>() is RawImage rawFrame)
            rawFrame.Texture = UiPictures.Texture(LeagueManager.Instance.LeagueTextureFrame(score, frame));
        else if (frameTf?.SceneObject.GetComponent<Image>() is Image imgFrame)
            imgFrame.Sprite = UiPictures.Sprite(LeagueManager.Instance.LeagueSpriteFrame(score, frame));
        SetLiteral(TxtName, name ?? "");
        SetLiteral(TxtTrophy, score.ToString(CultureInfo.InvariantCulture));
        if (TxtLv != null) TxtLv.Value = ConfigLibInterface.GetAccountLvByExp(exp).ToString(CultureInfo.InvariantCulture);
        if (Nodes.bg01_Sever_Text.Get<Text>() is Text region)
        {
            SetLiteral(region, CommonManager.GetLocationNameByCode(location));
            if (region.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is Image icon)
            {
                icon.Sprite = UiPictures.Sprite(CommonManager.GetLocationIconByCode(location));
                icon.Enabled = icon.Sprite != null;
            }
        }
        FitTrophyNumber();
        if (showStamina)
        {
            StaminaRoot?.SetActive(true);
            if (TxtStamina != null)
                TxtStamina.Value = stamina.ToString(CultureInfo.InvariantCulture) + "/"
                    + ConfigLibInterface.Configs.StaminaMax.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            StaminaRoot?.SetActive(false);
        }
    }

    /// <summary>
    /// The trophy number's box takes the number's width, up to the template's width (a longer number shrinks to fit
    /// it); the league icon hangs on the box's right edge, so it follows the number and never lies on it.
    /// </summary>
    private void FitTrophyNumber()
    {
        if (TxtTrophy == null) return;
        RectTransform box = TxtTrophy.RectTransform;
        if (m_TrophyWidth < 0f) m_TrophyWidth = box.SizeDelta.X;
        float width = Math.Min(MathF.Ceiling(TxtTrophy.PreferredWidth) + 1f, m_TrophyWidth);
        box.SizeDelta = new System.Numerics.Vector2(width, box.SizeDelta.Y);
    }

    public void OnClickRequestYes()
    {
        if (m_RequestData == null) return;
        if (BtnYes != null) BtnYes.Interactable = false;
        NetworkRequests.RequestAgreeFriendApplyByUid(m_RequestData.uid);
    }

    public void OnClickRequestNo()
    {
        if (m_RequestData == null) return;
        if (BtnNo != null) BtnNo.Interactable = false;
        NetworkRequests.RequestDeleteFriendApplyByUid(m_RequestData.uid);
    }

    public void OnClickAddFriend()
    {
        if (BtnAdd != null) BtnAdd.Interactable = false;
        if (m_SearchsData != null) NetworkRequests.RequestApplyAddFriend(m_SearchsData.uid.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickSelf()
    {
        if (UIMgr.Instance?.GetUIViewInstance("CreateRoomView") != null) return;
        BubbleMenuView? menu = UIMgr.Instance?.CreateUIViewInstance<BubbleMenuView>();
        menu?.SetBgPosition(Transform, OnViewPlayer, m_FriendData != null ? OnRemovePlayer : null);
    }

    public void OnViewPlayer()
    {
        if (GetData() is FriendData d) NetworkRequests.GetUserRecord(d.uid);
    }

    public void OnRemovePlayer()
    {
        if (m_FriendData == null) return;
        string content = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Friend_RemoveCheck), m_FriendData.name ?? "");
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title), content, OnRemovePlayerYes);
    }

    public void OnRemovePlayerYes()
    {
        if (m_FriendData != null) NetworkRequests.RequestDeleteFriendByUid(m_FriendData.uid);
    }

    /// <summary>The invite button of friend room, endless and co-op rows.</summary>
    public void OnClickInvite()
    {
        // A co-op friend short of stamina keeps the invite button; every other row shows the invitation as sent,
        // also when a full room then keeps it from going out.
        if (m_COInviteData is FriendData co)
        {
            if (co.stamina < CommonManager.Instance.CurModeStaminaCost)
            {
                MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Friend_staminanotenough));
                return;
            }
        }
        Ready(TextIdx.FriendlyBattle_Invited, s_Yellow);
        if (m_InviteData is FriendData room)
        {
            NetworkRequests.RequestFriendAttackInviteBattle(room.uid);
            OnInviteSent?.Invoke(room.uid);
        }
        else if (m_EndlessInviteData is FriendData endless)
        {
            // An endless team holds two: with the partner already in the room nobody more is invited.
            int? players = RealtimeRoomPlayers == null ? 0 : RealtimeRoomPlayers();
            if (players is not int n) return;
            if (n > 1)
            {
                MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Teamfight_room_full));
                return;
            }
            NetworkRequests.InviteEndless(endless.uid);
            OnInviteSent?.Invoke(endless.uid);
        }
        else if (m_COInviteData is FriendData coop)
        {
            if (otherUid == coop.uid || otherUid < 1) NetworkRequests.RequestCOInviteBattle(coop.uid);
            else MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Teamfight_room_full));
        }
    }

    /// <summary>A picture by resource name on a raw image (texture) or an image (sprite).</summary>
    internal static void SetPicture(Graphic? g, string name)
    {
        if (g is RawImage raw) raw.Texture = UiPictures.Texture(name);
        else if (g is Image img) img.Sprite = UiPictures.Sprite(name);
    }

    private static void Show(Button? b, bool on)
    {
        if (b == null) return;
        b.SceneObject.SetActive(on);
        if (on) b.Interactable = true;
    }

    /// <summary>Player and backend text is shown literally.</summary>
    internal static void SetLiteral(Text? t, string value)
    {
        if (t == null) return;
        t.SupportRichText = false;
        t.Value = value;
    }
}
