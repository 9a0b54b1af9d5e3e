using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Timing;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.Services.Social;
using Twofold.Game.UI;

namespace Twofold.Game.Modes;

/// <summary>
/// A developer aid: a classic board that plays itself, one move every interval, scoring like the classic game and
/// never ending. When the board fills up, the tiles below 64 are cleared away and play goes on. Player swipes are
/// ignored; the game itself is never saved.
/// </summary>
/// <remarks>
/// The moves cycle down, right, down, left; after more than four fruitless moves in a row the player pushes up
/// until a move changes the board, then takes up its cycle at the step it had reached. The first move is made at
/// once, while the mode is built; each later one after a wait of the interval on the engine's clock, resumed on
/// the main thread. The interval is never below <see cref="MIN_INTERVAL"/>.
/// </remarks>
public sealed class AutoPlay : GameMode
{
    /// <summary>The shortest wait between two moves, in seconds.</summary>
    public const float MIN_INTERVAL = 0.1f;

    /// <summary>When the board fills up, the tiles below this value go.</summary>
    public const int CLEAR_BELOW = 64;

    private static readonly CellPosition[] _cycle = [CellPosition.Down, CellPosition.Right, CellPosition.Down, CellPosition.Left];
    private static readonly CellPosition[] _fallback = [CellPosition.Up];

    private readonly IReadOnlyList<int>? _startingTiles;
    private CancellationTokenSource _cancellationTokenSource;

    /// <summary>Builds a fresh board, shows it with the scores, reports the start and makes the first move.</summary>
    /// <param name="delay">Seconds between moves; below <see cref="MIN_INTERVAL"/> it is raised to it.</param>
    public AutoPlay(float delay) : this(delay, null)
    {
    }

    /// <summary>Starts from <paramref name="startingTiles"/> (the flat board list) instead of a fresh board; for tests.</summary>
    internal AutoPlay(float delay, IReadOnlyList<int>? startingTiles)
    {
        _startingTiles = startingTiles;
        Grid = SetupGrid();
        GridManager.Instance?.Play(Grid);
        Grid.TilesMerged += OnTilesMerged;
        Grid.Filled += OnFilled;
        UIManager.Instance?.UpdateScore(Score);
        UIManager.Instance?.UpdatBestScore(SaveManager.Data.Highscore);
        ClassicScoring.ReportStart();
        _cancellationTokenSource = new CancellationTokenSource();
        Interval = MathF.Max(delay, MIN_INTERVAL);
        StartLoop(_cancellationTokenSource.Token);
    }

    /// <summary>The automatic game's score.</summary>
    public int Score { get; private set; }

    /// <summary>Seconds between two moves.</summary>
    public float Interval { get; }

    /// <summary>True once the play loop has been told to stop.</summary>
    public bool Stopped => _cancellationTokenSource.IsCancellationRequested;

    /// <summary>Raised after each move with its direction and whether it changed the board.</summary>
    public event Action<CellPosition, bool>? Moved;

    // Saved games are never used: the automatic player always starts afresh.
    protected override Grid SetupGrid() =>
        _startingTiles != null ? new Grid(RegularGame.GRID_SIZE, _startingTiles) : new Grid(RegularGame.GRID_SIZE, RegularGame.START_TILES);

    public override void ReceiveSwipe(CellPosition direction)
    {
    }

    /// <summary>
    /// Clears the running game from the record, and with it the backup flag: the classic game that ran before the
    /// automatic player is not taken up afterwards, the next classic game starts fresh. The score is reported.
    /// </summary>
    public override void Quit()
    {
        SaveData data = SaveManager.Data;
        data.CurrentScore = 0;
        data.ShouldResumeBackedUpGame = false;
        data.Tiles = null;
        SaveGuard.Save();
        SocialManager.Instance?.ReportScore(Score);
        SocialManager.Instance?.IncrementScoreAchievement(Score);
        GridManager.Instance?.Reset();
        UIManager.Instance?.UpdateScore(0);
        UIManager.Instance?.ResetUI();
        _cancellationTokenSource.Cancel();
    }

    /// <summary>The automatic game is not kept; a classic game backed up when it started stays in the backup.</summary>
    public override void Suspend()
    {
        SaveData data = SaveManager.Data;
        data.CurrentScore = 0;
        data.Tiles = null;
        data.ShouldResumeChallenge = false;
        SaveGuard.Save();
    }

    public override string GetShareMessage() => LocalizedText.ScoreShareMessage(Score);

    /// <summary>Empties the cells below <paramref name="value"/> and rebuilds the view from the cells.</summary>
    public void ClearTilesLowerThanValue(int value)
    {
        Grid.RemoveTilesLowerThanValue(value);
        GridManager.Instance?.Reset();
        GridManager.Instance?.Play(Grid);
    }

    // The loop's waits must come back on the engine's main thread, whatever context the caller had.
    private void StartLoop(CancellationToken token)
    {
        SynchronizationContext? outer = SynchronizationContext.Current;
        if (EngineRuntime.Current is { } engine) SynchronizationContext.SetSynchronizationContext(engine.MainThread);
        try { _ = PlayLoop(token); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    private async Task PlayLoop(CancellationToken token)
    {
        int step = 0;
        int fruitless = 0;
        var wait = TimeSpan.FromMilliseconds((int)(Interval * 1000f));
        TimeProvider clock = EngineRuntime.Current != null ? Time.Provider : TimeProvider.System;
        try
        {
            while (!token.IsCancellationRequested)
            {
                CellPosition direction = fruitless > _cycle.Length ? _fallback[0] : _cycle[step % _cycle.Length];
                bool moved = Grid.Move(direction);
                fruitless = moved ? 0 : fruitless + 1;
                Kilo.Log("Movin", "AutoPlay", "Loop");
                Moved?.Invoke(direction, moved);
                await Task.Delay(wait, clock, token);
                step++;
            }
        }
        catch (OperationCanceledException)
        {
            // Quit stops the loop during its wait.
        }
        catch (Exception ex)
        {
            Log.Error($"AutoPlay : the play loop stopped ({ex.GetType().Name}: {ex.Message}).");
        }
    }

    private void OnTilesMerged(CellPosition atPosition, int value)
    {
        Score = ClassicScoring.Merge(Grid, Score, value, out bool celebrate);
        if (celebrate) ClassicScoring.Celebrate(Score);
    }

    private void OnFilled() => ClearTilesLowerThanValue(CLEAR_BELOW);
}
