using Twofold.Engine.Diagnostics;

namespace Twofold.Platform.Publisher.Debugger;

/// <summary>
/// The publisher debugger: the pages the game registers and the overlay that shows them. It opens only when
/// the game runs with the developer switch, with <see cref="PublisherHost.DEBUGGER_KEY"/> or <see cref="Open"/>.
/// </summary>
public sealed class PublisherDebugger
{
    private readonly List<DebuggerPage> _pages = new();
    private readonly PublisherSession _session;
    private DebuggerOverlay? _overlay;

    internal PublisherDebugger(PublisherSession session)
    {
        _session = session;
        if (session.Host != null) session.Host.DebuggerKeyPressed = Toggle;
    }

    /// <summary>Whether the developer switch allows the debugger.</summary>
    public bool Enabled => _session.Options.Developer;

    public IReadOnlyList<DebuggerPage> Pages => _pages;

    public bool IsOpen => Overlay != null;

    /// <summary>The overlay while it is open.</summary>
    public DebuggerOverlay? Overlay => _overlay != null && !_overlay.IsDestroyed ? _overlay : null;

    /// <summary>Adds a page once; an open overlay shows it at once.</summary>
    public void AddPage(DebuggerPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (_pages.Contains(page)) return;
        _pages.Add(page);
        Overlay?.Rebuild();
    }

    public void RemovePage(DebuggerPage page)
    {
        if (!_pages.Remove(page)) return;
        Overlay?.Rebuild();
    }

    /// <summary>Opens the overlay on its first page; refused without the developer switch.</summary>
    public bool Open()
    {
        if (!Enabled || !_session.HasScene) return false;
        if (IsOpen) return true;
        _overlay = Guard.Run(() => DebuggerOverlay.Create(this), null, "opening the debugger");
        if (_overlay != null) Log.Info("[ZentikSDK] debugger opened");
        return _overlay != null;
    }

    public void Close()
    {
        if (Overlay is not { } overlay) return;
        _overlay = null;
        overlay.Remove();
        Log.Info("[ZentikSDK] debugger closed");
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }
}
