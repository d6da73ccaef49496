/*
 * Draws two tabs from the lists in FriendManager. Requests go out through NetworkRequests, and
 * replies come back as calls such as OnShowRequest, SetSearchListData and OnSearchBack, which read
 * those lists. On the friends tab, OnShowRequest either refills the rows in place or clears them,
 * builds the request part and lets SetFriendListData add the friends below. m_itemList therefore
 * holds request rows first and friend rows after them, with mRequestNum as the boundary, and
 * refilling, removal and layout all rely on that order. The search tab's rows are made once in
 * onCreate and then only shown, hidden and refilled.
 */
using System.Globalization;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The social page of the home screen. Tab 0 lists the friend requests and then the friends (online first, then
/// by trophies); tab 1 shows recommended players and finds a player by user id. The page draws itself when the
/// backend's replies arrive (<see cref="SocialNetworkFeatures"/>) and polls the friend lists every
/// <see cref="PollSeconds"/> seconds.
/// </summary>
[ViewTemplate("SocialView")]
public sealed partial class SocialView : HomeTabPage
{
    public const string TemplateName = "SocialView";
    public const string RowTemplate = "SocialItem";
    public const string TitleTemplate = "SocialTitle";
    public const float RowHeight = 190f;
    /// <summary>
    /// Room for both group titles together: 2 * TitleHeight = 180.
    /// </summary>
    public const float TitlesHeight = 180f;
    public const float TitleHeight = 90f;
    public const float PollSeconds = 10f;
    public const int RecommendationRows = 5;

    // Screens during which the request list is not polled (a lobby is choosing friends).
    private static readonly string[] s_Lobbies = InvitationPoll.Lobbies;

    public SceneObject? GOListView, GOListSearch, GoNotFriendInfo;
    public RectTransform? TSContent;
    public SocailItemView?[] SocialItemDefault = new SocailItemView?[RecommendationRows];
    public SocailItemView? SocialItemRearch;
    public InputField? InputTxt;
    public Button? BtnSearchGray, BtnSearchAgain, BtnGoAndSearch, BtnCopy, BtnMail, BtnLeaderBoard;
    public Text? TxtUid, TxtRequestHint;

    public readonly List<SocailItemView> m_itemList = new();
    public readonly List<SocialItemTitle> m_itemTitleList = new();
    /// <summary>
    /// List sizes at the last build, which OnShowRequest compares with the current lists to decide
    /// between refilling and rebuilding.
    /// </summary>
    public int mRequestNum, mFriendNum;

    private SceneObject? m_RecommendRoot, m_SearchRoot;

    public override void onCreate()
    {
        base.onCreate();
        GOListView = Nodes.GOListView.Object;
        GOListSearch = Nodes.GOListSearch.Object;
        GoNotFriendInfo = Nodes.GOListView_GoNotFriendInfo.Object;
        TSContent = Nodes.GOListView_Scroll_TSContent.Rect;
        m_RecommendRoot = Nodes.GOListSearch_Recommend.Object;
        m_SearchRoot = Nodes.GOListSearch_SearchResult.Object;
        InputTxt = Nodes.GOListSearch_InputTxt.Get<InputField>();
        BtnSearchGray = Nodes.GOListSearch_BtnSearchGray.Get<Button>();
        BtnSearchAgain = Nodes.GOListSearch_SearchResult_BtnSearchAgain.Get<Button>();
        BtnGoAndSearch = Nodes.GOListView_GoNotFriendInfo_BtnGoAndSearch.Get<Button>();
        BtnCopy = Nodes.Header_BtnCopy.Get<Button>();
        BtnMail = Nodes.Header_BtnMail.Get<Button>();
        BtnLeaderBoard = Nodes.Header_BtnLeaderBoard.Get<Button>();
        TxtUid = Nodes.Header_TxtUid.Get<Text>();
        TxtRequestHint = Nodes.Tabs_Tab0_Badge_TxtRequestHint.Get<Text>();

        if (Nodes.GOListSearch_Recommend_Rows.Transform is Transform rows)
        {
            for (int i = 0; i < RecommendationRows; i++)
            {
                SocailItemView? row = MakeRow(rows);
                // Rows hang down from the top, so the offsets are 0, -190, -380 and so on.
                if (row?.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -i * RowHeight);
                SocialItemDefault[i] = row;
            }
        }
        if (Nodes.GOListSearch_SearchResult_Row.Transform is Transform result) SocialItemRearch = MakeRow(result);

        // The order of these calls gives the tab numbers: 0 is the friends tab, 1 the search tab.
        AddTab(Nodes.Tabs_Tab0.Get<Button>(), Nodes.Tabs_Tab0_Select.Object, OnShowFriensListByNet);
        AddTab(Nodes.Tabs_Tab1.Get<Button>(), Nodes.Tabs_Tab1_Select.Object, OnShowSearchsList);
        BtnSearchGray?.OnClick.AddListener(OnSearchsList);
        BtnGoAndSearch?.OnClick.AddListener(OnShowGoAndSearch);
        BtnSearchAgain?.OnClick.AddListener(OnShowSearchsListAgain);
        BtnCopy?.OnClick.AddListener(OnCopyText);
        BtnMail?.OnClick.AddListener(() => NewAndEmailView.Open());
        BtnLeaderBoard?.OnClick.AddListener(() => LeaderBoardView.Open());
        InputTxt?.OnEndEdit.AddListener(_ => InputEnd());
        InputTxt?.OnValueChanged.AddListener(OnInputYzmChange);
        GOListSearch?.SetActive(false);
        GOListView?.SetActive(true);
        // Sets the search button for the text the field starts with, so an empty field starts with
        // the button disabled.
        InputEnd();
        // The badge is the hint text's parent; it stays hidden until SetSocialHint brings a count
        // above 0.
        TxtRequestHint?.Transform.Parent?.SceneObject.SetActive(false);
        // The friends tab is the first one shown; its lists come with the first poll once the player is known.
        MarkTab(0);
    }

    public override void onUpdate()
    {
        // The home opens before the player's data arrives; the lists are asked for once the player is known.
        if (CommonManager.Instance.Uid <= 0) return;
        // Until a reply fills it, the friends tab shows what is known (an empty list shows its hint and the own ID).
        if (m_itemTitleList.Count == 0 && GOListView is { ActiveSelf: true }) OnShowRequest();
        // The time of the last poll is kept in FriendManager, not on the page, so a newly made
        // page continues the same rhythm.
        FriendManager friends = FriendManager.Instance;
        float now = Time.TimeSinceStart;
        if (now - friends.FriendRefreshTime < PollSeconds) return;
        // Stamped before the reply is in, otherwise a slow reply would let a new request go out on
        // every frame.
        friends.FriendRefreshTime = now;
        NetworkRequests.RequestGetFriendList();
        UIMgr? ui = UIMgr.Instance;
        // The friend list is polled even during a lobby; only the request list waits until none of
        // the lobby views is open.
        if (ui == null || s_Lobbies.All(name => ui.GetUIViewInstance(name) == null)) NetworkRequests.RequestGetFriendApplyList();
    }

    private SocailItemView? MakeRow(Transform parent)
    {
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, RowTemplate, parent);
        // Uses the view component the template brings along and adds one only if it has none.
        return go == null ? null : go.GetComponent<SocailItemView>() ?? go.AddComponent<SocailItemView>();
    }

    private SocialItemTitle? MakeTitle(Transform parent)
    {
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, TitleTemplate, parent);
        return go == null ? null : go.GetComponent<SocialItemTitle>() ?? go.AddComponent<SocialItemTitle>();
    }

    // ---- the search button

    public void InputEnd() => OnInputYzmChange(InputTxt?.Value ?? "");

    /// <summary>
    /// Only checks that there is some text: "abc" enables the button too, and OnSearchsList then
    /// drops it without asking the backend.
    /// </summary>
    public void OnInputYzmChange(string text)
    {
        if (BtnSearchGray == null) return;
        bool on = !string.IsNullOrEmpty(text);
        BtnSearchGray.Interactable = on;
        if (BtnSearchGray.Transform.Find("Image")?.SceneObject.GetComponent<Image>() is Image img) img.Enabled = on;
    }

    // ---- friends tab

    public void OnShowFriensListByNet()
    {
        GOListSearch?.SetActive(false);
        GOListView?.SetActive(true);
        // Makes the next poll due at once: with a clock of 0 or more, now - (-10) is at least
        // PollSeconds. That poll also covers the request list, which is not asked for here.
        FriendManager.Instance.FriendRefreshTime = -10f;
        if (CommonManager.Instance.Uid > 0) NetworkRequests.RequestGetFriendList();
    }

    /// <summary>The friend request list arrived: refills the rows in place when the counts are unchanged, else rebuilds
    /// (always the first time, so an empty list still shows its hint and the player's own ID).</summary>
    public void OnShowRequest()
    {
        FriendManager friends = FriendManager.Instance;
        List<FriendData> requests = friends.m_FriendRequestData;
        List<FriendData> list = friends.m_FriendData;
        // The total alone is not enough: 2 requests and 3 friends make 5 rows, as do 1 and 4, but
        // the boundary moves. The set-ups do not clear the data of another kind, so a row must
        // keep its kind when reused. The row count also catches rows that OnRemoveItem took out,
        // since it leaves the two numbers as they were.
        if (m_itemTitleList.Count > 0 && m_itemList.Count == requests.Count + list.Count && mRequestNum == requests.Count && mFriendNum == list.Count)
        {
            for (int i = 0; i < requests.Count; i++) m_itemList[i].SetRequestData(requests[i]);
            // Sorted again on each refill, because a friend who came online or won trophies may
            // belong in another row.
            List<FriendData> ordered = OrderFriends(list);
            for (int i = 0; i < ordered.Count; i++) m_itemList[mRequestNum + i].SetFriendData(ordered[i]);
            return;
        }
        OnClear();
        if (TSContent != null) TSContent.AnchoredPosition = new Vector2(TSContent.AnchoredPosition.X, 0f);
        if (TSContent == null) return;
        // y is the top of the next entry and runs downwards: after the title it is -90, after the
        // first row -280.
        float y = 0f;
        if (MakeTitle(TSContent) is SocialItemTitle title)
        {
            title.Init(0);
            Place(title.Transform, ref y, TitleHeight);
            m_itemTitleList.Add(title);
        }
        foreach (FriendData request in requests)
        {
            // A row that cannot be made leaves no gap, because y only moves on in Place.
            if (MakeRow(TSContent) is not SocailItemView row) continue;
            row.SetRequestData(request);
            Place(row.Transform, ref y, RowHeight);
            m_itemList.Add(row);
        }
        // Takes the list's size, not the rows made; if a row failed, the row count differs and the
        // next call rebuilds.
        mRequestNum = requests.Count;
        SetFriendListData();
    }

    public void SetFriendListData()
    {
        // While the search tab is shown, the friends part is not built.
        if (GOListView is not { ActiveSelf: true } || TSContent == null) return;
        FriendManager friends = FriendManager.Instance;
        // Continues below what OnShowRequest placed: one title and two requests give -(90 + 2 *
        // 190) = -470.
        float y = -(m_itemTitleList.Count * TitleHeight + m_itemList.Count * RowHeight);
        if (MakeTitle(TSContent) is SocialItemTitle title)
        {
            title.Init(1);
            Place(title.Transform, ref y, TitleHeight);
            m_itemTitleList.Add(title);
        }
        List<FriendData> ordered = OrderFriends(friends.m_FriendData);
        foreach (FriendData friend in ordered)
        {
            if (MakeRow(TSContent) is not SocailItemView row) continue;
            row.SetFriendData(friend);
            Place(row.Transform, ref y, RowHeight);
            m_itemList.Add(row);
        }
        mFriendNum = ordered.Count;
        SetContentHeight();
        // The hint depends on friends alone, so it also shows when there are requests but no
        // friends.
        GoNotFriendInfo?.SetActive(friends.m_FriendData.Count == 0);
        ShowOwnId();
    }

    /// <summary>Online friends first, then the others; each group by trophies, highest first.</summary>
    public static List<FriendData> OrderFriends(IEnumerable<FriendData> friends)
    {
        var ordered = friends.ToList();
        // Compares whether both are online or both are not; only then do trophies decide. An
        // online friend with 50 trophies comes before an offline one with 900. Only the value 1
        // counts as online, and equal trophies leave the order open, as List.Sort is not stable.
        ordered.Sort((a, b) => a.online == 1 == (b.online == 1) ? SortByScore(a, b) : a.online == 1 ? -1 : 1);
        return ordered;
    }

    /// <summary>
    /// Compares b with a, so the higher number comes first.
    /// </summary>
    public static int SortByScore(FriendData a, FriendData b) => b.trophy.CompareTo(a.trophy);

    private static void Place(Transform t, ref float y, float height)
    {
        if (t is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(0f, y);
        }
        y -= height;
    }

    private void SetContentHeight()
    {
        if (TSContent == null) return;
        // Five rows need 5 * 190 + 180 = 1130.
        TSContent.SizeDelta = new Vector2(TSContent.SizeDelta.X, m_itemList.Count * RowHeight + TitlesHeight);
    }

    public void OnClear()
    {
        // The objects are destroyed before the lists are cleared, because the lists are how the
        // page finds them.
        foreach (SocailItemView row in m_itemList) row.SceneObject.Destroy();
        foreach (SocialItemTitle title in m_itemTitleList) title.SceneObject.Destroy();
        m_itemList.Clear();
        m_itemTitleList.Clear();
    }

    /// <summary>A request was accepted (redraw) or refused, or a friend removed: drops the row.</summary>
    public void OnRemoveItem(int uid, bool isAdd)
    {
        // An accepted request changes both groups, so the page is drawn from the lists instead of
        // dropping one row.
        if (isAdd)
        {
            OnShowRequest();
            return;
        }
        // Searches from the end, where the friend rows are: if a uid has both a request and a
        // friend row, the friend row goes. An unknown uid changes nothing.
        int i = m_itemList.FindLastIndex(r => r.GetData()?.uid == uid);
        if (i < 0) return;
        SocailItemView row = m_itemList[i];
        m_itemList.RemoveAt(i);
        row.SceneObject.Destroy();
        Relayout();
        if (TSContent != null) TSContent.AnchoredPosition = new Vector2(TSContent.AnchoredPosition.X, 0f);
        SetContentHeight();
        GoNotFriendInfo?.SetActive(FriendManager.Instance.m_FriendData.Count == 0);
    }

    // Rows below a removed one move up so the list keeps no gap.
    private void Relayout()
    {
        float y = 0f;
        int row = 0;
        for (int t = 0; t < m_itemTitleList.Count; t++)
        {
            Place(m_itemTitleList[t].Transform, ref y, TitleHeight);
            // The first title takes the leading rows with request data, the second the rest. With
            // two requests and one friend, end is 2 and then 3, while row carries on from one
            // title to the next.
            int end = t == 0 ? m_itemList.TakeWhile(r => r.m_RequestData != null).Count() : m_itemList.Count;
            for (; row < end; row++) Place(m_itemList[row].Transform, ref y, RowHeight);
        }
    }

    // ---- search tab

    public void OnShowSearchsList()
    {
        GOListSearch?.SetActive(true);
        GOListView?.SetActive(false);
        GoNotFriendInfo?.SetActive(false);
        // Hides an earlier search result; the recommendations appear when their reply calls
        // SetSearchListData.
        m_SearchRoot?.SetActive(false);
        NetworkRequests.GetFriendRecommendtion();
        ShowOwnId();
    }

    public void SetSearchListData()
    {
        m_RecommendRoot?.SetActive(true);
        List<FriendData> found = FriendManager.Instance.m_FriendSearchData;
        for (int i = 0; i < SocialItemDefault.Length; i++)
        {
            if (SocialItemDefault[i] is not SocailItemView row) continue;
            // With three players found, rows 0 to 2 are filled and the other two hidden; players
            // beyond the fifth row are not shown.
            bool has = i < found.Count;
            row.SceneObject.SetActive(has);
            if (has) row.SetSearchsData(found[i]);
        }
    }

    public void OnSearchsList()
    {
        string text = (InputTxt?.Value ?? "").Trim();
        // Only plain digits pass: "-5", "+5", "1 2" and numbers too large for an int fail to
        // parse, and so nothing is sent.
        if (!IsSearchable(text, CommonManager.Instance.Uid)) return;
        NetworkRequests.FriendResearchPlayerByUid(text);
    }

    /// <summary>A user id worth asking for: a whole number above 0 that is not the player's own.</summary>
    public static bool IsSearchable(string text, int ownUid) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int uid) && uid > 0 && uid != ownUid;

    public void OnSearchBack()
    {
        m_RecommendRoot?.SetActive(false);
        m_SearchRoot?.SetActive(true);
        FriendData? found = FriendManager.Instance.m_FriendSearchByUid;
        if (SocialItemRearch == null) return;
        // No result, or one with uid 0, hides the row but leaves the result panel open, so
        // searching again stays possible.
        bool has = found is { uid: > 0 };
        SocialItemRearch.SceneObject.SetActive(has);
        if (has) SocialItemRearch.SetSearchsData(found!);
    }

    public void OnShowSearchsListAgain()
    {
        m_SearchRoot?.SetActive(false);
        NetworkRequests.GetFriendRecommendtion();
    }

    public void OnRemoveReseachItem(int uid)
    {
        FriendManager friends = FriendManager.Instance;
        if (friends.m_FriendSearchByUid != null)
        {
            // Cleared before the redraw, so OnSearchBack finds no player and hides the result row.
            // Without a stored result, the uid is taken out of the recommendations instead and the
            // remaining players move up.
            friends.m_FriendSearchByUid = null;
            OnSearchBack();
            return;
        }
        friends.RmoveSearchDataByUid(uid);
        SetSearchListData();
    }

    public void OnShowGoAndSearch() => OnClickBtn(1);

    // ---- own id

    public void OnCopyText() => SystemServices.SetClipboard(CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture));

    private void ShowOwnId()
    {
        if (TxtUid != null) TxtUid.Value = TextLabels.With(TextIdx.Social_MyID, "", CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The request count badge of the friends tab.</summary>
    public void SetSocialHint(int count)
    {
        if (TxtRequestHint == null) return;
        // The whole badge is switched through the text's parent, so a count of 0 leaves no empty
        // badge behind.
        TxtRequestHint.Transform.Parent?.SceneObject.SetActive(count > 0);
        TxtRequestHint.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
