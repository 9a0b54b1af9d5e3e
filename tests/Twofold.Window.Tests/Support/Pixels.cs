using Twofold.Engine.Mathematics;

namespace Twofold.Window.Tests.Support;

/// <summary>Colour comparisons for captured pixels.</summary>
public static class Pixels
{
    /// <summary>Largest channel difference between a captured pixel and an engine colour, in 8-bit steps.</summary>
    public static int Distance((byte R, byte G, byte B) pixel, Color expected)
    {
        (byte r, byte g, byte b, _) = expected.ToBytes();
        return Math.Max(Math.Abs(pixel.R - r), Math.Max(Math.Abs(pixel.G - g), Math.Abs(pixel.B - b)));
    }

    public static void AssertNear(Color expected, (byte R, byte G, byte B) pixel, string where, int tolerance = 4)
    {
        int d = Distance(pixel, expected);
        Assert.True(d <= tolerance,
            $"{where}: expected {expected.ToBytes()} but the capture has ({pixel.R}, {pixel.G}, {pixel.B}), {d} steps off.");
    }
}
