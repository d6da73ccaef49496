using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The unit collection on the home screen's units page: tabs for rarity, species and class (and a shortcut to the
/// skin shop), each group a title row followed by rows of two unit cards. A rarity title's info button shows the
/// quality's drop rates, a synergy title's its description; a card opens the upgrade popup.
/// </summary>
[ViewTemplate("CyclopediaView")]
public sealed partial class CyclopediaView : Component
{
    public const string Template = "CyclopediaView";

    public RectTransform? ScrollListRoot;
    public ScrollRect? ScrollRect;
    public SceneObject? ObjInfoWindow;
    public Text? TxtInfoWindowTitle, TxtInfoWindowDesc;
    public readonly Button?[] Tabs = new Button?[4];

    private SortedDictionary<int, List<TableUnit.TableUnitData>>? m_TableRarity;
    private List<(eUnitSpec Spec, List<TableUnit.TableUnitData> Units)>? m_TableSpecies, m_TableClass;
    private readonly List<CyclopediaViewCard> m_Cards = new();
    private readonly List<CyclopediaViewTitle> m_Titles = new();
    // The groups still to add, one per frame, so a tab switch never stalls a frame.
    private readonly Queue<Action> m_Pending = new();

    /// <summary>Tab taps closer together than this (seconds) are ignored, so a double tap does not refill twice.</summary>
    public const float TabClickWait = 0.8f;

    private float m_LastTabClick = float.NegativeInfinity;

    /// <summary>The selected tab: 0 rarity, 1 species, 2 class; −1 before the first fill.</summary>
    public int mCurTab { get; private set; } = -1;

    public IReadOnlyList<CyclopediaViewCard> Cards => m_Cards;

    public IReadOnlyList<CyclopediaViewTitle> Titles => m_Titles;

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
        if (ScrollRect != null) ScrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>True while groups of the selected tab are still being added.</summary>
    public bool IsFilling => m_Pending.Count > 0;

    private void AddGroup(Action<CyclopediaViewTitle> init, List<TableUnit.TableUnitData> units)
    {
        if (ScrollListRoot == null) return;
        SceneObject titleObject = ScreenTemplates.Instantiate(CyclopediaViewTitle.Template, ScrollListRoot);
        CyclopediaViewTitle title = titleObject.GetComponent<CyclopediaViewTitle>() ?? titleObject.AddComponent<CyclopediaViewTitle>();
        title.Page = this;
        init(title);
        m_Titles.Add(title);
        foreach (TableUnit.TableUnitData[] pair in CollectionTables.Pairs(units))
        {
            SceneObject row = ScreenTemplates.Instantiate("CyclopediaViewEmptyCard", ScrollListRoot);
            foreach (TableUnit.TableUnitData unit in pair)
            {
                SceneObject cardObject = ScreenTemplates.Instantiate(CyclopediaViewCard.Template, row.Transform);
                CyclopediaViewCard card = cardObject.GetComponent<CyclopediaViewCard>() ?? cardObject.AddComponent<CyclopediaViewCard>();
                card.SetUnit(unit);
                m_Cards.Add(card);
            }
        }
    }

    /// <summary>Drops every cell of the list.</summary>
    private void HideAll()
    {
        m_Pending.Clear();
        m_Cards.Clear();
        m_Titles.Clear();
        if (ScrollListRoot == null) return;
        for (int i = ScrollListRoot.ChildCount - 1; i >= 0; i--) ScrollListRoot.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>Refreshes every card from the player store (after an upgrade or a shop visit).</summary>
    public void RefreshCards()
    {
        foreach (CyclopediaViewCard card in m_Cards) card.Refresh();
    }

    /// <summary>The card before (−1) or after (+1) a card in the list shown, or null at either end.</summary>
    public CyclopediaViewCard? GetNeabyUnit(CyclopediaViewCard? card, int step)
    {
        int i = card == null ? -1 : m_Cards.IndexOf(card);
        if (i < 0) return null;
        int j = i + step;
        return j >= 0 && j < m_Cards.Count && m_Cards[j].unitData != null ? m_Cards[j] : null;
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
        // An upgrade reply (or a gold change) marks the cards for a refresh.
        CommonManager store = CommonManager.Instance;
        if (store.UpGradeUnitIdNeedRefresh > 0)
        {
            store.UpGradeUnitIdNeedRefresh = 0;
            RefreshCards();
        }
        ShowGuidePointer(UiRoles.Tutorial.GuideShowingUnit2());
    }

    private CyclopediaViewCard? m_GuidePointed;

    // While the home guide waits for a unit upgrade, the first card of the list points at its upgrade button.
    private void ShowGuidePointer(bool on)
    {
        CyclopediaViewCard? first = on && m_Cards.Count > 0 ? m_Cards[0] : null;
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
