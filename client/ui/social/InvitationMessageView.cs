/*
 * Shows one incoming invitation and carries out the player's answer. PopupMessage fills it for a
 * friend room or endless room, and SetCOInviteData for a duo; each sets the type and its ids, then
 * runs Warn, Info and Present in that order. Present decides whether the view is visible or only
 * toasts its text. OnClickAccept and OnClickRefuse later read the stored type to pick the ids and
 * the call to make, so one of the two fill methods must run before a click.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// An incoming invitation from a friend: to his friend battle room, his endless team room, or a duo pair. It names
/// the inviter, warns when he plays in another region, and joins on accept. Over a battle or a chest opening it
/// shows as a toast instead.
/// </summary>
[ViewTemplate("InvitationMessageView")]
public sealed partial class InvitationMessageView : UIView
{
    public enum InvitationType { CustomFriend = 0, Endless = 1, Coop = 2 }

    public Text? TxtTitle, TxtInfo, TxtWarning, TxtWaitIngNum;
    public Button? BtnAccept, BtnRefuse;
    public InvitationType m_InvitationType;
    /// <summary>
    /// m_MasterUid and m_RoomId belong to room invitations, m_uid to duo ones. m_InvitationType
    /// tells which set is valid.
    /// </summary>
    public int m_MasterUid, m_RoomId, m_uid;
    public string? m_MasterRegion, m_region;

    public static InvitationMessageView? Current => UIMgr.Instance?.GetUIViewInstance<InvitationMessageView>();

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 40;
        PlayerLooks.Slice(SceneObject);
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        TxtInfo = Nodes.Panel_TxtInfo.Get<Text>();
        TxtWarning = Nodes.Panel_TxtWarning.Get<Text>();
        TxtWaitIngNum = Nodes.Panel_TxtWaitIngNum.Get<Text>();
        BtnAccept = Nodes.Panel_BtnAccept.Get<Button>();
        BtnRefuse = Nodes.Panel_BtnRefuse.Get<Button>();
        BtnAccept?.OnClick.AddListener(OnClickAccept);
        BtnRefuse?.OnClick.AddListener(OnClickRefuse);
    }

    public void PopupMessage(int masterId, int roomId, string? masterRegion, int type)
    {
        m_MasterUid = masterId;
        m_RoomId = roomId;
        m_MasterRegion = masterRegion;
        // Only 2 means an endless room; other numbers fall to a friend room. Coop is never chosen
        // here, as duo invitations come through SetCOInviteData.
        m_InvitationType = type == 2 ? InvitationType.Endless : InvitationType.CustomFriend;
        // Room invitations compare the host's region with the best region of the pending joins,
        // whereas duo invitations compare with the player's stored location.
        Warn(masterRegion, PendingInvitationJoins.Current.BestRegion);
        TxtWaitIngNum?.SceneObject.SetActive(false);
        string name = FriendManager.Instance.GetFriendName(masterId);
        Info(m_InvitationType == InvitationType.Endless ? TextIdx.Endless_Coop_invitemsg : TextIdx.FriendlyBattle_InviteMsg, name);
        Present();
    }

    public void SetCOInviteData(int uid, string? region)
    {
        m_uid = uid;
        m_region = region;
        m_InvitationType = InvitationType.Coop;
        Warn(region, CommonManager.Instance.Location);
        PlayerLooks.Set(TxtWaitIngNum, "");
        // The name is looked up only for a uid in the friend list; an inviter outside it appears
        // as "player".
        string name = FriendManager.Instance.m_FriendData.Any(f => f.uid == uid) ? FriendManager.Instance.GetFriendName(uid) : "player";
        Info(TextIdx.Teamfight_invitemsg, name);
        Present();
    }

    private void Warn(string? region, string? mine)
    {
        if (TxtWarning == null) return;
        TxtWarning.Value = TextLabels.With(TextIdx.DifferentSever_Warning, " ", CommonManager.GetLocationNameByCode(region));
        // A null region counts as an empty one and case is ignored, so "EU" against "eu" hides the
        // warning, while null against "eu" shows it.
        TxtWarning.SceneObject.SetActive(!string.Equals(region ?? "", mine ?? "", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The invitation line; the inviter's name is drawn as typed.</summary>
    private void Info(int textId, string name)
    {
        if (TxtInfo == null) return;
        TxtInfo.SupportRichText = false;
        string label = TextManager.Instance.GetText(textId);
        // With the name Ann, a label "Join {0}" becomes "Join Ann", and a label "Join me" without
        // a slot becomes "Ann: Join me".
        TxtInfo.Value = label.Contains("{0}", StringComparison.Ordinal) ? StringFormatter.Format(label, name) : name + ": " + label;
    }

    private void Present()
    {
        // Must run after Info, because the toast below reuses the finished text in TxtInfo.
        PlayerLooks.Set(TxtTitle, TextManager.Instance.GetText(m_InvitationType switch
        {
            InvitationType.Coop => TextIdx.Teamfight_mode_duo,
            InvitationType.Endless => TextIdx.EndlessMode_Title,
            _ => TextIdx.FriendlyBattle_FriendBattle,
        }));
        UIMgr? ui = UIMgr.Instance;
        // Busy means a battle view exists, a chest template instance hangs under the UI root, or
        // openingChest is set and still alive. The last test binds tighter than the "or", so a
        // destroyed chest does not count.
        bool busy = ui?.GetUIViewInstance("BattleView") != null || ui?.Transform.Find(UIMgr.ChestTemplate + "(Clone)") != null
                    || ui?.openingChest != null && IsAlive(ui.openingChest);
        // When busy the view is deactivated, not closed, so it remains an open instance holding
        // its data.
        SceneObject.SetActive(!busy);
        if (busy && TxtInfo != null) MsgBox.Instance.PopupMsg(TxtInfo.Value, 45);
    }

    public void OnClickAccept()
    {
        IInvitationJoins joins = PendingInvitationJoins.Current;
        switch (m_InvitationType)
        {
            case InvitationType.Endless: joins.JoinEndlessRoom(m_MasterUid, m_RoomId, m_MasterRegion); break;
            case InvitationType.Coop: joins.JoinCouple(m_uid, m_region); break;
            default: joins.JoinFriendRoom(m_MasterUid, m_RoomId, m_MasterRegion); break;
        }
        UIMgr? ui = UIMgr.Instance;
        ui?.CloseUIViewInstance(this);
        // Accepting also closes these views if they are open, and skips those that are not.
        foreach (string view in new[] { "ChestInfoView", "ItemBagView", "SpecialPopupView" })
            if (ui?.GetUIViewInstance(view) is UIView open) ui.CloseUIViewInstance(open);
    }

    public void OnClickRefuse()
    {
        // Only a duo refusal is reported to the backend; refusing a room invitation just closes
        // the view.
        if (m_InvitationType == InvitationType.Coop) Tarrowind.Backend.Client.NetworkRequests.RequestCORefuseInvite(m_uid);
        UIMgr.Instance?.CloseUIViewInstance(this);
    }
}
