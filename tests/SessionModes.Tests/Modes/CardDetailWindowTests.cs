using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The unit detail page from a collection card: stats, tabs, browsing, turning the model, and buying and using a skin.</summary>
public class CardDetailWindowTests : IDisposable
{
    private const int SkinnedUnit = 1001;
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-detail-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void ACardOpensItsUnitsPageAndASkinIsBoughtWithGoldThenPutIntoUse()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "HomeTester");
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        CyclopediaViewCard first = page.Cards[0];
        client.Tap(first.BtnDetail!);
        CardDetailView view = client.View<CardDetailView>()!;
        Assert.NotNull(view);
        TableUnit.TableUnitStruct unit = first.unitData!.Struct;
        Assert.Equal(CollectionTables.UnitName(unit.m_Id), view.TxtTitle!.Value);
        Assert.Equal(TextManager.Instance.GetText("Unit_Title_" + unit.m_Id), view.TxtHeroTitle!.Value);
        Assert.Equal(unit.m_Cost.ToString(), view.TxtCoinNum!.Value);
        Assert.Equal(4, view.SelectedTab);
        Assert.Equal(TextManager.Instance.GetText(ConfigLibInterface.GetSkillData(unit.m_SkillId, 1)!.Struct.Name), view.TxtDescTitle!.Value);
        Assert.True(view.BtnLeft!.SceneObject.ActiveSelf && view.BtnRight!.SceneObject.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("detail-skill");
        // The unit stands as its model on the page's own stage; its picture is drawn only without one.
        Assert.NotNull(view.m_3DModel);
        Assert.Same(view.ModelView!.Anchor, view.m_3DModel!.Parent);
        Assert.Equal(UiModelView.LayerIndex, view.m_3DModel.SceneObject.Layer);
        Assert.False(view.ModelPicture!.Enabled);

        client.Tap(view.BtnDesc[0]!);
        Assert.True(view.CardStats!.ActiveSelf);
        Assert.Matches(@"^\d+/\d+/\d+$", view.TxtHp!.Value);
        Assert.Matches(@"^[\d.]+-[\d.]+/[\d.]+-[\d.]+/[\d.]+-[\d.]+$", view.TxtDamagePower!.Value);
        client.Drive.Frames(3);
        client.Shot("detail-stats");
        client.Tap(view.BtnDesc[3]!);
        Assert.False(view.CardStats.ActiveSelf);
        Assert.Contains(view.TxtDescTitle.Value, TextManager.Instance.GetText(ConfigLibInterface.GetSynergyData(unit.UnitSpec[^1])!.Struct.m_Name));
        // Each synergy tab is labelled with its synergy and shows its general line and a line for each of its tiers.
        int firstTab = unit.UnitSpec.Count switch { 3 => 1, 2 => 2, _ => 0 };
        for (int k = 0; k < unit.UnitSpec.Count; k++)
        {
            TableSynergyStruct synergy = ConfigLibInterface.GetSynergyData(unit.UnitSpec[k])!.Struct;
            string name = TextManager.Instance.GetText(synergy.m_Name);
            client.Tap(view.BtnDesc[firstTab + k]!);
            Assert.Equal(name, view.BtnTexts[firstTab + k]!.Value);
            Assert.Equal(name, view.TxtDescTitle.Value);
            // The table names the general line's key ("ClassDesc_Rogue0"); the tier lines follow it (…1, …2). A few
            // synergies have one plain key for all.
            string[] expected = [TextManager.Instance.GetText(synergy.m_Desc)];
            if (char.IsAsciiDigit(synergy.m_Desc[^1]))
            {
                int tiers = synergy.m_TierRequiredNum.FindLastIndex(n => n > 0) + 1;
                expected = [.. Enumerable.Range(0, tiers + 1).Select(i => TextManager.Instance.GetText(synergy.m_Desc[..^1] + i)).Where(t => t.Length > 0)];
                Assert.True(expected.Length > 1, synergy.m_Desc + " has no tier lines");
            }
            Assert.Equal(expected, view.TxtDescDetail!.Value.Split('\n'));
        }
        client.Drive.Frames(3);
        client.Shot("detail-synergy");

        // Browsing: the next unit of the list; before the first nothing changes.
        client.Tap(view.BtnLeft!);
        Assert.Same(first.m_Parent, view.m_Parent);
        Assert.Same(first.unitData, view.m_UnitData);
        client.Tap(view.BtnRight!);
        Assert.Same(page.Rows[0].m_Info[1], view.m_UnitData);

        // A drag beyond 91 pixels turns the model 5 degrees a move.
        Vector3 before = view.m_3DRoot!.LocalEulerAngles;
        Vector2 centre = client.CentreOf(view.ModelPicture!);
        client.Drive.Drag(centre, centre + new Vector2(-300, 0), 8);
        Assert.NotEqual(before, view.m_3DRoot.LocalEulerAngles);

        // The skins of a unit with skins: the base look is owned and in use, a second look is locked with prices.
        CommonManager store = CommonManager.Instance;
        CyclopediaViewEmptyCard skinned = page.RowOf(SkinnedUnit)!;
        view.SetUnitData(skinned.m_Info.First(u => u.Struct.m_Id == SkinnedUnit), skinned);
        Assert.Equal(1, view.currentSkin);
        // Its skill's description carries the damage range and the duration of each skill level.
        Assert.Matches(@"\d+-\d+ / \d+-\d+ / \d+-\d+", view.TxtDescDetail!.Value);
        Assert.Matches(@"[\d.]+ / [\d.]+ / [\d.]+ s", view.TxtDescDetail.Value);
        Assert.DoesNotContain("{", view.TxtDescDetail.Value);
        Assert.False(view.LockSkinImgs[0]!.ActiveSelf);
        // Previewing a skin gives the base look's model back and shows the skin's.
        string BaseKey(int skinLv) => ZorStage.ModelKey(UIModelUtility.UnitModelName(view.m_UnitData!, skinLv), eZorModelType.Unit);
        Transform baseModel = view.m_3DModel!;
        int parkedBase = ZorStage.Instance.ParkedCount(BaseKey(1));
        client.Tap(view.SkinBtns[1]!);
        Assert.Equal(2, view.currentSkin);
        Assert.Equal(parkedBase + 1, ZorStage.Instance.ParkedCount(BaseKey(1)));
        Assert.False(baseModel.SceneObject.ActiveSelf);
        Assert.NotNull(view.m_3DModel);
        Assert.NotSame(baseModel, view.m_3DModel);
        Assert.Same(view.ModelView.Anchor, view.m_3DModel!.Parent);
        Assert.True(view.LockSkinImgs[1]!.ActiveSelf);
        var skin = ConfigLibInterface.TableUnitSkin.GetUnitSkinData(SkinnedUnit, 2)!.Struct;
        Assert.True(view.BtnGold!.SceneObject.ActiveSelf && view.BtnGem!.SceneObject.ActiveSelf);
        Assert.Equal(skin.Price.ToString(), view.TextGold!.Value);
        client.Drive.Frames(3);
        client.Shot("detail-skin-locked");

        Assert.True(client.Backend.Controls!.GrantAsync(store.Uid, skin.Price, 0).GetAwaiter().GetResult());
        store.Candy += skin.Price;
        client.Backend.Controls.ClearLog();
        client.Tap(view.BtnGold);
        Assert.Equal(1, view.buyingType);
        client.Tap(view.BtnGem);
        Assert.Equal(1, view.buyingType);
        MessageBoxView box = client.View<MessageBoxView>()!;
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => view.GoUnLockEffect!.ActiveSelf, 300), "no unlock effect");
        Assert.True(store.IsHaveHeroSkin(skin.No, 2));
        Assert.Equal(0, view.buyingType);
        Assert.False(view.LockSkinImgs[1]!.ActiveSelf);
        Assert.True(view.ChooseSkinBtns[1]!.SceneObject.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("detail-skin-bought");

        client.Tap(view.ChooseSkinBtns[1]!);
        Assert.True(client.RunUntil(() => store.GetUsingUnitStar(SkinnedUnit) == 2, 300), "the skin was not put into use");
        Assert.True(client.RunUntil(() => view.ChooseSkinMarks[1]!.ActiveSelf, 30));
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 12011);
        // The base look goes back into use through its own row.
        client.Tap(view.SkinBtns[0]!);
        client.Tap(view.ChooseSkinBtns[0]!);
        Assert.True(client.RunUntil(() => store.GetUsingUnitStar(SkinnedUnit) == 1, 300), "the base look was not put back");

        // Closing gives the shown model back to the stage's cache.
        Transform shown = view.m_3DModel!;
        int parked = ZorStage.Instance.ParkedCount(BaseKey(view.currentSkin));
        Assert.True(view.HandleEscape());
        Assert.Null(view.m_3DModel);
        Assert.Equal(parked + 1, ZorStage.Instance.ParkedCount(BaseKey(view.currentSkin)));
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(view.HandleEscape());
    }

    [SessionWindowFact]
    public void TheHomeShowcaseOpensItsUnitsPageWithoutArrowsAndClosingGoesBackToIt()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "HomeTester");
        // A fresh account holds no unit cards yet: the showcase shows one of the player's own.
        CommonManager store = CommonManager.Instance;
        store.UpdateUnitCardNum(SkinnedUnit, 1);
        Assert.True(client.RunUntil(() => home.ShowcaseUnit != 0 && HomeShowcaseDoor.Button(home) != null, 300),
            "no showcase unit: " + store.mUnitCard.Count + " cards, " + store.m_LockUnits.Count + " locked, locked " + store.m_LockUnits.Contains(SkinnedUnit));
        client.Tap(HomeShowcaseDoor.Button(home)!);
        CardDetailView view = client.View<CardDetailView>()!;
        Assert.NotNull(view);
        Assert.True(view.SceneObject.ActiveSelf && CardDetailView.IsHomeViewShow);
        Assert.Equal(CollectionTables.UnitName(home.ShowcaseUnit), view.TxtTitle!.Value);
        Assert.False(view.BtnLeft!.SceneObject.ActiveSelf || view.BtnRight!.SceneObject.ActiveSelf);
        Assert.False(HomeShowcaseDoor.Button(home)!.Enabled);
        client.Drive.Frames(3);
        client.Shot("detail-from-showcase");
        client.Tap(view.BtnClose!);
        Assert.False(view.SceneObject.ActiveSelf || CardDetailView.IsHomeViewShow);
        Assert.True(HomeShowcaseDoor.Button(home)!.Enabled);
    }
}
