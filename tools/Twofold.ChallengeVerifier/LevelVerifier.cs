using System.Collections.Concurrent;
using Twofold.Engine.Mathematics;
using Twofold.Game.Challenges;
using Twofold.LookAhead;

namespace Twofold.ChallengeVerifier;

/// <summary>Plays every chosen level many times, games side by side, each game from its own seeded generator.</summary>
internal static class LevelVerifier
{
    public static LevelResult[] Run(IReadOnlyList<ChallengeData> levels, VerifierOptions options)
    {
        IRandomGenerator previous = RandomSource.Generator;
        RandomSource.Generator = new PerThreadRandomGenerator();
        try
        {
            var outcomes = new GameOutcome[levels.Count][];
            for (int l = 0; l < levels.Count; l++) outcomes[l] = new GameOutcome[options.Games];

            var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Threads };
            // One game at a time per worker: games differ a lot in length, and larger chunks leave workers idle at the end.
            var games = Partitioner.Create(Enumerable.Range(0, levels.Count * options.Games), EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(games, parallel,
                () => new ExpectimaxPlayer(options.Depth),
                (index, _, player) =>
                {
                    int l = index / options.Games, game = index % options.Games;
                    ChallengeData level = levels[l];
                    PerThreadRandomGenerator.UseOnThisThread(new SystemRandomGenerator(GameSeed(options.Seed, level.Level, game)));
                    outcomes[l][game] = ChallengeRun.Play(level, player, options.Unlimited ? null : level.Moves);
                    return player;
                },
                _ => { });

            return levels.Select((level, l) => new LevelResult(level, outcomes[l])).ToArray();
        }
        finally
        {
            RandomSource.Generator = previous;
        }
    }

    /// <summary>A seed of its own for every game, the same from run to run and whatever thread plays it.</summary>
    public static int GameSeed(int seed, int level, int game)
    {
        ulong x = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)level << 20) ^ (uint)game;
        // A 64-bit mixing step, so that neighbouring games and levels get unrelated generators.
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }
}
