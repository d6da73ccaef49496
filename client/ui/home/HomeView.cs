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

    /// <summary>The label colours of the chosen shop tab and of the others.</summary>
    public static readonly UiColor ShopTabOn = new(0.9822f, 0.9822f, 0.9822f, 1f), ShopTabOff = new(0.6933f, 0.6444f, 0.4844f, 1f);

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

    /// <summary>The top bar's gold and gems.</summary>
    public HomeTopRes? TopRes;

    private readonly Button?[] m_PageButtons = new Button?[5];
    private readonly SceneObject?[] m_PageSelect = new SceneObject?[5];
    private readonly Button?[] m_ShopTabs = new Button?[3];
    private readonly HomeTabAnim?[] m_TabAnims = new HomeTabAnim?[5];

    /// <summary>The animations of the five page buttons (the parents of the buttons carry them).</summary>
    public HomeTabAnim? AmShop => m_TabAnims[0];
    public HomeTabAnim? AmCard => m_TabAnims[1];
    public HomeTabAnim? AmBattle => m_TabAnims[2];
    public HomeTabAnim? AmSocial => m_TabAnims[3];
    public HomeTabAnim? AmEvent => m_TabAnims[4];
    private SceneObject? m_GemRoot, m_SkinRoot, m_EggRoot;
    private readonly RectTransform?[] m_Pages = new RectTransform?[5];
    private SceneObject? m_Background;
    private int m_Frame;

    /// <summary>The page shown, or being slid to (1..5).</summary>
    public int GetCurrentView() => m_currentView;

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
        TopRes = HomeTopRes.On(Nodes.HomePageTop.Transform, "Gold/Bar/Txt", "Gem/Bar/Txt");
        TxtGold = TopRes?.TextGold;
        TxtGem = TopRes?.TextGem;
        TxtVersion = FindDeep<Text>("TxtVersion");
        if (TxtVersion != null) TxtVersion.Value = "v.0.1.11";
        // The menu music; a home reopened while it plays goes on with it.
        Tarrowind.Host.AudioManager.Instance?.PlayBgm(GameConstants.Bgm_Home, false);

        for (int i = 0; i < 5; i++)
        {
            int page = i + 1;
            m_PageButtons[i] = Find<Button>("TabBottom/" + s_PageNames[i] + "/" + s_PageButtons[i]);
            m_PageSelect[i] = Transform.Find("TabBottom/" + s_PageNames[i] + "/Select")?.SceneObject;
            m_PageButtons[i]?.OnClick.AddListener(() => OnClickPage(page));
            if (m_PageButtons[i]?.Transform.Parent is { } holder)
                m_TabAnims[i] = holder.SceneObject.GetComponent<HomeTabAnim>() ?? holder.SceneObject.AddComponent<HomeTabAnim>();
        }
        AmBattle?.Play(HomeTabAnim.StateIn, instant: true);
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
        SetUpQuickStart();
        SetUpRewardButtons();
        SetUpRedDots();
        SetUpThirtyButton();
        SetUpTools();
        SetUpPages();
        SetUpOverlay();
        SetUpLeaderBoard();
        MarkPage(3);
        ClickShopTabs(0);
        ChestSlots?.UpdateChestsInfo(CommonManager.Instance.m_GachaList);
        ShowPlayInfo();
        // The stamina is shown from the first frame, not the template's "0/0" until the first refresh.
        refreshStaminaTips();
        if (UiRoles.Tutorial.IsFinish() && CommonManager.Instance.NeedShowGuide()) UiRoles.Tutorial.OpenGuide();
    }

    /// <summary>The features beside the home fill its pages and wire its doors (<see cref="HomeParts"/>).</summary>
    public override void onOpened()
    {
        if (ImgBg[1] != null) ImgBg[1]!.Enabled = false;
        HomeParts.Current.Open(this);
    }

    public override void onUpdate()
    {
        m_Frame++;
        SettleStoppedSlide();
        WatchLeaderBoard();
        RefreshPages();
        PollQuickStartTouch();
        PollTouchEnds();
        if (m_Frame % 6 == 0) TryLoginPage();
        if (m_Frame % 6 == 0) refreshStaminaTips();
        UpdateShowcase();
        UpdatePolls();
        if (m_currentView == 2 && m_Frame % 30 == 0) RefreshUnits();
        if (m_Frame % 30 == 0)
        {
            ShowMailMark();
            RefreshDovad();
        }
    }

    /// <summary>
    /// The back key is always taken: an open mode chooser closes; the leaderboards over the battle page close; pages 1, 2, 4 and 5 return to the battle page
    /// (the shop page only while its button can be pressed); on the battle page it asks whether to quit the game.
    /// </summary>
    public override bool HandleEscape()
    {
        if (IsChooseModeShow()) return true;
        if (HomeMission is { IsShown: true })
        {
            HomeMission.Close();
            return true;
        }
        bool shopLocked = m_currentView == 1 && m_PageButtons[0] is { Interactable: false };
        if (m_currentView != 3 && !shopLocked) OnClickBattle();
        else if (m_currentView == 3 && IsLeaderBoardShown) CloseLeaderBoard();
        else AskQuit();
        return true;
    }

    /// <summary>The quit question: yes ends the game, no only closes the box.</summary>
    public static void AskQuit()
    {
        TextManager t = TextManager.Instance;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText("Base_quit_title"), t.GetText("Base_quitthegame"),
            () => EngineHost.Current?.Quit(), null);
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
        if (beforePos != m_currentView || now - lastClickTime < ClickInterval) return;
        if (GemShop != null && GemShop.m_LockScreen) return;
        if (page == m_currentView) return;
        IsChooseModeShow();
        m_currentView = page;
        ResetIsAbs(now);
        if (page == 5) Invoke(NewsSpecialPopup, NewsDelay);
        UiRoles.Sound.PlayUiSound("Switch_scene");
    }

    /// <summary>How long after the events page is entered the current news page opens, seconds.</summary>
    public const float NewsDelay = 0.5f;

    /// <summary>The current news page, if the backend configured one and its interval allows it.</summary>
    public void NewsSpecialPopup()
    {
        if (m_currentView != 5) return;
        IanPlayerFill.Fill();
        IANMgr.OpenNewsUrlPage();
    }

    /// <summary>What every accepted page change does: the debounce stamp, the buttons' animations, the slide, the badge.</summary>
    private void ResetIsAbs(float now)
    {
        lastClickTime = now;
        m_TabAnims[beforePos - 1]?.Play(HomeTabAnim.StateOut);
        m_TabAnims[m_currentView - 1]?.Play(HomeTabAnim.StateIn);
        RemoveLeaderBoard();
        StartSlide(beforePos, m_currentView);
        if (m_currentView == 3) StartRoutine(OverlayBack());
        Slides++;
        MarkPage(m_currentView);
        SettleBadge(m_currentView);
    }

    /// <summary>A shop tab: 0 gems, 1 skins, 2 pets and eggs; refused while a purchase waits for its reply.</summary>
    public void ClickShopTabs(int idx)
    {
        if (idx < 0 || idx > 2) return;
        if (GemShop != null && GemShop.m_LockScreen) return;
        curShopTab = idx;
        m_TabChosenDuringSlide = true;
        if (idx == 0) OpenShopView(true);
        else CloseShopView();
        m_SkinRoot?.SetActive(idx == 1);
        if (idx == 2) OpenPetEggView(true);
        else ClosePetEggView();
        for (int i = 0; i < 3; i++)
        {
            if (m_ShopTabs[i]?.TargetGraphic is Graphic g) g.Color = i == idx ? new UiColor(0.95f, 0.75f, 0.25f, 1f) : new UiColor(0.23f, 0.43f, 0.65f, 1f);
            if (m_ShopTabs[i]?.Transform.Child<Text>("Text") is Text label) label.Color = i == idx ? ShopTabOn : ShopTabOff;
        }
        if (idx == 2) m_EggRoot?.GetComponent<HomePetList>()?.Refresh();
        if (idx == 1) SkinShop?.Refresh();
    }

    /// <summary>The gem shop panel of the shop page (made with the page, so the flag changes nothing).</summary>
    public void OpenShopView(bool create) => m_GemRoot?.SetActive(true);

    public void CloseShopView() => m_GemRoot?.SetActive(false);

    /// <summary>The pets and eggs panel of the shop page.</summary>
    public void OpenPetEggView(bool create) => m_EggRoot?.SetActive(true);

    public void ClosePetEggView() => m_EggRoot?.SetActive(false);

    /// <summary>The skin shop panel of the shop page.</summary>
    public HomeSkinShop? SkinShop => m_SkinRoot?.GetComponent<HomeSkinShop>();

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

    /// <summary>The balances at once (the top bar also rewrites them every fifth frame).</summary>
    public void UpdateGoldGems() => TopRes?.Refresh();

    private void MarkPage(int page)
    {
        for (int i = 0; i < 5; i++) m_PageSelect[i]?.SetActive(i == page - 1);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
