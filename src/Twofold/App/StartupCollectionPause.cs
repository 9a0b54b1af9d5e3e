using System.Runtime;

namespace Twofold.App;

/// <summary>
/// Keeps the garbage collector out of start-up. What start-up builds lives on, so a collection in the middle of it
/// only copies the scene from one generation to the next, and the first frame waits for it (6 ms here). From the
/// process's start until the first frame on the screen, allocations up to <see cref="BUDGET"/> bytes run without
/// a collection; the next one comes when the game next needs one. Past the budget the collector runs as it would
/// have, and the pause has simply ended.
/// </summary>
public static class StartupCollectionPause
{
    /// <summary>Some room over what start-up allocates (about 9 MB: the faces' data, the scene).</summary>
    public const long BUDGET = 16L * 1024 * 1024;

    private static bool _on;

    /// <summary>Starts the pause; call first thing, while the heap is nearly empty (starting it collects once).</summary>
    public static void Begin()
    {
        try { _on = GC.TryStartNoGCRegion(BUDGET); }
        // A budget the collector cannot grant, or a pause already on: start-up runs with the collector as usual.
        catch (ArgumentOutOfRangeException) { }
        catch (InvalidOperationException) { }
    }

    /// <summary>Ends the pause if it still holds; later calls do nothing.</summary>
    public static void End()
    {
        if (!_on) return;
        _on = false;
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        // The budget ran out, or a collection was asked for: the pause ended by itself.
        catch (InvalidOperationException) { }
    }
}
