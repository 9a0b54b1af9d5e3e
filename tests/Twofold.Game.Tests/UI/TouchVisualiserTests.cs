/*
 * Sends pointer events to a headless host and reads, frame by frame, the state of the hand that
 * shows touches. The constructor gives canvas and screen the same size, so a pointer position and
 * the hand's position are the same numbers, and sets a one-second, straight-line animation. A
 * pointer event takes effect at the next step, so the tests send one, step once and count the
 * animation's frames from there.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Game.UI.Animations;

namespace Twofold.Game.Tests.UI;

public sealed class TouchVisualiserTests : IDisposable
{
    private static readonly Vector2 _screen = new(828f, 1792f);
    // An eighth of a second: the one-second animations come out in whole frames, exactly.
    private const float FRAME = 0.125f;

    private readonly HeadlessHost _host = new(_screen);
    private UAHand _hand = null!;

    public TouchVisualiserTests()
    {
        _host.Scene.Load(() =>
        {
            var canvas = new Entity("Canvas", null, isRect: true);
            canvas.AddComponent<Canvas>().ReferenceResolution = _screen;
            // A sibling for the hand, without which the drawing order test would have nothing to
            // be above.
            new Entity("Board", canvas, isRect: true);
            _hand = TouchVisualiserFactory.Create(canvas);
            // One second each way, the press lifting the group by a straight 0 → 1 curve.
            _hand.duration = 1f;
            _hand.positionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        });
        _host.Step(FRAME);
    }

    public void Dispose() => _host.Dispose();

    private Entity Pivot => _hand.pivot!.Entity;

    [Fact]
    public void The_group_is_hidden_until_a_press_and_then_shows_where_the_finger_is()
    {
        Assert.False(Pivot.ActiveSelf);

        _host.PointerDown(new Vector2(300f, 500f));
        _host.Step(FRAME);

        Assert.True(Pivot.ActiveSelf);
        Assert.True(_hand.descending);
        Assert.Equal(new Vector3(300f, 500f, 0f), _hand.self!.Position);
        // The frame that sees the press only fills the timer; the countdown begins with the next
        // one.
        Assert.Equal(_hand.duration, _hand.timer);
    }

    [Fact]
    public void A_tap_shorter_than_the_press_starts_the_release_at_once_from_the_full_length()
    {
        _host.PointerDown(new Vector2(300f, 500f));
        _host.StepFrames(2, FRAME);
        Assert.True(_hand.descending);

        _host.PointerUp(new Vector2(300f, 500f));
        _host.Step(FRAME);

        Assert.True(_hand.ascending);
        Assert.False(_hand.descending);
        Assert.Equal(1f, _hand.timer);
        // The release began with a full timer of 1, so 8 frames use it up with the hand still
        // ascending, and the ninth ends it and hides the group.
        _host.StepFrames(8, FRAME);
        Assert.True(_hand.ascending);
        _host.Step(FRAME);
        Assert.False(_hand.ascending);
        Assert.False(Pivot.ActiveSelf);
        Assert.Equal(0f, _hand.circleImage!.Alpha);
    }

    [Fact]
    public void The_press_takes_its_length_in_real_time_whatever_the_game_time_scale()
    {
        Time.TimeScale = 0.5f;
        _host.PointerDown(new Vector2(300f, 500f));
        _host.Step(FRAME);

        // Four frames are half a real second. Counted in game time at scale 0.5 they would be a
        // quarter, and the circle would stand at 0.25 instead of 0.5.
        _host.StepFrames(4, FRAME);
        // Half way: the fingertip comes down by half the curve, the circle at half opacity.
        Assert.Equal(0.5f, _hand.circleImage!.Alpha, 3);
        Assert.Equal(500f + 0.5f, _hand.pivot!.Position.Y, 2);

        _host.StepFrames(4, FRAME);
        Assert.True(_hand.descending);
        _host.Step(FRAME);
        Assert.False(_hand.descending);
        Assert.Equal(1f, _hand.circleImage.Alpha);
    }

    [Fact]
    public void While_held_the_hand_follows_the_finger_and_draws_above_its_siblings()
    {
        _host.PointerDown(new Vector2(300f, 500f));
        _host.Step(FRAME);
        // Puts the hand behind the board on purpose, so that being last again shows the held hand
        // raises itself.
        _hand.Transform.SetAsFirstSibling();

        _host.PointerMove(new Vector2(400f, 500f));
        _host.Step(FRAME);

        // An eighth of a second at 20 a second: the whole way at once, clamped.
        Assert.Equal(400f, _hand.self!.Position.X, 3);
        Assert.Equal(_hand.Transform.Parent!.ChildCount - 1, _hand.Transform.SiblingIndex);
    }
}
