using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum ScrollMovement
{
    Unrestricted = 0,
    Elastic = 1,
    Clamped = 2,
}

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (give the viewport a <see cref="RectMask"/>)
/// by dragging, with inertia and an elastic or clamped edge. Buttons inside hand their drags to it. A drag that runs
/// mostly across this view's only axis is forwarded to the scroll view (or drag handler) above, so a vertical list
/// inside a horizontal pager scrolls one way and pages the other. The speed a drag leaves behind is the finger's
/// recent speed: every frame the finger rests counts as a still sample, and a finger held still for
/// <see cref="StillSeconds"/> before it lifts leaves the list where it is. A horizontal view made mirrored for a
/// right-to-left language reads from the right: its start is the content's right edge (the horizontal position counts
/// from there, short content rests there) and the mouse wheel moves toward its end the other way.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 m_Velocity;
    private bool m_Dragging;
    private bool m_Forwarding;
    private SceneObject? m_ForwardTarget;
    private Vector2 m_LastNormalized = new(float.NaN, float.NaN);
    private int m_MovedFrame = -1;
    private float m_MovedAt;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; null: this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public bool ForwardCrossAxisDrags { get; set; } = true;
    /// <summary>Canvas units moved per step of the mouse wheel while the pointer is over the view.</summary>
    public float WheelSensitivity { get; set; } = 60f;
    /// <summary>A finger that rests this long before it lifts leaves no speed behind.</summary>
    public float StillSeconds { get; set; } = 0.1f;
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity { get => m_Velocity; set => m_Velocity = value; }
    public bool IsDragging => m_Dragging;

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Reads from the right: this view's rectangle was mirrored for a right-to-left language.</summary>
    public bool StartsAtRight => Transform is RectTransform { Mirrored: true };

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>Scroll position 0..1 per axis: x 0 shows the content's start (its left edge, its right edge where the
    /// view <see cref="StartsAtRight"/>), y 0 its bottom edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => StartsAtRight ? 1f - GetNormalized(0) : GetNormalized(0);
        set => SetNormalized(0, StartsAtRight ? 1f - value : value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The content's rectangle in the viewport's own space.</summary>
    private UiRect ContentBounds()
    {
        if (Content == null) return default;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        RectTransform view = ViewRect;
        for (int i = 0; i < 4; i++) corners[i] = view.WorldToLocalPoint(corners[i]);
        return UiRect.FromCorners(corners);
    }

    private float GetNormalized(int axis)
    {
        UiRect c = ContentBounds(), v = ViewRect.Rect;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        float range = cSize - vSize;
        if (range <= 0f) return cMin > vMin ? 1f : 0f;
        return Math.Clamp((vMin - cMin) / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value)) return;
        UiRect c = ContentBounds(), v = ViewRect.Rect;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        float range = Math.Max(0f, cSize - vSize);
        float wanted = vMin - Math.Clamp(value, 0f, 1f) * range;
        MoveContent(axis == 0 ? new Vector2(wanted - cMin, 0f) : new Vector2(0f, wanted - cMin));
        NotifyIfMoved();
    }

    /// <summary>How far the content is outside the allowed span (0 when inside), per axis.</summary>
    private Vector2 Overshoot()
    {
        UiRect c = ContentBounds(), v = ViewRect.Rect;
        return new Vector2(Axis(c.X, c.Width, v.X, v.Width, alignEnd: StartsAtRight), Axis(c.Y, c.Height, v.Y, v.Height, alignEnd: true));

        static float Axis(float cMin, float cSize, float vMin, float vSize, bool alignEnd)
        {
            float cMax = cMin + cSize, vMax = vMin + vSize;
            // Content smaller than the view rests at the view's start: its left (right when mirrored) or top edge.
            if (cSize <= vSize) return alignEnd ? vMax - cMax : vMin - cMin;
            if (cMin > vMin) return vMin - cMin;
            if (cMax < vMax) return vMax - cMax;
            return 0f;
        }
    }

    private void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        // Deltas are in the viewport's space; the content's parent is normally the viewport.
        Vector3 worldA = ViewRect.TransformPoint(Vector3.Zero), worldB = ViewRect.TransformPoint(new Vector3(delta, 0f));
        Transform? parent = Content.Parent;
        Vector3 localDelta = parent == null ? worldB - worldA : parent.InverseTransformPoint(worldB) - parent.InverseTransformPoint(worldA);
        Content.AnchoredPosition += new Vector2(localDelta.X, localDelta.Y);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        m_Forwarding = false;
        if (ForwardCrossAxisDrags && Horizontal != Vertical)
        {
            Vector2 d = data.Position - data.PressPosition;
            bool across = Horizontal ? MathF.Abs(d.Y) > MathF.Abs(d.X) : MathF.Abs(d.X) > MathF.Abs(d.Y);
            SceneObject? above = Transform.Parent == null ? null : EventSystem.FindHandler<IDragHandler>(Transform.Parent.SceneObject);
            if (across && above != null)
            {
                m_Forwarding = true;
                m_ForwardTarget = above;
                EventSystem.Send<IBeginDragHandler>(above, h => h.OnBeginDrag(data));
                return;
            }
        }
        m_Dragging = true;
        m_Velocity = Vector2.Zero;
        MarkMoved();
    }

    private void MarkMoved()
    {
        m_MovedFrame = SceneObject.Host.Clock.FrameCount;
        m_MovedAt = SceneObject.Host.Clock.UnscaledTime;
    }

    public void OnDrag(PointerEventData data)
    {
        if (m_Forwarding)
        {
            if (m_ForwardTarget != null) EventSystem.Send<IDragHandler>(m_ForwardTarget, h => h.OnDrag(data));
            return;
        }
        if (!m_Dragging) return;
        Vector2 delta = ToViewDelta(data);
        Vector2 over = Overshoot();
        // Past the edge an elastic view follows the finger at a fraction of its speed.
        if (MovementType == ScrollMovement.Elastic)
        {
            if (over.X != 0f) delta.X *= 0.5f;
            if (over.Y != 0f) delta.Y *= 0.5f;
        }
        MoveContent(delta);
        if (MovementType == ScrollMovement.Clamped) MoveContent(Overshoot());
        float dt = SceneObject.Host.Clock.UnscaledDeltaTime;
        if (dt > 0f) m_Velocity = Vector2.Lerp(m_Velocity, delta / dt, 0.5f);
        MarkMoved();
        NotifyIfMoved();
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (m_Forwarding)
        {
            if (m_ForwardTarget != null) EventSystem.Send<IEndDragHandler>(m_ForwardTarget, h => h.OnEndDrag(data));
            m_Forwarding = false;
            m_ForwardTarget = null;
            return;
        }
        m_Dragging = false;
        if (!Inertia || SceneObject.Host.Clock.UnscaledTime - m_MovedAt >= StillSeconds) m_Velocity = Vector2.Zero;
    }

    private Vector2 ToViewDelta(PointerEventData data)
    {
        RectTransform view = ViewRect;
        Vector2 a = view.WorldToLocalPoint(data.WorldPosition - data.WorldDelta), b = view.WorldToLocalPoint(data.WorldPosition);
        return b - a;
    }

    protected override void LateUpdate()
    {
        // A frame in which the held finger did not move is a sample of speed zero.
        if (m_Dragging && m_MovedFrame != SceneObject.Host.Clock.FrameCount) m_Velocity = Vector2.Lerp(m_Velocity, Vector2.Zero, 0.5f);
        if (Content == null || m_Dragging || m_Forwarding) return;
        Wheel();
        float dt = SceneObject.Host.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        Vector2 over = Overshoot();
        Vector2 move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y, v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
            if (MovementType == ScrollMovement.Elastic && o != 0f)
            {
                // Spring back to the edge within about the elasticity time.
                float step = o * Math.Min(1f, dt / Math.Max(0.01f, Elasticity));
                if (MathF.Abs(o) < 0.5f) step = o;
                v = 0f;
                if (axis == 0) move.X = step; else move.Y = step;
            }
            else if (Inertia && v != 0f)
            {
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(v) < 1f) v = 0f;
                if (axis == 0) move.X = v * dt; else move.Y = v * dt;
            }
            else v = 0f;
            if (axis == 0) m_Velocity.X = v; else m_Velocity.Y = v;
        }
        MoveContent(move);
        if (MovementType == ScrollMovement.Clamped)
        {
            Vector2 o2 = Overshoot();
            if (o2 != Vector2.Zero) { MoveContent(o2); m_Velocity = Vector2.Zero; }
        }
        NotifyIfMoved();
    }

    /// <summary>The mouse wheel scrolls the view under the pointer (away from the player shows what is above).</summary>
    private void Wheel()
    {
        InputState input = SceneObject.Host.Input;
        float wheel = input.ScrollDelta;
        if (wheel == 0f || !ViewRect.ContainsScreenPoint(input.MousePosition)) return;
        m_Velocity = Vector2.Zero;
        Vector2 move = Vertical ? new Vector2(0f, -wheel * WheelSensitivity) : new Vector2((StartsAtRight ? -wheel : wheel) * WheelSensitivity, 0f);
        MoveContent(move);
        if (MovementType != ScrollMovement.Unrestricted) MoveContent(Overshoot());
    }

    private void NotifyIfMoved()
    {
        Vector2 n = NormalizedPosition;
        if (n == m_LastNormalized) return;
        m_LastNormalized = n;
        OnValueChanged.Invoke(n);
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        OnValueChanged = new UiEvent<Vector2>();
        Content = map.RemapOrNull(Content);
        Viewport = map.RemapOrNull(Viewport);
        m_Dragging = m_Forwarding = false;
        m_ForwardTarget = null;
    }
}
