/*
 * Shows the monthly calendar and takes its two kinds of claim. onCreate reads the reward table,
 * works out isCanPass and builds the cells; isCanPass then decides whether a tap claims today's
 * cell or offers to buy a remaining one. Replies free Claiming and go to the backend client's
 * handler, which leads to SetReward on an open screen or to ApplyClosed when it has closed.
 * Progress lives in CommonManager (ThirtyRewardGetTimes, IsGetThirtyRewardToday,
 * ThirtyRewardGetPassData), so the claim code and the cells must keep in step with it. onUpdate
 * moves the flying icons and asks for the state again when the server day changes.
 */
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The monthly sign-in calendar: 28 cells, one claim a day in track order; on the last day of the month, once
/// today is claimed, the cells left can be bought for gold. The backend keeps the state and pays.
/// </summary>
[ViewTemplate("30dayRewardsView")]
public sealed partial class DayRewardByThirtiethView : UIView
{
    public const int Cells = 28;

    public Button? BtnClose, BtnGet;
    public Text? TxtTime;
    public Transform? TsContent;
    public RectTransform? rtGold, rtGem;
    public DayRewardPopup? Popup;
    /// <summary>
    /// A cell's index here is its zero-based place on the track, the same number its tap passes to
    /// OnClickGetReward.
    /// </summary>
    public readonly List<ListItem_Day30View> ItemList = new();
    /// <summary>
    /// True on the last day of the month once today's reward is taken. It turns taps from the free
    /// claim to buying, and is worked out again after a claim and after a day change.
    /// </summary>
    public bool isCanPass;
    public bool m_isRequest;
    /// <summary>
    /// Read once in onCreate and left empty when the read fails; cells without a row then get a
    /// default one.
    /// </summary>
    private List<TableDayReward.TableDayRewardData> m_Rows = new();
    /// <summary>
    /// This and m_RequestPass are never both set: each SetReward stores its own reply and clears
    /// the other, so OnClickClose finds the latest reward.
    /// </summary>
    private R_GetDayRewardByNewThirty? m_Request;
    private R_GetPassDayRewardByNewThirty? m_RequestPass;
    private int m_Today;
    private int m_Frame;
    private readonly IRewardCatalog m_Catalog = new TableRewardCatalog();

    public static DayRewardByThirtiethView? Current => UIMgr.Instance?.GetUIViewInstance<DayRewardByThirtiethView>();

    /// <summary>Asks for the calendar state; the reply opens the screen.</summary>
    public static void Open() => NetworkRequests.DayRewardGetDataByThirty(true);

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = 20;
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnClose?.OnClick.AddListener(OnClose);
        TxtTime = Nodes.Panel_TxtTime.Get<Text>();
        TsContent = Nodes.Panel_TsContent.Transform;
        rtGold = Nodes.rtGold.Rect;
        rtGem = Nodes.rtGem.Rect;
        rtGold?.SceneObject.SetActive(false);
        rtGem?.SceneObject.SetActive(false);
        Popup = new DayRewardPopup(Nodes.Pop.Transform);
        BtnGet = Nodes.Pop_Body_BtnGet.Get<Button>();
        BtnGet?.OnClick.AddListener(OnClickClose);
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("Monthly_title");
        m_Rows = Guarded(() => ConfigLibInterface.TableThirtiethDayReward.GetTableDayRewardData()) ?? new();
        DateTime date = ServerDate.Now;
        m_Today = date.Day;
        if (TxtTime != null) TxtTime.Value = ServerDate.MonthRange(date);
        // Must be known before BuildCells, which hands it to each cell.
        isCanPass = ServerDate.IsLastDayOfMonth(date) && CommonManager.Instance.IsGetThirtyRewardToday;
        BuildCells();
        CommonManager.Instance.IsFirstLoginThirty = 2;
    }

    /// <summary>
    /// The read is passed as a function so that an exception from reaching the table is caught here
    /// too. A failure is logged and gives null, which the callers treat as no rows; running out of
    /// memory is let through.
    /// </summary>
    private static T? Guarded<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Tarrowind.Client.DebugUtils.Error("Monthly reward table read failed: " + e.Message);
            return null;
        }
    }

    private void BuildCells()
    {
        if (TsContent == null) return;
        for (int i = 0; i < Cells; i++)
        {
            SceneObject? o = ScreenTemplates.TryInstantiate("ListItem_Day30View", TsContent);
            if (o == null) return;
            HomeRows.Slice(o);
            o.Transform.LocalScale = Vector3.One;
            var cell = new ListItem_Day30View(o);
            // The copy gives each listener its own number. Capturing i itself would make every
            // cell pass 28, the value after the loop.
            int index = i;
            cell.BtnItem?.OnClick.AddListener(() => OnClickGetReward(index));
            TableDayReward.TableDayRewardStruct row = i < m_Rows.Count ? m_Rows[i].Struct : default;
            (int avatar, int frame) = row.m_IsSpecial == 1 ? Special(row.m_WeekDay) : (0, 0);
            // Only rows with m_IsSpecial equal to 1 look up an avatar and frame; the others pass 0
            // for both.
            cell.SetData(row, i, avatar, frame, isCanPass, m_Catalog);
            ItemList.Add(cell);
        }
    }

    /// <summary>The season's avatar and frame of a special day, or none.</summary>
    private static (int Avatar, int Frame) Special(int day)
    {
        var rows = Guarded(() => ConfigLibInterface.TableSpecialThirtyDayReward.GetTableSpecialThirtyRewardData());
        int season = CommonManager.Instance.PassSeason;
        foreach (var r in rows ?? [])
        {
            // Both the day and the current season must match, and the first such row wins.
            if (r.Struct.m_Day == day && r.Struct.m_Season == season) return (r.Struct.m_Avatar, r.Struct.m_AvatarFrame);
        }
        return (0, 0);
    }

    /// <summary>A claim (today's or a made-up day's) is on its way: taps send nothing more until its reply.</summary>
    public bool Claiming { get; private set; }

    /// <summary>
    /// Takes the zero-based cell index. Outside buying mode only the next unclaimed cell responds,
    /// and only while today is unclaimed; in buying mode a price check and a question come before
    /// the request.
    /// </summary>
    public void OnClickGetReward(int id)
    {
        CommonManager store = CommonManager.Instance;
        if (Claiming) return;
        if (!isCanPass)
        {
            // The number of claims taken is also the index of the next cell: after 4 claims only
            // index 4, the fifth cell, can be claimed.
            if (!store.IsGetThirtyRewardToday && id == store.ThirtyRewardGetTimes)
            {
                Claiming = true;
                NetworkRequests.AddGameRequest(new R_GetDayRewardByNewThirty(ClaimBack));
            }
            return;
        }
        // Cells below the claim count were collected day by day, and bought ones are listed by row
        // id. With 20 claims, indexes 20 to 27 are open unless already bought.
        if (id < store.ThirtyRewardGetTimes || id >= ItemList.Count || store.ThirtyRewardGetPassData.Contains(ItemList[id].mTableData.m_Id)) return;
        int price = ConfigLibInterface.Configs.DayRetroactiveGold;
        // A balance equal to the price is enough; below it the question leads to the shop instead.
        if (store.Candy < price)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
                TextManager.Instance.GetText(774), OnGotoShop, null);
            return;
        }
        // Nothing is sent until the question is answered. The request numbers days from 1, so
        // index 20 goes out as day 21, and the reply handlers subtract the 1 again.
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            StringFormatter.Format(TextManager.Instance.GetText(1179), price.ToString(CultureInfo.InvariantCulture)),
            () => ClaimMakeUp(id + 1), null);
    }

    private void ClaimMakeUp(int dayNumber)
    {
        // Checked again because another claim may have started while the question was open.
        if (Claiming) return;
        Claiming = true;
        NetworkRequests.AddGameRequest(new R_GetPassDayRewardByNewThirty(MakeUpBack) { cdayNumber = dayNumber });
    }

    // The claim's reply frees the next claim, then goes the backend client's way (to this screen, or to the store
    // when the screen has closed meanwhile).
    private void ClaimBack(QuillonRequest req)
    {
        // Freed before the reply is passed on and whatever it holds, so a refused claim does not
        // lock the calendar.
        Claiming = false;
        NetworkRequests.DayRewardGetTodayRewardByThirtyBack(req);
    }

    private void MakeUpBack(QuillonRequest req)
    {
        Claiming = false;
        NetworkRequests.DayRewardGetPassRewardByThirtyBack(req);
    }

    /// <summary>Today's claim paid.</summary>
    public void SetReward(R_GetDayRewardByNewThirty reply)
    {
        m_Request = reply;
        m_RequestPass = null;
        // Also adds the reward to the store, so a reply must come through here only once.
        Popup?.Show(reply.sreward, withLooks: true);
        CommonManager store = CommonManager.Instance;
        store.ThirtyRewardGetTimes++;
        store.IsGetThirtyRewardToday = true;
        DateTime date = ServerDate.Now;
        m_Today = date.Day;
        // Today has just been claimed, so the date alone decides whether buying opens.
        isCanPass = ServerDate.IsLastDayOfMonth(date);
        // When buying opens, all the cells are refreshed, since the remaining ones can now be
        // bought. Otherwise only the claimed one is: a count going from 4 to 5 refreshes index 4.
        if (isCanPass) foreach (ListItem_Day30View cell in ItemList) cell.Refresh(true);
        else if (store.ThirtyRewardGetTimes - 1 is int i && i >= 0 && i < ItemList.Count) ItemList[i].Refresh(false);
    }

    /// <summary>Today's claim paid after its screen was closed: the store takes the reward and the day.</summary>
    public static void ApplyClosed(R_GetDayRewardByNewThirty reply)
    {
        // No popup exists to credit the reward, so it is added directly, followed by the same
        // count and flag changes as in SetReward.
        DayRewardPopup.ApplyToStore(reply.sreward, withLooks: true);
        CommonManager store = CommonManager.Instance;
        store.ThirtyRewardGetTimes++;
        store.IsGetThirtyRewardToday = true;
        HomeView.Current?.UpdateGoldGems();
        HomeView.Current?.OnSetThirtyBtn();
    }

    /// <summary>A made-up day paid after its screen was closed: the store takes the reward, the balance and the day.</summary>
    public static void ApplyClosed(R_GetPassDayRewardByNewThirty reply)
    {
        DayRewardPopup.ApplyToStore(reply.sreward, withLooks: true);
        CommonManager store = CommonManager.Instance;
        // The reply's balance is final and must be set after ApplyToStore, which adds the reward's
        // gold; the other way round that gold would be counted twice.
        store.Candy = reply.sgold;
        // A static method has no m_Rows to use, so the table is read again to turn the day number
        // into a row id.
        var rows = Guarded(() => ConfigLibInterface.TableThirtiethDayReward.GetTableDayRewardData());
        int index = reply.cdayNumber - 1;
        if (rows != null && index >= 0 && index < rows.Count) store.ThirtyRewardGetPassData.Add(rows[index].Struct.m_Id);
        HomeView.Current?.UpdateGoldGems();
    }

    /// <summary>A made-up day paid; the reply's balance replaces the gold.</summary>
    public void SetReward(R_GetPassDayRewardByNewThirty reply)
    {
        m_RequestPass = reply;
        m_Request = null;
        Popup?.Show(reply.sreward, withLooks: true);
        // Set after Show for the same reason as in ApplyClosed: with sgold 900 and 50 gold in the
        // reward, the store ends at 900, not 950.
        CommonManager.Instance.Candy = reply.sgold;
        int index = reply.cdayNumber - 1;
        // A day outside the calendar marks no cell, though the reward and balance have already
        // been taken over.
        if (index < 0 || index >= ItemList.Count) return;
        // OnClickGetReward looks for this id, so adding it stops the cell from being bought again.
        CommonManager.Instance.ThirtyRewardGetPassData.Add(ItemList[index].mTableData.m_Id);
        ItemList[index].Refresh(true);
    }

    /// <summary>The popup's OK: the gold and gem icons fly to the top bar when the reward had any.</summary>
    public void OnClickClose()
    {
        RewardDataBySevenLogin? reward = m_Request?.sreward ?? m_RequestPass?.sreward;
        Popup?.Hide();
        if (reward == null || (reward.gold < 1 && reward.gem < 1)) return;
        Fly(rtGem, reward.gem > 0, new Vector2(-70, 850));
        Fly(rtGold, reward.gold > 0, new Vector2(170, 850));
    }

    private void Fly(RectTransform? icon, bool show, Vector2 to)
    {
        if (icon == null || !show) return;
        icon.SceneObject.SetActive(true);
        // An earlier flight left the icon at its target and shrunk to 0.3, so position and scale
        // are reset.
        icon.AnchoredPosition = Vector2.Zero;
        icon.LocalScale = Vector3.One;
        m_Flying.Add((icon, to, 0f));
    }

    /// <summary>
    /// Flights under way. T is the finished share of the flight, from 0 to 1, not seconds.
    /// </summary>
    private readonly List<(RectTransform Icon, Vector2 To, float T)> m_Flying = new();

    public override void onUpdate()
    {
        base.onUpdate();
        // Runs backwards so that RemoveAt shifts only entries already handled in this frame.
        for (int i = m_Flying.Count - 1; i >= 0; i--)
        {
            // This is a copy of the list's entry, so an unfinished flight has to be written back
            // with its new t.
            var (icon, to, t) = m_Flying[i];
            t += Tarrowind.Engine.Time.UnscaledDeltaTime / 0.5f;
            float k = Math.Min(1f, t);
            icon.AnchoredPosition = Vector2.Lerp(Vector2.Zero, to, k);
            icon.LocalScale = Vector3.One * (1f - 0.7f * k);
            if (t >= 1f)
            {
                icon.SceneObject.SetActive(false);
                m_Flying.RemoveAt(i);
                HomeView.Current?.UpdateGoldGems();
            }
            else m_Flying[i] = (icon, to, t);
        }
        // The day is checked on every twentieth frame, and not while a state request is out.
        if (++m_Frame % 20 != 0 || m_isRequest) return;
        if (ServerDate.Now.Day != m_Today) GetDayThirtyRewardDataInView();
    }

    /// <summary>The day changed while the screen is open: the state is asked again.</summary>
    public void GetDayThirtyRewardDataInView()
    {
        m_isRequest = true;
        NetworkRequests.AddGameRequest(new R_GetNewThirtyRewardData(GetDayThirtyRewardDataBack));
    }

    public void GetDayThirtyRewardDataBack(QuillonRequest req)
    {
        m_isRequest = false;
        NetworkClient.Current.isShowThirtyView = false;
        // The backend client's own handler keeps the store's calendar state; the cells follow it.
        NetworkRequests.DayRewardGetDataByThirtyBack(req);
        DateTime date = ServerDate.Now;
        m_Today = date.Day;
        CommonManager store = CommonManager.Instance;
        isCanPass = ServerDate.IsLastDayOfMonth(date) && store.IsGetThirtyRewardToday;
        if (TxtTime != null) TxtTime.Value = ServerDate.MonthRange(date);
        // The cells are refreshed, not rebuilt, so they keep the rows and special looks given to
        // them in BuildCells.
        foreach (ListItem_Day30View cell in ItemList) cell.Refresh(isCanPass);
    }

    public void OnGotoShop()
    {
        OnClose();
        HomeView? home = HomeView.Current;
        home?.OnClickPage(1);
        home?.ClickShopTabs(0);
    }

    public void OnClose()
    {
        // The cells are destroyed and the list emptied before the view closes; the home screen is
        // updated last, from the store.
        foreach (ListItem_Day30View cell in ItemList) cell.Root.Destroy();
        ItemList.Clear();
        UIMgr.Instance?.CloseUIViewInstance<DayRewardByThirtiethView>();
        HomeView.Current?.UpdateGoldGems();
        HomeView.Current?.OnSetThirtyBtn();
    }

    /// <summary>The back key is taken and the screen stays.</summary>
    public override bool HandleEscape() => true;
}
