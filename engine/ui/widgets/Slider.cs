/*
 * Turns a press or drag into a number within a range and shows that number by moving the anchors
 * of two optional rectangles. Pointer input becomes a fraction of the track, NormalizedValue maps
 * it onto the range, and the three-argument-free path ends in the float Set, which limits, stores,
 * redraws and then notifies. Changing a bound takes the same route, so the stored value follows
 * the range. Enabling the widget only redraws.
 */
using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (stretched
/// from the start to the value) and a handle (placed at the value); a press or drag on it sets the value.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float m_Value;
    private float m_Min;
    private float m_Max = 1f;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => m_Min; set { m_Min = value; Set(m_Value, true); } }
    public float MaxValue { get => m_Max; set { m_Max = value; Set(m_Value, true); } }
    public float Value { get => m_Value; set => Set(value, true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. A range that runs downward still
        // works: min 10, max 0, value 7.5 gives -2.5 / -10 = 0.25.
        get => m_Max == m_Min ? 0f : Math.Clamp((m_Value - m_Min) / (m_Max - m_Min), 0f, 1f);
        set => Value = m_Min + (m_Max - m_Min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        // The bounds may be given in either order; Math.Clamp throws when its minimum exceeds its
        // maximum, so they are sorted first.
        float lo = Math.Min(m_Min, m_Max), hi = Math.Max(m_Min, m_Max);
        if (!float.IsFinite(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != m_Value;
        m_Value = value;
        // Redrawn even when the value is unchanged, because a new bound shifts the fraction: 5 is
        // at 0.5 of 0..10 but at 0.25 of 0..20.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect != null && Component.IsAlive(FillRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // With a fraction of 0.25, LeftToRight anchors the fill from 0 to 0.25 and RightToLeft
            // from 0.75 to 1.
            if (reverse) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null && Component.IsAlive(HandleRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reverse ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data);
    }

    private void SetFromPointer(PointerEventData data)
    {
        // The fill's anchors are fractions of its parent, so measuring the pointer in that same
        // rectangle keeps the fill's edge under the finger.
        RectTransform area = (FillRect?.Parent as RectTransform) ?? (RectTransform)Transform;
        Vector2 local = area.WorldToLocalPoint(data.WorldPosition);
        UiRect r = area.Rect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float f = horizontal ? (local.X - r.X) / Math.Max(1e-6f, r.Width) : (local.Y - r.Y) / Math.Max(1e-6f, r.Height);
        // Mirrors the fraction as UpdateVisuals does; a pointer at 0.75 of a RightToLeft track
        // gives 0.25. Positions outside the track are clamped by NormalizedValue.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) f = 1f - f;
        NormalizedValue = f;
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        // A fresh event keeps listeners added to the copy apart from those of the source.
        OnValueChanged = new UiEvent<float>();
        FillRect = map.RemapOrNull(FillRect);
        HandleRect = map.RemapOrNull(HandleRect);
    }
}
