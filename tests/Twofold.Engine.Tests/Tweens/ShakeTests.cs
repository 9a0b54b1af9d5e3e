/*
 * Checks DoShakePosition by predicting its random path. The constructor replaces the shared random
 * generator with a seeded one and moves the entity away from the origin, and Dispose puts the
 * earlier generator back. A test can then draw the same numbers from a second generator with the
 * same seed. SegmentDurations supplies the length of each part of the shake, so that a step ends
 * exactly where the position should equal one of the random points.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

public sealed class ShakeTests : IDisposable
{
    private const int SEED = 7;
    private static readonly Vector3 _start = new(5f, -3f, 0f);

    private readonly TweenFixture _f = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the generator. Reading
    /// it later would make Dispose restore the seeded one.
    /// </summary>
    private readonly IRandomGenerator _previous = RandomSource.Generator;

    public ShakeTests()
    {
        RandomSource.Generator = new SystemRandomGenerator(SEED);
        _f.Transform.LocalPosition = _start;
    }

    public void Dispose()
    {
        RandomSource.Generator = _previous;
        _f.Dispose();
    }

    private static float[] SegmentDurations(float duration, int n, bool fadeOut)
    {
        // With fading, segment i weighs i + 1, so the swings get slower: 0.5 s in 5 segments has
        // weights adding up to 15 and lasts 0.033, 0.067, 0.1, 0.133 and 0.167 s.
        float weights = fadeOut ? n * (n + 1) / 2f : n;
        return Enumerable.Range(0, n).Select(i => duration * (fadeOut ? i + 1 : 1) / weights).ToArray();
    }

    /// <summary>
    /// The number of segments is vibrato times duration cut to a whole number, so 3.5 becomes 3,
    /// with a minimum of 2: 0.1 s at 10 would give 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, true, 5)]
    [InlineData(1f, 10, false, 10)]
    [InlineData(0.1f, 10, true, 2)]
    [InlineData(0.35f, 10, false, 3)]
    public void Each_segment_ends_on_its_point_and_the_last_on_the_start(float duration, int vibrato, bool fadeOut, int segments)
    {
        const float STRENGTH = 2f;
        // The ease is set to show that it is not used.
        _f.Transform.DoShakePosition(duration, STRENGTH, vibrato, randomness: 90f, fadeOut: fadeOut).SetEase(Ease.InBack);

        // The same draws, replayed: first angle in [0, 360), each next one turned by -180 +- 90.
        var replay = new SystemRandomGenerator(SEED);
        float angle = 360f * replay.Value();
        float[] durations = SegmentDurations(duration, segments, fadeOut);
        for (int i = 0; i < segments; i++)
        {
            _f.Step(durations[i]);
            Vector3 offset = _f.Transform.LocalPosition - _start;
            if (i == segments - 1)
            {
                Assert.Equal(_start, _f.Transform.LocalPosition);
                break;
            }
            // The draws must match the shake's own in number and order. The first angle was drawn
            // before the loop, and the last segment leaves above without drawing because it
            // returns to the start.
            if (i > 0) angle = angle - 180f + (-90f + 180f * replay.Value());
            // With fading over 5 segments and strength 2 the reach is 2, 1.6, 1.2 and 0.8, and
            // then the start.
            float reach = STRENGTH * (fadeOut ? 1f - i / (float)segments : 1f);
            float radians = angle * MathF.PI / 180f;
            Assert.Equal(reach, offset.Length(), 1e-3f);
            Assert.Equal(MathF.Cos(radians) * reach, offset.X, 1e-3f);
            Assert.Equal(MathF.Sin(radians) * reach, offset.Y, 1e-3f);
        }
    }

    [Fact]
    public void Without_randomness_every_swing_goes_straight_back()
    {
        _f.Transform.DoShakePosition(0.4f, 3f, vibrato: 10, randomness: 0f, fadeOut: false);
        // 0.4 s at 10 gives four segments. The fourth leads back to the start, so only the first
        // three are compared.
        float[] durations = SegmentDurations(0.4f, 4, fadeOut: false);

        _f.Step(durations[0]);
        Vector3 first = _f.Transform.LocalPosition - _start;
        _f.Step(durations[1]);
        Vector3 second = _f.Transform.LocalPosition - _start;
        _f.Step(durations[2]);
        Vector3 third = _f.Transform.LocalPosition - _start;

        Assert.Equal(3f, first.Length(), 1e-3f);
        Assert.Equal(-first.X, second.X, 1e-3f);
        Assert.Equal(-first.Y, second.Y, 1e-3f);
        Assert.Equal(first.X, third.X, 1e-3f);
        Assert.Equal(first.Y, third.Y, 1e-3f);
    }

    [Fact]
    public void A_strength_per_axis_keeps_an_axis_of_zero_strength_still()
    {
        _f.Transform.DoShakePosition(1f, new Vector3(4f, 0f, 0f));
        float widest = 0f;

        for (int frame = 0; frame < 60; frame++)
        {
            _f.Step(1f / 60f);
            Assert.Equal(_start.Y, _f.Transform.LocalPosition.Y);
            widest = MathF.Max(widest, MathF.Abs(_f.Transform.LocalPosition.X - _start.X));
        }

        // The lower bound shows that the x axis did move, and the upper one is its strength.
        Assert.InRange(widest, 0.5f, 4f);
        Assert.Equal(_start, _f.Transform.LocalPosition);
    }
}
