using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// A long vertical list (leaderboards, mail, friends, shop rows) that keeps only the cells in view, plus a spare
/// row above and below, and reuses them as the list scrolls. It sits beside a <see cref="ScrollRect"/>; cells are
/// copies of <see cref="CellTemplate"/> (kept inactive), <see cref="CellHeight"/> tall with <see cref="Spacing"/>
/// between them, filled by <see cref="BindCell"/> with their item index whenever a cell shows another item.
/// Usage: <c>list.CellTemplate = row; list.BindCell = (cell, i) => ...; list.SetItemCount(2000);</c>
/// </summary>
public sealed class RecycledList : Component
{
    private readonly List<(SceneObject Cell, int Index)> m_Live = [];
    private readonly Stack<SceneObject> m_Spare = new();
    private int m_Count;

    public SceneObject? CellTemplate { get; set; }
    public float CellHeight { get; set; } = 120f;
    public float Spacing { get; set; }
    public float PaddingTop { get; set; }
    public Action<SceneObject, int>? BindCell { get; set; }

    public int ItemCount => m_Count;

    /// <summary>The cells that exist now (shown or spare), whatever the item count.</summary>
    public int CellObjects => m_Live.Count + m_Spare.Count;

    /// <summary>The live cells with the item each shows, top first.</summary>
    public IReadOnlyList<(SceneObject Cell, int Index)> LiveCells => m_Live;

    private ScrollRect? Scroll => GetComponent<ScrollRect>();

    public void SetItemCount(int count)
    {
        m_Count = Math.Max(0, count);
        foreach (var (cell, _) in m_Live) Release(cell);
        m_Live.Clear();
        if (Scroll?.Content is RectTransform content)
        {
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(content.SizeDelta.X, PaddingTop + m_Count * (CellHeight + Spacing));
        }
        Refresh();
    }

    /// <summary>Shows item <paramref name="index"/> again (its data changed).</summary>
    public void RefreshItem(int index)
    {
        foreach (var (cell, i) in m_Live)
            if (i == index) BindCell?.Invoke(cell, i);
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Makes the live cells those of the rows in view.</summary>
    public void Refresh()
    {
        ScrollRect? scroll = Scroll;
        if (scroll?.Content is not RectTransform content || CellTemplate == null) return;
        RectTransform viewport = scroll.Viewport ?? (RectTransform)Transform;
        float step = CellHeight + Spacing;
        if (step <= 0f) return;
        // How far the content is scrolled down (its top above the viewport's top), in content units.
        float scrolled = content.AnchoredPosition.Y;
        float viewHeight = viewport.Rect.Height;
        int first = Math.Max(0, (int)MathF.Floor((scrolled - PaddingTop) / step) - 1);
        int last = Math.Min(m_Count - 1, (int)MathF.Ceiling((scrolled + viewHeight - PaddingTop) / step) + 1);

        for (int k = m_Live.Count - 1; k >= 0; k--)
        {
            if (m_Live[k].Index >= first && m_Live[k].Index <= last) continue;
            Release(m_Live[k].Cell);
            m_Live.RemoveAt(k);
        }
        for (int i = first; i <= last; i++)
        {
            if (m_Live.Exists(l => l.Index == i)) continue;
            SceneObject cell = m_Spare.Count > 0 ? m_Spare.Pop() : SceneObject.Clone(CellTemplate, content, keepWorldPose: false);
            cell.SetActive(true);
            var rt = (RectTransform)cell.Transform;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, CellHeight);
            rt.AnchoredPosition = new Vector2(0f, -(PaddingTop + i * step));
            BindCell?.Invoke(cell, i);
            m_Live.Add((cell, i));
        }
        m_Live.Sort((a, b) => a.Index.CompareTo(b.Index));
    }

    private void Release(SceneObject cell)
    {
        if (cell.IsDestroyed) return;
        cell.SetActive(false);
        m_Spare.Push(cell);
    }
}
