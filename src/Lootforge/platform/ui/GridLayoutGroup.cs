using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// Places its children in cells of one size, row by row from the top-left corner. The column count
/// is fixed or, when flexible, as many as fit the group's width; the group's preferred height is
/// the rows its children need, so a content size fitter can grow it.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>The number of columns when the constraint is a fixed column count.</summary>
    public int constraintCount = 2;

    /// <summary>How many columns the present width (or the constraint) gives.</summary>
    public int ColumnCount()
    {
        if (constraint == Constraint.FixedColumnCount) return Math.Max(1, constraintCount);
        float width = view.ComputeSize().X;
        return Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    /// <summary>The height this grid takes for a number of cells, padding included.</summary>
    public float HeightFor(int cells)
    {
        int rows = cells <= 0 ? 0 : (cells + ColumnCount() - 1) / ColumnCount();
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    protected override void CalculateAlongAxis(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, constraintCount);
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
        padding.Along(axis) + (cells <= 0 ? 0 : cells * cellSize[axis] + (cells - 1) * spacing[axis]);

    protected override void SetChildrenAlongAxis(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns = Math.Min(ColumnCount(), n);
        int rows = (n + columns - 1) / columns;
        float start = axis == 0
            ? GetStartOffset(0, columns * cellSize.X + (columns - 1) * spacing.X)
            : GetStartOffset(1, rows * cellSize.Y + (rows - 1) * spacing.Y);
        for (int i = 0; i < n; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(rectChildren[i], axis, start + cell * (cellSize[axis] + spacing[axis]), cellSize[axis]);
        }
    }
}
