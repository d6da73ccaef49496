/*
 * Drives the map page from the map table, the player's state in CommonManager and the server's
 * replies. ShowMap asks for the owned maps on the first visit and leaves; OnGetOwnedMap clears
 * firstShowMap and calls it again to build the cells. ClickMapItem is the centre: it moves the
 * selection, redraws the preview and stores the fitting action in onClickMapBtn for the main
 * button. Buying, using and putting away pass through a question box to a request, and the success
 * handlers update the cells, then run ClickMapItem again so that the button follows. SetUpMaps has
 * to run before all this, as it finds the nodes.
 */
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

// Page 2 of the item bag: the battle maps, bought with gold or gems, used or put away; maps not sold here point to
// the battle pass or the shop's gifts.
public sealed partial class ItemBagView
{
    public const string MapCellTemplate = "ItemBagMapCell";
    public static readonly UiColor PriceShort = new(1f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Index into curMapItems, which is also the cell's Idx; -1 while nothing is selected.
    /// </summary>
    public int curMapSelIdx = -1;
    public readonly List<MapItemObj> curMapItems = new();
    /// <summary>
    /// What the main button does at the moment; SetMapButton replaces it together with the button's
    /// text, so the two stay in step.
    /// </summary>
    public Action? onClickMapBtn;
    /// <summary>
    /// Stays true until the owned maps arrive, so a visit to the page before the reply sends the
    /// request again instead of building cells without ownership.
    /// </summary>
    public bool firstShowMap = true;

    public SceneObject? WindowMap, FrontUiMap, MapRoot, BtnMapCoin, BtnMapGoldObj, BtnMapGemObj;
    public Image? MapRenderer;
    public Transform? MapItemRoot;
    public Button? BtnMap, BuyMapInShop;
    public Text? BtnMapText, BtnMapTextGold, BtnMapTextGem, BuyMapInShopText, TextMapName;

    /// <summary>The effect objects of the map preview (for tests and logs).</summary>
    public IEnumerable<string> MapEffectsShown => MapRoot?.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.Contains("MapFx_", StringComparison.Ordinal) || n.StartsWith("fx_", StringComparison.Ordinal)) ?? [];

    /// <summary>
    /// Called at the end of onCreate. The node paths have to match the template; a node that is not
    /// found stays null, and the later code checks for that before using it.
    /// </summary>
    private void SetUpMaps()
    {
        Transform t = Transform;
        WindowMap = Nodes.Panel_WindowMap.Object;
        MapRoot = Nodes.Panel_WindowMap_MapRoot.Object;
        MapRenderer = t.Child<Image>("Panel/WindowMap/MapRoot/MapRenderer");
        TextMapName = t.Child<Text>("Panel/WindowMap/TextMapName");
        FrontUiMap = Nodes.Panel_FrontUiMap.Object;
        MapItemRoot = Nodes.Panel_FrontUiMap_MapItemRoot.Transform;
        BtnMap = t.Child<Button>("Panel/FrontUiMap/BtnMap");
        BtnMapText = t.Child<Text>("Panel/FrontUiMap/BtnMap/BtnMapText");
        BtnMapCoin = Nodes.Panel_FrontUiMap_BtnMap_BtnMapCoin.Object;
        BtnMapGoldObj = Nodes.Panel_FrontUiMap_BtnMap_BtnMapCoin_BtnMapGoldObj.Object;
        BtnMapTextGold = t.Child<Text>("Panel/FrontUiMap/BtnMap/BtnMapCoin/BtnMapGoldObj/BtnMapTextGold");
        BtnMapGemObj = Nodes.Panel_FrontUiMap_BtnMap_BtnMapCoin_BtnMapGemObj.Object;
        BtnMapTextGem = t.Child<Text>("Panel/FrontUiMap/BtnMap/BtnMapCoin/BtnMapGemObj/BtnMapTextGem");
        BuyMapInShop = t.Child<Button>("Panel/FrontUiMap/BuyMapInShop");
        BuyMapInShopText = t.Child<Text>("Panel/FrontUiMap/BuyMapInShop/Text");
        // The listener is bound once and forwards to onClickMapBtn, so a change of selection swaps
        // the action without touching the button's listeners.
        BtnMap?.OnClick.AddListener(ClickMapButton);
        BuyMapInShop?.OnClick.AddListener(ClickBuyMapInShop);
        // Both panels start hidden because the bag opens on the effects page; ClickPage shows
        // them.
        WindowMap?.SetActive(false);
        FrontUiMap?.SetActive(false);
    }

    public void ClickMapButton() => onClickMapBtn?.Invoke();

    /// <summary>Builds the page once, after the owned maps have arrived; later visits keep it as it was.</summary>
    public void ShowMap()
    {
        // The flag is not cleared here but in OnGetOwnedMap, which calls this method a second time
        // to do the building.
        if (firstShowMap)
        {
            NetworkRequests.GetOwnedMap();
            NetWaiting?.SetActive(true);
            return;
        }
        // Existing cells mean that the page is already built; building again would append a second
        // set whose Idx values no longer match their places in the list.
        if (curMapItems.Count > 0 || MapItemRoot == null) return;
        curMapSelIdx = -1;
        // Boards of type 0 are kept for other players' boards and are nobody's to choose.
        List<TableMap.MapData> rows = ConfigLibInterface.GetMapDatas().Where(m => m.Struct.Type != 0).ToList();
        if (rows.Count == 0) return;
        for (int i = 0; i < rows.Count; i++)
        {
            // Stopping at the first failure, rather than skipping a row, keeps a cell's Idx equal
            // to its place in curMapItems, which ClickMapItem and OnBuyMapSuccess rely on.
            if (ScreenTemplates.TryInstantiate(MapCellTemplate, MapItemRoot) is not SceneObject o) break;
            HomeRows.Slice(o);
            o.Transform.LocalScale = Vector3.One;
            var cell = new MapItemObj(o.Transform);
            cell.UpdateData(i, rows[i], ClickMapItem);
            curMapItems.Add(cell);
        }
        // Selects the first map so that the preview and the button are filled. The red dots follow
        // after it, because the selection calls RemoveNewMapNum and the dots should be drawn from
        // the list as it then stands.
        ClickMapItem(0);
        UpdateNewMapRedpoint(CommonManager.Instance.m_newMaps);
    }

    /// <summary>
    /// The flag has to fall before ShowMap is called, or ShowMap would send the request again
    /// instead of building the cells.
    /// </summary>
    public void OnGetOwnedMap()
    {
        firstShowMap = false;
        NetWaiting?.SetActive(false);
        ShowMap();
    }

    /// <summary>
    /// Null when the index is -1 or past the list, or when the cell has no row. The question and
    /// confirm methods start from this check, so a click without a selection does nothing.
    /// </summary>
    public MapItemObj? SelectedMap => curMapSelIdx >= 0 && curMapSelIdx < curMapItems.Count && curMapItems[curMapSelIdx].MapData != null ? curMapItems[curMapSelIdx] : null;

    /// <summary>
    /// Also serves as the refresh after a purchase or a switch: called with the index already
    /// selected, it skips the preview but sets the button up anew.
    /// </summary>
    public void ClickMapItem(int idx)
    {
        if (curMapItems.Count == 0) return;
        // An index outside the list matches no cell, so the highlights go out and the method then
        // returns with curMapSelIdx unchanged.
        foreach (MapItemObj cell in curMapItems) cell.SetSelected(cell.Idx == idx && cell.MapData != null);
        MapItemObj? sel = idx >= 0 && idx < curMapItems.Count ? curMapItems[idx] : null;
        if (sel?.MapData is not { } row) return;
        TableMap.MapStruct map = row.Struct;
        CommonManager.Instance.RemoveNewMapNum(map.MapId);
        // The preview is rebuilt just for a change of map; a refresh of the same map would
        // otherwise destroy and recreate its effects for nothing.
        if (idx != curMapSelIdx)
        {
            BuildPreview(map);
            curMapSelIdx = idx;
        }
        // Everything about the button goes back to a plain visible button without a price, and the
        // branches below switch on what they need. Without this, the price or shop button of the
        // map selected before would remain.
        BuyMapInShop?.SceneObject.SetActive(false);
        BtnMapCoin?.SetActive(false);
        BtnMapGoldObj?.SetActive(false);
        BtnMapGemObj?.SetActive(false);
        BtnMap?.SceneObject.SetActive(true);
        TextManager t = TextManager.Instance;
        CommonManager store = CommonManager.Instance;
        // The state in use is tested before ownership: a map in use that is also owned has to
        // offer putting it away, not using it again.
        if (sel.IsUsingThis)
        {
            SetMapButton(t.GetText(TextIdx.Deselect_Map_BTN), ClickDisuseMap);
        }
        else if (sel.IsOwnThisMap)
        {
            SetMapButton(t.GetText(TextIdx.Use_Map_BTN), ClickUseMap);
        }
        else if (map.CanBuy == 0)
        {
            SetMapButton(t.GetText(TextIdx.Buy_Map_BTN), ClickBuyMap);
            if (MapPrice(map) is not { } price) return;
            if (price.Gems) ShowPrice(BtnMapGemObj, BtnMapTextGem, price.Amount, store.Gem);
            else ShowPrice(BtnMapGoldObj, BtnMapTextGold, price.Amount, store.Candy);
        }
        else
        {
            BtnMap?.SceneObject.SetActive(false);
            if (map.CanBuy != 1) return;
            BuyMapInShop?.SceneObject.SetActive(true);
            if (BuyMapInShopText != null)
                BuyMapInShopText.Value = t.GetText(store.IsMapIdInBattlePass(map.MapId) ? TextIdx.BP_SHOP_Desc : TextIdx.Get_Map_whithin_gift);
        }
    }

    /// <summary>
    /// What a map costs: its gold price when it has one, else its gem price; none when it has neither. The button
    /// shows, the question names and the purchase charges this one price (a map priced both ways used to show its
    /// gold and charge its gems).
    /// </summary>
    public static (bool Gems, int Amount)? MapPrice(TableMap.MapStruct map) =>
        map.PriceGold >= 1 ? (false, map.PriceGold) : map.PriceGem >= 1 ? (true, map.PriceGem) : null;

    private void SetMapButton(string text, Action action)
    {
        if (BtnMapText != null) BtnMapText.Value = text;
        onClickMapBtn = action;
    }

    /// <summary>
    /// Turns on the shared price holder as well as the gold or gem part, since ClickMapItem has
    /// hidden both. A balance equal to the price counts as enough: 300 against 300 stays white, 299
    /// turns red.
    /// </summary>
    private void ShowPrice(SceneObject? obj, Text? text, int price, int balance)
    {
        BtnMapCoin?.SetActive(true);
        obj?.SetActive(true);
        if (text == null) return;
        text.Value = price.ToString(CultureInfo.InvariantCulture);
        text.Color = balance < price ? PriceShort : UiColor.White;
    }

    /// <summary>The preview board takes the map's look and its effects.</summary>
    private void BuildPreview(TableMap.MapStruct map)
    {
        HomeRows.SetSprite(MapRenderer, "MapMat_" + map.MapId.ToString(CultureInfo.InvariantCulture));
        if (TextMapName != null) TextMapName.Value = TextManager.Instance.GetText(map.Name);
        if (MapRoot == null) return;
        // The children are copied to a list first because destroying them while walking the live
        // collection could disturb the loop. Just the effect names are matched, so MapRenderer,
        // which sits under the same root, survives.
        foreach (Transform child in MapRoot.Transform.Children.ToList())
        {
            if (child.SceneObject.Name.Contains("MapFx_", StringComparison.Ordinal) || child.SceneObject.Name.StartsWith("fx_", StringComparison.Ordinal)) child.SceneObject.Destroy();
        }
        foreach (string fx in map.MapFxs ?? [])
        {
            if (string.IsNullOrEmpty(fx) || UiPictures.Sprite(fx) is not Sprite sprite) continue;
            if (ScreenTemplates.TryInstantiate(PreviewTemplate, MapRoot.Transform) is not SceneObject o) continue;
            // The name is what the clean-up above recognises next time, so an effect name has to
            // contain "MapFx_" or start with "fx_" to be removed with its map.
            o.Name = fx;
            if (o.GetComponent<Image>() is Image img)
            {
                img.Sprite = sprite;
                // The water of the two sea boards takes their own colour.
                if (fx == "MapFx_100" && map.MapId is 100 or 102)
                    img.Color = map.MapId == 100 ? new UiColor(0.12f, 0.57f, 0.8f, 1f) : new UiColor(0.6f, 0.84f, 1f, 1f);
            }
        }
    }

    public void ClickBuyMapInShop()
    {
        if (SelectedMap?.MapData is { } row && CommonManager.Instance.IsMapIdInBattlePass(row.Struct.MapId)) GoToBattlePass();
        else GoToShop_Gift();
    }

    public void GoToBattlePass()
    {
        Close();
        HomeView.Current?.OnClickBtnBattlePass();
    }

    /// <summary>
    /// Compares the same balance as the price colour does: Gem for a gem price, Candy for a gold
    /// price. With too little, the question leads to the shop's gem section instead of a purchase;
    /// with 300 against a price of 300 it goes on to ConfirmBuyMap.
    /// </summary>
    public void ClickBuyMap()
    {
        if (SelectedMap?.MapData is not { } row) return;
        TableMap.MapStruct map = row.Struct;
        CommonManager store = CommonManager.Instance;
        TextManager t = TextManager.Instance;
        if (MapPrice(map) is not (bool gems, int price)) return;
        if ((gems ? store.Gem : store.Candy) < price)
        {
            OpenMsgBox(t.GetText(gems ? TextIdx.Gems_Short : TextIdx.Gauntlet_gotopurchase), OnGotoShop);
            return;
        }
        OpenMsgBox(StringFormatter.Format(t.GetText(gems ? TextIdx.Buy_Map_gems : TextIdx.Buy_Map_golds), price.ToString(CultureInfo.InvariantCulture)), ConfirmBuyMap);
    }

    /// <summary>
    /// Reads the selection and the price again when the player agrees, since the question box
    /// passes nothing along.
    /// </summary>
    public void ConfirmBuyMap()
    {
        if (SelectedMap?.MapData is not { } row) return;
        if (MapPrice(row.Struct) is not { } price) return;
        // The request names the currency by number: 1 for gems, 2 for gold.
        int coin = price.Gems ? 1 : 2;
        NetWaiting?.SetActive(true);
        NetworkRequests.BuyMap(row.Struct.MapId, coin);
    }

    /// <summary>
    /// Works by map id rather than by the current selection, which may have moved while the request
    /// was under way; the bought map becomes the selected one. An id without a cell still gets the
    /// message, and nothing else happens.
    /// </summary>
    public void OnBuyMapSuccess(int mapId)
    {
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Unlock_Map), 50);
        MapItemObj? cell = curMapItems.FirstOrDefault(c => c.MapData?.Struct.MapId == mapId);
        if (cell == null) return;
        // Ownership is set before the click, because ClickMapItem reads it to turn the buy button
        // into a use button.
        cell.OnBought();
        ClickMapItem(cell.Idx);
    }

    public void ClickUseMap()
    {
        if (SelectedMap == null) return;
        OpenMsgBox(TextManager.Instance.GetText(TextIdx.Use_Map_Confirm), ConfirmUseMap);
    }

    public void ClickDisuseMap()
    {
        if (SelectedMap == null) return;
        OpenMsgBox(TextManager.Instance.GetText(TextIdx.Deselect_Map_Confirm), ConfirmDisuseMap);
    }

    public void ConfirmUseMap()
    {
        if (SelectedMap?.MapData is not { } row) return;
        NetWaiting?.SetActive(true);
        NetworkRequests.SwitchMap(row.Struct.MapId);
    }

    public void ConfirmDisuseMap()
    {
        if (SelectedMap == null) return;
        NetWaiting?.SetActive(true);
        // Map id 0 asks for no map at all, which is how a map is put away.
        NetworkRequests.SwitchMap(0);
    }

    /// <summary>
    /// One pass sets the mark on the matching cell and takes it off the others, so at most one map
    /// id shows as in use; an id that no cell has, such as 0 after putting a map away, clears them
    /// all.
    /// </summary>
    public void OnUseMapSuccess(int mapId)
    {
        foreach (MapItemObj cell in curMapItems)
        {
            if (cell.MapData != null) cell.SetUsing(cell.MapData.Struct.MapId == mapId);
        }
        // Runs the selection again so that the button changes between using and putting away.
        if (curMapSelIdx >= 0) ClickMapItem(curMapSelIdx);
    }

    public void HideWaiting() => NetWaiting?.SetActive(false);

    /// <summary>
    /// Listens to onNewMapChanged while the bag is enabled and is also called once the cells exist.
    /// Before that just the page button's dot can change. Old dots are cleared first, so a null or
    /// empty list leaves none.
    /// </summary>
    public void UpdateNewMapRedpoint(List<int>? newMaps)
    {
        foreach (MapItemObj cell in curMapItems) cell.SetRedtip(false);
        PageRedTips[1]?.SetActive(newMaps is { Count: > 0 });
        if (newMaps is not { Count: > 0 }) return;
        foreach (int id in newMaps) curMapItems.FirstOrDefault(c => c.MapData?.Struct.MapId == id)?.SetRedtip(true);
    }

    /// <summary>
    /// One map cell (children: 0 background, 1 icon, 2 selection, 3 name, 4 gold price, 5 gem price, 6 in use, 7 red dot).
    /// </summary>
    public sealed class MapItemObj(Transform trans)
    {
        public int Idx;
        public Transform Trans { get; } = trans;
        public Button? Btn { get; } = trans.SceneObject.GetComponent<Button>();
        public Image? ItemIcon { get; } = trans.GetChild(1).SceneObject.GetComponent<Image>();
        public SceneObject IconSel { get; } = trans.GetChild(2).SceneObject;
        public Text? TextName { get; } = trans.GetChild(3).SceneObject.GetComponent<Text>();
        public SceneObject GoldObj { get; } = trans.GetChild(4).SceneObject;
        public Text? TextGold { get; } = trans.GetChild(4).GetChild(0).SceneObject.GetComponent<Text>();
        public SceneObject GemObj { get; } = trans.GetChild(5).SceneObject;
        public Text? TextGem { get; } = trans.GetChild(5).GetChild(0).SceneObject.GetComponent<Text>();
        public SceneObject IconUsing { get; } = trans.GetChild(6).SceneObject;
        public SceneObject RedTip { get; } = trans.GetChild(7).SceneObject;
        /// <summary>
        /// Copies of the player's state taken in UpdateData; afterwards OnBought and SetUsing have
        /// to keep them current, because the button in ClickMapItem is chosen from these and not
        /// from CommonManager.
        /// </summary>
        public bool IsOwnThisMap, IsUsingThis;
        private TableMap.MapData? curData;

        public TableMap.MapData? MapData => curData;

        public void UpdateData(int idx, TableMap.MapData? row, Action<int> click)
        {
            Idx = idx;
            curData = row;
            // A cell without a row keeps its old look and listeners, but ClickMapItem will neither
            // highlight nor select it.
            if (row == null) return;
            TableMap.MapStruct map = row.Struct;
            CommonManager store = CommonManager.Instance;
            IsOwnThisMap = store.IsOwnMap(map.MapId);
            IsUsingThis = store.IsUsingMap(map.MapId);
            SetVisible(true);
            HomeRows.SetSprite(ItemIcon, "Icon/Map/map_" + map.MapId.ToString(CultureInfo.InvariantCulture));
            if (TextName != null) TextName.Value = TextManager.Instance.GetText(map.Name);
            GoldObj.SetActive(false);
            GemObj.SetActive(false);
            SetUsing(IsUsingThis);
            // A price tag is for maps sold here and not yet owned. Gold goes before gems, the same
            // order as in MapPrice, so the tag and the button agree.
            if (!IsOwnThisMap && map.CanBuy == 0)
            {
                if (map.PriceGold >= 1) Price(GoldObj, TextGold, map.PriceGold, store.Candy);
                else if (map.PriceGem >= 1) Price(GemObj, TextGem, map.PriceGem, store.Gem);
            }
            // Old listeners go first, so filling the same cell again does not make one click fire
            // twice.
            Btn?.OnClick.RemoveAllListeners();
            Btn?.OnClick.AddListener(() => click(idx));
        }

        private static void Price(SceneObject obj, Text? text, int price, int balance)
        {
            obj.SetActive(true);
            if (text == null) return;
            text.Value = price.ToString(CultureInfo.InvariantCulture);
            text.Color = balance < price ? PriceShort : UiColor.White;
        }

        public void OnBought()
        {
            IsOwnThisMap = true;
            GoldObj.SetActive(false);
            GemObj.SetActive(false);
        }

        public void SetUsing(bool on)
        {
            IsUsingThis = on;
            IconUsing.SetActive(on);
        }

        public void SetSelected(bool on) => IconSel.SetActive(on);

        public void SetVisible(bool on) => Trans.SceneObject.SetActive(on);

        public void SetRedtip(bool on) => RedTip.SetActive(on);
    }
}
