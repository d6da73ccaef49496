using System.Numerics;
using System.Text;
using System.Text.Json;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Tutorial;

namespace Tarrowind.Client.App;

/// <summary>
/// The automation probe's commands, each read on the engine's thread and answered as one JSON line; none changes
/// anything (singletons that do not exist yet are reported as absent, never made):
/// <list type="bullet">
/// <item><c>frame</c>: {"frame":N}</item>
/// <item><c>views</c>: {"frame":N,"scene":"…","views":["TopView",…]}: the open UI views, topmost first</item>
/// <item><c>find TEXT</c>: {"frame":N,"hits":[{"name","path","text","x","y","w","h","interactable","top","reaches"},…]}: active widgets whose
/// node name equals TEXT (begins with it when TEXT ends in '*') or whose shown text contains it (case-insensitive), as
/// window pixels from the top-left;
/// <c>top</c> is the name of the topmost element under the hit's centre, <c>reaches</c> whether that is the widget, a part
/// of it or an element it belongs to (a click there reaches it)</item>
/// <item><c>state</c>: {"frame","scene","window":[w,h],"battle":{…} or null,"tutorial":id,"home":{…} or null}</item>
/// <item><c>board</c>: the local player's bench, board units, bag and shop (<see cref="ProbeBoard"/>); <c>cell X Z</c>: where an own cell is drawn</item>
/// </list>
/// Anything else answers {"error":"…"}.
/// </summary>
public sealed class ProbeCommands
{
    private readonly EngineHost m_Host;

    public ProbeCommands(EngineHost host) => m_Host = host;

    public string Run(string line)
    {
        line = line.Trim();
        int space = line.IndexOf(' ');
        string command = space < 0 ? line : line[..space];
        string argument = space < 0 ? "" : line[(space + 1)..].Trim();
        return command switch
        {
            "frame" => Write(w => w.WriteNumber("frame", m_Host.Clock.FrameCount)),
            "views" => Write(WriteViews),
            "find" when argument.Length > 0 => Write(w => WriteFind(w, argument)),
            "state" => Write(WriteState),
            "board" => Write(w => { w.WriteNumber("frame", m_Host.Clock.FrameCount); ProbeBoard.Write(w); }),
            "cell" when TryCell(argument, out int x, out int z) => Write(w => { w.WriteNumber("frame", m_Host.Clock.FrameCount); ProbeBoard.WriteCell(w, x, z); }),
            _ => Error("unknown command '" + command + "' (frame, views, find TEXT, state, board, cell X Z)"),
        };
    }

    private static bool TryCell(string argument, out int x, out int z)
    {
        string[] parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        x = z = 0;
        return parts.Length == 2 && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out x)
            && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out z);
    }

    public static string Error(string message) => Write(w => w.WriteString("error", message));

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteViews(Utf8JsonWriter w)
    {
        w.WriteNumber("frame", m_Host.Clock.FrameCount);
        w.WriteString("scene", m_Host.Scenes.ActiveScene.Name);
        w.WriteStartArray("views");
        if (UIMgr.Instance is { } ui)
        {
            var open = ui.m_dicViewInstance
                .Where(kv => Component.IsAlive(kv.Value) && kv.Value.SceneObject.ActiveInHierarchy)
                .Select(kv => (Name: kv.Key.Name, Order: kv.Value.SceneObject.GetComponentInParent<Canvas>()?.DrawOrder ?? int.MinValue))
                .OrderByDescending(v => v.Order).ThenBy(v => v.Name, StringComparer.Ordinal);
            foreach (var v in open) w.WriteStringValue(v.Name);
        }
        w.WriteEndArray();
    }

    private void WriteFind(Utf8JsonWriter w, string query)
    {
        w.WriteNumber("frame", m_Host.Clock.FrameCount);
        w.WriteStartArray("hits");
        UiSystem? ui = m_Host.GetService<UiSystem>();
        if (ui != null)
        {
            var roots = ui.Canvases.Where(c => Component.IsAlive(c) && c.IsActiveAndEnabled && c.IsRootCanvas)
                .OrderByDescending(c => c.DrawOrder).ToList();
            var seen = new HashSet<Transform>();
            foreach (Canvas canvas in roots) Walk(w, ui, canvas.Transform, query, seen);
        }
        w.WriteEndArray();
    }

    private void Walk(Utf8JsonWriter w, UiSystem ui, Transform node, string query, HashSet<Transform> seen)
    {
        if (!node.SceneObject.ActiveInHierarchy || !seen.Add(node)) return;
        Text? text = node.SceneObject.GetComponent<Text>();
        // "Card*" matches the names that begin with "Card" (and texts that hold it).
        bool prefix = query.Length > 1 && query[^1] == '*';
        string q = prefix ? query[..^1] : query;
        string name = node.SceneObject.Name;
        bool nameHit = prefix ? name.StartsWith(q, StringComparison.OrdinalIgnoreCase) : string.Equals(name, q, StringComparison.OrdinalIgnoreCase);
        bool textHit = text != null && text.IsActiveAndEnabled && text.Value.Contains(q, StringComparison.OrdinalIgnoreCase);
        if ((nameHit || textHit) && node is RectTransform rect) WriteHit(w, ui, rect, text);
        foreach (Transform child in node.Children) Walk(w, ui, child, query, seen);
    }

    private void WriteHit(Utf8JsonWriter w, UiSystem ui, RectTransform rect, Text? text)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vector2 c in corners)
        {
            minX = Math.Min(minX, c.X); maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y); maxY = Math.Max(maxY, c.Y);
        }
        float top = m_Host.ScreenHeight - maxY;
        if (maxX <= 0 || minX >= m_Host.ScreenWidth || maxY <= 0 || minY >= m_Host.ScreenHeight) return;
        var centre = new Vector2((minX + maxX) / 2f, top + (maxY - minY) / 2f);
        Selectable? selectable = rect.SceneObject.GetComponentInParent<Selectable>();
        w.WriteStartObject();
        w.WriteString("name", rect.SceneObject.Name);
        w.WriteString("path", PathOf(rect));
        w.WriteString("text", text?.Value ?? "");
        w.WriteNumber("x", MathF.Round(minX, 1));
        w.WriteNumber("y", MathF.Round(top, 1));
        w.WriteNumber("w", MathF.Round(maxX - minX, 1));
        w.WriteNumber("h", MathF.Round(maxY - minY, 1));
        w.WriteBoolean("interactable", selectable != null && selectable.IsInteractable());
        UiHit? over = ui.Events.RaycastTop(centre);
        w.WriteString("top", over?.Name ?? "");
        // A click at the centre reaches this widget: what lies on top there is the widget, a part of it or its button.
        Transform? hit = over?.SceneObject.Transform;
        w.WriteBoolean("reaches", hit != null && (hit.IsChildOf(rect) || rect.IsChildOf(hit)));
        w.WriteEndObject();
    }

    private static string PathOf(Transform node)
    {
        var parts = new List<string>();
        for (Transform? t = node; t != null && parts.Count < 6; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("frame", m_Host.Clock.FrameCount);
        w.WriteString("scene", m_Host.Scenes.ActiveScene.Name);
        w.WriteStartArray("window");
        w.WriteNumberValue(m_Host.ScreenWidth);
        w.WriteNumberValue(m_Host.ScreenHeight);
        w.WriteEndArray();
        w.WriteNumber("timeScale", m_Host.Clock.TimeScale);
        w.WriteNumber("tutorial", TutorialManager.HasInstance ? TutorialManager.Instance.CurrentId : -1);
        WriteBattle(w);
        WriteHome(w);
    }

    private static void WriteBattle(Utf8JsonWriter w)
    {
        ZorContext? ctx = HudBrains.Context;
        if (ctx == null)
        {
            w.WriteNull("battle");
            return;
        }
        w.WriteStartObject("battle");
        w.WriteString("mode", HudBrains.Mode.Mode.ToString());
        if (HudBrains.Level is { } level)
        {
            w.WriteNumber("round", level.m_DynamicStruct.m_Round);
            w.WriteString("phase", level.StaticStruct.m_InfoStruct.m_StateName.ToString());
            // Seconds of the shop phase left (simulation time), as the phase timer counts them.
            if (level.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle)
                w.WriteNumber("shopLeft", MathF.Round(level.m_DynamicStruct.m_IdleTime - level.StaticStruct.m_StateStruct.StateTime.floatValue, 1));
        }
        if (HudBrains.MyPlayer is { } me)
        {
            w.WriteNumber("gold", me.m_DynamicStruct.m_Gold);
            w.WriteNumber("level", ZorAILibInterface.GetPlayerLv(me.BrainId, ctx));
            w.WriteNumber("exp", me.m_DynamicStruct.m_Exp);
            w.WriteNumber("life", MathF.Round(me.m_DynamicStruct.m_Life.floatValue, 2));
        }
        w.WriteBoolean("view", BattleView.Instance != null);
        w.WriteEndObject();
    }

    private static void WriteHome(Utf8JsonWriter w)
    {
        if (!CommonManager.HasInstance)
        {
            w.WriteNull("home");
            return;
        }
        CommonManager c = CommonManager.Instance;
        w.WriteStartObject("home");
        w.WriteString("name", c.NickName);
        w.WriteNumber("trophy", c.Trophy);
        w.WriteNumber("candy", c.Candy);
        w.WriteNumber("gem", c.Gem);
        // The open home screen has offered its login page (or found none) and waits for a page to close.
        w.WriteBoolean("pagesTried", Tarrowind.Ui.Home.HomeView.Current?.TryIanOpenPage == true);
        w.WriteEndObject();
    }
}
