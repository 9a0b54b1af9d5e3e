/*
 * Checks that tweens started on transforms, rects, graphics and plain variables put the right
 * values into what they drive. Each test sets start values, starts one or more tweens, runs the
 * fixture for a given time and reads the values back. Tests that look at a tween midway set a
 * linear ease, so the expected number follows from start, end and elapsed time alone. The fixture
 * is an instance field and xUnit builds a new instance for each test, so no tween carries over
 * from one test to the next.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Tweens;

public sealed class TweenPropertyTests : IDisposable
{
    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void World_move_and_rotation_reach_their_world_values_under_a_placed_parent()
    {
        var parent = new Entity("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        _f.Transform.SetParent(parent.Transform, worldPositionStays: false);

        _f.Transform.DoMove(new Vector3(10f, 20f, 0f), 0.5f);
        _f.Transform.DoRotate(120f, 0.5f);
        _f.Run(0.5f);

        // The result has passed through the parent's scale and rotation, so it is compared with a
        // tolerance instead of exactly.
        Assert.Equal(10f, _f.Transform.Position.X, 1e-3f);
        Assert.Equal(20f, _f.Transform.Position.Y, 1e-3f);
        Assert.Equal(120f, _f.Transform.WorldRotation, 1e-3f);
        // World 120° less the parent's 30° leaves 90° local, which shows that the end value was
        // taken as a world angle.
        Assert.Equal(90f, _f.Transform.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Single_axis_moves_of_one_transform_run_side_by_side()
    {
        _f.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        _f.Transform.DoLocalMoveX(11f, 1f).SetEase(Ease.Linear);
        _f.Transform.DoLocalMoveY(-2f, 0.5f).SetEase(Ease.Linear);

        _f.Run(0.25f);
        // x is 1 + 10 × 0.25 = 3.5, and y is 2 − 4 × 0.5 = 0 because its tween lasts half as long.
        // A tween that wrote back the whole vector from its own start would undo the other axis.
        Assert.Equal(new Vector3(3.5f, 0f, 3f), _f.Transform.LocalPosition);
        _f.Run(0.75f);
        Assert.Equal(new Vector3(11f, -2f, 3f), _f.Transform.LocalPosition);
    }

    [Fact]
    public void Snapping_writes_whole_units()
    {
        _f.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f, snapping: true).SetEase(Ease.Linear);

        // Linear progress gives 10 × 0.33 = 3.3, which has to be stored as 3.
        _f.Step(0.33f);

        Assert.Equal(3f, _f.Transform.LocalPosition.X);
    }

    [Fact]
    public void Rect_and_graphic_tweens_write_their_own_property()
    {
        var canvas = new Entity("canvas", null, isRect: true);
        var panel = new Entity("panel", canvas);
        var image = panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        panel.RectTransform.DoAnchorPos(new Vector2(40f, -20f), 0.5f);
        panel.RectTransform.DoSizeDelta(new Vector2(300f, 200f), 0.5f);
        image.DoFade(0.5f, 0.5f);
        group.DoFade(0f, 0.5f);
        _f.Run(0.5f);

        Assert.Equal(new Vector2(40f, -20f), panel.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 200f), panel.RectTransform.SizeDelta);
        // Only alpha moves, so red, green and blue must come through the fade unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_finished_tween_lands_exactly_on_its_end_value()
    {
        // start + (end − start) × 1 misses these by a rounding step in single precision.
        var canvas = new Entity("canvas", null, isRect: true);
        var image = new Entity("face", canvas).AddComponent<Image>();
        image.Color = Color.FromHex("#F37366");
        Color end = Color.FromHex("#C72C3A");
        _f.Transform.LocalPosition = new Vector3(0.1f, 0.7f, 0f);
        var place = new Vector3(-270.3f, 89.7f, 0f);

        image.DoColor(end, 0.25f).SetEase(Ease.Linear);
        _f.Transform.DoLocalMove(place, 0.18f).SetEase(Ease.OutSine);
        // 0.3 s outlasts both tweens. At 60 frames a second 0.18 s is 10.8 frames, so that tween
        // ends inside a frame and not on its edge.
        _f.Run(0.3f, frame: 1f / 60f);

        Assert.Equal(end, image.Color);
        Assert.Equal(place, _f.Transform.LocalPosition);
    }

    [Fact]
    public void Custom_tweens_of_vectors_and_colours_move_every_channel()
    {
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        Color c = Color.Black;
        Tweening.To(() => v2, v => v2 = v, new Vector2(4f, -8f), 1f).SetEase(Ease.Linear);
        Tweening.To(() => v3, v => v3 = v, new Vector3(3f, 5f, -1f), 1f).SetEase(Ease.Linear);
        Tweening.To(() => c, v => c = v, new Color(1f, 0.5f, 0.25f, 0f), 1f).SetEase(Ease.Linear);

        _f.Run(0.5f);

        Assert.Equal(new Vector2(2f, -4f), v2);
        // Halfway from 1 to 3, 5 and −1 gives 2, 3 and 0, so the channels rise and fall
        // independently.
        Assert.Equal(new Vector3(2f, 3f, 0f), v3);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), c);
    }
}
