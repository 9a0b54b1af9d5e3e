/*
 * Checks the popin manager: finding popins by id, opening and closing them at once or after a
 * delay, counting the open ones, reopening the current one and keeping a single instance. Popins
 * are built in the PopinScene callback, which runs before the manager is created, so the manager
 * finds them already there. They are open after the load, and tests of an opening close them
 * first.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Popins;
using static Twofold.Game.Tests.Popins.PopinScene;

namespace Twofold.Game.Tests.Popins;

public sealed class PopinManagerTests
{
    [Fact]
    public void The_manager_finds_every_popin_inactive_ones_included_and_opens_and_closes_them_by_exact_id()
    {
        Popin menu = null!, hidden = null!;
        using var scene = new PopinScene(s =>
        {
            menu = s.Popin<Popin>("Menu");
            hidden = s.Popin<Popin>("Hidden");
            // Switched off before the manager exists, so its search has to look at inactive
            // entities to find it.
            hidden.Entity.SetActive(false);
        });
        using var log = new LogRecorder();

        Assert.Equal([menu, hidden], scene.Manager.Popins);
        Assert.Same(hidden, scene.Manager.GetPopinByID("Hidden"));
        menu.CloseImmediate();
        int calls = 0;
        scene.Manager.Open("Menu", () => calls++);
        Assert.True(menu.isOpened);
        Assert.Equal(1, calls);
        scene.Manager.Close("Menu");
        Assert.False(menu.Entity.ActiveSelf);

        // Ids are matched with their case, so "menu" does not find "Menu". This look-up and the
        // Open after it log one error each, hence two equal lines.
        Assert.Null(scene.Manager.GetPopinByID("menu"));
        scene.Manager.Open("menu");
        Assert.Equal(["The id \"menu\" could not be found, the popin doesn't exists.", "The id \"menu\" could not be found, the popin doesn't exists."],
            log.Errors);
    }

    [Fact]
    public void Opened_popins_counts_those_open_and_those_on_their_way_in()
    {
        Popin a = null!, b = null!, c = null!;
        using var scene = new PopinScene(s =>
        {
            a = s.Popin<Popin>("A");
            b = s.Popin<Popin>("B", Animated);
            c = s.Popin<Popin>("C");
        });
        foreach (Popin p in scene.Manager.Popins) p.CloseImmediate();

        a.Open();
        b.Open();

        // No frame has run: A, without animation, is already open and B is only opening, which
        // makes 2. C stays closed and is not counted.
        Assert.True(b.isOpening);
        Assert.Equal(2, scene.Manager.OpenedPopins);
        Assert.False(c.isOpened);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_delayed_opening_waits_its_seconds_of_game_time_and_calls_back_once(float timeScale)
    {
        Popin gameover = null!;
        using var scene = new PopinScene(s => gameover = s.Popin<Popin>("Gameover"));
        gameover.CloseImmediate();
        Time.TimeScale = timeScale;
        // Stretches the frame so that each one is 0.25 s of game time: at a scale of 0.5 it lasts
        // 0.5 s. The delay of 1.25 s then ends on the fifth frame at either scale.
        float frame = 0.25f / timeScale;
        int calls = 0;

        scene.Manager.OpenDelayed("Gameover", 1.25f, () => calls++);
        scene.Host.StepFrames(4, frame);
        Assert.False(gameover.isOpened);

        scene.Host.Step(frame);
        Assert.True(gameover.isOpened);
        Assert.Equal(1, calls);

        // Half a second is two of these frames. No callback is given, so the count must stay at 1.
        scene.Manager.CloseDalayed("Gameover", 0.5f);
        scene.Host.Step(frame);
        Assert.True(gameover.isOpened);
        scene.Host.Step(frame);
        Assert.False(gameover.isOpened);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_popin_removed_during_the_delay_is_looked_for_when_the_delay_ends_and_not_found()
    {
        Popin gameover = null!;
        using var scene = new PopinScene(s => gameover = s.Popin<Popin>("Gameover"));
        using var log = new LogRecorder();
        int calls = 0;

        scene.Manager.OpenDelayed("Gameover", 1.25f, () => calls++);
        Entity.Destroy(gameover.Entity);
        // The first of the five frames of the delay: the popin is gone, but no error is logged
        // until the id is looked up at the end.
        scene.Step();
        Assert.Empty(scene.Manager.Popins);
        Assert.Empty(log.Errors);

        scene.Step(4);

        Assert.Equal(["The id \"Gameover\" could not be found, the popin doesn't exists."], log.Errors);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Reopening_steps_a_multi_part_popin_back_and_opens_any_other_kind_again()
    {
        Popin plain = null!;
        Popin_Multi steps = null!;
        using var scene = new PopinScene(s =>
        {
            plain = s.Popin<Popin>("Plain");
            steps = s.Popin<Popin_Multi>("Steps", p => p.clickToSkip = true, parts: 3);
        });
        // Popins shown by the load do not count as current, so there is nothing to reopen and the
        // call does nothing.
        scene.Manager.ReOpen();
        Assert.Null(scene.Manager.CurrentPopin);

        // Going to a step makes this popin the current one. ReOpen then takes it from part 1 back
        // to part 0 and opens it.
        steps.GoToStep(1);
        steps.CloseImmediate();
        scene.Manager.ReOpen();
        Assert.True(steps.isOpened);
        Assert.Equal(0, steps.PopinIndex);

        plain.Open();
        plain.Close();
        // Closing leaves the popin current, which is how ReOpen knows what to open.
        Assert.Same(plain, scene.Manager.CurrentPopin);
        scene.Manager.ReOpen();
        Assert.True(plain.isOpened);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_entity_and_leaves_the_first_registered()
    {
        using var scene = new PopinScene(s => s.Popin<Popin>("A"));
        var second = new Entity("Second manager", scene.Canvas, isRect: true);
        second.AddComponent<PopinManager>();
        // The second manager's entity is gone after one frame, while Instance still points to the
        // first manager.
        scene.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(scene.Manager, PopinManager.Instance);
        Assert.Single(scene.Manager.Popins);
    }
}
