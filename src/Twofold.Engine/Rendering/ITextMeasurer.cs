using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>Measures one line of text as the backend will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and line height of <paramref name="text"/> at <paramref name="fontSize"/> units.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, Font? font, float fontSize);
}
