using Twofold.Engine.Mathematics;

namespace Twofold.Game.Tests.Board;

/// <summary>Installs a generator into the process-wide random source and puts the previous one back.</summary>
public sealed class RandomScope : IDisposable
{
    private readonly IRandomGenerator _previous;

    private RandomScope(IRandomGenerator generator)
    {
        _previous = RandomSource.Generator;
        RandomSource.Generator = generator;
    }

    public static RandomScope Seeded(int seed) => new(new SystemRandomGenerator(seed));

    /// <summary>Answers the given draws in order, to show which cell and value a draw picks.</summary>
    public static RandomScope Scripted(IEnumerable<int> ranges, IEnumerable<float> values) =>
        new(new ScriptedGenerator(ranges, values));

    public void Dispose() => RandomSource.Generator = _previous;

    private sealed class ScriptedGenerator(IEnumerable<int> ranges, IEnumerable<float> values) : IRandomGenerator
    {
        private readonly Queue<int> _ranges = new(ranges);
        private readonly Queue<float> _values = new(values);

        public float Value() => _values.Dequeue();

        public int Range(int min, int max)
        {
            int draw = _ranges.Dequeue();
            Assert.InRange(draw, min, max - 1);
            return draw;
        }
    }
}
