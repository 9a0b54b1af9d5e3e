using System.Diagnostics;
using System.Globalization;
using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Flow;

namespace Twofold.App;

/// <summary>
/// The first frame a player can play on: the frame after the one in which the game's start-up ended. The frames
/// before it run without being drawn or presented, so the first frame on the screen is that one, with no
/// loading screen flashing by and no frame rate cap waited out before it; once it has been presented, how long
/// after the process started is logged once. A start-up that waits on the player (the tutorial of a first
/// launch, the launch card) is shown after <see cref="HOLD_LIMIT"/> frames all the same. Start-up's pause of the
/// garbage collector (<see cref="StartupCollectionPause"/>) ends once the first frame is on the screen.
/// </summary>
public sealed class FirstPlayableFrame
{
    public const string LINE = "First playable frame presented";

    /// <summary>The most frames held back from the screen; a start-up that ends by itself takes two.</summary>
    public const int HOLD_LIMIT = 6;

    private const int TRACED_FRAMES = 5;

    private readonly EngineRuntime _engine;
    private int _frame;
    private int _framesSinceStartUp = -1;

    /// <summary>Holds the engine's frames back until <paramref name="manager"/>'s start-up has ended; with no manager nothing is held.</summary>
    public FirstPlayableFrame(EngineRuntime engine, GameManager? manager)
    {
        _engine = engine;
        if (manager == null) return;
        engine.PresentationHeld = manager.Initializing;
        manager.Initialized += () =>
        {
            _framesSinceStartUp = 0;
            StartupTrace.Mark("start-up ended");
        };
    }

    /// <summary>Runs before each frame.</summary>
    public void BeforeFrame()
    {
        _frame++;
        if (StartupTrace.IsOn && _frame <= TRACED_FRAMES) StartupTrace.Mark("frame " + _frame.ToString(CultureInfo.InvariantCulture));
        if (_engine.PresentationHeld && (_framesSinceStartUp >= 0 || _frame > HOLD_LIMIT)) _engine.PresentationHeld = false;
        if (_framesSinceStartUp < 0 || ++_framesSinceStartUp < 2)
        {
            // A start-up that waits on the player, or none at all: its frames are on the screen before it ends.
            if (_framesSinceStartUp < 0 && _frame > 1 && _engine.LastFramePresented) StartupCollectionPause.End();
            return;
        }
        _framesSinceStartUp = -1;
        StartupTrace.Mark("playable");
        using Process self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LINE}, {ms:0} ms after the process started."));
        // Told at once, not with the next batch of the log: a script times the start-up by this line.
        Log.Flush();
        StartupCollectionPause.End();
    }
}
