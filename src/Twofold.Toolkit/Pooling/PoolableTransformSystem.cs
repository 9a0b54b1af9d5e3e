using Twofold.Engine.Core;

namespace Twofold.Toolkit.Pooling;

/// <summary>A <see cref="PoolableObject{T}"/> whose template is any entity, through its transform.</summary>
public class PoolableTransformSystem : PoolableObject<Transform>
{
    public PoolableTransformSystem() { }

    public PoolableTransformSystem(Transform? template, int prewarmCount = 10, float lifetime = 1f)
        : base(template, prewarmCount, lifetime) { }
}
