/*
 * Tests how `LoopDelayParameter` spreads work on a list over time. It is built either from an item
 * count and a step delay, or from a delay per item and a step delay. `Count` gives the items for
 * the current step, `Increment` moves on to the next, and `LoopThrough` uses both inside a
 * routine.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;
using Twofold.Toolkit.Utility;

namespace Twofold.Game.Tests.Toolkit;

public sealed class LoopDelayParameterTests
{
    private sealed class Marker : Component;

    [Fact]
    public void A_fractional_rate_is_spread_over_the_steps()
    {
        var p = new LoopDelayParameter(0.01f, 0.033f);
        var counts = new List<int>();
        // One step is worth 0.033 / 0.01 = 3.3 items, so nine steps are owed 29.7. The expected
        // counts add up to 30, with every third step taking the extra item.
        for (int i = 0; i < 9; i++)
        {
            counts.Add(p.Count);
            p.Increment();
        }

        Assert.Equal([3, 3, 4, 3, 3, 4, 3, 3, 4], counts);
        Assert.Equal(0.033f, p.Delay);
    }

    /// <summary>
    /// The int argument selects the count constructor: three items every 0.1 seconds. In the second
    /// case an item's delay exceeds the step, so single items go out every 0.2 seconds. Factories
    /// are used because a parameter changes as it is stepped.
    /// </summary>
    public static TheoryData<Func<LoopDelayParameter>, int[][], float> Pacings => new()
    {
        { () => new LoopDelayParameter(3, 0.1f), [[0, 1, 2], [3, 4, 5], [6, 7, 8], [9]], 0.1f },
        { () => new LoopDelayParameter(0.2f, 0.1f), [[0], [1], [2]], 0.2f },
    };

    [Theory]
    [MemberData(nameof(Pacings))]
    public void Looping_through_a_list_handles_count_items_a_step_and_waits_the_delay_between_steps(
        Func<LoopDelayParameter> make, int[][] groups, float interval)
    {
        using var host = new HeadlessHost();
        Component owner = new Entity("Owner").AddComponent<Marker>();
        int items = groups.Sum(g => g.Length);
        var seen = new List<(int Item, double At)>();

        owner.StartCoroutine(LoopDelayParameter.LoopThrough(Enumerable.Range(0, items).ToList(), make(), i => seen.Add((i, Time.ScaledTime))));
        host.StepSeconds(interval * groups.Length + 0.1f);

        Assert.Equal(Enumerable.Range(0, items), seen.Select(s => s.Item));
        // Group g must run no earlier than g intervals and at most one frame later, with a small
        // allowance for float error. In the first case item 7 is in group 2, so it is due at 0.2
        // seconds.
        for (int g = 0; g < groups.Length; g++)
            foreach (int item in groups[g])
                Assert.InRange(seen[item].At, g * interval - 1e-4, g * interval + HeadlessHost.FRAME + 1e-4);
    }

    [Fact]
    public void Plain_object_lists_loop_the_same_way()
    {
        using var host = new HeadlessHost();
        Component owner = new Entity("Owner").AddComponent<Marker>();
        var seen = new List<object>();

        owner.StartCoroutine(LoopDelayParameter.LoopThrough(new List<object> { "a", 1, 'c' }, new LoopDelayParameter(2, 0.1f), seen.Add));

        // The first group is handled while the routine starts, before the host has stepped at all.
        Assert.Equal(new object[] { "a", 1 }, seen);
        host.StepSeconds(0.15f);
        Assert.Equal(new object[] { "a", 1, 'c' }, seen);
    }

    [Fact]
    public void The_description_gives_the_wanted_and_the_real_pacing()
    {
        // The wanted count is 0.1 / 0.2 = 0.5 items a step. Half an item cannot be handled, so the
        // real pacing is one item every 0.2 seconds.
        Assert.Equal("delay = 0.2, count = 0.5, RealDelay = 0.2, RealCount = 1", new LoopDelayParameter(0.2f, 0.1f).ToSString());
        Assert.Equal("delay = 0.05, count = 2, RealDelay = 0.1, RealCount = 2", new LoopDelayParameter(2, 0.1f).ToSString());
    }
}
