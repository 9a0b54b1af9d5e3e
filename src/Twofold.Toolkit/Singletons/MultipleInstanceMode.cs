namespace Twofold.Toolkit.Singletons;

/// <summary>
/// For <see cref="SingletonAttribute"/>: what happens when a second instance registers while one exists.
/// <see cref="Replace"/> destroys the registered one and registers afresh; <see cref="Ignore"/> destroys the newcomer.
/// </summary>
public enum MultipleInstanceMode
{
    Replace = 0,
    Ignore = 1,
}
