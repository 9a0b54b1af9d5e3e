namespace Twofold.Platform.Publisher.Debugger;

/// <summary>An integer field of a debugger page: the value is edited, then submitted to the page's action.</summary>
public sealed class DebuggerIntegerField(string category, string label, int initial, Action<int> onSubmit) : DebuggerEntry(category, label)
{
    public int Value { get; set; } = initial;

    /// <summary>Hands the current value to the page's action.</summary>
    public void Submit() => Guard.Run(() => onSubmit(Value), $"the debugger field '{Label}'");

    public void Submit(int value)
    {
        Value = value;
        Submit();
    }
}
