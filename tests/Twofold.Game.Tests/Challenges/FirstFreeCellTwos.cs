using Twofold.Engine.Mathematics;

namespace Twofold.Game.Tests.Challenges;

/// <summary>
/// Puts every new tile where a test can foresee it: a 2 in the first free cell of the board's scan order, that is
/// the lowest free cell of the leftmost column with room. The previous generator comes back at the end.
/// </summary>
internal sealed class FirstFreeCellTwos : IDisposable
{
    private readonly IRandomGenerator _previous;

    public FirstFreeCellTwos()
    {
        _previous = RandomSource.Generator;
        RandomSource.Generator = new Generator();
    }

    public void Dispose() => RandomSource.Generator = _previous;

    private sealed class Generator : IRandomGenerator
    {
        // Below the board's 0.9 threshold: a 2, never a 4.
        public float Value() => 0f;

        public int Range(int min, int max) => min;
    }
}
