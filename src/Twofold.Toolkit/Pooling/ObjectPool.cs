using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Twofold.Engine.Diagnostics;

namespace Twofold.Toolkit.Pooling;

/// <summary>
/// One pool of plain objects per element type, all state static. Parked objects are a stack; a capped pool also
/// tracks the handed-out ones, oldest first, in a linked list with recycled nodes, and at its cap hands out the
/// oldest again instead of growing.
/// </summary>
public static class ObjectPool<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T> where T : class, new()
{
    private static int _numOfActiveObjs;
    private static readonly Stack<T> _pooledObjs = new();
    private static readonly LinkedList<T> _liveObjs = new();
    private static readonly Stack<LinkedListNode<T>> _nodePool = new();
    private static readonly Dictionary<T, LinkedListNode<T>> _liveCache = new(ReferenceEqualityComparer.Instance);
    private static readonly List<WeakReference<T>> _refs = new();

    static ObjectPool()
    {
        ObjectPoolGeneral.OnCheckForLeaks += CheckForLeaks;
    }

    /// <summary>Arguments for the constructor of new objects; none for the parameterless one.</summary>
    public static IList<object?>? ConstructorArgs { get; set; }

    public static bool UseCap { get; set; }

    /// <summary>With <see cref="UseCap"/>: parked plus handed-out objects never exceed it.</summary>
    public static int CapAmount { get; set; }

    /// <summary>With <see cref="UseCap"/>: find a released object's live entry through a map instead of a search.</summary>
    public static bool UseDictionaryCache { get; set; }

    /// <summary>Objects handed out and not released.</summary>
    public static int AmountActive => _numOfActiveObjs;

    public static int AmountInPool() => _pooledObjs.Count;

    /// <summary>The last parked object, creating one when none is; at the cap, the oldest handed-out one again (none when there is none).</summary>
    public static T? Get()
    {
        CheckForLeaks();
        if (_pooledObjs.Count == 0)
        {
            if (UseCap && _numOfActiveObjs >= CapAmount) return ReuseObject();
            IncrementPool();
            if (_pooledObjs.Count == 0) return ReuseObject();
        }
        T obj = _pooledObjs.Pop();
        if (UseCap)
        {
            LinkedListNode<T> node = _nodePool.Count > 0 ? _nodePool.Pop() : new LinkedListNode<T>(obj);
            node.Value = obj;
            _liveObjs.AddLast(node);
            if (UseDictionaryCache) _liveCache[obj] = node;
        }
        _numOfActiveObjs++;
        (obj as IPoolable)?.OnPoolGet();
        return obj;
    }

    public static void Release(T? objToRelease)
    {
        if (objToRelease == null) return;
        CheckForLeaks();
        if (UseCap)
        {
            LinkedListNode<T>? node;
            if (UseDictionaryCache) _liveCache.Remove(objToRelease, out node);
            else node = FindLive(objToRelease);
            if (node != null)
            {
                _liveObjs.Remove(node);
                _nodePool.Push(node);
            }
        }
        _pooledObjs.Push(objToRelease);
        _numOfActiveObjs--;
        (objToRelease as IPoolable)?.OnPoolRelease();
    }

    /// <summary>Releases each entry in order; none given, nothing done.</summary>
    public static void ReleaseRange(IEnumerable<T?>? objs)
    {
        if (objs == null) return;
        foreach (T? obj in objs) Release(obj);
    }

    /// <summary>Creates objects until <paramref name="numberToPopulate"/> are parked.</summary>
    public static void PopulatePool(int numberToPopulate) => CreateObjects(numberToPopulate - _pooledObjs.Count);

    /// <summary>A routine that creates objects until <paramref name="numToPopulate"/> are parked, one a frame.</summary>
    public static IEnumerator PopulatePoolCo(int numToPopulate)
    {
        int amountToAdd = numToPopulate - _pooledObjs.Count;
        for (int i = 0; i < amountToAdd; i++)
        {
            IncrementPool();
            yield return null;
        }
        yield return null;
    }

    public static void AddToPool(int numberToAdd) => CreateObjects(numberToAdd);

    public static void IncrementPool() => CreateObjects(1);

    /// <summary>Forgets every parked and tracked object; the count of handed-out objects stays.</summary>
    public static void Clear()
    {
        _liveCache.Clear();
        _liveObjs.Clear();
        _nodePool.Clear();
        _pooledObjs.Clear();
        _refs.Clear();
    }

    /// <summary>Reports every tracked object that was collected without coming back to the pool.</summary>
    public static void CheckForLeaks()
    {
        for (int i = _refs.Count - 1; i >= 0; i--)
        {
            if (_refs[i].TryGetTarget(out _)) continue;
            Log.Error(string.Format("Object {0} was GC'd and not released back to ObjectPool!", typeof(T).Name));
            _refs.RemoveAt(i);
        }
    }

    private static void CreateObjects(int n)
    {
        CheckForLeaks();
        for (int i = 0; i < n; i++)
        {
            if (UseCap && _pooledObjs.Count + _numOfActiveObjs >= CapAmount) return;
            T obj = ConstructorArgs != null
                ? (T)Activator.CreateInstance(typeof(T), ConstructorArgs.ToArray())!
                : new T();
            _pooledObjs.Push(obj);
            (obj as IPoolable)?.OnPoolCreate();
            if (UseCap) _nodePool.Push(new LinkedListNode<T>(obj));
            else if (ObjectPoolGeneral.DetectLeaks) _refs.Add(new WeakReference<T>(obj));
        }
    }

    private static T? ReuseObject()
    {
        LinkedListNode<T>? node = _liveObjs.First;
        if (node == null) return null;
        _liveObjs.RemoveFirst();
        _liveObjs.AddLast(node);
        (node.Value as IPoolable)?.OnPoolReuse();
        return node.Value;
    }

    private static LinkedListNode<T>? FindLive(T obj)
    {
        for (LinkedListNode<T>? n = _liveObjs.First; n != null; n = n.Next)
            if (ReferenceEquals(n.Value, obj)) return n;
        return null;
    }
}
