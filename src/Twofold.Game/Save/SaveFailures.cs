using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Save;

/// <summary>
/// Whether the record can be written. A failed write is logged once with its reason, however often it is tried
/// again, and the player is told once per run of the game; a write that succeeds afterwards is logged too.
/// Writes fail on any thread: the notice is picked up on the main thread with <see cref="TakeNotice"/>.
/// </summary>
public static class SaveFailures
{
    private static readonly object _gate = new();
    private static readonly FailureNotice _notice = new();
    private static bool _failing;

    /// <summary>True from a failed write until a write succeeds.</summary>
    public static bool Failing
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>A write failed with <paramref name="error"/>; safe from any thread.</summary>
    public static void Report(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        lock (_gate)
        {
            if (_failing) return;
            _failing = true;
            SaveFailureReason reason = SaveFailureReason.Of(error);
            Log.Error($"Save Manager : the save record cannot be written ({reason.Kind}: {error.Message}); the game goes on and every later save tries again.");
            _notice.Offer(reason);
        }
    }

    /// <summary>A write succeeded after failures; safe from any thread.</summary>
    public static void Recovered()
    {
        lock (_gate)
        {
            if (!_failing) return;
            _failing = false;
            Log.Info("Save Manager : the save record is written again.");
        }
    }

    /// <summary>The failure the player has not been told of yet, once; null when there is none.</summary>
    public static SaveFailureReason? TakeNotice() => _notice.Take();

    /// <summary>Back to the state of a new process; for tests and tools that run many games in one.</summary>
    public static void Reset()
    {
        lock (_gate) _failing = false;
        _notice.Reset();
    }
}
