using Twofold.Engine.Timing;
using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Versus;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Statistics;

/// <summary>
/// Keeps the player's statistics: the modes tell it what happened (a classic move, a classic game's end, a
/// challenge won), it follows the versus races through the race driver's events, it counts the classic time
/// played itself, and it writes the file when a game or a race ends, every half minute of play, and when the
/// application pauses or quits.
/// </summary>
/// <remarks>
/// A process that dies loses at most the moves and the time since the last write; a finished game is never
/// lost. The half-minute write goes to a worker so that play does not wait for the disk; every other write is
/// made on the spot. Each write carries a number, and one older than what the file already holds is skipped, so
/// a late worker never puts older numbers over newer ones. A failed write is logged, kept visible on the
/// statistics page, and tried again at the next write.
/// </remarks>
public sealed class StatisticsManager : SelfRegisteringManager<StatisticsManager>
{
    /// <summary>Seconds of play between two writes while nothing else writes.</summary>
    public const float WRITE_EVERY_SECONDS = 30f;

    private readonly object _fileLock = new();
    private StatisticsFile? _file;
    // The number of the last content made, and of the one the file holds (under the lock).
    private long _made;
    private long _onDisk;
    private long _lastOutcome;
    private Task _background = Task.CompletedTask;
    private PlayerStatistics _statistics = new();
    private bool _dirty;
    private float _sinceWrite;
    // The window minimized or left: frames may still run, but nobody is playing.
    private bool _paused;

    /// <summary>The numbers, as they stand in memory.</summary>
    public PlayerStatistics Statistics => _statistics;

    /// <summary>Whether the last write failed (and none has succeeded since).</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>The last write handed to a worker, until it has ended.</summary>
    internal Task Background => _background;

    /// <summary>Raised when a number changed that a player would notice: a game, a challenge or a race counted.</summary>
    public event Action? Changed;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        _file = StatisticsFile.InDataFolder();
        _statistics = _file.Load();
        // The worker's result comes back through it.
        MainThreadDispatcher.Initialize();
    }

    /// <summary>A classic move that changed the board.</summary>
    public void ClassicMoveMade()
    {
        _statistics.ClassicMoves++;
        _dirty = true;
    }

    /// <summary>A classic game ended (game over, or a restart of a game still on); written at once.</summary>
    public void ClassicGameEnded(int score, int highestTile)
    {
        _statistics.RecordClassicGame(score, highestTile);
        Write();
        Changed?.Invoke();
    }

    /// <summary>A challenge level was won; written at once.</summary>
    public void ChallengeCompleted()
    {
        _statistics.ChallengesCompleted++;
        Write();
        Changed?.Invoke();
    }

    protected override void OnEnable()
    {
        MultiplayerManager.MatchStarted += OnMatchStarted;
        MultiplayerManager.MatchEnded += OnMatchEnded;
    }

    protected override void OnDisable()
    {
        MultiplayerManager.MatchStarted -= OnMatchStarted;
        MultiplayerManager.MatchEnded -= OnMatchEnded;
    }

    private void OnMatchStarted(VersusMatch match) => RaceStarted();

    // Only a race that ran its time has an outcome; one left early was played, not won.
    private void OnMatchEnded(VersusMatch match) => RaceEnded(match.Outcome == VersusOutcome.Won);

    /// <summary>A versus race began; written at once, so a race left by a killed process still counts as played.</summary>
    private void RaceStarted()
    {
        _statistics.RacesPlayed++;
        Write();
        Changed?.Invoke();
    }

    /// <summary>A versus race ended; a win is written at once.</summary>
    private void RaceEnded(bool won)
    {
        if (!won) return;
        _statistics.RacesWon++;
        // A win whose start went unseen still keeps the races won within the races played.
        _statistics.RacesPlayed = Math.Max(_statistics.RacesPlayed, _statistics.RacesWon);
        Write();
        Changed?.Invoke();
    }

    /// <summary>A move of the running classic game was taken back for the first time; written at once.</summary>
    public void RunningGameUndone()
    {
        _statistics.RunningGameUsedUndo = true;
        Write();
    }

    /// <summary>A classic game began on a new board: whatever game had a move taken back is over.</summary>
    public void RunningGameStarted()
    {
        if (!_statistics.RunningGameUsedUndo) return;
        _statistics.RunningGameUsedUndo = false;
        Write();
    }

    /// <summary>Whether the running classic game has had a move taken back, in this launch or an earlier one.</summary>
    public bool RunningGameUsedUndo => _statistics.RunningGameUsedUndo;

    /// <summary>Marks a best game that was recorded from a game in which a move was taken back.</summary>
    public void MarkUndoGame(int score, List<int> board)
    {
        _statistics.UndoGames.Add(new MarkedGame(score, board));
        Write();
    }

    /// <summary>Whether the best game of this score and board was played with undo.</summary>
    public bool IsUndoGame(int score, IReadOnlyList<int> board) => _statistics.UndoGames.Exists(g => g.Is(score, board));

    /// <summary>Writes the statistics now when anything changed since the last write.</summary>
    public void Flush()
    {
        if (_dirty || LastWriteFailed) Write();
    }

    /// <summary>
    /// Hands the statistics to a worker when anything changed since the last write; the running game's autosave
    /// calls it with its own write, so the moves and the time played reach the file within a second of play.
    /// </summary>
    public void FlushInBackground()
    {
        if (_dirty || LastWriteFailed) WriteInBackground();
    }

    protected override void Update()
    {
        GameManager? manager = GameManager.Instance;
        if (_paused || manager == null || manager.Initializing || !manager.GameInputEnabled || manager.CurrentGame is not RegularGame) return;
        float seconds = Time.UnscaledDeltaTime;
        if (seconds <= 0f) return;
        _statistics.SecondsPlayed += seconds;
        _dirty = true;
        _sinceWrite += seconds;
        if (_sinceWrite >= WRITE_EVERY_SECONDS) WriteInBackground();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        if (paused) Flush();
    }

    protected override void OnApplicationQuit() => Flush();

    private void Write()
    {
        if (_file == null) return;
        _sinceWrite = 0f;
        _dirty = false;
        byte[] content = StatisticsFile.Serialize(_statistics);
        long number = ++_made;
        Written(WriteFile(content, number), number);
    }

    private void WriteInBackground()
    {
        if (_file == null || !_background.IsCompleted) return;
        _sinceWrite = 0f;
        _dirty = false;
        byte[] content = StatisticsFile.Serialize(_statistics);
        long number = ++_made;
        _background = Task.Run(() =>
        {
            bool written = WriteFile(content, number);
            MainThreadDispatcher.RunOnMainThread(() =>
            {
                if (!IsDestroyed) Written(written, number);
            });
        });
    }

    private bool WriteFile(byte[] content, long number)
    {
        lock (_fileLock)
        {
            if (number <= _onDisk) return true;
            if (!_file!.Write(content)) return false;
            _onDisk = number;
            return true;
        }
    }

    // The outcome of write `number`; one that arrives after a later write's outcome tells nothing new.
    private void Written(bool written, long number)
    {
        if (number < _lastOutcome) return;
        _lastOutcome = number;
        if (!written) _dirty = true;
        if (written == !LastWriteFailed) return;
        LastWriteFailed = !written;
        Changed?.Invoke();
    }
}
