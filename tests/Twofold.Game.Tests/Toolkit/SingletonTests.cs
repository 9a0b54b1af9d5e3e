/*
 * Checks how Singleton classes register, create, replace and destroy their instance according to
 * their Singleton attribute. Small nested classes each carry one combination of settings, and the
 * theories reach them by Type through a reflection helper. Instances come from a scene load, from
 * AddComponent on a live scene, from Instantiate or from reading Instance, because the rules are
 * tested for each way in. Waking order matters: in a load all components are built first and then
 * woken by execution order, which the early reader and the recorders rely on. Each test has its
 * own headless host.
 */
using System.Reflection;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Toolkit.Scenes;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Tests.Toolkit;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // The settings the game's managers use, and the two replacing ones.
    [Singleton(SurviveSceneLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Entity)]
    private sealed class SceneOnly : Singleton<SceneOnly>
    {
        /// <summary>
        /// Counts the hook calls, so a test can tell that a hook ran once and was not repeated when
        /// a duplicate turned up.
        /// </summary>
        public int Instantiated;
        public int Uninstantiated;
        protected override void OnInstantiate() => Instantiated++;
        protected override void OnUninstantiate() => Uninstantiated++;
    }

    /// <summary>
    /// Carries no attribute and so shows the defaults: reading Instance creates one, and its entity
    /// is marked to survive scene loads.
    /// </summary>
    private sealed class Defaulted : Singleton<Defaulted>;

    /// <summary>
    /// Creates on lookup like the default but does not survive scene loads, which separates the two
    /// settings in the creation theory.
    /// </summary>
    [Singleton(SurviveSceneLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component)]
    private sealed class LookedUp : Singleton<LookedUp>;

    [Singleton(SurviveSceneLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Component)]
    private sealed class IgnoringByComponent : Singleton<IgnoringByComponent>;

    [Singleton(SurviveSceneLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.Entity)]
    private sealed class ReplacingByEntity : Singleton<ReplacingByEntity>;

    [Singleton(SurviveSceneLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.Component)]
    private sealed class ReplacingByComponent : Singleton<ReplacingByComponent>;

    // Reads an instance from its creation hook, before the later components have woken.
    [ExecutionOrder(-2000)]
    private sealed class EarlyReader : Component
    {
        /// <summary>
        /// Holds what the lookup gave at waking time. At order -2000 that is before LookedUp itself
        /// has woken and registered.
        /// </summary>
        public LookedUp? Seen;
        protected override void Awake() => Seen = Singleton<LookedUp>.Instance;
    }

    /// <summary>
    /// Static because the three recorder classes share it. It outlives a test, so it must be
    /// cleared before a scene is loaded to record into it.
    /// </summary>
    private static readonly List<string> _awakeOrder = new();

    private sealed class OrdinaryRecorder : Component
    {
        protected override void Awake() => _awakeOrder.Add("ordinary");
    }

    private sealed class SingletonRecorder : Singleton<SingletonRecorder>
    {
        protected override void Awake()
        {
            // The override must still call the base, where the singleton does its own waking work;
            // the name is noted afterwards.
            base.Awake();
            _awakeOrder.Add("singleton");
        }
    }

    private sealed class AutoRecorder : SingletonAutoInitialize<AutoRecorder>
    {
        protected override void Awake()
        {
            base.Awake();
            _awakeOrder.Add("auto");
        }
    }

    /// <summary>
    /// Gives reflection a plain generic method to close over a type. The constraint repeats what
    /// Singleton demands of its class.
    /// </summary>
    private static T? InstanceOf<T>() where T : Singleton<T>, new() => Singleton<T>.Instance;

    /// <summary>
    /// Reads Singleton&lt;T&gt;.Instance for a type known only at run time. It is a real lookup, so
    /// for a class with automatic creation this call can itself create the instance.
    /// </summary>
    private static Component? Registered(Type type) =>
        (Component?)typeof(SingletonTests).GetMethod(nameof(InstanceOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, null);

    [Theory]
    [InlineData(typeof(SceneOnly), "First", true)]
    [InlineData(typeof(IgnoringByComponent), "First", false)]
    [InlineData(typeof(ReplacingByEntity), "Second", true)]
    [InlineData(typeof(ReplacingByComponent), "Second", false)]
    public void A_second_instance_in_the_scene_is_ignored_or_replaces_and_the_loser_goes_as_the_class_says(
        Type type, string winner, bool loserEntityDestroyed)
    {
        // Filled inside the load callback, since the entities must be built as part of the scene
        // for both components to exist before either wakes.
        Entity first = null!, second = null!;
        _host.Scene.Load(() =>
        {
            first = new Entity("First");
            first.AddComponent(type);
            second = new Entity("Second");
            second.AddComponent(type);
        });
        _host.Step();

        Entity winning = winner == "First" ? first : second;
        Entity losing = winner == "First" ? second : first;
        // The entity holds no component but the singleton, so asking for the base type finds it.
        // The same query on the loser must give null even where its entity is kept, as with
        // ReplacingByComponent: "Second" wins, and "First" stays as an empty entity.
        Assert.Same(winning.GetComponent<Component>(), Registered(type));
        Assert.False(winning.IsDestroyed);
        Assert.Equal(loserEntityDestroyed, losing.IsDestroyed);
        Assert.Null(losing.GetComponent<Component>());
    }

    [Fact]
    public void A_duplicate_created_after_the_scene_is_destroyed_whole_at_its_creation()
    {
        SceneOnly first = null!;
        _host.Scene.Load(() => first = new Entity("First").AddComponent<SceneOnly>());
        _host.Step();

        // Made once the scene is running, so the duplicate meets an instance that is already
        // registered.
        var late = new Entity("Late");
        late.AddComponent<SceneOnly>();
        _host.Step();

        Assert.True(late.IsDestroyed);
        Assert.Same(first, Singleton<SceneOnly>.Instance);
        // The newcomer must not make the registered instance run its creation hook again.
        Assert.Equal(1, first.Instantiated);
    }

    [Theory]
    [InlineData(typeof(Defaulted), true)]
    [InlineData(typeof(LookedUp), false)]
    public void Reading_an_instance_nobody_placed_creates_one_named_after_the_class(Type type, bool survives)
    {
        // The first read creates the instance. The second read further down must give the same
        // object, and the single root of that name proves that no second entity was made.
        Component? created = Registered(type);

        Assert.NotNull(created);
        Assert.Equal(type.FullName, created.Entity.Name);
        Assert.Null(created.Entity.Parent);
        Assert.Equal(survives, SceneLoadSurvival.IsMarked(created.Entity));
        Assert.Same(created, Registered(type));
        Assert.Single(_host.Scene.Roots, r => r.Entity.Name == type.FullName);
    }

    [Fact]
    public void A_lookup_before_the_scene_component_woke_finds_it_rather_than_creating_another()
    {
        EarlyReader reader = null!;
        LookedUp placed = null!;
        _host.Scene.Load(() =>
        {
            // Placed before the reader, yet woken after it because of the reader's execution
            // order. The lookup therefore finds no registration and has to search the scene.
            placed = new Entity("Multiplayer").AddComponent<LookedUp>();
            reader = new Entity("Reader").AddComponent<EarlyReader>();
        });

        Assert.Same(placed, reader.Seen);
        Assert.Same(placed, Singleton<LookedUp>.Instance);
        // A created instance sits on a root named after its class, so the absence of such a root
        // shows that the placed one was used.
        Assert.Null(_host.Scene.FindRoot(typeof(LookedUp).FullName!));
    }

    [Fact]
    public void Without_automatic_creation_a_lookup_that_finds_nothing_gives_none_and_creates_nothing()
    {
        Assert.Null(Singleton<SceneOnly>.Instance);
        Assert.Empty(_host.Scene.Roots);
    }

    [Fact]
    public void Destroying_the_instance_clears_the_registration_and_a_new_lookup_starts_afresh()
    {
        SceneOnly manager = new Entity("Game").AddComponent<SceneOnly>();
        // This lookup creates the service, so the test has one instance placed by hand and one
        // made automatically to destroy.
        Defaulted service = Singleton<Defaulted>.Instance!;

        Entity.Destroy(manager.Entity);
        Entity.Destroy(service.Entity);
        _host.Step();

        Assert.Equal(1, manager.Uninstantiated);
        // With automatic creation off the cleared registration reads as null, while the next
        // lookup on Defaulted makes a new instance. A stale reference to the destroyed one would
        // fail both checks.
        Assert.Null(Singleton<SceneOnly>.Instance);
        Defaulted fresh = Singleton<Defaulted>.Instance!;
        Assert.NotSame(service, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void Once_the_application_quits_a_lookup_gives_none_and_creates_nothing()
    {
        Defaulted service = Singleton<Defaulted>.Instance!;

        // Quitting destroys the surviving entity too. The lookup afterwards must not bring the
        // service back, although its class creates on demand.
        _host.Engine.Quit();

        Assert.True(service.IsDestroyed);
        Assert.Null(Singleton<Defaulted>.Instance);
        Assert.Empty(_host.Scene.Roots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Uninstantiate_destroys_the_whole_entity_or_only_the_component(bool destroyEntity)
    {
        SceneOnly manager = new Entity("Game").AddComponent<SceneOnly>();

        // The argument outranks the class setting: SceneOnly asks for its entity to be destroyed,
        // yet false removes the component alone.
        Singleton<SceneOnly>.Uninstantiate(destroyEntity);
        _host.Step();

        Assert.True(manager.IsDestroyed);
        Assert.Equal(destroyEntity, manager.Entity.IsDestroyed);
        Assert.Null(Singleton<SceneOnly>.Instance);
    }

    [Fact]
    public void Instantiate_puts_the_component_on_the_given_entity_even_without_automatic_creation()
    {
        var entity = new Entity("Given");

        // AutoCreateMode.Disable governs lookups only. An explicit call still adds the component,
        // runs the hook once and follows the class's setting not to survive loads.
        Singleton<SceneOnly>.Instantiate(null, entity);

        SceneOnly? registered = Singleton<SceneOnly>.Instance;
        Assert.NotNull(registered);
        Assert.Same(entity, registered.Entity);
        Assert.Equal(1, registered.Instantiated);
        Assert.False(SceneLoadSurvival.IsMarked(entity));
    }

    [Fact]
    public void Automatic_singletons_wake_before_singletons_and_singletons_before_ordinary_components()
    {
        _awakeOrder.Clear();
        _host.Scene.Load(() =>
        {
            // Added in the reverse of the expected order, so the result can come from execution
            // order alone and not from the order of creation.
            new Entity("Ordinary").AddComponent<OrdinaryRecorder>();
            new Entity("Singleton").AddComponent<SingletonRecorder>();
            new Entity("Auto").AddComponent<AutoRecorder>();
        });

        Assert.Equal(["auto", "singleton", "ordinary"], _awakeOrder);
    }
}
