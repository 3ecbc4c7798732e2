/*
 * Arranges child rectangles in equal cells and reports the space the grid needs. A layout run
 * refills the child list and reports widths, gives the children their cell size, counts rows from
 * the width the grid has by then, and places the children on both axes in the vertical pass. That
 * order matters, because the flexible row count and the final positions depend on the width set
 * during the horizontal pass.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// The order of the values matters: SetCellsAlongAxis reads value % 2 as right and value / 2 as
/// lower, so LowerLeft (2) gives 0 and 1.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled from <see cref="StartCorner"/> along <see cref="StartAxis"/>;
/// as many columns as fit the width, unless <see cref="Constraint"/> fixes the columns or rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Held at 1 or more because the cell counts divide by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    private int _constraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first: the base call refills RectChildren, which the count below and the later
        // passes read.
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: minColumns = preferredColumns = ConstraintCount; break;
            // Rounds up, so 7 children in 3 rows need 3 columns; the 0.001 keeps a whole quotient
            // such as 6 / 3 from being pushed up by float error.
            case GridConstraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f); break;
            // Prefers a roughly square grid: 10 children ask for 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        // Each column brings one gap and the last gap is taken off: 3 columns of 100 with spacing
        // 10 need 320 plus padding. The flexible size of -1 means no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: rows = (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f); break;
            case GridConstraint.FixedRowCount: rows = ConstraintCount; break;
            default:
                float width = Rect.Rect.Width;
                // Adding one spacing makes up for the last column having no gap after it: a width
                // of 320 without padding gives 330 / 110 = 3 columns. The 0.001 keeps such an
                // exact fit from rounding down to 2.
                int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        float min = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(min, min, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes first, on both axes; positions once the vertical pass knows the rows.
            foreach (var child in RectChildren)
            {
                SetChildAlongAxis(child, 0, 0, CellSize.X);
                SetChildAlongAxis(child, 1, 0, CellSize.Y);
            }
            return;
        }
        // Math.Clamp below throws when its upper limit n is under 1.
        if (n == 0) return;
        var size = Rect.Rect.Size;
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = ConstraintCount;
            cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = ConstraintCount;
            cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A step of zero or less would make the division meaningless, so the count is
            // unlimited here and cut to the children in use below.
            cellsX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellsY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            // perMainAxis is where the filling wraps, while actualX and actualY are the cells used
            // for alignment: 2 children in a row with room for 5 are aligned as a block 2 wide.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the used cells, so with 3 columns and a right-hand corner
            // the first child goes to column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
