/*
 * Checks the static RoutineService, which runs delayed and conditional calls as routines on a host
 * entity in the current scene. The first class starts a headless engine per test and moves time
 * forward by hand, so a callback can run only when the test steps the host or inside the call that
 * schedules it. Between tests the host is disposed, which ends the scene the service's entity
 * lives in. The second class starts no engine at all and reads the captured log instead.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;
using Twofold.Toolkit.Routines;
using Twofold.Toolkit.Scenes;

namespace Twofold.Game.Tests.Toolkit;

public sealed class RoutineServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Found by name among the scene's roots at each read, so it is null before the first call and
    /// gives the replacement after the host has been remade.
    /// </summary>
    private Entity? HostEntity => _host.Scene.FindRoot(nameof(RoutineService));

    [Fact]
    public void A_delay_runs_on_a_surviving_host_made_on_first_use_and_a_stopped_one_never_fires()
    {
        var fired = new List<string>();
        Assert.Null(HostEntity);

        RoutineService.Delay(0.5f, () => fired.Add("kept"));
        Routine stopped = RoutineService.Delay(0.5f, () => fired.Add("stopped"))!;
        _host.StepSeconds(0.25f);
        RoutineService.Stop(stopped);
        // The two steps add up to 0.45 s, short of the 0.5 s delay. The next 0.1 s passes it, and
        // by then only the routine that was not stopped is left.
        _host.StepSeconds(0.2f);
        Assert.Empty(fired);
        _host.StepSeconds(0.1f);

        Assert.Equal(["kept"], fired);
        Entity host = Assert.Single(_host.Scene.Roots, r => r.Entity.Name == nameof(RoutineService)).Entity;
        Assert.True(SceneLoadSurvival.IsMarked(host));
    }

    [Fact]
    public void Waiting_for_a_condition_that_already_holds_acts_at_once_before_any_wait()
    {
        int calls = 0;

        // No step follows, so the count of 1 comes from inside this call, and the 1 s interval is
        // never waited for.
        Routine routine = RoutineService.WaitForAndExecute(() => true, () => calls++, 1f)!;

        Assert.Equal(1, calls);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Waiting_for_a_condition_tests_it_every_interval_of_scaled_time()
    {
        bool ready = false;
        int tests = 0;
        double actedAt = -1;
        RoutineService.WaitForAndExecute(() => { tests++; return ready; }, () => actedAt = Time.ScaledTime, 0.1f);

        // Tests fall at 0, 0.1 and 0.2 s and fail. The flag is set at 0.25 s but not noticed until
        // the fourth test at 0.3 s, which acts. The range allows one frame more, since a wait ends
        // on a frame boundary.
        _host.StepSeconds(0.25f);
        ready = true;
        _host.StepSeconds(0.2f);

        Assert.InRange(actedAt, 0.3 - 1e-3, 0.3 + HeadlessHost.FRAME + 1e-3);
        Assert.Equal(4, tests);
    }

    [Fact]
    public void A_call_delayed_one_frame_runs_on_the_next_frame()
    {
        int calls = 0;

        RoutineService.DelayOneFrame(() => calls++);
        Assert.Equal(0, calls);
        _host.Step();

        Assert.Equal(1, calls);
        // A null action is accepted: neither this call nor the frame that would run it may throw.
        RoutineService.DelayOneFrame(null);
        _host.Step();
    }

    [Fact]
    public void Stopping_everything_or_destroying_the_host_drops_pending_calls_and_the_next_call_makes_a_new_host()
    {
        int calls = 0;
        RoutineService.Delay(0.1f, () => calls++);
        RoutineService.StopAll();
        // Read after StopAll, so stopping the routines has to leave the host entity in place; the
        // second delay then waits on it until DestroyInstance.
        Entity first = HostEntity!;
        RoutineService.Delay(0.1f, () => calls++);
        RoutineService.DestroyInstance();
        _host.StepSeconds(0.3f);

        Assert.Equal(0, calls);
        Assert.True(first.IsDestroyed);
        RoutineService.Delay(0.1f, () => calls++);
        Assert.NotSame(first, HostEntity);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Destroying_the_host_entity_stops_what_it_runs()
    {
        int calls = 0;
        RoutineService.Delay(0.5f, () => calls++);

        // Goes around the service and destroys the entity itself, so the pending call must end
        // with its host and not with any bookkeeping in the service.
        Entity.Destroy(HostEntity);
        _host.StepSeconds(1f);

        Assert.Equal(0, calls);
    }
}

public sealed class RoutineServiceWithoutEngineTests
{
    [Fact]
    public void Without_a_running_engine_there_is_no_host_and_the_calls_report_it()
    {
        using var log = new LogCapture();

        Assert.Null(RoutineService.Delay(0.5f, () => { }));
        RoutineService.Stop(null);
        RoutineService.StopAll();
        RoutineService.DestroyInstance();

        // The calls above must not throw, and between them they log this message exactly twice.
        Assert.Equal(["Instance do not exists", "Instance do not exists"], log.Errors);
    }
}
