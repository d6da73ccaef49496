using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The unit info's item panel by mouse: a board unit tapped, its free item slot's add button, a bag item tapped
/// (its tooltip and the equip button on its slot), the equip button: the item goes from the bag onto the unit.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class UnitInfoEquipWindowTests
{
    static UnitInfoEquipWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    /// <summary>A window point over the unit's figure: the lowest, from its feet up, whose ray hits the figure's collider.</summary>
    private static Vector2 OnFigure(ZorBrainData_Unit unit)
    {
        var agent = (Tarrowind.Host.ZorAILibSceneAgent_Unit)unit.ConstData.AgentObject!;
        Collider collider = agent.SceneObject.GetComponentInChildren<Collider>(includeInactive: true)!;
        Camera cam = Camera.Main!;
        for (float up = 0f; up < 2f; up += 0.1f)
        {
            Vector3 p = cam.WorldToScreenPoint(agent.Transform.Position + new Vector3(0f, up + 0.2f, 0f));
            var at = new Vector2(p.X, p.Y);
            if (collider.Raycast(cam.ScreenPointToRay(at), out _, 300f))
                return at;
        }
        throw new Xunit.Sdk.XunitException("no point of the window hits the unit's figure");
    }

    [WindowFact]
    public void ABagItemTappedInTheUnitInfoIsEquippedByItsButton()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            // The choices' event receiver opens the unit info of a tapped board unit.
            using var choices = new ChoicesInstalled(host);
            BattleHudWindowTests.ToShop(m);
            m.AddGold(10);
            ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            Vector2 cell = BattleHudDragWindowTests.CellOnScreen(m, 2, 1);
            m.Driver.Drag(m.Centre(card), cell, steps: 16);
            m.Frames(20);
            long unitId = m.Me.GetUnitBrainIdByGrid(2, 1);
            Assert.True(unitId >= 1);
            var unit = (ZorBrainData_Unit)ZorAILibInterface.GetBrainData(m.Context, unitId, eZorAIType.Unit)!;
            short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id => id >= 1001 && unit.EquipVerdict(id) == ZorConstants.ITEM_EQUIP_SUCCESS);
            // The drop of a neutral round, put straight into the bag of the live frame.
            m.Me.m_DynamicStruct.m_ItemBagList![item] = 1;

            m.Driver.Tap(OnFigure(unit));
            m.Frames(30);
            ChessInfoView info = m.Views.Mgr.GetUIViewInstance<ChessInfoView>()!;
            Assert.True(info is { Showing: true }, "a tap on the board unit opened no info");
            Assert.Equal(unitId, info.UnitBrainId);
            ChessInfoItem free = info.EquipItems.First(e => e.itemId == 0 && e.SceneObject.ActiveInHierarchy);
            m.Tap(free.BtnItemAdd!);
            m.Frames(5);
            ChessInfoItemView panel = info.ItemView!;
            Assert.True(panel.IsShowing);
            BattleViewItemSlot slot = Assert.Single(panel.mItems, s => s.SceneObject.ActiveSelf);
            Assert.Equal(item, slot.ItemId);

            // The bag item: its tooltip, and the equip button on its slot's corner.
            m.Tap(slot);
            m.Frames(5);
            InfoPopUpView tooltip = m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()!;
            Assert.Equal(TextManager.Instance.GetText(slot.ItemData!.Struct.m_NameId), tooltip.Title);
            SceneObject equip = slot.Transform.Find("BtnEquip")!.SceneObject;
            Assert.True(equip.ActiveInHierarchy, "no equip button on the tapped item");
            Vector2 slotCentre = m.Centre(slot), buttonCentre = m.Centre(equip.Transform);
            Assert.True(buttonCentre.X > slotCentre.X && buttonCentre.Y < slotCentre.Y, $"the button ({buttonCentre}) is not at the slot's top right ({slotCentre})");
            m.Shot("unit-info-equip");

            // Its button: the equip command for that unit, the item out of the bag and on the unit.
            m.Tap(equip.GetComponent<Button>()!);
            m.Frames(20);
            ZorInput_EquipUnitItem sent = Assert.Single(m.Sent.OfType<ZorInput_EquipUnitItem>());
            Assert.Equal((item, unitId, (short)-1), (sent.itemId, sent.unitBrainId, sent.homeIdx));
            Assert.Contains(item, unit.ItemList);
            Assert.False(m.Me.m_DynamicStruct.m_ItemBagList.TryGetValue(item, out short left) && left > 0, "the item is still in the bag");
            Assert.DoesNotContain(panel.mItems, s => s.SceneObject.ActiveInHierarchy && s.ItemId == item);
        }
    }

    private sealed class ChoicesInstalled : IDisposable
    {
        public ChoicesInstalled(EngineHost host) => Tarrowind.Client.ClientContext.For(host).Install(new ChoicesModule());

        public void Dispose()
        {
            ZorEditorEventHandler.ChoiceListener = null;
            ZorEditorEventHandler.ChoiceViews = null;
        }
    }
}
