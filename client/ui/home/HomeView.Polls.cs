using System.Globalization;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

// The polls of the home screen (mail notice every 60 s, the friend and friend-request lists every 10 s of real
// time, the poll time shared with the social page) and the units page.
public sealed partial class HomeView
{
    public const float MailPollSeconds = 60f;
    public const float FriendPollSeconds = 10f;

    private float m_MailPolled = -100f;
    private int m_UnitsShown = -1;

    private void UpdatePolls()
    {
        // Nothing is asked of the backend before the login is through (the home sits behind the nickname screen).
        if (Bootstrap.Instance?.State != Bootstrap.eBootState.FinishBoot) return;
        float now = Time.RealtimeSinceStartup;
        if (now - m_MailPolled >= MailPollSeconds)
        {
            m_MailPolled = now;
            NetworkRequests.GetMailNotice();
        }
        FriendManager friends = FriendManager.Instance;
        if (now - friends.FriendRefreshTime >= FriendPollSeconds)
        {
            friends.FriendRefreshTime = now;
            NetworkRequests.RequestGetFriendList();
            NetworkRequests.RequestGetFriendApplyList();
        }
    }

    /// <summary>The units page: a card per owned unit with its card count, rebuilt when the count of units changes.</summary>
    private void RefreshUnits()
    {
        CommonManager store = CommonManager.Instance;
        if (store.mUnitCard.Count == m_UnitsShown) return;
        Transform? grid = Nodes.ViewRects_Page2_UnitGrid.Transform;
        if (grid == null) return;
        m_UnitsShown = store.mUnitCard.Count;
        HomeRows.Clear(grid);
        foreach ((int unit, int cards) in store.mUnitCard.OrderBy(p => p.Key))
        {
            string level = store.mUnitLevel.TryGetValue(unit, out int lv) ? StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), lv.ToString(CultureInfo.InvariantCulture)) + "  " : "";
            HomeRows.Card(grid, "Icon_Unit_" + unit, TextManager.Instance.GetText("Unit_Name_" + unit), level + "×" + cards.ToString(CultureInfo.InvariantCulture), null);
        }
    }
}
