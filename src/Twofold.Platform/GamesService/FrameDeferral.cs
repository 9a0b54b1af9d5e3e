using Twofold.Engine;
using Twofold.Engine.Diagnostics;

namespace Twofold.Platform.GamesService;

/// <summary>Runs a callback on the main thread on a later frame, as a real service's answers arrive.</summary>
internal static class FrameDeferral
{
    /// <summary>
    /// Queues <paramref name="action"/> for the first main-thread run of a frame after this one; with no engine
    /// running it runs at once. An exception in it is logged.
    /// </summary>
    public static void Later(Action action)
    {
        EngineRuntime? runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            Run(action);
            return;
        }
        int frame = runtime.Clock.FrameCount;
        void Step(object? _)
        {
            // Posted during this frame's continuations it would run in this very frame's run: wait one more.
            if (runtime.Clock.FrameCount == frame) runtime.MainThread.Post(Step, null);
            else Run(action);
        }
        runtime.MainThread.Post(Step, null);
    }

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
