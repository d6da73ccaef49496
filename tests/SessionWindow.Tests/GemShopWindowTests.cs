/*
 * Drives the shop page of the home screen by taps and direct handler calls, each test with its own
 * client and data folder. One test measures widget boxes and screenshot pixels and gathers its
 * findings in a list; the other two buy bundles, gold and chests and compare balances, popups and
 * the backend's command log. Balances exist twice, in the backend and in CommonManager, and Grant
 * raises both. A purchase is followed by a wait for its reply before any balance is compared, and
 * m_LockScreen is checked around each step.
 */
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using System.Numerics;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The gem shop's gift bundles, chests and gold packs, and its purchase lock, against the local backend.</summary>
public class GemShopWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-gemshop-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Counts over the whole session, so expected values add up within a test: command 28002 stands
    /// at 1 after the first bundle and at 2 after the repeated request.
    /// </summary>
    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    /// <summary>
    /// Raises the backend's balance first and then the client's copy by the same amounts. Without
    /// the second step the client would go on counting with its old balance, and the later
    /// comparisons would be off.
    /// </summary>
    private static void Grant(PlayClient client, int gold, int gems)
    {
        Assert.True(client.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, gold, gems).GetAwaiter().GetResult());
        CommonManager.Instance.Gem += gems;
        CommonManager.Instance.Candy += gold;
    }

    /// <summary>
    /// Looks the tile up afresh on each call, because a purchase removes tiles. The alive check
    /// passes over destroyed ones still in the list, and Single throws if the gift has no tile or
    /// more than one.
    /// </summary>
    private static GemItem_Gift Tile(HomeGemShop shop, int giftId) =>
        shop.m_GiftList.OfType<GemItem_Gift>().Single(t => Component.IsAlive(t) && ((TableGift.TableGiftData)t.m_Data!).Struct.m_GiftId == giftId);

    private static HomeGemShop OpenShop(PlayClient client, HomeView home)
    {
        client.Tap(home.Transform.Find("TabBottom/Shop/BtnShop")!.SceneObject.GetComponent<Button>()!);
        // Both conditions matter: the tiles must exist to be found, and the page must be at rest
        // so that a tap lands where the tile is drawn.
        Assert.True(client.RunUntil(() => home.GemShop is { GiftsPlaced: true } && !home.IsSliding, 300), "no gift tiles in the gem shop");
        client.Drive.Frames(3);
        return home.GemShop!;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their minimum and maximum give the whole box. Y
    /// grows upwards here, unlike in screenshots.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: 0..10 and 10..20 fail
    /// on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [SessionWindowFact]
    public void The_shop_opens_on_its_goods_with_every_card_inside_the_panel_badges_clear_of_titles_and_one_number_style()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Looker");
        // Taps the tab directly instead of using OpenShop, which would wait for the gift tiles and
        // so miss the page's first frames.
        client.Tap(home.Transform.Find("TabBottom/Shop/BtnShop")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding, 120));
        client.Drive.Frames(2);
        HomeGemShop shop = home.GemShop!;

        // As soon as the page stands, the panel shows goods, not a dark void.
        var (vMin, vMax) = Box(shop.ScrollRect!.Transform);
        Screenshot first = client.Shot("shop-open-first-frames");
        int dark = 0, seen = 0;
        // Turns the panel's upward Y into image rows, so its top edge gives the first row. Steps
        // of four in both directions read about one pixel in sixteen.
        for (int y = (int)(client.Host.ScreenHeight - vMax.Y); y < client.Host.ScreenHeight - vMin.Y; y += 4)
        for (int x = (int)Math.Max(0f, vMin.X); x < Math.Min(first.Width, vMax.X); x += 4)
        {
            (byte r, byte g, byte b, _) = first.GetPixel(x, y);
            seen++;
            // A sample is dark when even its brightest channel is below 28: (10, 20, 27) counts,
            // (0, 0, 28) does not.
            if (Math.Max(r, Math.Max(g, b)) < 28) dark++;
        }
        // Integer division rounds down: of 101 samples at most 49 may be dark. With no samples at
        // all, 0 < 0 fails the test too.
        Assert.True(dark < seen / 2, $"the panel is dark on open: {dark} of {seen} samples");

        Assert.True(client.RunUntil(() => shop.GiftsPlaced, 600), "no gift tiles");
        Assert.True(client.RunUntil(() => !home.IsSliding, 120));
        client.Drive.Frames(3);
        (vMin, vMax) = Box(shop.ScrollRect!.Transform);
        client.Shot("shop-open-gifts");
        // The chest block is recognised by its Chest1 child, so the number of gift tiles before it
        // does not matter.
        Transform chests = shop.m_ScrollListRoot!.Children.First(c => c.Find("Chest1") != null);
        // Findings are collected and asserted at the end, so one run reports all of them and still
        // takes the last screenshot.
        var faults = new List<string>();
        // Checks the horizontal extent alone, since the list scrolls vertically and cards may
        // stand above or below the view. Half a pixel is allowed for rounding. It reads the panel
        // box as last measured, after the gifts were placed.
        void Inside(Transform t, string what)
        {
            var (min, max) = Box(t);
            if (min.X < vMin.X - 0.5f || max.X > vMax.X + 0.5f) faults.Add($"{what} spans x {min.X:0}..{max.X:0}, the panel {vMin.X:0}..{vMax.X:0}");
        }
        // The invariant culture fixes the separator whatever the machine's locale: 1200 becomes
        // "1,200".
        string Grouped(int n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

        // Every chest and gold card lies inside the panel; prices and amounts group their thousands alike.
        for (int i = 0; i < HomeGemShop.ShopChests.Length; i++)
        {
            // Child 0 of the block is not a chest tile, so chest i sits at child i + 1; the
            // children must keep the order of ShopChests.
            Transform chestTile = chests.GetChild(i + 1);
            Inside(chestTile, "chest " + i);
            string price = chestTile.Find("bg01/Price/Text")!.SceneObject.GetComponent<Text>()!.Value;
            if (price != Grouped(ConfigLibInterface.GetGachaData(HomeGemShop.ShopChests[i])!.Struct.m_Price)) faults.Add("chest price " + price);
        }
        foreach (GemItem gold in shop.SceneObject.GetComponentsInChildren<GemItem>())
        {
            var pack = (TableShopGold.TableShopGoldData)gold.m_Data!;
            Inside(gold.Transform, "gold pack " + pack.Struct.m_Id);
            // The field names run against their content: m_GoldPrice shows what the pack costs in
            // gems, and m_GemNum the gold it gives.
            if (gold.m_GoldPrice!.Value != Grouped(pack.Struct.m_Gem)) faults.Add("gold pack price " + gold.m_GoldPrice.Value);
            if (gold.m_GemNum!.Value != Grouped(pack.Struct.m_Gold)) faults.Add("gold pack amount " + gold.m_GemNum.Value);
        }

        // A gift tile: its sale badge (from the text tables) clear of the title, the strike lying on the old price.
        string sale = TextManager.Instance.GetText(TextIdx.Shop_Tag_SALE);
        foreach (GemItem_Gift gift in shop.m_GiftList.OfType<GemItem_Gift>())
        {
            Inside(gift.Transform, "gift");
            Transform badge = gift.Transform.Find("Sale")!;
            if (badge.Find("Text")!.SceneObject.GetComponent<Text>()!.Value != sale) faults.Add("badge reads " + badge.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
            if (Overlap(Box(badge), Box(gift.m_Title!.Transform))) faults.Add($"the badge covers the title {gift.m_Title.Value}");
            Text old = gift.m_GemOldPrice!;
            var (oMin, oMax) = Box(old.Transform);
            // Converts the label's own units to screen ones. A label 100 wide drawn 150 wide has
            // scale 1.5, so text with a preferred width of 40 ends 60 past the left edge.
            float scale = (oMax.X - oMin.X) / ((RectTransform)old.Transform).Rect.Width;
            float textEnd = oMin.X + old.PreferredWidth * scale;
            var (kMin, kMax) = Box(gift.Transform.Find("OldPrice/Strike")!);
            // The strike must cover the text from end to end: it may fall short by 2 pixels on
            // either side and stick out by 12 label units, which is 18 pixels at scale 1.5.
            if (kMin.X > oMin.X + 2f || kMin.X < oMin.X - 12f * scale || kMax.X < textEnd - 2f || kMax.X > textEnd + 12f * scale)
                faults.Add($"strike {kMin.X:0}..{kMax.X:0} on the old price {old.Value} at {oMin.X:0}..{textEnd:0}");
            if ((kMin.Y + kMax.Y) / 2f < oMin.Y || (kMin.Y + kMax.Y) / 2f > oMax.Y) faults.Add("the strike is above or below the old price");
        }
        shop.ScrollTo(HomeGemShop.ShopPosition.Gold);
        client.Drive.Frames(20);
        client.Shot("shop-open-gold");
        Assert.Empty(faults);
    }

    [SessionWindowFact]
    public void Gifts_are_bought_once_with_their_popup_and_chest_and_the_lock_holds_the_shop_until_each_answer()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Shopper");
        HomeGemShop shop = OpenShop(client, home);

        // The list: the gem-priced bundles (store bundles are not offered), the chest block, the gold title and packs.
        int[] offered = ConfigLibInterface.TableGift.GetGiftDataList().Where(r => r.Struct.m_CurrencyType == 2).Select(r => (int)r.Struct.m_GiftId).ToArray();
        // Compares the sequences element by element, so the tiles must also follow the table's
        // order.
        Assert.Equal(offered, shop.m_GiftList.OfType<GemItem_Gift>().Select(t => (int)((TableGift.TableGiftData)t.m_Data!).Struct.m_GiftId));
        int packs = ConfigLibInterface.TableShopGold.GetShopGoldDataList().Count;
        // The 2 stands for the chest block and the gold title. Packs come three to a row, rounded
        // up: 6 packs give 8 / 3 = 2 rows, 7 give 9 / 3 = 3.
        Assert.Equal(offered.Length + 2 + (packs + 2) / 3, shop.ListCount);
        Assert.True(shop.GiftsAsked);
        client.Shot("shop-gem-gifts");

        // Too few gems for a bundle: the question, no window, no lock.
        client.Tap(Tile(shop, 5));
        client.Drive.Frames(2);
        Assert.Null(client.View<XmasBundlesView>());
        Assert.False(shop.m_LockScreen);
        client.View<MessageBoxView>()!.OnClickCancel();
        client.Drive.Frames(2);

        // With the gems, the window opens and locks the shop: a second tile and the page buttons do nothing.
        Grant(client, 0, 1000);
        client.Tap(Tile(shop, 5));
        Assert.True(client.RunUntil(() => client.View<XmasBundlesView>() != null, 30));
        XmasBundlesView window = client.View<XmasBundlesView>()!;
        Assert.True(shop.m_LockScreen);
        Assert.Equal(4, window.m_Icons.Count(i => i.m_Go?.ActiveSelf == true));
        client.Drive.Frames(3);
        client.Shot("shop-bundle-window");
        // Calls the handler directly, so the result depends on the lock and not on whether a tap
        // could reach a tile behind the window.
        shop.ClickGift((TableGift.TableGiftData)Tile(shop, 6).m_Data!, Tile(shop, 6).SceneObject);
        Assert.Same(window, client.View<XmasBundlesView>());
        home.OnClickPage(3);
        // Gives a page change time to happen before the view is checked; an immediate check could
        // pass while a slide was still beginning.
        client.Drive.Frames(30);
        Assert.Equal(1, home.GetCurrentView());

        // Closing it without buying frees the lock.
        client.Tap(window.m_BtnClose!);
        Assert.True(client.RunUntil(() => client.View<XmasBundlesView>() == null, 30));
        Assert.False(shop.m_LockScreen);

        // Bought: the popup lists gold, board, skin and chest (spacing 20), the balances follow the reply, the tile
        // and the remaining entry go, the lock is free; its confirm shows the chest and then the reveal.
        int gems = CommonManager.Instance.Gem, gold = CommonManager.Instance.Candy;
        TableGift.TableGiftData five = ConfigLibInterface.TableGift.GetGiftData(5)!;
        client.Tap(Tile(shop, 5));
        Assert.True(client.RunUntil(() => client.View<XmasBundlesView>() != null, 30));
        XmasBundlesView buying = client.View<XmasBundlesView>()!;
        client.Tap(buying.m_BtnOK!);
        // Confirms a second time at once, before any wait for the reply; the single 28002 in the
        // log below shows that the repeat was not sent.
        buying.OnClick_BtnOK();
        Assert.True(client.RunUntil(() => home.ShopPopup is { } p && p.SceneObject.ActiveSelf, 300), "no purchase popup");
        Assert.Null(client.View<XmasBundlesView>());
        Assert.False(shop.m_LockScreen);
        Assert.Equal(1, Sent(client, 28002));
        Assert.Equal(gems - five.Struct.m_Price, CommonManager.Instance.Gem);
        Assert.Equal(gold + five.Struct.m_RewardGolds, CommonManager.Instance.Candy);
        Assert.DoesNotContain(5, CommonManager.Instance.m_XmasGiftListRemaining!);
        Assert.Equal(offered.Length - 1, shop.LiveGiftTiles);
        HomeGemShopPopup popup = home.ShopPopup!;
        client.Drive.Frames(2);
        Assert.Equal(4, popup.ShownSlots);
        Assert.Equal(20f, popup.m_PurchasedItemsLayout!.Spacing);
        client.Shot("shop-purchase-popup");
        client.Tap(popup.BtnPurchasedConfirm!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() != null, 30), "no chest of the bundle");
        Assert.Equal(five.Struct.m_RewardGachaId, client.View<ChestInfoView>()!.Kind);
        // This chest comes with the bundle, so the view offers no action button, and the reveal
        // below follows without another tap.
        Assert.False(client.View<ChestInfoView>()!.BtnAction!.SceneObject.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("shop-gift-chest");
        Assert.True(client.RunUntil(() => client.Ui!.openingChest != null, 240), "no reveal after the bundle's chest");
        Assert.Null(client.View<ChestInfoView>());
        client.Ui!.CloseChest();
        client.Drive.Frames(3);

        // Once only: the backend refuses the same bundle again and nothing changes.
        gems = CommonManager.Instance.Gem;
        // Sends the request past the shop page, as the bundle's tile is already gone.
        Tarrowind.Backend.Client.NetworkRequests.GiftBuyByGem(5);
        Assert.True(client.RunUntil(() => Sent(client, 28002) == 2, 300));
        // The log shows that the command was sent, not that its answer was handled, so some frames
        // pass before the balance is compared.
        client.Drive.Frames(10);
        Assert.Equal(gems, CommonManager.Instance.Gem);

        // A refusal (the gems went meanwhile) keeps the window with its buy button off; closing it frees the lock.
        client.Tap(Tile(shop, 6));
        Assert.True(client.RunUntil(() => client.View<XmasBundlesView>() != null, 30));
        // Empties the backend's balance alone, unlike Grant. The client still believes it has the
        // gems, so the purchase goes out and the refusal comes from the backend.
        Assert.True(client.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, 0, -CommonManager.Instance.Gem).GetAwaiter().GetResult());
        window = client.View<XmasBundlesView>()!;
        client.Tap(window.m_BtnOK!);
        Assert.True(client.RunUntil(() => window.m_BtnClose!.Interactable, 300), "the refused window cannot be closed");
        Assert.True(shop.m_LockScreen);
        Assert.False(window.m_BtnOK!.Interactable);
        Assert.NotNull(client.View<XmasBundlesView>());
        client.Tap(window.m_BtnClose!);
        Assert.True(client.RunUntil(() => client.View<XmasBundlesView>() == null, 30));
        Assert.False(shop.m_LockScreen);
        // Still one tile fewer than offered: the first bundle's is gone, and the refused one keeps
        // its own.
        Assert.Equal(offered.Length - 1, shop.LiveGiftTiles);
    }

    [SessionWindowFact]
    public void Gold_packs_ask_first_and_chests_of_the_shop_open_when_bought()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "GoldBuyer");
        HomeGemShop shop = OpenShop(client, home);
        TableShopGold.TableShopGoldData pack = ConfigLibInterface.TableShopGold.GetShopGoldDataList()[3];
        shop.ScrollTo(HomeGemShop.ShopPosition.Gold);
        // The list ends before the gold target: it stands as far down as it goes.
        Assert.True(client.RunUntil(() => shop.m_ScrollListRoot!.AnchoredPosition.Y > HomeGemShop.ScrollY(HomeGemShop.ShopPosition.Gem, shop.LiveGiftTiles), 30),
            "not scrolled to the gold packs: " + shop.m_ScrollListRoot!.AnchoredPosition.Y);
        client.Drive.Frames(20);
        client.Shot("shop-gold-packs");

        // Short of gems: the oops box and nothing sent.
        GemItem tile = shop.SceneObject.GetComponentsInChildren<GemItem>().Single(t => t.m_Data == pack);
        client.Tap(tile);
        client.Drive.Frames(2);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Gems_Short), client.View<MessageBoxView>()!.Text_Content!.Value);
        client.View<MessageBoxView>()!.OnClickOk();
        Assert.Equal(0, Sent(client, 19004));

        // With the gems: the question, then one purchase however often it is confirmed; the lock holds the page.
        Grant(client, 0, 3000);
        int gems = CommonManager.Instance.Gem, gold = CommonManager.Instance.Candy;
        client.Tap(tile);
        client.Drive.Frames(2);
        MessageBoxView box = client.View<MessageBoxView>()!;
        // The question shows the price without separators, such as 1200, while the card groups its
        // thousands.
        Assert.Contains(pack.Struct.m_Gem.ToString(System.Globalization.CultureInfo.InvariantCulture), box.Text_Content!.Value);
        client.Tap(box.Btn_Yes!);
        Assert.True(shop.m_LockScreen);
        // With the first purchase still unanswered, neither a second one nor a change of shop tab
        // may get through; the tab stays at 0 and the log holds one 19004.
        shop.BuyGold(pack.Struct.m_Id);
        home.ClickShopTabs(1);
        Assert.Equal(0, home.curShopTab);
        Assert.True(client.RunUntil(() => !shop.m_LockScreen, 300));
        Assert.Equal(1, Sent(client, 19004));
        Assert.Equal(gems - pack.Struct.m_Gem, CommonManager.Instance.Gem);
        Assert.Equal(gold + pack.Struct.m_Gold, CommonManager.Instance.Candy);
        HomeGemShopPopup popup = home.ShopPopup!;
        Assert.Equal(1, popup.ShownSlots);
        // A single item gets the wide spacing of 100, where the four items of a bundle get 20.
        Assert.Equal(100f, popup.m_PurchasedItemsLayout!.Spacing);
        client.Drive.Frames(3);
        client.Shot("shop-gold-popup");
        client.Tap(popup.BtnPurchasedConfirm!);
        client.Drive.Frames(2);
        // Confirming hides the popup without removing it, and the icons then fly in a view of
        // their own.
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.NotNull(client.View<FlyingIconsView>());

        // A chest of the shop: its price, the question, and the reveal of what it held.
        shop.ScrollTo(HomeGemShop.ShopPosition.Chest);
        // The target depends on how many gift tiles are left, because they stand above the chests
        // and push them down.
        float chestY = HomeGemShop.ScrollY(HomeGemShop.ShopPosition.Chest, shop.LiveGiftTiles);
        Assert.True(client.RunUntil(() => Math.Abs(shop.m_ScrollListRoot.AnchoredPosition.Y - chestY) < 1f, 30), "not at the chests: " + shop.m_ScrollListRoot.AnchoredPosition.Y);
        shop.ClickChest(11);
        client.Drive.Frames(2);
        ChestInfoView chest = client.View<ChestInfoView>()!;
        int price = ConfigLibInterface.GetGachaData(11)!.Struct.m_Price;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), chest.TxtPrice!.Value);
        client.Shot("shop-chest-offer");
        // Read again, because the gold pack has already lowered the balance.
        gems = CommonManager.Instance.Gem;
        // Buying takes two steps, the chest's own button and then the yes of the question it
        // raises. The balance is compared once the reveal has opened.
        client.Tap(chest.BtnAction!);
        client.Drive.Frames(2);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.Ui!.openingChest != null, 300), "no reveal of the bought chest");
        Assert.Equal(gems - price, CommonManager.Instance.Gem);
        Assert.Null(client.View<ChestInfoView>());
        Assert.Equal(1, Sent(client, 19005));
    }
}
