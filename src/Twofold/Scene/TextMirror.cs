using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Scene;

/// <summary>
/// Shows on its own label what another label shows, optionally inside a format: the game fills one label per
/// value, and a second screen that shows the same value (the level on the challenge display and in the challenge
/// menu) follows it.
/// </summary>
public sealed class TextMirror : Component
{
    public TextLabel? Source;
    public TextLabel? Target;

    /// <summary>Where the source's text goes: "{0}" for the text alone.</summary>
    public string Format = "{0}";

    private string? _shown;

    protected override void LateUpdate()
    {
        if (Source == null || Target == null) return;
        string value = Source.Value;
        // Reference check first: an unchanged source costs no formatting and no allocation.
        if (ReferenceEquals(value, _shown)) return;
        _shown = value;
        Target.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, value);
    }
}
