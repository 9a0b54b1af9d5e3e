/*
 * Checks the easing curves by value, calling Easing.Evaluate directly with an ease and a progress,
 * so no engine host or tween is involved. One theory compares the curves with a table of sample
 * points, and a second takes its cases from the Ease enum itself and looks at the two ends and at
 * progress outside them. The remaining tests pass the optional third argument, which out-elastic
 * reads as its amplitude and out-back as its overshoot.
 */
using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

public sealed class EasingTests
{
    // Worked out by hand from each curve's formula (s = 1.70158 for back and the elastic amplitude, p = 0.3,
    // or 0.45 for in-out elastic); the irrational ones are rounded to six places.
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0.25f, 0.25f }, { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.25f, 0.076120f }, { Ease.InSine, 0.5f, 0.292893f },
        { Ease.OutSine, 0.25f, 0.382683f }, { Ease.OutSine, 0.5f, 0.707107f },
        { Ease.InOutSine, 0.25f, 0.146447f }, { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.25f, 0.0625f }, { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.25f, 0.4375f }, { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.5f, 0.5f }, { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.25f, 0.015625f }, { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.25f, 0.578125f }, { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f }, { Ease.InOutCubic, 0.5f, 0.5f }, { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InQuart, 0.25f, 0.00390625f }, { Ease.OutQuart, 0.25f, 0.68359375f }, { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.25f, 0.0009765625f }, { Ease.OutQuint, 0.25f, 0.7626953125f }, { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InExpo, 0.25f, 0.005524f }, { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.25f, 0.823223f }, { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InOutExpo, 0.25f, 0.015625f }, { Ease.InOutExpo, 0.5f, 0.5f },
        { Ease.InCirc, 0.5f, 0.133975f }, { Ease.OutCirc, 0.5f, 0.866025f }, { Ease.InOutCirc, 0.25f, 0.066987f },
        { Ease.InBack, 0.25f, -0.064137f }, { Ease.InBack, 0.5f, -0.087698f },
        { Ease.OutBack, 0.25f, 0.817410f }, { Ease.OutBack, 0.5f, 1.087697f },
        { Ease.InOutBack, 0.25f, -0.099682f }, { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InBounce, 0.25f, 0.027344f }, { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.25f, 0.472656f }, { Ease.OutBounce, 0.5f, 0.765625f }, { Ease.OutBounce, 0.8f, 0.94f },
        { Ease.OutBounce, 0.95f, 0.984531f },
        { Ease.InOutBounce, 0.25f, 0.117188f }, { Ease.InOutBounce, 0.5f, 0.5f },
        { Ease.InElastic, 0.25f, -0.005524f }, { Ease.InElastic, 0.5f, -0.052884f },
        { Ease.OutElastic, 0.25f, 0.700844f }, { Ease.OutElastic, 0.5f, 0.978366f },
        { Ease.InOutElastic, 0.25f, 0.025797f }, { Ease.InOutElastic, 0.5f, 0.5f },
    };

    /// <summary>
    /// The sample points are chosen to reach separate branches of a curve. The four out-bounce rows
    /// land one in each of its four parabolas: at 0.8, for instance, 7.5625 * (0.8 - 2.25 / 2.75)^2
    /// + 0.9375 = 0.94.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Curve_passes_through_its_hand_computed_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    /// <summary>
    /// Built from the enum, so a value added to Ease gets the end point checks by itself, while its
    /// sample points have to be added to the table by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_and_clamps_progress_outside_0_to_1(Ease ease)
    {
        // The bare exponential 2^(10 (t - 1)) gives 2^-10, about 0.00098, at t = 0. That is
        // outside the tolerance, so a curve like in-expo has to treat its ends apart.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
        // Without clamping, linear would return -0.5 here and in-quad 0.25.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 1e-5f);
    }

    [Theory]
    // Amplitude below 1: raised to 1 with the phase a quarter period, so the sine lands on +-1/2:
    // 1 - 2^-2.5 / 2 at t = 0.25 and 1 + 2^-5 / 2 at t = 0.5.
    [InlineData(0.5f, 0.25f, 0.911612f)]
    [InlineData(0.5f, 0.5f, 1.015625f)]
    // Amplitude 1 gives the same phase as any amplitude below 1.
    [InlineData(1f, 0.5f, 1.015625f)]
    public void Out_elastic_with_a_small_amplitude_uses_a_quarter_period_phase(float amplitude, float t, float expected)
    {
        // A last argument of 0 leaves the period at 0.3. The phase is then 0.075, and (0.25 -
        // 0.075) / 0.3 of a turn is 210 degrees, whose sine is -1/2.
        Assert.Equal(expected, Easing.Evaluate(Ease.OutElastic, t, amplitude, 0f), 1e-5f);
    }

    /// <summary>
    /// With the default overshoot the same point is 1.087697, so 1.25 can only come from the 3
    /// passed in.
    /// </summary>
    [Fact]
    public void Back_curves_take_the_overshoot_given()
    {
        // u = t - 1 = -0.5, s = 3: u^2 ((s + 1) u + s) + 1 = 0.25 * 1 + 1.
        Assert.Equal(1.25f, Easing.Evaluate(Ease.OutBack, 0.5f, 3f, 0f), 1e-5f);
    }
}
