namespace Twofold.Toolkit.Singletons;

/// <summary>A packed data asset reached through <see cref="Instance"/> once <see cref="SingletonAsset.OnBeforeSceneLoad"/> loaded it.</summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class SingletonAsset<T> : SingletonAsset where T : SingletonAsset<T>
{
    private static T? _instance;

    /// <summary>The loaded asset; none when its packed asset is missing.</summary>
    public static T? Instance => _instance;

    public override void Initialize() => _instance = (T)this;
}
