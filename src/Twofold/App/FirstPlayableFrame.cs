using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Flow;

namespace Twofold.App;

/// <summary>
/// Logs once, when the frame in which the game's start-up ended and the frame after it have been presented (the
/// first frame a player can play on), how long after the process started that was.
/// </summary>
public sealed class FirstPlayableFrame
{
    public const string LINE = "First playable frame presented";

    private int _framesSinceStartUp = -1;

    public FirstPlayableFrame(GameManager? manager)
    {
        if (manager != null) manager.Initialized += () => _framesSinceStartUp = 0;
    }

    /// <summary>Runs before each frame.</summary>
    public void BeforeFrame()
    {
        if (_framesSinceStartUp < 0 || ++_framesSinceStartUp < 2) return;
        _framesSinceStartUp = -1;
        using Process self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LINE}, {ms:0} ms after the process started."));
    }
}
