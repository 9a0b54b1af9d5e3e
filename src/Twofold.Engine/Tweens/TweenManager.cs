using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Tweens;

/// <summary>
/// Owns and advances every live tween, once per frame after the routines. Tweens and sequences come from pools
/// that <see cref="SetCapacity"/> fills ahead of time, and go back to them after they are killed.
/// </summary>
/// <remarks>
/// Killed tweens stay in the live list, marked, until the end of the next update, which compacts the list in
/// order and recycles them; so a kill never shifts the list under an update in progress.
/// </remarks>
public sealed class TweenManager
{
    private readonly List<TweenCore> _live = new();
    private readonly Stack<PropertyTween> _freeTweens = new();
    private readonly Stack<SequenceTween> _freeSequences = new();

    /// <summary>Tween objects made so far, pooled or in use.</summary>
    internal int AllocatedTweens { get; private set; }

    /// <summary>Sequence objects made so far, pooled or in use.</summary>
    internal int AllocatedSequences { get; private set; }

    /// <summary>Tweens and sequences alive and not nested in a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenCore c in _live)
                if (IsTopLevel(c)) n++;
            return n;
        }
    }

    /// <summary>
    /// For players whom motion troubles: every tween that would play ends at once, at its first update, with its
    /// end values and its callbacks in their usual order, delays and sequences included. A tween that loops
    /// forever has no end: it is held at its start. Tweens already under way when this is set end at the next update.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Makes room for this many simultaneous tweens and sequences, so creating them allocates no tween objects.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        _freeTweens.EnsureCapacity(tweens);
        _freeSequences.EnsureCapacity(sequences);
        _live.EnsureCapacity(tweens + sequences);
        while (AllocatedTweens < tweens) _freeTweens.Push(NewTween());
        while (AllocatedSequences < sequences) _freeSequences.Push(NewSequence());
    }

    /// <summary>
    /// Advances the live tweens in creation order, each in its own time (scaled or not). Tweens created while this
    /// runs start on the next frame; what a callback throws is logged and the other tweens go on.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _live[i];
            if (!IsTopLevel(c) || !c.Playing) continue;
            try
            {
                // A tween must not write into an object the game has destroyed: it simply ends.
                if (c.IsTargetDestroyed()) c.KillNow();
                else if (!ReducedMotion) c.Tick(c.Unscaled ? unscaledDeltaTime : deltaTime);
                else if (c.Loops >= 0) c.Complete(callbacks: true);
                else c.GoTo(0, callbacks: false);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                c.KillNow();
            }
        }
        Compact();
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> they complete first.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int n = 0;
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _live[i];
            if (!IsTopLevel(c) || !Matches(c, targetOrId)) continue;
            c.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every tween of the target or id (infinite loops excepted); without callbacks they only jump to their end values.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int n = 0;
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _live[i];
            if (!IsTopLevel(c) || !Matches(c, targetOrId) || c.Loops < 0) continue;
            c.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    public int Pause(object targetOrId) => SetPlaying(targetOrId, false);

    public int Play(object targetOrId) => SetPlaying(targetOrId, true);

    /// <summary>True while some tween of the target or id is alive (playing, paused or completed but kept).</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (TweenCore c in _live)
            if (IsTopLevel(c) && Matches(c, targetOrId)) return true;
        return false;
    }

    /// <summary>Adds the live tweens of the target or id to <paramref name="results"/>, in creation order, and returns how many.</summary>
    public int TweensOf(object targetOrId, List<Tween> results)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        ArgumentNullException.ThrowIfNull(results);
        int n = 0;
        foreach (TweenCore c in _live)
        {
            if (!IsTopLevel(c) || !Matches(c, targetOrId)) continue;
            results.Add(new Tween(c));
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween and sequence; with <paramref name="complete"/> they complete first.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _live[i];
            if (!IsTopLevel(c)) continue;
            c.Kill(complete);
            n++;
        }
        return n;
    }

    internal Tween CreateProperty(TweenProperty property, object subject, Vector4 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(subject);
        PropertyTween t = TakeTween(property, duration);
        t.Subject = subject;
        t.Target = subject;
        t.EndValue = endValue;
        t.Snapping = snapping;
        return new Tween(t);
    }

    internal Tween CreateCustom(TweenProperty property, Delegate getter, Delegate setter, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        PropertyTween t = TakeTween(property, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.EndValue = endValue;
        return new Tween(t);
    }

    internal Tween CreateShake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        Tween tween = CreateProperty(TweenProperty.ShakeLocalPosition, transform, default, duration, snapping);
        PropertyTween t = (PropertyTween)tween.Core!;
        t.ShakeStrength = strength;
        t.Vibrato = vibrato;
        t.Randomness = randomness;
        t.FadeOut = fadeOut;
        return tween;
    }

    internal Sequence CreateSequence()
    {
        SequenceTween s = _freeSequences.Count > 0 ? _freeSequences.Pop() : NewSequence();
        s.Activate();
        _live.Add(s);
        return new Sequence(s);
    }

    private PropertyTween TakeTween(TweenProperty property, float duration)
    {
        PropertyTween t = _freeTweens.Count > 0 ? _freeTweens.Pop() : NewTween();
        t.Property = property;
        t.Duration = Math.Max(0f, duration);
        t.Activate();
        _live.Add(t);
        return t;
    }

    private PropertyTween NewTween()
    {
        AllocatedTweens++;
        return new PropertyTween { InPool = true };
    }

    private SequenceTween NewSequence()
    {
        AllocatedSequences++;
        return new SequenceTween { InPool = true };
    }

    private int SetPlaying(object targetOrId, bool playing)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int n = 0;
        foreach (TweenCore c in _live)
        {
            if (!IsTopLevel(c) || !Matches(c, targetOrId) || (playing && c.IsComplete)) continue;
            c.Playing = playing;
            n++;
        }
        return n;
    }

    private static bool IsTopLevel(TweenCore c) => c.Alive && c.Parent == null;

    private static bool Matches(TweenCore c, object targetOrId) => Equals(c.Target, targetOrId) || Equals(c.Id, targetOrId);

    // Keeps the live, top-level tweens in order; nested ones leave the list (their sequence drives them) and the
    // killed ones go back to their pools.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            TweenCore c = _live[i];
            if (IsTopLevel(c)) _live[kept++] = c;
            else if (!c.Alive && c.Parent == null) Recycle(c);
        }
        _live.RemoveRange(kept, _live.Count - kept);
    }

    private void Recycle(TweenCore c)
    {
        if (c.InPool) return;
        if (c is SequenceTween s)
        {
            // Indexed, not enumerated: the enumerator of the read-only view would be boxed.
            IReadOnlyList<SequenceItem> items = s.Items;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Tween is not { } child) continue;
                child.Parent = null;
                Recycle(child);
            }
        }
        c.Reset();
        c.InPool = true;
        if (c is PropertyTween t) _freeTweens.Push(t);
        else if (c is SequenceTween q) _freeSequences.Push(q);
    }
}
