using Twofold.Engine.Core;

namespace Twofold.Toolkit.Singletons;

/// <summary>
/// An automatically created component reached through <see cref="Instance"/>, set by its creation hook; no lookup.
/// Its creation hook runs before the ordinary singletons' (order −1100).
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
[ExecutionOrder(-1100)]
public abstract class SingletonAutoInitialize<T> : SingletonAutoInitialize where T : SingletonAutoInitialize<T>
{
    private static T? _instance;

    /// <summary>The instance created last; none once it is destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Derived classes call the base first.</summary>
    protected override void Awake() => _instance = (T)this;
}
