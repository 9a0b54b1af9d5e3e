using System.Reflection;
using Twofold.Engine.Core;
using Twofold.Toolkit.Scenes;

namespace Twofold.Toolkit.Singletons;

/// <summary>
/// A component that exists once and is reached through <see cref="Instance"/>: looked up in the scene on first
/// use, created when the class's <see cref="SingletonAttribute"/> allows it, duplicates destroyed or replacing the
/// registered one. Its creation hook runs before ordinary components (order −1000).
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
[ExecutionOrder(-1000)]
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly SingletonAttribute _settings =
        typeof(T).GetCustomAttribute<SingletonAttribute>(inherit: true) ?? new SingletonAttribute();

    private static T? _instance;

    // Remembered per scene rather than as a flag: each engine run (tests make many) starts with lookups allowed.
    private static Scene? _quitScene;

    /// <summary>The registered instance, looked up (and created, when allowed) if none is registered; may be none.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsLive(_instance)) InstantiateInternal(null, null, forceCreate: false);
            return IsLive(_instance) ? _instance : null;
        }
    }

    /// <summary>Registers as if the class allowed creation: <paramref name="entity"/> receives the component when the scene has none.</summary>
    public static void Instantiate(T? instance, Entity? entity) => InstantiateInternal(instance, entity, forceCreate: true);

    /// <summary>Destroys the registered instance: its whole entity, or only the component.</summary>
    public static void Uninstantiate(bool destroyEntity)
    {
        if (!IsLive(_instance)) return;
        if (destroyEntity) Entity.Destroy(_instance!.Entity);
        else Entity.Destroy(_instance);
    }

    /// <summary>Called on a component when it becomes the registered instance.</summary>
    protected virtual void OnInstantiate() { }

    /// <summary>Called on the registered instance when it is destroyed.</summary>
    protected virtual void OnUninstantiate() { }

    /// <summary>Derived classes call the base first.</summary>
    protected override void Awake()
    {
        if (_instance != this) InstantiateInternal((T)this, null, forceCreate: false);
    }

    /// <summary>Derived classes call the base first.</summary>
    protected override void OnDestroy()
    {
        if (_instance != this) return;
        OnUninstantiate();
        _instance = null;
    }

    protected override void OnApplicationQuit() => _quitScene = Entity.Scene;

    // A destroyed component, or one left over from an earlier engine run, counts as none.
    private static bool IsLive(T? c) => c != null && !c.IsDestroyed && c.Entity.Scene == Scene.Current;

    private static void InstantiateInternal(T? candidate, Entity? entity, bool forceCreate)
    {
        Scene? scene = Scene.Current;
        if (scene == null || _quitScene == scene) return;

        T? replaced = null;
        if (IsLive(_instance))
        {
            if (_settings.MultipleInstance == MultipleInstanceMode.Ignore)
            {
                if (candidate != null && candidate != _instance) DestroyPart(candidate);
                return;
            }
            replaced = _instance;
            DestroyPart(replaced!);
        }
        _instance = null;

        T? found = FindLive(scene, replaced);
        if (found == null && (forceCreate || _settings.AutoCreate == AutoCreateMode.Enable))
        {
            Entity host = entity ?? new Entity(typeof(T).FullName ?? typeof(T).Name);
            found = host.AddComponent<T>();
            // Added to an active entity outside a scene load, its own creation hook has registered it already.
            if (_instance == found) return;
        }
        if (found != null) Register(found);
    }

    private static void Register(T component)
    {
        _instance = component;
        if (_settings.SurviveSceneLoad == SurviveSceneLoadMode.Enable) SceneLoadSurvival.Mark(component.Entity);
        component.OnInstantiate();
    }

    private static void DestroyPart(T component)
    {
        if (_settings.Destroy == DestroyMode.Entity) Entity.Destroy(component.Entity);
        else Entity.Destroy(component);
    }

    // Destroys are deferred to the end of the frame, so the instance just replaced is still in the scene.
    private static T? FindLive(Scene scene, T? excluded)
    {
        T? first = scene.FindObjectOfType<T>();
        if (first == null || first != excluded) return first;
        foreach (T c in scene.FindObjectsOfType<T>())
            if (c != excluded) return c;
        return null;
    }
}
