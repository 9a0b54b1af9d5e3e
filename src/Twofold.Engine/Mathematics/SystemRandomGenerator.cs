namespace Twofold.Engine.Mathematics;

/// <summary>The uniform generator over <see cref="System.Random"/>; seeded for tests, unseeded otherwise.</summary>
public sealed class SystemRandomGenerator : IRandomGenerator
{
    private readonly Random _random;

    public SystemRandomGenerator(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    // Next(0, MaxValue) draws up to MaxValue - 1; dividing by that makes 1 reachable, so both ends are included.
    public float Value() => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
