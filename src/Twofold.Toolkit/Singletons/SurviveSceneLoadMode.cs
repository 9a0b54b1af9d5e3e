namespace Twofold.Toolkit.Singletons;

/// <summary>For <see cref="SingletonAttribute"/>: whether the registered instance's entity survives the loading of a new scene.</summary>
public enum SurviveSceneLoadMode
{
    Enable = 0,
    Disable = 1,
}
