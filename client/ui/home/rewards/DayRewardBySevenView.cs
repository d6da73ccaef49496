/*
 * Runs the seven-day reward track from fetch to close. Open passes the reply to the backend
 * client's handler and only then creates the view, because Build fills the cells from the state in
 * CommonManager. A tap on today's cell sends the claim; SetReward shows the paid reply and keeps
 * it, and OnClickClose uses it to choose between closing at once and flying icons first. onUpdate
 * drives that flight, and otherwise watches for a new server day and has the track fetched again.
 */
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The seven-day login rewards: a track of seven day cells (collected, missed, today lit), today's claim, and the
/// shared reward popup. Open it with <see cref="Open"/>, which fetches the track first.
/// </summary>
[ViewTemplate("7dayRewardsView")]
public sealed partial class DayRewardBySevenView : UIView
{
    public const int Days = 7;

    public Button? BtnClose, BtnGet;
    public SceneObject? GoBg;
    public Transform? DaysRoot;
    public RectTransform? rtGold, rtGem;
    public DayRewardPopup? Popup;
    public readonly List<SevenDayCell> GoIcon = new();
    /// <summary>
    /// True from sending the new-day request until its reply, so onUpdate does not send a second
    /// one meanwhile.
    /// </summary>
    public bool m_isRequest;
    private R_GetDayRewardBySeven? m_Request;
    /// <summary>
    /// Server day of the month when Build last finished; a different day makes onUpdate ask for the
    /// track again.
    /// </summary>
    private int m_Today;
    private int m_Frame;
    /// <summary>
    /// Negative while the screen is not closing; from 0 upwards it counts the seconds of the icon
    /// flight.
    /// </summary>
    private float m_CloseIn = -1f;
    private readonly IRewardCatalog m_Catalog = new TableRewardCatalog();

    public static DayRewardBySevenView? Current => UIMgr.Instance?.GetUIViewInstance<DayRewardBySevenView>();

    /// <summary>Fetches the seven-day track and then opens the screen.</summary>
    public static void Open() => NetworkRequests.AddGameRequest(new R_GetDaySevenRewardData(req =>
    {
        NetworkRequests.DayRewardGetDataBySevenBack(req);
        if (Current == null) UIMgr.Instance?.CreateUIViewInstance<DayRewardBySevenView>();
    }));

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = 20;
        GoBg = Nodes.Shade.Object;
        DaysRoot = Nodes.Panel_Days.Transform;
        rtGold = Nodes.rtGold.Rect;
        rtGem = Nodes.rtGem.Rect;
        Popup = new DayRewardPopup(Nodes.Pop.Transform);
        BtnGet = Nodes.Pop_Body_BtnGet.Get<Button>();
        BtnGet?.OnClick.AddListener(OnClickClose);
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnClose?.OnClick.AddListener(OnClickClose);
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("daily_title");
        Build();
    }

    /// <summary>
    /// Cells are created only while GoIcon is empty. Later calls refill the same cells, so no
    /// button gets a second listener.
    /// </summary>
    private void Build()
    {
        rtGold?.SceneObject.SetActive(false);
        rtGem?.SceneObject.SetActive(false);
        Popup?.Root?.SetActive(false);
        if (DaysRoot == null) return;
        if (GoIcon.Count == 0)
        {
            for (int i = 0; i < Days; i++)
            {
                bool last = i == Days - 1;
                SceneObject? o = ScreenTemplates.TryInstantiate(last ? "ListItem_Day7LastView" : "ListItem_Day7View", DaysRoot);
                if (o == null) return;
                HomeRows.Slice(o);
                if (o.Transform is RectTransform rt)
                {
                    // Four cells to a row, 250 apart across and 320 down: i = 5 gives x = 20 + 1 *
                    // 250 = 270 and y = -1 * 320 = -320.
                    rt.PlaceAsWritten(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20 + (i % 4) * 250, -(i / 4) * 320));
                }
                var cell = new SevenDayCell(o, last);
                // RowId is read at the tap, not here, so a cell that has been refilled passes the
                // id it holds by then.
                o.GetComponent<Button>()?.OnClick.AddListener(() => OnGetReward(cell.RowId));
                GoIcon.Add(cell);
            }
        }
        List<TableDayReward.TableDayRewardData> rows = ConfigLibInterface.TableDayReward.GetTableDayRewardData();
        CommonManager store = CommonManager.Instance;
        TableDayReward.TableDayRewardData? today = rows.FirstOrDefault(r => r.Struct.m_Id == store.DailyRewardTodayId);
        // The track is today's group of seven rows, wherever the table's group numbers start.
        int start = today == null ? 0 : Math.Max(0, rows.FindIndex(r => r.Struct.m_Group == today.Struct.m_Group));
        // Seven rows must fit from start on. With 14 rows a start of 7 fits (7 + 7 = 14), while 8
        // would run past the end and falls back to row 0.
        if (start + Days > rows.Count) start = 0;
        int count = store.DailyRewardHaveGet.Count;
        for (int i = 0; i < GoIcon.Count; i++)
        {
            TableDayReward.TableDayRewardStruct row = start + i < rows.Count ? rows[start + i].Struct : default;
            int status = i < count ? store.DailyRewardHaveGet[i] : 0;
            // The store's list ends with today. With count = 3, cells 0 and 1 are past days, cell
            // 2 is today, and cells 3 to 6 lie ahead with status 0.
            GoIcon[i].Show(row, i, status, i < count - 1, count == i + 1, m_Catalog);
        }
        BtnGet?.SceneObject.SetActive(Popup?.Visible == true);
        m_Today = ServerDate.Now.Day;
    }

    /// <summary>Only today's cell claims; the backend decides whether it is still to be paid.</summary>
    public void OnGetReward(int id)
    {
        if (id == CommonManager.Instance.DailyRewardTodayId) NetworkRequests.DayRewardGetTodayRewardBySeven();
    }

    /// <summary>
    /// Popup.Show also adds the reward to the store, so this must run once per paid reply. With
    /// withLooks false, an avatar or frame is neither added nor shown.
    /// </summary>
    public void SetReward(R_GetDayRewardBySeven reply)
    {
        GoBg?.SetActive(false);
        m_Request = reply;
        Popup?.Show(reply.sreward, withLooks: false);
        BtnGet?.SceneObject.SetActive(true);
    }

    /// <summary>Closes (marking today collected); a gold or gem reward flies to the top bar first.</summary>
    public void OnClickClose()
    {
        // A second tap during the flight would restart it from zero.
        if (m_CloseIn >= 0f) return;
        List<int> days = CommonManager.Instance.DailyRewardHaveGet;
        if (days.Count > 0) days[^1] = 1;
        RewardDataBySevenLogin? reward = m_Request?.sreward;
        if (reward != null && (reward.gold > 0 || reward.gem > 0))
        {
            Popup?.Root?.SetActive(false);
            if (reward.gem > 0) rtGem?.SceneObject.SetActive(true);
            if (reward.gold > 0) rtGold?.SceneObject.SetActive(true);
            // Only starts the clock; onUpdate moves the icons and closes the screen when they
            // arrive.
            m_CloseIn = 0f;
            return;
        }
        CloseNow();
    }

    public bool IsClosing => m_CloseIn >= 0f;

    private void CloseNow()
    {
        UIMgr.Instance?.CloseUIViewInstance<DayRewardBySevenView>();
        HomeView.Current?.UpdateGoldGems();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (m_CloseIn >= 0f)
        {
            m_CloseIn += Tarrowind.Engine.Time.UnscaledDeltaTime;
            // The flight takes half a second: at 0.25 s k is 0.5, which puts the gem icon at (-35,
            // 425) with scale 0.65.
            float k = Math.Min(1f, m_CloseIn / 0.5f);
            Move(rtGem, new Vector2(-70, 850), k);
            Move(rtGold, new Vector2(170, 850), k);
            if (k >= 1f)
            {
                m_CloseIn = -1f;
                rtGem?.SceneObject.SetActive(false);
                rtGold?.SceneObject.SetActive(false);
                CloseNow();
            }
            return;
        }
        // Looks at the date on every twentieth frame only, and not while a request is out.
        if (++m_Frame % 20 != 0 || m_isRequest) return;
        if (ServerDate.Now.Day != m_Today) GetDayRewardData();
    }

    private static void Move(RectTransform? icon, Vector2 to, float k)
    {
        if (icon == null) return;
        icon.AnchoredPosition = Vector2.Lerp(Vector2.Zero, to, k);
        icon.LocalScale = Vector3.One * (1f - 0.7f * k);
    }

    public void GetDayRewardData()
    {
        m_isRequest = true;
        NetworkRequests.AddGameRequest(new R_GetDaySevenRewardData(GetDayRewardDataBack));
    }

    /// <summary>A new day's state: the track is rebuilt unless today's position is the one already held.</summary>
    public void GetDayRewardDataBack(QuillonRequest req)
    {
        // Cleared before the reply is examined, so an unusable reply cannot block later day
        // checks.
        m_isRequest = false;
        // On this return m_Today keeps its old value, so onUpdate asks again at a later check.
        if (req is not R_GetDaySevenRewardData r || CommonManager.Instance.DailyRewardHaveGet.Count == r.stoday_number) return;
        NetworkRequests.DayRewardGetDataBySevenBack(req);
        Build();
    }

    /// <summary>The back key is taken and the screen stays.</summary>
    public override bool HandleEscape() => true;
}
