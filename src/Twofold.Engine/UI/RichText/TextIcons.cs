using Twofold.Engine.Diagnostics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI.RichText;

/// <summary>
/// The icons text labels can show inline with <c>&lt;sprite name="x"&gt;</c>. Register them at start-up; a
/// label naming an unknown icon draws nothing there and the name is logged once.
/// </summary>
public static class TextIcons
{
    private static readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Counts changes, so labels lay out again when an icon they name appears or goes.</summary>
    internal static int Version { get; private set; }

    public static void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sprite);
        _icons[name] = sprite;
        Version++;
    }

    public static bool Unregister(string name)
    {
        if (!_icons.Remove(name)) return false;
        Version++;
        return true;
    }

    public static void Clear()
    {
        _icons.Clear();
        Version++;
    }

    public static bool TryGet(string name, out Sprite sprite) => _icons.TryGetValue(name, out sprite!);

    /// <summary>The icon, or null after logging the first miss of that name.</summary>
    internal static Sprite? Resolve(string name)
    {
        if (_icons.TryGetValue(name, out Sprite? sprite)) return sprite;
        if (_reported.Add(name)) Log.Warning($"Text icon '{name}' is not registered; it is left out.");
        return null;
    }
}
