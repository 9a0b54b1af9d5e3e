namespace Twofold.Platform.Publisher.Debugger;

/// <summary>One control of a debugger page, under a category heading, with the label the debugger shows.</summary>
public abstract class DebuggerEntry(string category, string label)
{
    public string Category { get; } = category ?? string.Empty;
    public string Label { get; } = label ?? string.Empty;
}
