namespace Twofold.Game.Statistics;

/// <summary>A best game told apart by its score and its final board in the flat form.</summary>
public sealed record MarkedGame(int Score, List<int> Board)
{
    public bool Is(int score, IReadOnlyList<int> board) => Score == score && Board.SequenceEqual(board);
}
