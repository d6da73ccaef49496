/*
 * Shows last season's ranking in the fixed slots of its template. onCreate collects the slots
 * once, then SetData fills them from the list by position and can be called again with another
 * list. Spare slots are hidden, and entries beyond the last slot are not shown.
 */
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>Last season's best players, one slot each in place order; a slot of another player offers his profile.</summary>
[ViewTemplate("PreviousSeasonRankView")]
public sealed partial class PreviousSeasonRankView : UIView
{
    public Button? BtnClose;
    public readonly List<Transform> GoRank = new();
    public int m_uid;

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        PlayerLooks.Slice(SceneObject);
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        // Counts up from Rank0 and stops at the first missing number, so a gap in the template's
        // numbering would cut off the slots after it.
        for (int i = 0; Transform.Find("Panel/Scroll/Content/Rank" + PlayerLooks.Number(i)) is Transform slot; i++) GoRank.Add(slot);
    }

    public void SetData(List<FriendData> list)
    {
        for (int i = 0; i < GoRank.Count; i++)
        {
            Transform slot = GoRank[i];
            slot.SceneObject.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            FriendData d = list[i];
            m_uid = d.uid;
            PlayerLooks.Literal(slot.Child<Text>("NameText"), d.name);
            PlayerLooks.Set(slot.Child<Text>("Text"), PlayerLooks.Number(d.trophy));
            SocailItemView.SetPicture(slot.Child<Image>("RankIcon"), LeagueManager.Instance.LeagueIcon(d.trophy));
            PlayerLooks.Avatar(slot.Child<Image>("RawImage"), PlayerLooks.AvatarId(d.avatar));
            PlayerLooks.Frame(slot.Child<Image>("RawImage/Image"), d.trophy, d.frame);
            PlayerLooks.Set(slot.Child<Text>("RawImage/levelText"), PlayerLooks.Level(d.exp));
            Button? button = slot.SceneObject.GetComponent<Button>();
            // Without this a refilled slot would keep its earlier listener and also offer the
            // previous player's profile.
            button?.OnClick.RemoveAllListeners();
            int uid = d.uid;
            button?.OnClick.AddListener(() => PlayerLooks.OfferProfile(slot, uid));
        }
    }
}
