using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// What a look at the battle screen finds wrong, as fault lines: shown texts that spill from their box, drawn parts
/// cut by the game area's edge, fighting units whose health bar is not one bar over the head. The battle tours of
/// every mode share them.
/// </summary>
public static class BattleLook
{
    public static Vector2[] Corners(EngineHost host, Transform t)
    {
        var k = new Vector2[4];
        ((RectTransform)t).GetWorldCorners(k);
        return k.Select(p => new Vector2(p.X, host.ScreenHeight - p.Y)).ToArray();
    }

    /// <summary>Shown texts that spill from their box, and drawn parts that the game area's edge cuts, under the given roots.</summary>
    public static IEnumerable<string> LookFaults(EngineHost host, string when, params Component?[] roots)
    {
        CameraFitRect area = CameraFit.Fit(host.ScreenWidth, host.ScreenHeight);
        // The jail drawer, pushed in, parks at the right edge with its pull tab in view: cut by design.
        Transform? drawer = BattleView.Instance?.rtJailHero;
        foreach (Component root in roots.OfType<Component>())
        foreach (RectTransform t in root.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (drawer != null && (t == drawer || t.IsChildOf(drawer)))
                continue;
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

    /// <summary>The battle screen's and the floating bars' faults.</summary>
    public static IEnumerable<string> BattleScreenFaults(EngineHost host, string when) =>
        LookFaults(host, when, BattleView.Instance, FloatingView.Instance);

    /// <summary>Fighting units of a player whose health bars are not one, centred just over the drawn head
    /// (with <paramref name="ownSideOnly"/> the player's own units, not the visitors).</summary>
    public static IEnumerable<string> BarFaults(EngineHost host, ZorContext context, long player, string when, bool ownSideOnly = false)
    {
        var all = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(context, eZorAIType.Unit, all);
        FloatingView view = FloatingView.Instance!;
        foreach (ZorBrainData_Unit u in all.OfType<ZorBrainData_Unit>().Where(u => u.Hp > ZorFloat.ZERO && u.PlayerBrain?.BrainId == player))
        {
            if (u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit { ModelTransform: { } model } agent || !model.SceneObject.ActiveInHierarchy
                || (ownSideOnly && u.ConstData.SpawnStruct.m_Side == eSide.Enemy))
                continue;
            long id = u.ConstData.SpawnStruct.m_BrainId;
            bool scene = agent.HpBarController is HpBar bar && bar.SceneObject.ActiveInHierarchy
                && bar.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Any(r => r.SceneObject.ActiveInHierarchy);
            if (scene || !view.m_dicBoardStatus.TryGetValue(id, out BoardStatus? s) || !s.HpBarShown || !s.m_goRoot.ActiveInHierarchy)
            {
                string why = scene ? "" : view.m_dicBoardStatus.TryGetValue(id, out BoardStatus? st)
                    ? $" (shown {st.HpBarShown}, its root {(st.m_goRoot.ActiveInHierarchy ? "up" : "hidden")}{HiddenWhy(st, agent)})" : " (no status)";
                yield return $"{when}: {u.ConstData.SpawnStruct.m_Side} unit {id} ({u.ConstData.SpawnStruct.m_Name} {u.ConstData.SpawnStruct.m_IdInMyClass}, hp {u.Hp}) shows {(scene ? "a second bar" : "no bar")}{why}";
                continue;
            }
            float top = HpBar.ModelTop(agent.MyTransform) ?? 0f;
            Vector3 head = Camera.Main!.WorldToScreenPoint(agent.MyTransform.Position + agent.MyTransform.Up * (top * agent.MyTransform.LocalScale.Y));
            Vector2[] b = Corners(host, s.m_imgHp!.Transform);
            var centre = new Vector2(b.Average(p => p.X), b.Average(p => p.Y));
            // Four pixels across and 24 up in the 960-high window, as many screen units in a taller one.
            float scale = MathF.Max(1f, host.ScreenHeight / 960f);
            if (MathF.Abs(centre.X - head.X) > 4f * scale || head.Y - centre.Y < 0f || head.Y - centre.Y > 24f * scale)
                yield return string.Create(CultureInfo.InvariantCulture, $"{when}: unit {id} bar at {centre}, head at ({head.X:f0}, {head.Y:f0})");
        }
    }

    // Why a status root is down: not wanted, its unit off the canvas, bound to another transform, or parked away.
    private static string HiddenWhy(BoardStatus s, ZorAILibSceneAgent_Unit agent)
    {
        if (s.m_goRoot.ActiveInHierarchy)
            return "";
        string bound = s.m_boundTran == null ? "unbound" : s.m_boundTran.IsDestroyed ? "bound to a destroyed transform"
            : ReferenceEquals(s.m_boundTran, agent.MyTransform) ? "bound to its unit" : "bound to " + s.m_boundTran.SceneObject.Name;
        return string.Create(CultureInfo.InvariantCulture,
            $": wanted {s.Visible}, on screen {s.OnScreen}, active {s.m_goRoot.ActiveSelf}, under {s.m_goRoot.Transform.Parent?.SceneObject.Name}, {bound}, at {s.m_goRoot.Transform.LocalPosition}, offset {s.m_v3Offset.Y:f2}");
    }

    private static Vector2 Screen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a screen point lies in the quadrilateral a 6 × 8 board's corners project to (convex, either winding).</summary>
    private static bool InsideBoard(Vector2 p, Vector3 origin)
    {
        Vector2[] c =
        [
            Screen(origin), Screen(origin + new Vector3(6f, 0f, 0f)), Screen(origin + new Vector3(6f, 0f, 8f)), Screen(origin + new Vector3(0f, 0f, 8f)),
        ];
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = c[i], b = c[(i + 1) % 4];
            int s = Math.Sign((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X));
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Live units on a player's board (its own and the visitors) drawn off the board, or standing off their simulation cell.</summary>
    public static IEnumerable<string> BoardFaults(ZorContext context, ZorAILibSceneAgent_Player board, long player, string when)
    {
        Vector3 origin = board.MyTransform.Position;
        var all = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(context, eZorAIType.Unit, all);
        foreach (ZorBrainData_Unit u in all.OfType<ZorBrainData_Unit>().Where(u => u.Hp > ZorFloat.ZERO && u.PlayerBrain?.BrainId == player))
        {
            if (u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit a || a.ModelTransform is not { } model || !model.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 sim = u.m_DynamicStruct.m_Position.ToVector3();
            Vector3 at = a.MyTransform.Position - origin;
            string where = string.Create(CultureInfo.InvariantCulture, $"{when}: {u.ConstData.SpawnStruct.m_Side} unit at sim {sim}, drawn at {at}");
            if (!InsideBoard(Screen(a.MyTransform.Position), origin))
                yield return "off the board: " + where;
            bool moving = u.StaticStruct.m_InfoStruct.m_StateName is eZorAIState.Run or eZorAIState.Stun;
            if (!moving && (Math.Abs(at.X - sim.X) > 0.25f || Math.Abs(at.Z - sim.Z) > 0.25f))
                yield return "off its cell: " + where;
        }
    }
}
