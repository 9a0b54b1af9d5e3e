using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Routines;

namespace Twofold.Engine.Core;

/// <summary>
/// The loaded scene: its root entities, every live component, and the lifecycle that drives them.
/// </summary>
public sealed class Scene
{
    private static readonly Dictionary<Type, (int Order, bool Updates, bool LateUpdates)> _typeInfo = new();

    private readonly List<Transform> _roots = new();
    private readonly List<Component> _all = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<object> _destroyQueue = new();
    private Component[] _snapshot = new Component[64];
    private long _sequence;
    private int _loadDepth;

    public Scene()
    {
        Routines = new RoutineScheduler();
    }

    /// <summary>The scene new entities join.</summary>
    public static Scene? Current { get; internal set; }

    public RoutineScheduler Routines { get; }

    public IReadOnlyList<Transform> Roots => _roots;

    internal List<Transform> RootList => _roots;

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    /// <summary>True while a builder runs inside <see cref="Load"/>: creation hooks wait for the end of it.</summary>
    public bool IsLoading => _loadDepth > 0;

    /// <summary>
    /// Builds the scene: creation hooks of everything built inside wait until the builder returns, then
    /// run ordered by execution order (lower first), each component's OnEnable right after its Awake.
    /// </summary>
    public void Load(Action builder)
    {
        _loadDepth++;
        try { builder(); }
        finally { _loadDepth--; }
        if (_loadDepth > 0) return;

        Component[] pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        Array.Sort(pending, _lifecycleOrder);
        foreach (Component c in pending)
        {
            if (c.IsDestroyedInternal || c.Awoken || !c.Entity.ActiveInHierarchy) continue;
            Wake(c);
        }
    }

    /// <summary>
    /// Reads ahead what the scene needs to know of every component class in <paramref name="assemblies"/> (its
    /// order and which hooks it overrides), which otherwise costs reflection the first time each class is added.
    /// Safe on a worker thread, meant to run while the window opens; returns how many classes were read.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification =
        "Only component classes are read, and they keep the members read by Component's own annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only component classes are read, and they keep the members read by Component's own annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification =
        "A class trimmed away is never added to a scene: what it would have read is never asked for.")]
    public static int ReadComponentClasses(IEnumerable<Assembly> assemblies)
    {
        int read = 0;
        foreach (Assembly assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types;
            }
            foreach (Type? type in types)
            {
                if (type == null || type.IsAbstract || type.IsGenericTypeDefinition || !type.IsSubclassOf(typeof(Component))) continue;
                InfoOf(type);
                read++;
            }
        }
        return read;
    }

    internal static int OrderOf([DynamicallyAccessedMembers(Component.KEPT_MEMBERS)] Type type) => InfoOf(type).Order;

    private static (int Order, bool Updates, bool LateUpdates) InfoOf([DynamicallyAccessedMembers(Component.KEPT_MEMBERS)] Type type)
    {
        lock (_typeInfo) return InfoOfLocked(type);
    }

    // Read once per class, each class from its own declarations and its base's info: reflection over a class's
    // whole ancestry, for every class, was most of the cost of building a scene ahead of time compiled.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Every base of a component class up to Component is a component class, which keeps its members by Component's own annotation.")]
    private static (int Order, bool Updates, bool LateUpdates) InfoOfLocked([DynamicallyAccessedMembers(Component.KEPT_MEMBERS)] Type type)
    {
        if (_typeInfo.TryGetValue(type, out var info)) return info;
        if (type == typeof(Component) || type.BaseType is not { } parentType)
        {
            info = (0, false, false);
        }
        else
        {
            var parent = InfoOfLocked(parentType);
            int order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: false)?.Order ?? parent.Order;
            info = (order, parent.Updates || Declares(type, nameof(Component.Update)),
                parent.LateUpdates || Declares(type, nameof(Component.LateUpdate)));
        }
        _typeInfo[type] = info;
        return info;
    }

    // Looked up by name and signature: listing every method a class declares costs far more.
    private static bool Declares([DynamicallyAccessedMembers(Component.KEPT_MEMBERS)] Type type, string hook) =>
        // The hooks are protected: an override is too.
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) != null;

    private static int CompareOrder(Component a, Component b)
    {
        int c = a.ExecutionOrderValue.CompareTo(b.ExecutionOrderValue);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    // One comparer for the life of the process: sorting and sorted inserts must not allocate per call.
    private static readonly IComparer<Component> _lifecycleOrder = Comparer<Component>.Create(CompareOrder);

    internal void OnEntityCreated(Entity entity)
    {
        // An entity created under an inactive parent starts inactive in the hierarchy; nothing to run yet.
    }

    internal void OnComponentAdded(Component c, bool deferAwake)
    {
        c.Sequence = ++_sequence;
        var info = InfoOf(c.GetType());
        c.ExecutionOrderValue = info.Order;
        _all.Add(c);
        if (info.Updates) InsertSorted(_updaters, c);
        if (info.LateUpdates) InsertSorted(_lateUpdaters, c);
        // Kept sorted so the frame's start pass needs no sort.
        InsertSorted(_pendingStart, c);
        // While loading, every component waits for the end of the load, clones included: the entity may be
        // activated later inside the builder, and activation is silent until then.
        if (IsLoading) { _pendingAwake.Add(c); return; }
        if (deferAwake) return;
        if (c.Entity.ActiveInHierarchy) Wake(c);
    }

    private static void InsertSorted(List<Component> list, Component c)
    {
        int i = list.BinarySearch(c, _lifecycleOrder);
        list.Insert(i < 0 ? ~i : i, c);
    }

    /// <summary>Awake, then OnEnable when enabled.</summary>
    internal void Wake(Component c)
    {
        c.Awoken = true;
        Invoke(c, static x => x.Awake());
        if (c.Enabled && !c.IsDestroyedInternal && c.Entity.ActiveInHierarchy && !c.EnableNotified)
        {
            c.EnableNotified = true;
            Invoke(c, static x => x.OnEnable());
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Components still waiting for their Awake (a load in progress) get their hooks when they wake.
        if (!c.Awoken || c.IsDestroyedInternal || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableNotified)
        {
            c.EnableNotified = true;
            Invoke(c, static x => x.OnEnable());
        }
        else if (!c.Enabled && c.EnableNotified)
        {
            c.EnableNotified = false;
            Invoke(c, static x => x.OnDisable());
        }
    }

    /// <summary>Runs activation hooks over the part of <paramref name="root"/>'s tree whose state changed.</summary>
    internal void PropagateActivation(Entity root, bool active)
    {
        if (active) Activate(root);
        else Deactivate(root);
    }

    private void Activate(Entity e)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        // Iterate over a copy: a hook may add components.
        using (var components = ListSnapshot<Component>.Of(e.Components))
        {
            foreach (Component c in components.Items) ActivateComponent(e, c);
        }
        using var children = ListSnapshot<Transform>.Of(e.Transform.Children);
        foreach (Transform child in children.Items)
            if (e.ActiveInHierarchy) Activate(child.Entity);
    }

    private void ActivateComponent(Entity e, Component c)
    {
        if (c.IsDestroyedInternal || !e.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // While loading, components wait for the end of the load, which wakes those still active.
            if (IsLoading) _pendingAwake.Add(c);
            else Wake(c);
        }
        else if (c.Enabled && !c.EnableNotified)
        {
            c.EnableNotified = true;
            Invoke(c, static x => x.OnEnable());
        }
    }

    private void Deactivate(Entity e)
    {
        using (var components = ListSnapshot<Component>.Of(e.Components))
        {
            foreach (Component c in components.Items)
            {
                if (c.EnableNotified)
                {
                    c.EnableNotified = false;
                    Invoke(c, static x => x.OnDisable());
                }
                Routines.StopAll(c);
            }
        }
        using var children = ListSnapshot<Transform>.Of(e.Transform.Children);
        foreach (Transform child in children.Items)
            if (child.Entity.ActiveSelf) Deactivate(child.Entity);
    }

    internal void QueueDestroy(object target)
    {
        switch (target)
        {
            case Entity e when !e.DestroyPending:
                e.DestroyPending = true;
                _destroyQueue.Add(e);
                break;
            case Component c:
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Carries out the destroys queued so far: OnDisable, then OnDestroy, children included.</summary>
    public void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            using var batch = ListSnapshot<object>.Of(_destroyQueue);
            _destroyQueue.Clear();
            foreach (object o in batch.Items)
            {
                if (o is Entity e) DestroyNow(e);
                else if (o is Component c) DestroyNow(c);
            }
        }
    }

    private void DestroyNow(Entity e)
    {
        if (e.IsDestroyed) return;
        if (e.ActiveInHierarchy) Deactivate(e);
        TearDown(e);
        e.Transform.DetachForDestroy();
    }

    private void TearDown(Entity e)
    {
        using (var children = ListSnapshot<Transform>.Of(e.Transform.Children))
        {
            foreach (Transform child in children.Items) TearDown(child.Entity);
        }
        using (var components = ListSnapshot<Component>.Of(e.Components))
        {
            foreach (Component c in components.Items) Remove(c, detach: false);
        }
        e.IsDestroyed = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyedInternal) return;
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            Invoke(c, static x => x.OnDisable());
        }
        Remove(c, detach: true);
    }

    private void Remove(Component c, bool detach)
    {
        if (c.IsDestroyedInternal) return;
        Routines.StopAll(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyedInternal = true;
        _all.Remove(c);
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
        _pendingStart.Remove(c);
        if (detach) c.Entity.RemoveComponentInternal(c);
    }

    /// <summary>Start for every enabled, active component that has not started, in execution order.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        int n = Snapshot(_pendingStart);
        for (int i = 0; i < n; i++)
        {
            Component c = _snapshot[i];
            if (c.Started || c.IsDestroyedInternal || !c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            _pendingStart.Remove(c);
            Invoke(c, static x => x.Start());
        }
        Array.Clear(_snapshot, 0, n);
    }

    public void RunUpdates() => RunEach(_updaters, late: false);

    public void RunLateUpdates() => RunEach(_lateUpdaters, late: true);

    private void RunEach(List<Component> list, bool late)
    {
        int n = Snapshot(list);
        for (int i = 0; i < n; i++)
        {
            Component c = _snapshot[i];
            if (!c.Started || c.IsDestroyedInternal || !c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    private int Snapshot(List<Component> list)
    {
        if (_snapshot.Length < list.Count) _snapshot = new Component[Math.Max(list.Count, _snapshot.Length * 2)];
        list.CopyTo(_snapshot);
        return list.Count;
    }

    private static void Invoke(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>Delivers OnApplicationPause to every awake component.</summary>
    public void NotifyPause(bool paused)
    {
        foreach (Component c in _all.ToArray())
            if (c.Awoken && !c.IsDestroyedInternal) Invoke(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>Quit: OnApplicationQuit to all, then OnDisable, then OnDestroy.</summary>
    public void NotifyQuitAndUnload()
    {
        Component[] all = _all.ToArray();
        foreach (Component c in all)
            if (c.Awoken && !c.IsDestroyedInternal) Invoke(c, static x => x.OnApplicationQuit());
        foreach (Component c in all)
            if (c.EnableNotified && !c.IsDestroyedInternal)
            {
                c.EnableNotified = false;
                Invoke(c, static x => x.OnDisable());
            }
        foreach (Transform root in _roots.ToArray()) TearDown(root.Entity);
        _roots.Clear();
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, by creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Component c in _all)
            if (c is T t && !c.IsDestroyedInternal && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Component c in _all)
            if (c is T t && !c.IsDestroyedInternal && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    /// <summary>Finds a root entity by name.</summary>
    public Entity? FindRoot(string name)
    {
        foreach (Transform t in _roots)
            if (t.Entity.Name == name) return t.Entity;
        return null;
    }

    /// <summary>Wakes a clone's components inside Instantiate, depth first.</summary>
    internal void WakeClone(Entity e)
    {
        // While loading, the clone's components already wait for the end of the load.
        if (IsLoading) return;
        Activate(e);
    }
}
