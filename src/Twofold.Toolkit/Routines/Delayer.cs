using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;

namespace Twofold.Toolkit.Routines;

/// <summary>
/// Delayed calls run as routines on a host the caller chooses, so they stop with it (deactivated or destroyed).
/// The overloads without a host return the routine unstarted. An action that is not set is skipped.
/// </summary>
public static class Delayer
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public static Routine Delay(Component host, float delay, Action? action) => Host(host).StartCoroutine(Delay(delay, action));

    /// <summary>Calls <paramref name="action"/> on the next frame.</summary>
    public static Routine DelayOneFrame(Component host, Action? action) => Host(host).StartCoroutine(DelayOneFrame(action));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public static Routine DelayRealTime(Component host, float delay, Action? action) => Host(host).StartCoroutine(DelayRealTime(delay, action));

    public static IEnumerator Delay(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    public static IEnumerator DelayOneFrame(Action? action)
    {
        yield return null;
        action?.Invoke();
    }

    public static IEnumerator DelayRealTime(float delay, Action? action)
    {
        yield return new WaitForSecondsRealtime(delay);
        action?.Invoke();
    }

    private static Component Host(Component host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host;
    }
}
