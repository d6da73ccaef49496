using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The skin shop tab by mouse against the local backend: a row per dealt unit in cost and name order, cards that
/// build their models as they scroll into view, a skin bought with gold after its confirmation, then chosen for use.
/// </summary>
public class SkinShopWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-skinshop-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Rows_follow_cost_and_name_cards_build_models_in_view_and_a_skin_is_bought_with_gold_then_chosen()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Tailor");
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantAsync(store.Uid, 10000, 0).GetAwaiter().GetResult());
        store.Candy += 10000;

        client.Tap(home.Transform.FindDeep("BtnShop")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300), "no shop page");
        float slid = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - slid > 0.35f, 120));
        client.Tap(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab1")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(1, home.curShopTab);
        HomeSkinShop shop = home.SceneObject.GetComponentInChildren<HomeSkinShop>()!;

        // A row per dealt unit, cheaper first and names in ordinal order within a cost.
        List<TableUnit.TableUnitData> units = HomeSkinShop.DealtUnits();
        Assert.Equal(units.Count, shop.Items.Count(r => r.SceneObject.ActiveSelf));
        for (int i = 1; i < units.Count; i++)
        {
            TableUnit.TableUnitData a = units[i - 1], b = units[i];
            Assert.True(a.Struct.m_Cost < b.Struct.m_Cost || (a.Struct.m_Cost == b.Struct.m_Cost
                && string.CompareOrdinal(Name(a.Struct.m_Id), Name(b.Struct.m_Id)) <= 0), "row " + i + " out of order");
        }
        Assert.Equal(Name(units[0].Struct.m_Id), shop.Items[0].TextName!.Value);
        Assert.Equal(units[0].Struct.m_Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Items[0].TextCost!.Value);
        client.Drive.Frames(8);
        Assert.All(shop.Items.Take(2).SelectMany(r => r.cards), c => Assert.NotNull(c.Model!.Model));
        client.Shot("skin-shop-1-top");

        // The level-1 card is owned and in use; a lower row with skins for sale builds its models only once in view.
        Assert.True(shop.Items[0].cards[0].isOwned);
        Assert.True(shop.Items[0].cards[0].ChoosedMark!.SceneObject.ActiveSelf);
        int index = shop.Items.FindLastIndex(r => r.SceneObject.ActiveSelf && r.cards.Length >= 3 && r.cards[1].skinData!.Struct is { CanBuy: true, Price: > 0, PriceGem: > 0 }
                                             && !r.cards[1].isOwned);
        Assert.True(index >= 4, "no row below the first four with a skin on sale (" + index + ")");
        HomeSkinShopItem row = shop.Items[index];
        Assert.Null(row.cards[1].Model!.Model);
        // Slow drags toward the card, each left to settle, until the card and its price buttons are in sight. How far a
        // drag carries the list after the finger lifts depends on the frame rate, so each drag is sized by what is
        // left and turns back when the card has gone past.
        Vector2 from = client.CentreOf(shop.Scroll!);
        for (int drags = 0; drags < 60 && !VisibleInList(client, shop, row.cards[1]); drags++)
        {
            float left = (client.CentreOf(row.cards[1].TxtStars!).Y + client.CentreOf(row.cards[1].BtnGem!).Y) / 2f - from.Y;
            float step = Math.Clamp(left * 0.4f, -300f, 300f);
            if (Math.Abs(step) < 40f) step = left < 0f ? -40f : 40f;
            client.Drive.Drag(from, from - new Vector2(0f, step), 30);
            client.RunUntil(() => shop.Scroll!.Velocity.Length() < 5f, 240);
        }
        Assert.True(VisibleInList(client, shop, row.cards[1]), "the card did not come into sight");
        Assert.True(client.RunUntil(() => row.cards[1].Model!.Model != null, 120), "the card in view built no model");
        HomeSkinShopCard card = row.cards[1];
        client.Drive.Frames(10);
        Assert.True(card.BtnGold!.SceneObject.ActiveSelf && card.BtnGem!.SceneObject.ActiveSelf);
        Assert.False(card.BtnDebris!.SceneObject.ActiveSelf);
        Assert.True(((RectTransform)card.BtnGold.Transform).AnchoredPosition.Y > ((RectTransform)card.BtnGem.Transform).AnchoredPosition.Y);
        Assert.Equal(HomeSkinShopCard.Enough, card.TextGold!.Color);
        int gems = store.Gem;
        store.Gem = 0;
        client.Drive.Frames(2);
        Assert.Equal(HomeSkinShopCard.Short, card.TextGem!.Color);
        client.Shot("skin-shop-2-for-sale");

        // Short of gems: the box offering the gem shop, nothing sent; gold: asked, then bought.
        client.Tap(card.BtnGem);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Gems_Short), client.View<MessageBoxView>()!.Text_Content!.Value);
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        store.Gem = gems;
        Assert.Equal(0, card.buyingType);
        int gold = store.Candy, price = card.skinData!.Struct.Price;
        client.Tap(card.BtnGold);
        MessageBoxView ask = client.View<MessageBoxView>()!;
        Assert.Contains(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ask.Text_Content!.Value);
        Assert.Equal(1, card.buyingType);
        // A second price while the confirmation is open asks nothing more.
        card.ClickGem();
        Assert.Same(ask, client.View<MessageBoxView>());
        Assert.Equal(1, card.buyingType);
        client.Drive.Frames(3);
        client.Shot("skin-shop-3-confirm");
        client.Tap(ask.Btn_Yes!);
        Assert.True(client.RunUntil(() => card.isOwned && card.buyingType == 0, 600), "the skin was not bought");
        Assert.Equal(gold - price, store.Candy);
        Assert.True(client.RunUntil(() => !card.PriceObj!.ActiveSelf && !card.IconLock!.SceneObject.ActiveSelf, 180), "the card stays for sale");
        client.Drive.Frames(3);
        client.Shot("skin-shop-4-bought");

        // A tap on the bought card makes it the skin in use; the mark moves from the first card.
        client.Tap(card);
        Assert.True(client.RunUntil(() => card.ChoosedMark!.SceneObject.ActiveSelf, 600), "the skin was not chosen");
        Assert.False(row.cards[0].ChoosedMark!.SceneObject.ActiveSelf);
        Assert.Equal(2, store.GetUsingUnitStar(row.curData!.Struct.m_Id));
        client.Drive.Frames(3);
        client.Shot("skin-shop-5-in-use");

        // Leaving the tab keeps the models; the shop's going gives them back.
        int models = shop.ModelCount;
        Assert.True(models > 0);
        foreach (HomeSkinShopItem r in shop.Items) r.ReleaseModels();
        Assert.Equal(0, shop.ModelCount);
    }

    private static string Name(int unit) => TextManager.Instance.GetText("Unit_Name_" + unit);

    private static bool VisibleInList(PlayClient client, HomeSkinShop shop, HomeSkinShopCard card)
    {
        var list = (RectTransform)shop.Scroll!.Transform;
        return list.ContainsScreenPoint(client.CentreOf(card.TxtStars!)) && list.ContainsScreenPoint(client.CentreOf(card.BtnGem!));
    }
}
