/*
 * Turns engine colour channels into raylib's bytes, clamping those outside 0 to 1.
 */
using RColor = Raylib_cs.Color;
using EColor = Twofold.Engine.Mathematics.Color;

namespace Twofold.Engine.Raylib;

/// <summary>Conversions between engine values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v)
    {
        // The added half makes the truncating cast round: 0.5 gives 128.
        float scaled = v * 255f + 0.5f;
        // Negated so that NaN also gives 0.
        if (!(scaled > 0f)) return 0;
        return scaled >= 255f ? (byte)255 : (byte)scaled;
    }
}
