/*
 * Checks the queue that carries actions from any thread to the main thread, and the pause notices
 * sent through the same class. Each test gets its own headless host and an initialised dispatcher;
 * queuing only stores an action, and the host's next step runs it. The dispatcher is reached
 * through static methods, so subscriptions and queued actions can outlive a test unless they are
 * removed or run at its end.
 */
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Game.Services.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The tests step the host from this thread, so actions that have been carried over must report
    /// this id.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public MainThreadDispatcherTests()
    {
        MainThreadDispatcher.Initialize();
        _host.Step();
    }

    public void Dispose()
    {
        // Whatever a failed test left queued runs here, not in the next test.
        _host.Step();
        _host.Dispose();
    }

    /// <summary>
    /// The barrier releases the eight threads together to make them compete for the queue. Order is
    /// checked within each thread only, since the order between threads depends on scheduling.
    /// </summary>
    [Fact]
    public void Actions_from_many_threads_all_run_on_the_main_thread_next_frame_each_thread_s_in_its_order()
    {
        const int THREADS = 8, PER_THREAD = 2000;
        var ran = new List<(int Thread, int Index, int OnThread)>();
        using var start = new Barrier(THREADS);
        Thread[] producers = Enumerable.Range(0, THREADS).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < PER_THREAD; i++)
            {
                // The closures run after the loop has ended; without this copy they would share i
                // and all record 2000.
                int index = i;
                MainThreadDispatcher.RunOnMainThread(() => ran.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (Thread producer in producers) producer.Start();
        foreach (Thread producer in producers) producer.Join();
        // All 16000 actions are queued by now, as the producers were joined, yet none may run
        // before a step.
        Assert.Empty(ran);

        _host.Step();

        Assert.Equal(THREADS * PER_THREAD, ran.Count);
        Assert.All(ran, r => Assert.Equal(_mainThread, r.OnThread));
        foreach (IGrouping<int, (int Thread, int Index, int OnThread)> thread in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, PER_THREAD), thread.Select(r => r.Index));
    }

    [Fact]
    public void Ten_actions_queued_in_one_frame_run_in_queuing_order_on_the_next_frame()
    {
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                int n = i;
                MainThreadDispatcher.RunOnMainThread(() => ran.Add(n));
            }
        });
        worker.Start();
        worker.Join();
        Assert.Empty(ran);

        _host.Step();
        Assert.Equal(Enumerable.Range(0, 10), ran);
        // Further frames must add nothing: an action leaves the queue once it has run.
        _host.StepFrames(3);
        Assert.Equal(10, ran.Count);
    }

    /// <summary>
    /// An action queued while a batch runs belongs to the next batch, so actions that queue others
    /// cannot keep a frame from ending. If the count is 1 before the steps, the first runs in frame
    /// 2 and the second in frame 3.
    /// </summary>
    [Fact]
    public void An_action_queued_by_an_action_runs_one_frame_later()
    {
        var frames = new List<string>();
        MainThreadDispatcher.RunOnMainThread(() =>
        {
            frames.Add($"first {Engine.Timing.Time.FrameCount}");
            MainThreadDispatcher.RunOnMainThread(() => frames.Add($"second {Engine.Timing.Time.FrameCount}"));
        });
        int frame = Engine.Timing.Time.FrameCount;

        _host.Step();
        Assert.Equal([$"first {frame + 1}"], frames);
        _host.Step();
        Assert.Equal([$"first {frame + 1}", $"second {frame + 2}"], frames);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_runs_once()
    {
        var ran = new List<string>();
        MainThreadDispatcher.RunOnMainThread(() => ran.Add("before"));
        MainThreadDispatcher.RunOnMainThread(() => throw new InvalidOperationException("action broke"));
        MainThreadDispatcher.RunOnMainThread(() => ran.Add("after"));

        var errors = new List<string>();
        Action<LogMessage> listen = m => { if (m.Type == LogType.Exception) errors.Add(m.Message); };
        Log.MessageReceived += listen;
        // Three frames, not one, show that the failing action is not tried again: it leaves a
        // single error.
        try { _host.StepFrames(3); }
        finally { Log.MessageReceived -= listen; }

        Assert.Equal(["before", "after"], ran);
        Assert.Equal(["InvalidOperationException: action broke"], errors);
    }

    /// <summary>
    /// The constructor has already called Initialize, so these are the second and third calls. The
    /// dispatcher must also be marked to survive a scene load.
    /// </summary>
    [Fact]
    public void Initialize_twice_makes_one_dispatcher()
    {
        MainThreadDispatcher.Initialize();
        MainThreadDispatcher.Initialize();
        _host.Step();

        Assert.Single(_host.Scene.FindObjectsOfType<MainThreadDispatcher>());
        Assert.NotNull(_host.Scene.FindRoot(nameof(MainThreadDispatcher)));
        Assert.True(Twofold.Toolkit.Scenes.SceneLoadSurvival.IsMarked(_host.Scene.FindRoot(nameof(MainThreadDispatcher))!));
    }

    /// <summary>
    /// A listener subscribed twice is called twice, and unsubscribing takes away its earliest entry
    /// only: a, b, a becomes b, a. A plain C# event would drop the last entry and leave a, b, so
    /// the order of the last two lines tells the two apart.
    /// </summary>
    [Fact]
    public void Pause_listeners_hear_pause_and_resume_in_subscription_order_until_unsubscribed()
    {
        var heard = new List<string>();
        Action<bool> a = p => heard.Add($"a {p}");
        Action<bool> b = p => heard.Add($"b {p}");
        MainThreadDispatcher.SubscribeToAppPause(a);
        MainThreadDispatcher.SubscribeToAppPause(b);
        MainThreadDispatcher.SubscribeToAppPause(a);
        try
        {
            _host.Engine.NotifyPause(true);
            _host.Step();
            MainThreadDispatcher.UnsubscribeFromAppPause(a);
            _host.Engine.NotifyPause(false);
            _host.Step();
        }
        finally
        {
            MainThreadDispatcher.UnsubscribeFromAppPause(a);
            MainThreadDispatcher.UnsubscribeFromAppPause(b);
        }

        Assert.Equal(["a True", "b True", "a True", "b False", "a False"], heard);
    }
}
