using Tarrowind.Client.Host;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The chest popup shows its chest as a live model that opens, and gives the model back when it closes.</summary>
public class ChestPopupWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-chestpopup-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_slots_chest_and_a_shop_chest_stand_as_their_models_open_and_go_back_to_the_cache_on_close()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Popper");
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        int kind = home.ChestSlots!.Slots[0].Chest!.gacha_id;
        client.Tap(home.ChestSlots.Slots[0].Button!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() != null, 60), "no chest popup");
        ChestInfoView popup = client.View<ChestInfoView>()!;

        // The chest of the slot's kind stands over its picture in the model layer, and its lid opens a moment later.
        Transform model = popup.ChestSpot!.Model!;
        Assert.Equal(UIModelUtility.ChestModelName(kind), popup.ChestSpot.ModelName);
        Assert.Equal(UiModelView.LayerIndex, model.SceneObject.Layer);
        Assert.False(popup.Opened);
        Assert.True(client.RunUntil(() => popup.Opened, 120), "the chest did not open");
        Animation lid = model.SceneObject.GetComponent<Animation>()!;
        Assert.Equal("Open", lid.CurrentClip?.Name);
        client.Drive.Frames(20);
        client.Shot("chest-popup-model");

        // Closed by its button, the popup parks the model for the next chest of that kind.
        string slotModel = popup.ChestSpot.ModelName;
        string key = ZorStage.ModelKey(slotModel, eZorModelType.Unit);
        int parked = ZorStage.Instance.ParkedCount(key);
        client.Tap(popup.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null, 60), "the popup stayed");
        client.Drive.Frames(2);
        Assert.Equal(parked + 1, ZorStage.Instance.ParkedCount(key));

        // A chest of the gem shop shows the model of its own kind, at its price.
        int shopKind = HomeGemShop.ShopChests[0];
        HomeGemShop.Current!.ClickChest(shopKind);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() is { ChestSpot.Model: not null }, 60), "no shop chest popup");
        ChestInfoView offer = client.View<ChestInfoView>()!;
        Assert.Equal(UIModelUtility.ChestModelName(shopKind), offer.ChestSpot!.ModelName);
        Assert.NotEqual(slotModel, offer.ChestSpot.ModelName);
        Assert.Equal(ChestInfoView.Action.Buy, offer.CurrentAction());
        client.Drive.Frames(20);
        client.Shot("chest-popup-shop-model");
    }
}
