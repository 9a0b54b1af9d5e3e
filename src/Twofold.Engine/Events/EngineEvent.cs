using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Events;

/// <summary>
/// A UI event with run-time listeners (a button's click, a toggle's change). Listeners are called in the order
/// they were added; one that throws is logged and the rest still run. Clones start with no listeners.
/// </summary>
public sealed class EngineEvent : INotCopied
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(i);
        _listeners = list.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (Action listener in _listeners)
        {
            try { listener(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
