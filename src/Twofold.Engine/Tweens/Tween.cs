namespace Twofold.Engine.Tweens;

/// <summary>
/// A handle to a running tween (or sequence). Setters return the handle, so calls chain. The objects behind
/// handles are pooled: once the tween is killed the handle is inert (<see cref="IsActive"/> false, every call
/// ignored), even after its object has been reused for another tween. The default handle is inert too.
/// </summary>
/// <remarks>A tween nested in a sequence is driven by the sequence: kill, complete, pause, play and restart are ignored on it.</remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core) : this(core, core.Version) { }

    internal Tween(TweenCore? core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The tween behind the handle while this life of it lasts; null once it was killed.</summary>
    internal TweenCore? Core => _core != null && _core.Version == _version ? _core : null;

    private TweenCore? Controllable => Core is { Parent: null } c ? c : null;

    /// <summary>True until the tween is killed (also after completing when auto-kill is off).</summary>
    public bool IsActive => Core != null;

    public bool IsPlaying => Core is { } c && (c.Parent?.Playing ?? c.Playing) && !c.IsComplete;

    public bool IsComplete => Core?.IsComplete ?? false;

    public object? Target => Core?.Target;

    public object? Id => Core?.Id;

    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    /// <summary>Seconds played, the delay excluded; within the current loop only when <paramref name="includeLoops"/> is false.</summary>
    public float Elapsed(bool includeLoops = true) =>
        Core is { } c ? (float)(includeLoops ? c.Position : c.LoopElapsed) : 0f;

    /// <summary>Seconds of one loop, or of all loops (infinity when they never end).</summary>
    public float Duration(bool includeLoops = true) =>
        Core is { } c ? (float)(includeLoops ? c.FullDuration : c.Duration) : 0f;

    /// <summary>Elapsed over duration, in [0, 1].</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (Core is not { } c) return 0f;
        double duration = includeLoops ? c.FullDuration : c.Duration;
        if (double.IsPositiveInfinity(duration)) return 0f;
        if (duration <= 0) return c.IsComplete ? 1f : 0f;
        return (float)Math.Clamp((includeLoops ? c.Position : c.LoopElapsed) / duration, 0, 1);
    }

    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DEFAULT_OVERSHOOT, 0f);

    /// <param name="overshootOrAmplitude">Overshoot of the back curves, amplitude of the elastic ones.</param>
    /// <param name="period">Period of the elastic curves; 0 for their usual period.</param>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0f)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshootOrAmplitude;
            c.Period = period;
        }
        return this;
    }

    /// <summary>Seconds to wait before the first run; ignored once the tween has run or sits in a sequence.</summary>
    public Tween SetDelay(float delay)
    {
        if (Core is { StartedUp: false, Parent: null } c) c.Delay = Math.Max(0f, delay);
        return this;
    }

    /// <summary>Number of loops (-1 for endless) and how each starts; ignored once the tween has run or sits in a sequence.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { StartedUp: false, Parent: null } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>With true, the tween runs on real time and keeps moving while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Core is { } c) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>With false, a completed tween stays alive (and can be restarted) until it is killed.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>The object that kill, complete and queries by target find this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c) c.Target = target;
        return this;
    }

    public Tween SetId(object? id)
    {
        if (Core is { } c) c.Id = id;
        return this;
    }

    /// <summary>Called when the tween first runs, after its delay.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } c) c.StartCallback = callback;
        return this;
    }

    /// <summary>Called every time the tween moves, after the values were written.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Core is { } c) c.StepCompleteCallback = callback;
        return this;
    }

    /// <summary>Called once, when the last loop ends or the tween is completed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called when the tween is killed, after a normal completion too.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } c) c.KillCallback = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without the completion callback; with <paramref name="complete"/>, completes it first.</summary>
    public void Kill(bool complete = false) => Controllable?.Kill(complete);

    /// <summary>
    /// Jumps to the end values, fires the completion callback (unless <paramref name="withCallbacks"/> is false)
    /// and, with auto-kill, kills the tween. Endless loops never complete, so nothing happens on them.
    /// </summary>
    public void Complete(bool withCallbacks = true) => Controllable?.Complete(withCallbacks);

    public Tween Pause()
    {
        if (Controllable is { } c) c.Playing = false;
        return this;
    }

    public Tween Play()
    {
        if (Controllable is { IsComplete: false } c) c.Playing = true;
        return this;
    }

    /// <summary>Back to the start values and the start of the delay, and playing.</summary>
    public Tween Restart()
    {
        Controllable?.Restart();
        return this;
    }

    public bool Equals(Tween other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
