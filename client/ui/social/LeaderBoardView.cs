/*
 * Runs the leaderboard screen: the season board itself, and the endless boards through a child
 * panel. Open creates the view, whose onCreate finds the controls and selects tab 0, and then
 * sends both requests. SetData stores the season reply in _r, rebuilds the rows and starts the
 * countdown that onUpdate advances; SetEndLessData hands its reply to the panel. The tab handlers
 * show one side and hide the other, and returning to the season tab runs SetData again on the
 * stored reply, so SetData must cope with either tab being current.
 */
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The leaderboards over the home screen. Tab 0: the season's trophy board with the player's own row, last
/// season's best three and the countdown to the season's end (the board is asked again 5 s after it passes).
/// Tab 1: the endless boards (<see cref="LeaderBoardEndLessView"/>). Every opening asks for both boards.
/// </summary>
[ViewTemplate("LeaderBoardView")]
public sealed partial class LeaderBoardView : UIView
{
    public const string TemplateName = "LeaderBoardView", RowTemplate = "LeaderBoardItem", MyRowTemplate = "LeaderBoardMyItem";
    /// <summary>
    /// The two tops are the list's OffsetMax.Y: -700 puts its upper edge 300 units lower than -400,
    /// leaving room for last season's players.
    /// </summary>
    public const float TopWithLastSeason = -700f, TopWithoutLastSeason = -400f, ReloadDelay = 5f;
    public const int SlotsOfLastSeason = 3;

    public RectTransform? RTContent, RtScrollView;
    public readonly List<LeaderBoardItemView> ItemList = new();
    public LeaderBoardItemView? itemMyView;
    /// <summary>
    /// The Clock reading when SetData last ran. 0 means no countdown is running, and onUpdate then
    /// does nothing.
    /// </summary>
    public float mTime;
    /// <summary>
    /// The seconds left in the season as sent in the reply; onUpdate subtracts the time since mTime
    /// and leaves this unchanged.
    /// </summary>
    public int mCd = -1;
    public Text? mTxtCd, mTxtCd1;
    public SceneObject? GoSeason1, GoSeason, NetWaiting;
    public readonly Transform?[] GoRank = new Transform?[SlotsOfLastSeason];
    public Button? BtnView, BtnInfo1, BtnInfo2, BtnClose;
    public LeaderBoardEndLessView? endLessView;
    public R_GetLeaderBoard? _r;
    public TabStrip? Tabs;
    private SceneObject? m_SeasonRoot;

    /// <summary>Seconds since start-up, real time; tests move it.</summary>
    public Func<float> Clock = () => Tarrowind.Engine.Time.RealtimeSinceStartup;

    public static LeaderBoardView? Current => UIMgr.Instance?.GetUIViewInstance<LeaderBoardView>();

    /// <summary>Opens the boards and asks for both.</summary>
    public static LeaderBoardView? Open()
    {
        LeaderBoardView? view = UIMgr.Instance?.CreateUIViewInstance<LeaderBoardView>(templateName: TemplateName);
        // Without a view there is nothing to fill, so no request is sent.
        if (view == null) return null;
        // The waiting mark stays on until SetData switches it off.
        view.NetWaiting?.SetActive(true);
        NetworkRequests.GetLeaderBoard();
        NetworkRequests.GetEndLessLeaderBoard();
        return view;
    }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 20;
        PlayerLooks.Slice(SceneObject);
        Transform t = Transform;
        m_SeasonRoot = Nodes.Panel_SeasonRoot.Object;
        RtScrollView = Nodes.Panel_SeasonRoot_RtScrollView.Rect;
        RTContent = Nodes.Panel_SeasonRoot_RtScrollView_RTContent.Rect;
        mTxtCd = Nodes.Panel_SeasonRoot_seasonreward_TxtCd.Get<Text>();
        mTxtCd1 = Nodes.Panel_SeasonRoot_GoSeason_seasonreward01_TxtCd1.Get<Text>();
        GoSeason = Nodes.Panel_SeasonRoot_GoSeason.Object;
        GoSeason1 = Nodes.Panel_SeasonRoot_GoSeason1.Object;
        // A slot the template lacks stays null here and is skipped when the slots are filled.
        for (int i = 0; i < SlotsOfLastSeason; i++) GoRank[i] = t.Find("Panel/SeasonRoot/GoSeason/GoRank/Slot" + PlayerLooks.Number(i));
        BtnView = Nodes.Panel_SeasonRoot_GoSeason_seasonreward01_BtnView.Get<Button>();
        BtnInfo1 = Nodes.Panel_SeasonRoot_seasonreward_BtnInfo1.Get<Button>();
        BtnInfo2 = Nodes.Panel_SeasonRoot_GoSeason_seasonreward01_BtnInfo2.Get<Button>();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        if (m_SeasonRoot != null && ScreenTemplates.TryInstantiate(MyRowTemplate, m_SeasonRoot.Transform) is SceneObject mine)
        {
            PlayerLooks.Slice(mine);
            itemMyView = mine.AddComponent<LeaderBoardItemView>();
            mine.SetActive(false);
        }
        if (Nodes.Panel_EndLessRoot.Object is SceneObject endless)
        {
            endLessView = endless.AddComponent<LeaderBoardEndLessView>();
            // Bind has to come before the SetVisible call below, which relies on the panel's
            // scroll area already being found.
            endLessView.Bind();
        }
        if (UIMgr.Instance?.GetNetWaiting(Transform, Math.Max(0, Transform.ChildCount - 1)) is SceneObject w)
        {
            NetWaiting = w;
            if (w.Transform is RectTransform rt)
            {
                // Stretched over the whole parent, then widened by 30 units on each side and 50 at
                // top and bottom.
                rt.SetAnchors(Vector2.Zero, Vector2.One);
                rt.OffsetMin = new Vector2(-30f, -50f);
                rt.OffsetMax = new Vector2(30f, 50f);
            }
        }
        // The order of the handlers gives the tab numbers: 0 season, 1 endless. SetData tests for
        // 1.
        Tabs = TabStrip.On(Nodes.Panel_Tabs.Transform, OnClickCommond, OnClickEndLess);
        BtnView?.OnClick.AddListener(OpenLastSeason);
        BtnInfo1?.OnClick.AddListener(OpenLeagueInfo);
        BtnInfo2?.OnClick.AddListener(OpenLeagueInfo);
        BtnClose?.OnClick.AddListener(Close);
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(Close);
        // The endless panel is hidden before tab 0 is selected, so the screen starts with the
        // season side alone.
        endLessView?.SetVisible(false);
        Tabs?.OnClickBtn(0);
    }

    /// <summary>Closes the boards; opened over the home battle page, its parts come back.</summary>
    public void Close()
    {
        UiRoles.Home.CloseLeaderBoard();
        UIMgr.Instance?.CloseUIViewInstance(this);
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    public void SetData(R_GetLeaderBoard r)
    {
        NetWaiting?.SetActive(false);
        _r = r;
        mCd = r.sleft_time;
        // Kept above 0 because 0 marks a stopped countdown; a clock reading of exactly 0 would
        // otherwise leave it stopped.
        mTime = Math.Max(Clock(), 0.001f);
        // Anything but tab 1 counts as the season tab, including a missing tab strip.
        bool seasonTab = Tabs?.CurrentTab != 1;
        if (itemMyView != null && r.sinfo != null)
        {
            // A reply arriving on the endless tab still fills the own row, but leaves it hidden.
            itemMyView.SceneObject.SetActive(seasonTab);
            itemMyView.SetMyData(r.sinfo);
            itemMyView.Transform.Find("Rankbg")?.SceneObject.SetActive(false);
        }
        if (seasonTab) endLessView?.SetVisible(false);
        CommonManager store = CommonManager.Instance;
        // The stored rank is written only when it differs.
        if (r.sinfo != null && r.sinfo.rank != store.LeaderBoardRank) store.LeaderBoardRank = r.sinfo.rank;
        string title = r.sseason == 0
            ? TextManager.Instance.GetText(TextIdx.Rank_beta_season)
            : TextLabels.With(TextIdx.Rank_Season, " ", PlayerLooks.Number(r.sseason));
        PlayerLooks.Set(Transform.Child<Text>("Panel/SeasonRoot/seasonreward/Titlebg/Text"), title);
        PlayerLooks.Set(Transform.Child<Text>("Panel/SeasonRoot/GoSeason/seasonreward01/Titlebg/Text"), title);
        // The rows are rebuilt from scratch, so old ones must be destroyed first or a second call
        // would list the players twice.
        foreach (LeaderBoardItemView row in ItemList) row.SceneObject.Destroy();
        ItemList.Clear();
        if (RTContent != null)
        {
            RTContent.AnchoredPosition = new Vector2(RTContent.AnchoredPosition.X, 0f);
            int position = 0;
            foreach (FriendData d in r.slist ?? [])
            {
                if (ScreenTemplates.TryInstantiate(RowTemplate, RTContent) is not SceneObject o) break;
                o.Transform.LocalScale = Vector3.One;
                PlayerLooks.Slice(o);
                LeaderBoardItemView row = o.AddComponent<LeaderBoardItemView>();
                row.SetData(d, ++position);
                ItemList.Add(row);
            }
        }
        // A null list and an empty one both count as no last season, which shows GoSeason1 in
        // place of GoSeason.
        bool last = r.slast_season is { Count: > 0 };
        GoSeason1?.SetActive(seasonTab && !last);
        GoSeason?.SetActive(seasonTab && last);
        if (RtScrollView != null) RtScrollView.OffsetMax = new Vector2(RtScrollView.OffsetMax.X, last ? TopWithLastSeason : TopWithoutLastSeason);
        if (!last) return;
        for (int i = 0; i < SlotsOfLastSeason; i++)
        {
            Transform? slot = GoRank[i];
            if (slot == null) continue;
            // With two players in the list, slots 0 and 1 are filled and slot 2 is hidden; players
            // past the third are ignored.
            FriendData? d = i < r.slast_season!.Count ? r.slast_season[i] : null;
            slot.SceneObject.SetActive(d != null);
            if (d == null) continue;
            PlayerLooks.Literal(slot.Child<Text>("Text"), d.name);
            PlayerLooks.Set(slot.Child<Text>("num"), PlayerLooks.Number(d.trophy));
        }
    }

    public void SetEndLessData(R_GetEndLessLeaderBoard r) => endLessView?.SetEndLessData(r);

    public override void onUpdate()
    {
        base.onUpdate();
        if (mTime == 0f || mTxtCd == null) return;
        // The elapsed time is cut to whole seconds: with 100 s left at the start and 2.9 s passed,
        // 98 is shown.
        int left = mCd - (int)(Clock() - mTime);
        mTxtCd.Value = CountdownText(left);
        // 0 still counts as running; the season is over from -1 on.
        if (left < 0)
        {
            // Stopping the countdown makes this branch run once, so a single reload is scheduled
            // and not one per frame. SetData starts it again when the new board arrives.
            mTime = 0f;
            mTxtCd.Value = TextManager.Instance.GetText(TextIdx.Rank_reset);
            Invoke(NetworkRequests.GetLeaderBoard, ReloadDelay);
        }
        // The label in the last-season panel copies the finished text, so both read the same.
        if (mTxtCd1 != null) mTxtCd1.Value = mTxtCd.Value;
    }

    /// <summary>
    /// The countdown: above a day text 677 with days, hours and minutes, else text 678 with hours, minutes and
    /// seconds (the parts of "D:H:MM:SS"); a language whose text has one slot gets the parts joined.
    /// </summary>
    public static string CountdownText(int left)
    {
        // The split must yield four parts, days first. For 90061 s they are 1 day, 1 hour, 1
        // minute and 1 second, and the first three are shown; for 3661 s the last three are.
        string[] parts = GameTime.SecondToString3(left).Split(':');
        bool days = left > 86400;
        string label = TextManager.Instance.GetText(days ? TextIdx.Rank_CD : TextIdx.Rank_CD1);
        string[] shown = days ? [parts[0], parts[1], parts[2]] : [parts[1], parts[2], parts[3]];
        // A "{1}" in the label shows that it takes the parts separately. Labels without it get one
        // joined string, put into "{0}" or appended after a space.
        if (label.Contains("{1}", StringComparison.Ordinal)) return StringFormatter.Format(label, shown);
        TextManager texts = TextManager.Instance;
        string joined = days
            ? shown[0] + texts.GetText(TextIdx.Time_Label_Day) + " " + shown[1] + texts.GetText(TextIdx.Time_Label_Hour) + " " + shown[2] + texts.GetText(TextIdx.Time_Label_Minute)
            : string.Join(":", shown);
        return label.Contains("{0}", StringComparison.Ordinal) ? StringFormatter.Format(label, joined) : label + " " + joined;
    }

    public void OnClickCommond()
    {
        RtScrollView?.SceneObject.SetActive(true);
        endLessView?.SetVisible(false);
        // The endless tab hid the own row and the season panels, and SetData decides which of them
        // return. Before the first reply there is nothing to restore.
        if (_r != null) SetData(_r);
    }

    public void OnClickEndLess()
    {
        RtScrollView?.SceneObject.SetActive(false);
        // Both season panels are hidden here, whichever was showing; the choice between them is
        // made again in SetData.
        GoSeason1?.SetActive(false);
        GoSeason?.SetActive(false);
        itemMyView?.SceneObject.SetActive(false);
        endLessView?.SetVisible(true);
        // The waiting view appears only while no endless reply is stored; the panel's
        // SetEndLessData closes it.
        if (endLessView?.GetEndLessData() == null) UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
    }

    public void OpenLastSeason()
    {
        // Needs the season reply; before it arrives the button does nothing. A reply without a
        // last season opens the view with an empty list.
        if (_r == null) return;
        UIMgr.Instance?.CreateUIViewInstance<PreviousSeasonRankView>()?.SetData(_r.slast_season ?? []);
    }

    public static void OpenLeagueInfo() => UIMgr.Instance?.CreateUIViewInstance<ArenaInfoView>(templateName: ArenaInfoView.TemplateName);
}
