/*
 * Draws the endless leaderboards from one stored reply that holds both the solo and the team
 * board. Bind must run first: it finds the scroll area, creates the hidden own row and registers
 * the two tabs. SetEndLessData stores a reply and SetVisible shows the panel; both select tab 0,
 * and the tab handlers pass their half of the reply to Draw. Draw rebuilds the rows each time, so
 * nothing but _rData carries over between tabs.
 */
using System.Numerics;
using QuillonProtocol;

namespace Tarrowind.Ui.Social;

/// <summary>The endless boards of the leaderboards: solo (tab 0) and team (tab 1), each with the player's own row.</summary>
public sealed class LeaderBoardEndLessView : HomeTabPage
{
    public RectTransform? RTContent, RtScrollView;
    public readonly List<LeaderBoardItemView> ItemList = new();
    public LeaderBoardItemView? itemMyView;
    public R_GetEndLessLeaderBoard? _rData;

    public void Bind()
    {
        Transform t = Transform;
        RtScrollView = t.Find("RtScrollView") as RectTransform;
        RTContent = t.Find("RtScrollView/RTContent") as RectTransform;
        if (ScreenTemplates.TryInstantiate(LeaderBoardView.MyRowTemplate, t) is SceneObject mine)
        {
            PlayerLooks.Slice(mine);
            itemMyView = mine.AddComponent<LeaderBoardItemView>();
            mine.SetActive(false);
        }
        for (int i = 0; i < 2; i++)
        {
            Transform? tab = t.Find("Tabs/Tab" + PlayerLooks.Number(i));
            // Tabs are registered in index order, which makes index 0 the solo board that
            // OnClickBtn(0) selects.
            AddTab(tab?.SceneObject.GetComponent<Button>(), tab?.Find("Select")?.SceneObject, i == 0 ? OnClickOffLine : OnClickTeam);
        }
    }

    public R_GetEndLessLeaderBoard? GetEndLessData() => _rData;

    public void SetEndLessData(R_GetEndLessLeaderBoard r)
    {
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        _rData = r;
        // A reply that arrives while the panel is hidden is only stored; SetVisible(true) draws it
        // later.
        if (SceneObject.ActiveSelf) OnClickBtn(0);
    }

    /// <summary>Shown, the panel draws the solo board afresh.</summary>
    public void SetVisible(bool on, bool _ = false)
    {
        SceneObject.SetActive(on);
        RtScrollView?.SceneObject.SetActive(on);
        if (on) OnClickBtn(0);
    }

    public void OnClickOffLine() => Draw(_rData?.ssolo);

    public void OnClickTeam() => Draw(_rData?.steam);

    private void Draw(EndLessLeaderBoardTypeData? board)
    {
        // Old rows go before the null check, so a missing board leaves an empty list and a hidden
        // own row, not the previous tab's players.
        foreach (LeaderBoardItemView row in ItemList) row.SceneObject.Destroy();
        ItemList.Clear();
        if (_rData == null || board == null)
        {
            itemMyView?.SceneObject.SetActive(false);
            return;
        }
        itemMyView?.SceneObject.SetActive(true);
        int position = 0;
        foreach (EndLessLeaderBoardData d in board.list ?? [])
        {
            // Without a parent or a template no later row could be made either, so the loop ends
            // instead of skipping one.
            if (RTContent == null || ScreenTemplates.TryInstantiate(LeaderBoardView.RowTemplate, RTContent) is not SceneObject o) break;
            o.Transform.LocalScale = Vector3.One;
            PlayerLooks.Slice(o);
            LeaderBoardItemView row = o.AddComponent<LeaderBoardItemView>();
            // List rows are numbered from 1 by their order in the reply; the own row shows the
            // rank the backend sent.
            row.SetEndLessData(d, ++position);
            ItemList.Add(row);
        }
        // Scrolls back to the top and keeps the horizontal position, since the content is reused
        // between boards.
        if (RTContent != null) RTContent.AnchoredPosition = new Vector2(RTContent.AnchoredPosition.X, 0f);
        if (board.info != null) itemMyView?.SetMyData(board.info);
    }
}
