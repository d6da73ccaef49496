using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// An egg bought by mouse against the local backend: its purchase window, the light wheel that stops on the lamp of
/// the hatched pet's variant, the new-pet popup, and the window ready again with the pet's next level.
/// </summary>
public class PetEggWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-egg-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// The model drawn in a picture stays off the picture's top and bottom edges: along each edge every pixel of the
    /// screenshot is the colour of the picture's corner (background), so no part of the model is cut there.
    /// </summary>
    private static bool WholeInPicture(PlayClient client, Screenshot shot, Component picture)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)picture.Transform).GetWorldCorners(c);
        int left = (int)MathF.Ceiling(c[0].X) + 2, right = (int)c[2].X - 2;
        int top = client.Host.ScreenHeight - (int)c[2].Y + 1, bottom = client.Host.ScreenHeight - (int)MathF.Ceiling(c[0].Y) - 1;
        foreach (int y in new[] { top, bottom })
        {
            (byte r0, byte g0, byte b0, _) = shot.GetPixel(left, y);
            for (int x = left; x <= right; x++)
            {
                (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
                if (Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) > 30) return false;
            }
        }
        return true;
    }

    private static bool Overlap(Transform a, Transform b)
    {
        Span<Vector2> ca = stackalloc Vector2[4], cb = stackalloc Vector2[4];
        ((RectTransform)a).GetWorldCorners(ca);
        ((RectTransform)b).GetWorldCorners(cb);
        return ca[0].X < cb[2].X && cb[0].X < ca[2].X && ca[0].Y < cb[2].Y && cb[0].Y < ca[2].Y;
    }

    [SessionWindowFact]
    public void An_egg_hatches_through_the_light_wheel_into_the_popup_and_the_window_shows_the_next_level()
    {
        var errors = new List<string>();
        using IDisposable capture = EngineLog.Capture((level, line) =>
        {
            if (level == LogLevel.Error && line.Contains("pet", StringComparison.OrdinalIgnoreCase)) lock (errors) errors.Add(line);
        });
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Hatcher");
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantAsync(store.Uid, 0, 3000).GetAwaiter().GetResult());
        store.Gem += 3000;

        // The shop's pets tab (the pets button opens the pet list instead); the egg of the first type opens its window.
        client.Tap(home.Transform.Find("TabBottom/Shop/BtnShop")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding, 120), "the shop page did not come");
        client.Tap(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab2")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.PetEggs is { } p && p.Eggs.ContainsKey(1), 120),
            "no egg page (page " + home.GetCurrentView() + ", tab " + home.curShopTab + ")");
        Assert.Equal(2, home.curShopTab);
        client.Drive.Frames(6);
        Screenshot page = client.Shot("egg-1-page");
        // Pet types the table does not hold are left out of the page without an error line.
        Assert.Empty(errors);
        // The owned pet stands whole in its row's picture (a level-3 pet stands higher and larger than a level-1 one).
        UiModelView petView = home.PetEggs!.Transform.FindDeep("RowModel")!.SceneObject.GetComponent<UiModelView>()!;
        Assert.True(WholeInPicture(client, page, petView), "the owned pet's model is cut off by its picture");
        int price = HomePetList.EggPrice(1)!.Value;
        client.Tap(home.PetEggs!.Eggs[1].Buy!);
        Assert.True(client.RunUntil(() => client.View<PetShopBuyEgg>() != null, 60), "no egg window");
        PetShopBuyEgg egg = client.View<PetShopBuyEgg>()!;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), egg.TextCost!.Value);
        // Each variant stands as its model at the level the next egg gives it.
        for (int e = 0; e < egg.PetRoots.Count; e++)
        {
            if (!egg.PetRoots[e].Transform.Parent!.SceneObject.ActiveSelf) continue;
            int variant = 100 + e + 1;
            int next = Math.Clamp(store.GetPetData(variant).max_hp + 1, 1, 3);
            Assert.Equal(ConfigLib.ConfigLibInterface.GetPetData(variant, next)!.Struct.m_Model, egg.SlotModels[e].ModelName);
            Assert.Same(egg.SlotModels[e].View!.Anchor, egg.SlotModels[e].Model!.Parent);
            // Its picture is not covered by the maximum-level banner above it.
            Assert.False(Overlap(egg.PetRoots[e].Transform, egg.PetRoots[e].Transform.Parent!.Find("Claimed")!), "the banner covers variant " + variant);
        }
        client.Drive.Frames(3);
        Screenshot window = client.Shot("egg-2-window");
        for (int e = 0; e < egg.PetRoots.Count; e++)
            if (egg.PetRoots[e].Transform.Parent!.SceneObject.ActiveSelf)
                Assert.True(WholeInPicture(client, window, egg.SlotModels[e].View!), "variant " + (101 + e) + "'s model is cut off by its picture");

        // The back key leaves the window open; the purchase runs the wheel to the hatched pet.
        client.Drive.PressBack();
        client.Drive.Frames(2);
        Assert.NotNull(client.View<PetShopBuyEgg>());
        int gems = store.Gem;
        client.Tap(egg.BtnBuy!);
        Assert.True(client.RunUntil(() => egg.WheelRunning, 300), "the wheel did not start");
        Assert.Equal(gems - price, store.Gem);
        client.Drive.Frames(20);
        client.Shot("egg-3-wheel");
        Assert.False(egg.BtnBuy!.Interactable);
        Assert.True(client.RunUntil(() => egg.NewPetPopup!.ActiveSelf, 900), "no new-pet popup");
        (int pid, int level) = egg.Bought;
        Assert.Equal(1, pid / 100);
        Assert.Contains(store.PetList!, p => p.pid == pid && p.max_hp == level);
        // Variant v runs 12 + v steps, two full turns and more, and stops on lamp v - 1, beside its slot.
        Assert.Equal(pid % 10 + 12, egg.WheelSteps);
        Assert.Equal(pid % 10 - 1, egg.LastLamp);
        Assert.Equal(TextManager.Instance.GetText(level == 1 ? TextIdx.Pet_NewPet : TextIdx.Pet_Upgrade), egg.NewPetInfo!.Value);
        // The hatched pet stands on the wheel and in the popup as its model.
        string hatched = ConfigLib.ConfigLibInterface.GetPetData(pid, level)!.Struct.m_Model;
        Assert.Equal(hatched, egg.BoughtModel!.ModelName);
        Assert.Equal(hatched, egg.NewPetModel!.ModelName);
        client.Drive.Frames(30);
        client.Shot("egg-4-new-pet");

        // Confirmed, the window is ready again and offers the hatched pet a level up.
        client.Tap(egg.NewPetBtnClose!);
        Assert.False(egg.NewPetPopup!.ActiveSelf);
        Assert.True(egg.BtnBuy.Interactable);
        Assert.Contains("Lv. " + (level + 1), egg.PetNames[pid % 10 - 1]!.Value);
        Assert.Null(egg.NewPetModel.Model);
        client.Drive.Frames(3);
        client.Shot("egg-5-next-level");

        // Closed, the window gives every model back to the stage's cache.
        Transform slotModel = egg.SlotModels[pid % 10 - 1].Model!;
        string key = ZorStage.ModelKey(egg.SlotModels[pid % 10 - 1].ModelName, eZorModelType.Unit);
        int parked = ZorStage.Instance.ParkedCount(key);
        client.Tap(egg.BtnClose!);
        Assert.Null(client.View<PetShopBuyEgg>());
        Assert.True(ZorStage.Instance.ParkedCount(key) > parked);
        Assert.False(slotModel.SceneObject.ActiveSelf);
    }
}
