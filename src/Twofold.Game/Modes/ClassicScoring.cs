using Twofold.Game.Board;
using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Social;
using Twofold.Game.UI;

namespace Twofold.Game.Modes;

/// <summary>
/// The classic game's scoring, which the automatic player shares: the start reported to analytics, the score and
/// the best score that follow every merge with the tile achievements, and the celebration of the first 2048.
/// </summary>
internal static class ClassicScoring
{
    private const int CELEBRATED_VALUE = 2048;
    // The tiles above this value already on the board when a 2048 forms; with more than one, no celebration.
    private const int CELEBRATION_COUNT_ABOVE = 1024;
    private const string EVENT_START = "Start";
    private const string EVENT_RESTART = "Restart";
    private const string EVENT_COMPLETE = "Complete";

    /// <summary>The start of a game to analytics: a restart when the game manager is restarting.</summary>
    public static void ReportStart()
    {
        bool restarting = GameManager.Instance?.RestartingGame == true;
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Start, restarting ? EVENT_RESTART : EVENT_START, 0);
    }

    /// <summary>
    /// A merge of <paramref name="value"/> on <paramref name="grid"/>: the score grows by it (held at the largest
    /// score instead of wrapping) and is shown, the best score follows when it is reached (ties too; written with
    /// the next save), and the tile achievement is unlocked.
    /// </summary>
    /// <returns>The new score; <paramref name="celebrate"/> tells whether this merge formed the celebrated 2048.</returns>
    public static int Merge(Grid grid, int score, int value, out bool celebrate)
    {
        score = TileValues.AddScore(score, value);
        UIManager? ui = UIManager.Instance;
        ui?.UpdateScore(score);
        SaveData data = SaveManager.Data;
        if (score >= data.Highscore)
        {
            data.Highscore = score;
            ui?.UpdatBestScore(score);
        }
        SocialManager.Instance?.UnlockSquareAchievement(value);
        // The board does not hold this merge yet, so the count is of the tiles that stood there before it.
        celebrate = value == CELEBRATED_VALUE && grid.CountHigherTiles(CELEBRATION_COUNT_ABOVE) <= 1;
        return score;
    }

    /// <summary>The celebration: the level-complete screen, swipes stopped, and the completion with its score to analytics.</summary>
    public static void Celebrate(int score)
    {
        UIManager.Instance?.LevelComplete();
        if (GameManager.Instance is { } manager) manager.GameInputEnabled = false;
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Complete, EVENT_COMPLETE, score);
    }
}
