/*
 * Fits children into a grid of equal cells and reports the size such a grid would like to have.
 * Count is the centre of it: it refills the shared _children list and derives columns and rows
 * from the constraint. SetLayout calls it with the current rectangle and then places the cells,
 * while the preferred sizes call it for the counts alone. As _children is rewritten on each call,
 * its content is valid just until the next one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Places the active children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroupBase, ILayoutElement
{
    private List<RectTransform> _children = [];

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum ConstraintKind
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public RectOffset Padding { get; set; }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Horizontal fills rows first.</summary>
    public Axis StartAxis { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public ConstraintKind Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    internal override int Phase => 1;

    public float MinWidth => -1f;

    public float PreferredWidth
    {
        get
        {
            (int cols, _) = Count(float.MaxValue, float.MaxValue);
            // N columns have N - 1 gaps; the Max keeps an empty grid from subtracting a gap.
            return Padding.Horizontal + (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    public float PreferredHeight
    {
        get
        {
            // In flexible mode the row count follows from the current width, so the width has to
            // be settled before this height means anything.
            float width = RectTransform?.Rect.Width ?? 0f;
            (_, int rows) = Count(width, float.MaxValue);
            return Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetLayout()
    {
        if (RectTransform is not { } rt)
        {
            return;
        }
        RectF rect = rt.Rect;
        (int cols, int rows) = Count(rect.Width, rect.Height);
        // Count returns zero columns and rows for an empty list, and the divisions in the loop
        // below would then fail.
        if (_children.Count == 0)
        {
            return;
        }
        float usedW = (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
        float usedH = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        // The space left over is shared by the alignment factor: 0 keeps the grid at the left, 0.5
        // centres it, 1 pushes it right. A grid wider than the rectangle makes the leftover
        // negative and sticks out accordingly.
        float startX = Padding.Left + ((rect.Width - Padding.Horizontal - usedW) * HorizontalOrVerticalLayoutGroup.AlignX(ChildAlignment));
        float startY = Padding.Top + ((rect.Height - Padding.Vertical - usedH) * HorizontalOrVerticalLayoutGroup.AlignYDown(ChildAlignment));
        for (int i = 0; i < _children.Count; i++)
        {
            // With 3 columns filled row by row, child 4 lands in column 1, row 1; with 2 rows
            // filled column by column, child 3 lands in column 1, row 1.
            int col = StartAxis == Axis.Horizontal ? i % cols : i / rows;
            int row = StartAxis == Axis.Horizontal ? i / cols : i % rows;
            Place(_children[i], startX + (col * (CellSize.X + Spacing.X)), startY + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (GridLayoutGroup)base.CloneForCopy();
        // The copy needs its own list, as Count clears and refills it in place.
        copy._children = [];
        return copy;
    }

    private (int Cols, int Rows) Count(float width, float height)
    {
        _children.Clear();
        if (RectTransform is { } rt)
        {
            for (int i = 0; i < rt.ChildCount; i++)
            {
                if (rt.GetChild(i) is RectTransform c && LayoutUtility.TakesPart(c))
                {
                    _children.Add(c);
                }
            }
        }
        int n = _children.Count;
        if (n == 0)
        {
            return (0, 0);
        }
        int cols;
        int rows;
        switch (Constraint)
        {
            case ConstraintKind.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case ConstraintKind.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                // One extra gap is added because the last cell has none after it: width 320 with
                // cells of 100 and spacing 10 gives 330 / 110 = 3 columns.
                float w = width - Padding.Horizontal + Spacing.X;
                float h = height - Padding.Vertical + Spacing.Y;
                if (StartAxis == Axis.Horizontal)
                {
                    // The 0.001 keeps an exact fit from losing a column to rounding. The lower
                    // clamp gives one column even when a cell is too wide, which also keeps the
                    // next division valid.
                    cols = Math.Clamp((int)MathF.Floor(w / (CellSize.X + Spacing.X) + 0.001f), 1, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Clamp((int)MathF.Floor(h / (CellSize.Y + Spacing.Y) + 0.001f), 1, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }
}
