using System.Diagnostics.CodeAnalysis;
namespace Twofold.Engine.Core;

/// <summary>
/// A named object in the scene with a transform, an ordered list of children and components.
/// Canvas elements carry a <see cref="Core.RectTransform"/>.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an active root entity, or a child of <paramref name="parent"/>, in the current scene.</summary>
    /// <param name="isRect">Give it a rect transform; children of canvas elements should be rect too.</param>
    public Entity(string name, Entity? parent = null, bool? isRect = null)
    {
        Name = name;
        Scene = Scene.Current ?? throw new InvalidOperationException("No scene is loaded: create the engine runtime first.");
        bool rect = isRect ?? parent?.Transform is RectTransform;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        Transform.AttachInitial(parent?.Transform);
        Scene.OnEntityCreated(this);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Entity '{Name}' has no rect transform.");

    public Entity? Parent => Transform.Parent?.Entity;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.Entity._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the entity; hooks run at once for the part of the tree whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) Scene.PropagateActivation(this, now);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component, bool deferAwake = false)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Entity '{Name}' is destroyed.");
        component.Entity = this;
        _components.Add(component);
        Scene.OnComponentAdded(component, deferAwake);
        return component;
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyedInternal) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyedInternal) results.Add(t);
    }

    /// <summary>Depth-first, self first; inactive entities are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(Entity e, bool includeInactive) where T : class
    {
        if (!includeInactive && !e._activeSelf) return null;
        T? own = e.GetComponent<T>();
        if (own != null) return own;
        // Walked by index: the read-only list's enumerator would be boxed.
        Transform transform = e.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            T? found = FindInChildren<T>(transform.GetChild(i).Entity, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(Entity e, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !e._activeSelf) return;
        e.GetComponents(results);
        Transform transform = e.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).Entity, results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.Entity.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the entity and its children at the end of the current update pass.</summary>
    public static void Destroy(Entity? entity)
    {
        if (entity == null || entity.IsDestroyed) return;
        entity.Scene.QueueDestroy(entity);
    }

    /// <summary>Removes a component at the end of the current update pass.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyedInternal) return;
        component.Entity.Scene.QueueDestroy(component);
    }

    /// <summary>
    /// Deep-copies <paramref name="original"/> under <paramref name="parent"/> (the last child); an active clone wakes
    /// inside the call. Without a parent the copy is a root at the original's world placement.
    /// </summary>
    public static Entity Instantiate(Entity original, Entity? parent = null, bool worldPositionStays = false) =>
        EntityCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Clones the entity of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Entity? parent = null, bool worldPositionStays = false) where T : Component =>
        EntityCloner.Clone(original, parent, worldPositionStays);

    public override string ToString() => Name;
}
