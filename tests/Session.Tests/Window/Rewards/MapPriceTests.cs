using ConfigLib;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>A battle map's one price: what the bag shows is what the purchase charges.</summary>
public class MapPriceTests
{
    [Theory]
    [InlineData(20000, 0, false, 20000)]
    [InlineData(0, 800, true, 800)]
    [InlineData(500, 30, false, 500)]
    public void AMapCostsItsGoldWhenItHasAGoldPriceElseItsGems(int gold, int gems, bool inGems, int amount) =>
        Assert.Equal((inGems, amount), ItemBagView.MapPrice(new TableMap.MapStruct { PriceGold = gold, PriceGem = gems }));

    [Fact]
    public void AMapWithoutAPriceCannotBeBought() =>
        Assert.Null(ItemBagView.MapPrice(new TableMap.MapStruct()));
}
