using System.Globalization;

namespace Twofold.App;

/// <summary>
/// The command-line switches the start-up reads itself: where the data goes and the scripted runs the window
/// tests use. Unknown switches are errors, so a typo is not silently ignored.
/// </summary>
public sealed class AppOptions
{
    public const string USAGE =
        "Usage: Twofold [--data-dir DIR] [--window WIDTHxHEIGHT] [--frames N] [--screenshot PATH]\n" +
        "  --data-dir DIR        keep settings, saves and cache under DIR instead of the user's folders\n" +
        "  --window WxH          open the window at this size (logical units) instead of the remembered one\n" +
        "  --frames N            quit by itself after N frames\n" +
        "  --screenshot PATH     save a PNG of frame N (of --frames, else of frame 60) to PATH";

    /// <summary>The frame a screenshot is taken at when no frame count is given.</summary>
    public const int DEFAULT_SCREENSHOT_FRAME = 60;

    public string? DataDir { get; private init; }
    public (int Width, int Height)? WindowSize { get; private init; }
    public int? Frames { get; private init; }
    public string? ScreenshotPath { get; private init; }

    public int ScreenshotFrame => Frames ?? DEFAULT_SCREENSHOT_FRAME;

    /// <exception cref="ArgumentException">A switch is unknown, lacks its value, or has a value out of range.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, screenshot = null;
        (int, int)? window = null;
        int? frames = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": dataDir = Value(); break;
                case "--screenshot": screenshot = Value(); break;
                case "--frames":
                    string n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                        throw new ArgumentException($"--frames takes a whole number of frames above 0, not '{n}'.");
                    frames = count;
                    break;
                case "--window": window = ParseSize(Value()); break;
                default: throw new ArgumentException($"Unknown switch '{arg}'.");
            }
        }
        return new AppOptions { DataDir = dataDir, ScreenshotPath = screenshot, WindowSize = window, Frames = frames };
    }

    private static (int, int) ParseSize(string text)
    {
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 200 and <= 16384 && h is >= 200 and <= 16384)
            return (w, h);
        throw new ArgumentException($"--window takes WIDTHxHEIGHT, each from 200 to 16384, not '{text}'.");
    }
}
