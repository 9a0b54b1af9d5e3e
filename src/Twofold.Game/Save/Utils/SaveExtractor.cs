using Twofold.Engine.Diagnostics;

namespace IOSSaveExtractor;

/// <summary>
/// The bridge to the native phone store that keeps the running game, the challenge state and the best games.
/// No such store exists in this program, so it answers with fixed development data and turns writes into log lines.
/// </summary>
public static class SaveExtractor
{
    private const string DEVELOPMENT_BOARD = "2:4:8:16:4:8:16:32:8:16:32:64:16:32:64:0";
    private const string DEVELOPMENT_BEST_BOARD = "2:4:2:4:4:2:4:2:2:4:2:4:4:2:4:2";
    private const int DEVELOPMENT_BEST_SCORE = 3333;

    /// <summary>One stored best game: its score and its board in the phone's board text.</summary>
    public readonly struct BestGameInfo
    {
        public readonly int Score;
        public readonly string BoardString;

        public BestGameInfo(int score, string board)
        {
            Score = score;
            BoardString = board;
        }
    }

    public static bool PreviousModeWasChallenge() => false;

    public static string GetBoardStateString() => DEVELOPMENT_BOARD;

    public static int GetCurrentScore() => 1212;

    public static int GetRemainingChallengeMoves() => 111;

    public static int GetChallengeId() => 16;

    public static string GetChallengeTilesCollectedString() => "0";

    public static bool BestGameExists(int id) => true;

    public static BestGameInfo GetBestGameInfo(int id) => new(DEVELOPMENT_BEST_SCORE, DEVELOPMENT_BEST_BOARD);

    public static void SaveBestGames(List<BestGameInfo> bestGames) => Log.Info("[Save Extractor] Fake saving best games");

    public static void SaveRegularGameData(int score, string board) => Log.Info("[Save Extractor] Fake saving regular game data");

    public static void SaveChallengeData(int challengeId, int remainingMoves, string tiles, string board) =>
        Log.Info("[Save Extractor] Fake saving challenge data");
}
