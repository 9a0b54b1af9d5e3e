using System.Text;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;
using static Twofold.Game.Save.Utils.AndroidPrefsKeys;

namespace Twofold.Game.Save.Writers;

/// <summary>Writes the record's fields to the preference keys, on every platform and at every save; the keys of best games the record no longer has are deleted.</summary>
public sealed class AndroidPrefsWriter : ISaveWriter
{
    private const char LINE_SEPARATOR = '\n';

    public bool WriteSaveData(SaveData data)
    {
        Preferences.SetInt(FIRST_LAUNCH_PREF, data.FirstLaunch ? 1 : 0);
        Preferences.SetInt(SCORE_PREF, data.CurrentScore);
        Preferences.SetInt(BEST_SCORE_PREF, data.Highscore);
        Preferences.SetInt(LEVEL_CONTINUED_PREF, data.LevelContinuedAfterGameOver ? 1 : 0);
        Preferences.SetInt(CHALLENGES_COMPLETED_PREF, data.ChallengesCompleted);
        Preferences.SetInt(RESUME_CHALLENGE_PREF, data.ShouldResumeChallenge ? 1 : 0);
        Preferences.SetInt(CHALLENGE_LEVEL_PREF, data.CurrentChallenge);
        Preferences.SetInt(CHALLENGE_REMAINING_MOVES_PREF, data.RemainingChallengeMoves);

        // Otherwise the key keeps whatever it held.
        if (data.ShouldResumeChallenge && data.ChallengeTilesObtained != null)
            Preferences.SetString(CHALLENGE_GOAL_VALUES_PREF, FormatGoalString(data.CurrentChallenge, data.ChallengeTilesObtained));

        // All entries are written, also those past what the loader reads back.
        for (int i = 0; i < data.BestGames.Count; i++)
        {
            BestGameSaveData game = data.BestGames[i];
            Preferences.SetInt(BestGameScoreKey(i + 1), game.Score);
            Preferences.SetString(BestGameGridDataKey(i + 1), FormatIntArray(game.Board));
        }
        DeleteBestGamesFrom(data.BestGames.Count + 1);

        List<int> board = data.Tiles is { Count: >= StoredBoard.CELL_COUNT } ? data.Tiles : StoredBoard.CreateDefault();
        Preferences.SetString(GRID_SAVE_DATA_PREF, FormatIntArray(board));

        Preferences.SetInt(RATING_POPUP_PREF, data.RatingPopupSeen ? 1 : 0);
        Preferences.SetInt(TOTAL_GAMES_PLAYED_PREF, data.NbGamesPlayed);
        return true;
    }

    /// <summary>
    /// Deletes the keys of best games numbered <paramref name="first"/> and on, which the record no longer has, so
    /// that a longer list written before never comes back: every number the loader reads, and on past them while
    /// either key of a number is there.
    /// </summary>
    private static void DeleteBestGamesFrom(int first)
    {
        for (int n = first; n < char.MaxValue && (n <= SaveContext.MaxBestGameSavesAllowed || HasBestGame(n)); n++)
        {
            Preferences.DeleteKey(BestGameScoreKey(n));
            Preferences.DeleteKey(BestGameGridDataKey(n));
        }
    }

    private static bool HasBestGame(int n) => Preferences.HasKey(BestGameScoreKey(n)) || Preferences.HasKey(BestGameGridDataKey(n));

    /// <summary>Board text: one line x "," y "=" value per entry, in index order, no separator after the last.</summary>
    /// <exception cref="ArgumentException">The board is absent or has fewer than 16 entries.</exception>
    public static string FormatIntArray(List<int>? board)
    {
        if (board == null || board.Count < StoredBoard.CELL_COUNT)
            throw new ArgumentException("couldn't format int array for saving, it is null or has too few elements.");
        var text = new StringBuilder(board.Count * 8);
        for (int i = 0; i < board.Count; i++)
        {
            if (i > 0) text.Append(LINE_SEPARATOR);
            text.Append(StoredText.Format(i % StoredBoard.SIDE)).Append(',')
                .Append(StoredText.Format(i / StoredBoard.SIDE)).Append('=')
                .Append(StoredText.Format(board[i]));
        }
        return text.ToString();
    }

    /// <summary>
    /// Goal text: Value ":" Goal ":" Obtained per objective, ";" between entries. Value and goal come from the
    /// challenge's definition; an objective the definition does not know is written 0:0 so a save never fails on it.
    /// </summary>
    internal static string FormatGoalString(int challenge, List<int> obtained)
    {
        IReadOnlyList<(int Value, int Goal)>? objectives = SaveContext.ChallengeObjectives?.Invoke(challenge);
        var text = new StringBuilder();
        for (int k = 0; k < obtained.Count; k++)
        {
            if (k > 0) text.Append(';');
            (int value, int goal) = objectives != null && k < objectives.Count ? objectives[k] : (0, 0);
            text.Append(StoredText.Format(value)).Append(':').Append(StoredText.Format(goal)).Append(':')
                .Append(StoredText.Format(obtained[k]));
        }
        return text.ToString();
    }
}
