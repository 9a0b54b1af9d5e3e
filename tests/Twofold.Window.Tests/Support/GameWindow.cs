using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Twofold.App;
using Twofold.Scene;

namespace Twofold.Window.Tests.Support;

/// <summary>
/// The app running in its window under the virtual display, driven as a player drives it: key presses and mouse
/// drags sent with xdotool, and captures taken with F9 (the app's --capture-dir), each read back once the app
/// says it is written. Places are given in canvas units (828 × 1792, origin at the centre, y up), so the
/// tests name the spots the scene builders put things at.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int WIDTH = 504, HEIGHT = 896;

    /// <summary>When set, every capture is also copied there, for a person to look at.</summary>
    public const string KEEP_VARIABLE = "TWOFOLD_KEEP_CAPTURES";

    private readonly AppProcess _app;
    private readonly string _captures;
    private readonly string _window;
    private int _count;

    private GameWindow(string dataDirectory, IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string>? arguments,
        string? workingDirectory, string? binary)
    {
        _captures = Path.Combine(dataDirectory, "captures");
        _app = AppProcess.Start(["--data-dir", dataDirectory, "--window", $"{WIDTH}x{HEIGHT}", "--capture-dir", _captures, .. arguments ?? []],
            environment, workingDirectory, binary);
        _app.WaitForError("Window opened");
        _window = FindWindow();
    }

    /// <summary>
    /// Starts the app on <paramref name="dataDirectory"/> and waits for its window; <paramref name="arguments"/> go
    /// after the fixture's own, and the app runs in <paramref name="workingDirectory"/> when one is given; a
    /// <paramref name="binary"/> runs that published build instead of the one beside the tests.
    /// </summary>
    public static GameWindow Open(string dataDirectory, IReadOnlyDictionary<string, string?>? environment = null,
        IReadOnlyList<string>? arguments = null, string? workingDirectory = null, string? binary = null) =>
        new(dataDirectory, environment, arguments, workingDirectory, binary);

    /// <summary>Screen units per canvas unit: the canvas matches the window's height.</summary>
    public static float Scale => HEIGHT / GameSceneBuilder.ReferenceResolution.Y;

    /// <summary>A canvas point in the engine's screen units (origin at the bottom left).</summary>
    public static Vector2 ToScreen(Vector2 canvas) => new(WIDTH / 2f + canvas.X * Scale, HEIGHT / 2f + canvas.Y * Scale);

    public string StandardError => _app.StandardError;

    /// <summary>Presses and releases each key in turn, <paramref name="delayMs"/> apart (xdotool key names).</summary>
    public void Keys(int delayMs, params string[] keys)
    {
        var args = new List<string> { "key", "--window", _window, "--delay", delayMs.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(keys);
        XDoTool([.. args]);
    }

    /// <summary>A press held for a few frames at a canvas point, as a slow hand clicks.</summary>
    public void Click(Vector2 canvas)
    {
        MoveTo(canvas);
        Thread.Sleep(100);
        XDoTool("mousedown", "1");
        Thread.Sleep(150);
        XDoTool("mouseup", "1");
    }

    /// <summary>A press and release sent together, as a quick click or a touchpad tap: they land in one frame.</summary>
    public void QuickClick(Vector2 canvas)
    {
        MoveTo(canvas);
        Thread.Sleep(100);
        XDoTool("click", "1");
    }

    /// <summary>A drag from one canvas point to another in small steps, as a finger moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(from);
        Thread.Sleep(100);
        XDoTool("mousedown", "1");
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(30);
        }
        Thread.Sleep(100);
        XDoTool("mouseup", "1");
        // A page scroller glides onto its page for a third of a second.
        Thread.Sleep(500);
    }

    /// <summary>Captures the window as it is now and reads the picture back.</summary>
    public PngImage Capture(string name)
    {
        _count++;
        string path = Path.Combine(_captures, "capture-" + _count.ToString(CultureInfo.InvariantCulture) + ".png");
        Keys(0, "F9");
        _app.WaitForError(ScriptedRun.CAPTURED + path);
        if (Environment.GetEnvironmentVariable(KEEP_VARIABLE) is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return PngImage.Load(path);
    }

    /// <summary>Captures until <paramref name="ready"/> holds for a capture, or fails after <paramref name="seconds"/>.</summary>
    public PngImage CaptureWhen(string name, Func<PngImage, bool> ready, float seconds = 20f)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            PngImage shot = Capture(name);
            if (ready(shot)) return shot;
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{name}' never showed what the test waits for.\n{StandardError}");
            Thread.Sleep(250);
        }
    }

    private void MoveTo(Vector2 canvas)
    {
        Vector2 screen = ToScreen(canvas);
        // xdotool counts from the top left of the window.
        XDoTool("mousemove", "--window", _window, Whole(screen.X), Whole(HEIGHT - screen.Y));
    }

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private string FindWindow()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var info = new ProcessStartInfo("xdotool", ["search", "--name", "^Twofold$"]) { UseShellExecute = false, RedirectStandardOutput = true };
            using Process p = Process.Start(info)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // The newest window is this app's: the tests run one app at a time.
            string? last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (last != null) return last.Trim();
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"No window titled Twofold.\n{StandardError}");
            Thread.Sleep(100);
        }
    }

    private static void XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    /// <summary>Quits the app the way the window's close does (SIGINT), so it saves, and waits for it.</summary>
    public AppResult Quit()
    {
        _app.Signal(AppProcess.SIGINT);
        return _app.WaitForExit();
    }

    public void Dispose() => _app.Dispose();
}
