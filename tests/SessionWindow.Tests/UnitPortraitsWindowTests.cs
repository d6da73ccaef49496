using System.Globalization;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>Units' and pets' pictures filmed from their own models, and the screens that show them.</summary>
public class UnitPortraitsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-portraits-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Every_unit_and_pet_has_its_own_picture_in_its_models_colours_and_the_screens_show_it()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHomeScreen(client, "Portraits");
        ModelPortraits studio = client.Host.GetService<ModelPortraits>()!;
        Assert.NotNull(studio);

        // The first pet choice: three different pets, three different pictures, each its pet's own.
        HomeWindow.PassFirstRun(client.Drive, c => client.Tap(c), ChoosePlayerModelView.Expert, () =>
        {
            Assert.True(client.RunUntil(() => studio.Done, 300), "the portraits are not done");
            client.Drive.Frames(2);
            client.Shot("portraits-first-pet-choice");
            PickpetView pick = PickpetView.Current!;
            var petPictures = new List<byte[]>();
            for (int i = 0; i < 3; i++)
            {
                byte[] own = studio.PictureOf(ModelPortraits.PetKey(PickpetView.petsId[i]))!;
                Assert.NotNull(own);
                Assert.Equal(own, Pixels(pick.ModelRoots[i]!.Sprite));
                petPictures.Add(own);
            }
            AssertAllDiffer(petPictures, "pets");
        });

        // Every unit with a model has a picture, no two alike, each holding its model's body colour.
        List<TableUnit.TableUnitData> units = CollectionTables.CollectibleUnits();
        var pictures = new List<byte[]>();
        foreach (TableUnit.TableUnitData row in units)
        {
            byte[]? picture = studio.PictureOf(ModelPortraits.UnitKey(row.Struct.m_Id));
            Assert.True(picture != null, "no picture of " + row.Struct.m_Id);
            pictures.Add(picture!);
            (UiColor body, UiColor head) = ModelColours(UIModelUtility.UnitModelName(row, 1));
            Assert.True(Shaded(picture!, body) > 60, $"unit {row.Struct.m_Id}: its body colour {body} is not in its picture");
            Assert.True(Shaded(picture!, head) > 60, $"unit {row.Struct.m_Id}: its head colour {head} is not in its picture");
        }
        AssertAllDiffer(pictures, "units");

        // Every name a screen asks for a unit by serves that picture.
        int id = units[0].Struct.m_Id;
        string n = id.ToString(CultureInfo.InvariantCulture);
        foreach (string name in new[] { "Icon_Unit_" + n, "Icon/Unit/" + n, "Icon/Unit/" + units[0].Struct.m_Icon })
            Assert.Equal(pictures[0], Pixels(UiPictures.Sprite(name)));

        // The units page: each card shows its own unit's picture.
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        foreach (CyclopediaViewCard card in page.Cards)
        {
            byte[] own = studio.PictureOf(ModelPortraits.UnitKey(card.unitData!.Struct.m_Id))!;
            Assert.Equal(own, Pixels(card.BtnDetail!.SceneObject.GetComponent<Image>()!.Sprite));
        }

        // A unit short of cards for its next level offers the way to the shop; a unit not looked at yet is marked new.
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 1).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => store.GetCardNumById(1001) == 1, 600), "no card of 1001");
        store.newHeroesShowedList.Remove(1003);
        page.RefreshCards();
        client.Drive.Frames(3);
        client.Shot("portraits-units-page");
        foreach (CyclopediaViewCard card in page.Cards)
        {
            int unit = card.unitData!.Struct.m_Id;
            UnitUpgradeState state = UnitUpgradeState.Of(unit);
            Assert.Equal(state.CanUpgradeAtAll && state.Cards < state.NeedCards, card.BtnUpgradeGotoShop!.SceneObject.ActiveInHierarchy);
            Assert.Equal(unit == 1003, card.GoNewTip!.ActiveInHierarchy);
        }
        CyclopediaViewCard shortOfCards = page.ShowUnit(1001)!;
        client.Drive.Frames(2);
        Assert.True(shortOfCards.BtnUpgradeGotoShop!.SceneObject.ActiveInHierarchy, "no way to the shop while cards are short");
        client.Tap(shortOfCards.BtnUpgradeGotoShop);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300), "the shop does not open");
    }

    private static void AssertAllDiffer(List<byte[]> pictures, string what)
    {
        for (int i = 0; i < pictures.Count; i++)
        for (int j = i + 1; j < pictures.Count; j++)
            Assert.True(Differing(pictures[i], pictures[j]) > 300, $"{what} {i} and {j} have the same picture");
    }

    private static byte[] Pixels(Sprite? sprite) => Assert.IsType<PixelTexture>(sprite?.Texture).Pixels;

    /// <summary>Pixels whose colour differs clearly between two pictures of one size.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 40) n++;
        return n;
    }

    /// <summary>Pixels that are the colour lit more or less brightly (a multiple of it, within a small distance).</summary>
    private static int Shaded(byte[] picture, UiColor c)
    {
        float cr = c.R * 255f, cg = c.G * 255f, cb = c.B * 255f, cc = cr * cr + cg * cg + cb * cb;
        int n = 0;
        for (int i = 0; i < picture.Length; i += 4)
        {
            float r = picture[i], g = picture[i + 1], b = picture[i + 2];
            float k = (r * cr + g * cg + b * cb) / Math.Max(1f, cc);
            if (k < 0.45f || k > 1.5f) continue;
            float dr = r - k * cr, dg = g - k * cg, db = b - k * cb;
            if (dr * dr + dg * dg + db * db < 16f * 16f) n++;
        }
        return n;
    }

    /// <summary>The colours of a model's body and head parts, from a fresh copy of the model.</summary>
    private static (UiColor Body, UiColor Head) ModelColours(string modelName)
    {
        Transform model = ZorAssetLoader.GetUnitModel(modelName)!;
        try
        {
            UiColor Of(string part) => model.FindDeep(part)!.SceneObject.GetComponent<MeshRenderer>()!.Material!.Colour;
            return (Of("body"), Of("head"));
        }
        finally
        {
            model.SceneObject.Destroy();
        }
    }
}
