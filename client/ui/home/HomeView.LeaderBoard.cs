using System.Numerics;

namespace Tarrowind.Ui.Home;

// The leaderboards over the battle page: the overlay slides away with the showcase and the pet, the boards wait
// out of sight while both are asked for and drop into place once the overlay has gone; closing brings it all back.
public sealed partial class HomeView
{
    /// <summary>Where the boards' panel waits while the overlay slides away, and where it then stands.</summary>
    public static readonly Vector2 LeaderBoardAway = new(0f, 5000f), LeaderBoardPlace = new(0f, 64f);

    /// <summary>How long after the leaderboard button the boards come into place, seconds.</summary>
    public const float LeaderBoardDelay = 0.3f;

    private UIView? m_LeaderBoard;

    /// <summary>The leaderboards opened from the battle page are shown.</summary>
    public bool IsLeaderBoardShown => m_LeaderBoard != null;

    /// <summary>The leaderboards' view while shown from the battle page.</summary>
    public UIView? LeaderBoard => m_LeaderBoard;

    private void SetUpLeaderBoard() =>
        Nodes.ViewRects_Page3_HomePageLeft_BtnLeaderBoard.Get<Button>()?.OnClick.AddListener(ShowLeaderBoard);

    /// <summary>The leaderboard button (and the league's information): the boards over the battle page.</summary>
    public void ShowLeaderBoard()
    {
        if (IsLeaderBoardShown) return;
        if (HomeParts.Current.LeaderBoard?.Invoke() is not { } board)
        {
            DebugUtils.Warning("The leaderboards could not be opened.");
            return;
        }
        m_LeaderBoard = board;
        SwitchHomeView(false, true, false, false);
        ShowShowcaseModel(false, false);
        PlaceLeaderBoard(LeaderBoardAway);
        Invoke(() =>
        {
            if (m_LeaderBoard == board && IsAlive(board)) PlaceLeaderBoard(LeaderBoardPlace);
        }, LeaderBoardDelay);
    }

    public void OnClickShowLeagueInfo() => ShowLeaderBoard();

    /// <summary>The boards closed (their close button, their shade, the back key): the overlay, the showcase and the pet come back.</summary>
    public void CloseLeaderBoard()
    {
        if (!RemoveLeaderBoard()) return;
        SwitchHomeView(true, true, false, false);
    }

    /// <summary>A page change takes the boards away at once; the page's own slide decides the overlay.</summary>
    private bool RemoveLeaderBoard()
    {
        if (m_LeaderBoard is not { } board) return false;
        m_LeaderBoard = null;
        ShowShowcaseModel(true, true);
        if (IsAlive(board)) UIMgr.Instance?.CloseUIViewInstance(board);
        return true;
    }

    /// <summary>Boards closed by anything else (a screen that closes every window) bring the overlay back too.</summary>
    private void WatchLeaderBoard()
    {
        if (m_LeaderBoard != null && !IsAlive(m_LeaderBoard)) CloseLeaderBoard();
    }

    private void PlaceLeaderBoard(Vector2 at)
    {
        if (m_LeaderBoard?.Transform.Find("Panel") is RectTransform panel) panel.AnchoredPosition = at;
    }
}
