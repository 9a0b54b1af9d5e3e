/*
 * Checks how often a `CustomLooper` calls its update, by running a recording subclass in a
 * headless host and counting the time steps it received. Each test gets its looper from one
 * helper, advances the host by seconds, then reads the recorded list.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Toolkit.Routines;

namespace Twofold.Game.Tests.Toolkit;

public sealed class CustomLooperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : CustomLooper
    {
        public List<float> Steps { get; } = new();

        protected override void ExecuteUpdate(float dt) => Steps.Add(dt);
    }

    /// <summary>
    /// The entity stays inactive while the fields are set, so the loop first starts with its
    /// settings in place.
    /// </summary>
    private static Counter Looper(bool autoStart, float frequency = 30f)
    {
        var entity = new Entity("Spinner");
        entity.SetActive(false);
        Counter counter = entity.AddComponent<Counter>();
        counter.autoStartLoop = autoStart;
        counter.updateFrequency = frequency;
        entity.SetActive(true);
        return counter;
    }

    /// <summary>
    /// Each expected count is one more than the updates that fit in a second: 30 + 1, 20 + 1 and 10
    /// + 1. In the second row a frame lasts longer than 1/30, so the frame's own length is the
    /// step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 30f, 31, 1f / 30f)]
    [InlineData(1f / 20f, 30f, 21, 1f / 20f)]
    [InlineData(1f / 60f, 10f, 11, 1f / 10f)]
    public void The_update_runs_at_its_own_rate_or_every_frame_when_frames_are_slower(
        float frame, float frequency, int expectedSteps, float expectedDt)
    {
        _host.Step(frame);
        Counter looper = Looper(autoStart: true, frequency);

        _host.StepSeconds(1f, frame);

        Assert.Equal(expectedSteps, looper.Steps.Count);
        Assert.All(looper.Steps, dt => Assert.Equal(expectedDt, dt, 1e-6f));
    }

    [Fact]
    public void The_loop_runs_only_between_begin_and_end_and_beginning_twice_does_not_double_it()
    {
        Counter looper = Looper(autoStart: false);
        _host.StepSeconds(0.5f);
        Assert.Empty(looper.Steps);

        looper.BeginLoop();
        looper.BeginLoop();
        _host.StepSeconds(0.5f);
        int counted = looper.Steps.Count;
        looper.EndLoop();
        _host.StepSeconds(0.5f);

        // Half a second at 30 updates is about 15; a doubled loop would give about 30.
        Assert.InRange(counted, 15, 17);
        Assert.Equal(counted, looper.Steps.Count);
    }

    [Fact]
    public void Disabling_stops_the_loop_and_enabling_again_restarts_it_when_it_starts_by_itself()
    {
        Counter looper = Looper(autoStart: true);
        _host.StepSeconds(0.5f);

        looper.Enabled = false;
        int counted = looper.Steps.Count;
        _host.StepSeconds(0.5f);
        Assert.Equal(counted, looper.Steps.Count);

        looper.Enabled = true;
        _host.StepSeconds(0.5f);
        Assert.InRange(looper.Steps.Count - counted, 15, 17);
    }
}
