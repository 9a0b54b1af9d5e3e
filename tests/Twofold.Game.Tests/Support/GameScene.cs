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
using Twofold.Game.Tests.Save;
using Twofold.Game.Tests.Services.Ads;
using Twofold.Game.Tests.Services.Analytics;
using Twofold.Game.Tests.Services.Social;
using Twofold.Game.UI;
using Twofold.Platform.GamesService;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Support;

/// <summary>
/// The game's flow in a headless engine: a small scene with the managers, the board view over the board's touch
/// area, the sound effects, the translator, the loading screen, the game's popins (their buttons wired as the
/// scene wires them), the score texts, a menu button, the main menu's page scroller inside the "Menu" popin and
/// the tap blocker over everything, on a data folder of its own. Analytics and the games service run on recording
/// services, the publisher SDK records its advertisement calls, and the pieces not in the game yet are stand-ins
/// (<see cref="StandIns"/>). The scene builder's scene takes its place once it exists.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(414f, 896f);
    public static readonly Color BASE_BG = new(0.8f, 0.78f, 0.74f);
    public static readonly Color BEST_BG = new(0.93f, 0.7f, 0.2f);

    /// <summary>The board's side in canvas units; a tile (slot and gap) is a quarter of it.</summary>
    public const float BOARD_SIDE = BoardViewFactory.BOARD_SIZE;

    private static readonly Regex _tileMoveLine =
        new(@"^\[GridManager\] moving gametile from \((-?\d+), (-?\d+)\) to \((-?\d+), (-?\d+)\)$", RegexOptions.CultureInvariant);

    private readonly bool _ownsSandbox;
    private readonly int _refreshRate;
    private readonly string[]? _withoutPopins;
    private readonly Action? _extraEntities;
    private int _movesFrom;

    /// <param name="extraEntities">Builds more entities into the scene, after the fixture's own.</param>
    /// <param name="withoutPopins">Popins the scene leaves out (destroyed as it is built).</param>
    public GameScene(SaveSandbox? sandbox = null, int refreshRate = 60, string[]? withoutPopins = null, Action? extraEntities = null)
    {
        _extraEntities = extraEntities;
        _ownsSandbox = sandbox == null;
        Sandbox = sandbox ?? new SaveSandbox();
        _refreshRate = refreshRate;
        _withoutPopins = withoutPopins;
        Build();
    }

    public SaveSandbox Sandbox { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public StandIns StandIns { get; private set; } = null!;
    public RecordingAdvertisement Advertisement { get; private set; } = null!;
    public ScriptedAnalyticsService Analytics { get; private set; } = null!;
    public RecordingGamesService GamesService { get; private set; } = null!;
    public GamePopins Popins { get; private set; } = null!;
    public LoadingScreen Loading { get; private set; } = null!;
    public Entity TouchArea { get; private set; } = null!;
    public GridManager View { get; private set; } = null!;
    public Entity BlockTap { get; private set; } = null!;
    public Entity MenuButton { get; private set; } = null!;
    public Entity MainMenuPage { get; private set; } = null!;
    public Entity ChallengeSelection { get; private set; } = null!;
    public PageScroller MainScroll { get; private set; } = null!;
    public TextLabel ScoreText { get; private set; } = null!;
    public TextLabel BestScoreText { get; private set; } = null!;
    public TextLabel GameoverScoreText { get; private set; } = null!;
    public TextLabel GameoverCaption { get; private set; } = null!;
    public Image GameoverScoreBg { get; private set; } = null!;
    public Toggle MuteToggle { get; private set; } = null!;
    public int Initializations { get; private set; }

    public GameManager Manager => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public InputManager Swipes => InputManager.Instance!;
    public RegularGame? Game => Manager.CurrentGame as RegularGame;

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
        StandIns.Dispose();
    }

    private void Build()
    {
        StandIns = new StandIns();
        Advertisement = new RecordingAdvertisement();
        Analytics = new ScriptedAnalyticsService();
        GamesService = new RecordingGamesService(new LocalGamesService(Path.Combine(Sandbox.Root, LocalGamesService.FILE_NAME)));
        Host = new HeadlessHost(SCREEN);
        Host.Engine.Screen.RefreshRate = _refreshRate;
        ZentikSDK.UseAdvertisement(Advertisement);
        ZentikSDK.Start(new PublisherOptions { DataFolder = Sandbox.Root, HouseCrossPromo = false });
        _movesFrom = Sandbox.Log.Infos.Count;
        Host.Scene.Load(BuildEntities);
        // The popins a test leaves out go before the first frame looks for them.
        Host.Scene.FlushDestroys();
        Manager.Initialized += () => Initializations++;
    }

    private void BuildEntities()
    {
        LocalizationFactory.CreateTranslator();
        var canvas = new Entity("Canvas", isRect: true);
        canvas.AddComponent<Canvas>();

        // The touch area lies under the board view, which takes no presses.
        TouchArea = Box("TouchArea", canvas, Vector2.Zero, new Vector2(BOARD_SIDE, BOARD_SIDE));
        TouchArea.AddComponent<Image>().Color = new Color(0.7f, 0.68f, 0.64f);
        var touch = TouchArea.AddComponent<EventTrigger>();
        touch.Add(EventTriggerType.PointerDown, _ => InputManager.Instance?.OnPointerDown());
        touch.Add(EventTriggerType.PointerUp, _ => InputManager.Instance?.OnPointerUp());

        View = BoardViewFactory.Create(canvas);

        Entity hud = Box("MainHud", canvas, new Vector2(0f, 700f), new Vector2(760f, 200f));
        ScoreText = Box("Score", hud, new Vector2(-250f, 0f), new Vector2(200f, 100f)).AddComponent<TextLabel>();
        BestScoreText = Box("BestScore", hud, new Vector2(250f, 0f), new Vector2(200f, 100f)).AddComponent<TextLabel>();
        MenuButton = Box("MenuButton", hud, Vector2.Zero, new Vector2(200f, 100f));
        MenuButton.AddComponent<Image>();
        MenuButton.AddComponent<Button>().OnClick.AddListener(() => GameManager.Instance?.Menu());

        Popins = GamePopinsFactory.Create(canvas);
        Popins[PopinIds.MENU].Buttons[PopinButtons.RESUME].OnClick.AddListener(() => GameManager.Instance?.Resume());
        Popins[PopinIds.MENU].Buttons[PopinButtons.RESTART].OnClick.AddListener(() => UIManager.Instance?.OnBtnRestart());
        Popins[PopinIds.GAMEOVER].Buttons[PopinButtons.NEW_GAME].OnClick.AddListener(() => UIManager.Instance?.OnBtnRestart());
        Popins[PopinIds.GAMEOVER].Buttons[PopinButtons.SHARE].OnClick.AddListener(() => GameManager.Instance?.ShareCurrentGameResult());
        Popins[PopinIds.WIN].Buttons[PopinButtons.KEEP_GOING].OnClick.AddListener(() => GameManager.Instance?.Resume());
        Popins[PopinIds.WIN].Buttons[PopinButtons.NEW_GAME].OnClick.AddListener(() => UIManager.Instance?.OnBtnRestart());
        Popins.Tutorial.CloseButton.OnClick.AddListener(() => UIManager.Instance?.OnBtnCloseTutorial());
        foreach (string id in _withoutPopins ?? []) Entity.Destroy(Popins[id].Popin.Entity);

        // The final score, in the "Gameover" popin's content area.
        Entity gameover = Box("FinalScore", Popins[PopinIds.GAMEOVER].Content!, Vector2.Zero, new Vector2(600f, 200f));
        GameoverScoreBg = gameover.AddComponent<Image>();
        GameoverScoreText = Box("GameoverScore", gameover, Vector2.Zero, new Vector2(300f, 100f)).AddComponent<TextLabel>();
        GameoverCaption = Box("GameoverCaption", gameover, new Vector2(0f, 100f), new Vector2(300f, 60f)).AddComponent<TextLabel>();

        // The main menu in the "Menu" popin's content area: a page scroller with the main page.
        Entity mainMenu = Box("MainMenu", Popins[PopinIds.MENU].Content!, Vector2.Zero, new Vector2(680f, 1000f));
        Entity scroll = Box("MainScroll", mainMenu, Vector2.Zero, new Vector2(680f, 1000f));
        Entity content = Box("Content", scroll, Vector2.Zero, new Vector2(680f, 1000f));
        MainScroll = scroll.AddComponent<PageScroller>();
        MainScroll.Content = content.RectTransform;
        MainMenuPage = Box("MainMenuPage", content, Vector2.Zero, new Vector2(828f, 1400f));
        ChallengeSelection = Box("ChallengeSelection", mainMenu, Vector2.Zero, new Vector2(828f, 1400f));
        MuteToggle = Box("MuteToggle", MainMenuPage, Vector2.Zero, new Vector2(120f, 120f)).AddComponent<Toggle>();
        Entity template = Box("BestGameTemplate", mainMenu, Vector2.Zero, new Vector2(828f, 1400f));
        template.SetActive(false);

        Loading = LoadingScreenFactory.Create(canvas);

        BlockTap = Box("BlockTap", canvas, Vector2.Zero, Vector2.Zero);
        BlockTap.RectTransform.Stretch();
        BlockTap.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        BlockTap.SetActive(false);

        new Entity("GameManager").AddComponent<GameManager>();
        UIManager ui = new Entity("UIManager").AddComponent<UIManager>();
        ui.blockTap = BlockTap;
        ui.mainHud = hud;
        ui.scoreTxt = ScoreText;
        ui.bestScoreTxt = BestScoreText;
        ui.gameoverScoreTxt = GameoverScoreText;
        ui.gameOverScoreTextTxt = GameoverCaption;
        ui.gameOverScoreBg = GameoverScoreBg;
        ui.mainScrollMenuContent = content.Transform;
        ui.mainMenuScreen = MainMenuPage.Transform;
        ui.sampleBestGameScreen = template;
        ui.baseBgColor = BASE_BG;
        ui.bestScoreBgColor = BEST_BG;
        ui.mainScrollMenu = MainScroll;
        ui.challengeSelectionMenuScreen = ChallengeSelection;
        ui.mainMenuCustomLayoutGroup = content;
        ui.muteToggle = MuteToggle;
        ui.tutorialCustomLayoutGroup = Popins.Tutorial.Pages;
        ui.tutorialImages = [.. Popins.Tutorial.Pictures];

        var input = new Entity("Input");
        input.AddComponent<InputManager>();
        input.AddComponent<KeyboardInput>();
        new Entity("ZentikManager").AddComponent<ZentikManager>();
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("AudioManager").AddComponent<AudioManager>();
        new Entity("Analytics").AddComponent<AnalyticsEventsManager>().Service = Analytics;
        new Entity("Social").AddComponent<SocialManager>().Service = GamesService;
        _extraEntities?.Invoke();
    }

    /// <summary>A box centred at <paramref name="centre"/> in its parent, in canvas units.</summary>
    private static Entity Box(string name, Entity parent, Vector2 centre, Vector2 size)
    {
        var e = new Entity(name, parent, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return e;
    }
}
