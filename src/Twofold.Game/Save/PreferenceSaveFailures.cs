using Twofold.Engine.Storage;

namespace Twofold.Game.Save;

/// <summary>
/// Whether the preference file (the settings, and the record's copy in preference form) can be written. The
/// store logs a failed write once per run of failures; the player is told once per run of the game, as of a
/// failed save. Writes fail on any thread: the notice is picked up on the main thread with <see cref="TakeNotice"/>.
/// </summary>
public static class PreferenceSaveFailures
{
    private static readonly object _gate = new();
    private static readonly FailureNotice _notice = new();
    private static FilePreferenceStore? _watched;
    private static bool _failing;

    /// <summary>True from a failed write of the watched store until one of its writes succeeds.</summary>
    public static bool Failing
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>Listens to the failures of <paramref name="store"/> (a store in memory never fails), in place of the store watched before.</summary>
    public static void Watch(IPreferenceStore store)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_watched, store)) return;
            if (_watched != null)
            {
                _watched.WriteFailed -= OnFailed;
                _watched.WriteRecovered -= OnRecovered;
            }
            _watched = store as FilePreferenceStore;
            _failing = false;
            if (_watched == null) return;
            _watched.WriteFailed += OnFailed;
            _watched.WriteRecovered += OnRecovered;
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

    private static void OnFailed(Exception error)
    {
        lock (_gate)
        {
            _failing = true;
            _notice.Offer(SaveFailureReason.Of(error));
        }
    }

    private static void OnRecovered()
    {
        lock (_gate) _failing = false;
    }
}
