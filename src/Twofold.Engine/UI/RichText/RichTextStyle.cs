using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.RichText;

/// <summary>
/// The style of a span: bold, a size (absolute units, or a percentage of the label's size; none keeps the
/// label's size) and a colour that replaces the label's own.
/// </summary>
public readonly record struct RichTextStyle(bool Bold = false, float? Size = null, bool SizeIsPercent = false, Color? Color = null)
{
    public static readonly RichTextStyle Plain = new();

    /// <summary>The size in units for a label drawn at <paramref name="baseSize"/>.</summary>
    public float ResolveSize(float baseSize) =>
        Size is not float s ? baseSize : SizeIsPercent ? baseSize * s / 100f : s;
}
