using System.Diagnostics.Tracing;

namespace Twofold.Bench;

/// <summary>
/// The runtime's allocation samples (GC AllocationTick, about one per 100 KB allocated), counted by the type
/// allocated when the sample was taken.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const int GC_KEYWORD = 0x1;
    private const int ALLOCATION_TICK_EVENT = 10;
    private readonly Dictionary<string, int> _types = new();

    /// <summary>Samples so far by type name.</summary>
    public IReadOnlyDictionary<string, int> ByType
    {
        get
        {
            lock (_types) return new Dictionary<string, int>(_types);
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GC_KEYWORD);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != ALLOCATION_TICK_EVENT || e.PayloadNames == null) return;
        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 && e.Payload?[index] is string name ? name : "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }
}
