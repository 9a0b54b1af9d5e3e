using System.Collections;
using System.Globalization;
using Twofold.Engine.Routines;

namespace Twofold.Toolkit.Utility;

/// <summary>
/// Paces the processing of a list over time: how many items each step handles and how long to wait between
/// steps. A fractional rate is spread over the steps: 3.3 items per step gives steps of 3, 3, 4, 3, 3, 4, …
/// </summary>
public class LoopDelayParameter
{
    private readonly float _delay;
    private readonly float _simultaneousCount;
    private readonly float _dt;
    private float _progressAlongValue;
    private readonly float _progressStep;
    private int _lastIntProgress;

    /// <summary>One item every <paramref name="delay"/> seconds, handled in steps of <paramref name="dt"/> seconds.</summary>
    public LoopDelayParameter(float delay, float dt)
    {
        _delay = delay;
        _dt = dt;
        _simultaneousCount = dt / delay;
        float c = dt / MathF.Floor(_simultaneousCount);
        float e = dt / MathF.Ceiling(_simultaneousCount);
        float t = c != e ? Math.Clamp((delay - c) / (e - c), 0f, 1f) : 0f;
        // Rates below one item a step divide by zero above; they never read the progress.
        if (float.IsNaN(t)) t = 0f;
        _progressAlongValue = _progressStep = t;
        _lastIntProgress = 1;
    }

    /// <summary><paramref name="simultaneousCount"/> items every step of <paramref name="dt"/> seconds.</summary>
    public LoopDelayParameter(int simultaneousCount, float dt)
    {
        _simultaneousCount = simultaneousCount;
        _dt = dt;
        _delay = dt / simultaneousCount;
        _progressAlongValue = _progressStep = 0f;
        _lastIntProgress = 1;
    }

    /// <summary>Seconds to wait after a step.</summary>
    public float Delay => MathF.Max(_delay, _dt);

    /// <summary>Items for the step under way. Reading it moves the spread of a fractional rate along.</summary>
    public int Count
    {
        get
        {
            if (_delay > _dt) return 1;
            int n = (int)MathF.Floor(_simultaneousCount);
            if (_simultaneousCount != MathF.Floor(_simultaneousCount))
            {
                if (_progressAlongValue > _lastIntProgress) n = (int)MathF.Ceiling(_simultaneousCount);
                _lastIntProgress = (int)MathF.Floor(_progressAlongValue) + 1;
            }
            return n;
        }
    }

    /// <summary>Moves on to the next step.</summary>
    public void Increment() => _progressAlongValue += _progressStep;

    public string ToSString() =>
        string.Format(CultureInfo.InvariantCulture, "delay = {0}, count = {1}", _delay, _simultaneousCount)
        + string.Format(CultureInfo.InvariantCulture, ", RealDelay = {0}, RealCount = {1}", Delay, Count);

    /// <summary>A routine that calls <paramref name="action"/> on the items of <paramref name="list"/> in order, <see cref="Count"/> a step, waiting <see cref="Delay"/> seconds of scaled time after each step.</summary>
    public static IEnumerator LoopThrough<T>(IReadOnlyList<T> list, LoopDelayParameter loopDelayParameter, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(loopDelayParameter);
        ArgumentNullException.ThrowIfNull(action);
        return Loop(list, loopDelayParameter, action);
    }

    /// <summary>The same over a list of plain objects.</summary>
    public static IEnumerator LoopThrough(List<object> list, LoopDelayParameter loopDelayParameter, Action<object> action) =>
        LoopThrough<object>(list, loopDelayParameter, action);

    private static IEnumerator Loop<T>(IReadOnlyList<T> list, LoopDelayParameter p, Action<T> action)
    {
        int index = 0;
        while (index < list.Count)
        {
            int n = p.Count;
            for (int i = index; i < index + n && i < list.Count; i++) action(list[i]);
            index += n;
            p.Increment();
            yield return new WaitForSeconds(p.Delay);
        }
    }
}
