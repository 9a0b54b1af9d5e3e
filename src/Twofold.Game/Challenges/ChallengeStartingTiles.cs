using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Challenges;

/// <summary>
/// The tiles a fresh challenge board starts with. Every level gets the board's two random tiles; higher levels
/// then get extra tiles by band: random tiles up to 16, the odd tiles 3 and 9, and obstacles.
/// </summary>
/// <remarks>
/// The challenge mode and the level verifier both build their boards here, so the verified odds are the game's.
/// Every draw goes through <see cref="RandomSource"/>, like the board's own.
/// </remarks>
public static class ChallengeStartingTiles
{
    /// <summary>In <see cref="Additions"/>, a tile of 2, 4, 8 or 16 drawn when it is placed.</summary>
    public const int RANDOM_TILE = 0;

    public const int OBSTACLE = -1;

    public const int GRID_SIZE = 4;

    public const int START_TILES = 2;

    private const int R = RANDOM_TILE;

    // First level of each band and the tiles it adds, in the order they are placed.
    private static readonly (int FirstLevel, int[] Tiles)[] _bands =
    [
        (1, []),
        (17, [R, R, R, R, R, R]),
        (25, [R, R, R, R, R, R, 3]),
        (33, [R, R, R, R, R, R, 3, 9]),
        (41, [R, R, R, R, R, R, 3, 9, R, R, R, R, R, R]),
        (49, [3, OBSTACLE, OBSTACLE]),
        (53, [3, OBSTACLE]),
        (57, [3, OBSTACLE, OBSTACLE, OBSTACLE]),
        (60, [3, OBSTACLE, OBSTACLE]),
        (62, [3, OBSTACLE, OBSTACLE, R, R, R, R, R, R, OBSTACLE]),
    ];

    /// <summary>The first level of every band, in rising order; the last band runs on without end.</summary>
    public static IReadOnlyList<int> BandStarts { get; } = _bands.Select(b => b.FirstLevel).ToArray();

    /// <summary>The first level of the band that holds <paramref name="level"/> (1 for every level up to 16).</summary>
    public static int BandStart(int level) => _bands[BandIndex(level)].FirstLevel;

    /// <summary>The tiles added after the two random ones, in order; <see cref="RANDOM_TILE"/> marks a drawn tile.</summary>
    public static IReadOnlyList<int> Additions(int level) => Array.AsReadOnly(_bands[BandIndex(level)].Tiles);

    /// <summary>A fresh challenge board: two random tiles, then the level's extra tiles.</summary>
    public static Grid NewBoard(int level)
    {
        var grid = new Grid(GRID_SIZE, START_TILES);
        Place(grid, level);
        return grid;
    }

    /// <summary>Adds the level's extra tiles, each in a random free cell; a tile finding no free cell is dropped.</summary>
    public static void Place(Grid grid, int level)
    {
        foreach (int tile in Additions(level))
            grid.AddTileInFreeCell(tile == RANDOM_TILE ? GetRandomTileUpTo16() : tile);
    }

    /// <summary>2, 4, 8 or 16, each one time in four.</summary>
    public static int GetRandomTileUpTo16() => 1 << (RandomSource.Range(0, 100) % 4 + 1);

    private static int BandIndex(int level)
    {
        int index = 0;
        for (int i = 1; i < _bands.Length; i++)
            if (level >= _bands[i].FirstLevel) index = i;
        return index;
    }
}
