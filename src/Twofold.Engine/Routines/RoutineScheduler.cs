using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Routines;

/// <summary>
/// Runs routines: the first step at once, later steps at their resume points. Resume points are checked once
/// per frame after the updates (<see cref="ResumeFrame"/>) and after drawing (<see cref="ResumeEndOfFrame"/>).
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times are sums of float deltas: without some slack a wait of 0.3 s over frames of 0.1 s would come
    // out a frame late (3 x 0.1f is below 0.3f).
    private const double TIME_SLACK = 1e-5;

    private readonly List<Routine> _running = new();
    private Clock? _clock;
    private Component? _stoppingHost;

    internal void Bind(Clock clock) => _clock = clock;

    private int Frame => _clock?.FrameCount ?? 0;
    private double Scaled => _clock?.ScaledTime ?? 0;
    private double Real => _clock?.RealtimeSinceStartup ?? 0;

    /// <summary>How many routines are alive.</summary>
    public int Count => _running.Count;

    public Routine Start(Component? host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(host, body) { Scheduler = this };
        if (host != null && (host.IsDestroyedInternal || !host.Entity.ActiveInHierarchy))
        {
            Log.Warning($"Routine couldn't be started because '{host.Entity.Name}' is inactive or destroyed.");
            routine.IsFinished = true;
            return routine;
        }
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component host)
    {
        Component? outer = _stoppingHost;
        _stoppingHost = host;
        try
        {
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Host == host && !_running[i].IsFinished) Stop(_running[i]);
        }
        finally { _stoppingHost = outer; }
    }

    /// <summary>
    /// A waiter resumes when what it waits for ends, but not while its own host is being stopped or is no longer
    /// active: it is about to be stopped too, and must not run a step on an inactive entity first.
    /// </summary>
    private bool MayResume(Routine waiter)
    {
        if (waiter.IsFinished) return false;
        Component? host = waiter.Host;
        if (host == null) return true;
        return host != _stoppingHost && !host.IsDestroyedInternal && host.Entity.ActiveInHierarchy;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsFinished) return;
        routine.IsFinished = true;
        if (routine.Child != null) Stop(routine.Child);
        // A routine stopping itself is disposed once its step returns: disposing a running iterator skips its finally blocks.
        if (!routine.Stepping) Dispose(routine);
        ReleaseWaiters(routine);
    }

    private static void Dispose(Routine routine)
    {
        try { (routine.Body as IDisposable)?.Dispose(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>Resumes every routine whose wait is over, except end-of-frame waits.</summary>
    public void ResumeFrame()
    {
        int frame = Frame;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsFinished || r.Stepping) continue;
            bool ready = r.Wait switch
            {
                Routine.WaitKind.NextFrame => frame > r.YieldFrame,
                Routine.WaitKind.ScaledSeconds => frame > r.YieldFrame && Scaled + TIME_SLACK >= r.WaitUntilTime,
                Routine.WaitKind.RealSeconds => frame > r.YieldFrame && Real + TIME_SLACK >= r.WaitUntilTime,
                Routine.WaitKind.Custom => frame > r.YieldFrame && !SafeKeepWaiting(r),
                _ => false,
            };
            if (ready) Step(r);
        }
        Compact();
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.IsFinished && !r.Stepping && r.Wait == Routine.WaitKind.EndOfFrame) Step(r);
        }
        Compact();
    }

    private bool SafeKeepWaiting(Routine r)
    {
        try { return r.Custom!.KeepWaiting; }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Stop(r);
            return true;
        }
    }

    private void Compact()
    {
        _running.RemoveAll(static r => r.IsFinished);
    }

    private void Step(Routine r)
    {
        bool more;
        r.Stepping = true;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            Log.Exception(ex);
            more = false;
        }
        finally { r.Stepping = false; }

        if (r.IsFinished)
        {
            // Stopped from inside its own step.
            Dispose(r);
            return;
        }
        if (!more)
        {
            r.IsFinished = true;
            ReleaseWaiters(r);
            return;
        }

        r.YieldFrame = Frame;
        r.Custom = null;
        r.AwaitedRoutine = null;
        r.Child = null;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.ScaledSeconds;
                r.WaitUntilTime = Scaled + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.WaitUntilTime = Real + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                break;
            case CustomYieldInstruction c:
                r.Wait = Routine.WaitKind.Custom;
                r.Custom = c;
                break;
            case IEnumerator nested:
                StartChild(r, nested);
                break;
            case Routine other:
                AwaitRoutine(r, other);
                break;
            default:
                // Anything else waits one frame, as a plain yield does.
                r.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void StartChild(Routine parent, IEnumerator body)
    {
        // The child knows its parent, so ending it resumes the parent without a waiter list.
        var child = new Routine(parent.Host, body) { Scheduler = this, Parent = parent };
        parent.Child = child;
        _running.Add(child);
        Step(child);
        if (child.IsFinished)
        {
            // Finished within its first step: the parent still resumes on a later frame.
            parent.Wait = Routine.WaitKind.NextFrame;
            parent.Child = null;
            return;
        }
        parent.Wait = Routine.WaitKind.Routine;
        parent.AwaitedRoutine = child;
    }

    private static void AwaitRoutine(Routine waiter, Routine awaited)
    {
        if (awaited.IsFinished)
        {
            // Finished before: the waiter still resumes on a later frame.
            waiter.Wait = Routine.WaitKind.NextFrame;
            return;
        }
        waiter.Wait = Routine.WaitKind.Routine;
        waiter.AwaitedRoutine = awaited;
        (awaited.Waiters ??= new List<Routine>()).Add(waiter);
    }

    private void ReleaseWaiters(Routine finished)
    {
        // The waiters carry on in the same pass, right where the awaited routine ended.
        Routine? parent = finished.Parent;
        if (parent != null)
        {
            finished.Parent = null;
            if (parent.AwaitedRoutine == finished && MayResume(parent))
            {
                parent.AwaitedRoutine = null;
                parent.Child = null;
                Step(parent);
            }
        }

        List<Routine>? waiters = finished.Waiters;
        if (waiters == null) return;
        finished.Waiters = null;
        foreach (Routine w in waiters)
        {
            if (w.AwaitedRoutine != finished || !MayResume(w)) continue;
            w.AwaitedRoutine = null;
            Step(w);
        }
    }
}
