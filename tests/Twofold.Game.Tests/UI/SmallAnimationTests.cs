/*
 * Runs the small UI animation components and the animation curve on a headless host and checks the
 * positions, scales, colours and callbacks they leave. xUnit builds a new instance for each test,
 * so the constructor gives each one its own host and canvas, already one frame old, and Dispose
 * closes that host. A test hangs an element under the canvas, adds the component, starts it and
 * steps a counted number of frames. The frame counts rest on FRAME, so the two must change
 * together.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Game.UI.Animations;

namespace Twofold.Game.Tests.UI;

public sealed class SmallAnimationTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary: 4 frames add up to exactly 0.5 s and 8 to 1 s, so
    /// an animation ends on the expected frame with no rounding left over.
    /// </summary>
    private const float FRAME = 0.125f;
    private readonly HeadlessHost _host = new();
    private readonly Entity _canvas;

    public SmallAnimationTests()
    {
        _canvas = new Entity("Canvas", null, isRect: true);
        _canvas.AddComponent<Canvas>();
        _host.Step(FRAME);
    }

    public void Dispose() => _host.Dispose();

    private Entity Element(string name = "Element") => new(name, _canvas, isRect: true);

    [Fact]
    public void A_bump_with_a_negative_duration_swells_for_half_a_second_returns_in_as_long_and_then_calls_back()
    {
        BumpAnimation bump = Element().AddComponent<BumpAnimation>();
        int ends = 0;

        // A negative duration stands for half a second each way: 4 frames reach the peak of 1.1, 4
        // more return to one.
        bump.PlayBump(-1f, () => ends++);
        _host.StepFrames(4, FRAME);
        Assert.Equal(1.1f, bump.Transform.LocalScale.X, 4);
        _host.StepFrames(4, FRAME);

        Assert.Equal(Vector3.One, bump.Transform.LocalScale);
        Assert.Equal(1, ends);
        Assert.False(bump.IsPlaying);
    }

    [Fact]
    public void A_new_bump_stops_the_running_one_without_its_callback()
    {
        BumpAnimation bump = Element().AddComponent<BumpAnimation>();
        int first = 0, second = 0;
        bump.PlayBump(0.5f, () => first++);
        _host.StepFrames(2, FRAME);

        // The first bump is 0.25 s into its 0.5 s here. The 4 frames that follow would have been
        // enough for it to end too, so its zero count shows it was stopped.
        bump.PlayBump(new Vector3(2f), 0.25f, () => second++);
        _host.StepFrames(4, FRAME);

        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_scale_animation_returns_to_its_original_scale_when_its_entity_is_disabled()
    {
        Entity e = Element();
        // Differs from both ends of the animation, 0 and 2, so finding 0.5 again can come only
        // from the remembered scale.
        e.Transform.LocalScale = new Vector3(0.5f);
        ScaleAnimation scale = e.AddComponent<ScaleAnimation>();
        scale.PlayScale(2f, 1f, from: 0f);
        _host.StepFrames(2, FRAME);
        Assert.InRange(e.Transform.LocalScale.X, 0.01f, 1.99f);

        e.SetActive(false);

        Assert.Equal(new Vector3(0.5f), e.Transform.LocalScale);
        _host.StepFrames(8, FRAME);
        Assert.Equal(new Vector3(0.5f), e.Transform.LocalScale);
    }

    [Fact]
    public void A_jump_arcs_up_along_its_axis_lands_on_its_end_and_reports_start_end_and_callback_in_order()
    {
        JumpAnimation jump = Element().AddComponent<JumpAnimation>();
        var events = new List<string>();
        jump.JumpStarted += () => events.Add("started");
        jump.JumpEnded += () => events.Add("ended");
        Vector3 start = jump.Transform.Position, end = start + new Vector3(200f, 0f, 0f);

        jump.KinematicJump(1f, 100f, end, () => events.Add("at end"));
        // Half of the one-second jump: X has covered 100 of its 200, and Y stands at the top of
        // the arc, the full 100 up.
        _host.StepFrames(4, FRAME);
        Assert.Equal(start.X + 100f, jump.Transform.Position.X, 3);
        Assert.Equal(start.Y + 100f, jump.Transform.Position.Y, 3);
        _host.StepFrames(4, FRAME);

        Assert.Equal(end, jump.Transform.Position);
        Assert.Equal(["started", "at end", "ended"], events);
        Assert.False(jump.IsJumping);
    }

    [Fact]
    public void An_image_following_a_slider_slides_across_its_track_and_stops_at_the_ends()
    {
        Entity track = Element("Slider");
        track.RectTransform.SizeDelta = new Vector2(400f, 40f);
        Slider slider = track.AddComponent<Slider>();
        Entity knob = Element("Knob");
        // Disabled while the gauge is assigned, so the slider is already there when the component
        // is enabled and works out its ends.
        knob.SetActive(false);
        ImageFollowSlider follow = knob.AddComponent<ImageFollowSlider>();
        follow.gauge = slider;
        knob.SetActive(true);
        // The ends lie half the 400 wide track from its centre. A value of 0.25 then gives -200 +
        // 0.25 × 400 = -100.
        Assert.Equal(new Vector3(-200f, 0f, 0f), follow.startValue);
        Assert.Equal(new Vector3(200f, 0f, 0f), follow.endValue);

        slider.Value = 0.25f;
        Assert.Equal(-100f, knob.Transform.LocalPosition.X, 3);

        follow.UpdateValue(1.5f);
        Assert.Equal(follow.endValue, knob.Transform.LocalPosition);

        // Once disabled the knob no longer follows: 0.75 would have moved it to 100.
        knob.SetActive(false);
        slider.Value = 0.75f;
        Assert.Equal(follow.endValue, knob.Transform.LocalPosition);
    }

    [Fact]
    public void A_toggle_colour_modifier_shows_the_state_when_enabled_and_at_every_change()
    {
        Entity e = Element();
        e.SetActive(false);
        Image image = e.AddComponent<Image>();
        image.Color = Color.Black;
        Toggle toggle = e.AddComponent<Toggle>();
        ToggleImageColorModifier modifier = e.AddComponent<ToggleImageColorModifier>();
        // As the scene sets it up: the off look taken from the image, then the on look.
        modifier.ResetFromEntity();
        modifier.SelectedColor = Color.White;
        e.SetActive(true);
        Assert.Equal(Color.Black, image.Color);
        toggle.IsOn = true;
        Assert.Equal(Color.White, image.Color);

        toggle.IsOn = false;
        Assert.Equal(Color.Black, image.Color);

        e.SetActive(false);
        // Changed silently while disabled, so the white can come only from reading the toggle on
        // enabling.
        toggle.SetIsOnWithoutNotify(true);
        e.SetActive(true);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void The_curve_runs_through_its_keys_and_stays_flat_beyond_them()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // A quarter of the way gives 2.5; times 3 and -1 lie outside the keys and take the nearest
        // key's value, 10 and 0.
        Assert.Equal([0f, 2.5f, 10f, 10f, 0f], new[] { line.Evaluate(0f), line.Evaluate(0.25f), line.Evaluate(1f), line.Evaluate(3f), line.Evaluate(-1f) });
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }
}
