using System.Globalization;
using Twofold.Engine.Mathematics;
using Twofold.Game.Audio;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Social;
using Twofold.Game.Statistics;
using Twofold.Game.UI;
using Twofold.LookAhead;

namespace Twofold.Game.Modes;

/// <summary>
/// One numbered level: a move limit and tile goals counted on merges. Won when every goal is met, lost when the
/// moves run out or the board is stuck; either happens once. A level left running is stored on pause and taken
/// up again at the next launch; winning the first level not yet completed unlocks the next.
/// </summary>
public sealed class Challenge : GameMode
{
    private const string SHARE_FORMAT = "{0} {1} {2}";

    private readonly int _level;
    private int _remainingMoves;
    private readonly List<ChallengeObjective> _objectives;
    private bool _inputEnabled;
    private bool _challengeOver;

    /// <summary>
    /// Builds the level's board (the stored one when a suspended challenge is taken up), its goals and moves, the
    /// challenge display, and reports the start (or the restart) to analytics.
    /// </summary>
    public Challenge(int challengeNb, ChallengeData challenge)
    {
        _inputEnabled = true;
        _level = challengeNb;
        SaveData data = SaveManager.Data;
        data.CurrentChallenge = challengeNb;
        Grid = SetupGrid();
        GridManager.Instance?.Play(Grid);
        _objectives = [.. challenge.Objectives ?? []];
        if (data.ShouldResumeChallenge)
        {
            _remainingMoves = data.RemainingChallengeMoves;
            List<int>? obtained = data.ChallengeTilesObtained;
            for (int i = 0; i < _objectives.Count; i++)
            {
                int stored = obtained != null && i < obtained.Count ? obtained[i] : 0;
                // A damaged record must not put a goal past its count or below nothing.
                _objectives[i] = _objectives[i] with { Obtained = Math.Clamp(stored, 0, _objectives[i].Goal) };
            }
        }
        else
        {
            _remainingMoves = challenge.Moves;
        }
        UIManager.Instance?.SetUpChallengeUI(data.CurrentChallenge, challenge.Moves, _remainingMoves, _objectives);
        data.CurrentScore = 0;
        SaveGuard.Save();
        Grid.AnyTileMoved += OnAnyTileMoved;
        Grid.TilesMerged += OnTilesMerged;
        Grid.Filled += ChallengeLost;
        Grid.TileAdded += OnTileAdded;
        UIManager.Instance?.Challenge();
        UIManager.Instance?.ExplainTilesOnce(Grid);
        string name = (GameManager.Instance?.RestartingGame == true ? "Restart_Challenge_" : "Start_Challenge_") + LevelText;
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Start, name, 0);
        TryShowReviewPopup();
        // A crowded starting board can leave no move at all; the board never reports that as full, so the level
        // would wait for a swipe that cannot come.
        if (!ChallengeMoves.AnyMoveLeft(Grid)) ChallengeLost();
    }

    /// <summary>Raised when the challenge is won.</summary>
    public event Action? Completed;

    /// <summary>The level being played.</summary>
    public int Level => _level;

    /// <summary>The moves left.</summary>
    public int RemainingMoves => _remainingMoves;

    /// <summary>This play's goals with their progress.</summary>
    public IReadOnlyList<ChallengeObjective> Objectives => _objectives;

    /// <summary>The challenge has been won or lost.</summary>
    public bool IsOver => _challengeOver;

    private string LevelText => _level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The goals still open, while the level is being played. A hint is help like any other: the level's win
    /// still counts and unlocks the next one.
    /// </summary>
    internal override IReadOnlyList<LookAheadGoal>? HintGoals => _challengeOver ? null : ChallengeGoals.ForLookAhead(_objectives);

    protected override Grid SetupGrid()
    {
        SaveData data = SaveManager.Data;
        if (data.ShouldResumeChallenge && !SaveManager.AreTilesNullOrEmpty())
            return new Grid(ChallengeStartingTiles.GRID_SIZE, data.Tiles);
        return ChallengeStartingTiles.NewBoard(SaveManager.Data.CurrentChallenge);
    }

    public override void ReceiveSwipe(CellPosition direction)
    {
        if (_inputEnabled) Grid.Move(direction);
    }

    /// <summary>The level is left: its board and every challenge field of the record are cleared.</summary>
    public override void Quit()
    {
        GridManager.Instance?.Reset();
        UIManager.Instance?.ResetUI();
        SaveData data = SaveManager.Data;
        data.ShouldResumeChallenge = false;
        data.RemainingChallengeMoves = 0;
        data.ChallengeTilesObtained = null;
        data.Tiles = null;
        SaveGuard.Save();
    }

    /// <summary>Stores a running level (board, moves, progress) to be taken up at the next launch; an ended one is not kept.</summary>
    public override void Suspend()
    {
        StoreRunningGame();
        SaveGuard.Save();
    }

    /// <summary>A running level's board, moves and progress into the record; an ended one clears them.</summary>
    public override void StoreRunningGame()
    {
        SaveData data = SaveManager.Data;
        if (_challengeOver)
        {
            data.ChallengeTilesObtained = null;
            data.ShouldResumeChallenge = false;
            data.RemainingChallengeMoves = 0;
            data.Tiles = null;
        }
        else
        {
            data.ChallengeTilesObtained = _objectives.Select(o => o.Obtained).ToList();
            data.ShouldResumeChallenge = true;
            data.RemainingChallengeMoves = _remainingMoves;
            data.Tiles = Grid.GetTilesForSaving();
        }
    }

    public override string GetShareMessage() => string.Format(CultureInfo.InvariantCulture, SHARE_FORMAT,
        LocalizedText.Get(TextIds.CHALLENGE_SHARE_BEFORE), SaveManager.Data.CurrentChallenge, LocalizedText.Get(TextIds.CHALLENGE_SHARE_AFTER));

    /// <summary>The win: input stops, the level may unlock the next, and the win screen opens. Once only.</summary>
    public void ChallengeComplete()
    {
        if (_challengeOver) return;
        _inputEnabled = false;
        _challengeOver = true;
        Completed?.Invoke();
        StatisticsManager.Instance?.ChallengeCompleted();
        SaveData data = SaveManager.Data;
        IReadOnlyList<ChallengeData> levels = GameManager.Instance?.Challenges ?? [];
        // The next level to play, by number: a level missing from the data does not stop the way on.
        if (data.CurrentChallenge == ChallengeProgress.LevelAfter(levels, data.ChallengesCompleted))
        {
            data.ChallengesCompleted = data.CurrentChallenge;
            SaveGuard.Save();
            SocialManager.Instance?.IncrementChallengesCompleteAchievement(data.ChallengesCompleted);
            UIManager.Instance?.UpdateChallengeMenuUI();
        }
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Complete, "Complete_Challenge_" + LevelText, 0);
        SaveGuard.Save();
        UIManager.Instance?.UpdateChallengeMenuUI();
        UIManager.Instance?.ChallengeComplete();
    }

    private void ChallengeLost()
    {
        if (_challengeOver) return;
        _inputEnabled = false;
        _challengeOver = true;
        AnalyticsEventsManager.Instance?.ShootPregressionEvent(ProgressionStatus.Fail, "Fail_Challenge_" + LevelText, 0);
        UIManager.Instance?.ChallengeGameover();
    }

    private void OnTilesMerged(CellPosition atPosition, int value)
    {
        if (ChallengeGoals.RecordMerge(_objectives, value)) AudioManager.Instance?.PlaySFX(AudioManager.SFX_CHALLENGE);
        UIManager.Instance?.UpdateChallengeGoalValues(_objectives);
        if (ChallengeGoals.AllMet(_objectives)) ChallengeComplete();
    }

    /// <summary>
    /// After a move's new tile: a board whose free cells no tile can reach (walled in by grey blocks) and with no
    /// merge left is stuck for good, though the board never reports it as full.
    /// </summary>
    private void OnTileAdded(CellPosition atPosition)
    {
        if (!_challengeOver && !ChallengeMoves.AnyMoveLeft(Grid)) ChallengeLost();
    }

    private void OnAnyTileMoved()
    {
        _remainingMoves -= 1;
        UIManager.Instance?.UpdateChallengeRemainingMoves(_remainingMoves);
        if (_remainingMoves <= 0) ChallengeLost();
    }
}
