using System.Globalization;
using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Input;

namespace Twofold.App;

/// <summary>
/// The unattended runs: --frames and --screenshot capture frame N (at its end, as the player saw it) and ask to
/// quit after the last frame, so the game still saves as on a normal quit; with --capture-dir, F9 captures the
/// frame it is pressed in, and the path is logged once the file is written, for a script that waits on it.
/// </summary>
public sealed class ScriptedRun
{
    public const Key CAPTURE_KEY = Key.F9;
    public const string CAPTURED = "Captured ";

    private readonly EngineRuntime _engine;
    private readonly AppOptions _options;
    private int _frame;
    private int _captures;
    private string? _written;
    private readonly DateTime _startedAt = DateTime.UtcNow;

    public ScriptedRun(EngineRuntime engine, AppOptions options)
    {
        _engine = engine;
        _options = options;
        if (options.CaptureDirectory != null) Input.KeyPressed += OnKey;
    }

    /// <summary>Runs before each frame.</summary>
    public void BeforeFrame()
    {
        _frame++;
        // The capture asked for last frame was written at that frame's end.
        if (_written != null)
        {
            Log.Info(CAPTURED + _written);
            _written = null;
        }
        if (_options.ScreenshotPath != null && _frame == _options.ScreenshotFrame) _engine.RequestCapture(_options.ScreenshotPath);
        if (_options.Frames is int frames && _frame > frames) _engine.RequestQuit();
    }

    /// <summary>
    /// Whether the screenshot asked for with --screenshot was written in this run; true when none was asked for.
    /// The capture is written at the end of its frame, so this is known once the run has ended.
    /// </summary>
    public bool ScreenshotWritten
    {
        get
        {
            if (_options.ScreenshotPath is not { } path) return true;
            try
            {
                var file = new FileInfo(path);
                return file.Exists && file.Length > 0 && file.LastWriteTimeUtc >= _startedAt.AddSeconds(-2);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return false;
            }
        }
    }

    private void OnKey(Key key)
    {
        if (key != CAPTURE_KEY || _options.CaptureDirectory is not { } folder) return;
        _captures++;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "capture-" + _captures.ToString(CultureInfo.InvariantCulture) + ".png");
        _engine.RequestCapture(path);
        _written = path;
    }
}
