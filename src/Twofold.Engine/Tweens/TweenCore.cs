using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Tweens;

/// <summary>
/// The pooled state behind a tween or sequence handle: timing, loops, callbacks and life. A core is reused after
/// it is killed; its version moves on at every kill and handles carry the version they were made with, so a handle
/// kept from an earlier life is inert.
/// </summary>
internal abstract class TweenCore
{
    // Summed frame times land a hair short of a loop's end; closer than this counts as the end.
    private const double TIME_EPSILON = 1e-6;

    private double _delayElapsed;
    private bool _startFired;
    private bool _completing;
    private int _displayLoop;
    private double _displayTime;

    internal int Version;
    internal bool Alive;
    internal bool InPool;

    /// <summary>The sequence that owns and drives this core; null for a tween the manager updates.</summary>
    internal SequenceTween? Parent;

    internal object? Target;
    internal object? Id;
    internal Ease Ease;
    internal float Overshoot;
    internal float Period;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool AutoKill;
    internal bool Playing;

    /// <summary>True once the start values were read.</summary>
    internal bool StartedUp;

    /// <summary>Seconds into the tween, loops included and the delay excluded.</summary>
    internal double Position;

    internal int CompletedLoops;
    internal bool IsComplete;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    protected TweenCore() => Reset();

    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool HasDelayElapsed => _delayElapsed >= Delay;

    internal double LoopElapsed => _displayTime;

    /// <summary>Back to the defaults, dropping every reference the last life held; the version is kept.</summary>
    internal virtual void Reset()
    {
        _delayElapsed = 0;
        _startFired = false;
        _completing = false;
        _displayLoop = 0;
        _displayTime = 0;
        Alive = false;
        Parent = null;
        Target = null;
        Id = null;
        Ease = Ease.OutQuad;
        Overshoot = Easing.DEFAULT_OVERSHOOT;
        Period = 0f;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        AutoKill = true;
        Playing = false;
        StartedUp = false;
        Position = 0;
        CompletedLoops = 0;
        IsComplete = false;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
    }

    internal void Activate()
    {
        InPool = false;
        Alive = true;
        Playing = true;
    }

    /// <summary>Reads the start values; runs once, when the tween first runs.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="toTime"/> of loop <paramref name="toLoop"/>, coming from the state last shown.</summary>
    protected abstract void Render(int fromLoop, double fromTime, int toLoop, double toTime, bool callbacks);

    internal virtual bool IsTargetDestroyed() => IsDestroyedObject(Target);

    protected static bool IsDestroyedObject(object? o) => o switch
    {
        Component c => c.IsDestroyed,
        Entity e => e.IsDestroyed,
        Transform t => t.Entity.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances by one frame of <paramref name="seconds"/>: the delay first, then the tween.</summary>
    internal void Tick(double seconds)
    {
        if (!HasDelayElapsed)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < Delay - TIME_EPSILON) return;
            seconds = Math.Max(0, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        int version = Version;
        GoTo(Position + seconds, callbacks: true);
        if (Version != version || !IsComplete) return;
        Playing = false;
        if (AutoKill) KillNow();
    }

    /// <summary>Moves to <paramref name="target"/> seconds into the tween (loops included), firing callbacks when asked.</summary>
    internal void GoTo(double target, bool callbacks)
    {
        int version = Version;
        if (!StartedUp)
        {
            StartedUp = true;
            Startup();
        }
        if (!_startFired)
        {
            _startFired = true;
            if (callbacks)
            {
                Invoke(StartCallback);
                if (Version != version) return;
            }
        }

        double full = FullDuration;
        if (target < 0) target = 0;
        if (target >= full - TIME_EPSILON) target = full;

        int previousCompleted = CompletedLoops;
        int completed, loop;
        double time;
        if (Duration <= 0f)
        {
            completed = Loops < 0 ? previousCompleted + 1 : Loops;
            loop = completed - 1;
            time = 0;
        }
        else
        {
            completed = (int)Math.Floor(target / Duration + TIME_EPSILON);
            if (Loops >= 0 && completed >= Loops)
            {
                completed = Loops;
                loop = Loops - 1;
                time = Duration;
            }
            else
            {
                loop = completed;
                time = Math.Max(0, target - completed * (double)Duration);
            }
        }

        int fromLoop = _displayLoop;
        double fromTime = _displayTime;
        Position = target;
        CompletedLoops = completed;
        _displayLoop = loop;
        _displayTime = time;
        Render(fromLoop, fromTime, loop, time, callbacks);
        if (Version != version) return;

        bool done = Loops >= 0 && completed >= Loops;
        if (!done) IsComplete = false;
        if (callbacks)
        {
            Invoke(UpdateCallback);
            if (Version != version) return;
            for (int i = previousCompleted; i < completed; i++)
            {
                Invoke(StepCompleteCallback);
                if (Version != version) return;
            }
        }
        if (done && !IsComplete)
        {
            IsComplete = true;
            if (callbacks) Invoke(CompleteCallback);
        }
    }

    /// <summary>Jumps to the end values, fires the completion callback and, with auto-kill, kills. Infinite loops never complete.</summary>
    internal void Complete(bool callbacks)
    {
        // A completion asked for by a callback of the completion under way is that same completion.
        if (!Alive || Loops < 0 || _completing) return;
        if (IsTargetDestroyed())
        {
            KillNow();
            return;
        }
        int version = Version;
        try
        {
            if (!IsComplete)
            {
                _delayElapsed = Delay;
                _completing = true;
                GoTo(FullDuration, callbacks);
                _completing = false;
                if (Version != version) return;
            }
        }
        catch (Exception ex)
        {
            _completing = false;
            Log.Exception(ex);
            KillNow();
            return;
        }
        Playing = false;
        if (AutoKill) KillNow();
    }

    internal void Kill(bool complete)
    {
        if (!Alive) return;
        if (complete) Complete(callbacks: true);
        KillNow();
    }

    /// <summary>Ends this life at once: handles go inert, owned tweens die with it, then the kill callback.</summary>
    internal void KillNow()
    {
        if (!Alive) return;
        Alive = false;
        Playing = false;
        Version++;
        OnKilled();
        Invoke(KillCallback);
    }

    /// <summary>Back to the start values and the start of the delay, playing.</summary>
    internal void Restart()
    {
        if (!Alive) return;
        if (StartedUp && !IsTargetDestroyed())
        {
            try { Render(_displayLoop, _displayTime, 0, 0, callbacks: false); }
            catch (Exception ex)
            {
                Log.Exception(ex);
                KillNow();
                return;
            }
        }
        _delayElapsed = 0;
        _startFired = false;
        _displayLoop = 0;
        _displayTime = 0;
        Position = 0;
        CompletedLoops = 0;
        IsComplete = false;
        Playing = true;
        OnRestarted();
    }

    protected virtual void OnKilled() { }

    protected virtual void OnRestarted() { }

    /// <summary>Time within the loop as the curve sees it: odd loops of a yoyo run backwards.</summary>
    protected double CurveTime(int loop, double time) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - time : time;

    /// <summary>Eased progress of the loop at <paramref name="time"/>.</summary>
    protected float EasedFraction(int loop, double time)
    {
        float fraction = Duration <= 0f ? 1f : (float)(CurveTime(loop, time) / Duration);
        if (Duration <= 0f && LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 0f;
        return Easing.Evaluate(Ease, fraction, Overshoot, Period);
    }

    /// <summary>Runs a callback of the game; what it throws is logged and does not stop the tweens.</summary>
    protected static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
