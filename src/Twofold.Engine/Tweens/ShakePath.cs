using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Tweens;

/// <summary>
/// The zig-zag path of a shake: offsets from the start position joined by straight segments, ending on the start.
/// </summary>
internal static class ShakePath
{
    private const float DEGREES_TO_RADIANS = MathF.PI / 180f;

    /// <summary>Fills the points and segment durations (growing the arrays when needed) and returns their count.</summary>
    internal static int Build(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut,
        ref Vector3[] points, ref float[] durations)
    {
        int n = Math.Max(2, (int)MathF.Floor(vibrato * duration));
        if (points.Length < n)
        {
            points = new Vector3[n];
            durations = new float[n];
        }

        // With fade-out the segments lengthen as the shake calms down: the i-th weighs i + 1.
        float weights = fadeOut ? n * (n + 1) / 2f : n;
        for (int i = 0; i < n; i++) durations[i] = duration * (fadeOut ? i + 1 : 1) / weights;

        float angle = RandomSource.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle - 180f + RandomSource.Range(-randomness, randomness);
            float reach = fadeOut ? 1f - i / (float)n : 1f;
            float radians = angle * DEGREES_TO_RADIANS;
            points[i] = new Vector3(MathF.Cos(radians) * strength.X * reach, MathF.Sin(radians) * strength.Y * reach, 0f);
        }
        points[n - 1] = Vector3.Zero;
        return n;
    }

    /// <summary>The offset <paramref name="time"/> seconds into the path.</summary>
    internal static Vector3 Evaluate(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> durations, double time)
    {
        Vector3 from = Vector3.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            float d = durations[i];
            if (time < d) return Vector3.Lerp(from, points[i], (float)(time / d));
            time -= d;
            from = points[i];
        }
        return points.Length > 0 ? points[^1] : Vector3.Zero;
    }
}
