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
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The board as the battle camera frames it, in the play command's practice at each window shape: the bench's slots
/// clear of the info bar and of the bag and face buttons; a bench unit dragged by mouse lands on the cell under the
/// pointer (the first row too, just behind the bench strip) and a board unit dropped on the bench goes back to it;
/// in a fight against a player every unit of either team, its head and its bar, and the far row at the tallest
/// unit's height stand clear of the rank list, the round title and the synergy columns, and at the round's end of
/// the first record line; another player's board watched, of the strip back to the own board. Pictures:
/// board-framing-SIZE-bench|fight|watching|end.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class BoardFramingWindowTests
{
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public static Box Of(IEnumerable<Vector2> points)
        {
            Vector2[] p = points.ToArray();
            return new Box(p.Min(q => q.X), p.Min(q => q.Y), p.Max(q => q.X), p.Max(q => q.Y));
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"x {X0:f0}..{X1:f0}, y {Y0:f0}..{Y1:f0}");
    }

    private static Box Rect(EngineHost host, Component c) => Box.Of(BattleLook.Corners(host, c.Transform));

    /// <summary>The parts of the battle screen a unit must not stand under, by name.</summary>
    private static List<(string Name, Box Box)> TopParts(EngineHost host, BattleView view)
    {
        var parts = new List<(string, Box)>();
        if (view.PlayerRank is { } rank && rank.SceneObject.ActiveInHierarchy)
            parts.Add(("the rank list", Rect(host, rank)));
        if (view.Transform.FindDeep("TxtRound") is { } title && title.SceneObject.ActiveInHierarchy)
            parts.Add(("the round title", Box.Of(BattleLook.Corners(host, title))));
        foreach (BattleViewSynergySlot slot in view.SynergyView?.Shown ?? [])
            parts.Add(("a synergy icon", Rect(host, slot)));
        return parts;
    }

    /// <summary>
    /// A live unit as drawn, its head and its bar's graphics: of the player's board (own or visiting), or of
    /// those standing on the board of <paramref name="board"/>.
    /// </summary>
    private static IEnumerable<(string Who, Box Head, Box? Bar, float Top)> Units(EngineHost host, PracticeMatch m, ZorAILibSceneAgent_Player? board = null)
    {
        var all = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(m.Context, eZorAIType.Unit, all);
        FloatingView floating = FloatingView.Instance!;
        Vector3 o = board?.MyTransform.Position ?? Vector3.Zero;
        bool OnBoard(ZorBrainData_Unit u) => board == null
            ? u.PlayerBrain?.BrainId == m.Me.BrainId
            : u.ConstData.AgentObject is ZorAILibSceneAgent_Unit a && a.MyTransform.Position is var p
              && p.X > o.X - 1f && p.X < o.X + 7f && p.Z > o.Z - 2f && p.Z < o.Z + 10f;
        foreach (ZorBrainData_Unit u in all.OfType<ZorBrainData_Unit>().Where(u => u.Hp > ConfigLib.ZorFloat.ZERO && OnBoard(u)))
        {
            if (u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit { ModelTransform: { } model } agent || !model.SceneObject.ActiveInHierarchy)
                continue;
            Transform t = agent.MyTransform;
            Vector3 top = t.TransformPoint(new Vector3(0f, HpBar.ModelTop(t) ?? 1.5f, 0f));
            Vector2 head = BattleHudWindowTests.OnScreen(top), feet = BattleHudWindowTests.OnScreen(t.Position);
            Box? bar = null;
            long id = u.ConstData.SpawnStruct.m_BrainId;
            if (floating.m_dicBoardStatus.TryGetValue(id, out BoardStatus? s) && s.m_goRoot.ActiveInHierarchy)
            {
                var corners = s.m_goRoot.GetComponentsInChildren<Graphic>()
                    .Where(g => g.Enabled && g.SceneObject.ActiveInHierarchy && g.Color.A > 0.05f)
                    .SelectMany(g => BattleLook.Corners(host, g.Transform)).ToList();
                if (corners.Count > 0)
                    bar = Box.Of(corners);
            }
            Vector3 cell = u.m_DynamicStruct.m_Position.ToVector3();
            string who = string.Create(CultureInfo.InvariantCulture, $"{u.ConstData.SpawnStruct.m_Side} unit {id} ({u.ConstData.SpawnStruct.m_Name}) at ({cell.X:f1}, {cell.Z:f1})");
            yield return (who, new Box(head.X - 1f, head.Y, head.X + 1f, feet.Y), bar, top.Y - t.Position.Y);
        }
    }

    /// <summary>Units of either team, and the far row at the tallest unit's height, standing under any of the parts.</summary>
    private static List<string> UnderParts(EngineHost host, PracticeMatch m, List<(string Name, Box Box)> parts, string when, ZorAILibSceneAgent_Player? board = null)
    {
        var faults = new List<string>();
        var units = Units(host, m, board).ToList();
        if (units.Count == 0)
            faults.Add($"{when}: no unit drawn");
        // The far row as the tallest unit of the fight would stand on it, with a bar's height over its head.
        float tallest = units.Count > 0 ? units.Max(u => u.Top) : 1.5f;
        Vector3 origin = (board ?? m.MeAgent).MyTransform.Position;
        float barRoom = 14f * MathF.Max(1f, host.ScreenHeight / 960f);
        var far = Enumerable.Range(0, 6).Select(x =>
        {
            Vector2 head = BattleHudWindowTests.OnScreen(origin + new Vector3(x + 0.5f, tallest, 7.5f));
            return ($"a unit {tallest:f2} tall on far cell ({x}, 7)", new Box(head.X - 12f, head.Y - barRoom, head.X + 12f, head.Y));
        });
        foreach ((string name, Box part) in parts)
        {
            foreach ((string who, Box head, Box? bar, _) in units)
            {
                if (head.Overlaps(part))
                    faults.Add($"{when}: {who}, its head at {head}, under {name} {part}");
                if (bar is Box b && b.Overlaps(part))
                    faults.Add($"{when}: the bar of {who} at {b} under {name} {part}");
            }
            foreach ((string what, Box at) in far)
            {
                if (at.Overlaps(part))
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{when}: {what} reaches {at}, under {name} {part}"));
            }
        }
        return faults;
    }

    /// <summary>
    /// Another player's board watched from the rank list: the strip back to the own board over none of that
    /// board's units, nor its far row at the tallest unit's height, nor the parts above; then back by the back key.
    /// </summary>
    private static List<string> WatchingAnother(EngineHost host, PracticeMatch m, string tag)
    {
        BattleViewPlayerSlot other = m.View.PlayerRank!.PlayerSlots.First(s => s.CurBrainId != m.Me.BrainId);
        m.Tap(other.BtnClick!);
        m.Frames(30);
        var watched = (ZorAILibSceneAgent_Player)HudBrains.Player(other.CurBrainId)!.ConstData.AgentObject!;
        Assert.True(m.View.WatchingBg!.ActiveSelf, "watching another board shows no way back");
        m.Shot(tag + "-watching");
        Box strip = Box.Of(BattleLook.Corners(host, m.View.WatchingBg.Transform));
        List<string> faults = UnderParts(host, m, [("the way back to the own board", strip)], "watching player " + other.CurBrainId, watched);
        // Nor does it cover the rank list and the round title above it.
        faults.AddRange(TopParts(host, m.View).Where(p => p.Box.Overlaps(strip)).Select(p => $"watching: the way back {strip} over {p.Name} {p.Box}"));
        m.Driver.PressBack();
        m.Frames(30);
        Assert.False(m.View.WatchingBg.ActiveSelf);
        return faults;
    }

    [WindowTheory]
    [InlineData(540, 960, eLANGUAGE.EN)]
    [InlineData(720, 1280, eLANGUAGE.EN)]
    [InlineData(1280, 720, eLANGUAGE.AR)]
    public void TheWholeBoardItsUnitsAndTheBenchStandClearOfTheBattleScreen(int width, int height, eLANGUAGE language)
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(HudLayoutWindowTests).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BattleHudWindowTests).TypeHandle);
        string tag = $"board-framing-{width}x{height}";
        var faults = new List<string>();
        try
        {
            EngineHost host = HudLayoutWindowTests.Open(width, height);
            TextManager.Instance.LoadLanguage(language);
            using (host)
            using (var m = new PracticeMatch(host, asThePlayCommand: true))
            {
                BattleHudWindowTests.ToShop(m);
                m.AddGold(20);
                m.Frames(10);
                m.Tap(m.View.Cards.First(c => c.SceneObject.ActiveSelf));
                m.Frames(20);
                var displayer = (ChessBoardHomeDisplayer)m.MeAgent.m_HomeDisplayer!;
                int slot = Enumerable.Range(0, 6).First(i => displayer.GetCardModel(i) != null);
                m.Shot(tag + "-bench");

                // The bench: every slot's mark, and the bought unit from its feet to its head, above the info bar
                // and clear of the bag and face buttons; its head below the feet of the board's first row.
                CameraFitRect area = CameraFit.Fit(host.ScreenWidth, host.ScreenHeight);
                Box info = Rect(host, m.View.DetailInfo!);
                var buttons = new[] { "BtnItem", "BtnExit" }.Select(n => (n, Box.Of(BattleLook.Corners(host, m.View.Transform.FindDeep(n)!)))).ToList();
                Vector3 origin = m.MeAgent.MyTransform.Position;
                for (int i = 0; i < ZorConstants.BENCH_UNIT_MAX; i++)
                {
                    Vector3 c = origin + GroundBuilder.BenchSlot(i);
                    Box mark = Box.Of(new[] { -0.39f, 0.39f }.SelectMany(dx => new[] { -0.39f, 0.39f }.Select(dz => BattleHudWindowTests.OnScreen(c + new Vector3(dx, 0f, dz)))));
                    if (mark.Y1 > info.Y0 || mark.X0 < area.X || mark.X1 > area.X + area.Width)
                        faults.Add($"bench slot {i} mark at {mark}, the info bar from y {info.Y0:f0}, the game area {area}");
                    foreach ((string name, Box b) in buttons.Where(b => b.Item2.Overlaps(mark)))
                        faults.Add($"bench slot {i} mark at {mark} under {name} {b}");
                }
                Transform model = displayer.GetCardModel(slot)!;
                Box benched = Box.Of([BattleHudWindowTests.OnScreen(model.Position), BattleHudWindowTests.OnScreen(model.TransformPoint(new Vector3(0f, HpBar.ModelTop(model) ?? 1.5f, 0f)))]);
                if (benched.Y1 > info.Y0)
                    faults.Add($"the bench unit's feet at {benched} under the info bar from y {info.Y0:f0}");
                // (A few pixels of a tall bench unit's head may touch the shadow at a first-row unit's feet.)
                float firstRow = BattleHudWindowTests.OnScreen(origin + new Vector3(3f, 0f, 0.5f)).Y - 4f * MathF.Max(1f, host.ScreenHeight / 960f);
                if (benched.Y0 < firstRow)
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"the bench unit's head at y {benched.Y0:f0} over the feet of the first row at y {firstRow:f0}"));

                // Dragged by mouse from the bench to a cell: it lands on the cell under the pointer.
                var from = BattleHudWindowTests.OnScreen(model.Position);
                m.Press(from);
                m.MoveTo(from, BattleHudDragWindowTests.CellOnScreen(m, 3, 2), 16);
                m.Release(BattleHudDragWindowTests.CellOnScreen(m, 3, 2));
                ZorInput_SpawnUnit spawn = Assert.Single(m.Sent.OfType<ZorInput_SpawnUnit>());
                Assert.Equal((true, 3, 2), (spawn.m_FromBench, (int)spawn.m_GridX, (int)spawn.m_GridZ));
                m.Frames(30);
                Assert.Contains(m.Me.m_DynamicStruct.m_BoardUnitInfoList, u => u.m_GridX == 3 && u.m_GridZ == 2);

                // Taken from its cell and dropped on the bench: back on the bench.
                Vector2 onCell = BattleHudDragWindowTests.CellOnScreen(m, 3, 2), benchAt = BattleHudWindowTests.OnScreen(origin + GroundBuilder.BenchSlot(1));
                m.Press(onCell);
                m.MoveTo(onCell, benchAt, 16);
                m.Release(benchAt);
                ZorInput_MoveHero back = Assert.Single(m.Sent.OfType<ZorInput_MoveHero>());
                Assert.Equal((-1, -1), ((int)back.m_newGridX, (int)back.m_newGridZ));
                m.Frames(30);
                Assert.Empty(m.Me.m_DynamicStruct.m_BoardUnitInfoList);

                // Onto the first row, just behind the bench strip: placed there, not taken for the bench.
                slot = Enumerable.Range(0, 6).First(i => displayer.GetCardModel(i) != null);
                from = BattleHudWindowTests.OnScreen(displayer.GetCardModel(slot)!.Position);
                Vector2 rowZero = BattleHudDragWindowTests.CellOnScreen(m, 1, 0);
                m.Press(from);
                m.MoveTo(from, rowZero, 16);
                m.Release(rowZero);
                ZorInput_SpawnUnit second = m.Sent.OfType<ZorInput_SpawnUnit>().Last();
                Assert.Equal((true, 1, 0), (second.m_FromBench, (int)second.m_GridX, (int)second.m_GridZ));
                m.Frames(30);

                // A fight against a player: the visitors are summoned in over its first seconds.
                bool PlayerFight() => m.LevelState == eZorAIState.Run && !HudBrains.Level!.m_DynamicStruct.m_IsNeutral
                                      && m.Me.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player;
                bool fought = false, ended = false;
                for (int frame = 0; frame < 40000 && !ended && m.Me.m_DynamicStruct.m_Life > ConfigLib.ZorFloat.ZERO; frame++)
                {
                    if (!fought && PlayerFight())
                    {
                        m.Frames(150);
                        if (m.LevelState == eZorAIState.Run)
                        {
                            fought = true;
                            m.Shot(tag + "-fight");
                            faults.AddRange(UnderParts(host, m, TopParts(host, m.View), $"fight of round {HudBrains.Level!.m_DynamicStruct.m_Round}"));
                            faults.AddRange(WatchingAnother(host, m, tag));
                        }
                    }
                    // The round's end: its first record line, the top one, over none of the units still standing.
                    if (fought && m.View.RecordView?.RecordSlots.FirstOrDefault(r => !r.IsDestroyed && r.SceneObject.ActiveInHierarchy) is { } record)
                    {
                        m.Frames(10);
                        if (!record.IsDestroyed)
                        {
                            ended = true;
                            m.Shot(tag + "-end");
                            faults.AddRange(UnderParts(host, m, [("the first record line", Rect(host, record))], "round end"));
                        }
                    }
                    if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                        platform.IncreaseElapsedTime(2f / 60f);
                    m.Driver.WaitFrame(1f / 60f);
                }
                Assert.True(fought && ended, $"fight seen {fought}, its end {ended}; {m.Describe()}");
            }
        }
        finally
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
