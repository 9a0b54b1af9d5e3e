/*
 * Checks the board view outside of ordinary moves, using a BoardScene that wires a GridManager to
 * a headless host. Show builds a Grid from a flat array and hands it to the view's Play, after
 * which the tests compare tile views, parked views and sounds with the board. Other tests convert
 * saved tiles, add and destroy a GridManager to watch GridManager.Instance, and compare slot
 * positions with cell coordinates.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.BoardView;

/// <summary>Showing, re-showing and letting go of a board; the saved-tile conversion; the registration.</summary>
public sealed class BoardViewLifecycleTests : IDisposable
{
    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_restored_board_shows_one_appearing_view_per_non_empty_cell_obstacles_included()
    {
        // Bottom row 2 . −1 .; next row . 1024 . .; top right 9.
        int[] saved = [2, 0, -1, 0, 0, 1024, 0, 0, 0, 0, 0, 0, 0, 0, 0, 9];

        _scene.Show(saved);

        Assert.Equal(4, _scene.Views.Count);
        // Index i of the flat array is column i % 4, row i / 4: 1024 at index 5 lands on (1, 1)
        // and 9 at index 15 on (3, 3).
        foreach ((int x, int y, int value) in new[] { (0, 0, 2), (2, 0, -1), (1, 1, 1024), (3, 3, 9) })
        {
            GameTile view = _scene.ViewAt(new CellPosition(x, y));
            Assert.Equal(value, view.Value);
            // No frame has run since Show, so the faces are still at the size they start growing
            // from.
            Assert.Equal(0.5f, BoardScene.Face(view).Transform.LocalScale.X);
            Assert.Equal(_scene.SlotPosition(view.gridPosition), BoardScene.Place(view));
        }
        // There is one view per cell of the board; those that are not shown wait in the pool.
        Assert.Equal(16, _scene.Views.Count + _scene.Parked.Count);
        _scene.Settle();
        Assert.All(_scene.Views, v => Assert.Equal(Vector3.One, BoardScene.Face(v).Transform.LocalScale));
    }

    [Fact]
    public void Playing_the_same_board_again_rebuilds_every_view_and_follows_it_once()
    {
        using var random = RandomScope.Seeded(4);
        // The array may be shorter than the board. These five values put tiles on (0, 0), (2, 0)
        // and (0, 1).
        Grid grid = _scene.Show(2, 0, 4, 0, 8);
        List<GameTile> before = _scene.Views;
        _scene.Settle();

        _scene.View.Play(grid);
        _scene.Host.Step();

        Assert.All(before, v => Assert.True(v.Entity.IsDestroyed));
        List<GameTile> after = _scene.Views;
        Assert.Equal(3, after.Count);
        Assert.Empty(after.Intersect(before));
        // A scale below 1 shows that the rebuilt views grow in anew, although the old ones had
        // already settled.
        Assert.All(after, v => Assert.True(BoardScene.Face(v).Transform.LocalScale.X < 1f));

        // Following the board twice would play the sound twice. Nothing merges on the way up, so
        // the three tiles and the new one make four views.
        grid.Move(CellPosition.Up);
        Assert.Equal(["move"], _scene.Played);
        Assert.Equal(4, _scene.Views.Count);
    }

    [Fact]
    public void After_reset_the_views_are_gone_and_moving_the_old_board_changes_nothing_on_screen()
    {
        using var random = RandomScope.Seeded(9);
        Grid grid = _scene.Show(2, 2, 0, 4);
        // The list is taken before the reset, because Views afterwards no longer returns these
        // tiles.
        List<GameTile> shown = _scene.Views;

        _scene.View.Reset();
        _scene.Host.Step();
        // This move would merge the two 2s, so a view still following the board would play sounds
        // and show tiles.
        grid.Move(CellPosition.Left);
        _scene.Host.Step();

        Assert.All(shown, v => Assert.True(v.Entity.IsDestroyed));
        Assert.Empty(_scene.Views);
        Assert.Empty(_scene.Played);
    }

    [Fact]
    public void Saved_tiles_become_cells_indexed_by_column_then_row_as_the_board_reads_them()
    {
        int[] saved = Enumerable.Range(1, 16).ToArray();
        saved[4] = 8;

        int[,] cells = _scene.View.CreateGridFromSavedTiles(saved);

        // Index 4 is the first value of the second row: column 0, row 1.
        Assert.Equal(8, cells[0, 1]);
        // The conversion has to agree with the way Grid reads the same array, cell by cell.
        Assert.Equal(new Grid(4, saved).Cells, cells);
        Assert.Equal(new int[4, 4], _scene.View.CreateGridFromSavedTiles(null));
        int[,] partial = _scene.View.CreateGridFromSavedTiles([0, 0, 0, 0, 0, 32]);
        Assert.Equal(32, partial[1, 1]);
        // With 32 found at [1, 1], a sum of 32 means that the cells missing from the short array
        // were left at zero.
        Assert.Equal(32, partial.Cast<int>().Sum());
    }

    [Fact]
    public void A_second_board_view_removes_itself_and_the_registration_ends_with_the_first()
    {
        var second = new Entity("Second board").AddComponent<GridManager>();
        _scene.Host.Step();

        Assert.True(second.Entity.IsDestroyed);
        // The newcomer must not take over the registration before it goes.
        Assert.Same(_scene.View, GridManager.Instance);

        Entity.Destroy(_scene.View.Entity);
        _scene.Host.Step();
        Assert.Null(GridManager.Instance);
    }

    [Fact]
    public void The_slot_of_cell_0_0_is_bottom_left_and_columns_grow_rightward_and_rows_upward_on_screen()
    {
        _scene.Show(new int[16]);
        _scene.Host.Step();

        // Gives the world position of a cell's slot. Slots are children in rows from the top, so
        // (0, 0) is child 12 and (0, 3) is child 0.
        Vector2 World(CellPosition cell)
        {
            Vector3 p = _scene.View.gameboardBg!.GetChild((3 - cell.Y) * 4 + cell.X).Position;
            return new Vector2(p.X, p.Y);
        }
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var cell = new CellPosition(x, y);
                Assert.Equal(_scene.SlotPosition(cell), _scene.View.GetCellUIPosition(cell));
                if (x > 0) Assert.True(World(cell).X > World(new CellPosition(x - 1, y)).X);
                if (y > 0) Assert.True(World(cell).Y > World(new CellPosition(x, y - 1)).Y);
                // Cells of one row must share a height, or a slanted layout would pass the two
                // checks above.
                if (x > 0) Assert.Equal(World(cell).Y, World(new CellPosition(x - 1, y)).Y, 1e-3f);
            }
        }
        // Even gaps: the step between slots is the same in both directions.
        float stepX = World(new CellPosition(1, 0)).X - World(new CellPosition(0, 0)).X;
        float stepY = World(new CellPosition(0, 1)).Y - World(new CellPosition(0, 0)).Y;
        Assert.Equal(stepX, stepY, 1e-3f);
    }
}
