using System.Diagnostics;
using Twofold.App;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Raylib;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Engine.Tweens;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Popins;
using Twofold.Game.UI;
using Twofold.Platform.Publisher;
using Twofold.Scene;

namespace Twofold.Bench;

/// <summary>
/// The window of scenarios (d) and (e): the app's game scene, started as the app starts it, on a data folder of
/// a returning player (<see cref="ReturningPlayer"/>), uncapped. Opening it runs the start-up and waits until the
/// board stands still; <see cref="RunFrame"/> then measures it at rest and <see cref="RunMovingFrame"/> while
/// moves keep tiles sliding, merging and appearing.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>A move is sent before every this many frames of (e).</summary>
    public const int MOVE_EVERY_FRAMES = 6;

    /// <summary>A board holding this many tiles is restarted rather than moved: one more move cannot fill it, so no game over.</summary>
    public const int RESTART_AT_TILES = 14;

    private const double START_UP_TIMEOUT_SECONDS = 30;
    private const double SETTLE_SECONDS = 0.5;
    private const double SETTLE_TIMEOUT_SECONDS = 10;

    // Each direction after its neighbour, so most moves slide something.
    private static readonly CellPosition[] _directions = [CellPosition.Left, CellPosition.Up, CellPosition.Right, CellPosition.Down];

    private readonly WindowHost _host;
    private readonly FileLogSink _logFile;
    private readonly ConsoleWarningSink _warnings = new();
    private readonly Transform _tileParent;
    private readonly int _gameFrameRate;
    private int _movingFrame;
    private long _tweensAtMoves;

    public GameWindow(string dataDirectory)
    {
        // The lines of Program.Main and Program.Run, with the window uncapped and the log kept off the console.
        ReturningPlayer.Prepare(dataDirectory);
        AppOptions options = AppOptions.Parse(["--data-dir", dataDirectory, "--window", $"{BenchLayout.WIDTH}x{BenchLayout.HEIGHT}"]);
        options.Engine.Apply();
        _logFile = new FileLogSink(Folders.PersistentDataPath);
        Log.AddSink(_logFile);
        Log.AddSink(_warnings);
        ContentFonts.Install();
        _host = new WindowHost(new WindowHostOptions
        {
            Title = "Twofold bench",
            Size = options.WindowSize,
            PlacementFile = Path.Combine(Folders.ConfigPath, Twofold.Program.WINDOW_FILE),
            VSync = false,
        });
        EngineServices.Start(options.Engine, _host.Engine, logToFiles: false);
        _host.Engine.Scene.Load(() => GameSceneBuilder.Build(_host.Engine));
        ZentikSDK.Start(PublisherOptions.FromEngine(options.Engine));
        // The game asks for the display's rate (60 under a virtual display); the measured frames run uncapped.
        _gameFrameRate = _host.Engine.Clock.TargetFrameRate;
        _host.Engine.Clock.TargetFrameRate = 0;
        // Every measured frame is drawn, changed or not: the figures are what a drawn frame costs.
        _host.Renderer.RedrawUnchanged = true;

        GameManager manager = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no game manager.");
        RunUntil(() => !manager.Initializing, START_UP_TIMEOUT_SECONDS, "start-up did not finish", () =>
        {
            // The record says this is not a first launch; should the tutorial open anyway, close it as a player would.
            if (UIManager.Instance is { } ui && ui.IsPopinOpened(PopinIds.TUTORIAL)) ui.OnBtnCloseTutorial();
        });
        _tileParent = GridManager.Instance?.tileParent ?? throw new InvalidOperationException("The game scene has no board view.");
        if (TileCount() != ReturningPlayer.TILE_COUNT)
            throw new InvalidOperationException($"The board shows {TileCount()} tiles, not the {ReturningPlayer.TILE_COUNT} of the saved game.");

        // The tiles' appearance and the loading screen's exit run for a moment; at rest nothing animates.
        var settled = Stopwatch.StartNew();
        RunUntil(() => settled.Elapsed.TotalSeconds >= SETTLE_SECONDS && Tweening.Manager.ActiveCount == 0,
            SETTLE_TIMEOUT_SECONDS, "the board did not come to rest");
    }

    public EngineRuntime Engine => _host.Engine;

    /// <summary>Tweens running now; none at rest.</summary>
    public static int RunningTweens => Tweening.Manager.ActiveCount;

    /// <summary>Warnings and errors the game logged.</summary>
    public int Warnings => _warnings.Count;

    public int Moves { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Tweens running when a move was sent, on average: the animation load of (e).</summary>
    public double TweensPerMove => Moves + Restarts == 0 ? 0 : (double)_tweensAtMoves / (Moves + Restarts);

    /// <summary>What the last frame drew: the draw commands by kind.</summary>
    public string DrawnSummary()
    {
        var counts = new int[Enum.GetValues<DrawKind>().Length];
        foreach (ref readonly DrawCommand c in _host.Engine.Renderer.DrawList.Commands) counts[(int)c.Kind]++;
        return $"{counts[(int)DrawKind.Rectangle]} rectangles, {counts[(int)DrawKind.Sprite]} sprites, {counts[(int)DrawKind.Text]} texts, {counts[(int)DrawKind.PushClip]} clips";
    }

    /// <summary>Frames the window drew and presented; a frame that changed nothing is not drawn at the cap.</summary>
    public long FramesDrawn => _host.Renderer.FramesDrawn;

    /// <summary>Back to the frame rate the game asked for, with unchanged frames left undrawn, as the app runs.</summary>
    public void RestAtCap()
    {
        _host.Engine.Clock.TargetFrameRate = _gameFrameRate;
        _host.Renderer.RedrawUnchanged = false;
    }

    /// <summary>Restarts a board too crowded for another move to be sure not to end the game.</summary>
    public void RestartWhenCrowded()
    {
        if (TileCount() < RESTART_AT_TILES) return;
        GameManager.Instance!.Restart();
        Restarts++;
    }

    /// <summary>A swipe in the next direction, then one frame; true when it set tiles moving.</summary>
    public bool SwipeAndRunFrame()
    {
        GameManager.Instance!.HandleSwipe(_directions[Moves % _directions.Length]);
        Moves++;
        _host.RunFrame();
        return Tweening.Manager.ActiveCount > 0;
    }

    /// <summary>One frame of the game through the window host.</summary>
    public void RunFrame() => _host.RunFrame();

    /// <summary>One frame of the game, with a move (or a restart of a crowded board) first every few frames.</summary>
    public void RunMovingFrame()
    {
        MoveWhenDue();
        _host.RunFrame();
    }

    /// <summary>The move (or the restart of a crowded board) of <see cref="RunMovingFrame"/>, on the frames it comes.</summary>
    public void MoveWhenDue()
    {
        if (_movingFrame++ % MOVE_EVERY_FRAMES == 0)
        {
            GameManager manager = GameManager.Instance!;
            _tweensAtMoves += Tweening.Manager.ActiveCount;
            if (TileCount() >= RESTART_AT_TILES)
            {
                manager.Restart();
                Restarts++;
            }
            else
            {
                manager.HandleSwipe(_directions[Moves % _directions.Length]);
                Moves++;
            }
        }
    }

    // Tile views released to the pool are inactive; the board's own are active.
    private int TileCount()
    {
        int n = 0;
        for (int i = 0; i < _tileParent.ChildCount; i++)
            if (_tileParent.GetChild(i).Entity.ActiveSelf) n++;
        return n;
    }

    private void RunUntil(Func<bool> done, double timeoutSeconds, string failure, Action? eachFrame = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) throw new InvalidOperationException($"Game scene: {failure} within {timeoutSeconds} s.");
            eachFrame?.Invoke();
            _host.RunFrame();
        }
    }

    public void Dispose()
    {
        // As the app closes: the quit lets the game save, then the window goes, then the storage.
        _host.Dispose();
        EngineServices.Stop();
        ZentikSDK.Stop();
        Log.RemoveSink(_warnings);
        Log.RemoveSink(_logFile);
        _logFile.Dispose();
    }
}
