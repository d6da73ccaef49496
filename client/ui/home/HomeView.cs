using System.Globalization;
using System.Numerics;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The lobby: five pages side by side (1 shop, 2 units, 3 battle, 4 social, 5 events) switched by the bottom tab
/// bar, the top bar with the player's level and currencies, and the battle page with the mode choice, the start
/// button, stamina, the chest slots, the showcase unit and the pet.
/// </summary>
[ViewTemplate("HomeView")]
public sealed partial class HomeView : UIView
{
    public const float ClickInterval = 0.31f;
    public const float PageCutDuration = 0.3f;
    public const float PageWidth = 1080f;

    private static readonly string[] s_PageButtons = ["BtnShop", "BtnUnits", "BtnBattle", "BtnSocial", "BtnEvents"];
    private static readonly string[] s_PageNames = ["Shop", "Units", "Battle", "Social", "Events"];

    public int m_currentView = 3;
    public int beforePos = 3;
    public float lastClickTime = -10f;
    public int curShopTab;
    public int Slides { get; private set; }

    public RectTransform? ViewRects;
    public Text? TxtNickName, TxtGold, TxtGem, TxtLevel, TxtTrophy, TxtVersion;
    public HomeChestSlots? ChestSlots;
    public HomeGemShop? GemShop;

    private readonly Button?[] m_PageButtons = new Button?[5];
    private readonly SceneObject?[] m_PageSelect = new SceneObject?[5];
    private readonly Button?[] m_ShopTabs = new Button?[3];
    private SceneObject? m_GemRoot, m_SkinRoot, m_EggRoot;
    private readonly RectTransform?[] m_Pages = new RectTransform?[5];
    private SceneObject? m_Background;
    private float m_SlideStart;
    private float m_SlideFrom = 3f;
    private float m_PagePos = 3f;
    private int m_Frame;

    /// <summary>The page shown, or being slid to (1..5).</summary>
    public int GetCurrentView() => m_currentView;

    public bool IsSliding => beforePos != m_currentView;

    public override void onCreate()
    {
        base.onCreate();
        // Every unit's and pet's picture is filmed from its model in the first frames of the home.
        if (EngineHost.Current is { } host) ModelPortraits.Start(host);
        HomeRows.Slice(SceneObject);
        ViewRects = Nodes.ViewRects.Rect;
        for (int i = 0; i < 5; i++) m_Pages[i] = Transform.Find("ViewRects/Page" + (i + 1)) as RectTransform;
        m_Background = Transform.Find("Background")?.SceneObject;
        TxtNickName = FindDeep<Text>("TxtNickName");
        TxtLevel = FindDeep<Text>("TxtLevel");
        TxtTrophy = FindDeep<Text>("TxtTrophy");
        TxtGold = Nodes.HomePageTop_Gold_Bar_Txt.Get<Text>();
        TxtGem = Nodes.HomePageTop_Gem_Bar_Txt.Get<Text>();
        TxtVersion = FindDeep<Text>("TxtVersion");
        if (TxtVersion != null) TxtVersion.Value = "v.0.1.11";

        for (int i = 0; i < 5; i++)
        {
            int page = i + 1;
            m_PageButtons[i] = Find<Button>("TabBottom/" + s_PageNames[i] + "/" + s_PageButtons[i]);
            m_PageSelect[i] = Transform.Find("TabBottom/" + s_PageNames[i] + "/Select")?.SceneObject;
            m_PageButtons[i]?.OnClick.AddListener(() => OnClickPage(page));
        }
        for (int i = 0; i < 3; i++)
        {
            int tab = i;
            m_ShopTabs[i] = Find<Button>("ViewRects/Page1/ShopTabs/Tab" + i);
            m_ShopTabs[i]?.OnClick.AddListener(() => ClickShopTabs(tab));
        }
        m_GemRoot = Nodes.ViewRects_Page1_GemShopRoot.Object;
        m_SkinRoot = Nodes.ViewRects_Page1_SkinShopRoot.Object;
        m_EggRoot = Nodes.ViewRects_Page1_PetEggRoot.Object;
        if (m_GemRoot != null) GemShop = m_GemRoot.AddComponent<HomeGemShop>();
        if (m_SkinRoot != null) m_SkinRoot.AddComponent<HomeSkinShop>();
        if (m_EggRoot != null) m_EggRoot.AddComponent<HomePetList>();
        Nodes.HomePageTop_Gold_Bar_BtnAddGem.Get<Button>()?.OnClick.AddListener(OnClickAddGem);
        Nodes.HomePageTop_Gem_Bar_BtnAddCandy.Get<Button>()?.OnClick.AddListener(OnClickAddCandy);
        FindDeep<Button>("BtnSettings")?.OnClick.AddListener(OnClickSettings);
        FindDeep<Button>("BtnPet")?.OnClick.AddListener(() => OpenPetInfoView(0));

        SceneObject? slots = Transform.FindDeep("ChestSlots")?.SceneObject;
        if (slots != null) ChestSlots = slots.GetComponent<HomeChestSlots>() ?? slots.AddComponent<HomeChestSlots>();
        SetUpModes();
        SetUpRewardButtons();
        SetUpThirtyButton();
        PlaceAt(3);
        MarkPage(3);
        ClickShopTabs(0);
        ChestSlots?.UpdateChestsInfo(CommonManager.Instance.m_GachaList);
        ShowPlayInfo();
        // The stamina is shown from the first frame, not the template's "0/0" until the first refresh.
        refreshStaminaTips();
        if (UiRoles.Tutorial.IsFinish() && CommonManager.Instance.NeedShowGuide()) UiRoles.Tutorial.OpenGuide();
    }

    /// <summary>The features beside the home fill its pages and wire its doors (<see cref="HomeParts"/>).</summary>
    public override void onOpened() => HomeParts.Current.Open(this);

    public override void onUpdate()
    {
        m_Frame++;
        UpdateSlide();
        if (m_Frame % 5 == 0) UpdateGoldGems();
        if (m_Frame % 6 == 0) refreshStaminaTips();
        UpdateShowcase();
        UpdatePolls();
        if (m_currentView == 2 && m_Frame % 30 == 0) RefreshUnits();
        if (m_Frame % 30 == 0) ShowMailMark();
    }

    /// <summary>The back key: pages 1, 2, 4 and 5 return to the battle page; on it the mode chooser closes, else nothing.</summary>
    public override bool HandleEscape()
    {
        if (IsChooseModeShow()) return true;
        if (m_currentView != 3) OnClickBattle();
        return true;
    }

    public void OnClickShop() => OnClickPage(1);

    public void OnClickUnits() => OnClickPage(2);

    public void OnClickBattle() => OnClickPage(3);

    public void OnClickSocial() => OnClickPage(4);

    public void OnClickEvents() => OnClickPage(5);

    /// <summary>A page button: ignored during a slide, within the debounce, under the purchase lock or on the current page.</summary>
    public void OnClickPage(int page)
    {
        if (page < 1 || page > 5) return;
        float now = Time.TimeSinceStart;
        if (IsSliding || now - lastClickTime < ClickInterval) return;
        if (GemShop != null && GemShop.m_LockScreen) return;
        if (page == m_currentView) return;
        lastClickTime = now;
        IsChooseModeShow();
        m_currentView = page;
        m_SlideStart = now;
        m_SlideFrom = m_PagePos;
        Slides++;
        MarkPage(page);
        SettleBadge(page);
        if (page == 1) ClickShopTabs(curShopTab);
        UiRoles.Sound.PlayUiSound("Switch_scene");
    }

    /// <summary>A shop tab: 0 gems, 1 skins, 2 pets and eggs; refused while a purchase waits for its reply.</summary>
    public void ClickShopTabs(int idx)
    {
        if (idx < 0 || idx > 2) return;
        if (GemShop != null && GemShop.m_LockScreen) return;
        curShopTab = idx;
        m_GemRoot?.SetActive(idx == 0);
        m_SkinRoot?.SetActive(idx == 1);
        m_EggRoot?.SetActive(idx == 2);
        for (int i = 0; i < 3; i++)
        {
            if (m_ShopTabs[i]?.TargetGraphic is Graphic g) g.Color = i == idx ? new UiColor(0.95f, 0.75f, 0.25f, 1f) : new UiColor(0.23f, 0.43f, 0.65f, 1f);
        }
        if (idx == 2) m_EggRoot?.GetComponent<HomePetList>()?.Refresh();
        if (idx == 1) m_SkinRoot?.GetComponent<HomeSkinShop>()?.Refresh();
    }

    /// <summary>The add button beside the gold: the shop's gold section.</summary>
    public void OnClickAddGem()
    {
        OnClickShop();
        ClickShopTabs(0);
        GemShop?.ScrollTo(HomeGemShop.ShopPosition.Gold);
    }

    /// <summary>The add button beside the gems: the shop's gem section.</summary>
    public void OnClickAddCandy()
    {
        OnClickShop();
        ClickShopTabs(0);
        GemShop?.ScrollTo(HomeGemShop.ShopPosition.Gem);
    }

    public void OnClickSettings() => UIMgr.Instance?.CreateUIViewInstance<HomeSettingView>();

    /// <summary>Writes the player's name, level, trophies and balances, and flies a granted chest in.</summary>
    public void ShowPlayInfo()
    {
        CommonManager store = CommonManager.Instance;
        // A tutorial step of the practice battle starts that battle a moment after the page is shown.
        if (!UiRoles.Tutorial.IsFinish()) Invoke(UiRoles.Tutorial.EnterBattle, 0.01f);
        // Player names are drawn as typed.
        if (TxtNickName != null)
        {
            TxtNickName.SupportRichText = false;
            TxtNickName.Value = store.NickName;
        }
        Set(TxtLevel, store.Level.ToString(CultureInfo.InvariantCulture));
        Set(TxtTrophy, store.Trophy.ToString("N0", CultureInfo.InvariantCulture));
        UpdateGoldGems();
        OnChooseMode(store.GetChooseMode());
        ShowEntryPopups();
        if (store.NewGachaId >= 1) ChestSlots?.OnGetNewChest(store.NewGachaId);
        LevelupRewardView.OfferFrom(this);
        ShowModeButtons();
    }

    public void UpdateGoldGems()
    {
        CommonManager store = CommonManager.Instance;
        Set(TxtGold, store.Candy.ToString("N0", CultureInfo.InvariantCulture));
        Set(TxtGem, store.Gem.ToString("N0", CultureInfo.InvariantCulture));
    }

    private void UpdateSlide()
    {
        if (!IsSliding) return;
        float t = Math.Clamp((Time.TimeSinceStart - m_SlideStart) / PageCutDuration, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        PlaceAt(m_SlideFrom + (m_currentView - m_SlideFrom) * eased);
        if (t < 1f) return;
        beforePos = m_currentView;
        // The home guide waits for the shop page (1) and the units page (2).
        if (m_currentView is 1 or 2) UiRoles.Tutorial.GuideReport(m_currentView == 1 ? GuideClick.Shop : GuideClick.Unit);
    }

    /// <summary>Places the pages side by side with page <paramref name="page"/> (fractional while sliding) on screen.</summary>
    private void PlaceAt(float page)
    {
        m_PagePos = page;
        for (int i = 0; i < 5; i++)
        {
            RectTransform? r = m_Pages[i];
            if (r == null) continue;
            float x = i + 1 - page;
            r.SetAnchors(new Vector2(x, 0f), new Vector2(x + 1f, 1f));
            r.SceneObject.SetActive(x > -1f && x < 1f);
        }
        // A page of its own opaque colour standing whole on screen hides the home's sky and hills: they are not drawn
        // under it (with a software GL every full-screen layer costs a screen of blending a frame).
        int whole = (int)MathF.Round(page);
        bool covered = MathF.Abs(page - whole) < 0.001f && whole is >= 1 and <= 5
            && m_Pages[whole - 1]?.SceneObject.GetComponent<Image>() is { Enabled: true, Sprite: null, Color.A: >= 1f };
        m_Background?.SetActive(!covered);
    }

    private void MarkPage(int page)
    {
        for (int i = 0; i < 5; i++) m_PageSelect[i]?.SetActive(i == page - 1);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
