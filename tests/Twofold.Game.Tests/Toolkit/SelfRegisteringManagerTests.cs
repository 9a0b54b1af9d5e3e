/*
 * Checks that a SelfRegisteringManager keeps one registered instance and that a newcomer destroys
 * its own entity. The nested Manager calls InitSingleton from Awake and goes on only if it won the
 * place, so its flag tells winner from loser. Managers are made both inside a scene load, where
 * waking waits for the whole scene to be built, and outside one, where AddComponent wakes them at
 * once.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Tests.Toolkit;

public sealed class SelfRegisteringManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Manager : SelfRegisteringManager<Manager>
    {
        public bool Initialized;

        protected override void Awake()
        {
            // False means another manager already holds the registration and this one's entity is
            // on its way out, so nothing after this line may run for it.
            if (!InitSingleton()) return;
            Initialized = true;
        }
    }

    [Fact]
    public void The_first_manager_registers_and_a_second_in_the_scene_destroys_its_own_entity_before_doing_anything()
    {
        Manager first = null!, second = null!;
        // Both managers exist before either wakes, so the second has to find the first through the
        // registration made during waking.
        _host.Scene.Load(() =>
        {
            first = new Entity("UI").AddComponent<Manager>();
            second = new Entity("UI copy").AddComponent<Manager>();
        });
        _host.Step();

        Assert.Same(first, Manager.Instance);
        Assert.True(first.Initialized);
        Assert.False(second.Initialized);
        Assert.True(second.Entity.IsDestroyed);
        Assert.False(first.Entity.IsDestroyed);
    }

    [Fact]
    public void A_manager_created_later_destroys_its_own_entity_and_leaves_the_first_registered()
    {
        Manager first = new Entity("UI").AddComponent<Manager>();
        _host.Step();

        var later = new Entity("Later");
        later.AddComponent<Manager>();
        _host.Step();

        Assert.True(later.IsDestroyed);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void Destroying_the_registered_manager_clears_the_registration_and_the_next_one_takes_its_place()
    {
        Manager first = new Entity("UI").AddComponent<Manager>();
        Entity.Destroy(first.Entity);
        _host.Step();

        Assert.Null(Manager.Instance);

        // No step is needed before the checks: outside a scene load Awake runs within
        // AddComponent, and the registration left empty above is taken there.
        Manager next = new Entity("UI again").AddComponent<Manager>();
        Assert.Same(next, Manager.Instance);
        Assert.True(next.Initialized);
    }
}
