using Twofold.Engine;

namespace Twofold.App;

/// <summary>
/// The unattended run of --frames and --screenshot: captures frame N (at its end, as the player saw it) and
/// asks to quit after the last frame, so the game still saves as on a normal quit.
/// </summary>
public sealed class ScriptedRun(EngineRuntime engine, AppOptions options)
{
    private int _frame;

    /// <summary>Runs before each frame.</summary>
    public void BeforeFrame()
    {
        _frame++;
        if (options.ScreenshotPath != null && _frame == options.ScreenshotFrame) engine.RequestCapture(options.ScreenshotPath);
        if (options.Frames is int frames && _frame > frames) engine.RequestQuit();
    }
}
