using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// A bench unit picked up in the shop phase and still held when the phase ends: the fight locks the board, so the
/// drop places nothing and the unit stands on its bench slot again; the same drag in the next shop phase places it.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class BenchDragPastTheShopWindowTests
{
    static BenchDragPastTheShopWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void ABenchUnitHeldUntilTheFightGoesBackToItsSlotAndTheNextShopPlacesIt()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(20);
            m.Tap(m.View.Cards.First(c => c.SceneObject.ActiveSelf));
            m.Frames(20);
            var bench = (ChessBoardHomeDisplayer)m.MeAgent.m_HomeDisplayer!;
            int slot = Enumerable.Range(0, 8).First(i => bench.GetCardModel(i) != null);
            Vector3 home = bench.GetCardModel(slot)!.Position;
            Vector2 from = BattleHudWindowTests.OnScreen(home), cell = BattleHudDragWindowTests.CellOnScreen(m, 2, 1);

            // Picked up and carried over an own cell; held there, still, while the shop phase runs out.
            m.Press(from);
            m.MoveTo(from, cell, 12);
            Assert.True(Vector3.Distance(bench.GetCardModel(slot)!.Position, home) > 1f, "the held unit did not follow the finger");
            for (int i = 0; i < 3000 && m.LevelState == eZorAIState.Idle; i++)
            {
                host.Input.InjectTouch(0, TouchPhase.Stationary, cell);
                if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                    platform.IncreaseElapsedTime(3f / 60f);
                m.Driver.WaitFrame(1f / 60f);
            }
            Assert.NotEqual(eZorAIState.Idle, m.LevelState);
            m.Release(cell);
            m.Frames(10);
            m.Shot("bench-drag-past-the-shop");
            Transform? back = bench.GetCardModel(slot);
            Assert.True(back != null && back.SceneObject.ActiveInHierarchy && Vector3.Distance(back.Position, home) < 0.01f,
                $"the unit is not back on its bench slot at {home}: {(back == null ? "none" : back.Position + (back.SceneObject.ActiveInHierarchy ? "" : " hidden"))}");
            Assert.Equal(0, m.Count<ZorInput_SpawnUnit>());
            Assert.Empty(m.Me.m_DynamicStruct.m_BoardUnitInfoList);

            // The next shop phase: the same drag places it.
            BattleHudWindowTests.ToShop(m);
            m.Driver.Drag(BattleHudWindowTests.OnScreen(bench.GetCardModel(slot)!.Position), cell, steps: 16);
            ZorInput_SpawnUnit spawn = Assert.Single(m.Sent.OfType<ZorInput_SpawnUnit>());
            Assert.Equal((true, 2, 1), (spawn.m_FromBench, (int)spawn.m_GridX, (int)spawn.m_GridZ));
            m.Frames(20);
            Assert.Contains(m.Me.m_DynamicStruct.m_BoardUnitInfoList, u => u.m_GridX == 2 && u.m_GridZ == 1);
        }
    }
}
