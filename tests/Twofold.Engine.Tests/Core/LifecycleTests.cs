/*
 * Checks when component hooks run: waking, enabling, starting, updating, disabling, destroying,
 * pausing and quitting. The probe components write "entity:hook" to the shared Journal, and each
 * test builds entities, steps the headless host and compares the entries. Inside Scene.Load waking
 * is put off until the builder returns, while outside it a component on an active entity wakes
 * within AddComponent. Many tests therefore clear the journal after the set-up to leave only the
 * hooks they are about. The names of the entities identify who was called.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host;

    public LifecycleTests()
    {
        _host = new HeadlessHost();
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Expected order: the early probes c and d2, then the ordinary ones a, d and off in order of
    /// creation, then the late probe b. Each component gets Awake and OnEnable together before the
    /// next one wakes. The disabled one gets only Awake, and the one on the inactive entity gets
    /// neither.
    /// </summary>
    [Fact]
    public void Load_wakes_active_components_after_the_builder_by_execution_order_then_creation()
    {
        _host.Scene.Load(() =>
        {
            new Entity("a").AddComponent<Probe>();
            new Entity("b").AddComponent<LateProbe>();
            new Entity("c").AddComponent<EarlyProbe>();
            var hidden = new Entity("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<EarlyProbe>();
            var d = new Entity("d");
            d.AddComponent<Probe>();
            new Entity("d2", d).AddComponent<EarlyProbe>();
            new Entity("off").AddComponent<Probe>().Enabled = false;
            // Runs inside the builder, where nothing may have woken yet.
            Assert.Empty(Journal.Entries);
        });

        Assert.Equal(
            ["c:Awake", "c:OnEnable", "d2:Awake", "d2:OnEnable", "a:Awake", "a:OnEnable", "d:Awake", "d:OnEnable",
             "off:Awake", "b:Awake", "b:OnEnable"],
            Journal.Entries);
    }

    [Fact]
    public void Activation_changes_inside_the_builder_decide_who_wakes_at_its_end_clones_included()
    {
        _host.Scene.Load(() =>
        {
            var template = new Entity("template");
            template.SetActive(false);
            template.AddComponent<Probe>();

            var late = new Entity("late");
            // Switching off and on again before the builder ends must not cost the component its
            // waking or wake it twice.
            late.SetActive(false);
            late.AddComponent<Probe>();
            late.SetActive(true);

            var gone = new Entity("gone");
            gone.AddComponent<Probe>();
            gone.SetActive(false);

            Entity copy = Entity.Instantiate(template);
            // Renamed before the load ends, so the journal entries carry the new name and tell the
            // clone from its template.
            copy.Name = "copy";
            copy.SetActive(true);
        });

        // Only the state at the end of the builder counts. The template was inactive and "gone"
        // was switched off after its component was added, so neither appears.
        Assert.Equal(["late:Awake", "late:OnEnable", "copy:Awake", "copy:OnEnable"], Journal.Entries);
    }

    [Fact]
    public void Outside_a_load_components_wake_inside_AddComponent_or_on_first_activation_and_only_once()
    {
        var shown = new Entity("shown");
        shown.AddComponent<Probe>();
        Assert.Equal(["shown:Awake", "shown:OnEnable"], Journal.Entries);

        Journal.Clear();
        var parent = new Entity("parent");
        parent.SetActive(false);
        parent.AddComponent<Probe>();
        new Entity("child", parent).AddComponent<Probe>();
        Assert.Empty(Journal.Entries);

        parent.SetActive(true);
        // The parent's component is woken and enabled before the child's.
        Assert.Equal(["parent:Awake", "parent:OnEnable", "child:Awake", "child:OnEnable"], Journal.Entries);

        Journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Awake is missing this time because it runs once in a component's life; later activations
        // bring only OnEnable.
        Assert.Equal(["parent:OnDisable", "child:OnDisable", "parent:OnEnable", "child:OnEnable"], Journal.Entries);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        var hidden = new Entity("hidden");
        hidden.SetActive(false);
        var item = new Entity("item");
        item.AddComponent<Probe>();
        Journal.Clear();

        item.Transform.SetParent(hidden.Transform);
        // Its own active flag was not touched; the inactive parent alone makes it inactive in the
        // hierarchy.
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);

        Assert.Equal(["item:OnDisable", "item:OnEnable"], Journal.Entries);
    }

    [Fact]
    public void Every_start_at_scene_creation_runs_before_any_update_and_only_once()
    {
        _host.Scene.Load(() =>
        {
            new Entity("a").AddComponent<Probe>();
            new Entity("b").AddComponent<LateProbe>();
            new Entity("c").AddComponent<EarlyProbe>();
        });
        // Drops the Awake and OnEnable entries of the load, so the list below starts with the
        // first frame.
        Journal.Clear();

        _host.Step();
        // The passes run one after another over all components: every Start, then every Update,
        // then every LateUpdate, each in execution order. An Update can thus rely on the other
        // components of the scene having started.
        Assert.Equal(
            ["c:Start", "a:Start", "b:Start", "c:Update", "a:Update", "b:Update", "c:LateUpdate", "a:LateUpdate", "b:LateUpdate"],
            Journal.Entries);

        Journal.Clear();
        _host.Step();
        Assert.Equal(["c:Update", "a:Update", "b:Update", "c:LateUpdate", "a:LateUpdate", "b:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Start_waits_until_the_component_is_enabled_and_its_entity_active()
    {
        var off = new Entity("off");
        var disabled = off.AddComponent<Probe>();
        // Disabled after AddComponent, so this component has already been awake and enabled once.
        // The other one, added to an inactive entity, has not woken at all.
        disabled.Enabled = false;
        var asleep = new Entity("asleep");
        asleep.SetActive(false);
        asleep.AddComponent<Probe>();
        Journal.Clear();

        _host.StepFrames(2);
        Assert.Empty(Journal.Entries);

        disabled.Enabled = true;
        asleep.SetActive(true);
        // The two cases differ: re-enabling brings only OnEnable, while the first activation
        // brings Awake as well.
        Assert.Equal(["off:OnEnable", "asleep:Awake", "asleep:OnEnable"], Journal.Entries);

        Journal.Clear();
        _host.Step();
        Assert.Equal(["off:Start", "asleep:Start", "off:Update", "asleep:Update", "off:LateUpdate", "asleep:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void A_component_added_during_update_wakes_at_once_and_starts_before_its_first_update_next_frame()
    {
        new Entity("spawner").AddComponent<Spawner>();
        _host.Step();
        // The new component gets no Start, Update or LateUpdate in the frame that created it, even
        // though the LateUpdate pass was still to come.
        Assert.Equal(["spawned:Awake", "spawned:OnEnable"], Journal.Entries);

        Journal.Clear();
        _host.Step();
        Assert.Equal(["spawned:Start", "spawned:Update", "spawned:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_update_pass_then_disables_and_destroys_the_subtree_before_drawing()
    {
        Entity canvas = CanvasFixture.Create();
        var target = new Entity("target", canvas);
        target.AddComponent<Probe>();
        var picture = target.AddComponent<Twofold.Engine.UI.Image>();
        new Entity("child", target).AddComponent<Probe>();
        var sleeper = new Entity("sleeper", target);
        sleeper.SetActive(false);
        sleeper.AddComponent<Probe>();
        var killer = new Entity("killer").AddComponent<Killer>();
        killer.Target = target;
        // This frame proves the picture is drawn while its entity lives; without it, the absence
        // checked at the end would show nothing.
        _host.Step();
        Assert.Contains(_host.Drawn.Commands.ToArray(), c => c.Source == picture);

        Journal.Clear();
        killer.Armed = true;
        _host.Step();

        // Each pass covers the whole subtree: both OnDisable calls come before the first
        // OnDestroy. Sorting within the pairs leaves the order of parent and child open.
        List<string> destroyHooks = Journal.Entries.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")).ToList();
        Assert.Equal(["child:OnDisable", "target:OnDisable"], destroyHooks.Take(2).OrderBy(e => e));
        Assert.Equal(["child:OnDestroy", "target:OnDestroy"], destroyHooks.Skip(2).OrderBy(e => e));
        // A component that never woke gets neither OnDisable nor OnDestroy when it is destroyed.
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("sleeper"));
        Assert.Contains("killer:still usable", Journal.Entries);
        Assert.True(target.IsDestroyed);
        Assert.True(picture.IsDestroyed);
        Assert.Empty(canvas.Transform.Children);
        Assert.DoesNotContain(_host.Drawn.Commands.ToArray(), c => c.Source == picture);
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component()
    {
        var e = new Entity("e");
        var first = e.AddComponent<Probe>();
        e.AddComponent<LateProbe>();
        Journal.Clear();

        Entity.Destroy(first);
        // Until the frame runs, the component can still be found on its entity.
        Assert.Same(first, e.GetComponent<Probe>());
        _host.Step();

        // The remaining probe also starts and updates in this step, and those entries are filtered
        // out; the "Update" ending covers LateUpdate too.
        Assert.Equal(["e:OnDisable", "e:OnDestroy"], Journal.Entries.Where(x => !x.EndsWith("Start") && !x.EndsWith("Update")));
        // LateProbe is a kind of Probe, so the same lookup now finds the one that is left.
        Assert.IsType<LateProbe>(e.GetComponent<Probe>());
        Assert.Single(e.Components);
        Assert.False(e.IsDestroyed);
    }

    [Fact]
    public void Quit_sends_application_quit_to_all_then_disables_all_then_destroys_all()
    {
        new Entity("a").AddComponent<Probe>();
        new Entity("b").AddComponent<Probe>();
        _host.Step();
        Journal.Clear();

        _host.Engine.RequestQuit();
        _host.Step();

        Assert.True(_host.Engine.HasQuit);
        // These are the first entries of the quitting step, so no Update ran before the shutdown.
        // Everyone hears of the quit before anything is disabled, and everything is disabled
        // before anything is destroyed.
        Assert.Equal(["a:Quit", "b:Quit", "a:OnDisable", "b:OnDisable"], Journal.Entries.Take(4));
        Assert.Equal(["a:OnDestroy", "b:OnDestroy"], Journal.Entries.Skip(4).OrderBy(e => e));
    }

    [Fact]
    public void Application_pause_reaches_components_at_the_start_of_the_next_frame()
    {
        new Entity("a").AddComponent<Probe>();
        Journal.Clear();

        _host.Engine.NotifyPause(true);
        // The notice is only stored here; components hear of it when the next frame begins.
        Assert.Empty(Journal.Entries);
        _host.Step();
        _host.Engine.NotifyPause(false);
        _host.Step();

        // Pause comes before Start in the first frame, so a component can be told of a pause
        // before it has started.
        Assert.Equal(
            ["a:Pause(True)", "a:Start", "a:Update", "a:LateUpdate", "a:Pause(False)", "a:Update", "a:LateUpdate"],
            Journal.Entries);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void An_exception_in_a_hook_is_logged_and_the_other_components_still_run(string hook)
    {
        using var log = new LogCapture();
        // Assigned inside the builder lambda, which the compiler does not count as an assignment,
        // hence the placeholders.
        Entity bad = null!, good = null!;
        _host.Scene.Load(() =>
        {
            bad = new Entity("bad");
            // The hook that throws is chosen before the builder ends. Outside a load, Awake and
            // OnEnable would already have run inside AddComponent and could not fail.
            bad.AddComponent<Probe>().ThrowIn = hook;
            good = new Entity("good");
            // A late probe runs after the failing ordinary one in the ordered passes, so its entry
            // shows that the pass went on past the exception.
            good.AddComponent<LateProbe>();
        });
        _host.StepFrames(2);
        Entity.Destroy(bad);
        Entity.Destroy(good);
        // The third frame. Destruction waits until its updates are over, so the good component
        // still gets a third LateUpdate before OnDestroy.
        _host.Step();

        Assert.Contains(log.OfType(LogType.Exception), l => l.Message.Contains($"bad fails in {hook}"));
        Assert.Contains($"good:{hook}", Journal.Entries);
        // The frame loop went on: three frames, three late updates.
        Assert.Equal(3, Journal.Entries.Count(e => e == "good:LateUpdate"));
        Assert.Contains("good:OnDestroy", Journal.Entries);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to one entity, so the following frame shows only that entity's hooks.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            new Entity("spawned").AddComponent<Probe>();
        }
    }

    private sealed class Killer : Component
    {
        public Entity? Target;
        /// <summary>
        /// Lets the test run and draw a normal frame before the frame that destroys the target.
        /// </summary>
        public bool Armed;

        protected internal override void Update()
        {
            if (!Armed || Target == null) return;
            Armed = false;
            Entity.Destroy(Target);
            // Checked straight after Destroy in the same Update: the target must still be active,
            // with its components in place, until the pass is over.
            if (!Target.IsDestroyed && Target.ActiveInHierarchy && Target.GetComponent<Probe>() != null)
                Journal.Add("killer:still usable");
        }
    }
}
