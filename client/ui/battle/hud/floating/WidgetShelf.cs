using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// Keeps the floating view's canvas down to the widgets that show. A pooled widget, or one whose unit stands on
/// another board, waits on a hidden shelf (the canvas's first child) instead of among the drawn children, which the
/// UI would otherwise walk every frame; a widget that shows again goes back to the place its creation gave it, so
/// overlapping widgets stack as they always did (the later made on top).
/// </summary>
internal sealed class WidgetShelf
{
    private readonly Transform m_Canvas;
    private readonly Transform m_Shelf;
    // The widgets under the canvas, in the order they were made (which is their order among its children).
    private readonly List<FloatingWidget> m_Shown = new();
    private int m_Made;

    public WidgetShelf(Transform canvas)
    {
        m_Canvas = canvas;
        SceneObject shelf = SceneObject.Create<RectTransform>("WidgetShelf", canvas);
        shelf.SetActive(false);
        m_Shelf = shelf.Transform;
        m_Shelf.SetAsFirstSibling();
    }

    /// <summary>The widgets waiting on the shelf.</summary>
    public int Waiting => m_Shelf.ChildCount;

    /// <summary>Takes a widget just made under the canvas: it keeps its place while shown, else it waits.</summary>
    public void Adopt(FloatingWidget widget)
    {
        widget.Shelf = this;
        widget.Order = m_Made++;
        if (widget.m_goRoot.ActiveSelf)
            m_Shown.Add(widget);
        else
            widget.m_goRoot.Transform.SetParent(m_Shelf, false);
    }

    /// <summary>Puts a widget about to show back at its place under the canvas.</summary>
    public void Show(FloatingWidget widget)
    {
        if (!ReferenceEquals(widget.m_goRoot.Transform.Parent, m_Shelf))
            return;
        int at = Place(widget.Order);
        Transform t = widget.m_goRoot.Transform;
        t.SetParent(m_Canvas, false);
        if (at < m_Shown.Count)
            t.SiblingIndex = m_Shown[at].m_goRoot.Transform.SiblingIndex;
        m_Shown.Insert(at, widget);
    }

    /// <summary>Takes a widget just hidden off the canvas.</summary>
    public void Hide(FloatingWidget widget)
    {
        if (!ReferenceEquals(widget.m_goRoot.Transform.Parent, m_Canvas))
            return;
        int at = Place(widget.Order);
        if (at < m_Shown.Count && ReferenceEquals(m_Shown[at], widget))
            m_Shown.RemoveAt(at);
        widget.m_goRoot.Transform.SetParent(m_Shelf, false);
    }

    /// <summary>The first shown widget made at or after <paramref name="order"/>.</summary>
    private int Place(int order)
    {
        int lo = 0, hi = m_Shown.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (m_Shown[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
