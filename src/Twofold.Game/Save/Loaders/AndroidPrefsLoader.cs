using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;
using static Twofold.Game.Save.Utils.AndroidPrefsKeys;

namespace Twofold.Game.Save.Loaders;

/// <summary>
/// Reads the record from the preference keys. The key set is narrower than the record: the backed-up game,
/// the versus wins and the two written-only keys start from their new-record values at every launch.
/// Malformed stored text is logged and takes the value of a new record.
/// </summary>
public sealed class AndroidPrefsLoader : ISaveLoader
{
    private const char LINE_SEPARATOR = '\n';

    public SaveData LoadSaveData()
    {
        string grid = Preferences.GetString(GRID_SAVE_DATA_PREF);
        List<int>? tiles = string.IsNullOrWhiteSpace(grid)
            ? null
            : StoredText.OrNewRecordValue<List<int>?>(() => ParseBoardString(grid), null, GRID_SAVE_DATA_PREF);

        var bestGames = new List<BestGameSaveData>();
        for (int n = 1; n <= SaveContext.MaxBestGameSavesAllowed; n++)
        {
            string boardKey = BestGameGridDataKey(n);
            if (!Preferences.HasKey(boardKey)) continue;
            string boardText = Preferences.GetString(boardKey);
            if (string.IsNullOrWhiteSpace(boardText)) continue;
            List<int>? board = StoredText.OrNewRecordValue<List<int>?>(() => ParseBoardString(boardText), null, $"best game {n}");
            if (board == null) continue;
            bestGames.Add(new BestGameSaveData(Preferences.GetInt(BestGameScoreKey(n), 0), board));
        }

        int resumeChallenge = Preferences.GetInt(RESUME_CHALLENGE_PREF, 0);
        List<int>? obtained = new();
        if (resumeChallenge == 1)
        {
            string goals = Preferences.GetString(CHALLENGE_GOAL_VALUES_PREF);
            obtained = StoredText.OrNewRecordValue<List<int>?>(() => ParseGoalString(goals), null, CHALLENGE_GOAL_VALUES_PREF);
        }

        return new SaveData
        {
            FirstLaunch = Preferences.GetInt(FIRST_LAUNCH_PREF, 1) == 1,
            CurrentScore = Preferences.GetInt(SCORE_PREF, 0),
            Highscore = Preferences.GetInt(BEST_SCORE_PREF, 0),
            LevelContinuedAfterGameOver = Preferences.GetInt(LEVEL_CONTINUED_PREF, 0) == 1,
            ChallengesCompleted = Preferences.GetInt(CHALLENGES_COMPLETED_PREF, 0),
            ShouldResumeChallenge = resumeChallenge == 1,
            CurrentChallenge = Preferences.GetInt(CHALLENGE_LEVEL_PREF, 0),
            RemainingChallengeMoves = Preferences.GetInt(CHALLENGE_REMAINING_MOVES_PREF, 0),
            ChallengeTilesObtained = obtained,
            Tiles = tiles,
            BestGames = bestGames,
            // Stored but not read back: a relaunch starts these afresh.
            RatingPopupSeen = false,
            NbGamesPlayed = 0,
        };
    }

    /// <summary>
    /// Reads board text: lines of x "," y "=" value in any order; a cell without a line stays 0.
    /// </summary>
    /// <returns>The 16 entries of the flat form.</returns>
    /// <exception cref="FormatException">A line is not three decimal numbers or names a cell off the board.</exception>
    public static List<int> ParseBoardString(string savedBoardString)
    {
        ArgumentNullException.ThrowIfNull(savedBoardString);
        var board = new List<int>(new int[StoredBoard.CELL_COUNT]);
        foreach (string line in savedBoardString.Split(LINE_SEPARATOR))
        {
            // A blank line (a trailing separator, a line break of another platform) holds no cell.
            if (string.IsNullOrWhiteSpace(line)) continue;
            string[] parts = line.Split(',', '=');
            if (parts.Length != 3) throw new FormatException($"Board line '{line}' is not x,y=value.");
            int x = StoredText.ParseInt(parts[0]);
            int y = StoredText.ParseInt(parts[1]);
            int value = StoredText.ParseInt(parts[2]);
            if (x < 0 || x >= StoredBoard.SIDE || y < 0 || y >= StoredBoard.SIDE)
                throw new FormatException($"Board line '{line}' names a cell off the board.");
            board[x + StoredBoard.SIDE * y] = value;
        }
        return board;
    }

    /// <summary>The obtained counts of goal text: the third part of every ";"-separated entry; empty text has none.</summary>
    /// <exception cref="FormatException">An entry has fewer than three parts or its count is not a decimal number.</exception>
    internal static List<int> ParseGoalString(string goals)
    {
        var obtained = new List<int>();
        if (string.IsNullOrWhiteSpace(goals)) return obtained;
        foreach (string entry in goals.Split(';'))
        {
            string[] parts = entry.Split(':');
            if (parts.Length < 3) throw new FormatException($"Goal entry '{entry}' is not value:goal:obtained.");
            obtained.Add(StoredText.ParseInt(parts[2]));
        }
        return obtained;
    }
}
