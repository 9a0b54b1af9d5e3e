using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Routines;
using Twofold.Toolkit.Routines;

namespace Twofold.Toolkit.Pooling;

/// <summary>
/// The entity pool's front door: each call finds the <see cref="PoolableEntity"/> on the entity given (or on the
/// component's entity) and runs the operation on it. An entity without one is reported and nothing happens.
/// </summary>
public static class EntityPool
{
    public const string REQUIRES_COMP = "ObjectPool - {0} requires a PoolableEntity component for {1}()";

    /// <summary>Log every addition to a pool.</summary>
    public static bool VerboseLogging { get; set; }

    /// <summary>An active clone of the template <paramref name="objToCreateFrom"/>.</summary>
    public static Entity? GetObj(Entity objToCreateFrom) => Find(objToCreateFrom, "Get")?.Get()?.Entity;

    /// <summary>Parks the clone <paramref name="objToRelease"/> again (an entity from no pool is only deactivated).</summary>
    public static void ReleaseObj(Entity objToRelease) => Find(objToRelease, "Release")?.Release();

    /// <summary>Releases after <paramref name="duration"/> seconds of scaled time; no handle when the entity is not poolable.</summary>
    public static Routine? ReleaseObjWithDelay(Entity objToRelease, float duration)
    {
        PoolableEntity? poolable = Find(objToRelease, "Release");
        return poolable == null ? null : RoutineService.Delay(duration, poolable.Release);
    }

    /// <summary>Adds clones until <paramref name="amount"/> are parked.</summary>
    public static void PopulatePoolWithObj(Entity objToPopulate, int amount) => Find(objToPopulate, "PopulatePool")?.PopulatePool(amount);

    public static void AddToPoolWithObj(Entity objToAddTo, int amount) => Find(objToAddTo, "AddToPool")?.AddToPool(amount);

    public static void IncrementPoolWithObj(Entity objToInc) => Find(objToInc, "IncrementPool")?.AddToPool(1);

    public static Entity? Get(Entity obj) => GetObj(obj);

    /// <summary>A clone of the template <paramref name="comp"/>'s entity, as its matching component.</summary>
    public static T? Get<T>(T comp) where T : Component
    {
        ArgumentNullException.ThrowIfNull(comp);
        return GetObj(comp.Entity)?.GetComponent<T>();
    }

    public static T? Get<T>(Entity entity) where T : class => GetObj(entity)?.GetComponent<T>();

    public static T? GetAt<T>(T comp, Vector3 pos) where T : Component
    {
        T? clone = Get(comp);
        if (clone != null) clone.Transform.Position = pos;
        return clone;
    }

    /// <param name="rotation">The world z rotation in degrees.</param>
    public static T? GetAt<T>(T comp, Vector3 pos, float rotation) where T : Component
    {
        T? clone = Get(comp);
        if (clone != null) Place(clone.Transform, pos, rotation);
        return clone;
    }

    public static Entity? GetAt(Entity go, Vector3 pos)
    {
        Entity? clone = GetObj(go);
        if (clone != null) clone.Transform.Position = pos;
        return clone;
    }

    /// <param name="rotation">The world z rotation in degrees.</param>
    public static Entity? GetAt(Entity go, Vector3 pos, float rotation)
    {
        Entity? clone = GetObj(go);
        if (clone != null) Place(clone.Transform, pos, rotation);
        return clone;
    }

    public static void Release(Entity obj) => ReleaseObj(obj);

    public static void Release(Component comp) => ReleaseObj(EntityOf(comp));

    public static Routine? ReleaseWithDelay(Entity obj, float duration) => ReleaseObjWithDelay(obj, duration);

    public static Routine? ReleaseWithDelay(Component comp, float duration) => ReleaseObjWithDelay(EntityOf(comp), duration);

    public static void PopulatePool(Entity obj, int amount) => PopulatePoolWithObj(obj, amount);

    public static void PopulatePool(Component comp, int amount) => PopulatePoolWithObj(EntityOf(comp), amount);

    public static void AddToPool(Entity obj, int amount) => AddToPoolWithObj(obj, amount);

    public static void AddToPool(Component comp, int amount) => AddToPoolWithObj(EntityOf(comp), amount);

    public static void IncrementPool(Entity obj) => IncrementPoolWithObj(obj);

    public static void IncrementPool(Component comp) => IncrementPoolWithObj(EntityOf(comp));

    /// <summary>A routine that fills the pool up to <paramref name="amount"/> parked clones, one clone a frame.</summary>
    public static IEnumerator PopulatePoolCo(Entity obj, int amount)
    {
        PoolableEntity? poolable = Find(obj, "PopulatePool");
        if (poolable == null)
        {
            yield return null;
            yield break;
        }
        int amountToAdd = amount - poolable.AmountInPool();
        for (int i = 0; i < amountToAdd; i++)
        {
            poolable.AddToPool(1);
            yield return null;
        }
        yield return null;
    }

    public static IEnumerator PopulatePoolCo(Component comp, int amount) => PopulatePoolCo(EntityOf(comp), amount);

    private static PoolableEntity? Find(Entity? entity, string operation)
    {
        PoolableEntity? poolable = entity?.GetComponent<PoolableEntity>();
        if (poolable == null) Log.Error(string.Format(REQUIRES_COMP, entity?.Name ?? "null", operation));
        return poolable;
    }

    private static Entity EntityOf(Component comp)
    {
        ArgumentNullException.ThrowIfNull(comp);
        return comp.Entity;
    }

    private static void Place(Transform t, Vector3 pos, float rotation)
    {
        t.Position = pos;
        t.LocalEulerAngles = t.LocalEulerAngles with { Z = rotation - (t.Parent?.WorldRotation ?? 0f) };
    }
}
