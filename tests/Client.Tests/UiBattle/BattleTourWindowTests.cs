using System.Globalization;
using System.Numerics;
using ConfigLib;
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
/// A tour of the play command's practice in a language and window shape: a unit placed, the match run fast through
/// a creep round and a round against a player, and on the way every shown text of the battle screen held in its box,
/// nothing cut by the game area's edge, one bar over each fighting unit's head, and one banner at a time naming the
/// round's winner. The rows pick what differs: each language once and each window shape at least once (texts are
/// laid out in the same 1080-wide layout at every size, so a language needs one shape), the right-to-left one at the
/// portrait size, long words at the tall one, no spaces at the wide one.
/// Pictures (tour-battle-SIZE-LANG-…) kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class BattleTourWindowTests
{
    private static Vector2[] Corners(EngineHost host, Transform t)
    {
        var k = new Vector2[4];
        ((RectTransform)t).GetWorldCorners(k);
        return k.Select(p => new Vector2(p.X, host.ScreenHeight - p.Y)).ToArray();
    }

    /// <summary>Shown texts that spill from their box, and drawn parts that the game area's edge cuts.</summary>
    private static IEnumerable<string> LookFaults(EngineHost host, string when)
    {
        CameraFitRect area = CameraFit.Fit(host.ScreenWidth, host.ScreenHeight);
        foreach (Component root in new Component?[] { BattleView.Instance, FloatingView.Instance }.OfType<Component>())
        foreach (RectTransform t in root.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (t.Width < 1f || t.Height < 1f || t.SceneObject.GetComponent<Graphic>() is not { Enabled: true } g || g.Color.A < 0.05f)
                continue;
            string name = t.SceneObject.Name;
            if (g is Text text && text.Value.Length > 0)
            {
                TextLayoutResult layout = text.Layout;
                string said = "\"" + text.Value.Replace("\n", "\\n") + "\"";
                if (layout.Truncated && !layout.Ellipsized)
                    yield return $"{when}: {name} {said} loses lines";
                if (layout.Width > t.Width + 2f && text.HorizontalOverflow == HorizontalWrapMode.Wrap)
                    yield return string.Create(CultureInfo.InvariantCulture, $"{when}: {name} {said} {layout.Width:f0} wide in a box of {t.Width:f0}");
            }
            Vector2[] r = Corners(host, t);
            float x0 = r.Min(p => p.X), x1 = r.Max(p => p.X), y0 = r.Min(p => p.Y), y1 = r.Max(p => p.Y);
            bool inside = x0 >= area.X - 1 && x1 <= area.X + area.Width + 1 && y0 >= area.Y - 1 && y1 <= area.Y + area.Height + 1;
            bool outside = x1 <= area.X || x0 >= area.X + area.Width || y1 <= area.Y || y0 >= area.Y + area.Height;
            // Wholly outside is a part put away; partly outside is a part cut by the edge.
            if (!inside && !outside && t.Width < 1079f)
                yield return string.Create(CultureInfo.InvariantCulture, $"{when}: {name} at x {x0:f0}..{x1:f0}, y {y0:f0}..{y1:f0} cut by the game area {area}");
        }
    }

    /// <summary>Fighting units whose health bars are not one, centred just over the drawn head.</summary>
    private static IEnumerable<string> BarFaults(PracticeMatch m, string when)
    {
        var all = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(m.Context, eZorAIType.Unit, all);
        FloatingView view = FloatingView.Instance!;
        foreach (ZorBrainData_Unit u in all.OfType<ZorBrainData_Unit>().Where(u => u.Hp > ZorFloat.ZERO && u.PlayerBrain?.BrainId == m.Me.BrainId))
        {
            if (u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit { ModelTransform: { } model } agent || !model.SceneObject.ActiveInHierarchy)
                continue;
            long id = u.ConstData.SpawnStruct.m_BrainId;
            bool scene = agent.HpBarController is HpBar bar && bar.SceneObject.ActiveInHierarchy
                && bar.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Any(r => r.SceneObject.ActiveInHierarchy);
            if (scene || !view.m_dicBoardStatus.TryGetValue(id, out BoardStatus? s) || !s.HpBarShown || !s.m_goRoot.ActiveInHierarchy)
            {
                yield return $"{when}: unit {id} shows {(scene ? "a second bar" : "no bar")}";
                continue;
            }
            float top = HpBar.ModelTop(agent.MyTransform) ?? 0f;
            Vector3 head = Camera.Main!.WorldToScreenPoint(agent.MyTransform.Position + agent.MyTransform.Up * (top * agent.MyTransform.LocalScale.Y));
            Vector2[] b = Corners(m.Host, s.m_imgHp!.Transform);
            var centre = new Vector2(b.Average(p => p.X), b.Average(p => p.Y));
            if (MathF.Abs(centre.X - head.X) > 4f || head.Y - centre.Y < 0f || head.Y - centre.Y > 24f)
                yield return string.Create(CultureInfo.InvariantCulture, $"{when}: unit {id} bar at {centre}, head at ({head.X:f0}, {head.Y:f0})");
        }
    }

    [WindowTheory]
    [InlineData(540, 960, eLANGUAGE.EN)]
    [InlineData(540, 960, eLANGUAGE.AR)]
    [InlineData(720, 1280, eLANGUAGE.GM)]
    [InlineData(1280, 720, eLANGUAGE.JP)]
    public void APracticeShowsNoneOfTheBattleScreensFaults(int width, int height, eLANGUAGE language)
    {
        // The helpers' classes load English when first touched: touched first, so that the tour's language stays.
        foreach (Type helper in new[] { typeof(HudLayoutWindowTests), typeof(BattleHudWindowTests), typeof(BattleHudDragWindowTests) })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(helper.TypeHandle);
        string tag = $"tour-battle-{width}x{height}-{language.ToString().ToLowerInvariant()}";
        var faults = new List<string>();
        try
        {
            EngineHost host = HudLayoutWindowTests.Open(width, height);
            // Loaded with the window up, so that its screens take the language's reading direction.
            TextManager.Instance.LoadLanguage(language);
            using (host)
            using (var m = new PracticeMatch(host, asThePlayCommand: true))
            {
                BattleHudWindowTests.ToShop(m);
                m.AddGold(10);
                m.Driver.Drag(m.Centre(m.View.Cards.First(c => c.SceneObject.ActiveSelf)), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 12);
                m.Frames(20);
                m.Shot(tag + "-shop");
                faults.AddRange(LookFaults(host, "shop"));

                string winsFormat = TextManager.Instance.GetText(TextIdx.Battle_OpponentWin);
                string? expected = null;
                bool wasLost = false, fightLooked = false, creepSeen = false, playerSeen = false;
                for (int frame = 0; frame < 30000 && !(creepSeen && playerSeen) && m.Me.m_DynamicStruct.m_Life > ZorFloat.ZERO; frame++)
                {
                    if (m.LevelState == eZorAIState.Run && expected == null)
                    {
                        ZorBrainData_Level level = HudBrains.Level!;
                        expected = m.Me.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy && !level.m_DynamicStruct.m_IsNeutral
                            ? BattleView.GetPlayerName(enemy)
                            : "\u0001" + BattleView.NeutralRoundName(level.m_DynamicStruct.m_Round);
                        fightLooked = false;
                    }
                    if (m.LevelState == eZorAIState.Idle)
                        expected = null;
                    SceneObject ready = m.View.AniBattleReady!, win = m.View.AniWin!, loss = m.View.AniLose!;
                    int banners = new[] { ready, win, loss }.Count(b => b.ActiveSelf);
                    if (banners > 1)
                        faults.Add($"frame {frame}: {banners} banners at once");
                    if (!fightLooked && m.LevelState == eZorAIState.Run && m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count > 0 && !ready.ActiveSelf)
                    {
                        fightLooked = true;
                        m.Frames(40);
                        m.Shot(tag + "-fight-" + (expected?.StartsWith('\u0001') == true ? "creep" : "player"));
                        faults.AddRange(BarFaults(m, "fight"));
                        faults.AddRange(LookFaults(host, "fight"));
                    }
                    bool ended = loss.ActiveSelf || win.ActiveSelf;
                    if (ended && !wasLost && expected != null)
                    {
                        m.Frames(20);
                        bool creep = expected.StartsWith('\u0001');
                        string kind = creep ? "creep" : "player";
                        if (loss.ActiveSelf)
                        {
                            string text = loss.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;
                            if (text != StringFormatter.Format(winsFormat, creep ? expected[1..] : expected))
                                faults.Add($"the loss banner reads \"{text}\" for a round won by {expected.TrimStart('\u0001')}");
                            kind += "-loss";
                        }
                        m.Shot(tag + "-end-" + kind);
                        faults.AddRange(LookFaults(host, "round end"));
                        creepSeen |= creep;
                        playerSeen |= !creep;
                    }
                    bool lost = ended;
                    wasLost = lost;
                    if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                        platform.IncreaseElapsedTime(3f / 60f);
                    host.Step(1f / 60f);
                }
                Assert.True(creepSeen && playerSeen, $"round ends seen: creep {creepSeen}, player {playerSeen}; {m.Describe()}");
            }
        }
        finally
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
