using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The skin shop tab: a vertical list with a row per unit the game deals (cheapest first, then by name), each with a
/// strip of its skin cards. Rows and cards are made once and kept; cards build their models when they first come
/// into the list's visible band and hide them outside it. One purchase at a time: <see cref="BuyingSkinLevel"/>
/// holds it until the row of the bought unit hands the result to its card.
/// </summary>
public sealed class HomeSkinShop : UIDrawable
{
    public const string ViewTemplate = "HomeSkinShopView";

    /// <summary>How far beyond the list's visible edges (in card heights) a card still counts as in view.</summary>
    public const float BandMargin = 0.5f;

    private static readonly Hook<HomeSkinShop?> s_Instance = new(null);

    /// <summary>The skin shop page while the home screen holds it (one per engine).</summary>
    public static HomeSkinShop? Instance => s_Instance.Value;

    public ScrollRect? Scroll;
    public RectTransform? ScrollListRoot;
    public readonly List<HomeSkinShopItem> Items = new();
    public HomeSkinShopItem? ChoosingSkinItem;
    public int BuyingSkinLevel;
    private bool m_Started, m_Made, m_RefreshWhenMade;

    public override void onCreate()
    {
        base.onCreate();
        // The tab's own layout would place the list; the list fills the tab instead.
        if (GetComponent<VerticalLayoutGroup>() is { } tabLayout) tabLayout.Enabled = false;
        SceneObject? view = ScreenTemplates.TryInstantiate(ViewTemplate, Transform);
        if (view == null) return;
        Scroll = view.Transform.Find("Scroll")?.SceneObject.GetComponent<ScrollRect>();
        ScrollListRoot = view.Transform.Find("Scroll/Content") as RectTransform;
        m_Made = true;
        // Shown by a page turn while its page was still hidden: the rows are made now.
        if (m_RefreshWhenMade) Refresh();
    }

    /// <summary>The models the cards show now.</summary>
    public int ModelCount => Items.Sum(row => row.cards.Count(c => c?.Model?.Model != null));

    /// <summary>Shown (each time the tab opens): the units re-sorted, a row per unit, each new row filled.</summary>
    public void Refresh()
    {
        s_Instance.Value = this;
        if (!m_Started)
        {
            m_Started = true;
            PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
            if (!prefs.HasKey(IANMgr.IANSKIPSHOP))
            {
                prefs.SetInt(IANMgr.IANSKIPSHOP, 1);
                prefs.Save();
            }
        }
        if (ScrollListRoot == null)
        {
            m_RefreshWhenMade = !m_Made;
            return;
        }
        List<TableUnit.TableUnitData> units = DealtUnits();
        while (Items.Count < units.Count)
        {
            SceneObject? o = ScreenTemplates.TryInstantiate(HomeSkinShopItem.Template, ScrollListRoot);
            if (o == null) return;
            HomeRows.Slice(o);
            HomeSkinShopItem item = o.GetComponent<HomeSkinShopItem>() ?? o.AddComponent<HomeSkinShopItem>();
            item.Shop = this;
            item.UnlockEffects = o.Transform.Find("UnlockFx")?.SceneObject;
            Items.Add(item);
        }
        float height = 0f;
        for (int i = 0; i < Items.Count; i++)
        {
            bool used = i < units.Count;
            Items[i].SceneObject.SetActive(used);
            if (!used) continue;
            Items[i].Set(units[i], i);
            if (Items[i].Transform is RectTransform rt) height += rt.Rect.Height + 18f;
        }
        ScrollListRoot.SizeDelta = new Vector2(ScrollListRoot.SizeDelta.X, height + 32f);
    }

    /// <summary>The level-1 rows of the units the game deals (weight 1 or more), cheapest first, then by name.</summary>
    public static List<TableUnit.TableUnitData> DealtUnits()
    {
        var units = new List<TableUnit.TableUnitData>();
        foreach (int id in ConfigLibInterface.TableUnit.GetUnitIdList())
        {
            if (ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } row && row.Struct.m_Weight >= 1) units.Add(row);
        }
        units.Sort(SortByName);
        return units;
    }

    /// <summary>By cost, then by the localised names in ordinal order.</summary>
    public static int SortByName(TableUnit.TableUnitData left, TableUnit.TableUnitData right)
    {
        int c = left.Struct.m_Cost.CompareTo(right.Struct.m_Cost);
        if (c != 0) return c;
        TextManager t = TextManager.Instance;
        return string.CompareOrdinal(t.GetText("Unit_Name_" + left.Struct.m_Id), t.GetText("Unit_Name_" + right.Struct.m_Id));
    }

    /// <summary>Whether a card's centre lies within the list's visible band, widened by half a card each way.</summary>
    public bool InVisibleBand(HomeSkinShopCard card)
    {
        if (Scroll?.Transform is not RectTransform viewport || card.Transform is not RectTransform rect) return true;
        Span<Vector2> v = stackalloc Vector2[4];
        Span<Vector2> c = stackalloc Vector2[4];
        viewport.GetWorldCorners(v);
        rect.GetWorldCorners(c);
        float margin = (c[2].Y - c[0].Y) * BandMargin;
        float y = (c[0].Y + c[2].Y) / 2f;
        return y >= v[0].Y - margin && y <= v[2].Y + margin;
    }

    /// <summary>Asks the backend to make a skin the one in use; the reply reaches every card of the row.</summary>
    public void Choose(HomeSkinShopItem item, int skinNo)
    {
        ChoosingSkinItem = item;
        NetworkRequests.AddGameRequest(new R_ChooseSkin(req =>
        {
            NetworkRequests.ChooseUseHeroSkinBack(req);
            if (req is R_ChooseSkin { sstatus: 1 } r) OnChoosedSkin(r.cskinId);
        }) { cskinId = skinNo });
    }

    public void OnChoosedSkin(int skinId) => ChoosingSkinItem?.OnChoosedSkin(skinId);

    /// <summary>Buys a skin with gold (1), gems (2) or skin cards (3); a refused purchase frees the card again.</summary>
    public void Buy(int skinNo, int type)
    {
        NetworkRequests.AddGameRequest(new R_BuyHeroSkin(req =>
        {
            NetworkRequests.BuyHeroSkinBack(req);
            if ((req as R_BuyHeroSkin)?.sstatus == 1) return;
            foreach (HomeSkinShopItem row in Items)
            {
                foreach (HomeSkinShopCard card in row.cards)
                {
                    if (card?.skinData?.Struct.No == skinNo) card.OnBuyRefused();
                }
            }
            BuyingSkinLevel = 0;
        }) { cskinId = skinNo, ctype = type });
    }

    /// <summary>The row of the unit whose skin was just bought hands the result to the card of that level.</summary>
    public void CheckBuying(HomeSkinShopItem row)
    {
        CommonManager store = CommonManager.Instance;
        if (BuyingSkinLevel < 1 || row.curData == null || store.BuySkinUnitId != row.curData.Struct.m_Id) return;
        int level = BuyingSkinLevel;
        store.BuySkinUnitId = -1;
        BuyingSkinLevel = 0;
        if (level <= row.cards.Length) row.cards[level - 1]?.OnBought(row.UnlockEffects);
        HomeView.Current?.UpdateGoldGems();
    }

    public override void onDispose()
    {
        base.onDispose();
        if (s_Instance.Value == this) s_Instance.Value = null;
        // Going with the home screen, the models go back to the stage's cache.
        if (Tarrowind.Host.ZorStage.Exists)
        {
            foreach (HomeSkinShopItem row in Items) row.ReleaseModels();
        }
    }
}
