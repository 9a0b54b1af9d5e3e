namespace Twofold.Platform.Publisher.Debugger;

/// <summary>A button of a debugger page.</summary>
public sealed class DebuggerButton(string category, string label, Action onClick) : DebuggerEntry(category, label)
{
    /// <summary>Runs the button's action; a failure is logged, never raised.</summary>
    public void Press() => Guard.Run(onClick, $"the debugger button '{Label}'");
}
