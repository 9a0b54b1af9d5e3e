using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>Where text layout measures: the render backend's measurer once a host has started.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    public static Vector2 Measure(ReadOnlySpan<char> text, Font? font, float fontSize) =>
        Measurer.Measure(text, font ?? Font.Default, fontSize);
}
