/*
 * Fills the league slots once, when the view is created. onCreate collects the template's slots
 * into m_InfoSlots, takes the ranked leagues from LeagueOrder.Highest() and writes league i into
 * slot i, so slot order is ranking order. The close button and the shade both close the view
 * through UIMgr.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>League information: the league slots of the template, highest league first, with icon, name, trophies, season gems and map.</summary>
[ViewTemplate("LeagueInfoView")]
public sealed partial class ArenaInfoView : UIView
{
    public const string TemplateName = "LeagueInfoView";

    public Button? m_btnClose;
    public readonly List<LeagueInfoSlot> m_InfoSlots = new();

    public sealed record LeagueInfoSlot(Transform Root, Image? m_imgLeagueIcon, Text? m_txtLeagueName, Text? m_txtLeagueInfo, Text? m_txtLeagueScore, Image? m_ImgMap)
    {
        public static LeagueInfoSlot Of(Transform t) => new(t, t.Child<Image>("icon"), t.Child<Text>("icon/Arena Name"), t.Child<Text>("icon/icon/Info"),
            t.Child<Text>("rank/num"), t.Child<Image>("mapicon"));
    }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        PlayerLooks.Slice(SceneObject);
        m_btnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_btnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        // Probes the numbered slots from index 0 and stops at the first one missing, so a gap in
        // the template's numbering would hide the slots after it.
        for (int i = 0; Transform.Find("Panel/Slot" + PlayerLooks.Number(i)) is Transform slot; i++) m_InfoSlots.Add(LeagueInfoSlot.Of(slot));
        var leagues = LeagueOrder.Highest();
        // Bounded by both counts: leagues beyond the last slot are not shown, and slots beyond the
        // last league keep what the template holds.
        for (int i = 0; i < m_InfoSlots.Count && i < leagues.Count; i++)
        {
            LeagueInfoSlot s = m_InfoSlots[i];
            var l = leagues[i];
            SocailItemView.SetPicture(s.m_imgLeagueIcon, "Icon/League/" + l.m_Icon);
            PlayerLooks.Set(s.m_txtLeagueName, TextManager.Instance.GetText(l.m_Name));
            PlayerLooks.Set(s.m_txtLeagueScore, PlayerLooks.Number(l.m_LeagueScore));
            PlayerLooks.Set(s.m_txtLeagueInfo, PlayerLooks.Number(l.m_SeasonRewardGem));
            SocailItemView.SetPicture(s.m_ImgMap, "Icon/map/map_" + PlayerLooks.Number(l.m_MapIconId));
        }
        if (cvs != null) cvs.PlaneDistance = -2f;
    }
}
