using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Twofold.Engine.Routines;

namespace Twofold.Engine.Core;

/// <summary>
/// A behaviour attached to an entity. Lifecycle hooks are called by the scene in the documented order:
/// Awake (once, when the entity is first active), OnEnable, Start (once, before the first Update),
/// Update, LateUpdate, OnDisable, OnDestroy, and the application notifications.
/// </summary>
/// <remarks>
/// Every component class keeps its constructors, fields and methods in a trimmed or ahead-of-time compiled
/// build: the scene reads which hooks a class overrides, and cloning creates components and copies their fields.
/// </remarks>
[DynamicallyAccessedMembers(KEPT_MEMBERS)]
public abstract class Component
{
    /// <summary>What every component class keeps for the scene and the cloner.</summary>
    internal const DynamicallyAccessedMemberTypes KEPT_MEMBERS =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>The entity this component is attached to.</summary>
    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    /// <summary>The rect transform of the entity; throws when the entity is not a canvas element.</summary>
    public RectTransform RectTransform => Entity.RectTransform;

    public string Name => Entity.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }
    internal long Sequence { get; set; }
    /// <summary>The class's execution order, read once when the component joins the scene.</summary>
    internal int ExecutionOrderValue { get; set; }
    internal bool IsDestroyedInternal { get; set; }

    /// <summary>True once the component (or its entity) has been destroyed.</summary>
    public bool IsDestroyed => IsDestroyedInternal;

    /// <summary>Whether the component receives Update and OnEnable/OnDisable. Disabling does not stop its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Entity?.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an entity that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Entity != null && Entity.ActiveInHierarchy && !IsDestroyedInternal;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs <paramref name="routine"/> up to its first yield at once, then on later frames.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Entity.Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Entity.Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    public override string ToString() => $"{Entity?.Name} ({GetType().Name})";
}
