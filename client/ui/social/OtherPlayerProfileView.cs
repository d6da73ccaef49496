/*
 * Fills the profile window of another player from a server record. Show opens or reuses the view,
 * onCreate finds the nodes and wires the buttons, and SetData then writes the record into them.
 * Stats, badges and region are drawn through PlayerRecordView, so a change there also reaches this
 * window. SetData keeps the player's id in m_uid, which the friend request sends later.
 */
using System.Collections;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// Another player's profile, opened by the reply to his user record: avatar with league frame and level, name, id,
/// trophies and league, best trophies, favourite unit, wins, top-three finishes, endless bests, region, season
/// badges, and the friend request for players who are not friends yet.
/// </summary>
[ViewTemplate("OtherPlayerProfileView")]
public sealed partial class OtherPlayerProfileView : UIView
{
    public Image? RWImgAvatar, RWImgAvatarFrame, RWImgLeague;
    public Text? TxtUid, TxtNickName, TxtLeagueScore, TxtSeasonBeta;
    public PlayerRecordView.Stats? Stats;
    public Button? BtnReturn, BtnAddFriend;
    public Image?[] BadgeIcons = [], BadgeMask = [];
    public int m_uid;

    public static OtherPlayerProfileView? Current => UIMgr.Instance?.GetUIViewInstance<OtherPlayerProfileView>();

    /// <summary>The reply's handler: the open profile, or a new one, shows the record.</summary>
    public static void Show(R_GetUserRecord record) => UIMgr.Instance?.CreateUIViewInstance<OtherPlayerProfileView>()?.SetData(record);

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        PlayerLooks.Slice(SceneObject);
        // Stats.Find and FindBadges both start from this node, so the template must have a Panel.
        Transform p = Nodes.Panel.Transform!;
        RWImgAvatar = Nodes.Panel_RWImgAvatar.Get<Image>();
        RWImgAvatarFrame = Nodes.Panel_RWImgAvatar_RWImgAvatarFrame.Get<Image>();
        RWImgLeague = Nodes.Panel_RWImgLeague.Get<Image>();
        TxtUid = Nodes.Panel_TxtUid.Get<Text>();
        TxtNickName = Nodes.Panel_TxtNickName.Get<Text>();
        TxtLeagueScore = Nodes.Panel_TxtLeagueScore.Get<Text>();
        TxtSeasonBeta = Nodes.Panel_Badges_TxtSeasonBeta.Get<Text>();
        Stats = PlayerRecordView.Stats.Find(p);
        BtnReturn = Nodes.Panel_BtnReturn.Get<Button>();
        BtnAddFriend = Nodes.Panel_BtnAddFriend.Get<Button>();
        (BadgeIcons, BadgeMask) = PlayerRecordView.FindBadges(p);
        BtnReturn?.OnClick.AddListener(OnClickReturn);
        BtnAddFriend?.OnClick.AddListener(OnClickAddFriend);
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(OnClickReturn);
        PlayerLooks.Set(TxtSeasonBeta, PlayerRecordView.SeasonBeta);
    }

    public void SetData(R_GetUserRecord r)
    {
        m_uid = r.suid;
        PlayerLooks.Avatar(RWImgAvatar, PlayerLooks.AvatarId(r.savatar));
        PlayerLooks.Frame(RWImgAvatarFrame, r.strophy, r.sframe);
        PlayerLooks.Set(TxtLeagueScore, PlayerLooks.Number(r.strophy));
        SocailItemView.SetPicture(RWImgLeague, LeagueManager.Instance.LeagueIcon(r.strophy));
        PlayerLooks.Set(TxtUid, TextLabels.With(TextIdx.Social_MyID, " ", PlayerLooks.Number(r.suid)));
        PlayerLooks.Literal(TxtNickName, r.sname);
        PlayerLooks.Set(RWImgAvatar?.Transform.Child<Text>("LevelBadge/levelText"), PlayerLooks.Level(r.sexp));
        Stats?.Fill(r);
        SetBadges(r.sbadge);
        PlayerRecordView.Region(Transform.Child<Text>("Panel/bg02/infobg/Sever_Text"), r.slocation);
        // The friend button is hidden for the player's own record and for existing friends.
        bool stranger = r.suid != CommonManager.Instance.Uid && !FriendManager.Instance.IsMyFriendBy(r.suid);
        if (BtnAddFriend != null)
        {
            BtnAddFriend.SceneObject.SetActive(stranger);
            // SetData can run again on the open view, where a request to the previous player may
            // have left the button disabled.
            BtnAddFriend.Interactable = true;
        }
        StartRoutine(PlaceLeagueIcon());
    }

    public void SetBadges(List<PlayerBadgeData>? badges) => PlayerRecordView.SetBadges(BadgeIcons, BadgeMask, badges);

    private IEnumerator PlaceLeagueIcon()
    {
        // The wait gives the new trophy text time to be laid out before its width is read. The
        // icon then sits 15 units behind the number: a width of 60 puts it at x = 75.
        yield return new WaitSeconds(0.01f);
        if (TxtLeagueScore?.Transform.Find("icon") is RectTransform icon)
            icon.AnchoredPosition = new Vector2(TxtLeagueScore.PreferredWidth + 15f, icon.AnchoredPosition.Y);
    }

    public void OnClickAddFriend()
    {
        // Disabling the button first stops a second click from sending the request again; SetData
        // enables it for the next record.
        if (BtnAddFriend != null) BtnAddFriend.Interactable = false;
        NetworkRequests.RequestApplyAddFriend(PlayerLooks.Number(m_uid));
    }

    /// <summary>
    /// Both the return button and a click on the shade end here.
    /// </summary>
    public void OnClickReturn() => UIMgr.Instance?.CloseUIViewInstance(this);
}
