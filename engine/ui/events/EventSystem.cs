using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// Turns the engine's touches into pointer events on UI elements: down and up on the topmost element that handles
/// them (searched from the hit upwards), click when the finger lifts over the element it pressed without having
/// dragged, and begin-drag, drag and end-drag on the first drag handler above the pressed element once the finger
/// moved <see cref="DragThreshold"/> pixels; so a button inside a scroll view hands its drags to the scroll view.
/// Usage: <c>UiSystem.Current.Events.IsPointerOverUI(touch.FingerId)</c>, <c>Events.RaycastAll(pos)</c>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem m_Ui;
    private readonly Dictionary<int, PointerEventData> m_Pointers = [];
    private readonly List<UiHit> m_Hits = [];

    internal EventSystem(UiSystem ui) => m_Ui = ui;

    /// <summary>Movement in window pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>False stops all pointer events (and over-UI answers stay true over elements).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the finger (of this frame's touches) is over a UI element that takes pointer hits.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        foreach (Touch t in m_Ui.Host.Input.Touches)
        {
            if (t.FingerId == fingerId) return RaycastTop(t.Position) != null;
        }
        return m_Pointers.TryGetValue(fingerId, out var data) && RaycastTop(data.Position) != null;
    }

    /// <summary>Whether any finger of this frame is over a UI element.</summary>
    public bool IsPointerOverUI()
    {
        foreach (Touch t in m_Ui.Host.Input.Touches)
        {
            if (RaycastTop(t.Position) != null) return true;
        }
        return false;
    }

    /// <summary>The topmost element under a window point (pixels, y down), or null.</summary>
    public UiHit? RaycastTop(Vector2 screenPoint)
    {
        m_Hits.Clear();
        Raycast(screenPoint, m_Hits, firstOnly: true);
        return m_Hits.Count > 0 ? m_Hits[0] : null;
    }

    /// <summary>Every element under a window point (pixels, y down), topmost first.</summary>
    public List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<UiHit>();
        Raycast(screenPoint, hits, firstOnly: false);
        return hits;
    }

    /// <summary>The names of the elements under a window point, topmost first.</summary>
    public List<string> HitNames(Vector2 screenPoint) => RaycastAll(screenPoint).Select(h => h.Name).ToList();

    private void Raycast(Vector2 screenPoint, List<UiHit> hits, bool firstOnly)
    {
        var world = new Vector2(screenPoint.X, m_Ui.Host.ScreenHeight - screenPoint.Y);
        var canvases = m_Ui.Canvases.Where(c => Component.IsAlive(c) && c.IsActiveAndEnabled && c.DrawingCanvas == c)
            .OrderByDescending(c => c.DrawOrder).ToList();
        var scratch = new List<UiHit>();
        // Equal orders: the canvas added last draws last, so it is on top.
        for (int i = 0; i < canvases.Count; i++)
        {
            int j = i;
            while (j + 1 < canvases.Count && canvases[j + 1].DrawOrder == canvases[i].DrawOrder) j++;
            for (int k = j; k >= i; k--)
            {
                Canvas canvas = canvases[k];
                if (canvas.PixelRect is UiRect area && !new UiRect(area.X, m_Ui.Host.ScreenHeight - area.YMax, area.Width, area.Height).Contains(world))
                    continue;
                scratch.Clear();
                Collect(canvas.Transform, canvas, world, null, scratch);
                for (int h = scratch.Count - 1; h >= 0; h--)
                {
                    hits.Add(scratch[h]);
                    if (firstOnly) return;
                }
            }
            i = j;
        }
    }

    private static void Collect(Transform t, Canvas canvas, Vector2 world, UiRect? clip, List<UiHit> hits)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        bool masks = false;
        foreach (Component c in obj.ComponentList)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts) return;
            if (c is Canvas nested && nested != canvas && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
            if (c is RectMask m && m.IsActiveAndEnabled) masks = true;
        }
        bool inside = clip is not UiRect r0 || r0.Contains(world);
        if (inside)
        {
            foreach (Component c in obj.ComponentList)
            {
                if (c is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget && gr.HitTest(world)) hits.Add(new UiHit(gr, obj));
            }
        }
        if (masks && t is RectTransform rt)
        {
            UiRect own = UiRenderer.WorldBounds(rt);
            clip = clip is UiRect outer ? outer.Intersect(own) : own;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), canvas, world, clip, hits);
    }

    /// <summary>Handles this frame's touches (called by the UI at the start of the frame's update phase).</summary>
    internal void Process(InputState input)
    {
        if (!Enabled) return;
        foreach (Touch touch in input.Touches)
        {
            try
            {
                ProcessTouch(touch);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"A pointer handler threw: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private void ProcessTouch(Touch touch)
    {
        int h = m_Ui.Host.ScreenHeight;
        var world = new Vector2(touch.Position.X, h - touch.Position.Y);
        if (touch.Phase == TouchPhase.Began || !m_Pointers.TryGetValue(touch.FingerId, out var data))
        {
            if (touch.Phase != TouchPhase.Began) return;
            // A finger that went down again without its end being seen first lets go of what it held.
            if (m_Pointers.TryGetValue(touch.FingerId, out var stale)) Release(stale);
            data = new PointerEventData { FingerId = touch.FingerId };
            m_Pointers[touch.FingerId] = data;
            data.Position = data.PressPosition = touch.Position;
            data.WorldPosition = world;
            data.Delta = Vector2.Zero;
            data.EligibleForClick = true;
            UiHit? top = RaycastTop(touch.Position);
            data.PressRaycast = top?.SceneObject;
            data.PointerPress = FindHandler<IPointerDownHandler>(data.PressRaycast);
            data.ClickTarget = FindHandler<IPointerClickHandler>(data.PressRaycast);
            data.PointerDrag = FindHandler<IDragHandler>(data.PressRaycast);
            Hover(data, data.PressRaycast);
            if (data.PointerPress != null) Send<IPointerDownHandler>(data.PointerPress, x => x.OnPointerDown(data));
            return;
        }

        data.Delta = touch.Position - data.Position;
        data.WorldDelta = new Vector2(data.Delta.X, -data.Delta.Y);
        data.Position = touch.Position;
        data.WorldPosition = world;

        if (touch.Phase == TouchPhase.Moved) Hover(data, RaycastTop(touch.Position)?.SceneObject);

        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary or TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (!data.Dragging && data.PointerDrag != null && SceneObject.IsAlive(data.PointerDrag)
                && Vector2.Distance(touch.Position, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                data.EligibleForClick = false;
                Send<IBeginDragHandler>(data.PointerDrag, x => x.OnBeginDrag(data));
            }
            if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag != null)
                Send<IDragHandler>(data.PointerDrag, x => x.OnDrag(data));
        }

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (data.PointerPress != null) Send<IPointerUpHandler>(data.PointerPress, x => x.OnPointerUp(data));
            if (touch.Phase == TouchPhase.Ended && data.EligibleForClick && data.ClickTarget != null)
            {
                SceneObject? now = FindHandler<IPointerClickHandler>(RaycastTop(touch.Position)?.SceneObject);
                if (now == data.ClickTarget) Send<IPointerClickHandler>(data.ClickTarget, x => x.OnPointerClick(data));
            }
            if (data.Dragging && data.PointerDrag != null) Send<IEndDragHandler>(data.PointerDrag, x => x.OnEndDrag(data));
            data.Dragging = false;
            Hover(data, null);
            m_Pointers.Remove(touch.FingerId);
        }
    }

    private static void Release(PointerEventData data)
    {
        if (data.PointerPress != null) Send<IPointerUpHandler>(data.PointerPress, x => x.OnPointerUp(data));
        if (data.Dragging && data.PointerDrag != null) Send<IEndDragHandler>(data.PointerDrag, x => x.OnEndDrag(data));
        data.Dragging = false;
        Hover(data, null);
    }

    /// <summary>Moves the finger's hover to the enter/exit handler above <paramref name="hit"/>.</summary>
    private static void Hover(PointerEventData data, SceneObject? hit)
    {
        SceneObject? now = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (now == data.Hovered) return;
        SceneObject? old = data.Hovered;
        data.Hovered = now;
        if (old != null) Send<IPointerExitHandler>(old, x => x.OnPointerExit(data));
        if (now != null) Send<IPointerEnterHandler>(now, x => x.OnPointerEnter(data));
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.ComponentList)
            {
                if (c is T && c.IsActiveAndEnabled) return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls each active component of the target that handles <typeparamref name="T"/>.</summary>
    internal static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        if (!SceneObject.IsAlive(target)) return;
        // A copy: a handler may add or remove components of the target.
        Component[] copy = target.RentSnapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (copy[i] is T handler && copy[i].IsActiveAndEnabled) call(handler);
            }
        }
        finally
        {
            SceneObject.ReturnSnapshot(copy, count);
        }
    }
}
