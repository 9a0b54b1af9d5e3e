namespace Twofold.Engine.Mathematics;

/// <summary>
/// The one process-wide uniform generator. The game never seeds it; tests may install a seeded one.
/// </summary>
public static class RandomSource
{
    private static IRandomGenerator _generator = new SystemRandomGenerator();

    public static IRandomGenerator Generator
    {
        get => _generator;
        set => _generator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public static float Value => _generator.Value();

    /// <summary>An integer in [min, max), max excluded; min when they are equal.</summary>
    public static int Range(int min, int max) => _generator.Range(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * _generator.Value();
}
