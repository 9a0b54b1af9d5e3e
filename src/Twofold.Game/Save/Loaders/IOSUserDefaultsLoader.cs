using IOSSaveExtractor;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save.Loaders;

/// <summary>
/// Reads the record from the phone form: five text preferences plus the running game, the challenge state and
/// the best games from the native store bridge. Malformed text is logged and takes the value of a new record.
/// </summary>
public sealed class IOSUserDefaultsLoader : ISaveLoader
{
    private const int MAX_BEST_GAMES = 5;
    private const char SEPARATOR = ':';
    private const string DONE = "ok";

    public SaveData LoadSaveData()
    {
        List<int>? tiles = StoredText.OrNewRecordValue(() => ParseBoardString(SaveExtractor.GetBoardStateString()), null, "board");

        var bestGames = new List<BestGameSaveData>();
        for (int id = 0; id < MAX_BEST_GAMES && SaveExtractor.BestGameExists(id); id++)
        {
            SaveExtractor.BestGameInfo info = SaveExtractor.GetBestGameInfo(id);
            List<int>? board = StoredText.OrNewRecordValue(() => ParseBoardString(info.BoardString), null, $"best game {id}");
            // A best game without a board could not be shown nor stored again.
            if (board != null) bestGames.Add(new BestGameSaveData(info.Score, board));
        }

        bool resumeChallenge = SaveExtractor.PreviousModeWasChallenge();
        List<int>? obtained = null;
        if (resumeChallenge)
        {
            obtained = StoredText.OrNewRecordValue<List<int>?>(
                () => SaveExtractor.GetChallengeTilesCollectedString().Split(SEPARATOR).Select(StoredText.ParseInt).ToList(),
                null, "challenge tiles");
        }

        var data = new SaveData();
        data.FirstLaunch = Preferences.GetString("tutorial") != DONE;
        data.Highscore = StoredText.OrNewRecordValue(() => StoredText.ParseInt(Preferences.GetString("highscore", "0")), 0, "highscore");
        data.ChallengesCompleted = StoredText.OrNewRecordValue(
            () => checked(StoredText.ParseInt(Preferences.GetString("challengeunlock", "1")) - 1), 0, "challengeunlock");
        data.CurrentScore = SaveExtractor.GetCurrentScore();
        data.CurrentChallenge = SaveExtractor.GetChallengeId();
        data.RemainingChallengeMoves = SaveExtractor.GetRemainingChallengeMoves();
        data.ShouldResumeChallenge = resumeChallenge;
        data.RatingPopupSeen = Preferences.GetString("review") == DONE;
        data.NbGamesPlayed = StoredText.OrNewRecordValue(() => StoredText.ParseInt(Preferences.GetString("gamesplayed", "0")), 0, "gamesplayed");
        data.ChallengeTilesObtained = obtained;
        data.Tiles = tiles;
        data.BestGames = bestGames;
        return data;
    }

    /// <summary>
    /// Reads the phone's board text: values separated by ":", the top row first, each row from the left.
    /// Blank text is no board. Fewer than 16 values leave the rest 0.
    /// </summary>
    /// <exception cref="FormatException">A value is not a decimal number, or there are more than 16.</exception>
    public static List<int>? ParseBoardString(string board)
    {
        if (string.IsNullOrWhiteSpace(board)) return null;
        string[] values = board.Split(SEPARATOR);
        if (values.Length > StoredBoard.CELL_COUNT) throw new FormatException($"Board text has {values.Length} values, more than {StoredBoard.CELL_COUNT}.");
        var tiles = new List<int>(new int[StoredBoard.CELL_COUNT]);
        for (int i = 0; i < values.Length; i++) tiles[FlatIndex(i)] = StoredText.ParseInt(values[i]);
        return tiles;
    }

    /// <summary>Value number <paramref name="i"/> of the phone's board text belongs to this flat entry.</summary>
    internal static int FlatIndex(int i) => i % StoredBoard.SIDE + StoredBoard.SIDE * (StoredBoard.SIDE - 1 - i / StoredBoard.SIDE);
}
