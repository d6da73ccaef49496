using System.Globalization;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The health bars of the play command's practice: no unit wears a bar (nor an empty frame) in the shop phase, and in
/// the fight every unit wears exactly one, centred just over its drawn head.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class OneHealthBarWindowTests
{
    static OneHealthBarWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static List<(ZorBrainData_Unit Unit, ZorAILibSceneAgent_Unit Agent)> OwnBoardUnits(PracticeMatch m)
    {
        var all = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(m.Context, eZorAIType.Unit, all);
        return all.OfType<ZorBrainData_Unit>()
            .Where(u => u.Hp > ConfigLib.ZorFloat.ZERO && u.PlayerBrain?.BrainId == m.Me.BrainId)
            .Select(u => (u, u.ConstData.AgentObject as ZorAILibSceneAgent_Unit))
            .Where(x => x.Item2 is { ModelTransform: { } model } && model.SceneObject.ActiveInHierarchy)
            .Select(x => (x.u, x.Item2!)).ToList();
    }

    /// <summary>The scene bar's drawn parts (frame, fills, pips, crown) that are shown.</summary>
    private static int ScenePartsShown(ZorAILibSceneAgent_Unit agent)
    {
        if (agent.HpBarController is not HpBar bar || !bar.SceneObject.ActiveInHierarchy)
            return 0;
        return bar.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Count(r => r.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The centre of a widget in window pixels, y down.</summary>
    private static Vector2 Centre(EngineHost host, Component c)
    {
        Span<Vector2> k = stackalloc Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(k);
        return new Vector2((k[0].X + k[2].X) / 2f, host.ScreenHeight - (k[0].Y + k[2].Y) / 2f);
    }

    [WindowFact]
    public void UnitsWearNoBarInTheShopAndOneBarOverTheHeadInTheFight()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(10);
            ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, 2, 2), steps: 16);
            m.Frames(30);
            FloatingView view = FloatingView.Instance!;
            var shop = OwnBoardUnits(m);
            Assert.NotEmpty(shop);
            m.Shot("bars-shop");
            foreach (var (unit, agent) in shop)
            {
                Assert.Equal(0, ScenePartsShown(agent));
                if (view.m_dicBoardStatus.TryGetValue(unit.ConstData.SpawnStruct.m_BrainId, out BoardStatus? s))
                    Assert.False(s.HpBarShown, "a health bar in the shop phase");
            }

            m.RunUntil(() => m.LevelState == eZorAIState.Run, 6000, 3f);
            m.Frames(90);
            var fight = OwnBoardUnits(m);
            Assert.Contains(fight, x => x.Unit.ConstData.SpawnStruct.m_Side == eSide.Enemy);
            m.Shot("bars-fight");
            var faults = new List<string>();
            foreach (var (unit, agent) in fight)
            {
                int scene = ScenePartsShown(agent);
                bool flat = view.m_dicBoardStatus.TryGetValue(unit.ConstData.SpawnStruct.m_BrainId, out BoardStatus? s) && s.HpBarShown && s.m_goRoot.ActiveInHierarchy;
                string who = string.Create(CultureInfo.InvariantCulture, $"{unit.ConstData.SpawnStruct.m_Side} {unit.ConstData.SpawnStruct.m_BrainId}");
                if (scene > 0 || !flat)
                {
                    faults.Add($"{who}: scene bar parts {scene}, flat bar {flat}");
                    continue;
                }
                float top = HpBar.ModelTop(agent.MyTransform) ?? 0f;
                Vector3 head3 = Camera.Main!.WorldToScreenPoint(agent.MyTransform.Position + agent.MyTransform.Up * (top * agent.MyTransform.LocalScale.Y));
                Vector2 head = new(head3.X, head3.Y);
                Vector2 bar = Centre(host, s!.m_imgHp!);
                // Just over the head: centred on it, its centre a few pixels higher.
                if (MathF.Abs(bar.X - head.X) > 4f || head.Y - bar.Y < 0f || head.Y - bar.Y > 24f)
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{who}: bar at {bar}, head at {head}"));
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }

    /// <summary>
    /// A fighting unit whose drawn top shot far up for a moment (a tall part under it, gone again) wears its bar over
    /// its head again once the part is gone: the bar is not left hidden by the moment it stood off the screen.
    /// </summary>
    [WindowFact]
    public void AUnitWhoseTopShotUpForAMomentWearsItsBarOverItsHeadAgain()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(10);
            m.Driver.Drag(m.Centre(m.View.Cards.First(c => c.SceneObject.ActiveSelf)), BattleHudDragWindowTests.CellOnScreen(m, 2, 2), steps: 16);
            m.Frames(30);
            m.RunUntil(() => m.LevelState == eZorAIState.Run, 6000, 3f);
            m.Frames(90);
            FloatingView view = FloatingView.Instance!;
            var (unit, agent) = OwnBoardUnits(m).First(x => x.Unit.ConstData.SpawnStruct.m_Side == eSide.Player);
            BoardStatus status = view.m_dicBoardStatus[unit.ConstData.SpawnStruct.m_BrainId];
            Assert.True(status.m_goRoot.ActiveInHierarchy && status.HpBarShown);

            // A tall thin part under the unit for a few frames: the unit's drawn top stands well above the screen.
            var tall = new SceneObject("TallPart", agent.MyTransform);
            tall.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            tall.Transform.LocalScale = new Vector3(0.05f, 8f, 1f);
            tall.AddComponent<MeshRenderer>().Set(Primitives.Quad(), new Material(new UiColor(1f, 1f, 1f)) { Unlit = true });
            m.Frames(3);
            tall.Destroy();
            m.Frames(3);

            Assert.True(unit.Hp > ConfigLib.ZorFloat.ZERO, "the unit fell meanwhile");
            Assert.True(status.m_goRoot.ActiveInHierarchy, $"the bar stays hidden (on screen {status.OnScreen}, height {status.m_v3Offset.Y})");
            float top = HpBar.ModelTop(agent.MyTransform) ?? 0f;
            Vector3 head = Camera.Main!.WorldToScreenPoint(agent.MyTransform.Position + agent.MyTransform.Up * (top * agent.MyTransform.LocalScale.Y));
            Vector2 bar = Centre(host, status.m_imgHp!);
            Assert.True(MathF.Abs(bar.X - head.X) <= 4f && head.Y - bar.Y is >= 0f and <= 24f,
                string.Create(CultureInfo.InvariantCulture, $"bar at {bar}, head at ({head.X:f0}, {head.Y:f0})"));
        }
    }
}
