namespace Twofold.Game.Save;

/// <summary>A finished classic game kept for the best games screen: its score and its final board (flat form).</summary>
public struct BestGameSaveData
{
    public int Score;
    public List<int> Board;

    public BestGameSaveData(int score, List<int> board)
    {
        Score = score;
        Board = board;
    }
}
