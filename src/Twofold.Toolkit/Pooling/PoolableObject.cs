using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Toolkit.Routines;

namespace Twofold.Toolkit.Pooling;

/// <summary>
/// A template for a component's field: the template (a component, or a transform for any entity), how many
/// clones to park ahead of time, and how long a handed-out clone lives before it goes back to the pool.
/// </summary>
/// <typeparam name="T">A component type, or <see cref="Transform"/>.</typeparam>
public class PoolableObject<T> where T : class
{
    [SerializeField] private T? _template;
    [SerializeField] private int _prewarmCount = 10;
    [SerializeField] private float _lifetime = 1f;

    public PoolableObject() { }

    /// <param name="lifetime">Seconds of scaled time a clone is out before its automatic release; negative for none.</param>
    public PoolableObject(T? template, int prewarmCount = 10, float lifetime = 1f)
    {
        _template = template;
        _prewarmCount = prewarmCount;
        _lifetime = lifetime;
    }

    public bool IsValid() => _template != null;

    public void SetTemplate(T template) => _template = template;

    /// <summary>Parks the prewarm count of clones of the template's entity.</summary>
    public void Prewarm()
    {
        if (_template != null) EntityPool.PopulatePool(EntityOf(_template), _prewarmCount);
    }

    /// <summary>A clone of the template, released again after the lifetime unless that is negative; none without a template.</summary>
    public T? Get()
    {
        if (_template == null) return null;
        return Track(EntityPool.Get(EntityOf(_template)));
    }

    /// <param name="rotation">The world z rotation in degrees.</param>
    public T? GetAt(Vector3 position, float rotation)
    {
        if (_template == null) return null;
        return Track(EntityPool.GetAt(EntityOf(_template), position, rotation));
    }

    private T? Track(Entity? clone)
    {
        if (clone == null) return null;
        if (_lifetime >= 0f) clone.ReleaseWithDelay(_lifetime);
        return clone.Transform as T ?? clone.GetComponent<T>();
    }

    private static Entity EntityOf(T template) => template switch
    {
        Component c => c.Entity,
        Transform t => t.Entity,
        _ => throw new InvalidOperationException($"{typeof(T).Name} is neither a component nor a transform."),
    };
}
