/*
 * Tests the pool for plain objects: order of reuse, callbacks, the cap, constructor arguments and
 * leak reports. Types derived from `Recorded` write each pool callback into the shared `_events`
 * list, so a test can compare the exact sequence with the ids of its objects. Tests that read the
 * list clear it first.
 */
using System.Runtime.CompilerServices;
using Twofold.Toolkit.Pooling;

namespace Twofold.Game.Tests.Toolkit;

/// <summary>Each test pools its own element type: a pool's state is static and outlives the test.</summary>
public sealed class ObjectPoolTests
{
    private static readonly List<string> _events = new();

    private abstract class Recorded : IPoolable
    {
        /// <summary>
        /// Shared by all derived types, so an id is unique across the pools and not just within
        /// one.
        /// </summary>
        private static int _next;
        public int Id { get; } = ++_next;
        public void OnPoolCreate() => _events.Add($"create {Id}");
        public void OnPoolGet() => _events.Add($"get {Id}");
        public void OnPoolRelease() => _events.Add($"release {Id}");
        public void OnPoolReuse() => _events.Add($"reuse {Id}");
    }

    private sealed class Plain : Recorded;

    /// <summary>
    /// The two capped types are empty twins: with its own pool, each lookup mode starts with no
    /// objects left from the other.
    /// </summary>
    private sealed class CappedSearched : Recorded;

    private sealed class CappedCached : Recorded;

    private sealed class Built
    {
        public Built() => Label = "default";
        public Built(string label, int size) => (Label, Size) = (label, size);
        public string Label { get; }
        public int Size { get; }
    }

    private sealed class Leaky;

    [Fact]
    public void Objects_are_created_handed_out_last_parked_first_and_reused_after_release()
    {
        _events.Clear();
        ObjectPool<Plain>.PopulatePool(2);
        // Two objects are already parked, so asking for one adds nothing.
        ObjectPool<Plain>.PopulatePool(1);
        Assert.Equal(2, ObjectPool<Plain>.AmountInPool());

        Plain a = ObjectPool<Plain>.Get()!;
        Plain b = ObjectPool<Plain>.Get()!;
        Plain c = ObjectPool<Plain>.Get()!;
        Assert.Equal(3, ObjectPool<Plain>.AmountActive);
        // Releases `b` before `a`, which makes `a` the next one out. The null element and the null
        // list are both passed over.
        ObjectPool<Plain>.ReleaseRange([b, null, a]);
        ObjectPool<Plain>.ReleaseRange(null);

        Assert.Same(a, ObjectPool<Plain>.Get());
        Assert.Equal(
        [
            $"create {b.Id}", $"create {a.Id}", $"get {a.Id}", $"get {b.Id}", $"create {c.Id}", $"get {c.Id}",
            $"release {b.Id}", $"release {a.Id}", $"get {a.Id}",
        ], _events);
        Assert.Equal(2, ObjectPool<Plain>.AmountActive);
        Assert.Equal(1, ObjectPool<Plain>.AmountInPool());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capped_pool_hands_out_its_oldest_object_again_at_the_cap_and_a_released_one_after(bool cached)
    {
        if (cached) Capped<CappedCached>(useDictionaryCache: true);
        else Capped<CappedSearched>(useDictionaryCache: false);
    }

    private static void Capped<T>(bool useDictionaryCache) where T : Recorded, new()
    {
        // These settings belong to the static pool of `T`, so they are made before its first
        // `Get`.
        ObjectPool<T>.UseCap = true;
        ObjectPool<T>.CapAmount = 2;
        ObjectPool<T>.UseDictionaryCache = useDictionaryCache;
        _events.Clear();

        T first = ObjectPool<T>.Get()!;
        T second = ObjectPool<T>.Get()!;
        // Two objects exist at a cap of 2, so nothing is added, and the event list below has no
        // further create entry.
        ObjectPool<T>.AddToPool(3);
        // At the cap the oldest object is handed out again with a reuse callback alone, without a
        // release or a get.
        Assert.Same(first, ObjectPool<T>.Get());
        Assert.Same(second, ObjectPool<T>.Get());
        ObjectPool<T>.Release(second);
        T again = ObjectPool<T>.Get()!;

        Assert.Same(second, again);
        Assert.Equal(0, ObjectPool<T>.AmountInPool());
        Assert.Equal(
        [
            $"create {first.Id}", $"get {first.Id}", $"create {second.Id}", $"get {second.Id}",
            $"reuse {first.Id}", $"reuse {second.Id}", $"release {second.Id}", $"get {second.Id}",
        ], _events);
        // The live list now runs first, second: the next recycled object is the first again.
        Assert.Same(first, ObjectPool<T>.Get());
    }

    [Fact]
    public void Constructor_arguments_choose_the_constructor_of_new_objects()
    {
        // The string and the int match the two-argument constructor. The default one would leave
        // the label as "default".
        ObjectPool<Built>.ConstructorArgs = ["slot", 4];

        Built built = ObjectPool<Built>.Get()!;

        Assert.Equal("slot", built.Label);
        Assert.Equal(4, built.Size);
    }

    [Fact]
    public void An_object_collected_without_being_released_is_reported_once_when_leaks_are_detected()
    {
        ObjectPoolGeneral.DetectLeaks = true;
        try
        {
            using var log = new LogCapture();
            // Still referenced and never released. It must not be reported, because only a
            // collected object counts as leaked.
            Leaky kept = TakeOne();
            DropOne();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Collects again after the finalizers have run, since an object with a finalizer
            // outlives the first collection.
            GC.Collect();

            ObjectPoolGeneral.CheckForLeaks();
            // The second check must stay silent: the assertion below allows exactly one message.
            ObjectPoolGeneral.CheckForLeaks();

            Assert.Equal(["Object Leaky was GC'd and not released back to ObjectPool!"], log.Errors);
            // Keeps the reference alive past both checks. Otherwise the runtime could collect the
            // object early and cause a second report.
            GC.KeepAlive(kept);
        }
        finally
        {
            // The switch is static and would otherwise stay on for other tests.
            ObjectPoolGeneral.DetectLeaks = false;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Leaky TakeOne() => ObjectPool<Leaky>.Get()!;

    /// <summary>
    /// Without inlining, the reference lives only in this method's own frame, so nothing in the
    /// test keeps the object from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropOne() => ObjectPool<Leaky>.Get();
}
