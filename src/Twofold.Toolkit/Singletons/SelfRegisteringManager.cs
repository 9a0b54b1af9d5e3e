using Twofold.Engine.Core;

namespace Twofold.Toolkit.Singletons;

/// <summary>
/// The manager that registers itself by hand: the first one created becomes <see cref="Instance"/>, a later one
/// destroys its own entity, and the registration ends when the registered one is destroyed.
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class SelfRegisteringManager<T> : Component where T : SelfRegisteringManager<T>
{
    private static T? _instance;

    /// <summary>The registered manager; none before one is created and after it is destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>
    /// Called first thing in the manager's creation hook. False when another manager is registered: this one's
    /// entity is then on its way out and the hook should go no further.
    /// </summary>
    protected bool InitSingleton()
    {
        T? registered = Instance;
        if (registered != null && registered != this)
        {
            Entity.Destroy(Entity);
            return false;
        }
        _instance = (T)this;
        return true;
    }

    /// <summary>Derived classes call the base.</summary>
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
