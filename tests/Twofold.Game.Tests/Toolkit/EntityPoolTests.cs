/*
 * Tests the entity pool: cloning a template, parking clones, handing them out, releasing, capping
 * and clearing. Tests build a template with `Template`, drive it through `EntityPool` or a
 * wrapper, and step the host where routines, delays or destruction need frames. The counts live on
 * the template's `PoolableEntity`, and parked clones sit under one root container, which
 * `Container` looks up by name. `Probe` records the callbacks a clone received.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Routines;
using Twofold.Toolkit.Pooling;
using Twofold.Toolkit.Routines;

namespace Twofold.Game.Tests.Toolkit;

public sealed class EntityPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A tile-like component: counts its callbacks and animates (a routine ticking each frame) while enabled.</summary>
    private sealed class Probe : Component, IEntityPoolable
    {
        // Properties: public fields would be copied into the clones.
        public int Awakened { get; private set; }
        public int Created { get; private set; }
        public int Reused { get; private set; }
        /// <summary>
        /// Grows only while the animation routine is running, so a count that stands still proves
        /// the routine has stopped.
        /// </summary>
        public int Ticks { get; private set; }

        /// <summary>
        /// The pool calls this on a clone that is still inactive, whereas `Awake` waits until the
        /// clone is first activated. The separate counters let tests tell the two apart.
        /// </summary>
        public void OnObjectCreated() => Created++;

        public void OnObjectReused() => Reused++;

        protected override void Awake() => Awakened++;

        /// <summary>
        /// Starts a new routine on each activation, so a routine that outlived its release would
        /// make `Ticks` go on growing.
        /// </summary>
        protected override void OnEnable() => StartCoroutine(Animate());

        private IEnumerator Animate()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Sets the active state before adding `Probe`, so an inactive template is already off when the
    /// component arrives. Leaving `cap` null keeps the component's own cap settings.
    /// </summary>
    private static PoolableEntity Template(bool active = false, int? cap = null)
    {
        var entity = new Entity("Tile");
        entity.SetActive(active);
        PoolableEntity poolable = entity.AddComponent<PoolableEntity>();
        if (cap is int c)
        {
            poolable.useCap = true;
            poolable.capAmount = c;
        }
        entity.AddComponent<Probe>();
        return poolable;
    }

    /// <summary>
    /// The root exists only after a pool operation has made it, so read this after the first one.
    /// The refusal test below relies on it being absent.
    /// </summary>
    private Entity Container => _host.Scene.FindRoot(PoolableEntity.TEMP_CONTAINER_NAME)!;

    private static Probe ProbeOf(Entity e) => e.GetComponent<Probe>()!;

    /// <summary>
    /// With 10 parked and 16 wanted, six clones are added. With 20 parked, nothing is added and
    /// nothing is removed.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 16)]
    [InlineData(10, 16, 16)]
    [InlineData(20, 16, 20)]
    public void Populating_tops_the_parked_clones_up_to_the_count_and_never_removes_any(int parked, int wanted, int expected)
    {
        PoolableEntity template = Template();
        EntityPool.AddToPool(template.Entity, parked);

        EntityPool.PopulatePool(template.Entity, wanted);

        Assert.Equal(expected, template.AmountInPool());
        Assert.Equal(expected, Container.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clones_are_born_parked_and_inactive_and_the_template_keeps_its_active_state(bool templateActive)
    {
        PoolableEntity template = Template(templateActive);
        var announced = new List<Entity>();
        // A named local function gives one handler that can be subscribed and removed again.
        void OnCreation(Entity e) => announced.Add(e);
        PoolableEntity.OnObjectCreation += OnCreation;
        // The event is static and would carry the handler into other tests, so it is removed even
        // when the pool call throws.
        try
        {
            EntityPool.AddToPool(template, 3);
        }
        finally
        {
            PoolableEntity.OnObjectCreation -= OnCreation;
        }

        Assert.Equal(templateActive, template.Entity.ActiveSelf);
        Assert.Equal(3, Container.Transform.ChildCount);
        foreach (Transform t in Container.Transform.Children)
        {
            Assert.False(t.Entity.ActiveSelf);
            // Each clone has been told of its creation once but has not awakened, since it was
            // never active.
            Assert.Equal(1, ProbeOf(t.Entity).Created);
            Assert.Equal(0, ProbeOf(t.Entity).Awakened);
        }
        // Creation is announced once per clone, in the order in which the clones sit under the
        // container.
        Assert.Equal(Container.Transform.Children.Select(t => t.Entity), announced);
    }

    [Fact]
    public void Get_hands_out_active_clones_last_parked_first_and_grows_the_pool_when_none_is_parked()
    {
        PoolableEntity template = Template();
        EntityPool.PopulatePool(template.Entity, 2);
        // Looked up before any `Get`: child 0 was parked first and child 1 last, so child 1 must
        // come out first.
        Entity firstParked = Container.Transform.GetChild(0).Entity;
        Entity lastParked = Container.Transform.GetChild(1).Entity;

        // Passing a component instead of an entity returns the matching component on the clone.
        Probe a = EntityPool.Get(ProbeOf(template.Entity))!;
        Entity b = EntityPool.Get(template.Entity)!;
        // Both parked clones are out by now, so this call has to create a third.
        Entity c = EntityPool.Get(template.Entity)!;

        Assert.Same(lastParked, a.Entity);
        Assert.Same(firstParked, b);
        Assert.DoesNotContain(c, new[] { a.Entity, b, template.Entity });
        Assert.All(new[] { a.Entity, b, c }, e => Assert.True(e.ActiveInHierarchy));
        Assert.Equal(1, a.Awakened);
        Assert.Equal(1, ProbeOf(c).Created);
        Assert.Equal(3, template.AmountActive);
        Assert.Equal(0, template.AmountInPool());
    }

    [Fact]
    public void A_board_of_tiles_cycles_through_a_warmed_pool_without_growing_it()
    {
        var canvas = new Entity("Canvas", isRect: true);
        var holder = new Entity("Templates", canvas);
        // Turning off the holder rather than the sample leaves the sample active itself but
        // inactive in the hierarchy. Both states are checked at the end.
        holder.SetActive(false);
        var sample = new Entity("GameTile template", holder);
        sample.AddComponent<PoolableEntity>();
        Probe sampleProbe = sample.AddComponent<Probe>();
        sample.RectTransform.SizeDelta = new System.Numerics.Vector2(180f, 180f);
        var tileParent = new Entity("Tiles", canvas);

        EntityPool.PopulatePool(sample, 16);
        var tiles = new List<Probe>();
        for (int i = 0; i < 16; i++)
        {
            Probe tile = EntityPool.Get(sampleProbe)!;
            // Moves the clone out of the container, so the release below has to bring it back for
            // the child counts to match.
            tile.Transform.SetParent(tileParent.Transform, worldPositionStays: false);
            tile.RectTransform.AnchoredPosition = new System.Numerics.Vector2(i * 10f, 0f);
            tiles.Add(tile);
        }
        _host.Step();
        foreach (Probe tile in tiles) EntityPool.Release(tile);
        // All 16 clones are parked again, so this second warm-up must add none. A lost or
        // duplicated clone would show in the counts below.
        EntityPool.PopulatePool(sample, 16);

        // No clone was handed out twice while the others were still in use.
        Assert.Equal(16, tiles.Distinct().Count());
        // The size was set on the sample only, so the clones must have copied it.
        Assert.All(tiles, t => Assert.Equal(new System.Numerics.Vector2(180f, 180f), t.RectTransform.SizeDelta));
        Assert.All(tiles, t => Assert.Equal(1, t.Created));
        Assert.Equal(16, Container.Transform.ChildCount);
        Assert.Equal(0, tileParent.Transform.ChildCount);
        Assert.True(sample.ActiveSelf);
        Assert.False(sample.ActiveInHierarchy);
    }

    [Fact]
    public void Release_parks_the_clone_under_its_container_inactive_its_animation_stopped_and_only_once()
    {
        PoolableEntity template = Template();
        var board = new Entity("Board");
        Entity tile = EntityPool.Get(template.Entity)!;
        tile.Transform.SetParent(board.Transform, worldPositionStays: false);
        _host.StepFrames(3);
        // Taken just before the release. Three more frames run afterwards, and the count must not
        // move.
        int ticks = ProbeOf(tile).Ticks;
        Assert.True(ticks >= 3);

        EntityPool.Release(tile);
        // The second release is deliberate: parking the clone twice would give two entries for one
        // entity, and later two callers would share it.
        EntityPool.Release(tile);
        _host.StepFrames(3);

        Assert.False(tile.ActiveSelf);
        Assert.Same(Container, tile.Parent);
        Assert.Equal(ticks, ProbeOf(tile).Ticks);
        Assert.Equal(0, template.AmountActive);
        Assert.Equal(1, template.AmountInPool());
        Assert.Same(tile, EntityPool.Get(template.Entity));
        Assert.Equal(0, template.AmountInPool());
    }

    [Fact]
    public void A_clone_destroyed_while_handed_out_simply_leaves_the_count_of_active_clones()
    {
        PoolableEntity template = Template();
        Entity kept = EntityPool.Get(template.Entity)!;
        Entity destroyed = EntityPool.Get(template.Entity)!;

        Entity.Destroy(destroyed);
        // Steps a frame so that the destruction has gone through before the counts are read.
        _host.Step();

        Assert.Equal(1, template.AmountActive);
        // The surviving clone can still be released and handed out as usual after the other one is
        // gone.
        EntityPool.Release(kept);
        Assert.Equal(0, template.AmountActive);
        Assert.Equal(1, template.AmountInPool());
        Assert.Same(kept, EntityPool.Get(template.Entity));
    }

    [Fact]
    public void Get_skips_parked_clones_that_were_destroyed_and_makes_a_new_one_when_none_is_left()
    {
        PoolableEntity template = Template();
        EntityPool.PopulatePool(template.Entity, 2);
        // Copies the children first, so that destroying them cannot disturb the loop.
        foreach (Transform t in Container.Transform.Children.ToArray()) Entity.Destroy(t.Entity);
        _host.Step();

        // Both parked entries now refer to destroyed entities, so `Get` has to pass over them and
        // build a new clone.
        Entity clone = EntityPool.Get(template.Entity)!;

        Assert.False(clone.IsDestroyed);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(1, template.AmountActive);
    }

    [Fact]
    public void A_capped_pool_hands_out_its_oldest_clone_again_at_the_cap_and_a_released_one_after()
    {
        PoolableEntity template = Template(cap: 3);
        Entity first = EntityPool.Get(template.Entity)!;
        Entity second = EntityPool.Get(template.Entity)!;
        Entity third = EntityPool.Get(template.Entity)!;

        // Three clones are out and the cap is 3, so the fourth `Get` recycles the oldest. That
        // moves `first` behind `third`, which makes `second` the oldest for the next call.
        Entity again = EntityPool.Get(template.Entity)!;
        Assert.Same(first, again);
        Assert.Equal(1, ProbeOf(first).Reused);
        Assert.True(first.ActiveSelf);
        Assert.Same(second, EntityPool.Get(template.Entity));

        EntityPool.Release(third);
        // A parked clone is preferred over recycling: `third` comes back although `first` has been
        // out longer.
        Assert.Same(third, EntityPool.Get(template.Entity));
        // Three clones already exist at a cap of 3, so none of the five requested is added.
        EntityPool.AddToPool(template.Entity, 5);
        // Clones in use count here too, because they stay under the container until someone gives
        // them another parent.
        Assert.Equal(3, Container.Transform.ChildCount);
        Assert.Equal(0, template.AmountInPool());
    }

    [Fact]
    public void Releasing_and_clearing_parks_every_clone_out_then_destroys_all_the_parked_ones()
    {
        PoolableEntity template = Template(cap: 4);
        EntityPool.PopulatePool(template.Entity, 1);
        // Takes the one prewarmed clone, and the next call creates a second, so clearing meets
        // clones of both origins.
        Entity out1 = EntityPool.Get(template.Entity)!;
        Entity out2 = EntityPool.Get(template.Entity)!;

        // Clones still in use are parked first and then destroyed with the rest. The step that
        // follows lets the destruction finish.
        template.ReleaseObjectsAndClearPool();
        _host.Step();

        Assert.True(out1.IsDestroyed);
        Assert.True(out2.IsDestroyed);
        Assert.Equal(0, template.AmountActive);
        Assert.Equal(0, template.AmountInPool());
        Assert.Equal(0, Container.Transform.ChildCount);
    }

    /// <summary>
    /// Pairs the method name expected in the error with the call that causes it. `ReleaseWithDelay`
    /// is listed under "Release" because that is the name its error gives.
    /// </summary>
    public static TheoryData<string, Action<Entity>> Operations => new()
    {
        { "Get", e => Assert.Null(EntityPool.Get(e)) },
        { "Release", e => EntityPool.Release(e) },
        { "Release", e => Assert.Null(EntityPool.ReleaseWithDelay(e, 1f)) },
        { "PopulatePool", e => EntityPool.PopulatePool(e, 3) },
        { "AddToPool", e => EntityPool.AddToPool(e, 3) },
        { "IncrementPool", e => EntityPool.IncrementPool(e) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_entity_without_the_pool_component_is_reported_and_nothing_happens(string word, Action<Entity> operation)
    {
        var plain = new Entity("Plain");
        using var log = new LogCapture();

        operation(plain);

        Assert.Equal([$"ObjectPool - Plain requires a PoolableEntity component for {word}()"], log.Errors);
        Assert.True(plain.ActiveSelf);
        // The refusal comes before any pool work, so not even the container was created.
        Assert.Null(_host.Scene.FindRoot(PoolableEntity.TEMP_CONTAINER_NAME));
    }

    [Fact]
    public void Releasing_an_entity_that_came_from_no_pool_only_deactivates_it()
    {
        var parent = new Entity("Parent");
        var loose = new Entity("Loose", parent);
        // Has the pool component but was never cloned from a template, so there is no container to
        // return to and its parent stays.
        loose.AddComponent<PoolableEntity>();

        EntityPool.Release(loose);

        Assert.False(loose.ActiveSelf);
        Assert.Same(parent, loose.Parent);
    }

    [Fact]
    public void A_delayed_release_parks_the_clone_after_the_delay_unless_it_was_destroyed_in_between()
    {
        PoolableEntity template = Template();
        Entity released = EntityPool.Get(template.Entity)!;
        Entity destroyed = EntityPool.Get(template.Entity)!;
        using var log = new LogCapture();

        Assert.NotNull(EntityPool.ReleaseWithDelay(released, 0.5f));
        // Same operation through the extension method, so both ways of calling it are covered.
        Assert.NotNull(destroyed.ReleaseWithDelay(0.5f));
        _host.StepSeconds(0.4f);
        Assert.True(released.ActiveSelf);
        // Destroyed at 0.4 seconds, before its release falls due at 0.5. The pending release must
        // then do nothing and log no error.
        Entity.Destroy(destroyed);
        _host.StepSeconds(0.2f);

        Assert.False(released.ActiveSelf);
        Assert.Same(Container, released.Parent);
        Assert.Equal(1, template.AmountInPool());
        Assert.Equal(0, template.AmountActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Populating_through_a_routine_adds_one_clone_a_frame()
    {
        PoolableEntity template = Template();
        EntityPool.AddToPool(template.Entity, 1);

        Routine routine = RoutineService.Start(EntityPool.PopulatePoolCo(template.Entity, 4))!;
        // The routine runs up to its first yield as soon as it starts, so the count is already 2
        // before any step.
        var counts = new List<int> { template.AmountInPool() };
        for (int i = 0; i < 3; i++)
        {
            _host.Step();
            counts.Add(template.AmountInPool());
        }

        // The 4 is a total to reach, not a number to add: one clone was parked, and three more
        // arrive one at a time. The routine is still unfinished at the third step and ends on the
        // fourth.
        Assert.Equal([2, 3, 4, 4], counts);
        Assert.False(routine.IsFinished);
        _host.Step();
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void A_poolable_object_prewarms_its_template_and_releases_what_it_hands_out_after_its_lifetime()
    {
        PoolableEntity template = Template();
        var timed = new PoolableObject<Probe>(ProbeOf(template.Entity), prewarmCount: 4, lifetime: 0.5f);
        // A negative lifetime means the object is not released on its own.
        var lasting = new PoolableTransformSystem(template.Transform, prewarmCount: 2, lifetime: -1f);

        timed.Prewarm();
        // Both wrappers draw on the same template and so on one pool. Prewarming tops up to a
        // count, so asking for 2 when 4 are parked adds nothing.
        lasting.Prewarm();
        Assert.Equal(4, template.AmountInPool());
        Probe shortLived = timed.Get()!;
        Transform longLived = lasting.GetAt(new System.Numerics.Vector3(5f, 6f, 0f), 90f)!;
        // Runs past the 0.5 second lifetime, so the first clone is back in the pool while the
        // second stays out.
        _host.StepSeconds(0.6f);

        Assert.False(shortLived.Entity.ActiveSelf);
        Assert.True(longLived.Entity.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(5f, 6f, 0f), longLived.Position);
        Assert.Equal(90f, longLived.WorldRotation);
        Assert.Equal(1, template.AmountActive);
        // Without a template the wrapper counts as invalid, and `Get` returns null instead of
        // throwing.
        Assert.False(new PoolableObject<Probe>().IsValid());
        Assert.Null(new PoolableObject<Probe>().Get());
    }
}
