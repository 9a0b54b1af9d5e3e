namespace Twofold.Engine.Timing;

/// <summary>
/// The engine's clocks: scaled and unscaled frame delta and time, time scale, frame count, and real time
/// since start-up read from the engine's <see cref="TimeProvider"/>.
/// </summary>
public sealed class Clock
{
    private readonly long _startTimestamp;

    public Clock(TimeProvider provider)
    {
        Provider = provider;
        _startTimestamp = provider.GetTimestamp();
    }

    /// <summary>The wall clock behind real time and every wall-clock wait: the system one in the window, a fake one in tests.</summary>
    public TimeProvider Provider { get; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    private float _timeScale = 1f;

    /// <summary>Multiplies the scaled delta; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames per second the loop is capped at; 0 or less for uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds of wall-clock time since the clock was made.</summary>
    public double RealtimeSinceStartup => Provider.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>Advances one frame by <paramref name="unscaledDelta"/> seconds.</summary>
    public void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
