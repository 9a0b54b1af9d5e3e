/*
 * Draws square icons pixel by pixel from small inside-or-outside tests, so the console needs no
 * image files for them. Focus and Close are drawn at first use and then kept in static fields,
 * while RegisterLogIcons draws its three again on each call and hands them to TextIcons by name.
 */
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI.RichText;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>The console's small pictures, drawn once: the log kinds' dots, the watch ring and the close cross.</summary>
public static class ConsoleIcons
{
    private const int SIDE = 32;

    private static Sprite? _focus, _close;

    public static Sprite Focus => _focus ??= Draw("vantor-focus", Color.FromHex("#E9ECEF"), (x, y) => Ring(x, y, 13f, 8f));

    /// <summary>
    /// Two diagonal bands crossing at the centre; the limit on x cuts off their ends.
    /// </summary>
    public static Sprite Close => _close ??= Draw("vantor-close", Color.FromHex("#E9ECEF"),
        (x, y) => Math.Abs(x - y) < 3f && Math.Abs(x) < 11f || Math.Abs(x + y) < 3f && Math.Abs(x) < 11f);

    /// <summary>Registers the inline icons the log lines begin with: log, warning and error.</summary>
    public static void RegisterLogIcons()
    {
        TextIcons.Register("log", Draw("vantor-log", Color.FromHex("#8A949E"), (x, y) => Ring(x, y, 9f, 0f)));
        TextIcons.Register("warning", Draw("vantor-warning", Color.FromHex("#E8A93B"), (x, y) => Ring(x, y, 12f, 0f)));
        TextIcons.Register("error", Draw("vantor-error", Color.FromHex("#D9483B"), (x, y) => Ring(x, y, 13f, 0f)));
    }

    /// <summary>
    /// An inner radius of 0 gives a filled disc.
    /// </summary>
    private static bool Ring(float x, float y, float outer, float inner)
    {
        float d = MathF.Sqrt(x * x + y * y);
        return d <= outer && d >= inner;
    }

    private static Sprite Draw(string name, Color color, Func<float, float, bool> inside)
    {
        var rgba = new byte[SIDE * SIDE * 4];
        for (int py = 0; py < SIDE; py++)
            for (int px = 0; px < SIDE; px++)
            {
                // Tests the pixel's centre relative to the icon's middle: px 0 gives -15.5 and px
                // 31 gives 15.5. Skipped pixels stay zero, hence transparent.
                if (!inside(px + 0.5f - SIDE / 2f, py + 0.5f - SIDE / 2f)) continue;
                int i = (py * SIDE + px) * 4;
                rgba[i] = (byte)(color.R * 255f);
                rgba[i + 1] = (byte)(color.G * 255f);
                rgba[i + 2] = (byte)(color.B * 255f);
                rgba[i + 3] = 255;
            }
        return new Sprite(Texture.FromPixels(name, rgba, SIDE, SIDE), name: name);
    }
}
