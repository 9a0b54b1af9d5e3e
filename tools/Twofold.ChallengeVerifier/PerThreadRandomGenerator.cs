using Twofold.Engine.Mathematics;

namespace Twofold.ChallengeVerifier;

/// <summary>
/// Installed as the process-wide random source, it answers each thread from that thread's own generator, so the
/// board and the starting tiles keep drawing through the random source while games run side by side, each from
/// its own seed.
/// </summary>
internal sealed class PerThreadRandomGenerator : IRandomGenerator
{
    [ThreadStatic]
    private static IRandomGenerator? _current;

    /// <summary>Makes <paramref name="generator"/> the one this thread draws from.</summary>
    public static void UseOnThisThread(IRandomGenerator generator) => _current = generator;

    public float Value() => Current.Value();

    public int Range(int min, int max) => Current.Range(min, max);

    private static IRandomGenerator Current =>
        _current ?? throw new InvalidOperationException("This thread has no generator; call UseOnThisThread first.");
}
