using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Services.Social;
using Twofold.Game.Sharing;
using Twofold.Game.UI;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Flow;

/// <summary>
/// The game's flow: the start-up sequence, the one current game mode, swipes while input is on, the pause menu,
/// saving on pause and exit, sharing, and the cheat entry points. Lives with its scene; a second one is destroyed
/// with its entity, and none is ever created on demand.
/// </summary>
/// <remarks>
/// Start-up: the creation hook sets the frame rate and the tween capacity; the first frame loads the save record,
/// readies the screens and, on the first launch, waits for the tutorial to be closed; then the loading screen
/// and the publisher bridge, whose callback finishes the start-up (analytics, games service, ads, best games,
/// the classic game or the challenge left running, the banner) and raises <see cref="Initialized"/>. Every switch
/// between the classic game, a challenge and a versus race goes through this manager.
/// </remarks>
[Singleton(SurviveSceneLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Entity)]
public sealed partial class GameManager : Singleton<GameManager>
{
    public const int MIN_FRAME_RATE = 60;
    public const int TWEEN_CAPACITY = 1250;
    public const int SEQUENCE_CAPACITY = 50;

    private const string TAG = "Game Manager";
    private const string TAG_INIT = "Init";
    private const string TAG_RESTORE = "Restore";
    private const string MENU_ERROR = "Trying to open menu but currentGame type is not handled.";
    public const string CHALLENGES_RESOURCE = "Game Design/challenges";
    private const string BRIDGE_MISSING = "Game Manager : no publisher bridge in the scene; start-up goes on without it.";

    /// <summary>How many best games the legacy preference form reads back.</summary>
    public int maxBestGameSavesAllowed = 5;

    /// <summary>The tile colour table, set with the scene; the game's own palette until it sets another.</summary>
    public List<GameColor> gameColors = new(DefaultGameColors.Table);

    private GameMode? _currentGame;

    /// <summary>The challenge definitions, read when the component is created, by level number (index = level − 1 when none is missing).</summary>
    public IReadOnlyList<ChallengeData> Challenges { get; private set; } = [];

    /// <summary>True only while <see cref="Restart"/> builds the new mode, so that it reports a restart.</summary>
    public bool RestartingGame { get; private set; }

    /// <summary>Swipes reach the current mode only while true.</summary>
    public bool GameInputEnabled { get; set; } = true;

    /// <summary>Raised once, at the end of start-up.</summary>
    public event Action? Initialized;

    /// <summary>True from creation to the end of start-up; pause and quit are ignored meanwhile.</summary>
    public bool Initializing { get; private set; } = true;

    /// <summary>True until the first game over after launch; the rating prompt waits for it.</summary>
    public bool IsFirstGameOfSession { get; set; } = true;

    /// <summary>The mode being played; none before the end of start-up.</summary>
    internal GameMode? CurrentGame => _currentGame;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Initializing = true;
        int refresh = Screen.RefreshRate;
        Time.TargetFrameRate = refresh > MIN_FRAME_RATE ? refresh : MIN_FRAME_RATE;
        Tweening.SetCapacity(TWEEN_CAPACITY, SEQUENCE_CAPACITY);
        SaveContext.MaxBestGameSavesAllowed = maxBestGameSavesAllowed;
        TileColors.Lookup = GetColorByTileNum;
        Challenges = ParseChallengeLevelData(CHALLENGES_RESOURCE);
    }

    /// <summary>The levels of the packed level file, in file order; none when it cannot be read (logged).</summary>
    public static List<ChallengeData> ParseChallengeLevelData(string resourcePath) => ChallengeLevelParser.Load(resourcePath);

    protected override void OnUninstantiate()
    {
        if (TileColors.Lookup == (Func<int, GameColor>)GetColorByTileNum) TileColors.Lookup = null;
    }

    protected override void Start()
    {
        // A duplicate is destroyed at the end of its first frame, after its own first-frame hook.
        if (Instance == this) StartInitialization();
    }

    /// <summary>Loads the record, readies the screens, then shows the tutorial first on the first launch.</summary>
    public void StartInitialization()
    {
        SaveManager.Load();
        UIManager.Instance?.Init();
        if (SaveManager.Data.FirstLaunch)
        {
            Kilo.Log("First Launch", TAG, TAG_INIT);
            if (UIManager.Instance is { } ui) ui.ShowTutorialScreen(ShowLoadingAndStartBridge);
            else ShowLoadingAndStartBridge();
        }
        else
        {
            Kilo.Log("not first launch", TAG, TAG_INIT);
            ShowLoadingAndStartBridge();
        }
    }

    /// <summary>The publisher bridge's callback: services, best games, the first game, then <see cref="Initialized"/>.</summary>
    public void FinishInitialization()
    {
        // The bridge calls back once; a second call must not build a second game.
        if (!Initializing) return;
        SaveData data = SaveManager.Data;
        AnalyticsEventsManager? analytics = AnalyticsEventsManager.Instance;
        analytics?.Init();
        analytics?.ShootDesignEvent("App_Launch");
        if (data.FirstLaunch)
        {
            analytics?.ShootDesignEvent("First_App_Launch");
            data.FirstLaunch = false;
            SaveGuard.Save();
        }
        Kilo.Log("finishing initialization", TAG, TAG_INIT);
        SocialManager.Instance?.AuthenticateUser();
        AdsManager.Instance?.Init();
        LoadBestGames();
        _currentGame = data.ShouldResumeChallenge && ChallengeOf(data.CurrentChallenge) is { } level
            ? new Challenge(data.CurrentChallenge, level)
            : new RegularGame();
        AdsManager.Instance?.ShowBanner();
        LoadingScreen.Hide();
        Initializing = false;
        Initialized?.Invoke();
    }

    /// <summary>A direction from a stroke or a key; reaches the current mode only while input is on.</summary>
    public void HandleSwipe(CellPosition direction)
    {
        if (!GameInputEnabled || _currentGame == null) return;
        _currentGame.ReceiveSwipe(direction);
        NotePlay();
    }

    public void DisableInput() => GameInputEnabled = false;

    public void GameCompleted() => IsFirstGameOfSession = false;

    /// <summary>Starts the challenge of <paramref name="level"/> (1 to the number of levels).</summary>
    public void PlayChallenge(int level)
    {
        if (ChallengeOf(level) is not { } challenge)
        {
            Log.Error($"Game Manager : there is no challenge {level}.");
            return;
        }
        SwitchTo(() => new Challenge(level, challenge));
    }

    /// <summary>Leaves the challenge for the classic game, which takes up its backed-up board.</summary>
    public void StopChallenge() => SwitchTo(() => new RegularGame());

    /// <summary>The level after the current one, saved before the current one is left.</summary>
    public void NextChallenge()
    {
        SaveData data = SaveManager.Data;
        int? following = ChallengeProgress.LevelAfter(Challenges, data.CurrentChallenge);
        if (following is not { } level || ChallengeOf(level) is not { } next)
        {
            // After the last level there is nothing to go on to: back to the classic game the way the quit button
            // goes, so that the classic display comes back with it.
            Log.Warning($"Game Manager : no challenge after {data.CurrentChallenge}; back to the classic game.");
            if (UIManager.Instance is { } ui) ui.OnBtnQuitChallenge();
            else StopChallenge();
            return;
        }
        data.CurrentChallenge = level;
        SaveGuard.Save();
        SwitchTo(() => new Challenge(data.CurrentChallenge, next));
    }

    /// <summary>
    /// A new game of the same kind: a challenge restarts its level; anything other than a classic game or a
    /// challenge gives way to a classic game.
    /// </summary>
    public void Restart()
    {
        RestartingGame = true;
        try
        {
            if (_currentGame is RegularGame regular)
            {
                regular.QuitWithoutBackup();
                _currentGame = new RegularGame();
            }
            else if (_currentGame is Challenge)
            {
                _currentGame.Quit();
                int level = SaveManager.Data.CurrentChallenge;
                _currentGame = ChallengeOf(level) is { } challenge ? new Challenge(level, challenge) : new RegularGame();
            }
            else
            {
                _currentGame?.Quit();
                _currentGame = new RegularGame();
            }
            GameInputEnabled = true;
        }
        finally
        {
            RestartingGame = false;
        }
    }

    /// <summary>Hides the banner, opens the pause menu of the current mode and stops swipes.</summary>
    public void Menu()
    {
        if (_currentGame is MultiplayerGame versus)
        {
            VersusMenu(versus);
            return;
        }
        if (_currentGame is not (RegularGame or Challenge))
        {
            // Nothing opens, so nothing would give input or the banner back: leave both as they are.
            Log.Error(MENU_ERROR);
            return;
        }
        AdsManager.Instance?.HideBanner();
        if (_currentGame is Challenge) UIManager.Instance?.ShowChallengeMenu();
        else UIManager.Instance?.ShowMenu();
        GameInputEnabled = false;
    }

    /// <summary>Closes the menus, shows the banner again and lets swipes through.</summary>
    public void Resume()
    {
        Kilo.Log("setting game state for resume, showing banner", TAG_RESTORE);
        AdsManager.Instance?.ShowBanner();
        UIManager.Instance?.HideAllMenus();
        GameInputEnabled = true;
    }

    /// <summary>Shares the last screenshot with the current mode's message.</summary>
    public void ShareCurrentGameResult()
    {
        if (_currentGame != null) ShareService.Share(_currentGame.GetShareMessage(), null);
    }

    /// <summary>Captures the screen and shares it with the message of a best game of <paramref name="score"/> points.</summary>
    public void ShareBestGame(int score)
    {
        StartCoroutine(ShareService.ScreenshotAndShareRoutine(LocalizedText.ScoreShareMessage(score)));
    }

    /// <summary>
    /// The colour entry of a tile value: the table's last entry for a value above 8192, else the first entry for
    /// the value, else an entry with transparent colours.
    /// </summary>
    public GameColor GetColorByTileNum(int pNum) => GameColorTable.Find(gameColors, pNum);

    /// <summary>Fills the best games screen from the save record, in saved order.</summary>
    public void LoadBestGames()
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClearBestGameMenu();
        ui.SetUpBestGameMenu(UIManager.BestGameViewData.FromSaved(SaveManager.Data.BestGames));
    }

    /// <summary>The current mode stores its game, then the record is written.</summary>
    public void HandleAppExit()
    {
        _currentGame?.Suspend();
        SaveGuard.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Initializing) return;
        if (paused)
        {
            HandleAppExit();
            return;
        }
        // The device language may have changed while the game was away; a language the player chose stays.
        if (UniTranslator.Instance is { detectSystemLanguage: true } translator) translator.SwitchLanguage(Application.SystemLanguage);
        ResumeAfterVersusSuspended();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (!Initializing) HandleAppExit();
    }

    // Every switch: the old mode quits, the new one becomes current, swipes go through.
    private void SwitchTo(Func<GameMode> create)
    {
        _currentGame?.Quit();
        _currentGame = create();
        GameInputEnabled = true;
    }

    // By the level's own number: a level missing from the file leaves the others where they are.
    private ChallengeData? ChallengeOf(int level) => ChallengeLevelParser.Find(Challenges, level);

    private void ShowLoadingAndStartBridge()
    {
        LoadingScreen.Show();
        if (ZentikManager.Instance is { } bridge)
        {
            bridge.Init(FinishInitialization);
            return;
        }
        Log.Error(BRIDGE_MISSING);
        FinishInitialization();
    }
}
