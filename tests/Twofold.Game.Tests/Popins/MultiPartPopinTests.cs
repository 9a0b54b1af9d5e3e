/*
 * Checks how popins made of several parts move from one to the next, by presses, by reopening and
 * by direct step calls. Each test builds its popin in the PopinScene callback with part 0 shown,
 * and the popin is already open once the scene has loaded. Tests that need an opening therefore
 * call CloseImmediate first. Shown reads the visible part from the entities, which is then held
 * against the index the popin reports.
 */
using Twofold.Engine.Core;
using Twofold.Game.Popins;
using static Twofold.Game.Tests.Popins.PopinScene;

namespace Twofold.Game.Tests.Popins;

public sealed class MultiPartPopinTests
{
    /// <summary>
    /// Fails unless exactly one part is active, so each use also checks that no two parts show
    /// together.
    /// </summary>
    private static int Shown(IReadOnlyList<Entity> parts)
    {
        Assert.Single(parts, p => p.ActiveSelf);
        return parts.ToList().FindIndex(p => p.ActiveSelf);
    }

    /// <summary>
    /// Four quarter-second frames make 1 s, longer than the 0.75 s an Animated opening or closing
    /// takes.
    /// </summary>
    private static void Settle(PopinScene scene) => scene.Step(4);

    [Fact]
    public void Each_press_shows_the_next_part_the_press_on_the_last_closes_and_the_next_opening_starts_again()
    {
        Popin_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Multi>("Steps", p =>
        {
            Animated(p);
            p.clickToSkip = true;
        }, labels: 0, parts: 3));
        int onClick = 0;
        popin.onClick.AddListener(() => onClick++);

        scene.Press();
        Assert.Equal(1, Shown(popin.PopinParts));
        scene.Press();
        Assert.Equal(2, Shown(popin.PopinParts));
        scene.Press();
        Settle(scene);

        Assert.False(popin.Entity.ActiveSelf);
        // The step back to part 0 happens with the closing, so the next Open already finds the
        // first part in place.
        Assert.Equal(0, Shown(popin.PopinParts));
        Assert.Equal(0, popin.PopinIndex);
        Assert.Equal(0, onClick);
        popin.Open();
        Settle(scene);
        Assert.Equal(0, Shown(popin.PopinParts));
    }

    [Fact]
    public void With_close_on_click_each_press_closes_and_the_openings_show_parts_0_1_2_then_0()
    {
        Popin_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Multi>("Steps", p =>
        {
            Animated(p);
            p.clickToSkip = true;
            p.closeOnClick = true;
        }, labels: 0, parts: 3));
        var openings = new List<int>();

        // The first round uses the opening made by the scene load; the later ones open the popin
        // themselves. Four rounds over three parts are needed to see the return from part 2 to
        // part 0.
        for (int i = 0; i < 4; i++)
        {
            if (i > 0)
            {
                popin.Open();
                Settle(scene);
            }
            openings.Add(Shown(popin.PopinParts));
            scene.Press();
            Settle(scene);
            Assert.False(popin.Entity.ActiveSelf);
        }

        Assert.Equal([0, 1, 2, 0], openings);
    }

    [Fact]
    public void A_press_during_a_transition_is_ignored()
    {
        Popin_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Multi>("Steps", p =>
        {
            Animated(p);
            p.clickToSkip = true;
        }, labels: 0, parts: 3));
        popin.CloseImmediate();
        // No frame runs after this call, so the popin is still opening when NextStep comes.
        popin.Open();

        popin.NextStep();

        Assert.Equal(0, popin.PopinIndex);
        Assert.Equal(0, Shown(popin.PopinParts));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    public void The_previous_step_wraps_from_the_first_part_to_the_last_and_opens(int from, int expected)
    {
        Popin_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Multi>("Steps", p => p.clickToSkip = true, labels: 0, parts: 3));
        popin.GoToStep(from);
        // Closed first, so that isOpened below can only come from the previous step itself. From
        // part 0 it goes to 2, from part 2 to 1.
        popin.CloseImmediate();

        popin.GoToPreviousStep();

        Assert.Equal(expected, popin.PopinIndex);
        Assert.Equal(expected, Shown(popin.PopinParts));
        Assert.True(popin.isOpened);
    }

    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 2)]
    [InlineData(3, false, 0)]
    public void Go_to_step_counts_parts_from_0_and_ignores_steps_outside_them(int step, bool opens, int shown)
    {
        Popin_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Multi>("Steps", p => p.clickToSkip = true, labels: 0, parts: 3));
        popin.CloseImmediate();

        // With three parts the valid steps are 0 to 2. For -1 and 3 the popin stays closed and
        // part 0 stays shown.
        popin.GoToStep(step);

        Assert.Equal(opens, popin.isOpened);
        Assert.Equal(shown, Shown(popin.PopinParts));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(3, true, 2)]
    [InlineData(4, false, 0)]
    public void The_waiting_kind_counts_steps_from_1(int step, bool opens, int shown)
    {
        Popin_Wait_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Wait_Multi>("Steps", p =>
        {
            p.clickToSkip = true;
            p.skipObject = new Entity("Skip", p.Entity, isRect: true);
        }, labels: 0, parts: 3));
        popin.CloseImmediate();

        // Step 1 is part 0 and step 3 is part 2, while 0 and 4 fall outside and open nothing.
        // PopinIndex still counts from 0.
        popin.GoToStep(step);

        Assert.Equal(opens, popin.isOpened);
        Assert.Equal(shown, Shown(popin.PopinParts));
        Assert.Equal(shown, popin.PopinIndex);
    }

    [Fact]
    public void A_waiting_multi_part_popin_steps_on_only_after_each_wait()
    {
        Popin_Wait_Multi popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin_Wait_Multi>("Steps", p =>
        {
            p.clickToSkip = true;
            p.waitTime = 1f;
            p.skipObject = new Entity("Skip", p.Entity, isRect: true);
        }, labels: 0, parts: 2));
        popin.CloseImmediate();
        popin.Open();

        scene.Press();
        Assert.Equal(0, Shown(popin.PopinParts));
        // Four frames are exactly the 1 s wait, after which the skip object appears and a press
        // counts.
        scene.Step(4);
        Assert.True(popin.skipObject!.ActiveSelf);

        scene.Press();
        Assert.Equal(1, Shown(popin.PopinParts));
        Assert.False(popin.skipObject.ActiveSelf);
        // Moving to part 1 has started a new wait and hidden the skip object, so this press comes
        // too early and is ignored.
        scene.Press();
        Assert.True(popin.isOpened);

        scene.Step(4);
        scene.Press();
        // This popin has no animation, so the closing is over within the press and needs no
        // further frames.
        Assert.False(popin.isOpened);
        Assert.Equal(0, Shown(popin.PopinParts));
    }
}
