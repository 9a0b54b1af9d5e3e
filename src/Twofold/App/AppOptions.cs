using System.Globalization;
using Twofold.Engine.Hosting;
using Twofold.Platform.Publisher;

namespace Twofold.App;

/// <summary>
/// The command line: the engine's switches (<see cref="EngineOptions"/>) and the two this executable adds for
/// unattended runs, --frames and --screenshot. Anything unknown is an error, so a typo is not silently ignored.
/// </summary>
public sealed class AppOptions
{
    public const string USAGE =
        "Usage: Twofold [--data-dir DIR] [--window WIDTHxHEIGHT] [--platform android|ios|desktop] [--safe-area X,Y,W,H]\n" +
        "               [--developer] [--signed-out] [--house-cross-promo] [--frames N] [--screenshot PATH] [--demo]\n" +
        "               [--capture-dir DIR] [--version]\n" +
        "  --data-dir DIR        keep settings, saves and cache under DIR instead of the user's folders\n" +
        "  --window WxH          open the window at this size (logical units) instead of the remembered one\n" +
        "  --platform NAME       lay out the storage folders as that phone does\n" +
        "  --safe-area X,Y,W,H   simulate a safe area (screen units, origin at the bottom left)\n" +
        "  --developer           turn on the developer tools\n" +
        "  --signed-out          start with the games service signed out\n" +
        "  --house-cross-promo   show the house card at launch\n" +
        "  --frames N            quit by itself after N frames\n" +
        "  --screenshot PATH     save a PNG of frame N (of --frames, else of frame 60) to PATH\n" +
        "  --demo                show the demonstration scene instead of the game\n" +
        "  --capture-dir DIR     F9 saves the frame as DIR/capture-N.png (N from 1) and logs the path\n" +
        "  --version             print the version and end";

    /// <summary>The frame a screenshot is taken at when no frame count is given.</summary>
    public const int DEFAULT_SCREENSHOT_FRAME = 60;

    private AppOptions(EngineOptions engine) => Engine = engine;

    public EngineOptions Engine { get; }
    public int? Frames { get; private init; }
    public string? ScreenshotPath { get; private init; }

    /// <summary>Where F9 saves captures of the screen; none when not given.</summary>
    public string? CaptureDirectory { get; private init; }

    /// <summary>The demonstration scene runs in place of the game.</summary>
    public bool Demo { get; private init; }

    /// <summary>Print the version and end, without opening the window.</summary>
    public bool ShowVersion { get; private init; }

    public int ScreenshotFrame => Frames ?? DEFAULT_SCREENSHOT_FRAME;

    /// <summary>The window size asked for, in whole logical units.</summary>
    public (int Width, int Height)? WindowSize =>
        Engine.WindowSize is { } size ? ((int)size.X, (int)size.Y) : null;

    /// <exception cref="ArgumentException">A switch is unknown, lacks its value, or has a value out of range.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        EngineOptions engine = EngineOptions.Parse(args);
        if (!engine.IsValid) throw new ArgumentException(string.Join(" ", engine.Errors));
        // Bytes that are not UTF-8 reach here as replacement characters: the folder named would be another one.
        if (engine.DataDirectory is { } dir && dir.Contains('\uFFFD', StringComparison.Ordinal))
            throw new ArgumentException("--data-dir is not valid UTF-8 text; name the folder in UTF-8.");
        string? screenshot = null;
        int? frames = null;
        bool demo = false;
        bool version = false;
        string? captures = null;
        IReadOnlyList<string> rest = engine.GameArguments;
        for (int i = 0; i < rest.Count; i++)
        {
            string arg = rest[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= rest.Count || rest[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                return rest[++i];
            }
            switch (arg)
            {
                case "--screenshot": screenshot = Value(); break;
                case "--demo": demo = true; break;
                case "--version": version = true; break;
                case "--capture-dir": captures = Value(); break;
                case "--frames":
                    string n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                        throw new ArgumentException($"--frames takes a whole number of frames above 0, not '{n}'.");
                    frames = count;
                    break;
                // Read by the publisher SDK stand-in from the same arguments.
                case PublisherOptions.CROSS_PROMO_SWITCH: break;
                default: throw new ArgumentException($"Unknown switch '{arg}'.");
            }
        }
        return new AppOptions(engine) { ScreenshotPath = screenshot, Frames = frames, Demo = demo, CaptureDirectory = captures, ShowVersion = version };
    }
}
