/*
 * Derives columns and rows from the child count and inner width, then gives each child one cell
 * through Place. Setters mark the group dirty, and Rebuild calls Arrange. The size Arrange returns
 * feeds a ContentSizeFitter, whose resize makes Arrange run again.
 */
using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>Children in cells of one size, row by row from the top-left; as many columns as fit the width unless
/// the column or row count is fixed.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set { field = value; MarkDirty(); } } = new(100f, 100f);
    public Vector2 Spacing { get; set { field = value; MarkDirty(); } }
    public GridConstraint Constraint { get; set { field = value; MarkDirty(); } }
    /// <summary>
    /// At least 1, because Arrange divides by it.
    /// </summary>
    public int ConstraintCount { get; set { field = Math.Max(1, value); MarkDirty(); } } = 2;

    protected override Vector2 Arrange(List<RectTransform> children)
    {
        Vector2 box = RectTransform.Size;
        float innerW = box.X - Padding.Left - Padding.Right, innerH = box.Y - Padding.Top - Padding.Bottom;
        int n = children.Count;
        // A fixed row count is an upper limit: 4 children with 3 rows give 2 columns, so only 2
        // rows. The flexible case adds one spacing because the last column has none after it:
        // width 320, cells 100, spacing 10 give 330 / 110 = 3.
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (n + ConstraintCount - 1) / ConstraintCount),
            _ => Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / Math.Max(1e-3f, CellSize.X + Spacing.X))),
        };
        int rows = Math.Max(1, (n + cols - 1) / cols);
        int usedCols = Math.Min(cols, Math.Max(1, n));
        float gridW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float gridH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float x0 = Padding.Left + AlignOffset(innerW - gridW, col), y0 = Padding.Top + AlignOffset(innerH - gridH, row);
        for (int i = 0; i < n; i++)
        {
            int cx = i % cols, cy = i / cols;
            Place(children[i], x0 + cx * (CellSize.X + Spacing.X), y0 + cy * (CellSize.Y + Spacing.Y), CellSize);
        }
        // With no children the height is padding alone, while the width still counts one cell.
        return new Vector2(gridW + Padding.Left + Padding.Right, (n == 0 ? 0f : gridH) + Padding.Top + Padding.Bottom);
    }
}
