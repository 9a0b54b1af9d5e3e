namespace Twofold.Toolkit.Singletons;

/// <summary>For <see cref="SingletonAttribute"/>: whether a lookup that finds nothing creates an instance.</summary>
public enum AutoCreateMode
{
    Enable = 0,
    Disable = 1,
}
