namespace Twofold.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid out on one timeline and played as one tween, with its own
/// delay, loops, ease (linear unless set) and callbacks. The tweens put in it belong to it and die with it; they
/// must be added before the sequence first runs, and must not have run or loop forever.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceTween? _core;
    private readonly int _version;

    internal Sequence(SequenceTween core)
    {
        _core = core;
        _version = core.Version;
    }

    private SequenceTween? Core => _core != null && _core.Version == _version ? _core : null;

    public static implicit operator Tween(Sequence sequence) => new(sequence._core, sequence._version);

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween => this;

    public bool IsActive => Core != null;

    public bool IsPlaying => AsTween.IsPlaying;

    public bool IsComplete => AsTween.IsComplete;

    public int CompletedLoops => AsTween.CompletedLoops;

    public float Elapsed(bool includeLoops = true) => AsTween.Elapsed(includeLoops);

    public float Duration(bool includeLoops = true) => AsTween.Duration(includeLoops);

    public float ElapsedPercentage(bool includeLoops = true) => AsTween.ElapsedPercentage(includeLoops);

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Append(t);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the entry appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Join(t);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Insert(at, t);
        return this;
    }

    /// <summary>Lengthens the timeline by a pause of <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AppendCallback(callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.InsertCallback(at, callback);
        return this;
    }

    public Sequence SetEase(Ease ease) => Chain(AsTween.SetEase(ease));

    public Sequence SetEase(Ease ease, float overshootOrAmplitude, float period = 0f) => Chain(AsTween.SetEase(ease, overshootOrAmplitude, period));

    public Sequence SetDelay(float delay) => Chain(AsTween.SetDelay(delay));

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Chain(AsTween.SetLoops(loops, loopType));

    public Sequence SetUpdate(bool unscaledTime) => Chain(AsTween.SetUpdate(unscaledTime));

    public Sequence SetAutoKill(bool autoKill) => Chain(AsTween.SetAutoKill(autoKill));

    public Sequence SetTarget(object? target) => Chain(AsTween.SetTarget(target));

    public Sequence SetId(object? id) => Chain(AsTween.SetId(id));

    public Sequence OnStart(Action? callback) => Chain(AsTween.OnStart(callback));

    public Sequence OnUpdate(Action? callback) => Chain(AsTween.OnUpdate(callback));

    public Sequence OnStepComplete(Action? callback) => Chain(AsTween.OnStepComplete(callback));

    public Sequence OnComplete(Action? callback) => Chain(AsTween.OnComplete(callback));

    public Sequence OnKill(Action? callback) => Chain(AsTween.OnKill(callback));

    public void Kill(bool complete = false) => AsTween.Kill(complete);

    public void Complete(bool withCallbacks = true) => AsTween.Complete(withCallbacks);

    public Sequence Pause() => Chain(AsTween.Pause());

    public Sequence Play() => Chain(AsTween.Play());

    public Sequence Restart() => Chain(AsTween.Restart());

    // The tween setters return their handle; the sequence handle is the same one, so it is returned instead.
    private Sequence Chain(Tween _) => this;

    public bool Equals(Sequence other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
