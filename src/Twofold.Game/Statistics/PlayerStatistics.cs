namespace Twofold.Game.Statistics;

/// <summary>
/// The player's own numbers, kept in a file of their own beside the save record: the classic games (how many,
/// the best score and tile, how many reached 2048, the last scores, the moves and the time spent in them), the
/// challenges won, and the versus races played and won.
/// </summary>
public sealed class PlayerStatistics
{
    /// <summary>How many recent classic scores the average is taken over.</summary>
    public const int RECENT_GAMES = 20;

    public const int CELEBRATED_TILE = 2048;

    /// <summary>Classic games that ended: at game over, or restarted while still on.</summary>
    public int ClassicGamesPlayed { get; set; }

    public int BestScore { get; set; }

    public int BestTile { get; set; }

    public int GamesReached2048 { get; set; }

    /// <summary>The scores of the last classic games, oldest first, at most <see cref="RECENT_GAMES"/>.</summary>
    public List<int> RecentScores { get; set; } = new();

    /// <summary>Moves that changed the board in classic games.</summary>
    public long ClassicMoves { get; set; }

    /// <summary>Seconds of classic play: a game on the screen with no menu over it.</summary>
    public double SecondsPlayed { get; set; }

    /// <summary>Challenge levels won, replays included.</summary>
    public int ChallengesCompleted { get; set; }

    public int RacesPlayed { get; set; }

    public int RacesWon { get; set; }

    /// <summary>The best games recorded from a game in which a move was taken back, by score and board.</summary>
    public List<MarkedGame> UndoGames { get; set; } = new();

    /// <summary>Whether a move of the classic game still running (or kept aside during a challenge) was taken back.</summary>
    public bool RunningGameUsedUndo { get; set; }

    /// <summary>The mean of <see cref="RecentScores"/>; none before the first game.</summary>
    public double? AverageRecentScore => RecentScores.Count == 0 ? null : RecentScores.Average();

    /// <summary>Counts a classic game that ended with <paramref name="score"/> and <paramref name="highestTile"/> on its board.</summary>
    public void RecordClassicGame(int score, int highestTile)
    {
        RunningGameUsedUndo = false;
        ClassicGamesPlayed++;
        BestScore = Math.Max(BestScore, score);
        BestTile = Math.Max(BestTile, highestTile);
        if (highestTile >= CELEBRATED_TILE) GamesReached2048++;
        RecentScores.Add(score);
        if (RecentScores.Count > RECENT_GAMES) RecentScores.RemoveRange(0, RecentScores.Count - RECENT_GAMES);
    }

    /// <summary>Whether the numbers are ones the game can have written: nothing negative, nothing missing.</summary>
    internal bool IsSound() =>
        ClassicGamesPlayed >= 0 && BestScore >= 0 && BestTile >= 0 && GamesReached2048 >= 0 && ClassicMoves >= 0
        && SecondsPlayed >= 0 && double.IsFinite(SecondsPlayed) && ChallengesCompleted >= 0 && RacesPlayed >= 0
        && RacesWon >= 0 && RacesWon <= RacesPlayed
        && RecentScores is { Count: <= RECENT_GAMES } && RecentScores.TrueForAll(s => s >= 0)
        && UndoGames != null && UndoGames.TrueForAll(g => g is { Board: not null });
}
