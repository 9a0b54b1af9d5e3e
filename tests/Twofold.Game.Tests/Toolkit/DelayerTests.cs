/*
 * Tests delayed calls on scaled time, on real time and by one frame. Every test gets its own
 * headless host and owner component, schedules a call that bumps a counter, then steps the host
 * and reads the counter.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;
using Twofold.Toolkit.Routines;

namespace Twofold.Game.Tests.Toolkit;

public sealed class DelayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Component _owner;

    public DelayerTests() => _owner = new Entity("Owner").AddComponent<Marker>();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component;

    /// <summary>
    /// At scale 0.5 a scaled second takes two seconds of stepping, while a real-time delay still
    /// fires after one, even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 2f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 0f, 1f)]
    public void A_delay_of_one_second_fires_after_one_second_of_its_own_clock(bool realTime, float timeScale, float firesAfter)
    {
        Time.TimeScale = timeScale;
        int calls = 0;
        if (realTime) Delayer.DelayRealTime(_owner, 1f, () => calls++);
        else Delayer.Delay(_owner, 1f, () => calls++);

        // Stops two frames short of the due time, where nothing may have fired, then runs four
        // frames to end about two past it. The margin absorbs frame rounding at both ends.
        _host.StepSeconds(firesAfter - 2 * HeadlessHost.FRAME);
        Assert.Equal(0, calls);
        _host.StepFrames(4);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Scaled_delays_wait_while_time_is_frozen()
    {
        Time.TimeScale = 0f;
        int calls = 0;
        Delayer.Delay(_owner, 0.1f, () => calls++);

        _host.StepSeconds(3f);
        Assert.Equal(0, calls);
        // Three frozen seconds counted for nothing, so the 0.1 second delay starts running down
        // only from here.
        Time.TimeScale = 1f;
        _host.StepSeconds(0.2f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_call_delayed_one_frame_waits_for_the_next_frame_and_a_missing_action_is_skipped()
    {
        int calls = 0;
        using var log = new LogCapture();

        Delayer.DelayOneFrame(_owner, () => calls++);
        Delayer.DelayOneFrame(_owner, null);
        Delayer.Delay(_owner, 0f, null);
        // The call must not run inside `DelayOneFrame` itself, only during the step below.
        Assert.Equal(0, calls);
        _host.Step();

        Assert.Equal(1, calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Deactivating_the_host_drops_its_delayed_calls_for_good()
    {
        int calls = 0;
        Delayer.Delay(_owner, 0.5f, () => calls++);
        Delayer.DelayRealTime(_owner, 0.5f, () => calls++);

        _owner.Entity.SetActive(false);
        // The host is off for 0.2 seconds and then on for a full second, well past the 0.5 second
        // delay. Calls that were merely paused would fire in that time.
        _host.StepSeconds(0.2f);
        _owner.Entity.SetActive(true);
        _host.StepSeconds(1f);

        Assert.Equal(0, calls);
    }
}
