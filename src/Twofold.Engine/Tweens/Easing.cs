/*
 * Maps progress to eased progress with one closed formula per curve and keeps no state, so equal
 * arguments give equal results. The short Evaluate fills in the default overshoot and a period of
 * 0, then the full one clamps progress and picks the formula. Elastic and bounce curves go through
 * the helpers below it; the others are computed in place. Back and elastic results can leave the
 * range 0 to 1 on the way, so callers must not assume a bounded result.
 */
namespace Twofold.Engine.Tweens;

/// <summary>The easing curves: progress in [0, 1] mapped to eased progress (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves and amplitude of the elastic ones when none is given.</summary>
    public const float DEFAULT_OVERSHOOT = 1.70158f;

    private const float PI = MathF.PI;
    private const float HALF_PI = MathF.PI / 2f;
    private const float TWO_PI = MathF.PI * 2f;
    private const float ELASTIC_PERIOD = 0.3f;
    private const float IN_OUT_ELASTIC_PERIOD = 0.45f;
    private const float IN_OUT_BACK_FACTOR = 1.525f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DEFAULT_OVERSHOOT, 0f);

    /// <param name="overshootOrAmplitude">Overshoot of the back curves, amplitude of the elastic ones.</param>
    /// <param name="period">Period of the elastic curves; 0 for their usual period.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        // Clamping keeps the square roots of the circular curves real and lets late progress such
        // as 1.2 hit the exact tests against 1 below.
        t = Math.Clamp(t, 0f, 1f);
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return -(MathF.Cos(PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            // The parabola is 0 at 0 and peaks at 1 when t is 1; t = 0.5 gives -0.5 × -1.5 = 0.75.
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad:
            {
                float u = t * 2f;
                return u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
            }
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic:
            {
                float u = t * 2f;
                if (u < 1f) return u * u * u / 2f;
                // The second half moves u from [1, 2] to [-1, 0], so the cube climbs to 0 at the
                // end. For t = 0.75, u is -0.5 and the result is (-0.125 + 2) / 2 = 0.9375.
                u -= 2f;
                return (u * u * u + 2f) / 2f;
            }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart:
            {
                float u = t - 1f;
                return -(u * u * u * u - 1f);
            }
            case Ease.InOutQuart:
            {
                float u = t * 2f;
                if (u < 1f) return u * u * u * u / 2f;
                u -= 2f;
                return -(u * u * u * u - 2f) / 2f;
            }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint:
            {
                float u = t - 1f;
                return u * u * u * u * u + 1f;
            }
            case Ease.InOutQuint:
            {
                float u = t * 2f;
                if (u < 1f) return u * u * u * u * u / 2f;
                u -= 2f;
                return (u * u * u * u * u + 2f) / 2f;
            }
            // The power is still 2^-10, about 0.001, at t = 0, so the exact 0 has to be returned
            // separately.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float u = t * 2f;
                return u < 1f ? MathF.Pow(2f, 10f * (u - 1f)) / 2f : (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;
            }
            case Ease.InCirc: return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(1f - u * u);
            }
            case Ease.InOutCirc:
            {
                float u = t * 2f;
                if (u < 1f) return -(MathF.Sqrt(1f - u * u) - 1f) / 2f;
                u -= 2f;
                return (MathF.Sqrt(1f - u * u) + 1f) / 2f;
            }
            // Negative until t passes s / (s + 1), which is the pull back before the move; with s
            // = 0 this is the plain cubic.
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                float k = s * IN_OUT_BACK_FACTOR;
                float u = t * 2f;
                if (u < 1f) return u * u * ((k + 1f) * u - k) / 2f;
                u -= 2f;
                return (u * u * ((k + 1f) * u + k) + 2f) / 2f;
            }
            // A period of 0 or less selects the default, which also keeps the helpers from
            // dividing by zero.
            case Ease.InElastic: return InElastic(t, s, period > 0f ? period : ELASTIC_PERIOD);
            case Ease.OutElastic: return OutElastic(t, s, period > 0f ? period : ELASTIC_PERIOD);
            case Ease.InOutElastic: return InOutElastic(t, s, period > 0f ? period : IN_OUT_ELASTIC_PERIOD);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half squeezes a whole bounce into half the time and half the height; both
            // halves give 0.5 at t = 0.5.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) / 2f : OutBounce(t * 2f - 1f) / 2f + 0.5f;
            // An ease without a case of its own runs linearly instead of throwing.
            default: return t;
        }
    }

    // An amplitude below 1 would not reach the end value: it is raised to 1 and the phase becomes a quarter period.
    private static float ElasticPhase(ref float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        // This phase makes amplitude × sin(phase × 2π / period) equal 1, which ties the wave to
        // the end values. Amplitude 2 and period 0.3 give 0.3 / 2π × π/6 = 0.025.
        return period / TWO_PI * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float t, float a, float p)
    {
        // The decaying power never reaches zero, so the ends are returned exactly rather than left
        // to the formula.
        if (t == 0f || t == 1f) return t;
        // Must run before the amplitude is used, because it may raise it through the ref.
        float s = ElasticPhase(ref a, p);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TWO_PI / p));
    }

    private static float OutElastic(float t, float a, float p)
    {
        if (t == 0f || t == 1f) return t;
        float s = ElasticPhase(ref a, p);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TWO_PI / p) + 1f;
    }

    private static float InOutElastic(float t, float a, float p)
    {
        if (t == 0f || t == 1f) return t;
        float s = ElasticPhase(ref a, p);
        // u runs from -1 to 1, and both branches come to 0.5 at u = 0, so the halves join without
        // a jump.
        float u = t * 2f - 1f;
        if (u < 0f) return -0.5f * a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TWO_PI / p);
        return a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TWO_PI / p) * 0.5f + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at height 1, since 7.5625 is 2.75 squared. Each
    /// later one is shifted to its own lowest point: t = 0.5 lies in the second, 0.045 before its
    /// centre, and gives 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float BOUNCE = 7.5625f;
        if (t < 1f / 2.75f) return BOUNCE * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return BOUNCE * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return BOUNCE * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return BOUNCE * t * t + 0.984375f;
    }
}
