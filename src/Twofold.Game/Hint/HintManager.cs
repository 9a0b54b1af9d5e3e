using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Services.Publisher;
using Twofold.LookAhead;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Hint;

/// <summary>
/// The hint: the move the look-ahead player would make on the board being played, shown as the arrow over it.
/// The search runs on a worker thread within its time budget on a copy of the board; its answer comes back
/// through the main-thread dispatcher and is shown only if the board is still the one it was asked about.
/// The arrow fades as soon as that board changes (a move, an undo, another game).
/// </summary>
/// <remarks>
/// One search at a time: asking again while one runs does nothing. The classic game and the challenges offer
/// hints; a mode that offers none, a game that has ended, and a paused game (a menu open) are not searched.
/// </remarks>
public sealed class HintManager : SelfRegisteringManager<HintManager>
{
    /// <summary>The search's share of the time between asking and seeing the arrow, which the next frame adds to.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromMilliseconds(60);

    private const string TAG = "Hint";

    /// <summary>The arrow over the board; set with the scene.</summary>
    public HintArrow? arrow;

    /// <summary>How long the search may think before it answers with the deepest search it finished.</summary>
    public TimeSpan budget = DefaultBudget;

    private Task? _search;

    // The board the arrow was shown for, and its cells then.
    private Grid? _shownFor;
    private readonly int[,] _shownCells = new int[RegularGame.GRID_SIZE, RegularGame.GRID_SIZE];

    /// <summary>Raised on the main thread when a hint is shown, with its move and the answer behind it.</summary>
    public event Action<LookAheadAnswer>? HintShown;

    /// <summary>Raised on the main thread when an answer arrives for a board that has changed since it was asked about.</summary>
    public event Action? HintDropped;

    /// <summary>The search under way, until its answer has been handed to the dispatcher.</summary>
    internal Task? Search => _search;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        // The answers come back through it; it lives as long as the application.
        MainThreadDispatcher.Initialize();
        // The player's tables take a good part of the first answer's budget when they are built on demand.
        Task.Run(ExpectimaxPlayer.PrepareTables);
    }

    /// <summary>Asks for a hint on the board being played (H or the hint button).</summary>
    /// <returns>True when a search was started.</returns>
    public bool RequestHint()
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.Initializing || !manager.GameInputEnabled) return false;
        if (manager.CurrentGame is not { } mode || mode.HintGoals is not { } goals) return false;
        if (_search is { IsCompleted: false }) return false;

        Grid board = mode.Board;
        var cells = (int[,])board.Cells.Clone();
        LookAheadGoal[] wanted = [.. goals];
        TimeSpan limit = budget;
        Kilo.Log("hint asked for", TAG);
        _search = Task.Run(() =>
        {
            LookAheadAnswer? answer = Think(cells, wanted, limit);
            MainThreadDispatcher.RunOnMainThread(() => Deliver(board, cells, answer));
        }).ContinueWith(static search => Log.Exception(search.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return true;
    }

    /// <summary>The player's move for the board within the budget; none for a board it cannot play.</summary>
    /// <remarks>Runs on the worker; a board the packed form cannot hold (a tile past 4096) gets no hint.</remarks>
    internal static LookAheadAnswer? Think(int[,] cells, IReadOnlyList<LookAheadGoal> goals, TimeSpan limit)
    {
        try
        {
            return new ExpectimaxPlayer().ChooseMoveWithin(cells, goals, limit);
        }
        catch (NotSupportedException ex)
        {
            Log.Warning($"Hint: no hint for this board ({ex.Message}).");
            return null;
        }
    }

    protected override void Update()
    {
        if (_shownFor == null || arrow == null) return;
        if (!StillShowing(_shownFor, _shownCells))
        {
            arrow.FadeOut();
            _shownFor = null;
        }
    }

    protected override void OnDestroy()
    {
        _shownFor = null;
        base.OnDestroy();
    }

    private void Deliver(Grid board, int[,] cells, LookAheadAnswer? answer)
    {
        if (IsDestroyed) return;
        // A game that ended since (its last move changed the board anyway) no longer offers hints.
        if (!StillShowing(board, cells) || GameManager.Instance?.CurrentGame?.HintGoals == null)
        {
            Kilo.Log("hint dropped: the board changed since it was asked for", TAG);
            HintDropped?.Invoke();
            return;
        }
        if (answer is not { Move: CellPosition move } found) return;
        if (Log.IsEnabled(LogType.Info))
        {
            Kilo.Log(string.Format(CultureInfo.InvariantCulture, "hint {0} (looked {1} moves ahead{2})", move, found.Depth,
                found.Complete ? "" : ", cut short by the time budget"), TAG);
        }
        _shownFor = board;
        Array.Copy(cells, _shownCells, cells.Length);
        arrow?.Show(move);
        HintShown?.Invoke(found);
    }

    // Whether the board being played is still this board with these cells.
    private static bool StillShowing(Grid board, int[,] cells)
    {
        if (GameManager.Instance?.CurrentGame is not { } mode || mode.Board != board) return false;
        int[,] now = board.Cells;
        if (now.Length != cells.Length) return false;
        for (int x = 0; x < now.GetLength(0); x++)
            for (int y = 0; y < now.GetLength(1); y++)
                if (now[x, y] != cells[x, y]) return false;
        return true;
    }
}
