/*
 * Checks that tile views follow a Grid through moves. Show or Play connects the board to the view,
 * Grid.Move raises the events that the view reacts to, and the tests look either at once, before
 * any frame, or after Settle has let the animations end. AssertViewsShow holds at both moments, as
 * it compares cells and values only; AssertSettled also checks place, colour and size and needs
 * the animations to be over. RandomScope seeds the random numbers so that runs repeat.
 */
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.BoardView;

/// <summary>The board view following a board through moves: views, places, colours, the pool and the sounds.</summary>
public sealed class BoardViewMoveTests : IDisposable
{
    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2026)]
    public void Over_a_hundred_moves_the_views_match_the_board_and_the_pool_never_grows(int seed)
    {
        using var random = RandomScope.Seeded(seed);
        var grid = new Grid(4, 2);
        int merges = 0;
        // Counts the moves that merged, not the pairs, for the check at the end.
        grid.AnyTilesMerged += () => merges++;
        _scene.View.Play(grid);
        // The directions come from their own generator, so choosing them takes nothing from the
        // numbers seeded above.
        var directions = new Random(seed);

        for (int move = 0; move < 100; move++)
        {
            grid.Move(_directions[directions.Next(4)]);

            // At once, before any frame: one view per occupied cell with its value, absorbed views parked.
            AssertViewsShow(grid);
            // Views shown and views parked always add up to the 16 cells: a lost view would lower
            // the sum and an extra one would raise it.
            Assert.Equal(16, _scene.Views.Count + _scene.Parked.Count);
            Assert.All(_scene.Parked, p => Assert.False(p.Entity.ActiveSelf));

            // Quick players swipe before the slides end: only every third move waits for them.
            if (move % 3 != 2)
            {
                // After moves 0 and 1 of each three only two frames pass, so the next move starts
                // in the middle of the slides; after move 2 the view settles and is checked in
                // full.
                _scene.Host.StepFrames(2);
                continue;
            }
            _scene.Settle();
            AssertSettled(grid);
        }
        // A run with hardly any merges would say little about parking and reusing views.
        Assert.True(merges >= 10, $"only {merges} moves merged");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_merge_keeps_the_later_created_view_and_parks_the_earlier_one_on_the_merge_cell(bool moveRight)
    {
        using var random = RandomScope.Seeded(3);
        // 2 . . 2 on the bottom row: the view at x = 0 is created first, the one at x = 3 second.
        Grid grid = _scene.Show(2, 0, 0, 2);
        // Both views are picked up before the move, since afterwards only one of them can be found
        // by its cell.
        GameTile first = _scene.ViewAt(new CellPosition(0, 0));
        GameTile second = _scene.ViewAt(new CellPosition(3, 0));
        var mergeCell = new CellPosition(moveRight ? 3 : 0, 0);

        // Looked at when the move's views are settled and before the new tile takes a view (maybe this very one).
        bool parked = false, sliding = true, survivorOnTop = false;
        Vector2 parkedAt = default;
        // This handler is added after Show, so it runs after any that the view added to the same
        // event in Play. The results go into locals and are asserted once the move has returned.
        grid.AnyTileMoved += () =>
        {
            parked = !first.Entity.ActiveSelf && _scene.Parked.Contains(first);
            parkedAt = BoardScene.Place(first);
            sliding = Tweening.IsTweening(first.Transform);
            // Later siblings are drawn over earlier ones, so the surviving view has to be the last
            // child to cover what it merged with.
            survivorOnTop = second.Transform.SiblingIndex == second.Transform.Parent!.ChildCount - 1;
        };

        grid.Move(moveRight ? CellPosition.Right : CellPosition.Left);

        // Moving right, the absorbed view is the one that slides: it is parked with the slide finished.
        Assert.True(parked);
        // Moving right, the first view had three cells to travel and no frame has passed, so its
        // slide must have been completed at once. Moving left, it was on the merge cell already.
        Assert.Equal(_scene.SlotPosition(mergeCell), parkedAt);
        Assert.False(sliding);
        Assert.True(first.Merged);

        // The survivor is the second view in both directions: it stays where it is when moving
        // right and slides when moving left.
        Assert.Same(second, _scene.ViewAt(mergeCell));
        Assert.Equal(4, second.Value);
        Assert.Equal("4", BoardScene.Number(second).Value);
        Assert.True(second.Merged);
        Assert.True(survivorOnTop);
        _scene.Settle();
        Assert.Equal(_scene.SlotPosition(mergeCell), BoardScene.Place(second));
        // The colour is compared only after settling, when no animation can still be changing it.
        Assert.Equal(DefaultGameColors.Table.First(c => c.num == 4).color, BoardScene.Face(second).Color);
    }

    [Fact]
    public void A_move_that_merges_plays_merge_then_move_a_plain_move_only_move_and_a_blocked_move_nothing()
    {
        using var random = RandomScope.Seeded(11);
        // Bottom row 2 2 4 8: left merges the 2s; the 4 and 8 slide after.
        Grid grid = _scene.Show(2, 2, 4, 8);

        grid.Move(CellPosition.Left);
        // The row becomes 4 4 8. Several tiles slide, yet one move sound is played, and the merged
        // 4 does not join the 4 beside it.
        Assert.Equal(["merge", "move"], _scene.Played);

        // Played keeps growing for the life of the scene, so it is emptied before the next case.
        _scene.Played.Clear();
        Grid plain = _scene.Show(0, 0, 0, 2);
        plain.Move(CellPosition.Left);
        Assert.Equal(["move"], _scene.Played);

        _scene.Played.Clear();
        Grid blocked = _scene.Show(2, 4, 8, 16);
        // The tiles already lie on the bottom row, so there is nothing to move and Move returns
        // false.
        Assert.False(blocked.Move(CellPosition.Down));
        Assert.Empty(_scene.Played);
    }

    [Fact]
    public void A_tile_that_stays_put_is_logged_as_moving_to_its_own_cell_and_does_not_slide()
    {
        using var random = RandomScope.Seeded(5);
        using var log = new LogCapture();
        Grid grid = _scene.Show(2, 0, 0, 4);
        GameTile staying = _scene.ViewAt(new CellPosition(0, 0));

        // Move returns true because the 4 slides next to the 2, even though the 2 stays.
        Assert.True(grid.Move(CellPosition.Left));

        Assert.Contains("[GridManager] moving gametile from (0, 0) to (0, 0)", log.Infos);
        Assert.Contains("[GridManager] moving gametile from (3, 0) to (1, 0)", log.Infos);
        Assert.False(staying.IsMoving);
        Assert.False(Tweening.IsTweening(staying.Transform));
        // No frame has run since the move, so the 4's slide is still under way.
        Assert.True(_scene.ViewAt(new CellPosition(1, 0)).IsMoving);
    }

    [Fact]
    public void An_obstacle_gets_a_view_in_its_own_colours_and_never_moves()
    {
        using var random = RandomScope.Seeded(8);
        // Bottom row −1 . 2 .; a 2 above the obstacle.
        Grid grid = _scene.Show(-1, 0, 2, 0, 2, 0, 0, 0);
        // The same view object has to stay on this cell to the end; a replacement with the same
        // value would fail the check in the loop.
        GameTile obstacle = _scene.ViewAt(new CellPosition(0, 0));
        GameColor look = DefaultGameColors.Table.Single(c => c.num == -1);
        Assert.Equal(look.color, BoardScene.Face(obstacle).Color);
        Assert.Equal("-1", BoardScene.Number(obstacle).Value);

        // Left and down press the obstacle against the walls, while up and right are the
        // directions in which an ordinary tile could leave the corner.
        foreach (CellPosition direction in new[] { CellPosition.Left, CellPosition.Down, CellPosition.Up, CellPosition.Right })
        {
            grid.Move(direction);
            Assert.Same(obstacle, _scene.ViewAt(new CellPosition(0, 0)));
            Assert.False(obstacle.IsMoving);
            // Settling here starts the next move from rest, so IsMoving can only come from that
            // move.
            _scene.Settle();
        }
        Assert.Equal(_scene.SlotPosition(new CellPosition(0, 0)), BoardScene.Place(obstacle));
    }

    /// <summary>
    /// Compares board and view in both directions: an occupied cell must have exactly one view with
    /// its value and text, and the equal counts at the end rule out views on empty cells.
    /// </summary>
    private void AssertViewsShow(Grid grid)
    {
        // Views builds a new list on each read, so it is read once here.
        List<GameTile> views = _scene.Views;
        int occupied = 0;
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                int value = grid.Cells[x, y];
                if (value == 0) continue;
                occupied++;
                GameTile view = Assert.Single(views, v => v.gridPosition == new CellPosition(x, y));
                Assert.Equal(value, view.Value);
                Assert.Equal(value.ToString(CultureInfo.InvariantCulture), BoardScene.Number(view).Value);
            }
        }
        Assert.Equal(occupied, views.Count);
    }

    /// <summary>
    /// Call this only after Settle. During a slide or growth the place, scale and colour are still
    /// on their way to the expected ones.
    /// </summary>
    private void AssertSettled(Grid grid)
    {
        foreach (GameTile view in _scene.Views)
        {
            // Single also fails when the colour table has no entry, or more than one, for the
            // value.
            GameColor expected = DefaultGameColors.Table.Single(c => c.num == grid.Cells[view.gridPosition.X, view.gridPosition.Y]);
            Assert.Equal(_scene.SlotPosition(view.gridPosition), BoardScene.Place(view));
            Assert.Equal(expected.color, BoardScene.Face(view).Color);
            Assert.Equal(expected.fontColor, BoardScene.Number(view).Color);
            Assert.Equal(Vector3.One, BoardScene.Face(view).Transform.LocalScale);
            // The earlier checks compare local values; this one compares the face with its slot on
            // screen, which also covers its size.
            AssertSameRect(_scene.SlotRect(view.gridPosition), BoardScene.Face(view).RectTransform.WorldRect);
            Assert.False(view.IsMoving);
        }
        // An animation left running on a parked view would go on changing it after the pool hands
        // it out again. The view's transform, the face's transform and the face image are separate
        // targets, so each is asked.
        foreach (GameTile parked in _scene.Parked)
        {
            Assert.False(Tweening.IsTweening(parked.Transform));
            Assert.False(Tweening.IsTweening(BoardScene.Face(parked).Transform));
            Assert.False(Tweening.IsTweening(BoardScene.Face(parked)));
        }
    }

    /// <summary>
    /// Allows a hundredth of a unit, since the two rectangles are reached through different parents
    /// and may round differently.
    /// </summary>
    private static void AssertSameRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-2f);
        Assert.Equal(expected.Y, actual.Y, 1e-2f);
        Assert.Equal(expected.Width, actual.Width, 1e-2f);
        Assert.Equal(expected.Height, actual.Height, 1e-2f);
    }
}
