using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Twofold.Engine.Core;
using Twofold.Toolkit.Scenes;

namespace Twofold.Toolkit.Singletons;

/// <summary>
/// A component created automatically, one per concrete class, before the app's scene is built. The host calls
/// <see cref="OnBeforeSceneLoad"/> once the engine runs and before it loads the scene.
/// </summary>
public abstract class SingletonAutoInitialize : Component
{
    private static Scene? _initializedScene;

    /// <summary>
    /// For every concrete class in <paramref name="gameAssemblies"/> derived from this one: a root entity named
    /// after the class's full name, holding a component of that class, marked to survive scene loads. Runs once
    /// per scene; a second call does nothing.
    /// </summary>
    [RequiresUnreferencedCode("Finds its classes by scanning assemblies, which a trimmed build cannot promise to keep.")]
    public static void OnBeforeSceneLoad(params Assembly[] gameAssemblies)
    {
        Scene scene = Scene.Current ?? throw new InvalidOperationException("No scene is loaded: create the engine runtime first.");
        if (_initializedScene == scene) return;
        _initializedScene = scene;
        foreach (Type type in ConcreteTypes.DerivedFrom(typeof(SingletonAutoInitialize), gameAssemblies))
        {
            var entity = new Entity(type.FullName ?? type.Name);
            entity.AddComponent(type);
            SceneLoadSurvival.Mark(entity);
        }
    }

    /// <summary>
    /// The form a trimmed or native build can keep: <paramref name="create"/> names the classes, each with
    /// <see cref="Create{T}"/>, instead of their being found by a scan. Runs once per scene; a second call does nothing.
    /// </summary>
    public static void OnBeforeSceneLoad(Action create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Scene scene = Scene.Current ?? throw new InvalidOperationException("No scene is loaded: create the engine runtime first.");
        if (_initializedScene == scene) return;
        _initializedScene = scene;
        create();
    }

    /// <summary>A root entity named after <typeparamref name="T"/>'s full name, holding one, marked to survive scene loads.</summary>
    public static T Create<T>() where T : SingletonAutoInitialize, new()
    {
        var entity = new Entity(typeof(T).FullName ?? typeof(T).Name);
        T component = entity.AddComponent<T>();
        SceneLoadSurvival.Mark(entity);
        return component;
    }
}
