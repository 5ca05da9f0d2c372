using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// Places its children in cells of one size, row by row from the top-left corner. The column count
/// is fixed or, when flexible, as many as fit the group's width; the group's preferred height is
/// the rows its children need, so a content size fitter can grow it.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum ConstraintMode { Flexible, FixedColumnCount }

    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public ConstraintMode Constraint = ConstraintMode.Flexible;
    /// <summary>The number of columns when the constraint is a fixed column count.</summary>
    public int ConstraintCount = 2;

    /// <summary>How many columns the present width (or the constraint) gives.</summary>
    public int ColumnCount()
    {
        if (Constraint == ConstraintMode.FixedColumnCount) return Math.Max(1, ConstraintCount);
        float width = View.ComputeSize().X;
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    /// <summary>The height this grid takes for a number of cells, padding included.</summary>
    public float HeightFor(int cells)
    {
        int rows = cells <= 0 ? 0 : (cells + ColumnCount() - 1) / ColumnCount();
        return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    protected override void CalculateAlongAxis(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (Constraint == ConstraintMode.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, ConstraintCount);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1, 0);
        }
        else
        {
            int rows = n == 0 ? 0 : (n + ColumnCount() - 1) / ColumnCount();
            var h = Span(1, rows);
            SetLayoutInputForAxis(h, h, -1, 1);
        }
    }

    /// <summary>The room of this many cells along an axis, padding included.</summary>
    private float Span(int axis, int cells) =>
        Padding.Along(axis) + (cells <= 0 ? 0 : cells * CellSize[axis] + (cells - 1) * Spacing[axis]);

    protected override void SetChildrenAlongAxis(int axis)
    {
        int n = RectChildren.Count;
        if (n == 0) return;
        int columns = Math.Min(ColumnCount(), n);
        int rows = (n + columns - 1) / columns;
        float start = axis == 0
            ? GetStartOffset(0, columns * CellSize.X + (columns - 1) * Spacing.X)
            : GetStartOffset(1, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        for (int i = 0; i < n; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(RectChildren[i], axis, start + cell * (CellSize[axis] + Spacing[axis]), CellSize[axis]);
        }
    }
}
