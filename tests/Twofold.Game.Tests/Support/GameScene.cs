using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Services.Social;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.Save;
using Twofold.Game.Tests.Services.Ads;
using Twofold.Game.Tests.Services.Analytics;
using Twofold.Game.Tests.Services.Social;
using Twofold.Game.UI;
using Twofold.Platform.GamesService;
using Twofold.Platform.Publisher;
using Twofold.Platform.Sharing;
using Twofold.App;
using Twofold.Scene;

namespace Twofold.Game.Tests.Support;

/// <summary>
/// The game's flow in a headless engine, on the app's own scene (<see cref="GameSceneBuilder"/>) and a data folder
/// of its own. Analytics and the games service run on recording services, the publisher SDK records its
/// advertisement calls, and shared pictures go to a pictures folder in the sandbox; everything else is the game's.
/// The screen elements are read through the UI manager's fields, as the game reaches them.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(414f, 896f);
    public static readonly Color BASE_BG = GameSceneBuilder.ScoreBoxColor;
    public static readonly Color BEST_BG = GameSceneBuilder.BestScoreColor;

    /// <summary>The board's side in canvas units; a tile (slot and gap) is a quarter of it.</summary>
    public const float BOARD_SIDE = BoardViewFactory.BOARD_SIZE;

    private static readonly Regex _tileMoveLine =
        new(@"^\[GridManager\] moving gametile from \((-?\d+), (-?\d+)\) to \((-?\d+), (-?\d+)\)$", RegexOptions.CultureInvariant);

    private readonly bool _ownsSandbox;
    private readonly int _refreshRate;
    private readonly string[]? _withoutPopins;
    private readonly Action? _extraEntities;
    private readonly bool _developer;
    private int _movesFrom;

    /// <param name="extraEntities">Builds more entities into the scene, after the fixture's own.</param>
    /// <param name="withoutPopins">Popins the scene leaves out (destroyed as it is built).</param>
    /// <param name="developer">Runs as the developer switch does: the developer tools are built.</param>
    public GameScene(SaveSandbox? sandbox = null, int refreshRate = 60, string[]? withoutPopins = null, Action? extraEntities = null,
        bool developer = false)
    {
        _developer = developer;
        _extraEntities = extraEntities;
        _ownsSandbox = sandbox == null;
        Sandbox = sandbox ?? new SaveSandbox();
        _refreshRate = refreshRate;
        _withoutPopins = withoutPopins;
        Build();
    }

    public SaveSandbox Sandbox { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public GameSceneParts Parts { get; private set; } = null!;

    /// <summary>The share sheet the game shares through; its copies of pictures stay in the sandbox.</summary>
    public DesktopShareSheet ShareSheet { get; private set; } = null!;

    /// <summary>Where the share sheet keeps its copies.</summary>
    public string PicturesFolder => Path.Combine(Sandbox.Root, "Pictures");

    /// <summary>How many captures the share service started and ended, in order ("started", "ended").</summary>
    public List<string> Captures { get; } = new();
    public RecordingAdvertisement Advertisement { get; private set; } = null!;
    public ScriptedAnalyticsService Analytics { get; private set; } = null!;
    public RecordingGamesService GamesService { get; private set; } = null!;
    public GamePopins Popins => Parts.Popins;
    public LoadingScreen Loading => Host.Scene.FindObjectOfType<LoadingScreen>(includeInactive: true)!;
    public Entity TouchArea => Parts.TouchArea;
    public GridManager View => Parts.Board;
    public Entity BlockTap => Ui.blockTap!;
    public Entity MenuButton => Parts.Hud.MenuButton.Entity;
    public Entity MainMenuPage => Ui.mainMenuScreen!.Entity;
    public Entity ChallengeSelection => Ui.challengeSelectionMenuScreen!;
    public PageScroller MainScroll => Ui.mainScrollMenu!;
    public TextLabel ScoreText => Ui.scoreTxt!;
    public TextLabel BestScoreText => Ui.bestScoreTxt!;
    public TextLabel GameoverScoreText => Ui.gameoverScoreTxt!;
    public TextLabel GameoverCaption => Ui.gameOverScoreTextTxt!;
    public Image GameoverScoreBg => Ui.gameOverScoreBg!;
    public Toggle MuteToggle => Ui.muteToggle!;
    public int Initializations { get; private set; }

    public GameManager Manager => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public InputManager Swipes => InputManager.Instance!;
    public RegularGame? Game => Manager.CurrentGame as RegularGame;
    public Challenge? Challenge => Manager.CurrentGame as Challenge;

    /// <summary>The popin <paramref name="id"/> has finished opening and is shown.</summary>
    public bool IsOpen(string id) => Popins[id].Popin.isOpened;

    /// <summary>The design events analytics received, in order.</summary>
    public List<string> DesignEvents => Analytics.Calls.Where(c => c.StartsWith("design ", StringComparison.Ordinal)).Select(c => c[7..]).ToList();

    /// <summary>The progression events analytics received, as "status name" or "status name score".</summary>
    public List<string> ProgressionEvents =>
        Analytics.Calls.Where(c => c.StartsWith("progression ", StringComparison.Ordinal)).Select(c => c[12..]).ToList();

    /// <summary>The translator's text for <paramref name="textId"/> in the language the test runs in.</summary>
    public static string Text(string textId) => UniTranslator.Instance!.GetLocalizedText(textId);
    public SaveData Record => SaveManager.Data;

    /// <summary>One tile's width on screen.</summary>
    public float TilePixels => BOARD_SIDE / 4f * Host.ScreenSize.Y / InputManager.REFERENCE_HEIGHT;

    public Vector2 BoardCentre => Host.ScreenSize / 2f;

    /// <summary>Writes a record as an earlier launch would have left it (not a first launch unless changed).</summary>
    public static void WriteRecord(Action<SaveData> edit)
    {
        var data = new SaveData { FirstLaunch = false };
        edit(data);
        SaveManager.Data = data;
        SaveManager.Save();
        SaveManager.Unload();
    }

    /// <summary>
    /// Runs frames until start-up is over, then two more, in which the games service signs the player in; fails when
    /// start-up does not end within a few frames.
    /// </summary>
    public GameScene Launch()
    {
        for (int i = 0; i < 10 && (GameManager.Instance?.Initializing ?? true); i++) Host.Step();
        Assert.False(Manager.Initializing, "start-up did not finish");
        Host.StepFrames(2);
        return this;
    }

    /// <summary>Closes the application (its quit saves), then starts it again on the same data, as the next launch.</summary>
    public GameScene Relaunch()
    {
        TearDown();
        Sandbox.Relaunch();
        Build();
        return this;
    }

    /// <summary>A straight stroke from the board's centre, pressed for a frame first, then released.</summary>
    public void Stroke(Vector2 delta, float seconds) => Host.Drag(BoardCentre, BoardCentre + delta, seconds);

    /// <summary>A quick stroke of half a tile, well past the threshold.</summary>
    public void Swipe(CellPosition direction) =>
        Stroke(new Vector2(direction.X, direction.Y) * TilePixels / 2f, 0.1f);

    public void Click(Entity entity) => Host.Click(entity.RectTransform.WorldRect.Center);

    /// <summary>The values the board view shows, written top row first (read after a frame has run).</summary>
    public string[] Rows()
    {
        var cells = new int[4, 4];
        foreach (Transform child in View.tileParent!.Children)
        {
            if (child.Entity.GetComponent<GameTile>() is not { } tile || !tile.Entity.ActiveInHierarchy) continue;
            Assert.Equal(0, cells[tile.gridPosition.X, tile.gridPosition.Y]);
            cells[tile.gridPosition.X, tile.gridPosition.Y] = tile.Value;
        }
        return Twofold.Game.Tests.Board.Boards.Rows(cells);
    }

    /// <summary>The tiles the board view was told to move since the last <see cref="ForgetMoves"/>, from the lines it logs.</summary>
    public List<(CellPosition From, CellPosition To)> TileMoves()
    {
        var moves = new List<(CellPosition, CellPosition)>();
        foreach (string line in Sandbox.Log.Infos.Skip(_movesFrom))
        {
            Match m = _tileMoveLine.Match(line);
            if (!m.Success) continue;
            int At(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            moves.Add((new CellPosition(At(1), At(2)), new CellPosition(At(3), At(4))));
        }
        return moves;
    }

    public void ForgetMoves() => _movesFrom = Sandbox.Log.Infos.Count;

    public void Dispose()
    {
        TearDown();
        if (_ownsSandbox) Sandbox.Dispose();
    }

    private void TearDown()
    {
        Host.Dispose();
        ZentikSDK.Stop();
        ZentikSDK.UseAdvertisement(null);
        ShareService.ShareSheet = new DesktopShareSheet();
        ShareService.ScreenshotStarted -= OnCaptureStarted;
        ShareService.ScreenshotEnded -= OnCaptureEnded;
    }

    private void OnCaptureStarted() => Captures.Add("started");

    private void OnCaptureEnded() => Captures.Add("ended");

    private void Build()
    {
        ShareSheet = new DesktopShareSheet(PicturesFolder);
        ShareService.ShareSheet = ShareSheet;
        ShareService.ScreenshotStarted += OnCaptureStarted;
        ShareService.ScreenshotEnded += OnCaptureEnded;
        Advertisement = new RecordingAdvertisement();
        Analytics = new ScriptedAnalyticsService();
        GamesService = new RecordingGamesService(new LocalGamesService(Path.Combine(Sandbox.Root, LocalGamesService.FILE_NAME)));
        Host = new HeadlessHost(SCREEN);
        Host.Engine.Screen.RefreshRate = _refreshRate;
        ZentikSDK.UseAdvertisement(Advertisement);
        ZentikSDK.Start(new PublisherOptions { DataFolder = Sandbox.Root, HouseCrossPromo = false, Developer = _developer });
        _movesFrom = Sandbox.Log.Infos.Count;
        StartupHooks.BeforeScene();
        Host.Scene.Load(BuildEntities);
        // The popins a test leaves out go before the first frame looks for them.
        Host.Scene.FlushDestroys();
        Manager.Initialized += () => Initializations++;
    }

    private void BuildEntities()
    {
        Parts = GameSceneBuilder.Build(Host.Engine);
        foreach (string id in _withoutPopins ?? []) Entity.Destroy(Popins[id].Popin.Entity);
        Host.Scene.FindObjectOfType<AnalyticsEventsManager>()!.Service = Analytics;
        Host.Scene.FindObjectOfType<SocialManager>()!.Service = GamesService;
        _extraEntities?.Invoke();
    }
}
