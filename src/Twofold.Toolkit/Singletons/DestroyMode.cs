namespace Twofold.Toolkit.Singletons;

/// <summary>For <see cref="SingletonAttribute"/>: whether destroying an instance removes only its component or its whole entity.</summary>
public enum DestroyMode
{
    Component = 0,
    Entity = 1,
}
