/*
 * Drives the item bag through a PlayClient joined to the local backend: one test uses an owned
 * effect variant, the other buys, uses and puts away a map. Both reach the home screen and call
 * OpenBag, which hands back the view once its first load is over. Taps then go to the view's own
 * buttons, Yes answers the question box they raise, and RunUntil steps the client until the
 * outcome shows in the view, the client's store or the backend's command log. Items and gold have
 * to be granted before the step that reads or spends them.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The item bag against the local backend, opened by the home screen's bag button.</summary>
public class ItemBagWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before each one and
    /// Dispose after it. The client is a using variable inside the test method, so it is disposed
    /// before its folder is deleted.
    /// </summary>
    private readonly string m_Data = RewardWindows.NewDataFolder("bag");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static ItemBagView OpenBag(PlayClient client, HomeView home)
    {
        client.Tap(home.BtnItemBag!);
        // A view alone is not enough: the tests index the effect list, so it must be filled, and a
        // pending network wait could interfere with the next tap. On a timeout the last commands
        // go into the failure message.
        Assert.True(client.RunUntil(() => ItemBagView.Current is { } b && b.curEffectItemObjs.Count > 0 && !b.NetWaiting!.ActiveSelf, 600),
            "no bag: " + RewardWindows.LastCommands(client));
        return ItemBagView.Current!;
    }

    /// <summary>
    /// Waits for the question box, since it need not exist yet when the tap that raises it returns.
    /// With expected left null the wording is not checked, only that a box came.
    /// </summary>
    private static void Yes(PlayClient client, string? expected = null)
    {
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no question");
        MessageBoxView box = client.View<MessageBoxView>()!;
        if (expected != null) Assert.Contains(expected, box.Text_Content!.Value);
        client.Tap(box.Btn_Yes!);
    }

    [SessionWindowFact]
    public void Owned_effect_variants_are_counted_used_and_then_count_down()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "BagTester");
        long uid = CommonManager.Instance.Uid;
        // Granted before the bag opens, and GetResult blocks until the backend is done, so the
        // bag's first load already holds both variants. The unequal amounts, 2 and 1, let the
        // count texts tell the two cells apart.
        Assert.True(client.Backend.Controls!.GrantItemsAsync(uid, 11011, 2).GetAwaiter().GetResult());
        Assert.True(client.Backend.Controls.GrantItemsAsync(uid, 11012, 1).GetAwaiter().GetResult());
        ItemBagView bag = OpenBag(client, home);

        // The bag lands on the effects page, tab 0 (invading), its first effect selected, both variants owned.
        Assert.Equal((1, 0, 0, 40f), (bag.curPage, bag.curEffectTab, bag.curEffectSelIdx, bag.FieldOfView));
        // Counts active cells and not the list's length, because cells can be present but switched
        // off.
        Assert.Equal(2, bag.curEffectItemObjs.Count(c => c.Trans.SceneObject.ActiveSelf));
        Assert.True(bag.DetailItemsRoot!.SceneObject.ActiveSelf);
        Assert.False(bag.BtnEffectBuyChest!.SceneObject.ActiveSelf);
        EffectCells(bag, out var oneDay, out var threeDays);
        Assert.Equal("× 2", oneDay.textInfo!.Value);
        Assert.Equal("× 1", threeDays.textInfo!.Value);
        // Establishes the state before use; without it the later wait for InUse could pass on a
        // variant that was running from the start.
        Assert.False(oneDay.InUse);
        // The invading preview: its two sounds 1.48 s apart, then the replay button.
        Assert.True(client.RunUntil(() => bag.PlayedSounds.Count == 2, 240), "no preview sounds");
        Assert.Equal(["SummonUnit_1", "SummonUnit_2"], bag.PlayedSounds);
        client.Drive.Frames(3);
        client.Shot("bag-1-effects");
        Assert.True(client.RunUntil(() => bag.BtnPlayEffect!.SceneObject.ActiveSelf, 300), "no replay button");

        // A variant used: the question with its warning, the use sent, then its time counts down.
        client.Tap(oneDay.Trans.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Yes(client, TextManager.Instance.GetText(TextIdx.Effect_warning));
        // Two separate waits: the log shows that the backend handled the use with status 1, while
        // the cell changes only once the client has taken in the reply.
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 25003 && c.Status == "1"), 600), "no use: " + RewardWindows.LastCommands(client));
        Assert.True(client.RunUntil(() => oneDay.InUse && oneDay.Unlocked, 180), "the variant is not shown in use");
        string left = oneDay.textInfo.Value;
        // A day less the few seconds since the use reads 23h 59m, so this also shows that the
        // countdown has begun. The pattern accepts any spacing between hours and minutes, and Trim
        // drops what surrounds them.
        Assert.Matches(@"^23h\s*59m$", left.Trim());
        client.Drive.Frames(3);
        client.Shot("bag-2-in-use");

        // An effect with no owned variant offers the chest shop instead; the win tab widens the view.
        bag.ClickEffectItemObj(1);
        Assert.True(bag.BtnEffectBuyChest.SceneObject.ActiveSelf);
        Assert.False(bag.DetailItemsRoot.SceneObject.ActiveSelf);
        client.Tap(bag.EffectTabBtns[ItemBagView.EffectWinTab]!);
        Assert.True(client.RunUntil(() => bag.curEffectTab == ItemBagView.EffectWinTab, 60));
        Assert.Equal(60f, bag.FieldOfView);
        client.Drive.Frames(3);
        client.Shot("bag-3-win-tab");
        bag.HandleEscape();
        Assert.True(client.RunUntil(() => ItemBagView.Current == null, 60));
    }

    /// <summary>
    /// Relies on the detail cells' order for the selected effect: index 0 is the variant granted
    /// twice, index 1 the one granted once. Both must exist, so call it only after OpenBag.
    /// </summary>
    private static void EffectCells(ItemBagView bag, out ItemBagView.EffectDetailItemObj first, out ItemBagView.EffectDetailItemObj second)
    {
        first = bag.curEffectDetailObjs[0];
        second = bag.curEffectDetailObjs[1];
    }

    [SessionWindowFact]
    public void A_map_is_bought_used_and_put_away_and_a_pass_map_points_to_the_pass()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "MapTester");
        ItemBagView bag = OpenBag(client, home);
        client.Tap(bag.PageBtns[1]!);
        Assert.True(client.RunUntil(() => bag.curMapItems.Count > 0 && !bag.NetWaiting!.ActiveSelf, 600), "no maps: " + RewardWindows.LastCommands(client));
        Assert.Equal(3, bag.curMapItems.Count);
        Assert.Equal(0, bag.curMapSelIdx);
        // The first map is in use from the start, which is why the button offers to deselect it.
        // The later switch to map 2 depends on this.
        Assert.True(bag.curMapItems[0].IconUsing.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Deselect_Map_BTN), bag.BtnMapText!.Value);

        // Map 2 is sold for gold the player lacks: its price is red and the purchase asks for the shop.
        bag.ClickMapItem(1);
        ItemBagView.MapItemObj sand = bag.curMapItems[1];
        Assert.True(sand.GoldObj.ActiveSelf);
        Assert.Equal(ItemBagView.PriceShort, sand.TextGold!.Color);
        Assert.True(bag.BtnMapGoldObj!.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Buy_Map_BTN), bag.BtnMapText.Value);
        client.Drive.Frames(3);
        client.Shot("bag-4-maps");

        // The gold is added on both sides: the grant raises the backend's balance, which pays for
        // the purchase, and the next line raises the client's own Candy by the same amount, which
        // the check after the purchase reads.
        Assert.True(client.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, 20000, 0).GetAwaiter().GetResult());
        CommonManager.Instance.Candy += 20000;
        // The same button buys, uses and puts away, depending on the selected map's state. Each
        // step therefore waits for the row to change before the next tap, or the tap would repeat
        // the previous action.
        client.Tap(bag.BtnMap!);
        Yes(client);
        Assert.True(client.RunUntil(() => sand.IsOwnThisMap, 600), "not bought: " + RewardWindows.LastCommands(client));
        Assert.False(sand.GoldObj.ActiveSelf);
        // The starting gold plus 20000 less the price must leave exactly 1000, so a change to
        // either the starting gold or the map's price breaks this line.
        Assert.Equal(1000, CommonManager.Instance.Candy);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Use_Map_BTN), bag.BtnMapText.Value);

        client.Tap(bag.BtnMap!);
        Yes(client);
        Assert.True(client.RunUntil(() => sand.IsUsingThis, 600), "not used: " + RewardWindows.LastCommands(client));
        // Using one map takes the mark off the other. List positions start at 0 and map ids at 1,
        // so row 1 is the map with id 2.
        Assert.False(bag.curMapItems[0].IconUsing.ActiveSelf);
        Assert.True(CommonManager.Instance.IsUsingMap(2));
        client.Drive.Frames(3);
        client.Shot("bag-5-map-in-use");

        client.Tap(bag.BtnMap!);
        Yes(client);
        Assert.True(client.RunUntil(() => !sand.IsUsingThis, 600), "not put away");
        // Putting a map away leaves none in use; the first map does not come back by itself.
        // Assert.All would pass on an empty list, but the count of three was checked above.
        Assert.All(bag.curMapItems, c => Assert.False(c.IconUsing.ActiveSelf));
        // Putting away reaches the backend as command 29003 with id 0, in place of a map's id.
        Assert.Contains(client.Backend.Controls.CommandLog, c => c.Command == 29003 && c.Status == "1" && c.Parameters.Contains("\"id\":0", StringComparison.Ordinal));

        // Map 3 is a reward of this season's pass: the shortcut opens the pass window.
        bag.ClickMapItem(2);
        Assert.False(bag.BtnMap!.SceneObject.ActiveSelf);
        Assert.True(bag.BuyMapInShop!.SceneObject.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.BP_SHOP_Desc), bag.BuyMapInShopText!.Value);
        client.Tap(bag.BuyMapInShop);
        // Both halves matter: the bag has to be gone and the pass window open, not merely stacked
        // over it.
        Assert.True(client.RunUntil(() => ItemBagView.Current == null && BattlePassView.Current != null, 120), "no pass window");
    }
}
