using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>
/// Skill effects in an offline practice battle drawn in the window: the local player fights with units whose skills
/// have effect parts; each effect that shows on the watched board is proved drawn by comparing the frame with the same
/// frame without it, around the point where the effect stands. The pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class SkillEffectsWindowTests
{
    [WindowTheory]
    [InlineData(new[] { 1008, 1031 }, new[] { "FxGhostShip", "FxCallDown" })]
    [InlineData(new[] { 1003, 1009 }, new[] { "FxWildAxes", "FxRequiemOfSouls" })]
    public void SkillEffectsOfAFightAreDrawnAtTheirPlaceOnTheWatchedBoard(int[] units, string[] effects)
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        try
        {
            using var world = new OfflineWorld(host);
            world.RunUntil(() => BattleFlow.Instance?.GetFsmState() == BattleFlow.eBattleState.BattleReady, 600);
            world.RunUntil(() => world.LevelState == eZorAIState.Idle && world.Me != null && !world.InputBlocked, 3000);
            world.SetShop(units);
            // Both deploys are made in one frame: each still reaches the board.
            world.BuyAndDeploy(sameFrame: true);
            Assert.Equal(2, world.MyUnitsInPlay());
            world.RunUntil(() => world.LevelState == eZorAIState.Run, 6000);

            var proved = new Dictionary<string, int>();
            for (int frame = 0; frame < 1500 && world.LevelState == eZorAIState.Run && !effects.All(proved.ContainsKey); frame++)
            {
                world.FillMana();
                world.Frames(1);
                foreach ((FxSkill fx, Transform part) in ShownEffects(world))
                {
                    string kind = fx.GetType().Name;
                    if (proved.ContainsKey(kind))
                        continue;
                    int drawn = DrawnPixels(world, fx, part);
                    if (drawn > 0)
                        proved[kind] = drawn;
                }
            }
            Assert.True(effects.All(proved.ContainsKey), "effects proved drawn: " + string.Join(", ", proved.Select(p => p.Key + " " + p.Value)));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>The live effect parts of skills on the watched board, each with the part that marks where it is.</summary>
    private static IEnumerable<(FxSkill, Transform)> ShownEffects(OfflineWorld world)
    {
        var skills = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(world.Context!, eZorAIType.Skill, skills);
        foreach (ZorBrainData b in skills)
        {
            if (b.ConstData.AgentObject is not ZorAILibSceneAgent_Skill { m_FxSkill: FxSkill fx } || !fx.SceneObject.ActiveInHierarchy)
                continue;
            Transform? part = fx switch
            {
                FxGhostShip => Active(fx, "m_Ship"),
                FxCallDown => Active(fx, "m_Rocket") ?? Active(fx, "m_Particle"),
                FxWildAxes => Active(fx, "m_Axe1"),
                FxRequiemOfSouls souls => souls.m_Souls.Count > 0 && souls.m_Souls[0].bullet.SceneObject.ActiveInHierarchy ? souls.m_Souls[0].bullet : null,
                FxHex => fx.Transform,
                _ => null,
            };
            if (part != null)
                yield return (fx, part);
        }
    }

    private static Transform? Active(FxSkill fx, string name) =>
        fx.Transform.FindDeep(name) is Transform t && t.SceneObject.ActiveInHierarchy ? t : null;

    /// <summary>
    /// Pixels around the part that change when the effect is hidden, in two frames with the clock stopped; the
    /// frame with the effect is kept as a picture. Zero when the part is off the screen.
    /// </summary>
    private static int DrawnPixels(OfflineWorld world, FxSkill fx, Transform part)
    {
        Camera? cam = Camera.Main;
        if (cam == null)
            return 0;
        Vector3 p = cam.WorldToScreenPoint(part.Position);
        if (p.Z <= 0f || !cam.ContainsScreenPoint(new Vector2(p.X, p.Y)))
            return 0;
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        try
        {
            Screenshot with = world.Host.StepAndCapture();
            fx.SceneObject.SetActive(false);
            Screenshot without = world.Host.StepAndCapture();
            fx.SceneObject.SetActive(true);
            int changed = Changed(with, without, (int)p.X, (int)p.Y, 60);
            if (changed > 150 && Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
                with.SavePng(Path.Combine(keep, "skill_" + fx.GetType().Name + ".png"));
            return changed > 150 ? changed : 0;
        }
        finally
        {
            Time.TimeScale = scale;
        }
    }

    private static int Changed(Screenshot a, Screenshot b, int cx, int cy, int half)
    {
        int n = 0;
        for (int y = Math.Max(0, cy - half); y < Math.Min(a.Height, cy + half); y++)
        {
            for (int x = Math.Max(0, cx - half); x < Math.Min(a.Width, cx + half); x++)
            {
                var (r1, g1, b1, _) = a.GetPixel(x, y);
                var (r2, g2, b2, _) = b.GetPixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                    n++;
            }
        }
        return n;
    }
}
