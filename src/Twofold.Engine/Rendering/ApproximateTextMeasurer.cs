using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A measurer without a native font: every character is a fixed fraction of the size wide. Used headless,
/// where no glyphs are drawn, so layout is deterministic.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float ADVANCE = 0.56f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, Font? font, float fontSize) =>
        new(text.Length * fontSize * ADVANCE, fontSize);
}
