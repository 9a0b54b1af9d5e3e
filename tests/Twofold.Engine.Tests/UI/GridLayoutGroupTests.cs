/*
 * Checks where GridLayoutGroup puts its children and that clicks follow the new places. Each case
 * sets up a 400 × 300 grid, fills it with small cells and steps the host once, which runs the
 * layout. The resulting rects are then compared with positions measured from the grid's top-left
 * corner. A separate test clicks a screen point to show that hit testing uses the laid-out cells.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;

namespace Twofold.Engine.Tests.UI;

public sealed class GridLayoutGroupTests
{
    /// <summary>
    /// In the flexible case three columns need 3 × 100 + 2 × 10 = 320 units and fit beside the
    /// padding of 5, while four would need 430. In the centred case the block is 220 × 210, so it
    /// starts at (400 − 220) / 2 = 90 and (300 − 210) / 2 = 45.
    /// </summary>
    public sealed record Case(
        string Name, Padding Padding, Vector2 Cell, Vector2 Spacing, GridConstraint Constraint, int Count,
        TextAnchor Alignment, GridCorner Corner, int? InactiveAt, (float Left, float Top)[] Expected, int Columns, int Rows)
    {
        /// <summary>
        /// Gives each theory case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    // The grid is 400 × 300; Expected lists the active children in order.
    public static TheoryData<Case> Cases => new()
    {
        new Case("flexible: as many columns as fit, inactive child skipped", new Padding(5, 0, 5, 0), new(100, 50), new(10, 10),
            GridConstraint.Flexible, 0, TextAnchor.UpperLeft, GridCorner.UpperLeft, InactiveAt: 2,
            [(5, 5), (115, 5), (225, 5), (5, 65), (115, 65)], Columns: 3, Rows: 2),
        new Case("fixed two columns, block centred", default, new(100, 100), new(20, 10),
            GridConstraint.FixedColumnCount, 2, TextAnchor.MiddleCenter, GridCorner.UpperLeft, null,
            [(90, 45), (210, 45), (90, 155)], Columns: 2, Rows: 2),
        new Case("fixed four columns with two children uses two, aligned right", default, new(100, 100), default,
            GridConstraint.FixedColumnCount, 4, TextAnchor.UpperRight, GridCorner.UpperLeft, null,
            [(200, 0), (300, 0)], Columns: 2, Rows: 1),
        new Case("starting in the lower right corner", default, new(100, 100), default,
            GridConstraint.FixedColumnCount, 2, TextAnchor.UpperLeft, GridCorner.LowerRight, null,
            [(100, 100), (0, 100), (100, 0)], Columns: 2, Rows: 2),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_active_children_row_by_row(Case c)
    {
        using var f = new CanvasFixture();
        Entity group = f.Rect("Grid", new Vector2(400, 300));
        GridLayoutGroup grid = group.AddComponent<GridLayoutGroup>();
        grid.Padding = c.Padding;
        grid.CellSize = c.Cell;
        grid.Spacing = c.Spacing;
        grid.Constraint = c.Constraint;
        grid.ConstraintCount = c.Count;
        grid.ChildAlignment = c.Alignment;
        grid.StartCorner = c.Corner;
        // Expected covers active children only, so a case with an inactive one needs an extra
        // entity: five positions make six cells.
        int total = c.Expected.Length + (c.InactiveAt.HasValue ? 1 : 0);
        var active = new List<Entity>();
        for (int i = 0; i < total; i++)
        {
            Entity e = f.Rect($"Cell {i}", new Vector2(30, 30), group);
            // A null InactiveAt equals no index, so then every cell stays active.
            if (i == c.InactiveAt) e.SetActive(false);
            else active.Add(e);
        }

        f.Host.Step();

        Assert.Equal((c.Columns, c.Rows), (grid.Columns, grid.Rows));
        for (int i = 0; i < active.Count; i++)
        {
            var actual = CanvasFixture.FromTopLeft(group, active[i]);
            Assert.Equal(c.Expected[i].Left, actual.Left, 3);
            Assert.Equal(c.Expected[i].Top, actual.Top, 3);
            // The cells were created at 30 × 30, so a match here proves that the layout resized
            // them.
            Assert.Equal(c.Cell.X, actual.Width, 3);
            Assert.Equal(c.Cell.Y, actual.Height, 3);
        }
    }

    [Fact]
    public void A_click_lands_on_the_cell_where_the_layout_put_it()
    {
        using var f = new CanvasFixture();
        Entity group = f.Rect("Grid", new Vector2(300, 300));
        GridLayoutGroup grid = group.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var clicks = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // Before the layout all six cells are 10 units wide and sit at the centre, so the
            // click below would miss them.
            Entity cell = f.Rect($"Cell {i}", new Vector2(10, 10), group);
            cell.AddComponent<Image>();
            // Declared inside the loop, so each listener keeps its own name; capturing i would
            // give all of them its final value.
            string name = cell.Name;
            cell.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        f.Host.Step();

        // Second row, third column: 200..300 right of the left edge (264), 100..200 below the top (1046).
        f.Host.Click(new Vector2(264 + 250, 1046 - 150));

        // Row 1 and column 2, counted from zero, give 1 × 3 + 2 = 5.
        Assert.Equal(["Cell 5"], clicks);
    }
}
