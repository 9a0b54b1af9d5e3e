/*
 * Checks how coroutines start, wait, nest, stop and fail when a headless host steps the engine
 * frame by frame. Test bodies mostly write to the static Journal, and the assertions read its
 * entries to see what ran and in which order. Starting a routine runs its body to the first yield
 * at once, so a ticking routine has one entry before any step and gains one per frame after that.
 * The counts expected below rest on this rule.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Routines;
using Twofold.Engine.Tests.Support;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// The random part of the name keeps runs from sharing a folder. The folder exists only if a
    /// capture test wrote to it, hence the check in Dispose.
    /// </summary>
    private readonly string _captureDir = Path.Combine(Path.GetTempPath(), $"twofold-routine-{Guid.NewGuid():N}");

    public RoutineTests()
    {
        _host = new HeadlessHost();
        // The journal is static and outlives a single test, so entries from an earlier one must be
        // dropped before this test writes.
        Journal.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_captureDir)) Directory.Delete(_captureDir, recursive: true);
    }

    private static Bare Host(string name) => new Entity(name).AddComponent<Bare>();

    /// <summary>
    /// Writes its tag once at the start and once per resume, without ever ending by itself. The
    /// finally block writes a separate entry, which shows that a stopped routine was really
    /// disposed and not just forgotten.
    /// </summary>
    private static IEnumerator Ticking(string tag)
    {
        try
        {
            while (true)
            {
                Journal.Add(tag);
                yield return null;
            }
        }
        finally
        {
            Journal.Add($"{tag} ended");
        }
    }

    /// <summary>
    /// Matches whole entries, so counting "child" does not pick up "child ended".
    /// </summary>
    private static int Count(string entry) => Journal.Entries.Count(e => e == entry);

    [Fact]
    public void StartCoroutine_runs_the_body_up_to_its_first_yield_at_once()
    {
        Bare host = Host("h");
        Journal.Clear();

        IEnumerator Body()
        {
            Journal.Add("first step");
            yield return null;
            Journal.Add("second step");
        }
        // No step has run yet, so an entry in the journal can only come from StartCoroutine
        // itself.
        Routine routine = host.StartCoroutine(Body());

        Assert.Equal(["first step"], Journal.Entries);
        Assert.False(routine.IsFinished);
    }

    [Fact]
    public void A_plain_yield_resumes_next_frame_after_every_update_and_before_late_update()
    {
        Probe a = new Entity("a").AddComponent<Probe>();
        new Entity("b").AddComponent<LateProbe>();
        IEnumerator Body()
        {
            yield return null;
            Journal.Add("resumed");
        }
        a.StartCoroutine(Body());
        // Clears what was written while setting up, so the list below holds only the two frames.
        Journal.Clear();

        _host.Step();
        // The second frame shows that the finished routine does not resume again.
        _host.Step();

        Assert.Equal(
            ["a:Start", "b:Start", "a:Update", "b:Update", "resumed", "a:LateUpdate", "b:LateUpdate",
             "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"],
            Journal.Entries);
    }

    /// <summary>
    /// A wait ends on the first frame whose summed time reaches it. With frames of 0.1, a wait of
    /// 0.35 needs four (0.4), and even a wait of zero takes one. Scaled waits count frame time
    /// times the scale: 0.3 at half speed adds 0.05 per frame and takes six, at double speed 0.2
    /// per frame and takes two. Real-time waits ignore the scale, so they take three even at zero.
    /// Rows such as 30 frames of 1/60 for 0.5 land right on the limit, where a rounding error in
    /// the sum would cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f, 0.3f, 1f, 3)]
    [InlineData(false, 1f / 60f, 0.5f, 1f, 30)]
    [InlineData(false, 0.1f, 0.35f, 1f, 4)]
    [InlineData(false, 0.25f, 0.3f, 1f, 2)]
    [InlineData(false, 0.5f, 0.1f, 1f, 1)]
    [InlineData(false, 0.1f, 0f, 1f, 1)]
    [InlineData(false, 0.1f, 0.3f, 0.5f, 6)]
    [InlineData(false, 0.1f, 0.3f, 2f, 2)]
    [InlineData(true, 0.1f, 0.3f, 1f, 3)]
    [InlineData(true, 0.1f, 0.3f, 0f, 3)]
    [InlineData(true, 0.1f, 0.3f, 2f, 3)]
    [InlineData(true, 1f / 60f, 0.7f, 1f, 42)]
    public void Timed_waits_resume_on_the_first_frame_whose_elapsed_time_reaches_the_wait(
        bool realtime, float frame, float seconds, float timeScale, int expectedFrames)
    {
        Bare host = Host("h");
        Time.TimeScale = timeScale;
        bool resumed = false;
        IEnumerator Body()
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            resumed = true;
        }
        host.StartCoroutine(Body());

        // The loop stops at 1000 frames, so a wait that never ends fails the assertion instead of
        // hanging the run.
        int frames = 0;
        while (!resumed && frames < 1000)
        {
            _host.Step(frame);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_frozen_time_scale_holds_scaled_waits_but_not_real_time_waits()
    {
        Bare host = Host("h");
        Time.TimeScale = 0f;
        IEnumerator Wait(object instruction, string tag)
        {
            yield return instruction;
            Journal.Add(tag);
        }
        host.StartCoroutine(Wait(new WaitForSeconds(0.1f), "scaled"));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), "real"));

        // A whole second passes, ten times the wait, but at scale zero none of it counts as scaled
        // time.
        _host.StepSeconds(1f);

        Assert.Contains("real", Journal.Entries);
        Assert.DoesNotContain("scaled", Journal.Entries);
    }

    [Fact]
    public void Real_time_waits_follow_the_wall_clock_even_when_frames_report_less()
    {
        Bare host = Host("h");
        bool resumed = false;
        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(2f);
            resumed = true;
        }
        host.StartCoroutine(Body());

        // The clock moves two seconds outside any frame. The wait can end on the next single step
        // only if it reads the clock instead of adding up frame times.
        _host.AdvanceClock(TimeSpan.FromSeconds(2));
        _host.Step();

        Assert.True(resumed);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_drawing_and_before_present_so_a_capture_sees_the_frame()
    {
        Entity canvas = CanvasFixture.Create();
        new Entity("box", canvas).AddComponent<Twofold.Engine.UI.Image>();
        Bare host = Host("h");
        string path = Path.Combine(_captureDir, "end.png");
        var seen = new List<(int Presented, int Drawn)>();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            // Records how far the frame has come at the moment of resuming. The expected (0, 1)
            // means that nothing is presented yet but the one box is already in the draw list.
            seen.Add((_host.Renderer.FramesPresented, _host.Renderer.LastFrame.Count));
            // Asking here is still in time for the current frame, because presenting comes after
            // this point.
            EngineRuntime.Current!.RequestCapture(path);
        }
        host.StartCoroutine(Body());

        _host.Step();

        Assert.Equal([(0, 1)], seen);
        Assert.Equal(1, _host.Renderer.FramesPresented);
        Assert.Equal([path], _host.Renderer.Captures);
        // The capture is a picture of this frame's drawing.
        string reference = Path.Combine(_captureDir, "reference.png");
        // Draws the same command list with the same clear colour and size to a second file, so
        // equal bytes prove that the capture shows this frame and not an earlier or empty one.
        SoftwareRasterizer.WritePng(_host.Drawn, _host.Renderer.LastClearColor, _host.ScreenSize, reference);
        Assert.Equal(File.ReadAllBytes(reference), File.ReadAllBytes(path));
    }

    [Fact]
    public void Wait_until_and_wait_while_are_polled_once_a_frame_and_resume_on_the_first_frame_they_let_go()
    {
        Bare host = Host("h");
        int polls = 0;
        bool open = false;
        IEnumerator Until()
        {
            // The counter sits inside the condition, so it counts the engine's polls and not the
            // frames.
            yield return new WaitUntil(() => { polls++; return open; });
            Journal.Add("until");
        }
        IEnumerator While()
        {
            yield return new WaitWhile(() => !open);
            Journal.Add("while");
        }
        host.StartCoroutine(Until());
        host.StartCoroutine(While());
        Journal.Clear();

        _host.StepFrames(3);
        // Three polls for three frames means that starting the routine did not poll the condition.
        Assert.Equal(3, polls);
        Assert.DoesNotContain("until", Journal.Entries);

        open = true;
        _host.Step();
        _host.Step();

        // The condition is polled once more, finds the gate open and is then left alone, so the
        // second step adds nothing.
        Assert.Equal(4, polls);
        Assert.Equal(1, Count("until"));
        Assert.Equal(1, Count("while"));
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_resumes_its_parent_in_the_frame_it_ends()
    {
        Bare host = Host("h");
        Journal.Clear();
        IEnumerator Child()
        {
            Journal.Add("child 1");
            yield return null;
            Journal.Add("child 2");
            yield return null;
            Journal.Add("child 3");
        }
        IEnumerator Parent()
        {
            Journal.Add("parent 1");
            yield return Child();
            Journal.Add("parent 2");
        }
        host.StartCoroutine(Parent());
        // The child's first part runs inside StartCoroutine too, nested in the parent's first
        // step.
        Assert.Equal(["parent 1", "child 1"], Journal.Entries);

        _host.Step();
        Assert.Equal("child 2", Journal.Entries[^1]);

        _host.Step();
        // The child ends in this step and the parent goes on in the same one, without losing a
        // frame.
        Assert.Equal(["parent 1", "child 1", "child 2", "child 3", "parent 2"], Journal.Entries);
    }

    [Fact]
    public void A_nested_routine_that_ends_without_yielding_resumes_its_parent_on_the_next_frame()
    {
        Bare host = Host("h");
        static IEnumerator Empty() { yield break; }
        bool resumed = false;
        IEnumerator Parent()
        {
            yield return Empty();
            resumed = true;
        }
        host.StartCoroutine(Parent());
        // Although the child is over at once, the parent is not resumed inside StartCoroutine. A
        // yield costs at least one frame, even on an empty routine.
        Assert.False(resumed);

        _host.Step();

        Assert.True(resumed);
    }

    [Fact]
    public void Yielding_a_routine_handle_waits_for_that_routine_even_on_another_host()
    {
        Bare first = Host("first"), second = Host("second");
        Journal.Clear();
        static IEnumerator Work()
        {
            yield return new WaitForSeconds(0.1f);
            Journal.Add("work done");
        }
        Routine work = second.StartCoroutine(Work());
        IEnumerator Waiter()
        {
            yield return work;
            Journal.Add($"waiter resumed at frame {Time.FrameCount}");
        }
        first.StartCoroutine(Waiter());

        // Steps of 0.05 reach the wait of 0.1 in frame 2. The waiter resumes in that same frame,
        // although it lives on another host, and the spare frames would show a second resume.
        _host.StepFrames(10, 0.05f);

        Assert.Equal(["work done", "waiter resumed at frame 2"], Journal.Entries);
        Assert.True(work.IsFinished);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_its_nested_routine_and_runs_their_finally_blocks()
    {
        Bare host = Host("h");
        IEnumerator Parent()
        {
            try { yield return Ticking("child"); }
            finally { Journal.Add("parent ended"); }
        }
        Routine parent = host.StartCoroutine(Parent());
        Routine other = host.StartCoroutine(Ticking("other"));
        _host.Step();

        // Stopping the parent must also dispose the child it is waiting on. Otherwise the child
        // would keep ticking with nobody waiting for it.
        host.StopCoroutine(parent);
        Assert.True(parent.IsFinished);
        Assert.Contains("child ended", Journal.Entries);
        Assert.Contains("parent ended", Journal.Entries);

        // The child has ticked by now, so the count is compared with itself after two more frames
        // instead of with zero.
        int before = Count("child");
        _host.StepFrames(2);
        Assert.Equal(before, Count("child"));
        Assert.False(other.IsFinished);
    }

    [Fact]
    public void StopAllCoroutines_stops_only_the_routines_of_that_component()
    {
        Bare a = Host("a"), b = Host("b");
        a.StartCoroutine(Ticking("a1"));
        a.StartCoroutine(Ticking("a2"));
        b.StartCoroutine(Ticking("b1"));

        a.StopAllCoroutines();
        _host.StepFrames(2);

        // One entry from the start and none after the stop. The routine on the other component has
        // one from its start plus two frames, which makes three.
        Assert.Equal(1, Count("a1"));
        Assert.Equal(1, Count("a2"));
        Assert.Equal(3, Count("b1"));
        Assert.Equal(1, Count("a1 ended"));
    }

    [Fact]
    public void A_routine_that_stops_itself_still_runs_its_finally_block()
    {
        Bare host = Host("h");
        IEnumerator Body()
        {
            try
            {
                yield return null;
                // Stopping from inside cannot cut off code that is already running. The body goes
                // on to its next yield, and only then is it disposed, so "after stop" is written
                // and "never" is not.
                host.StopAllCoroutines();
                Journal.Add("after stop");
                yield return null;
                Journal.Add("never");
            }
            finally { Journal.Add("finally"); }
        }
        host.StartCoroutine(Body());

        _host.StepFrames(3);

        Assert.Equal(["after stop", "finally"], Journal.Entries);
    }

    [Fact]
    public void Deactivating_stops_hosted_routines_for_good_while_disabling_the_component_does_not()
    {
        Bare disabled = Host("disabled"), hidden = Host("hidden"), removed = Host("removed");
        var parent = new Entity("parent");
        Bare nested = new Entity("nested", parent).AddComponent<Bare>();
        disabled.StartCoroutine(Ticking("disabled tick"));
        hidden.StartCoroutine(Ticking("hidden tick"));
        removed.StartCoroutine(Ticking("removed tick"));
        nested.StartCoroutine(Ticking("nested tick"));

        // Four ways to take a host out of action: disabling the component, deactivating its
        // entity, deactivating a parent and destroying the component. Only the first lets the
        // routine run on.
        disabled.Enabled = false;
        hidden.Entity.SetActive(false);
        parent.SetActive(false);
        Entity.Destroy(removed);
        _host.StepFrames(2);
        // Activating the entities again must not revive the stopped routines, so their counts stay
        // at one.
        hidden.Entity.SetActive(true);
        parent.SetActive(true);
        _host.StepFrames(2);

        // One entry from the start plus two and two frames.
        Assert.Equal(5, Count("disabled tick"));
        Assert.Equal(1, Count("hidden tick"));
        Assert.Equal(1, Count("hidden tick ended"));
        Assert.Equal(1, Count("nested tick"));
        Assert.Equal(1, Count("nested tick ended"));
        // Destroying takes effect later than the call: the routine still ticks in the next frame,
        // giving its start plus one, and ends after that.
        Assert.Equal(2, Count("removed tick"));
        Assert.Equal(1, Count("removed tick ended"));
    }

    [Fact]
    public void Stopping_a_host_does_not_resume_its_own_routines_waiting_on_each_other_but_resumes_other_hosts()
    {
        using var log = new LogCapture();
        Bare host = Host("host"), other = Host("other");
        Routine work = host.StartCoroutine(Ticking("work"));
        IEnumerator Waiter(string tag)
        {
            yield return work;
            Journal.Add($"{tag} resumed");
        }
        host.StartCoroutine(Waiter("same host"));
        other.StartCoroutine(Waiter("other host"));

        // Stops both routines on this host. The ended work would normally wake its waiters, but
        // the one on the same host is being stopped too and must not run again. The waiter on the
        // other host resumes within this very call, since no step follows.
        host.Entity.SetActive(false);

        Assert.DoesNotContain("same host resumed", Journal.Entries);
        Assert.Contains("other host resumed", Journal.Entries);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Starting_on_an_inactive_entity_logs_a_warning_and_runs_nothing()
    {
        using var log = new LogCapture();
        Bare host = Host("h");
        host.Entity.SetActive(false);
        Journal.Clear();

        Routine routine = host.StartCoroutine(Ticking("tick"));
        _host.Step();

        // The caller gets a finished handle, not null, and may test it or wait on it as usual.
        Assert.True(routine.IsFinished);
        // Not even "tick ended" is written, because the finally block of an iterator that was
        // never entered does not run.
        Assert.Empty(Journal.Entries);
        Assert.Single(log.OfType(LogType.Warning));
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        using var log = new LogCapture();
        Bare host = Host("h");
        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        Routine failing = host.StartCoroutine(Failing());
        host.StartCoroutine(Ticking("tick"));
        bool waiterResumed = false;
        IEnumerator Waiter()
        {
            // A routine that failed still counts as ended, so whoever waits on it goes on instead
            // of waiting forever.
            yield return failing;
            waiterResumed = true;
        }
        host.StartCoroutine(Waiter());

        _host.StepFrames(3);

        Assert.True(failing.IsFinished);
        Assert.True(waiterResumed);
        // The neighbour on the same component ticks at its start and in all three frames,
        // untouched by the failure.
        Assert.Equal(4, Count("tick"));
        Assert.Contains(log.OfType(LogType.Exception), l => l.Message.Contains("routine broke"));
    }

    /// <summary>A host that writes nothing itself.</summary>
    private sealed class Bare : Component;
}
