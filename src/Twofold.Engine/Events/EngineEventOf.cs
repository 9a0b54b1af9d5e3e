/*
 * Holds one-argument callbacks in an array that each change replaces rather than edits.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Events;

/// <summary>A UI event with one argument (a toggle's value, a slider's value, a text input's text).</summary>
public sealed class EngineEvent<T> : INotCopied
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Equal delegates match, and only the first goes: [a, b, a] without a becomes [b, a].
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(i);
        _listeners = list.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // The loop keeps the array it started with, so a listener removed meanwhile still runs and
        // one added waits for the next Invoke.
        foreach (Action<T> listener in _listeners)
        {
            try { listener(value); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
