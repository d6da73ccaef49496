/*
 * Lays children out along one axis, which the two sealed classes choose through IsVertical.
 * Arrange first settles every child's size, then totals them, and only then places the children,
 * because alignment needs the total length. Rebuild calls it, and again if a ContentSizeFitter
 * resizes the group from the returned size.
 */
using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>Children in a column or a row, <see cref="Spacing"/> apart. With control of a dimension the group
/// sets the children's size in it (their preferred size, or the whole inner span with force-expand).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set { field = value; MarkDirty(); } }
    public bool ChildControlWidth { get; set { field = value; MarkDirty(); } }
    public bool ChildControlHeight { get; set { field = value; MarkDirty(); } }
    public bool ChildForceExpandWidth { get; set { field = value; MarkDirty(); } }
    public bool ChildForceExpandHeight { get; set { field = value; MarkDirty(); } }

    protected abstract bool IsVertical { get; }

    protected override Vector2 Arrange(List<RectTransform> children)
    {
        Vector2 box = RectTransform.Size;
        float innerW = box.X - Padding.Left - Padding.Right, innerH = box.Y - Padding.Top - Padding.Bottom;
        var sizes = new List<Vector2>(children.Count);
        foreach (var c in children)
        {
            Vector2 pref = PreferredSize(c), cur = c.Size;
            // Force-expand acts only across the axis and only on a controlled dimension; along the
            // axis a controlled child gets its preferred size.
            float w = ChildControlWidth ? (ChildForceExpandWidth && IsVertical ? innerW : pref.X) : cur.X;
            float h = ChildControlHeight ? (ChildForceExpandHeight && !IsVertical ? innerH : pref.Y) : cur.Y;
            sizes.Add(new Vector2(w, h));
        }
        // For a column with heights 30 and 50 and spacing 10, along is 90 and across is the widest
        // child.
        float along = 0f, across = 0f;
        for (int i = 0; i < sizes.Count; i++)
        {
            along += IsVertical ? sizes[i].Y : sizes[i].X;
            across = Math.Max(across, IsVertical ? sizes[i].X : sizes[i].Y);
        }
        if (sizes.Count > 1) along += Spacing * (sizes.Count - 1);

        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        // Children longer than the inner span start at the leading padding and run past the far
        // edge, since AlignOffset gives 0 then.
        float cursor = IsVertical ? Padding.Top + AlignOffset(innerH - along, row) : Padding.Left + AlignOffset(innerW - along, col);
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 s = sizes[i];
            if (IsVertical)
            {
                // Across the axis each child is aligned by its own size, not as one block.
                Place(children[i], Padding.Left + AlignOffset(innerW - s.X, col), cursor, s);
                cursor += s.Y + Spacing;
            }
            else
            {
                Place(children[i], cursor, Padding.Top + AlignOffset(innerH - s.Y, row), s);
                cursor += s.X + Spacing;
            }
        }
        // Padding is added back so the result compares with the whole box. Children expanded
        // across a positive inner span return the box's current size there, so a fitter leaves
        // that dimension alone.
        return IsVertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}
