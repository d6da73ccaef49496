using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The unit collection on the home screen's units page: tabs for rarity, species and class (and a shortcut to the
/// skin shop), each group a title row followed by rows of two unit cards. A rarity title's info button shows the
/// quality's drop rates, a synergy title's its description; a card opens the unit's detail page. Titles, rows and
/// cards come from one pool and go back to it (parked under <see cref="CacheRoot"/>) on every tab change; a row takes
/// its cards only while it stands on the screen (<see cref="CyclopediaViewEmptyCard"/>), so a long list holds a
/// screenful of cards. Cards that come in during <see cref="SpawnFxSeconds"/> after a tab change play their spawn
/// effect.
/// </summary>
[ViewTemplate("CyclopediaView")]
public sealed partial class CyclopediaView : Component
{
    public const string Template = "CyclopediaView";

    public RectTransform? ScrollListRoot;
    /// <summary>The hidden parent of the parked cells.</summary>
    public Transform? CacheRoot;
    public ScrollRect? ScrollRect;
    public SceneObject? ObjInfoWindow;
    public Text? TxtInfoWindowTitle, TxtInfoWindowDesc;
    public readonly Button?[] Tabs = new Button?[4];

    private SortedDictionary<int, List<TableUnit.TableUnitData>>? m_TableRarity;
    private List<(eUnitSpec Spec, List<TableUnit.TableUnitData> Units)>? m_TableSpecies, m_TableClass;
    // The groups still to add, one per frame, so a tab switch never stalls a frame.
    private readonly Queue<Action> m_Pending = new();

    /// <summary>Tab taps closer together than this (seconds) are ignored, so a double tap does not refill twice.</summary>
    public const float TabClickWait = 0.8f;

    private float m_LastTabClick = float.NegativeInfinity;

    /// <summary>The selected tab: 0 rarity, 1 species, 2 class; −1 before the first fill.</summary>
    public int mCurTab { get; private set; } = -1;

    /// <summary>The group titles of the list, top first.</summary>
    public IReadOnlyList<CyclopediaViewTitle> Titles => Shown<CyclopediaViewTitle>();

    /// <summary>The rows of the list, top first (each holds its units whether its cards exist or not).</summary>
    public IReadOnlyList<CyclopediaViewEmptyCard> Rows => Shown<CyclopediaViewEmptyCard>();

    /// <summary>The cards that exist now (those of the rows on the screen), top first.</summary>
    public IReadOnlyList<CyclopediaViewCard> Cards => Rows.SelectMany(r => r.m_CardList).ToList();

    private List<T> Shown<T>() where T : CyclopediaViewBase
    {
        var list = new List<T>();
        if (ScrollListRoot == null) return list;
        foreach (Transform child in ScrollListRoot.Children)
            if (child.SceneObject.GetComponent<T>() is { } cell) list.Add(cell);
        return list;
    }

    /// <summary>Makes the page from its template under the home screen's units page.</summary>
    public static CyclopediaView? Attach(Transform page)
    {
        SceneObject? root = ScreenTemplates.TryInstantiate(Template, page);
        if (root == null) return null;
        page.Find("UnitGrid")?.SceneObject.SetActive(false);
        return root.AddComponent<CyclopediaView>();
    }

    protected override void Awake()
    {
        ScrollRect = Nodes.ScrollRect.Get<ScrollRect>();
        ScrollListRoot = Nodes.ScrollRect_ScrollListRoot.Rect;
        ObjInfoWindow = Nodes.ObjInfoWindow.Object;
        CacheRoot = Nodes.CacheRoot.Transform;
        CacheRoot?.SceneObject.SetActive(false);
        TxtInfoWindowTitle = Nodes.ObjInfoWindow_TxtInfoWindowTitle.Get<Text>();
        TxtInfoWindowDesc = Nodes.ObjInfoWindow_TxtInfoWindowDesc.Get<Text>();
        Nodes.ObjInfoWindow_BtnInfoWindow.Get<Button>()?.OnClick.AddListener(() => ObjInfoWindow?.SetActive(false));
        ObjInfoWindow?.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            int tab = i;
            Tabs[i] = Find<Button>("Tabs/Tab" + i);
            Tabs[i]?.OnClick.AddListener(() => OnClickTab(tab));
        }
        SelectTab(0);
        m_Store = CommonManager.Instance;
        m_Store.mOnUnitNumChanged += OnUnitsChanged;
    }

    private T? Find<T>(string path) where T : class => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>A tapped tab: ignored on the selected tab and within <see cref="TabClickWait"/> of the last tap.</summary>
    public void OnClickTab(int tab)
    {
        float now = Tarrowind.Engine.Time.TimeSinceStart;
        if (tab == mCurTab || now - m_LastTabClick < TabClickWait) return;
        m_LastTabClick = now;
        SelectTab(tab);
    }

    /// <summary>A tab: the same tab again is ignored; the skin tab hands over to the skin tab of the home screen's shop.</summary>
    public void SelectTab(int tab)
    {
        if (tab == mCurTab || tab is < 0 or > 3) return;
        ObjInfoWindow?.SetActive(false);
        if (tab == 3)
        {
            UiRoles.Home.HomeOpenShopTab(1);
            return;
        }
        mCurTab = tab;
        for (int i = 0; i < 3; i++)
        {
            if (Tabs[i]?.TargetGraphic is Graphic g) g.Color = i == tab ? new UiColor(0.95f, 0.75f, 0.25f, 1f) : new UiColor(1f, 1f, 1f, 1f);
        }
        HideAll();
        SetSpawnFx();
        if (tab == 0)
        {
            m_TableRarity ??= CollectionTables.ByRarity();
            foreach (var (quality, units) in m_TableRarity) m_Pending.Enqueue(() => AddGroup(title => title.InitRarity(quality), units));
        }
        else
        {
            if (m_TableSpecies == null || m_TableClass == null) (m_TableSpecies, m_TableClass) = CollectionTables.BySynergy();
            foreach (var (spec, units) in tab == 1 ? m_TableSpecies : m_TableClass) m_Pending.Enqueue(() => AddGroup(title => title.InitSpec(spec), units));
        }
        // The new list starts at its top, wherever the last one was scrolled to.
        ScrollRect?.StopMovement();
        if (ScrollListRoot != null) ScrollListRoot.AnchoredPosition = new System.Numerics.Vector2(ScrollListRoot.AnchoredPosition.X, 0f);
    }

    /// <summary>True while groups of the selected tab are still being added.</summary>
    public bool IsFilling => m_Pending.Count > 0;

    private void AddGroup(Action<CyclopediaViewTitle> init, List<TableUnit.TableUnitData> units)
    {
        if (ScrollListRoot == null) return;
        init(InstansiateItem<CyclopediaViewTitle>(ScrollListRoot, null));
        foreach (TableUnit.TableUnitData[] pair in CollectionTables.Pairs(units))
            InstansiateItem<CyclopediaViewEmptyCard>(ScrollListRoot, pair);
        // Laid out at once: the new cells never stand at the list's top for a frame, and each row knows its place
        // on the screen in its first update.
        ScrollListRoot.SceneObject.GetComponent<Tarrowind.Engine.Ui.LayoutGroup>()?.Rebuild();
    }

    /// <summary>Refreshes every card from the player store (after an upgrade or a shop visit).</summary>
    public void RefreshCards()
    {
        foreach (CyclopediaViewCard card in Cards) card.Refresh();
    }

    /// <summary>A unit next to another in the list and the row that holds it (both null at either end).</summary>
    public readonly record struct GetNeabyUnitResult(TableUnit.TableUnitData? Data, CyclopediaViewEmptyCard? Parent);

    /// <summary>
    /// The unit after (<paramref name="next"/>) or before a unit of a row, across rows and group titles. The unit
    /// counts only inside the row given, so a unit listed in two groups is browsed in the group it came from.
    /// </summary>
    public GetNeabyUnitResult GetNeabyUnit(CyclopediaViewEmptyCard? row, TableUnit.TableUnitData? unit, bool next)
    {
        if (row == null || unit == null) return default;
        var list = new List<(TableUnit.TableUnitData Unit, CyclopediaViewEmptyCard Row)>();
        foreach (CyclopediaViewEmptyCard r in Rows)
            foreach (TableUnit.TableUnitData u in r.m_Info) list.Add((u, r));
        int at = list.FindIndex(e => ReferenceEquals(e.Row, row) && ReferenceEquals(e.Unit, unit));
        int to = at < 0 ? -1 : next ? at + 1 : at - 1;
        return to >= 0 && to < list.Count ? new GetNeabyUnitResult(list[to].Unit, list[to].Row) : default;
    }

    /// <summary>The first row of the list that holds a unit, or null.</summary>
    public CyclopediaViewEmptyCard? RowOf(int unitId) => Rows.FirstOrDefault(r => r.m_Info.Exists(u => u.Struct.m_Id == unitId));

    /// <summary>
    /// Scrolls the list so that the first row of a unit stands at its top (as far as the list goes) and returns that
    /// unit's card, or null when the list does not hold the unit.
    /// </summary>
    public CyclopediaViewCard? ShowUnit(int unitId)
    {
        if (RowOf(unitId) is not { m_CachedTransform: { } rowRect } row || ScrollListRoot == null
            || (ScrollRect?.Viewport ?? ScrollRect?.Transform as RectTransform) is not { } view) return null;
        Span<System.Numerics.Vector2> r = stackalloc System.Numerics.Vector2[4];
        Span<System.Numerics.Vector2> v = stackalloc System.Numerics.Vector2[4];
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rowRect.GetWorldCorners(r);
        view.GetWorldCorners(v);
        ScrollListRoot.GetWorldCorners(c);
        float perUnit = ScrollListRoot.Rect.Height > 0f ? (c[2].Y - c[0].Y) / ScrollListRoot.Rect.Height : 1f;
        if (perUnit <= 0f) return null;
        float most = Math.Max(0f, ScrollListRoot.Rect.Height - view.Rect.Height);
        System.Numerics.Vector2 at = ScrollListRoot.AnchoredPosition;
        float wanted = Math.Clamp(at.Y + (v[2].Y - r[2].Y) / perUnit, 0f, most);
        ScrollRect!.StopMovement();
        ScrollListRoot.AnchoredPosition = new System.Numerics.Vector2(at.X, wanted);
        row.MakeCards();
        return row.m_CardList.FirstOrDefault(card => card.unitData?.Struct.m_Id == unitId);
    }

    /// <summary>Shows the info window with a title and a description at the height of the group title it
    /// explains, kept inside the page.</summary>
    public void ShowInfo(string title, string desc, RectTransform? at = null)
    {
        if (TxtInfoWindowTitle != null) TxtInfoWindowTitle.Value = title;
        if (TxtInfoWindowDesc != null) TxtInfoWindowDesc.Value = desc;
        ObjInfoWindow?.SetActive(true);
        if (at != null && ObjInfoWindow?.Transform is RectTransform window && ScrollRect?.Transform is RectTransform list) PlaceInfoWindow(window, at, list);
    }

    private static void PlaceInfoWindow(RectTransform window, RectTransform at, RectTransform list)
    {
        Span<System.Numerics.Vector2> w = stackalloc System.Numerics.Vector2[4];
        Span<System.Numerics.Vector2> t = stackalloc System.Numerics.Vector2[4];
        Span<System.Numerics.Vector2> l = stackalloc System.Numerics.Vector2[4];
        window.GetWorldCorners(w);
        at.GetWorldCorners(t);
        list.GetWorldCorners(l);
        float half = (w[2].Y - w[0].Y) / 2f;
        float centre = (w[0].Y + w[2].Y) / 2f;
        // The window's top stands at the title's top, and the whole window within the list.
        float wanted = t[2].Y - half;
        float low = l[0].Y + half, high = l[2].Y - half;
        wanted = low <= high ? Math.Clamp(wanted, low, high) : (l[0].Y + l[2].Y) / 2f;
        System.Numerics.Vector3 p = window.Position;
        window.Position = new System.Numerics.Vector3(p.X, p.Y + wanted - centre, p.Z);
    }

    protected override void Update()
    {
        if (m_Pending.Count > 0)
        {
            m_Pending.Dequeue()();
            if (m_Pending.Count == 0 && ScrollRect != null) ScrollRect.VerticalNormalizedPosition = 1f;
        }
        // An upgrade reply (or a gold change) marks the cards for a refresh, and so do cards and levels the store
        // was given (a shop purchase, a chest, the backend's unit list).
        CommonManager store = CommonManager.Instance;
        if (store.UpGradeUnitIdNeedRefresh > 0 || m_UnitsChanged)
        {
            store.UpGradeUnitIdNeedRefresh = 0;
            m_UnitsChanged = false;
            RefreshCards();
        }
        ShowGuidePointer(UiRoles.Tutorial.GuideShowingUnit2());
    }

    private CyclopediaViewCard? m_GuidePointed;

    private CommonManager? m_Store;
    private bool m_UnitsChanged;

    private void OnUnitsChanged(int upgradable) => m_UnitsChanged = true;

    protected override void OnDestroy()
    {
        if (m_Store != null) m_Store.mOnUnitNumChanged -= OnUnitsChanged;
    }

    private CyclopediaViewEmptyCard? FirstRow()
    {
        if (ScrollListRoot == null) return null;
        foreach (Transform child in ScrollListRoot.Children)
            if (child.SceneObject.GetComponent<CyclopediaViewEmptyCard>() is { } row) return row;
        return null;
    }

    // While the home guide waits for a unit upgrade, the first card of the list points at its upgrade button.
    private void ShowGuidePointer(bool on)
    {
        // The first unit's card, while its row is on the screen.
        CyclopediaViewCard? first = on && FirstRow() is { } top ? top.m_CardList.FirstOrDefault() : null;
        if (ReferenceEquals(first, m_GuidePointed)) return;
        m_GuidePointed?.GoUpgradeEffect?.SetActive(false);
        m_GuidePointed = first;
        first?.GoUpgradeEffect?.SetActive(true);
    }

    /// <summary>A synergy's name and description, as the synergy titles show them.</summary>
    public static (string Title, string Desc) SpecText(eUnitSpec spec)
    {
        TableSynergyData? row = ConfigLibInterface.GetSynergyData(spec);
        if (row == null) return ("", "");
        return (TextManager.Instance.GetText(row.Struct.m_Name), TextManager.Instance.GetText(row.Struct.m_Desc));
    }

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
