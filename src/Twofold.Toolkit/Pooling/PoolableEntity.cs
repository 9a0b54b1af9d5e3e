using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Toolkit.Scenes;

namespace Twofold.Toolkit.Pooling;

/// <summary>
/// Pooling of an entity's clones. On a template entity this component owns the pool: clones made from the
/// template are parked inactive under a container entity, handed out by <see cref="Get"/> and parked again by
/// <see cref="Release"/>. Each clone carries its own copy of the component, pointing back to the template's.
/// </summary>
public class PoolableEntity : Component
{
    public const string TEMP_CONTAINER_NAME = "[ObjectPool]";
    public const string PERSISTED_CONTAINER_NAME = "[Persisted ObjectPool]";

    /// <summary>Clones live under the persisted container (marked to survive scene loads).</summary>
    public bool persistAcrossScenes;

    /// <summary>
    /// For a persistent pool: take every clone back when the scene changes. The app never changes scene, so
    /// this is kept for the designer's settings and has no effect.
    /// </summary>
    public bool releaseOnSceneTransition = true;

    /// <summary>Limit the clones: parked plus handed-out never exceed <see cref="capAmount"/>.</summary>
    public bool useCap;

    public int capAmount;

    private static Transform? _tempContainer;
    private static Transform? _persistedContainer;

    private PoolableEntity? _originalObject;
    private bool _isActive;
    private int _numOfActiveObjs;
    private bool _createMsgSent;
    private LinkedListNode<PoolableEntity>? _liveNode;
    private List<IEntityPoolable>? _poolables;
    private Stack<PoolableEntity>? _mPooledObjs;
    private Stack<LinkedListNode<PoolableEntity>>? _mPooledNodes;
    private LinkedList<PoolableEntity>? _mLiveObjs;

    /// <summary>Raised for every entity that receives its creation message: each new clone, and a template when it wakes.</summary>
    public static event Action<Entity>? OnObjectCreation;

    /// <summary>On a template: the clones handed out and not yet released or destroyed.</summary>
    public int AmountActive => _numOfActiveObjs;

    private Transform Container => (persistAcrossScenes ? _persistedContainer : _tempContainer)!;

    private Stack<PoolableEntity> PooledObjs => _mPooledObjs ??= new Stack<PoolableEntity>();

    private Stack<LinkedListNode<PoolableEntity>> PooledNodes => _mPooledNodes ??= new Stack<LinkedListNode<PoolableEntity>>();

    private LinkedList<PoolableEntity> LiveObjs => _mLiveObjs ??= new LinkedList<PoolableEntity>();

    // Handed-out clones are tracked only where the pool needs them: to recycle the oldest, or for a persistent pool.
    private bool TracksLive => useCap || persistAcrossScenes;

    /// <summary>On a template: the clones parked.</summary>
    public int AmountInPool() => PooledObjs.Count;

    public void IncrementPool() => AddToPool(1);

    /// <summary>Adds clones until <paramref name="numberToPopulate"/> are parked; never removes any.</summary>
    public void PopulatePool(int numberToPopulate) => AddToPool(numberToPopulate - AmountInPool());

    /// <summary>Clones the template <paramref name="numberToAdd"/> times (fewer when capped) and parks the clones inactive.</summary>
    public void AddToPool(int numberToAdd)
    {
        if (numberToAdd <= 0) return;
        if (EntityPool.VerboseLogging) Log.Info(string.Format("Adding {0} {1} to  pool.", numberToAdd, Entity.Name));
        Initialize();

        // Clones copy the template's active state: an inactive template makes clones that do not wake yet.
        bool wasActive = Entity.ActiveSelf;
        Entity.SetActive(false);
        try
        {
            for (int i = 0; i < numberToAdd; i++)
            {
                if (useCap && PooledObjs.Count + _numOfActiveObjs >= capAmount) break;
                PoolableEntity clone = Entity.Instantiate(this, Container.Entity, worldPositionStays: true);
                if (persistAcrossScenes) SceneLoadSurvival.Mark(clone.Entity);
                clone._originalObject = this;
                PooledObjs.Push(clone);
                if (!clone._createMsgSent) clone.SendCreationMessage();
                if (TracksLive) PooledNodes.Push(new LinkedListNode<PoolableEntity>(clone));
            }
        }
        finally
        {
            Entity.SetActive(wasActive);
        }
    }

    /// <summary>
    /// On a template: hands out the last parked clone, active, still under its container; grows the pool when none
    /// is parked. A capped pool at its cap hands out its oldest clone again instead (none when it has none).
    /// </summary>
    public PoolableEntity? Get()
    {
        Initialize();
        while (true)
        {
            if (PooledObjs.Count == 0)
            {
                if (useCap && _numOfActiveObjs >= capAmount) return ReuseObject();
                AddToPool(1);
                if (PooledObjs.Count == 0) return ReuseObject();
            }

            // Parked clones destroyed meanwhile are dropped; when none is left the pool grows again above.
            PoolableEntity clone = PooledObjs.Pop();
            if (IsGone(clone)) continue;

            clone._isActive = true;
            clone.Entity.SetActive(true);
            _numOfActiveObjs++;
            if (TracksLive)
            {
                LinkedListNode<PoolableEntity> node = PooledNodes.Count > 0 ? PooledNodes.Pop() : new LinkedListNode<PoolableEntity>(clone);
                node.Value = clone;
                clone._liveNode = node;
                LiveObjs.AddLast(node);
            }
            return clone;
        }
    }

    /// <summary>
    /// On a clone: parks it again under its container, inactive (which stops its routines). An entity that did
    /// not come from a pool is only deactivated; a clone already parked is left alone.
    /// </summary>
    public void Release()
    {
        if (IsGone(this)) return;
        if (_originalObject == null)
        {
            Entity.SetActive(false);
            return;
        }
        if (!_isActive) return;

        PoolableEntity owner = _originalObject;
        DropLiveNode(owner);
        _isActive = false;
        Transform? container = persistAcrossScenes ? _persistedContainer : _tempContainer;
        if (container == null || container.Entity.IsDestroyed) return;

        Transform.SetParent(container, worldPositionStays: false);
        Entity.SetActive(false);
        owner.PooledObjs.Push(this);
        owner._numOfActiveObjs = Math.Max(0, owner._numOfActiveObjs - 1);
    }

    /// <summary>On a template: releases every tracked clone, then destroys the parked ones and starts afresh.</summary>
    public void ReleaseObjectsAndClearPool()
    {
        Initialize();
        ReleaseObjects();
        Clear();
    }

    protected override void Awake()
    {
        // A template placed in the scene gets its creation message too; clones got theirs when they were made.
        if (!_createMsgSent) SendCreationMessage();
    }

    protected override void OnDestroy()
    {
        if (_originalObject == null || !_isActive) return;
        // Destroyed while handed out: it simply leaves the pool.
        _isActive = false;
        DropLiveNode(_originalObject);
        _originalObject._numOfActiveObjs = Math.Max(0, _originalObject._numOfActiveObjs - 1);
    }

    // Containers are made on demand, and again when the scene they were in is gone.
    private void Initialize()
    {
        if (IsGone(_tempContainer)) _tempContainer = new Entity(TEMP_CONTAINER_NAME).Transform;
        if (IsGone(_persistedContainer))
        {
            _persistedContainer = new Entity(PERSISTED_CONTAINER_NAME).Transform;
            SceneLoadSurvival.Mark(_persistedContainer.Entity);
        }
    }

    private void SendCreationMessage()
    {
        _createMsgSent = true;
        OnObjectCreation?.Invoke(Entity);
        _poolables = Entity.GetComponentsInChildren<IEntityPoolable>(includeInactive: true);
        foreach (IEntityPoolable poolable in _poolables) poolable.OnObjectCreated();
    }

    // A capped pool at its cap: the oldest handed-out clone goes round again, still active and where it is.
    private PoolableEntity? ReuseObject()
    {
        while (LiveObjs.First is { } node)
        {
            LiveObjs.RemoveFirst();
            PoolableEntity clone = node.Value;
            if (IsGone(clone) || !clone._isActive)
            {
                PooledNodes.Push(node);
                continue;
            }
            if (clone._poolables != null)
                foreach (IEntityPoolable poolable in clone._poolables) poolable.OnObjectReused();
            LiveObjs.AddLast(node);
            return clone;
        }
        return null;
    }

    private void ReleaseObjects()
    {
        while (LiveObjs.First is { } node)
        {
            PoolableEntity clone = node.Value;
            if (!IsGone(clone)) clone.Release();
            if (node.List != null)
            {
                node.List.Remove(node);
                PooledNodes.Push(node);
            }
        }
    }

    // Destroys the parked clones; handed-out ones stay out and are no longer counted.
    private void Clear()
    {
        if (_mPooledObjs != null)
            while (_mPooledObjs.Count > 0)
            {
                PoolableEntity clone = _mPooledObjs.Pop();
                if (!IsGone(clone)) Entity.Destroy(clone.Entity);
            }
        _liveNode = null;
        _numOfActiveObjs = 0;
        _mPooledObjs = null;
        _mPooledNodes = null;
        _mLiveObjs = null;
    }

    private void DropLiveNode(PoolableEntity owner)
    {
        if (_liveNode == null) return;
        _liveNode.List?.Remove(_liveNode);
        owner.PooledNodes.Push(_liveNode);
        _liveNode = null;
    }

    private static bool IsGone(PoolableEntity clone) => clone.IsDestroyed || clone.Entity.IsDestroyed;

    // Containers from an earlier engine run (tests make many) count as gone.
    private static bool IsGone(Transform? container) =>
        container == null || container.Entity.IsDestroyed || container.Entity.Scene != Scene.Current;
}
