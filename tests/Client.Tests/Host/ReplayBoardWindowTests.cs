using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>
/// The replay board as a watcher sees it: units stand in the middle of their tiles, the whole 6 × 8 board is in its
/// board's view, each unit carries a health bar above it once it is hurt, and labels name the boards, the round and
/// the phase.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class ReplayBoardWindowTests
{
    [WindowFact]
    public void Units_stand_on_their_cells_with_health_bars_and_the_boards_are_labelled()
    {
        using var replay = new ReplayWindow();
        ZorReplayView view = replay.View;
        ZorReplayDriver driver = replay.Driver;
        Screenshot Run(int frame) => replay.RunTo(frame);

        // Preparation: units stand still on their cells.
        Screenshot prep = Run(700);
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) prep.SavePng(Path.Combine(keep, "replay_board_prep.png"));
        var units = driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Unit).Values.OfType<ZorAILibSceneAgent_Unit>()
            .Where(u => u.SceneObject.ActiveInHierarchy && !u.IsDestroyed).ToList();
        Assert.NotEmpty(units);
        int checkedUnits = 0;
        foreach (var unit in units)
        {
            var brain = ZorAILibInterface.GetBrainData(ZorAILibSceneAgent.ContextObj!, unit.AIArrayIndex, unit.BrainId, eZorAIType.Unit) as ZorBrainData_Unit;
            if (brain?.PlayerBrain == null || brain.StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Idle) continue;
            long board = brain.PlayerBrain.BrainId;
            Vector3 p = brain.m_DynamicStruct.m_Position.ToVector3();
            int cx = (int)MathF.Floor(p.X), cz = (int)MathF.Floor(p.Z);
            if (cx < 0 || cx >= ZorConstants.CHESSBOARD_SIZE_X || cz < 0 || cz >= ZorConstants.CHESSBOARD_SIZE_Z) continue;
            Vector3 world = unit.MyTransform.Position;
            Vector3 cell = ZorReplayView.CellCentre(board, cx, cz);
            Assert.True(MathF.Abs(world.X - cell.X) < 0.05f && MathF.Abs(world.Z - cell.Z) < 0.05f, $"unit {unit.BrainId} at {world}, its cell ({cx}, {cz}) centres at {cell}");
            // A tile of the board lies right under it.
            var ground = ((ZorAILibSceneAgent_Player)brain.PlayerBrain.ConstData.AgentObject!).m_Ground!;
            Assert.Contains(Enumerable.Range(0, ground.ChildCount).Select(ground.GetChild),
                t => Vector3.Distance(t.Position with { Y = 0f }, cell) < 0.01f);
            // On screen the unit's feet are inside the picture of its tile.
            Camera cam = view.Cameras[(int)board - 1];
            Vector3 s = cam.WorldToScreenPoint(world);
            Vector3 a = cam.WorldToScreenPoint(cell + new Vector3(-0.5f, 0f, -0.5f)), b = cam.WorldToScreenPoint(cell + new Vector3(0.5f, 0f, 0.5f));
            Assert.InRange(s.X, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
            Assert.InRange(s.Y, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
            checkedUnits++;
        }
        Assert.True(checkedUnits > 0, "no unit stood on a board cell");
        // The whole board, column 5 included, is inside each board's view.
        for (int board = 1; board <= 8; board++)
        {
            Camera cam = view.Cameras[board - 1];
            PixelRect r = cam.PixelRect;
            foreach (var corner in new[] { new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, 8f), new Vector3(6f, 0f, 8f) })
            {
                Vector3 sp = cam.WorldToScreenPoint(new Vector3(board * 100f, 0f, 0f) + corner);
                Assert.InRange(sp.X, r.X, r.X + r.Width);
                Assert.InRange(sp.Y, r.Y, r.Y + r.Height);
            }
        }

        // The fight: hurt units show their health fill above them.
        Screenshot fight = Run(1700);
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep2) fight.SavePng(Path.Combine(keep2, "replay_board_fight.png"));
        var bars = driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Unit).Values.OfType<ZorAILibSceneAgent_Unit>()
            .Where(u => !u.IsDestroyed && u.SceneObject.ActiveInHierarchy).Select(u => (Unit: u, Bar: u.HpBarController as HpBar)).ToList();
        Assert.All(bars, x => Assert.NotNull(x.Bar));
        var shown = bars.Where(x => x.Bar!.isShowingHp && x.Bar.SprRdBar!.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        int barPixels = 0;
        foreach (var (unit, bar) in shown)
        {
            long board = (long)MathF.Round(unit.MyTransform.Position.X / 100f);
            Camera cam = view.Cameras[(int)board - 1];
            Vector3 fill = cam.WorldToScreenPoint(bar!.Transform.Position);
            Vector3 feet = cam.WorldToScreenPoint(unit.MyTransform.Position);
            Assert.True(fill.Y < feet.Y, "the bar is above the unit on screen");
            var px = fight.GetPixel((int)fill.X, (int)fill.Y);
            if ((px.G > 150 && px.R < 120) || (px.R > 150 && px.G < 90) || (px.R < 60 && px.G < 60 && px.B < 60)) barPixels++;
        }
        Assert.True(barPixels * 2 >= shown.Count, $"{barPixels} of {shown.Count} bars drawn where they stand");

        // The banner covers no board's label, and the top of a back-row unit stands below its board's label.
        Span<Vector2> bc = stackalloc Vector2[4], lc = stackalloc Vector2[4];
        ((RectTransform)view.Labels!.Banner.Transform.Parent!).GetWorldCorners(bc);
        for (int board = 1; board <= 8; board++)
        {
            ((RectTransform)view.Labels.BoardLabels[board - 1].Transform.Parent!).GetWorldCorners(lc);
            bool apart = bc[2].X <= lc[0].X || lc[2].X <= bc[0].X || bc[2].Y <= lc[0].Y || lc[2].Y <= bc[0].Y;
            Assert.True(apart, $"the banner covers board {board}'s label");
            float labelBottom = fight.Height - lc[0].Y;
            // Nor the board's front edge (the last row's boards stand over the banner).
            float bannerTop = fight.Height - bc[1].Y;
            Vector3 front = view.Cameras[board - 1].WorldToScreenPoint(new Vector3(board * 100f + 3f, 0f, 0f));
            Assert.True(front.Y < bannerTop || front.X < bc[0].X || front.X > bc[2].X, $"board {board}: its front edge at {front.Y:f0} under the banner from {bannerTop:f0}");
            foreach (float x in new[] { 0.5f, 5.5f })
            {
                Vector3 head = view.Cameras[board - 1].WorldToScreenPoint(new Vector3(board * 100f + x, 2f, 7.5f));
                Assert.True(head.Y > labelBottom, $"board {board}: a back-row unit's head at {head.Y:f0}, the label ends at {labelBottom:f0}");
            }
        }

        // Labels: every board names its player and life; the banner gives round and phase.
        Assert.Equal(8, view.Labels!.BoardLabels.Count);
        Assert.Equal("1 · watcher · ", view.Labels.BoardLabels[0].Value[..14]);
        Assert.StartsWith("2 · bot2 · ", view.Labels.BoardLabels[1].Value);
        Assert.Matches(@"^Round \d+ · (Fight|Preparation|Get ready|Fight over)$", view.Labels.Banner.Value);
    }
}
