namespace Twofold.Engine.Mathematics;

/// <summary>
/// The one process-wide uniform generator. The game never seeds it; tests may install a seeded one.
/// </summary>
public static class RandomSource
{
    private static IRandomGenerator s_generator = new SystemRandomGenerator();

    public static IRandomGenerator Generator
    {
        get => s_generator;
        set => s_generator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public static float Value => s_generator.Value();

    /// <summary>An integer in [min, max), max excluded; min when they are equal.</summary>
    public static int Range(int min, int max) => s_generator.Range(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * s_generator.Value();
}
