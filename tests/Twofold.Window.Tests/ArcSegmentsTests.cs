using Twofold.Engine.Raylib;

namespace Twofold.Window.Tests;

/// <summary>Rounded corners and dots are drawn with enough segments for their size on screen.</summary>
public sealed class ArcSegmentsTests
{
    [Theory]
    // A page dot of a few pixels: never fewer than four per quarter, so it stays a circle, not a diamond.
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(50f)]
    [InlineData(200f)]
    [InlineData(2000f)]
    public void No_chord_of_a_corner_strays_more_than_the_tolerance_from_its_arc(float radius)
    {
        int segments = RaylibRenderBackend.ArcSegments(radius);

        Assert.InRange(segments, RaylibRenderBackend.MIN_ARC_SEGMENTS, RaylibRenderBackend.MAX_ARC_SEGMENTS);
        float stray = radius * (1f - MathF.Cos(MathF.PI / 4f / segments));
        if (segments < RaylibRenderBackend.MAX_ARC_SEGMENTS) Assert.True(stray <= RaylibRenderBackend.ARC_TOLERANCE + 1e-4f, $"{stray} pixels off at radius {radius}");
    }

    [Fact]
    public void Larger_corners_get_more_segments()
    {
        Assert.True(RaylibRenderBackend.ArcSegments(100f) > RaylibRenderBackend.ArcSegments(10f));
        // Twice the pixels on a high-density screen: more segments for the same corner.
        Assert.True(RaylibRenderBackend.ArcSegments(2f * 40f) > RaylibRenderBackend.ArcSegments(40f));
    }
}
