using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Toolkit.Pooling;

namespace Twofold.Toolkit.Routines;

/// <summary>Delayed release of pooled entities through <see cref="RoutineService"/>.</summary>
public static class RoutineServiceExtensions
{
    /// <summary>Gives <paramref name="obj"/> back to its pool after <paramref name="delay"/> seconds of scaled time, if it still exists then.</summary>
    public static Routine? ReleaseWithDelay(this Entity obj, float delay)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return RoutineService.Delay(delay, () =>
        {
            if (!obj.IsDestroyed) EntityPool.Release(obj);
        });
    }

    /// <summary>Gives the entity of <paramref name="obj"/> back to its pool after <paramref name="delay"/> seconds, if the component still exists then.</summary>
    public static Routine? ReleaseWithDelay(this Component obj, float delay)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return RoutineService.Delay(delay, () =>
        {
            if (!obj.IsDestroyed) EntityPool.Release(obj.Entity);
        });
    }
}
