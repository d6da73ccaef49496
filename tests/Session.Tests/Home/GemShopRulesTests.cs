/*
 * Checks the gem shop's layout and offer rules and the turning of the showcase on plain values.
 * Scroll positions and slot spacing are static calls, while the offer test must first report the
 * gifts already bought. The drag keeps state from Began through Moved to Ended, and each Moved
 * returns only the turn that sample adds.
 */
using ConfigLib;
using Tarrowind.Ui.Home;
using static Tarrowind.Ui.Home.HomeGemShop;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Home;

public class GemShopRulesTests
{
    /// <summary>
    /// Gift and positions 0 and 1 stay at 0 even with three tiles. Chest starts at 0 when no tile
    /// is left and at 720 below two.
    /// </summary>
    [Theory]
    [InlineData(ShopPosition.Gift, 3, 0f)]
    [InlineData((ShopPosition)0, 3, 0f)]
    [InlineData((ShopPosition)1, 3, 0f)]
    [InlineData(ShopPosition.Chest, 0, 0f)]
    [InlineData(ShopPosition.Chest, 2, 720f)]
    [InlineData(ShopPosition.Gem, 2, 1400f)]
    [InlineData(ShopPosition.Gold, 1, 1620f)]
    public void Sections_stand_below_the_gift_tiles_still_shown(ShopPosition position, int gifts, float y) =>
        Assert.Equal(y, ScrollY(position, gifts));

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(2, 100f)]
    [InlineData(3, 50f)]
    [InlineData(4, 20f)]
    [InlineData(5, 20f)]
    public void Purchase_popup_slots_close_up_as_they_grow(int shown, float spacing) =>
        Assert.Equal(spacing, HomeGemShopPopup.SpacingFor(shown));

    [Fact]
    public void Only_gem_bundles_not_yet_bought_are_offered()
    {
        static TableGift.TableGiftData Row(short id, short currency) => new(new TableGift.TableGiftStruct { m_GiftId = id, m_CurrencyType = currency });
        var shop = new HomeGemShop();
        // Rows 1 and 2 share a currency, so only the purchase separates them; row 3 is unbought
        // and refused for its currency.
        shop.OnGiftsBought([2]);
        Assert.True(shop.IsAnAvailableGift(Row(1, 2)));
        Assert.False(shop.IsAnAvailableGift(Row(2, 2)));
        Assert.False(shop.IsAnAvailableGift(Row(3, StoreCurrency)));
        Assert.True(shop.GiftsKnown);
    }
}

public class ShowcaseDragTests
{
    [Theory]
    // x samples after a press at 100: total turn in degrees
    [InlineData(new float[] { 120, 150 }, 0f)]
    [InlineData(new float[] { 151, 160, 170 }, -15f)]
    [InlineData(new float[] { 70, 40, 30 }, 10f)]
    [InlineData(new float[] { 151, 151.05f, 160 }, -10f)]
    [InlineData(new float[] { 160, 170, 165, 160 }, -10f)]
    public void A_drag_turns_the_showcase_past_fifty_pixels_in_its_direction(float[] xs, float turned)
    {
        var drag = new ShowcaseDrag();
        drag.Began(new System.Numerics.Vector2(100f, 0f));
        float total = 0f;
        // The totals fit five degrees a sample: 151, 160 and 170 give -15. A shift of 0.05 adds
        // nothing, nor do the samples going back from 170.
        foreach (float x in xs) total += drag.Moved(new System.Numerics.Vector2(x, 0f));
        Assert.Equal(turned, total);
        drag.Ended();
        Assert.Equal(0f, drag.Moved(new System.Numerics.Vector2(300f, 0f)));
    }
}
