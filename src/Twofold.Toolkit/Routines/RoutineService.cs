using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;
using Twofold.Toolkit.Scenes;

namespace Twofold.Toolkit.Routines;

/// <summary>
/// A self-creating host for routines anyone can run through static calls: a root entity named "RoutineService",
/// made on first use and marked to survive scene loads (the app keeps one scene for its whole life, so the host
/// lives until <see cref="DestroyInstance"/> or the end of the app). Destroying it stops everything it runs.
/// </summary>
public sealed class RoutineService : Component
{
    private const string NO_INSTANCE = "Instance do not exists";

    private static RoutineService? _internalInstance;

    // Created when absent; none only when no engine is running.
    private static RoutineService? Host
    {
        get
        {
            if (IsLive(_internalInstance)) return _internalInstance;
            _internalInstance = null;
            if (Scene.Current == null) return null;
            _internalInstance = new Entity(nameof(RoutineService)).AddComponent<RoutineService>();
            return _internalInstance;
        }
    }

    /// <summary>Runs <paramref name="routine"/> on the host; none, with an error logged, when there can be no host.</summary>
    public static Routine? Start(IEnumerator routine)
    {
        RoutineService? host = Host;
        if (host == null)
        {
            Log.Error(NO_INSTANCE);
            return null;
        }
        return host.StartCoroutine(routine);
    }

    public static void Stop(Routine? handle)
    {
        RoutineService? host = Host;
        if (host == null)
        {
            Log.Error(NO_INSTANCE);
            return;
        }
        host.StopCoroutine(handle);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public static Routine? Delay(float delay, Action? action) => Start(Delayer.Delay(delay, action));

    public static Routine? DelayOneFrame(Action? action) => Start(Delayer.DelayOneFrame(action));

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="condition"/> holds, testing it at once and then every
    /// <paramref name="dt"/> seconds of scaled time (every frame's length as it is now when <paramref name="dt"/> ≤ 0).
    /// </summary>
    public static Routine? WaitForAndExecute(Func<bool> condition, Action? action, float dt = 0f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Start(WaitFor(condition, action, dt));
    }

    public static void StopAll()
    {
        if (IsLive(_internalInstance)) _internalInstance!.StopAllCoroutines();
    }

    /// <summary>Destroys the host's entity; the next call makes a fresh host.</summary>
    public static void DestroyInstance()
    {
        if (!IsLive(_internalInstance)) return;
        // Routines die with the host at the end of the frame; stopping them now keeps a pending one from firing first.
        _internalInstance!.StopAllCoroutines();
        Entity.Destroy(_internalInstance.Entity);
        _internalInstance = null;
    }

    protected override void Awake() => SceneLoadSurvival.Mark(Entity);

    private static IEnumerator WaitFor(Func<bool> condition, Action? action, float dt)
    {
        if (dt <= 0f) dt = Time.DeltaTime;
        var wait = new WaitForSeconds(dt);
        while (!condition()) yield return wait;
        action?.Invoke();
    }

    // A host destroyed, or left from an earlier engine run, is gone.
    private static bool IsLive(RoutineService? host) =>
        host != null && !host.IsDestroyed && host.Entity.Scene == Scene.Current;
}
