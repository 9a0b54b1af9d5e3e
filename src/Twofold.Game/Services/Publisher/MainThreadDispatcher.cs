using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Toolkit.Scenes;

namespace Twofold.Game.Services.Publisher;

/// <summary>
/// Moves callbacks from any thread onto the main thread: queued actions run during the next frame, in the
/// order they were queued; actions queued while a batch runs wait for the frame after. Also relays the
/// application's pause and resume to listeners.
/// </summary>
/// <remarks>
/// One lock guards the backlog and the exchange of the two lists; the queued flag is read every frame without
/// the lock, so it is written and read with full fences. The lock is never held while an action runs.
/// </remarks>
public sealed class MainThreadDispatcher : Component
{
    private const int INITIAL_CAPACITY = 8;

    private static readonly object _lock = new();
    private static readonly List<Action<bool>> _actionsAppPause = new(1);
    private static MainThreadDispatcher? _instance;
    private static int _queued;
    private static List<Action> _backlog = new(INITIAL_CAPACITY);
    private static List<Action> _actions = new(INITIAL_CAPACITY);

    /// <summary>Creates the dispatcher for the running scene unless it exists; it lives as long as the application.</summary>
    public static void Initialize()
    {
        if (_instance != null && !_instance.IsDestroyed && _instance.Entity.Scene == Scene.Current) return;
        var entity = new Entity(nameof(MainThreadDispatcher));
        _instance = entity.AddComponent<MainThreadDispatcher>();
        SceneLoadSurvival.Mark(entity);
    }

    /// <summary>Queues <paramref name="action"/> for the main thread's next frame; safe from any thread.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            _backlog.Add(action);
            Interlocked.Exchange(ref _queued, 1);
        }
    }

    /// <summary>Adds a listener told true on pause and false on resume (main thread only).</summary>
    public static void SubscribeToAppPause(Action<bool> action) => _actionsAppPause.Add(action);

    /// <summary>Removes the first listener equal to <paramref name="action"/> (main thread only).</summary>
    public static void UnsubscribeFromAppPause(Action<bool> action) => _actionsAppPause.Remove(action);

    protected override void Update()
    {
        if (Interlocked.CompareExchange(ref _queued, 0, 0) == 0) return;
        lock (_lock)
        {
            (_backlog, _actions) = (_actions, _backlog);
            Interlocked.Exchange(ref _queued, 0);
        }
        // A failing action is logged and the rest of the batch still runs, so nothing is run twice or lost.
        foreach (Action action in _actions)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        _actions.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (Action<bool> listener in _actionsAppPause.ToArray())
        {
            try { listener(paused); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
