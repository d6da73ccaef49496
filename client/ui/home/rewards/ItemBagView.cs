/*
 * Sets up the bag, switches between its two pages and runs the effects page. Show requests the
 * owned items and opens page 1; ShowEffectTab fills the effect cells of a tab and selects the
 * first, and ClickEffectItemObj loads that effect's variants, starts the preview and refreshes the
 * detail cells. The current tab, the selected cell and curEffectIdItems are shared state that the
 * refresh and red dot methods read, so they have to be set in that order. A one-second tick in
 * onUpdate lowers the remaining times, and CommonManager's events redraw the red dots while the
 * bag is enabled.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The item bag: page 1 the effect items (seven kinds in tabs, each effect with its owned variants to use or
/// stop, a preview stage), page 2 the battle maps (<c>ItemBagView.Maps.cs</c>). Remaining times count down
/// while the bag is open; every opening loads them again.
/// </summary>
[ViewTemplate("ItemBagView")]
public sealed partial class ItemBagView : UIView
{
    /// <summary>
    /// Each value is the tab's index times 1000 plus 1000, the key ShowEffectTab looks the table up
    /// with: tab 0 gives 1000 (Invading), tab 3 gives 4000 (PetAura), tab 6 gives 7000 (UnitLvUp).
    /// </summary>
    public enum EffectItemType
    {
        Invading = 1000, Deploy = 2000, Level3Arua = 3000, PetAura = 4000, Win = 5000, Brodcast = 6000, UnitLvUp = 7000,
    }

    public const int EffectTabs = 7, EffectPetTab = 3, EffectWinTab = 4;
    public const string EffectCellTemplate = "ItemBagEffectCell";
    public static readonly UiColor LabelGrey = new(0.61f, 0.57f, 0.43f, 1f);
    /// <summary>
    /// Text keys in tab order. onCreate indexes this with the tab's number, so it needs at least
    /// EffectTabs entries in the order of the enum.
    /// </summary>
    private static readonly string[] s_TabKeys =
        ["Shop_title_Invade", "Shop_title_Deploy", "Shop_title_unit_aura", "Shop_title_PetAura", "Shop_title_Win", "Shop_title_Broadcast", "Shop_title_LevelUp"];

    /// <summary>
    /// curPage counts from 1 and starts at 0, which is no page, so the first ClickPage(1) is not
    /// taken for a repeat. curEffectTab and curEffectSelIdx count from 0, with -1 for no selection.
    /// </summary>
    public int curPage, curEffectTab, curEffectSelIdx = -1;
    /// <summary>
    /// The variants of the selected effect. Their order decides which detail cell shows which
    /// variant, and the first one supplies the name and the preview.
    /// </summary>
    public List<TableGachaItemData> curEffectIdItems = new();
    /// <summary>
    /// Cells are kept and reused from tab to tab, so the list may be longer than the current tab;
    /// the surplus cells are hidden, not removed.
    /// </summary>
    public readonly List<EffectItemObj> curEffectItemObjs = new();
    public readonly List<EffectDetailItemObj> curEffectDetailObjs = new();
    /// <summary>
    /// True while no variant of the selected effect is owned; UpdateEffectDetailShowing works it
    /// out, and the tick in onUpdate uses it to skip a needless redraw.
    /// </summary>
    public bool dontHaveCurrentEffectItem = true;
    public string curPrefabName = "";
    public Transform? curPreviewTrans, curPetModel;
    public Routine? curPlayEffectPreivewProcess;
    /// <summary>
    /// Unscaled seconds gathered since the last tick.
    /// </summary>
    public float timer;

    /// <summary>The preview stage's field of view: 60 for the win effects, else 40 (the stage is scaled by it).</summary>
    public float FieldOfView { get; private set; } = 40f;

    public Button? BtnClose, BtnEffectBuyChest, BtnPlayEffect;
    /// <summary>
    /// Index 0 is page 1 and index 1 is page 2; PageRedTips follows the same order.
    /// </summary>
    public readonly Button?[] PageBtns = new Button?[2];
    public readonly SceneObject?[] PageRedTips = new SceneObject?[2];
    public readonly Button?[] EffectTabBtns = new Button?[EffectTabs];
    public readonly SceneObject?[] effectTabRedTips = new SceneObject?[EffectTabs];
    public Transform? PageBtnRoot, FrontCanvas, MiddleCanvas, EffectItemRoot, DetailItemsRoot, EffectFxRoot, EffectStage;
    public SceneObject? NetWaiting, EffectGround, EffectUnitRoot, EffectPetRoot, WindowEffect, FrontUiEffect;
    public Text? TextItemName;

    public static ItemBagView? Current => UIMgr.Instance?.GetUIViewInstance<ItemBagView>();

    public override void onCreate()
    {
        base.onCreate();
        HomePopups.SetUp(this, Close);
        if (cvs != null) cvs.PlaneDistance = 4f;
        Transform t = Transform;
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("ItemBag_Title");
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        FrontCanvas = Nodes.Panel_FrontCanvas.Transform;
        MiddleCanvas = Nodes.Panel_MiddleCanvas.Transform;
        PageBtnRoot = t.FindDeep("PageBtnRoot");
        NetWaiting = Nodes.NetWaiting.Object;
        for (int i = 0; i < PageBtns.Length; i++)
        {
            // A copy made inside the loop: a listener that captured i itself would see its final
            // value after the loop, and both buttons would open the same wrong page.
            int page = i + 1;
            PageBtns[i] = PageBtnRoot?.GetChild(i).SceneObject.GetComponent<Button>();
            PageBtns[i]?.OnClick.AddListener(() => ClickPage(page));
            // Page buttons and tab buttons share a child order: 0 the highlight, 1 the label, 2
            // the red dot. MarkTab depends on the first two.
            PageRedTips[i] = PageBtns[i]?.Transform.GetChild(2).SceneObject;
        }
        WindowEffect = Nodes.Panel_WindowEffect.Object;
        EffectStage = Nodes.Panel_WindowEffect_Stage.Transform;
        EffectGround = Nodes.Panel_WindowEffect_Stage_EffectGround.Object;
        EffectUnitRoot = Nodes.Panel_WindowEffect_Stage_EffectUnitRoot.Object;
        EffectPetRoot = Nodes.Panel_WindowEffect_Stage_EffectPetRoot.Object;
        EffectFxRoot = Nodes.Panel_WindowEffect_Stage_EffectFxRoot.Transform;
        FrontUiEffect = Nodes.Panel_FrontUiEffect.Object;
        Transform? tabs = Nodes.Panel_FrontUiEffect_EffectTabs.Transform;
        // Stops at the shorter of EffectTabs and the template's children, so a missing tab leaves
        // a null button, which the later loops tolerate.
        for (int i = 0; i < EffectTabs && tabs != null && i < tabs.ChildCount; i++)
        {
            int tab = i;
            EffectTabBtns[i] = tabs.GetChild(i).SceneObject.GetComponent<Button>();
            EffectTabBtns[i]?.OnClick.AddListener(() => ClickEffectTab(tab));
            effectTabRedTips[i] = tabs.GetChild(i).GetChild(2).SceneObject;
            if (tabs.GetChild(i).GetChild(1).SceneObject.GetComponent<Text>() is Text label) label.Value = TextManager.Instance.GetText(s_TabKeys[i]);
        }
        EffectItemRoot = Nodes.Panel_FrontUiEffect_EffectItemRoot.Transform;
        DetailItemsRoot = Nodes.Panel_FrontUiEffect_DetailItemsRoot.Transform;
        TextItemName = Nodes.Panel_FrontUiEffect_TextItemName.Get<Text>();
        // Detail cells are not instantiated but wrap the children already in the template, so
        // their number there limits how many variants can be shown.
        for (int i = 0; DetailItemsRoot != null && i < DetailItemsRoot.ChildCount; i++)
        {
            var cell = new EffectDetailItemObj(this, i, DetailItemsRoot.GetChild(i));
            curEffectDetailObjs.Add(cell);
        }
        BtnEffectBuyChest = Nodes.Panel_FrontUiEffect_BtnEffectBuyChest.Get<Button>();
        BtnEffectBuyChest?.OnClick.AddListener(GoToShop_Chest);
        BtnPlayEffect = Nodes.Panel_FrontUiEffect_BtnPlayEffect.Get<Button>();
        BtnPlayEffect?.OnClick.AddListener(ClickPlayEffectPreview);
        BtnPlayEffect?.SceneObject.SetActive(false);
        SetUpMaps();
    }

    /// <summary>
    /// Paired with OnDisable: without the removal there, a closed bag would still be called by
    /// CommonManager, and enabling it again would add the handlers twice.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        CommonManager.Instance.onGachaItemNumChanged += UpdateNewEffectRedpoint;
        CommonManager.Instance.onNewMapChanged += UpdateNewMapRedpoint;
    }

    protected override void OnDisable()
    {
        CommonManager.Instance.onGachaItemNumChanged -= UpdateNewEffectRedpoint;
        CommonManager.Instance.onNewMapChanged -= UpdateNewMapRedpoint;
        base.OnDisable();
    }

    /// <summary>Loads the owned items and lands on the effects page.</summary>
    public void Show()
    {
        // The reply is awaited behind the waiting overlay, which ShowEffectTab takes down.
        // ClickPage(1) below just switches the panels and fills no cells.
        NetworkRequests.GetGachaItemList();
        NetWaiting?.SetActive(true);
        HomeView.Current?.SwitchHomeView(false, true, true, true);
        // Set directly because the map page, which otherwise refreshes this dot, is not built
        // until it is visited.
        PageRedTips[1]?.SetActive(CommonManager.Instance.m_newMaps.Count > 0);
        ClickPage(1);
    }

    public void ClickPage(int page)
    {
        // Ignoring the current page keeps a second click from moving the button strip and asking
        // for the maps again.
        if (page == curPage || page is < 1 or > 2) return;
        for (int i = 0; i < PageBtns.Length; i++) MarkTab(PageBtns[i], i == page - 1);
        curPage = page;
        bool maps = page == 2;
        EffectFxRoot?.SceneObject.SetActive(!maps);
        EffectGround?.SetActive(!maps);
        WindowEffect?.SetActive(!maps);
        FrontUiEffect?.SetActive(!maps);
        MapRoot?.SetActive(maps);
        WindowMap?.SetActive(maps);
        FrontUiMap?.SetActive(maps);
        // The strip of page buttons moves to the canvas of the shown page. Its position, rotation
        // and scale are then written afresh, so nothing carries over from the previous parent.
        if (PageBtnRoot != null)
        {
            Transform? parent = maps ? FrontCanvas : MiddleCanvas;
            if (parent != null) PageBtnRoot.SetParent(parent, false);
            PageBtnRoot.LocalPosition = maps ? Vector3.Zero : new Vector3(0f, 0f, -350f);
            PageBtnRoot.LocalRotation = Quaternion.Identity;
            PageBtnRoot.LocalScale = Vector3.One;
            if (PageBtnRoot is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -150f);
        }
        // The win tab has its own field of view, so coming back from the maps must restore 60 if
        // that tab was left open.
        SetFieldOfView(maps ? 40f : curEffectTab == EffectWinTab ? 60f : 40f);
        if (maps) ShowMap();
    }

    /// <summary>Highlights a page or tab button (child 0) and colours its label (child 1).</summary>
    private static void MarkTab(Button? button, bool on)
    {
        if (button == null) return;
        button.Transform.GetChild(0).SceneObject.SetActive(on);
        if (button.Transform.GetChild(1).SceneObject.GetComponent<Text>() is Text label) label.Color = on ? UiColor.White : LabelGrey;
    }

    private void SetFieldOfView(float fov)
    {
        FieldOfView = fov;
        // A wider view makes things look smaller, which the scale imitates: 40 / 60 shrinks the
        // stage to about 0.67, and 40 / 40 leaves it at 1. The value must not be 0.
        if (EffectStage != null) EffectStage.LocalScale = Vector3.One * (40f / fov);
    }

    public override void onUpdate()
    {
        base.onUpdate();
        // Unscaled time keeps the countdown going when the game's time scale is changed.
        timer += Tarrowind.Engine.Time.UnscaledDeltaTime;
        if (timer < 1f) return;
        timer = 0f;
        // The stored times go down on both pages, but the cells are redrawn just on the effects
        // page and when there is an owned variant to show.
        CommonManager.Instance.ReduceEffectItemsTime(1);
        if (!dontHaveCurrentEffectItem && curPage == 1) UpdateEffectDetailShowing();
    }

    public void Close()
    {
        UIMgr.Instance?.CloseUIViewInstance<ItemBagView>();
    }

    /// <summary>However the bag closes, the home's overlay and showcase come back.</summary>
    public override void onDispose()
    {
        HomeView.Current?.SwitchHomeView(true, true, true, true);
        base.onDispose();
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    public void GoToShop_Gift() => GoToShop(HomeGemShop.ShopPosition.Gift);

    public void GoToShop_Chest() => GoToShop(HomeGemShop.ShopPosition.Chest);

    public void OnGotoShop() => GoToShop(HomeGemShop.ShopPosition.Gem);

    /// <summary>
    /// Closes the bag first, then opens the shop, its first tab and the wanted section, in that
    /// order, since the scroll target lies within that tab. Without a home view the bag closes and
    /// nothing more happens.
    /// </summary>
    private void GoToShop(HomeGemShop.ShopPosition section)
    {
        Close();
        HomeView? home = HomeView.Current;
        if (home == null) return;
        home.OnClickShop();
        home.ClickShopTabs(0);
        home.GemShop?.ScrollTo(section);
    }

    /// <summary>
    /// The last argument, null, means that declining runs no action of the bag's.
    /// </summary>
    public void OpenMsgBox(string content, Action yes) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title), content, yes, null);

    // The effects page.

    public void ClickEffectTab(int tab)
    {
        // A repeat click is ignored once there are cells. While there are none it goes through,
        // because curEffectTab starts at 0 and the first tab would otherwise look already open.
        if (tab == curEffectTab && curEffectItemObjs.Count > 0) return;
        for (int i = 0; i < EffectTabBtns.Length; i++) MarkTab(EffectTabBtns[i], i == tab);
        curEffectTab = tab;
        ShowEffectTab(tab);
    }

    /// <summary>
    /// Takes the rows from tab but the highlights from curEffectTab, so both have to name the same
    /// tab; ClickEffectTab sets the field before it calls this.
    /// </summary>
    public void ShowEffectTab(int tab)
    {
        NetWaiting?.SetActive(false);
        for (int i = 0; i < EffectTabBtns.Length; i++) MarkTab(EffectTabBtns[i], i == curEffectTab);
        bool pet = tab == EffectPetTab;
        EffectPetRoot?.SetActive(pet);
        EffectUnitRoot?.SetActive(!pet);
        // The pet's picture is set once and kept. As long as no pet is in use curPetModel stays
        // null, so the next visit to the tab tries again.
        if (pet && EffectPetRoot != null && curPetModel == null && CommonManager.Instance.UsingPet is { pid: > 0 } using_)
        {
            curPetModel = EffectPetRoot.Transform.Find("PetImage");
            HomeRows.SetSprite(curPetModel?.SceneObject.GetComponent<Image>(), "Icon_Pet_" + using_.pid);
        }
        SetFieldOfView(tab == EffectWinTab ? 60f : 40f);
        // Clearing the selection lets ClickEffectItemObj(0) below run; if cell 0 had been selected
        // in the previous tab, it would return early and keep that tab's details.
        curEffectSelIdx = -1;
        List<TableGachaItemData>? rows = ConfigLibInterface.GetGachaItemsByEffectType(tab * 1000 + 1000);
        if (rows == null || rows.Count == 0) return;
        // The table has a row for each variant, but the list shows an effect once, so the first
        // row of each effect id stands for it. The grouping keeps the table's order, which the red
        // dots rely on when they find a cell by position.
        List<TableGachaItemData> effects = rows.GroupBy(r => r.Struct.m_EffectId).Select(g => g.First()).ToList();
        if (effects.Count == 0 || EffectItemRoot == null) return;
        for (int i = 0; i < effects.Count; i++)
        {
            // New cells are made just when the pool is too short: going from 5 effects to 8 adds
            // three, and going back hides three.
            if (i >= curEffectItemObjs.Count)
            {
                if (ScreenTemplates.TryInstantiate(EffectCellTemplate, EffectItemRoot) is not SceneObject o) break;
                HomeRows.Slice(o);
                o.Transform.LocalScale = Vector3.One;
                curEffectItemObjs.Add(new EffectItemObj(o.Transform));
            }
            curEffectItemObjs[i].UpdateData(i, effects[i], ClickEffectItemObj);
        }
        for (int i = effects.Count; i < curEffectItemObjs.Count; i++) curEffectItemObjs[i].SetVisible(false);
        ClickEffectItemObj(0);
        // Comes after the cells are filled, because a dot is placed by the effect's position among
        // them.
        UpdateNewEffectRedpoint(CommonManager.Instance.m_newGachaItemNums);
    }

    public void ClickEffectItemObj(int idx)
    {
        // A click on the selected cell is ignored, so it does not restart the preview;
        // ClickPlayEffectPreview is there for that.
        if (curEffectItemObjs.Count == 0 || idx == curEffectSelIdx) return;
        curEffectSelIdx = idx;
        foreach (EffectItemObj cell in curEffectItemObjs) cell.SetSelected(cell.Idx == idx && cell.ItemData != null);
        if (idx >= curEffectItemObjs.Count || curEffectItemObjs[idx].ItemData is not { } row) return;
        curEffectIdItems = ConfigLibInterface.GetGachaItemsByEffectId(row.Struct.m_EffectId) ?? [];
        if (curEffectIdItems.Count > 0)
        {
            // The running preview is stopped before the next begins, so that two never play on the
            // stage together.
            StopRoutine(curPlayEffectPreivewProcess);
            curPlayEffectPreivewProcess = StartRoutine(PlayEffectPreview(curEffectIdItems[0].Struct.m_ItemModel, curEffectIdItems[0].Struct.m_EffectType));
        }
        UpdateEffectDetailShowing();
        // Repeats the variant dots because curEffectIdItems now belongs to another effect.
        UpdateEffectDetailNumRedtip(CommonManager.Instance.m_newGachaItemNums);
    }

    public void ClickPlayEffectPreview()
    {
        if (curEffectIdItems.Count == 0) return;
        StopRoutine(curPlayEffectPreivewProcess);
        curPlayEffectPreivewProcess = StartRoutine(PlayEffectPreview(curEffectIdItems[0].Struct.m_ItemModel, curEffectIdItems[0].Struct.m_EffectType));
    }

    /// <summary>
    /// Runs on selection and again at the one-second tick, and rebuilds the detail cells from
    /// CommonManager, so a changed time or a used-up item shows without further notice. Cells are
    /// hidden first and shown again for owned variants.
    /// </summary>
    public void UpdateEffectDetailShowing()
    {
        if (curEffectIdItems.Count == 0) return;
        if (TextItemName != null) TextItemName.Value = TextManager.Instance.GetText(curEffectIdItems[0].Struct.m_Name);
        dontHaveCurrentEffectItem = true;
        foreach (EffectDetailItemObj cell in curEffectDetailObjs) cell.SetVisible(false);
        Sprite? icon = curEffectSelIdx >= 0 && curEffectSelIdx < curEffectItemObjs.Count ? curEffectItemObjs[curEffectSelIdx].ItemIcon?.Sprite : null;
        for (int i = 0; i < curEffectIdItems.Count; i++)
        {
            List<QuillonProtocol.ItemListData>? owned = CommonManager.Instance.GetOwnGachaItems(curEffectIdItems[i].Struct.m_Id);
            if (owned is not { Count: > 0 }) continue;
            dontHaveCurrentEffectItem = false;
            // Variant i goes to cell i, even when an earlier one is not owned. The first two
            // variants get a cell, but owning a later one still clears the flag and so hides the
            // chest button.
            if (i <= 1 && i < curEffectDetailObjs.Count) curEffectDetailObjs[i].Set(owned, icon);
        }
        DetailItemsRoot?.SceneObject.SetActive(!dontHaveCurrentEffectItem);
        BtnEffectBuyChest?.SceneObject.SetActive(dontHaveCurrentEffectItem);
    }

    /// <summary>The red dots of new items: a tab for each new item of its kind, the cell and the variant within the shown tab.</summary>
    public void UpdateNewEffectRedpoint(Dictionary<int, int>? newNums)
    {
        foreach (SceneObject? dot in effectTabRedTips) dot?.SetActive(false);
        foreach (EffectItemObj cell in curEffectItemObjs) cell.SetRedtip(false);
        foreach (EffectDetailItemObj cell in curEffectDetailObjs) cell.SetRedtip(false);
        PageRedTips[0]?.SetActive(newNums is { Count: > 0 });
        if (newNums is not { Count: > 0 }) return;
        // The keys alone matter here; the counts are not read. Id 12031 lights tab button 1, and,
        // if that tab is shown, the third cell (index 2).
        foreach (int k in newNums.Keys)
        {
            (int m, int t, int p, _) = Decode(k);
            if (m > 999 && t >= 1 && t <= effectTabRedTips.Length) effectTabRedTips[t - 1]?.SetActive(true);
            if (m % 1000 > 9 && t == curEffectTab + 1 && p >= 1 && p <= curEffectItemObjs.Count) curEffectItemObjs[p - 1].SetRedtip(true);
        }
        // The variant dots were cleared above, hence clear: false; the public overload clears them
        // itself for callers that come on their own.
        UpdateEffectDetailNumRedtip(newNums, clear: false);
    }

    public void UpdateEffectDetailNumRedtip(Dictionary<int, int>? newNums) => UpdateEffectDetailNumRedtip(newNums, clear: true);

    private void UpdateEffectDetailNumRedtip(Dictionary<int, int>? newNums, bool clear)
    {
        if (clear) foreach (EffectDetailItemObj cell in curEffectDetailObjs) cell.SetRedtip(false);
        if (newNums == null || curEffectIdItems.Count == 0) return;
        foreach (int k in newNums.Keys)
        {
            (_, int t, _, int v) = Decode(k);
            // Ids of one effect differ in the last digit alone, so dividing by 10 compares
            // effects: 12031 and 12032 both give 1203. The variant digit counts from 1, hence v -
            // 1 for the cell.
            if (curEffectIdItems[0].Struct.m_Id / 10 == k / 10 && v > 0 && t == curEffectTab + 1 && v <= curEffectDetailObjs.Count)
                curEffectDetailObjs[v - 1].SetRedtip(true);
        }
    }

    /// <summary>An effect item id's place: m = id − 10000, its tab + 1, the effect's position in the tab and the variant's.</summary>
    public static (int M, int Tab, int Position, int Variant) Decode(int itemId)
    {
        // For 12031, m is 2031: tab 2 (index 1), position 3, variant 1. Nothing is checked here;
        // an id below 10000 gives a negative m, which the callers' range tests turn away.
        int m = itemId - 10000;
        return (m, m / 1000, m % 1000 / 10, m % 10);
    }

    /// <summary>The reply to a use or a stop: the cells show it at the next one-second tick.</summary>
    public void OnUseEffectItem(int sid)
    {
    }
}
