using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Statistics;
using Twofold.Game.UI;

namespace Twofold.Game.Flow;

/// <summary>
/// Writes the running game soon after play: on the frame after a move, then at most once every
/// <see cref="MIN_INTERVAL"/> seconds of real time while moves keep coming, so a burst of moves costs one write
/// and a process that dies loses at most the last second. The writes go to threads of their own; this frame only
/// copies the record's bytes. It also shows the notice of a failed save, or of preferences that could not be
/// written, when one is waiting. The statistics go with each write, so their moves and time played are as fresh.
/// </summary>
public sealed class RunningGameAutosave : Component
{
    public const double MIN_INTERVAL = 1.0;

    /// <summary>Shows a failed save to the player; set by the scene.</summary>
    public SaveNotice? notice;

    private double _lastWrite = double.NegativeInfinity;

    /// <summary>How many writes this component has handed on.</summary>
    public int Writes { get; private set; }

    protected override void Update()
    {
        GameManager? manager = GameManager.Instance;
        if (manager != null && manager.HasUnsavedPlay)
        {
            double now = Time.RealtimeSinceStartup;
            if (now - _lastWrite >= MIN_INTERVAL)
            {
                _lastWrite = now;
                manager.SaveRunningGameInBackground();
                StatisticsManager.Instance?.FlushInBackground();
                Writes++;
            }
        }
        if (notice == null) return;
        if (SaveFailures.TakeNotice() is { } reason) notice.Show(reason);
        // The settings' notice waits for the strip to be free, so neither hides the other.
        else if (!notice.IsShowing && PreferenceSaveFailures.TakeNotice() is { } settings) notice.Show(settings, TextIds.PREFERENCES_SAVE_FAILED);
    }
}
