/*
 * Steps a fake clock by exact amounts and compares a tile view's position, scale and colours with
 * values worked out from easing formulas. The tests share one pattern: show a board in the scene,
 * let or do not let the running effects settle, call Move, Merge or a release, then step and read.
 * The slide runs on the view's own transform, while growing and popping scale its face, so the two
 * can overlap and are looked up separately. xUnit builds a new instance for each test case, so no
 * case inherits views or tweens from another one's scene.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Board;
using Twofold.Toolkit.Pooling;

namespace Twofold.Game.Tests.BoardView;

/// <summary>One tile view's slides, appearance and merge effect, read on the fake clock.</summary>
public sealed class GameTileAnimationTests : IDisposable
{
    private const float TOLERANCE = 1e-4f;

    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Expected progress at a share t of a tween's time, 0 to 1. It is fast at first: OutSine(0.5)
    /// is about 0.707, so half the time covers some 71% of the way.
    /// </summary>
    private static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    /// <summary>
    /// Reads the face, not the view root, because the root carries only the slide. X stands for the
    /// whole scale here.
    /// </summary>
    private static float Scale(GameTile view) => BoardScene.Face(view).Transform.LocalScale.X;

    /// <summary>
    /// The seconds follow from 0.06 a cell, or 0.04 once merged: three cells take 0.18 plain and
    /// 0.12 merged, and (3, 3) to (3, 1) takes 2 × 0.04 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, false, 0.06f)]
    [InlineData(0, 0, 2, 0, false, 0.12f)]
    [InlineData(0, 3, 0, 0, false, 0.18f)]
    [InlineData(0, 0, 3, 0, true, 0.12f)]
    [InlineData(3, 3, 3, 1, true, 0.08f)]
    // Two across and one up is 2.24 cells: the whole cells count.
    [InlineData(0, 0, 2, 1, false, 0.12f)]
    public void A_slide_lasts_its_whole_cells_times_the_rate_and_merged_views_go_faster(
        int fromX, int fromY, int toX, int toY, bool merged, float seconds)
    {
        var from = new CellPosition(fromX, fromY);
        var to = new CellPosition(toX, toY);
        int[] flat = new int[16];
        // The flat board is indexed as y * 4 + x, so (3, 3) is element 15.
        flat[fromY * 4 + fromX] = 2;
        // A neighbour to merge with when the view should have merged before.
        var partner = new CellPosition(fromX == 0 ? 1 : fromX - 1, fromY);
        if (merged) flat[partner.Y * 4 + partner.X] = 2;
        _scene.Show(flat);
        GameTile view = _scene.ViewAt(from);
        // Merging is what sets the flag that selects the faster rate. Settling afterwards ends the
        // pop and the colour fade, so the slide is measured from rest.
        if (merged) view.Merge(_scene.ViewAt(partner));
        _scene.Settle();

        view.Move(to);

        Assert.True(view.IsMoving);
        // The logical cell changes at once; only the picture lags behind until the slide ends.
        Assert.Equal(to, view.gridPosition);
        Tween slide = Assert.Single(Tweening.TweensOf(view.Transform));
        Assert.Equal(seconds, slide.Duration(), TOLERANCE);

        _scene.Host.Step(seconds / 2f);
        Vector2 start = _scene.SlotPosition(from), end = _scene.SlotPosition(to);
        // At half the time a two-cell slide stands about 1.41 cells along, so linear movement
        // would fail here.
        Vector2 half = start + (end - start) * OutSine(0.5f);
        Assert.Equal(half.X, BoardScene.Place(view).X, 1e-2f);
        Assert.Equal(half.Y, BoardScene.Place(view).Y, 1e-2f);
        Assert.True(view.IsMoving);

        _scene.Host.Step(seconds / 2f);
        // Compared without tolerance: the slide has to land on the slot itself, or small errors
        // would add up over later moves.
        Assert.Equal(end, BoardScene.Place(view));
        Assert.False(view.IsMoving);
    }

    [Fact]
    public void A_view_told_to_move_to_its_own_cell_starts_nothing()
    {
        _scene.Show(2);
        GameTile view = _scene.ViewAt(new CellPosition(0, 0));

        view.Move(new CellPosition(0, 0));

        Assert.False(view.IsMoving);
        // A tween of zero length would also leave the view in place, so the absence of any tween
        // is checked too.
        Assert.False(Tweening.IsTweening(view.Transform));
    }

    [Fact]
    public void A_spawned_view_grows_from_half_size_to_full_size_in_a_quarter_second()
    {
        _scene.Show(0, 0, 8);
        GameTile view = _scene.ViewAt(new CellPosition(2, 0));
        GameColor eight = DefaultGameColors.Table.Single(c => c.num == 8);

        // Read before any step, so the half size and the colours must be set when the view is
        // shown, not on the first frame.
        Assert.Equal(0.5f, Scale(view));
        Assert.Equal(eight.color, BoardScene.Face(view).Color);
        Assert.Equal(eight.fontColor, BoardScene.Number(view).Color);

        _scene.Host.Step(0.1f);
        // 0.1 s of 0.25 s is a share of 0.4, which gives a scale of about 0.794; at 0.2 s the
        // share is 0.8 and the scale about 0.976.
        Assert.Equal(0.5f + 0.5f * OutSine(0.4f), Scale(view), TOLERANCE);
        _scene.Host.Step(0.1f);
        Assert.Equal(0.5f + 0.5f * OutSine(0.8f), Scale(view), TOLERANCE);
        _scene.Host.Step(0.05f);
        Assert.Equal(1f, Scale(view));
    }

    [Fact]
    public void A_merge_shows_the_doubled_number_at_once_fades_to_its_colour_and_pops_back_to_full_size()
    {
        _scene.Show(2, 2);
        GameTile absorbed = _scene.ViewAt(new CellPosition(0, 0));
        GameTile survivor = _scene.ViewAt(new CellPosition(1, 0));
        _scene.Settle();
        Color two = DefaultGameColors.Table.Single(c => c.num == 2).color;
        GameColor four = DefaultGameColors.Table.Single(c => c.num == 4);

        survivor.Merge(absorbed);

        Assert.Equal(4, survivor.Value);
        Assert.Equal("4", BoardScene.Number(survivor).Value);
        Assert.Equal(four.fontColor, BoardScene.Number(survivor).Color);
        Assert.True(absorbed.Merged && survivor.Merged);

        // Two effects of different length run together: the pop is back at scale 1 after 0.15 s,
        // while the colour fades evenly over 0.25 s. Hence 0.075 s is 0.3 of the fade and 0.15 s
        // is 0.6.
        _scene.Host.Step(0.075f);
        Assert.Equal(1f + 0.25f * OutSine(0.5f), Scale(survivor), TOLERANCE);
        AssertColor(Color.Lerp(two, four.color, 0.3f), BoardScene.Face(survivor).Color);

        _scene.Host.Step(0.075f);
        Assert.Equal(1f, Scale(survivor));
        AssertColor(Color.Lerp(two, four.color, 0.6f), BoardScene.Face(survivor).Color);

        _scene.Host.Step(0.1f);
        Assert.Equal(four.color, BoardScene.Face(survivor).Color);
    }

    [Fact]
    public void A_second_merge_during_the_first_pop_ends_at_full_size_in_the_second_value_colour()
    {
        _scene.Show(2, 2, 4);
        GameTile survivor = _scene.ViewAt(new CellPosition(1, 0));
        survivor.Merge(_scene.ViewAt(new CellPosition(0, 0)));
        // At 0.05 s both the pop and the fade of the first merge are still running. The second
        // merge must not take the enlarged scale as its resting size, nor let the older fade
        // finish last with the colour of 4.
        _scene.Host.Step(0.05f);

        survivor.Merge(_scene.ViewAt(new CellPosition(2, 0)));
        _scene.Settle();

        Assert.Equal(8, survivor.Value);
        Assert.Equal(Vector3.One, BoardScene.Face(survivor).Transform.LocalScale);
        Assert.Equal(DefaultGameColors.Table.Single(c => c.num == 8).color, BoardScene.Face(survivor).Color);
    }

    [Fact]
    public void A_view_released_in_the_middle_of_a_slide_is_parked_with_the_slide_finished()
    {
        _scene.Show(2, 2);
        GameTile view = _scene.ViewAt(new CellPosition(1, 0));
        view.Merge(_scene.ViewAt(new CellPosition(0, 0)));
        // Three cells at the merged rate take 0.12 s, so the release at 0.03 s comes a quarter of
        // the way in, with the pop and the fade running as well.
        view.Move(new CellPosition(1, 3));
        _scene.Host.Step(0.03f);

        EntityPool.Release(view.Entity);

        Assert.Contains(view, _scene.Parked);
        Assert.Equal(_scene.SlotPosition(new CellPosition(1, 3)), BoardScene.Place(view));
        // Tweens are looked up by target, so the root, the face's transform and the face's colour
        // are asked separately. One left running would go on changing the view after the pool
        // hands it out again.
        Assert.False(Tweening.IsTweening(view.Transform));
        Assert.False(Tweening.IsTweening(BoardScene.Face(view).Transform));
        Assert.False(Tweening.IsTweening(BoardScene.Face(view)));
        Assert.False(view.IsMoving);
    }

    [Fact]
    public void A_recycled_view_keeps_its_merged_flag_and_slides_at_the_faster_rate()
    {
        // The scripted draws fix both the cell and the value of the new tile, which makes it a 2
        // and lets the lookup by value below find it beside the merged 4.
        using var random = RandomScope.Scripted(ranges: [0], values: [0f]);
        // 2 2 on the bottom row, moved left: the view from x = 0 is absorbed and parked, then the new tile, drawn
        // into the first free cell (0, 1), takes it.
        var grid = _scene.Show(2, 2);
        GameTile absorbed = _scene.ViewAt(new CellPosition(0, 0));
        grid.Move(CellPosition.Left);
        GameTile reused = Assert.Single(_scene.Views, v => v.Value == 2);
        Assert.Same(absorbed, reused);
        Assert.Equal(new CellPosition(0, 1), reused.gridPosition);
        _scene.Settle();

        reused.Move(new CellPosition(3, 1));

        Assert.True(reused.Merged);
        // Three cells at 0.04 give 0.12 s. A view whose flag was cleared on reuse would take 0.18
        // s.
        Assert.Equal(0.04f * 3, Assert.Single(Tweening.TweensOf(reused.Transform)).Duration(), TOLERANCE);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 1e-3f);
        Assert.Equal(expected.G, actual.G, 1e-3f);
        Assert.Equal(expected.B, actual.B, 1e-3f);
        Assert.Equal(expected.A, actual.A, 1e-3f);
    }
}
