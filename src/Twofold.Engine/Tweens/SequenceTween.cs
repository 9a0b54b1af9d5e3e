/*
 * Keeps child tweens and callbacks in a list sorted by start time and plays them by moving a
 * cursor, _timeline, across it. Entries can be added until the base class's GoTo first runs and
 * sets StartedUp. From then on GoTo calls Render, which turns loops and times into timeline
 * positions and passes them to SweepTo. SweepTo fires the callbacks crossed since the last
 * position and moves the children through their own GoTo, so a child's Tick and delay counter play
 * no part.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The nested tweens belong to it: it moves them as its
/// own time passes and they die with it.
/// </summary>
/// <remarks>
/// Moving forward, entries are visited in order of start time, so a tween that follows another on the same
/// property reads its start values after the earlier one has finished; moving backward they are visited in the
/// reverse order, so the earliest one writes last.
/// </remarks>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<SequenceItem> _items = new(8);
    private double _timeline;
    /// <summary>
    /// True while a callback lying exactly at the cursor is still to fire; the first forward sweep
    /// clears it.
    /// </summary>
    private bool _includeStart;
    /// <summary>
    /// Start of the tween placed last, before its delay. Only Place moves it, so a Join after a
    /// callback or interval still lines up with that tween.
    /// </summary>
    private double _lastStart;

    internal IReadOnlyList<SequenceItem> Items => _items;

    /// <summary>
    /// The base constructor calls this too, which works because field initializers such as that of
    /// _items run before it.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        // The sequence's own time runs straight by default, so the nested tweens keep their timing.
        Ease = Ease.Linear;
        _items.Clear();
        _timeline = 0;
        _includeStart = true;
        _lastStart = 0;
    }

    internal void Append(TweenCore child)
    {
        if (!CanAdd(child, "append")) return;
        Place(Duration, child);
    }

    internal void Join(TweenCore child)
    {
        if (!CanAdd(child, "join")) return;
        Place(_lastStart, child);
    }

    internal void Insert(float at, TweenCore child)
    {
        if (!CanAdd(child, "insert")) return;
        Place(Math.Max(0f, at), child);
    }

    internal void AppendInterval(float seconds)
    {
        if (!CanChange()) return;
        // No entry is stored; the next Append simply starts at the longer Duration.
        Duration += Math.Max(0f, seconds);
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanChange()) return;
        at = Math.Max(0f, at);
        AddItem(new SequenceItem(at, null, callback));
        Duration = Math.Max(Duration, at);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>
    /// The child's delay is folded into its start: placed at 2 with delay 0.5, duration 1 and 2
    /// loops, it starts at 2.5 and stretches Duration to at least 4.5. Setting Parent makes its
    /// handle ignore later delay and loop changes, which would not match these times.
    /// </summary>
    private void Place(double at, TweenCore child)
    {
        child.Parent = this;
        _lastStart = at;
        AddItem(new SequenceItem(at + child.Delay, child, null));
        Duration = (float)Math.Max(Duration, at + child.Delay + child.FullDuration);
    }

    /// <summary>
    /// The strict comparison keeps entries with equal starts in the order they were added.
    /// </summary>
    private void AddItem(SequenceItem item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    private bool CanChange()
    {
        if (!StartedUp) return true;
        Log.Warning("A sequence that has started cannot take more entries.");
        return false;
    }

    private bool CanAdd(TweenCore child, string what)
    {
        if (!CanChange()) return false;
        string? problem =
            child == this ? "itself" :
            child.Parent != null ? "a tween already in a sequence" :
            child.StartedUp ? "a tween that has already run" :
            child.Loops < 0 ? "a tween with infinite loops" :
            null;
        if (problem == null) return true;
        Log.Warning($"A sequence cannot {what} {problem}.");
        return false;
    }

    protected override void Startup() { }

    internal override bool IsTargetDestroyed() => IsDestroyedObject(Target);

    protected override void Render(int fromLoop, double fromTime, int toLoop, double toTime, bool callbacks)
    {
        if (toLoop <= fromLoop)
        {
            // Within one loop, or going back to an earlier one, a single sweep from the cursor is
            // enough.
            SweepTo(Timeline(toLoop, toTime), callbacks);
            return;
        }
        // A callback may kill the sequence, which raises Version; the loops here and in SweepTo
        // then stop.
        int version = Version;
        // With Duration 2, going from 1.5 in loop 0 to 0.5 in loop 1 sweeps to 2, silently back to
        // 0, then to 0.5. A yoyo skips the rewind and sweeps from 2 down to 1.5.
        SweepTo(Timeline(fromLoop, Duration), callbacks);
        for (int loop = fromLoop + 1; loop <= toLoop && Version == version; loop++)
        {
            if (LoopType != LoopType.Yoyo)
            {
                SweepTo(0, callbacks: false);
                _includeStart = true;
            }
            SweepTo(Timeline(loop, loop == toLoop ? toTime : Duration), callbacks);
        }
    }

    // Straight time skips the curve, whose single precision would move entries off their exact places.
    private double Timeline(int loop, double time) =>
        Duration <= 0f ? 0 :
        Ease == Ease.Linear ? CurveTime(loop, time) :
        EasedFraction(loop, time) * (double)Duration;

    private void SweepTo(double time, bool callbacks)
    {
        int version = Version;
        double from = _timeline;
        bool includeStart = _includeStart;
        _timeline = time;
        if (time > from || (time == from && includeStart))
        {
            _includeStart = false;
            for (int i = 0; i < _items.Count && Version == version; i++)
            {
                SequenceItem item = _items[i];
                if (item.Callback != null)
                {
                    // A callback at 1 fires on a sweep from 0.5 to 1 but not on the next from 1 to
                    // 1.5, so stopping on it does not fire it twice.
                    bool crossed = item.Start <= time && (item.Start > from || (includeStart && item.Start >= from));
                    if (callbacks && crossed) Invoke(item.Callback);
                    continue;
                }
                TweenCore child = item.Tween!;
                if (time < item.Start) continue;
                double local = Math.Min(time - item.Start, child.FullDuration);
                // A child not yet started goes through even at local time 0, or one of zero length
                // would never run.
                if ((child.StartedUp && local == child.Position) || child.IsTargetDestroyed()) continue;
                child.GoTo(local, callbacks);
            }
        }
        else if (time < from)
        {
            for (int i = _items.Count - 1; i >= 0 && Version == version; i--)
            {
                SequenceItem item = _items[i];
                if (item.Callback != null)
                {
                    if (callbacks && item.Start < from && item.Start >= time) Invoke(item.Callback);
                    continue;
                }
                TweenCore child = item.Tween!;
                // A child not yet reached has no start values to go back to.
                if (!child.StartedUp) continue;
                double local = Math.Clamp(time - item.Start, 0, child.FullDuration);
                if (local == child.Position || child.IsTargetDestroyed()) continue;
                child.GoTo(local, callbacks);
            }
        }
    }

    protected override void OnKilled()
    {
        // KillNow returns early for children already dead.
        foreach (SequenceItem item in _items) item.Tween?.KillNow();
    }

    protected override void OnRestarted()
    {
        _timeline = 0;
        // Lets callbacks at time 0 fire again on the replay.
        _includeStart = true;
    }
}
