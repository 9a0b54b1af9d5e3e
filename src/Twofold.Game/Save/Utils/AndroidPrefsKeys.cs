namespace Twofold.Game.Save.Utils;

/// <summary>The preference keys of the record's phone form, kept on every platform.</summary>
public static class AndroidPrefsKeys
{
    public const string FIRST_LAUNCH_PREF = "FirstLaunch";
    public const string SCORE_PREF = "Score";
    public const string BEST_SCORE_PREF = "BestScore";

    /// <summary>Pattern: the "0" is replaced by the character whose code is the best game's number (1 for the first).</summary>
    public const string BEST_GAME_GRID_DATA_PREF = "BestGame0GridData";

    /// <summary>Pattern: the "0" is replaced by the character whose code is the best game's number (1 for the first).</summary>
    public const string BEST_GAME_SCORE = "BestGame0Score";

    public const string LEVEL_CONTINUED_PREF = "LevelContinued";

    /// <summary>Kept for completeness of the key set; neither read nor written.</summary>
    public const string LEVEL_COMPLETE_CONTINUED_PREF = "LevelCompleteContinued";

    public const string CHALLENGES_COMPLETED_PREF = "ChallengesCompleted";
    public const string RESUME_CHALLENGE_PREF = "ResumeChallenge";
    public const string CHALLENGE_LEVEL_PREF = "ChallengeLevel";
    public const string CHALLENGE_REMAINING_MOVES_PREF = "ChallengeRemainingMoves";
    public const string CHALLENGE_GOAL_VALUES_PREF = "ChallengeGoalValues";
    public const string GRID_SAVE_DATA_PREF = "GridSaveData";
    public const string RATING_POPUP_PREF = "RatingPopupSeen";
    public const string TOTAL_GAMES_PLAYED_PREF = "TotalGamesPlayed";

    /// <summary>The board key of best game number <paramref name="n"/> (from 1): the control character of code n, not the digit.</summary>
    public static string BestGameGridDataKey(int n) => ForBestGame(BEST_GAME_GRID_DATA_PREF, n);

    /// <summary>The score key of best game number <paramref name="n"/> (from 1).</summary>
    public static string BestGameScoreKey(int n) => ForBestGame(BEST_GAME_SCORE, n);

    private static string ForBestGame(string pattern, int n) => pattern.Replace("0", ((char)n).ToString());
}
