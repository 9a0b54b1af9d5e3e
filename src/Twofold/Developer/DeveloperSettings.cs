using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Developer;

/// <summary>
/// The app's own knobs for the debug console: the game's time scale, the frame-rate cap and the log level, and a
/// way to write a line to the log. Each follows the engine when something else changes it, and sets the engine
/// when it is edited.
/// </summary>
public sealed class DeveloperSettings : CommandHost<DeveloperSettings>
{
    public const float MAX_TIME_SCALE = 4f;

    [Command(0f, MAX_TIME_SCALE)]
    public float timeScale = 1f;

    /// <summary>Frames per second; 0 or less for none.</summary>
    [Command(10)]
    public int frameRateCap = 60;

    [Command("lines below this kind are dropped")]
    public LogType logLevel = LogType.Info;

    private float _timeScale = float.NaN;
    private int _frameRateCap = int.MinValue;
    private LogType _logLevel = (LogType)(-1);

    /// <summary>Writes <paramref name="message"/> to the log as a line of <paramref name="type"/>.</summary>
    [Command("writes a line to the log")]
    public void WriteLogLine(string message = "Hello from the console", LogType type = LogType.Info)
    {
        switch (type)
        {
            case LogType.Warning:
                Log.Warning(message);
                break;
            case LogType.Error:
            case LogType.Exception:
                Log.Error(message);
                break;
            default:
                Log.Info(message);
                break;
        }
    }

    protected override void Start()
    {
        timeScale = _timeScale = Time.TimeScale;
        frameRateCap = _frameRateCap = Time.TargetFrameRate;
        logLevel = _logLevel = Log.MinimumLevel;
    }

    protected override void Update()
    {
        timeScale = Follow(ref _timeScale, Math.Clamp(timeScale, 0f, MAX_TIME_SCALE), Time.TimeScale, v => Time.TimeScale = v);
        frameRateCap = Follow(ref _frameRateCap, Math.Max(0, frameRateCap), Time.TargetFrameRate, v => Time.TargetFrameRate = v);
        logLevel = Follow(ref _logLevel, logLevel, Log.MinimumLevel, v => Log.MinimumLevel = v);
    }

    // An edit since the last frame goes to the engine; otherwise the field takes the engine's value.
    private static T Follow<T>(ref T applied, T field, T engine, Action<T> apply)
    {
        if (!EqualityComparer<T>.Default.Equals(field, applied)) apply(field);
        else field = engine;
        applied = field;
        return field;
    }
}
