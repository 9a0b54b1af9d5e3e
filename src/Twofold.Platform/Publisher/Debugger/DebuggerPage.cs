namespace Twofold.Platform.Publisher.Debugger;

/// <summary>
/// A page of the publisher debugger. A page names itself and adds its controls in <see cref="Build"/>, which
/// runs once, the first time the entries are asked for.
/// </summary>
public abstract class DebuggerPage
{
    private readonly List<DebuggerEntry> _entries = new();
    private bool _built;

    public abstract string Title { get; }

    public virtual string Description => string.Empty;

    /// <summary>A packed sprite path for the page's tab, or null.</summary>
    public virtual string? Icon => null;

    /// <summary>The controls in the order they were added.</summary>
    public IReadOnlyList<DebuggerEntry> Entries
    {
        get
        {
            if (!_built)
            {
                _built = true;
                Guard.Run(Build, $"building the debugger page '{Title}'");
            }
            return _entries;
        }
    }

    /// <summary>Adds the page's controls.</summary>
    protected abstract void Build();

    protected DebuggerButton AddButton(string category, string label, Action onClick) =>
        Add(new DebuggerButton(category, label, onClick));

    protected DebuggerIntegerField AddIntegerField(string category, string label, int initial, Action<int> onSubmit) =>
        Add(new DebuggerIntegerField(category, label, initial, onSubmit));

    protected DebuggerSlider AddSlider(string category, string label, float min, float max, float initial, Action<float> onChanged) =>
        Add(new DebuggerSlider(category, label, min, max, initial, onChanged));

    private T Add<T>(T entry) where T : DebuggerEntry
    {
        _entries.Add(entry);
        return entry;
    }
}
