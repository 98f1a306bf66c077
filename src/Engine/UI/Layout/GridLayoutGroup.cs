using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Places children in a grid of equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of each cell, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between cells, in canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the number of columns is decided.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) when <see cref="Constraint"/> fixes them; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <inheritdoc />
    public override float GetPreferredSize(Axis axis)
    {
        var (columns, rows) = Shape(LayoutChildren().Count);
        return axis == Axis.Horizontal
            ? Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var (columns, rows) = Shape(children.Count);
        var used = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var size = Rect.Size;
        var spare = new Vector2(size.X - Padding.Horizontal - used.X, size.Y - Padding.Vertical - used.Y);
        // Spare space is clamped at zero, so a grid too large for its rectangle starts at the
        // padding edge and overflows from there. With 40 spare and a fraction of 0.5, the first
        // column starts 20 further in.
        var startX = Padding.Left + MathF.Max(0f, spare.X) * ChildAlignment.HorizontalFraction();
        var startY = Padding.Top + MathF.Max(0f, spare.Y) * ChildAlignment.VerticalFractionFromTop();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(int count)
    {
        if (ConstraintCount < 1 && Constraint != GridConstraint.Flexible)
        {
            throw new InvalidOperationException($"GridLayoutGroup on '{Name}': ConstraintCount must be at least 1, was {ConstraintCount}.");
        }

        // Keeps the column count above zero, as later code divides by it.
        count = Math.Max(count, 1);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                return (ConstraintCount, (count + ConstraintCount - 1) / ConstraintCount);
            case GridConstraint.FixedRowCount:
                var columns = (count + ConstraintCount - 1) / ConstraintCount;
                return (columns, Math.Min(ConstraintCount, count));
            default:
                var width = Rect.Size.X - Padding.Horizontal;
                // One spacing is added to the width because n columns have only n - 1 gaps: 320
                // wide with cells of 100 and gaps of 10 gives 330 / 110 = 3 columns. A width below
                // one cell still gives one column.
                var fit = Math.Max(1, (int)MathF.Floor((width + Spacing.X) / (CellSize.X + Spacing.X)));
                fit = Math.Min(fit, count);
                return (fit, (count + fit - 1) / fit);
        }
    }
}

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}
