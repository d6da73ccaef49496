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

    [SessionWindowFact]
    public void In_arabic_a_strip_of_skins_reads_from_the_right_and_its_arrow_points_to_the_end_not_yet_seen()
    {
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)eLANGUAGE.AR);
        settings.Save();
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Tailor");
        Assert.Equal(eLANGUAGE.AR, TextManager.Instance.currentLanguage);
        client.Tap(home.Transform.FindDeep("BtnShop")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300), "no shop page");
        client.Tap(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab1")!.SceneObject.GetComponent<Button>()!);
        HomeSkinShop shop = home.SceneObject.GetComponentInChildren<HomeSkinShop>()!;
        HomeSkinShopItem row = shop.Items.First(r => r.SceneObject.ActiveSelf && r.cards.Length == 3);
        client.Drive.Frames(5);
        client.Shot("skin-shop-ar");

        // The first card stands at the strip's right edge, the next ones to its left; the synergy icons stay in the row.
        ScreenBox strip = ScreenBox.Of(row.Scroll!), box = ScreenBox.Of(row);
        ScreenBox[] cards = row.cards.Select(c => ScreenBox.Of(c)).ToArray();
        Assert.True(Math.Abs(cards[0].Max.X - strip.Max.X) < 20f, $"the first card at {cards[0]} in the strip {strip}");
        for (int i = 1; i < cards.Length; i++) Assert.True(cards[i].Centre.X < cards[i - 1].Centre.X, $"card {i + 1} at {cards[i]} is right of card {i} at {cards[i - 1]}");
        foreach (SceneObject? icon in row.SpecObjs.Where(o => o is { ActiveSelf: true }))
            Assert.True(ScreenBox.Of(icon!.Transform).Inside(box), $"a synergy icon at {ScreenBox.Of(icon.Transform)} out of its row {box}");
        // No unit has more than three skins yet: the row is dealt five cards, so that it scrolls.
        List<TableUnitSkin.TableUnitSkinData> skins = row.cards.Select(c => c.skinData!).ToList();
        foreach (HomeSkinShopCard c in row.cards) c.SceneObject.Destroy();
        row.SetSkins(row.curData!, 0, [.. skins, .. skins.Take(2)], 1);
        client.Drive.Frames(5);
        Assert.True(row.Scroll!.Enabled);
        Assert.True(Math.Abs(ScreenBox.Of(row.cards[0]).Max.X - strip.Max.X) < 20f, $"the first card at {ScreenBox.Of(row.cards[0])} in the strip {strip}");
        // Unseen cards lie to the left: that arrow shows, pointing left.
        Assert.True(row.Arrows[1]!.ActiveSelf && !row.Arrows[0]!.ActiveSelf, "the arrow toward the end is not shown");
        Assert.True(ScreenBox.Of(row.Arrows[1]!.Transform).Centre.X < strip.Centre.X, "the arrow toward the end stands on the right");
        Assert.True(row.Arrows[1]!.GetComponent<Image>()!.FlipHorizontal, "the arrow toward the end points right");

        // A finger moving right brings the last cards in; then the arrow back to the start shows on the right.
        Vector2 from = client.CentreOf(row.Scroll!);
        for (int drags = 0; drags < 6 && row.Scroll!.HorizontalNormalizedPosition < 0.95f; drags++)
        {
            client.Drive.Drag(from - new Vector2(200f, 0f), from + new Vector2(200f, 0f), 20);
            client.RunUntil(() => row.Scroll.Velocity.Length() < 5f, 240);
        }
        Assert.True(row.Scroll!.HorizontalNormalizedPosition >= 0.95f, "dragging right did not reach the strip's end: " + row.Scroll.HorizontalNormalizedPosition);
        client.Drive.Frames(3);
        client.Shot("skin-shop-ar-end");
        Assert.True(ScreenBox.Of(row.cards[^1]).Min.X > strip.Min.X - 20f, $"the last card at {ScreenBox.Of(row.cards[^1])} is cut at the strip's left {strip}");
        Assert.True(row.Arrows[0]!.ActiveSelf && !row.Arrows[1]!.ActiveSelf, "the arrows did not swap at the end");
        Assert.True(ScreenBox.Of(row.Arrows[0]!.Transform).Centre.X > strip.Centre.X, "the arrow back to the start stands on the left");
    }

    private static string Name(int unit) => TextManager.Instance.GetText("Unit_Name_" + unit);

    private static bool VisibleInList(PlayClient client, HomeSkinShop shop, HomeSkinShopCard card)
    {
        var list = (RectTransform)shop.Scroll!.Transform;
        return list.ContainsScreenPoint(client.CentreOf(card.TxtStars!)) && list.ContainsScreenPoint(client.CentreOf(card.BtnGem!));
    }
}
