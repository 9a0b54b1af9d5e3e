/*
 * Forwards each property to the clock of the current engine, which is looked up again on each
 * access, so no clock is held here. With no current engine, reads and writes alike throw
 * InvalidOperationException.
 */
namespace Twofold.Engine.Timing;

/// <summary>The running engine's clocks, for components.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current?.Clock ?? throw new InvalidOperationException("The engine is not running.");

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static double ScaledTime => C.ScaledTime;
    public static double UnscaledTime => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    public static double RealtimeSinceStartup => C.RealtimeSinceStartup;
    public static TimeProvider Provider => C.Provider;

    /// <summary>
    /// The clock stores a negative scale as 0.
    /// </summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
