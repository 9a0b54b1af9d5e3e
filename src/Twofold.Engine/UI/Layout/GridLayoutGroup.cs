/*
 * Computes a uniform grid from the current rect, the padding and the number of placed children
 * each time ApplyLayout runs, then positions each child through LayoutPlacement. Nothing here
 * reacts to a changed field, so new settings take effect at the next ApplyLayout call. Columns and
 * Rows keep that call's result for readers.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.Layout;

/// <summary>
/// Places the active children in cells of <see cref="CellSize"/>, row by row from <see cref="StartCorner"/>,
/// and sizes them to the cell. The block of used cells sits in the padded rect where
/// <see cref="ChildAlignment"/> says.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutController
{
    public Padding Padding;
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>The columns used by the last layout.</summary>
    public int Columns { get; private set; }

    /// <summary>The rows used by the last layout.</summary>
    public int Rows { get; private set; }

    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt) return;
        int n = LayoutPlacement.CountPlaced(rt);
        if (n == 0)
        {
            // Leaving here also keeps Math.Clamp below from throwing on a maximum of 0.
            Columns = Rows = 0;
            return;
        }

        Rect r = rt.Rect;
        float innerWidth = r.Width - Padding.Horizontal;
        float innerHeight = r.Height - Padding.Vertical;
        Vector2 step = CellSize + Spacing;

        // The last column needs no gap after it, so one spacing is added before dividing: width
        // 320, cell 100, spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from losing an
        // exact fit; a step of zero or less puts all children in one row.
        int columns = Constraint == GridConstraint.FixedColumnCount
            ? ConstraintCount
            : step.X > 0f ? (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / step.X) : n;
        columns = Math.Clamp(columns, 1, n);
        // Rounds up, so 7 children in 3 columns take 3 rows.
        int rows = (n + columns - 1) / columns;
        Columns = columns;
        Rows = rows;

        float blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // A block wider than the padded width makes the difference negative, so centred or
        // right-aligned grids overhang on the left.
        float startLeft = Padding.Left + (innerWidth - blockWidth) * LayoutPlacement.AlignX(ChildAlignment);
        float startTop = Padding.Top + (innerHeight - blockHeight) * LayoutPlacement.AlignYFromTop(ChildAlignment);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        IReadOnlyList<Transform> children = rt.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutPlacement.IsPlaced(children[i])) continue;
            int column = index % columns, row = index / columns;
            // Mirroring keeps a part-filled last row against the starting side.
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            LayoutPlacement.Place((RectTransform)children[i], startLeft + column * step.X, startTop + row * step.Y, CellSize.X, CellSize.Y);
            // Advances for placed children only, so skipped ones leave no empty cell.
            index++;
        }
    }
}
