/*
 * Checks how strokes and keys become board moves: direction, distance, time limit, the state
 * between strokes and the scaling of the threshold. LoneTileScene starts a game with a single
 * tile, and a stroke or key is then sent through the Host. MovesOfTheLoneTile picks that tile's
 * steps out of the recorded moves, and Unit reduces them to directions that can be compared.
 * Stroke lengths are given in tiles and multiplied by TilePixels, so the cases do not depend on
 * the window size.
 */
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

/// <summary>Strokes and keys on a board with one tile at (1, 1), so every direction moves it somewhere else.</summary>
public sealed class SwipeTests
{
    /// <summary>
    /// Columns count from the left and rows from the bottom, so this is the 2 in the third line of
    /// the board text below.
    /// </summary>
    private static readonly CellPosition _loneTile = new(1, 1);

    private static GameScene LoneTileScene()
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat("0 0 0 0", "0 0 0 0", "0 2 0 0", "0 0 0 0"));
        return scene.Relaunch().Launch();
    }

    /// <summary>Where the lone tile went, for each move the strokes made (a move examines every tile).</summary>
    private static List<CellPosition> MovesOfTheLoneTile(GameScene scene) =>
        scene.TileMoves().Where(m => m.From == _loneTile).Select(m => m.To - m.From).ToList();

    // Travel in tiles, and seconds the stroke takes; a fifth of a tile is just past the threshold.
    [Theory]
    [InlineData(0.2f, 0f, 0.1f, "right")]
    [InlineData(-0.2f, 0f, 0.1f, "left")]
    [InlineData(0f, 0.2f, 0.1f, "up")]
    [InlineData(0f, -0.2f, 0.1f, "down")]
    [InlineData(0.2f, 0.2f, 0.1f, "right")]
    [InlineData(-0.3f, -0.3f, 0.1f, "left")]
    [InlineData(0.25f, 0.3f, 0.1f, "up")]
    [InlineData(0.1f, -0.25f, 0.15f, "down")]
    [InlineData(1.5f, 0.2f, 0.2f, "right")]
    public void A_quick_stroke_past_the_threshold_moves_once_along_its_longer_axis_a_tie_going_horizontal(
        float tilesX, float tilesY, float seconds, string expected)
    {
        // A move adds a tile at a random place, so the seed keeps the runs alike.
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();

        scene.Stroke(new Vector2(tilesX, tilesY) * scene.TilePixels, seconds);

        Assert.Equal([Boards.Direction(expected)], MovesOfTheLoneTile(scene).Select(Unit));
        // A second move would record the newly added tile too, even if the lone tile had nowhere
        // left to go, so a single entry proves a single move.
        Assert.Single(scene.TileMoves());
    }

    /// <summary>
    /// The first two cases are long enough but too slow, the other two quick but too short. A
    /// stroke of 0.15 both ways is about 0.21 tiles long on the diagonal and still moves nothing,
    /// although 0.2 along one axis does, so the diagonal length is not what counts.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0.5f)]
    [InlineData(0f, -0.2f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    [InlineData(0.15f, -0.15f, 0.05f)]
    public void A_slow_stroke_or_one_that_stays_below_the_threshold_moves_nothing(float tilesX, float tilesY, float seconds)
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();

        scene.Stroke(new Vector2(tilesX, tilesY) * scene.TilePixels, seconds);

        Assert.Empty(scene.TileMoves());
        // An unchanged board also shows that no new tile was added, as a move would have done.
        Assert.Equal(["0 0 0 0", "0 0 0 0", "0 2 0 0", "0 0 0 0"], scene.Rows());
    }

    [Fact]
    public void A_stroke_that_ran_out_of_time_moves_nothing_even_when_it_goes_far_and_lifting_re_arms_the_detector()
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();
        Vector2 start = scene.BoardCentre;

        scene.Host.PointerDown(start);
        // The pointer rests past the time limit before it travels. The distance of two tiles would
        // be plenty, so time alone rejects the stroke.
        scene.Host.StepSeconds(0.4f);
        scene.Host.PointerMove(start + new Vector2(2f * scene.TilePixels, 0f));
        scene.Host.StepFrames(3);
        scene.Host.PointerUp(start + new Vector2(2f * scene.TilePixels, 0f));
        scene.Host.Step();
        Assert.Empty(scene.TileMoves());

        // Goes up while the rejected stroke went right, so a leftover of the earlier one would
        // show as a wrong direction.
        scene.Stroke(new Vector2(0f, 0.3f) * scene.TilePixels, 0.1f);
        Assert.Equal([CellPosition.Up], MovesOfTheLoneTile(scene).Select(Unit));
    }

    [Fact]
    public void A_stroke_spent_while_the_menu_is_open_does_not_move_the_board_and_the_next_one_after_resuming_does()
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();
        scene.Manager.Menu();
        // One frame leaves the menu still coming in, so the first swipe meets the blocker and the
        // second the open menu.
        scene.Host.Step();

        // Under the blocker while the menu comes in, then under the menu itself.
        scene.Swipe(CellPosition.Right);
        scene.Host.StepSeconds(0.5f);
        scene.Swipe(CellPosition.Right);
        Assert.Empty(scene.TileMoves());

        scene.Manager.Resume();
        scene.Host.StepSeconds(0.5f);
        scene.Swipe(CellPosition.Right);
        // Exactly one step to the right: the two swipes made under the menu were dropped and not
        // kept for later.
        Assert.Equal([CellPosition.Right], MovesOfTheLoneTile(scene).Select(Unit));
    }

    [Theory]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.D, "right")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.A, "left")]
    [InlineData(Key.Up, "up")]
    [InlineData(Key.W, "up")]
    [InlineData(Key.Down, "down")]
    [InlineData(Key.S, "down")]
    public void Arrow_keys_and_WASD_move_the_board(Key key, string expected)
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();

        scene.Host.PressKey(key);

        Assert.Equal([Boards.Direction(expected)], MovesOfTheLoneTile(scene).Select(Unit));
    }

    [Fact]
    public void Other_keys_move_nothing()
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();

        foreach (Key key in new[] { Key.Q, Key.Space, Key.Enter, Key.Digit2 }) scene.Host.PressKey(key);

        Assert.Empty(scene.TileMoves());
    }

    /// <summary>
    /// The threshold is the window height divided by 56: 1792 gives 32, 896 gives 16 and 1200 gives
    /// about 21.43.
    /// </summary>
    [Theory]
    [InlineData(1792f, 32f)]
    [InlineData(896f, 16f)]
    [InlineData(1200f, 32f * 1200f / 1792f)]
    public void The_threshold_scales_with_the_window_height_and_follows_a_resize(float height, float expected)
    {
        using var seeded = RandomScope.Seeded(17);
        using GameScene scene = LoneTileScene();
        // The scene starts at the value of the 896 case, so the other two cases only pass if the
        // resize is noticed.
        Assert.Equal(16f, scene.Swipes.AdjustedThreshold, 3);

        // The width keeps the 414 to 896 proportion, for example 828 by 1792, so only the scale
        // changes and not the shape of the window.
        scene.Host.ScreenSize = new Vector2(height * 414f / 896f, height);
        scene.Host.Step();

        Assert.Equal(expected, scene.Swipes.AdjustedThreshold, 3);
        Assert.Contains(scene.Sandbox.Log.Infos, l => l.StartsWith("swipe treshold=", StringComparison.Ordinal));
    }

    /// <summary>
    /// A slide may cover several cells: from (1, 1) to (3, 1) the step is (2, 0), which becomes (1,
    /// 0), the same as CellPosition.Right.
    /// </summary>
    private static CellPosition Unit(CellPosition step) => new(Math.Sign(step.X), Math.Sign(step.Y));
}
