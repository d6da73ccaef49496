using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The pets of a practice match as the play command starts it (the player and three bots, as the home screen's
/// practice room): every seat brings one beside its board.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class PracticePetsWindowTests
{
    static PracticePetsWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void EverySeatBringsAPetOfThePetTableWithItsModel()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            var players = new List<Tarrowind.Sim.ZorBrainData>();
            Tarrowind.Sim.ZorAILibInterface.GetBrains(m.Context, Tarrowind.Sim.eZorAIType.Player, players);
            int seats = players.Count;
            Assert.Equal(4, seats);
            m.RunUntil(() => BattlePetMgr.Exists && BattlePetMgr.Instance.InitialPets.Count == seats, 600);
            m.RunUntil(() => UIMgr.Instance?.GetUIViewInstance<BattleloadingView>() == null, 1200);
            m.Frames(10);
            m.Shot("practice-pets");
            Assert.Equal(seats, BattlePetMgr.Instance.InitialPets.Count);
            Assert.All(BattlePetMgr.Instance.InitialPets.Values,
                pet => Assert.True(pet.petData != null && pet.m_Model != null, $"{pet.SceneObject.Name} without its row or model"));
        }
    }
}
