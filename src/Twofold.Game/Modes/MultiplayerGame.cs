using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Timing;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Analytics;
using Twofold.Game.UI;
using Twofold.Game.Versus;

namespace Twofold.Game.Modes;

/// <summary>
/// A versus race: the search behind the loading screen, then a fresh board against the clock. The score is the sum
/// of every merge since the race started and carries over when a full board is replaced, 4 s later, by a fresh
/// one. The race ends by time (the multiplayer manager's); a versus game is never saved or resumed.
/// </summary>
/// <remarks>
/// Both waits (the search and the refill) are wall-clock waits whose continuations come back on the main thread.
/// Once the mode is left or the application paused, neither may start a race or put a board on screen: quitting
/// and suspending cancel them, and each checks again when it resumes. A suspended race is over for good; the game
/// manager takes the player back to the classic game when the application comes back.
/// </remarks>
public sealed class MultiplayerGame : GameMode
{
    public const int GRID_SIZE = 4;
    public const int START_TILES = 2;

    /// <summary>How long a full board stays before the fresh one.</summary>
    public static readonly TimeSpan RefillTime = TimeSpan.FromMilliseconds(4000);

    private const string TAG = "Mulitplayer";
    private const string TAG_GAME_MANAGER = "GameManager";

    /// <summary>Raised with the new race score after every merge; emptied when a new versus game is created.</summary>
    public static event Action<int>? ScoreUpdated;

    private int _score;
    // Cancelled when the mode is left or suspended: the pending search or refill gives up.
    private readonly CancellationTokenSource _leaving = new();
    private VersusMatch? _race;
    private bool _hasBoard;

    /// <summary>Starts the search (which runs up to its wait and returns), then drops every earlier score listener.</summary>
    public MultiplayerGame()
    {
        _ = LookForMatch();
        ScoreUpdated = null;
        _score = 0;
    }

    /// <summary>The race score.</summary>
    public int Score => _score;

    /// <summary>True while the match search runs.</summary>
    public bool IsSearching { get; private set; }

    /// <summary>True during the pause between a full board and the fresh one.</summary>
    public bool IsRefilling { get; private set; }

    /// <summary>True once the race has ended by time; the board stays under the end screen.</summary>
    public bool IsOver { get; private set; }

    /// <summary>True once the application was paused during this game: the race is over without a result.</summary>
    public bool WasSuspended { get; private set; }

    /// <summary>True once the mode was left or suspended.</summary>
    public bool IsLeft => _leaving.IsCancellationRequested;

    protected override Grid SetupGrid() => new(GRID_SIZE, START_TILES);

    /// <summary>Moves the board; ignored with no board yet, during a refill and after the race.</summary>
    public override void ReceiveSwipe(CellPosition direction)
    {
        if (_hasBoard && !IsRefilling && !IsOver && !IsLeft) Grid.Move(direction);
    }

    /// <summary>Stops a running race (no result), clears the board and the versus screens, and keeps no board.</summary>
    public override void Quit()
    {
        Leave();
        if (MultiplayerManager.MatchOngoing) MultiplayerManager.StopMatch();
        if (IsSearching) LoadingScreen.Hide();
        IsSearching = false;
        IsRefilling = false;
        GridManager.Instance?.Reset();
        UIManager.Instance?.ResetUI();
        UIManager.Instance?.VersusLeft();
        SaveManager.Data.Tiles = null;
        SaveGuard.Save();
    }

    /// <summary>Keeps no board and stops a running race without a result; the game manager saves right after.</summary>
    /// <remarks>A race already over keeps its end screen: its result stands and nothing is left to stop.</remarks>
    public override void Suspend()
    {
        SaveManager.Data.Tiles = null;
        if (IsLeft || IsOver) return;
        WasSuspended = true;
        Leave();
        if (MultiplayerManager.MatchOngoing) MultiplayerManager.StopMatch();
    }

    public override string GetShareMessage() => string.Empty;

    private async Task LookForMatch()
    {
        try
        {
            Kilo.Log("User started multiplayer match search", TAG, TAG_GAME_MANAGER);
            AnalyticsEventsManager.Instance?.ShootDesignEvent("versus_search");
            IsSearching = true;
            LoadingScreen.Show(TextIds.SEARCHING);
            bool found;
            try
            {
                found = await MultiplayerManager.WaitForMatchAsync(_leaving.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // The search may have ended in the frame the mode was left, before its cancellation was seen.
            if (IsLeft) return;
            IsSearching = false;
            LoadingScreen.Hide();
            if (!found)
            {
                GameManager.Instance?.VersusMatchNotFound();
                return;
            }
            Kilo.Log("Multiplayer match found", TAG, TAG_GAME_MANAGER);
            AdsManager.Instance?.ShowBanner();
            UIManager.Instance?.VersusStart();
            _race = MultiplayerManager.CurrentMatch;
            MultiplayerManager.MatchEnded += OnMatchEnded;
            MultiplayerManager.StartMatch();
            PutFreshBoard();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private async Task ResetVersusTimerAsync()
    {
        try
        {
            IsRefilling = true;
            UIManager.Instance?.VersusGridComplete();
            try
            {
                await Task.Delay(RefillTime, Time.Provider, _leaving.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (IsLeft) return;
            IsRefilling = false;
            UIManager.Instance?.VersusGridReseted();
            // A race that ended meanwhile keeps its full board under the end screen.
            if (IsOver) return;
            GridManager.Instance?.Reset();
            AdsManager.Instance?.ShowBanner();
            PutFreshBoard();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private void PutFreshBoard()
    {
        Grid = SetupGrid();
        _hasBoard = true;
        GridManager.Instance?.Play(Grid);
        Grid.Filled += Grid_Filled;
        Grid.TilesMerged += Grid_TilesMerged;
    }

    private void Grid_TilesMerged(CellPosition atPosition, int value)
    {
        _score += value;
        ScoreUpdated?.Invoke(_score);
    }

    private void Grid_Filled() => _ = ResetVersusTimerAsync();

    private void OnMatchEnded(VersusMatch match)
    {
        if (match != _race) return;
        MultiplayerManager.MatchEnded -= OnMatchEnded;
        IsOver = true;
    }

    private void Leave()
    {
        MultiplayerManager.MatchEnded -= OnMatchEnded;
        _leaving.Cancel();
    }
}
