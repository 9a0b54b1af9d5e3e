namespace Twofold.Toolkit.Singletons;

/// <summary>
/// How a <see cref="Singleton{T}"/> class registers. A class without it behaves as
/// <c>(Enable, Ignore, Enable, Component)</c>, the defaults of the constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingletonAttribute(
    SurviveSceneLoadMode surviveSceneLoad = SurviveSceneLoadMode.Enable,
    MultipleInstanceMode multipleInstance = MultipleInstanceMode.Ignore,
    AutoCreateMode autoCreate = AutoCreateMode.Enable,
    DestroyMode destroy = DestroyMode.Component) : Attribute
{
    public SurviveSceneLoadMode SurviveSceneLoad { get; } = surviveSceneLoad;

    public MultipleInstanceMode MultipleInstance { get; } = multipleInstance;

    public AutoCreateMode AutoCreate { get; } = autoCreate;

    public DestroyMode Destroy { get; } = destroy;
}
