using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent's rectangle, 0,0 bottom-left to 1,1 top-right), a pivot (fraction of its own rectangle), an anchored
/// position (pivot's offset from the anchor point) and a size delta (size beyond the anchors' span).
/// UI space has +Y up; under a canvas one unit is one reference pixel and world positions are screen pixels
/// measured from the bottom-left corner of the screen.
/// Usage: <c>var rt = obj.AddComponent&lt;RectTransform&gt;(); rt.SetAnchors(new(0,0), new(1,1)); rt.OffsetMin = Vector2.Zero;</c>
/// Writing the transform's local or world position moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector3 m_Written;
    private bool m_Applying;

    /// <summary>Made from a template for a right-to-left language: its place was mirrored left to right, and its
    /// text alignment, horizontal fill and layout group's direction are mirrored with it.</summary>
    public bool Mirrored { get; internal set; }

    /// <summary>Raised after the rectangle's size changed (text re-wraps, layouts re-arrange).</summary>
    internal event Action? SizeChanged;

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; ApplyLayout(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; ApplyLayout(); } }
    public Vector2 Pivot { get => m_Pivot; set { Sync(); m_Pivot = value; ApplyLayout(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return m_AnchoredPosition; }
        set { Sync(); m_AnchoredPosition = value; ApplyLayout(); }
    }

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set { Sync(); m_SizeDelta = value; ApplyLayout(); }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        m_AnchorMin = min;
        m_AnchorMax = max;
        ApplyLayout();
    }

    /// <summary>
    /// Places the rectangle as a left-to-right layout writes it (anchors, pivot, position); a <see cref="Mirrored"/>
    /// rectangle takes the mirror of that place, as its template's places were mirrored. Code that lays out rows
    /// and strips uses it, so that they run right to left where the screen does.
    /// </summary>
    public void PlaceAsWritten(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position)
    {
        if (Mirrored)
        {
            (anchorMin, anchorMax) = (new Vector2(1f - anchorMax.X, anchorMin.Y), new Vector2(1f - anchorMin.X, anchorMax.Y));
            pivot = new Vector2(1f - pivot.X, pivot.Y);
            position = new Vector2(-position.X, position.Y);
        }
        SetAnchors(anchorMin, anchorMax);
        Pivot = pivot;
        AnchoredPosition = position;
    }

    /// <summary>The position a left-to-right layout writes, mirrored on a <see cref="Mirrored"/> rectangle (its anchors and pivot as they stand).</summary>
    public void PlaceAsWritten(Vector2 position) => AnchoredPosition = Mirrored ? new Vector2(-position.X, position.Y) : position;

    /// <summary>Sets the corners' offsets as a left-to-right layout writes them; a <see cref="Mirrored"/> rectangle
    /// takes their mirror (its left edge where the written right edge would be, and the other way round).</summary>
    public void SetOffsetsAsWritten(Vector2 min, Vector2 max)
    {
        if (Mirrored) (min, max) = (new Vector2(-max.X, min.Y), new Vector2(-min.X, max.Y));
        SetOffsets(min, max);
    }

    /// <summary>The upper-right offset as a left-to-right layout wrote it (<see cref="SetOffsetsAsWritten"/>).</summary>
    public Vector2 WrittenOffsetMax => Mirrored ? new Vector2(-OffsetMin.X, OffsetMax.Y) : OffsetMax;

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return m_AnchoredPosition - m_SizeDelta * m_Pivot; }
        set
        {
            Vector2 max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return m_AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot); }
        set
        {
            Vector2 min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        m_SizeDelta = max - min;
        m_AnchoredPosition = min + m_SizeDelta * m_Pivot;
        ApplyLayout();
    }

    /// <summary>Size of the rectangle in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 span = ParentSize() * (m_AnchorMax - m_AnchorMin);
            return span + m_SizeDelta;
        }
    }

    /// <summary>Sets the size, keeping anchors and pivot (changes the size delta).</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (m_AnchorMax - m_AnchorMin);

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            Vector2 size = Size;
            return new UiRect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners in world space (screen pixels, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        UiRect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>True when a world point (screen pixels, y up) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector3 local = InverseTransformPoint(new Vector3(world, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A world point (screen pixels, y up) in this rectangle's own space.</summary>
    public Vector2 WorldToLocalPoint(Vector2 world)
    {
        Vector3 local = InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A window point (pixels from the top-left corner, y down, as touches give them) in this rectangle's
    /// own space.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => WorldToLocalPoint(new Vector2(screen.X, SceneObject.Host.ScreenHeight - screen.Y));

    /// <summary>True when a window point (pixels, y down) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsWorldPoint(new Vector2(screen.X, SceneObject.Host.ScreenHeight - screen.Y));

    /// <summary>The window point (pixels, y down) of a point of this rectangle's own space.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        Vector2 w = Project(local, LocalToWorldMatrix);
        return new Vector2(w.X, SceneObject.Host.ScreenHeight - w.Y);
    }

    private static Vector2 Project(Vector2 p, Matrix4x4 m)
    {
        Vector3 w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Size of the parent's rectangle; a rectangle under a plain transform measures from a zero-size parent.</summary>
    internal Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        UiRect pr = p.Rect;
        Vector2 min = new Vector2(pr.X, pr.Y) + m_AnchorMin * pr.Size;
        Vector2 max = new Vector2(pr.X, pr.Y) + m_AnchorMax * pr.Size;
        return min + (max - min) * m_Pivot;
    }

    /// <summary>Picks up a move made through the transform's own position (a tween, a world placement).</summary>
    private void Sync()
    {
        if (m_Applying) return;
        Vector3 local = LocalPosition;
        if (local == m_Written) return;
        m_AnchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        m_Written = local;
    }

    /// <summary>Places this rectangle in its parent and, when its own rectangle changed (size or pivot), re-places
    /// the children: their places depend on the parent's rectangle, not on where the parent is.</summary>
    internal void ApplyLayout()
    {
        if (m_Applying) return;
        Vector2 oldSize = m_LastSize, oldPivot = m_LastPivot;
        m_Applying = true;
        try
        {
            Vector2 xy = AnchorReference() + m_AnchoredPosition;
            var pos = new Vector3(xy, LocalPosition.Z);
            if (pos != LocalPosition) LocalPosition = pos;
            m_Written = LocalPosition;
        }
        finally
        {
            m_Applying = false;
        }
        Vector2 size = Size;
        m_LastSize = size;
        m_LastPivot = m_Pivot;
        if (size == oldSize && m_Pivot == oldPivot) return;
        foreach (Transform child in Children)
        {
            if (child is RectTransform rt) { rt.Sync(); rt.ApplyLayout(); }
        }
        if (size != oldSize) SizeChanged?.Invoke();
    }

    private Vector2 m_LastPivot = new(float.NaN, float.NaN);
    private Vector2 m_LastSize = new(float.NaN, float.NaN);

    protected override void OnParentChanged()
    {
        Sync();
        ApplyLayout();
    }

    protected override void OnChildrenChanged() => ChildrenChanged?.Invoke();

    /// <summary>Raised when a child was added, removed, reordered, shown or hidden (layout groups listen).</summary>
    internal event Action? ChildrenChanged;

    internal override void AdoptFrom(Transform old)
    {
        base.AdoptFrom(old);
        m_AnchoredPosition = new Vector2(old.LocalPosition.X, old.LocalPosition.Y) - AnchorReference();
        m_Written = LocalPosition;
        ApplyLayout();
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        // Events are per instance: the clone's listeners subscribe again when their components wake.
        SizeChanged = null;
        ChildrenChanged = null;
        m_LastSize = new Vector2(float.NaN, float.NaN);
        m_LastPivot = new Vector2(float.NaN, float.NaN);
        ApplyLayout();
    }
}
