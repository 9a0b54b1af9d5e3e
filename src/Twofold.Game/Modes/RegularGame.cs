using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;
using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Social;
using Twofold.Game.Statistics;
using Twofold.Game.UI;
using Twofold.LookAhead;

namespace Twofold.Game.Modes;

/// <summary>
/// The endless classic game: a score that grows by every merged value, the best score, a celebration when a
/// 2048 tile is formed (play may go on), game over when the board is full with no merge, the running game kept
/// on pause and backed up while the player visits another mode, and the best finished games.
/// </summary>
public sealed class RegularGame : GameMode
{
    public const int GRID_SIZE = 4;
    public const int START_TILES = 2;

    private const string EVENT_FAIL = "Fail";

    private bool _gameOver;
    private readonly UndoHistory _history = new();
    // Moves of this game object that changed the board.
    private int _moves;
    // The game began on a new board here rather than being taken up.
    private bool _fresh;

    /// <summary>
    /// Builds the board (the backup, else the saved game, else a fresh board), shows it, shows score and best
    /// score, may offer the rating prompt, and reports the start (or the restart) to analytics.
    /// </summary>
    public RegularGame()
    {
        Grid = SetupGrid();
        // A game taken up again (after a relaunch or a visit to a challenge) keeps its mark of undo.
        if (StatisticsManager.Instance is { } statistics)
        {
            if (_fresh) statistics.RunningGameStarted();
            else UndoUsed = statistics.RunningGameUsedUndo;
        }
        GridManager.Instance?.Play(Grid);
        Grid.TilesMerged += OnTilesMerged;
        Grid.Filled += OnFilled;
        UIManager.Instance?.UpdateScore(Score);
        UIManager.Instance?.UpdatBestScore(SaveManager.Data.Highscore);
        TryShowReviewPopup();
        ClassicScoring.ReportStart();
        // A saved board that no move can change ends as a game that filled up in play does.
        if (!ChallengeMoves.AnyMoveLeft(Grid)) OnFilled();
    }

    /// <summary>The current game's score.</summary>
    public int Score { get; private set; }

    /// <summary>Whether a move of this game has been taken back.</summary>
    public bool UndoUsed { get; private set; }

    /// <summary>How many moves can be taken back now.</summary>
    public int UndoSteps => _history.Count;

    /// <summary>The game has reached its game over.</summary>
    public bool IsOver => _gameOver;

    /// <summary>Raised by the 2048 celebration.</summary>
    public event Action? Reached2048;

    /// <summary>Raised at game over.</summary>
    public event Action? GameOver;

    /// <summary>The board alone, while the game is on; once it is over there is nothing to hint at.</summary>
    internal override IReadOnlyList<LookAheadGoal>? HintGoals => _gameOver ? null : Array.Empty<LookAheadGoal>();

    protected override Grid SetupGrid()
    {
        SaveData data = SaveManager.Data;
        if (data.ShouldResumeBackedUpGame)
        {
            List<int>? backup = data.BackedUpTiles;
            int backedUpScore = data.BackedUpScore;
            data.BackedUpTiles = null;
            data.BackedUpScore = 0;
            data.ShouldResumeBackedUpGame = false;
            // A backup without a tile (a damaged record) would give a board that no move can change: skip it.
            bool resumed = HasTile(backup);
            // The backup becomes the running game in the same write that clears it, so a process that dies before
            // the next move still finds the game.
            if (resumed)
            {
                data.Tiles = [.. backup!];
                data.CurrentScore = backedUpScore;
            }
            SaveGuard.Save();
            if (resumed)
            {
                Score = backedUpScore;
                return new Grid(GRID_SIZE, backup);
            }
        }
        if (SaveManager.AreTilesNullOrEmpty())
        {
            Score = 0;
            _fresh = true;
            return new Grid(GRID_SIZE, START_TILES);
        }
        Score = data.CurrentScore;
        return new Grid(GRID_SIZE, data.Tiles);
    }

    /// <summary>One move; while undo is switched on, the state before it is kept so it can be taken back.</summary>
    public override void ReceiveSwipe(CellPosition direction)
    {
        // A game played with undo off keeps no history and costs nothing.
        bool keep = UndoPreference.IsOn && !_gameOver;
        if (keep) _history.Push(new UndoStep(Grid.GetTilesForSaving(), Score, SaveManager.Data.Highscore));
        bool moved = Grid.Move(direction);
        if (keep && !moved) _history.DropLast();
        if (!moved) return;
        _moves++;
        StatisticsManager.Instance?.ClassicMoveMade();
    }

    /// <summary>
    /// Takes the last move back: the board, the score and the best score as they stood before it, the view
    /// rebuilt from the cells. Nothing once the game is over, so a finished game stays finished.
    /// </summary>
    /// <returns>True when a move was taken back.</returns>
    internal bool Undo()
    {
        if (_gameOver || !_history.TryPop(out UndoStep step)) return false;
        Grid.TilesMerged -= OnTilesMerged;
        Grid.Filled -= OnFilled;
        Grid = new Grid(GRID_SIZE, step.Tiles);
        Grid.TilesMerged += OnTilesMerged;
        Grid.Filled += OnFilled;
        GridManager.Instance?.Play(Grid);
        Score = step.Score;
        SaveData data = SaveManager.Data;
        data.Highscore = step.Highscore;
        UIManager.Instance?.UpdateScore(Score);
        UIManager.Instance?.UpdatBestScore(data.Highscore);
        if (!UndoUsed) StatisticsManager.Instance?.RunningGameUndone();
        UndoUsed = true;
        return true;
    }

    /// <summary>The player leaves for another mode: the board and score are backed up for the next classic game.</summary>
    public override void Quit()
    {
        BackupCurrentGame();
        SaveData data = SaveManager.Data;
        data.CurrentScore = 0;
        data.NbGamesPlayed += 1;
        SaveGuard.Save();
        // Not over: the game goes on when the player comes back, and its score is reported when it ends. The display
        // keeps its score meanwhile: it shows behind the versus search.
        ClearBoard();
    }

    /// <summary>The player restarts: the game is recorded among the best games when it holds the best score.</summary>
    public void QuitWithoutBackup()
    {
        // A finished game was recorded at its game over.
        if (!_gameOver)
        {
            SaveBestGame();
            // A new game restarted before any move is no game played.
            if (Score > 0 || _moves > 0) StatisticsManager.Instance?.ClassicGameEnded(Score, Grid.GetHighestCellValue());
        }
        SaveData data = SaveManager.Data;
        data.ShouldResumeBackedUpGame = false;
        data.Tiles = null;
        data.CurrentScore = 0;
        data.NbGamesPlayed += 1;
        SaveGuard.Save();
        // A game thrown away ends here; one that ended at its game over was reported then.
        if (!_gameOver) ReportFinalScore();
        ClearScreen();
    }

    /// <summary>Stores the running game (none once it is over) and writes the record.</summary>
    public override void Suspend()
    {
        StoreRunningGame();
        SaveGuard.Save();
    }

    /// <summary>The running game's board and score into the record (none once it is over).</summary>
    public override void StoreRunningGame()
    {
        SaveData data = SaveManager.Data;
        if (_gameOver)
        {
            data.CurrentScore = 0;
            data.Tiles = null;
        }
        else
        {
            data.CurrentScore = Score;
            data.Tiles = Grid.GetTilesForSaving();
        }
        data.ShouldResumeChallenge = false;
    }

    public override string GetShareMessage() => LocalizedText.ScoreShareMessage(Score);

    /// <summary>Cheat: empties the cells below <paramref name="value"/> and rebuilds the view from the cells.</summary>
    public void ClearTilesLowerThanValue(int value)
    {
        Grid.RemoveTilesLowerThanValue(value);
        GridManager.Instance?.Reset();
        GridManager.Instance?.Play(Grid);
    }

    /// <summary>Cheat: doubles every tile, rebuilds the view, then scores the highest value as if it had just formed.</summary>
    public void UpgradeAllTiles()
    {
        Grid.UpgradeAllTiles();
        GridManager.Instance?.Reset();
        GridManager.Instance?.Play(Grid);
        OnTilesMerged(default, Grid.GetHighestCellValue());
    }

    private void OnTilesMerged(CellPosition atPosition, int value)
    {
        Score = ClassicScoring.Merge(Grid, Score, value, out bool celebrate);
        if (!celebrate) return;
        Reached2048?.Invoke();
        ClassicScoring.Celebrate(Score);
    }

    private void OnFilled()
    {
        SaveData data = SaveManager.Data;
        UIManager.Instance?.Gameover(Score >= data.Highscore);
        data.Tiles = null;
        if (GameManager.Instance is { } manager)
        {
            manager.GameInputEnabled = false;
            manager.IsFirstGameOfSession = false;
        }
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Fail, EVENT_FAIL, Score);
        SaveBestGame();
        _gameOver = true;
        _history.Clear();
        StatisticsManager.Instance?.ClassicGameEnded(Score, Grid.GetHighestCellValue());
        // Reported as it ends: a player who closes the game on its game-over screen keeps the result.
        ReportFinalScore();
        GameOver?.Invoke();
        // Written now, so the finished game and its best score survive a process that is killed before the
        // next pause or exit.
        SaveGuard.Save();
    }

    private void SaveBestGame()
    {
        SaveData data = SaveManager.Data;
        // The best score follows the score during play, so a game qualifies when it ends holding it (ties too).
        if (Score == 0 || Score < data.Highscore) return;
        List<int> board = Grid.GetTilesForSaving();
        data.BestGames.Add(new BestGameSaveData(Score, board));
        // The record's form stays as it is: the mark of a game played with undo lives with the statistics.
        if (UndoUsed) StatisticsManager.Instance?.MarkUndoGame(Score, [.. board]);
        // The list is kept to the games the screen shows: the lowest score makes room.
        BestGames.Trim(data.BestGames, SaveContext.MaxBestGameSavesAllowed);
        UIManager? ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClearBestGameMenu();
        ui.SetUpBestGameMenu(UIManager.BestGameViewData.FromSaved(data.BestGames));
    }

    private void BackupCurrentGame()
    {
        SaveData data = SaveManager.Data;
        data.BackedUpTiles = Grid.GetTilesForSaving();
        data.BackedUpScore = Score;
        data.ShouldResumeBackedUpGame = true;
    }

    /// <summary>A game with no points has nothing to report: a row of 0 on the leaderboard says nothing.</summary>
    private void ReportFinalScore()
    {
        if (Score <= 0) return;
        SocialManager.Instance?.ReportScore(Score);
        SocialManager.Instance?.IncrementScoreAchievement(Score);
    }

    private static void ClearScreen()
    {
        ClearBoard();
        UIManager.Instance?.UpdateScore(0);
    }

    private static void ClearBoard()
    {
        GridManager.Instance?.Reset();
        UIManager.Instance?.ResetUI();
    }

    private static bool HasTile(List<int>? tiles)
    {
        if (tiles == null) return false;
        foreach (int tile in tiles)
            if (tile != 0) return true;
        return false;
    }
}
