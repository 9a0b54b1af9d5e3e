/*
 * Checks how work handed to the engine's MainThreadContext is run: queued by Post or Send, or by
 * an await, and carried out inside a frame on the main thread. Each test builds entities or posts
 * callbacks, then advances the headless host by hand with Step, so nothing queued runs before the
 * test asks for a frame. Results are read from the static Journal or from captured locals.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Tests.Support;
using Twofold.Engine.Threading;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Threading;

public sealed class MainThreadContextTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MainThreadContextTests()
    {
        _host = new HeadlessHost();
        // The journal is static and still holds what an earlier test wrote.
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    private MainThreadContext Context => _host.Engine.MainThread;

    [Fact]
    public void Game_code_sees_the_engine_context_during_a_frame_whatever_the_caller_installed()
    {
        var outer = new SynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(outer);
        var seer = new Entity("seer").AddComponent<ContextSeer>();

        _host.Step();

        Assert.Same(Context, seer.Seen);
        // The frame must also put the caller's context back when it ends.
        Assert.Same(outer, SynchronizationContext.Current);
        Assert.True(Context.IsMainThread);
    }

    [Fact]
    public void Posting_from_the_main_thread_queues_instead_of_running_inline()
    {
        bool ran = false;
        Context.Post(_ => ran = true, null);

        Assert.False(ran);
        Assert.Equal(1, Context.PendingCount);
        _host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Continuations_run_once_a_frame_after_routines_and_before_late_update_and_later_posts_wait_a_frame()
    {
        Probe probe = new Entity("p").AddComponent<Probe>();
        static IEnumerator Resume()
        {
            yield return null;
            Journal.Add("routine");
        }
        probe.StartCoroutine(Resume());
        Context.Post(_ =>
        {
            Journal.Add("first");
            // Posted while the queue is being run, so it must wait for the next frame. Otherwise a
            // callback that keeps posting itself could stop the frame from ending.
            Context.Post(_ => Journal.Add("second"), null);
        }, null);
        // Drops the hooks written while the probe was added, so the list below starts with the
        // first frame.
        Journal.Clear();

        _host.Step();
        Assert.Equal(["p:Start", "p:Update", "routine", "first", "p:LateUpdate"], Journal.Entries);

        Journal.Clear();
        _host.Step();
        Assert.Equal(["p:Update", "second", "p:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void An_exception_in_one_continuation_is_logged_and_the_rest_still_run()
    {
        using var log = new LogCapture();
        Context.Post(_ => Journal.Add("before"), null);
        Context.Post(_ => throw new InvalidOperationException("continuation broke"), null);
        Context.Post(_ => Journal.Add("after"), null);

        _host.Step();

        Assert.Equal(["before", "after"], Journal.Entries);
        Assert.Contains(log.OfType(LogType.Exception), l => l.Message.Contains("continuation broke"));
    }

    [Fact]
    public void An_awaited_delay_on_the_engine_clock_resumes_on_the_main_thread_inside_the_frame_that_passes_it()
    {
        new Entity("p").AddComponent<Probe>();
        new Entity("starter").AddComponent<DelayStarter>();
        Journal.Clear();

        // The first frame starts the wait, and two seconds are four more steps of 0.5, so it is
        // due in frame 5. After four frames only 1.5 seconds of it have passed.
        _host.StepFrames(4, 0.5f);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("resumed"));

        int mark = Journal.Entries.Count;
        _host.Step(0.5f);

        Assert.Equal(["p:Update", "resumed in frame 5 on the main thread", "p:LateUpdate"], Journal.Since(mark));
    }

    [Fact]
    public void Posts_from_many_threads_all_run_in_order_per_thread()
    {
        const int THREADS = 8, POSTS = 250;
        var received = new List<(int Thread, int Index)>();
        // Holds the threads until all eight are ready, so that their posts really compete.
        using var start = new Barrier(THREADS);
        Thread[] threads = Enumerable.Range(0, THREADS).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < POSTS; i++)
            {
                // A for loop has one variable for all passes, and the callbacks run after the loop
                // is over. Capturing i itself would record 250 each time.
                int index = i;
                // The list needs no lock, because the callbacks all run on the main thread during
                // Step.
                Context.Post(_ => received.Add((t, index)), null);
            }
        })).ToArray();
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) thread.Join();

        _host.Step();

        Assert.Equal(THREADS * POSTS, received.Count);
        for (int t = 0; t < THREADS; t++)
            Assert.Equal(Enumerable.Range(0, POSTS), received.Where(r => r.Thread == t).Select(r => r.Index));
    }

    [Fact]
    public void Send_from_another_thread_waits_for_the_frame_to_run_it()
    {
        int ranOn = -1;
        using var returned = new ManualResetEventSlim();
        var sender = new Thread(() =>
        {
            Context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null);
            returned.Set();
        });
        sender.Start();
        // The frame must not start before the send is queued, or it would find nothing to run and
        // the sender would go on waiting.
        SpinWait.SpinUntil(() => Context.PendingCount == 1, TimeSpan.FromSeconds(5));
        Assert.False(returned.IsSet);

        _host.Step();

        Assert.True(returned.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(Context.MainThreadId, ranOn);
        sender.Join();
    }

    private sealed class ContextSeer : Component
    {
        public SynchronizationContext? Seen;

        protected internal override void Update() => Seen = SynchronizationContext.Current;
    }

    private sealed class DelayStarter : Component
    {
        private bool _started;

        protected internal override void Update()
        {
            // Update runs each frame, but only one wait may be started.
            if (_started) return;
            _started = true;
            _ = WaitTwoSeconds();
        }

        private static async Task WaitTwoSeconds()
        {
            // The await captures the context current during Update, and that brings the rest back
            // to the main thread. ConfigureAwait(false) would break this. Time.Provider ties the
            // delay to the engine clock, not to real time.
            await Task.Delay(TimeSpan.FromSeconds(2), Time.Provider);
            bool main = EngineRuntime.Current!.MainThread.IsMainThread;
            Journal.Add($"resumed in frame {Time.FrameCount} on the {(main ? "main" : "wrong")} thread");
        }
    }
}
