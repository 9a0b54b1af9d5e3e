namespace Twofold.Game.Save;

/// <summary>
/// A failure to write that the player is told of once per run of the game: offered on any thread, taken on the
/// main thread by the screen that shows it. Once taken, later offers are dropped until <see cref="Reset"/>.
/// </summary>
public sealed class FailureNotice
{
    private readonly object _gate = new();
    private bool _given;
    private SaveFailureReason? _pending;

    /// <summary>Keeps <paramref name="reason"/> to be told, unless the player was told already; safe from any thread.</summary>
    public void Offer(SaveFailureReason reason)
    {
        lock (_gate)
            if (!_given) _pending = reason;
    }

    /// <summary>The failure the player has not been told of yet, once; null when there is none.</summary>
    public SaveFailureReason? Take()
    {
        lock (_gate)
        {
            SaveFailureReason? notice = _pending;
            if (notice == null) return null;
            _pending = null;
            _given = true;
            return notice;
        }
    }

    /// <summary>Back to the state of a new process.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _given = false;
            _pending = null;
        }
    }
}
