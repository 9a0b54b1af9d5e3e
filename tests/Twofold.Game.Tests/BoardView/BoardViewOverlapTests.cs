using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.BoardView;

/// <summary>
/// Tile views never run over one another, at any frame, however fast the moves come: a move during the last
/// one's slides finishes them first, and a new tile grows only once its move's slides have ended.
/// </summary>
public sealed class BoardViewOverlapTests : IDisposable
{
    private const float FRAME = 1f / 60f;
    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.0f)]   // two keys inside one frame
    [InlineData(0.02f)]  // keys 20 ms apart
    [InlineData(0.034f)] // two frames
    [InlineData(0.07f)]  // during a slide over two cells
    [InlineData(0.13f)]  // near the end of the longest slide
    [InlineData(0.2f)]   // while the new tile grows
    [InlineData(0.5f)]   // after everything has settled
    public void No_two_tile_views_overlap_at_any_frame_whatever_the_time_between_moves(float secondsBetweenMoves)
    {
        using var random = RandomScope.Seeded(12);
        var grid = new Grid(4, 2);
        _scene.View.Play(grid);
        var directions = new Random(5);
        // Merges make some views faster than others: play on past the first few.
        const int MOVES = 120;
        float clock = 0f, nextMove = 0f;
        int moves = 0, merges = 0, blocked = 0;
        grid.AnyTilesMerged += () => merges++;

        while (moves < MOVES)
        {
            while (moves < MOVES && nextMove <= clock + 1e-4f)
            {
                // A board where nothing moves any more starts again.
                if (grid.Move(_directions[directions.Next(4)])) blocked = 0;
                else if (++blocked == 8) (grid, blocked) = (Restart(), 0);
                moves++;
                nextMove += secondsBetweenMoves;
            }
            _scene.Host.Step(FRAME);
            clock += FRAME;
            AssertNoOverlap($"after move {moves} at {clock:0.000} s");
        }
        _scene.Settle();
        foreach (GameTile view in _scene.Views)
            Assert.Equal(_scene.SlotPosition(view.gridPosition), BoardScene.Place(view));
        Assert.True(merges >= 10, $"only {merges} moves merged");
    }

    [Fact]
    public void The_new_tile_of_a_move_grows_with_its_own_duration_once_the_longest_slide_has_ended()
    {
        using var random = RandomScope.Seeded(3);
        // A lone 2 at the bottom left slides three cells to the right: 0.18 s.
        Grid grid = _scene.Show(2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        grid.Move(CellPosition.Right);
        GameTile spawned = Assert.Single(_scene.Views, v => v.gridPosition != new CellPosition(3, 0));
        Transform face = BoardScene.Face(spawned).Transform;

        _scene.Host.StepFrames(10, FRAME); // 0.167 s
        Assert.Equal(0f, face.LocalScale.X);
        _scene.Host.StepFrames(2, FRAME); // 0.2 s: 0.02 s into the growth
        Assert.InRange(face.LocalScale.X, 0.5f, 0.6f);
        _scene.Host.StepFrames(13, FRAME); // 0.417 s
        Assert.InRange(face.LocalScale.X, 0.95f, 0.9999f);
        _scene.Host.StepFrames(2, FRAME); // 0.45 s: past 0.18 + 0.25
        Assert.Equal(Vector3.One, face.LocalScale);
    }

    [Fact]
    public void A_move_during_the_last_ones_slides_first_puts_every_view_on_its_cell_at_full_size()
    {
        using var random = RandomScope.Seeded(3);
        // 2 2 . 4 on the bottom row: right merges the 2s and slides them, and a new tile is to grow.
        Grid grid = _scene.Show(2, 2, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        grid.Move(CellPosition.Right);
        _scene.Host.Step(FRAME);
        Assert.Contains(_scene.Views, v => v.IsMoving);

        var seen = new List<string>();
        bool first = true;
        grid.TileMoved += (from, to) =>
        {
            if (!first || from == to) return;
            first = false;
            // The board view has handled this first event of the second move: the view told to move is at its
            // old cell still, every other one stands on its cell at full size in its colours.
            foreach (GameTile view in _scene.Views)
            {
                bool moving = view.gridPosition == to && view.IsMoving;
                Vector2 expected = _scene.SlotPosition(moving ? from : view.gridPosition);
                if (BoardScene.Place(view) != expected) seen.Add($"{view.Value} at {BoardScene.Place(view)}, not {expected}");
                if (BoardScene.Face(view).Transform.LocalScale != Vector3.One) seen.Add($"{view.Value} at scale {BoardScene.Face(view).Transform.LocalScale.X}");
                if (!moving && view.IsMoving) seen.Add($"{view.Value} still sliding");
            }
        };
        Assert.True(grid.Move(CellPosition.Up));

        Assert.False(first);
        Assert.Empty(seen);
    }

    private Grid Restart()
    {
        var grid = new Grid(4, 2);
        _scene.View.Play(grid);
        return grid;
    }

    private void AssertNoOverlap(string when)
    {
        List<GameTile> shown = _scene.Views.Where(v => BoardScene.Face(v).Transform.LocalScale.X > 0f).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                Rect a = shown[i].RectTransform.WorldRect, b = shown[j].RectTransform.WorldRect;
                Rect common = a.Intersect(b);
                float area = Math.Max(0f, common.Width) * Math.Max(0f, common.Height);
                Assert.True(area < 1e-3f * a.Width * a.Height,
                    $"{when}: the view of {shown[i].Value} at {shown[i].gridPosition} overlaps the view of {shown[j].Value} at {shown[j].gridPosition}");
            }
        }
    }
}
