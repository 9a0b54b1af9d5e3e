using Twofold.Game.Board;

namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the game modes hand their board to the screen until the board view is in the game; the calls carry the
/// board view's names. Until then no tile is drawn; the saved-board conversion already answers, because the best
/// games are built from it at start-up.
/// </summary>
internal class BoardViewSeam
{
    public static BoardViewSeam Current { get; set; } = new();

    /// <summary>Shows <paramref name="grid"/> and follows its events.</summary>
    public virtual void Play(Grid grid)
    {
    }

    /// <summary>Removes every tile view and stops following the board.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>The flat form turned back into cells indexed [x, y]: entry i goes to [i mod 4, i div 4].</summary>
    public virtual int[,] CreateGridFromSavedTiles(IReadOnlyList<int>? tiles) => new Grid(4, tiles).Cells;
}
