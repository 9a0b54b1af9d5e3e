namespace Twofold.Platform.Publisher.Debugger;

/// <summary>A slider of a debugger page between two bounds; every change goes to the page's action.</summary>
public sealed class DebuggerSlider : DebuggerEntry
{
    private readonly Action<float> _onChanged;

    public DebuggerSlider(string category, string label, float min, float max, float initial, Action<float> onChanged)
        : base(category, label)
    {
        if (!(max >= min)) throw new ArgumentException($"The slider '{label}' has its bounds the wrong way round.", nameof(max));
        Min = min;
        Max = max;
        _onChanged = onChanged;
        Value = Math.Clamp(initial, min, max);
    }

    public float Min { get; }
    public float Max { get; }
    public float Value { get; private set; }

    /// <summary>Sets the value, held within the bounds, and tells the page when it changed.</summary>
    public void SetValue(float value)
    {
        if (float.IsNaN(value)) return;
        float clamped = Math.Clamp(value, Min, Max);
        if (clamped == Value) return;
        Value = clamped;
        Guard.Run(() => _onChanged(clamped), $"the debugger slider '{Label}'");
    }
}
