/*
 * Checks that the models shown on the home are taken from the stage's cache and go back to it, by
 * comparing object identity and parked counts around each release and rebuild. The showcase unit
 * comes first, then the pet, then dragging to turn the showcase, and last the skin shop and pet
 * list tabs. All of it runs on one client and one cache, so later counts depend on what earlier
 * steps parked or took.
 */
using QuillonProtocol;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The battle page's live models (showcase unit and pet), built from and parked in the stage's model cache.</summary>
public class HomeModelsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-homemodels-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_showcase_unit_and_the_pet_stand_as_models_that_are_parked_and_reused()
    {
        // Collects warnings and errors only to explain a timeout in the model wait below; they
        // don't fail the test by themselves. The list is locked on writing because log lines may
        // arrive from another thread. The capture is declared before the client, so it is disposed
        // after it and also covers the client's shutdown.
        var errors = new List<string>();
        using IDisposable capture = EngineLog.Capture((level, line) => { if (level >= LogLevel.Warning) lock (errors) errors.Add(line); });
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Modeller");
        CommonManager store = CommonManager.Instance;
        // An account with no cards has no unit to show. The grant changes the backend, and the
        // request after it makes the client fetch the new cards.
        if (store.mUnitCard.Count == 0)
        {
            Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 5).GetAwaiter().GetResult());
            Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        }
        Assert.True(client.RunUntil(() => home.m_3DModel != null && home.m_PetModel != null, 600),
            $"no showcase or pet model: unit {home.ShowcaseUnit} model {home.m_3DModel != null}, pet {store.UsingPet?.pid} model {home.m_PetModel != null}; "
            + string.Join(" | ", errors.Take(8)));
        // The unit the model was built for must be the one the page chose, and the model must sit
        // on the UI model layer under the view's anchor.
        Assert.Equal(home.ShowcaseUnit, home.curUnitId);
        Assert.Equal(UiModelView.LayerIndex, home.m_3DModel!.SceneObject.Layer);
        Assert.Same(home.ShowcaseView!.Anchor, home.m_3DModel.Parent);
        client.Drive.Frames(10);
        Screenshot shot = client.Shot("home-showcase-and-pet-models");
        Assert.True(home.ShowcaseView.Texture != null && home.PetView!.Texture != null);

        // The picture gives way to the model.
        Assert.False(home.Transform.FindDeep("GoRoot")!.Find("Model")!.SceneObject.GetComponent<Image>()!.Enabled);

        // Given back, a model is parked under its name, switched off, and the next build takes that very model.
        Transform model = home.m_3DModel;
        TableUnit.TableUnitData row = ConfigLibInterface.TableUnit.GetUnitData(home.curUnitId, 1)!;
        // The key joins model name and type, and the name depends on the skin in use, so it is
        // worked out while the showcase still stands.
        string key = ZorStage.ModelKey(UIModelUtility.UnitModelName(row, home.usingSkin), eZorModelType.Unit);
        // Kept before the release so that the rebuild asks for the same unit whatever the release
        // does to curUnitId.
        int unit = home.curUnitId;
        home.ReleaseShowcaseModel();
        Assert.Null(home.m_3DModel);
        // Exactly one parked model means that no other copy with this key was in the cache; the
        // rebuild below brings the count back to 0.
        Assert.Equal(1, ZorStage.Instance.ParkedCount(key));
        Assert.False(model.SceneObject.ActiveSelf);
        // Parking also takes the model off the UI model layer it was on while shown.
        Assert.Equal(Layers.Default, model.SceneObject.Layer);
        home.ShowShowcaseModel(unit);
        Assert.Same(model, home.m_3DModel);
        Assert.Equal(0, ZorStage.Instance.ParkedCount(key));

        TablePetData pet = ConfigLibInterface.GetPetData(store.UsingPet!.pid, store.UsingPet.max_hp)!;
        Transform petModel = home.m_PetModel!;
        // The pet goes through the utility directly, not through the home. The ref call clears
        // only this local, so home.m_PetModel still points at the parked model, and the rebuild
        // under the same anchor puts that very object back in place.
        Transform? taken = petModel;
        UIModelUtility.DestructPetModel(pet.Struct.m_Model, ref taken);
        Assert.Null(taken);
        UIModelUtility.ConstructPetModel(pet, home.PetView.Anchor, out taken);
        Assert.Same(petModel, taken);
        // A reused model must get its height from the pet table again, not keep whatever position
        // it was parked with.
        Assert.Equal(pet.Struct.m_IconHeight, taken!.LocalPosition.Y);

        // A drag across the showcase turns it; a short one does not.
        var turner = home.Transform.FindDeep("GoRoot")!.Find("Model")!.SceneObject.GetComponent<ShowcaseTurner>()!;
        // One reading serves both drags, since the first must leave the rotation exactly as it
        // was: 30 pixels sideways does nothing, 160 turns the anchor.
        System.Numerics.Quaternion before = home.ShowcaseView.Anchor.Rotation;
        client.Drive.Drag(client.CentreOf(turner), client.CentreOf(turner) + new System.Numerics.Vector2(30f, 0f), 6);
        Assert.Equal(before, home.ShowcaseView.Anchor.Rotation);
        client.Drive.Drag(client.CentreOf(turner), client.CentreOf(turner) + new System.Numerics.Vector2(160f, 0f), 12);
        Assert.NotEqual(before, home.ShowcaseView.Anchor.Rotation);
        client.Drive.Frames(3);
        client.Shot("home-showcase-turned");
        Assert.NotNull(shot);

        // The skin shop shows each skin on sale as the unit's model in that skin.
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1017, 5).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        // The cards arrive some time after the request, so the shop is opened only once the store
        // holds unit 1017.
        Assert.True(client.RunUntil(() => store.mUnitCard.ContainsKey(1017), 600), "no cards of 1017");
        home.OnClickShop();
        client.Drive.Frames(30);
        home.ClickShopTabs(1);
        client.Drive.Frames(5);
        HomeSkinShop skinShop = home.SceneObject.GetComponentInChildren<HomeSkinShop>()!;
        // Assert.All passes on an empty collection, so the count is checked first. One child per
        // anchor then means that each view has its model and no leftover beside it.
        Assert.True(skinShop.ModelCount > 0);
        Assert.All(skinShop.SceneObject.GetComponentsInChildren<UiModelView>(), v => Assert.Equal(1, v.Anchor.ChildCount));
        client.Shot("home-skin-shop-models");

        // So do the owned pets of the pet list; rebuilding the list gives its models back and takes them again.
        Tarrowind.Backend.Client.NetworkRequests.GetPetList();
        Assert.True(client.RunUntil(() => store.PetList is { Count: > 0 }, 300), "no pet list");
        home.ClickShopTabs(2);
        client.Drive.Frames(5);
        HomePetList pets = home.SceneObject.GetComponentInChildren<HomePetList>()!;
        Assert.Equal(store.PetList!.Count, pets.Models.Count);
        PetData listed = store.PetList[0];
        // The lookup value is held to at least 1, so a pet whose max_hp is 0 is looked up with 1.
        string petKey = ZorStage.ModelKey(ConfigLibInterface.GetPetData(listed.pid, Math.Max(1, listed.max_hp))!.Struct.m_Model, eZorModelType.Unit);
        // Counted relative to now, as models with this key may already be parked. From 0, the
        // release gives 1 and the refresh returns it to 0. A rise of exactly one also requires
        // that only one listed pet uses this model.
        int parked = ZorStage.Instance.ParkedCount(petKey);
        pets.Models.Release();
        Assert.Equal(parked + 1, ZorStage.Instance.ParkedCount(petKey));
        pets.Refresh();
        Assert.Equal(parked, ZorStage.Instance.ParkedCount(petKey));
        client.Drive.Frames(5);
        client.Shot("home-pet-list-models");
    }
}
