using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>Padding of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Arranges the active children of its object (skipping those whose <see cref="LayoutElement"/> says to ignore
/// layout). Children are anchored to the group's top-left corner. A group re-arranges at the start of the next
/// frame after a child was added, removed, reordered or the group resized; <see cref="Rebuild"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectTransform? m_Rect;

    public Padding Padding { get; set { field = value; MarkDirty(); } }
    public TextAnchor ChildAlignment { get; set { field = value; MarkDirty(); } } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        if (Transform is not Tarrowind.Engine.Ui.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        m_Rect = RectTransform;
        m_Rect.ChildrenChanged += MarkDirty;
        m_Rect.SizeChanged += MarkDirty;
        MarkDirty();
    }

    protected override void OnDisable()
    {
        if (m_Rect == null) return;
        m_Rect.ChildrenChanged -= MarkDirty;
        m_Rect.SizeChanged -= MarkDirty;
    }

    public void MarkDirty()
    {
        if (IsActiveAndEnabled && EngineHost.Current != null) UiSystem.Current.MarkLayoutDirty(this);
    }

    /// <summary>Arranges the children now, then applies a <see cref="ContentSizeFitter"/> beside the group.</summary>
    public void Rebuild()
    {
        if (!Component.IsAlive(this)) return;
        var children = new List<RectTransform>();
        foreach (Transform t in Transform.Children)
        {
            if (t is not RectTransform rt || !t.SceneObject.ActiveSelf) continue;
            if (t.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            children.Add(rt);
        }
        Vector2 preferred = Arrange(children);
        var fitter = SceneObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled)
        {
            Vector2 size = RectTransform.Size;
            if (fitter.HorizontalFit == FitMode.PreferredSize) size.X = preferred.X;
            if (fitter.VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y;
            if (size != RectTransform.Size)
            {
                RectTransform.SetSize(size);
                Arrange(children);
            }
        }
    }

    /// <summary>Places the children; returns the size the group wants for them.</summary>
    protected abstract Vector2 Arrange(List<RectTransform> children);

    /// <summary>The size a child wants: its layout element, else its text's preferred size, else its current size.</summary>
    protected static Vector2 PreferredSize(RectTransform child)
    {
        Vector2 size = child.Size;
        var le = child.SceneObject.GetComponent<LayoutElement>();
        var text = child.SceneObject.GetComponent<Text>();
        var group = child.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && child.SceneObject.GetComponent<ContentSizeFitter>() is { } f)
        {
            if (f.HorizontalFit == FitMode.PreferredSize || f.VerticalFit == FitMode.PreferredSize) size = child.Size;
        }
        else if (text != null)
        {
            size = new Vector2(text.PreferredWidth, text.PreferredHeight);
        }
        if (le != null)
        {
            if (le.PreferredWidth >= 0f) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0f) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y downwards) with a size.</summary>
    /// In a mirrored group x is measured from the top-right corner leftwards, so rows run right to left.
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        bool mirrored = RectTransform.Mirrored;
        var top = new Vector2(mirrored ? 1f : 0f, 1f);
        if (child.AnchorMin != top || child.AnchorMax != top) child.SetAnchors(top, top);
        if (child.SizeDelta != size) child.SizeDelta = size;
        Vector2 p = child.Pivot;
        var pos = new Vector2(mirrored ? -(x + (1f - p.X) * size.X) : x + p.X * size.X, -(y + (1f - p.Y) * size.Y));
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }

    /// <summary>Offset that aligns content of a size inside the inner area (0 when it does not fit).</summary>
    protected static float AlignOffset(float free, int part) => free <= 0f ? 0f : part switch { 0 => 0f, 1 => free * 0.5f, _ => free };
}
