namespace Twofold.Engine.Mathematics;

/// <summary>A uniform generator behind <see cref="RandomSource"/>.</summary>
public interface IRandomGenerator
{
    /// <summary>A real in [0, 1], both ends included.</summary>
    float Value();

    /// <summary>An integer in [min, max); min when the two are equal or max is below min.</summary>
    int Range(int min, int max);
}
