namespace Twofold.Toolkit.Pooling;

/// <summary>A plain object kept by <see cref="ObjectPool{T}"/>, told about each step of its life in the pool.</summary>
public interface IPoolable
{
    void OnPoolCreate();

    void OnPoolGet();

    void OnPoolRelease();

    /// <summary>When a capped pool hands out this object again while it is still out.</summary>
    void OnPoolReuse();
}
