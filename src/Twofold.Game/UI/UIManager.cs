using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Social;
using Twofold.Game.Sharing;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Challenges;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.UI;

/// <summary>
/// The one controller of everything on screen that is not the board: the score texts, the main menu with its
/// pages of best games, the tutorial, and the popins through which the game shows its menus and end-of-game
/// screens. The modes and the game manager never touch a screen element themselves; they call this. Every screen
/// element is set with the scene; the code fills texts, colours and sprites, clones templates and opens popins.
/// </summary>
/// <remarks>
/// The challenge screens and the versus screens are driven from partial files of their own.
/// </remarks>
public sealed partial class UIManager : SelfRegisteringManager<UIManager>
{
    /// <summary>Seconds between the game over and its screen: long enough to see the full board.</summary>
    public const float GAMEOVER_DELAY = 1.25f;
    public const float WIN_DELAY = 1f;
    /// <summary>Seconds before the end-of-game screenshot, so that it shows the finished board.</summary>
    public const float SCREENSHOT_DELAY = 0.5f;
    public const int MAX_BEST_GAME_PAGES = 5;

    private const string GAMEOVER_PLACEMENT = "game_over";
    private const string TUTORIAL_SPRITE = "tutorial_";
    private const string BEST_GAME_PAGE_NAME = "BestGameBoard-{0}";

    /// <summary>The screen that holds the template challenge page; inactive except while the challenge pages are built.</summary>
    public Entity? menuScreen;

    /// <summary>A full-screen blocker that swallows every tap; active while a popin is on its way in.</summary>
    public Entity? blockTap;

    /// <summary>The heads-up display of the classic game (score and best score).</summary>
    public Entity? mainHud;

    /// <summary>The heads-up display of a challenge (level, moves left, goal slots).</summary>
    public Entity? challengeHud;

    public TextLabel? scoreTxt;
    public TextLabel? bestScoreTxt;

    /// <summary>The final score on the "Gameover" popin.</summary>
    public TextLabel? gameoverScoreTxt;

    /// <summary>The caption over that score.</summary>
    public TextLabel? gameOverScoreTextTxt;

    /// <summary>The background behind that score.</summary>
    public Image? gameOverScoreBg;

    /// <summary>The sound switch of the menu.</summary>
    public Toggle? muteToggle;

    /// <summary>The content node of the main page scroller; best-game pages are created under it.</summary>
    public Transform? mainScrollMenuContent;

    /// <summary>The main menu page inside the main page scroller.</summary>
    public Transform? mainMenuScreen;

    /// <summary>The template page, cloned once per best game shown.</summary>
    public BestGameScreen? sampleBestGameScreen;

    /// <summary>The normal background of score captions and of challenge goal slots.</summary>
    public Color baseBgColor;

    /// <summary>The background that marks the best score.</summary>
    public Color bestScoreBgColor;

    /// <summary>The template page of up to 16 challenge buttons; cloned per page, destroyed after the build.</summary>
    public Transform? sampleChallengeBoard;

    /// <summary>The template challenge button; cloned per challenge, destroyed after the build.</summary>
    public ChallengeBtn? sampleChallengeBoardBtn;

    /// <summary>The page scroller inside the "Challenge_Menu" popin.</summary>
    public PageScroller? challengeScrollMenu;

    /// <summary>The page scroller of the main menu.</summary>
    public PageScroller? mainScrollMenu;

    /// <summary>The page that holds the challenge pages; the main menu shows it right after its own page.</summary>
    public Entity? challengeSelectionMenuScreen;

    /// <summary>The rule line of the challenge display.</summary>
    public TextLabel? challengeRuleTxt;

    /// <summary>The moves left in the challenge.</summary>
    public TextLabel? remainingMovesTxt;

    /// <summary>The challenge number shown on the challenge screens.</summary>
    public TextLabel? challengeWinLevelTxt;

    /// <summary>The background of a goal slot whose goal is reached.</summary>
    public Color objectifReachedGoalBgColor;

    /// <summary>The backgrounds of the challenge goal slots, set back to <see cref="baseBgColor"/> between games.</summary>
    public List<Image> goals = new();

    /// <summary>The tile picture of each goal slot.</summary>
    public List<Image> goalsTileImg = new();

    /// <summary>The tile value written on that picture.</summary>
    public List<TextLabel> goalsTileNumTxt = new();

    /// <summary>The progress text of each goal slot.</summary>
    public List<TextLabel> goalsTxt = new();

    /// <summary>The pager of the tutorial pages.</summary>
    public CustomLayoutGroup? tutorialCustomLayoutGroup;

    /// <summary>The tutorial pages, in order; each shows the localized sprite of its number.</summary>
    public List<Image> tutorialImages = new();

    /// <summary>The pager of the main menu pages.</summary>
    public CustomLayoutGroup? mainMenuCustomLayoutGroup;

    /// <summary>The pager of the challenge menu pages.</summary>
    public CustomLayoutGroup? challengeMenuCustomLayoutGroup;

    /// <summary>The address of the maker's page on a social network.</summary>
    public string socialPageUrl = "https://zentik.example/follow";

    /// <summary>The address of the game's page in the application store.</summary>
    public string storePageUrl = "https://store.zentik.example/twofold";

    /// <summary>The address of the maker's developer page in the application store.</summary>
    public string moreGamesUrl = "https://store.zentik.example/developer/zentik";

    // The popins, looked up by id in Init; before it, and for an id the scene lacks, none.
    private Popin? _menuScreen;
    private Popin? _gameoverScreen;
    private Popin? _winScreen;
    private Popin? _challengeMenuScreen;
    private Popin? _challengeGameoverScreen;
    private Popin? _challengeWinScreen;
    private Popin? _tutorialScreen;
    private Popin? _versusMenuScreen;
    private Popin? _versusEndScreen;
    private Popin? _versusResetScreen;
    private readonly List<ChallengeBtn> _challengeBtns = new();
    private readonly List<BestGameScreen> _bestGameScreens = new();
    private Action? _onTutorialClosed;

    /// <summary>The pages shown by the last <see cref="SetUpBestGameMenu"/>, highest score first.</summary>
    public IReadOnlyList<BestGameScreen> BestGameScreens => _bestGameScreens;

    /// <summary>One button per challenge, in challenge order, made by <see cref="Init"/>.</summary>
    public IReadOnlyList<ChallengeBtn> ChallengeButtons => _challengeBtns;

    /// <summary>True while the tap blocker is up: a popin is on its way in.</summary>
    public bool IsTapBlocked => blockTap != null && blockTap.ActiveSelf;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        AudioManager.MuteStateRestored = UpdateToggleMuteSate;
        SubscribeVersus();
    }

    protected override void OnDestroy()
    {
        if (AudioManager.MuteStateRestored == (Action<bool>)UpdateToggleMuteSate) AudioManager.MuteStateRestored = null;
        UnsubscribeVersus();
        base.OnDestroy();
    }

    /// <summary>
    /// Builds the challenge pages, lays out the tutorial, gives it the current language's pictures, finds the popins
    /// and hides them all.
    /// </summary>
    public void Init()
    {
        SetUpChallengeMenuUI();
        tutorialCustomLayoutGroup?.Distribute();
        for (int i = 0; i < tutorialImages.Count; i++)
        {
            string name = TUTORIAL_SPRITE + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (tutorialImages[i] is { } page) page.Sprite = UniTranslator.Instance?.GetLocalizedSprite(name);
        }
        if (PopinManager.Instance is not { } popins)
        {
            Log.Error("UIManager : there is no popin manager in the scene; no menu or end screen can show.");
            return;
        }
        // A missing id leaves its popin empty; the popin manager logs which.
        _menuScreen = popins.GetPopinByID(PopinIds.MENU);
        _gameoverScreen = popins.GetPopinByID(PopinIds.GAMEOVER);
        _winScreen = popins.GetPopinByID(PopinIds.WIN);
        _challengeMenuScreen = popins.GetPopinByID(PopinIds.CHALLENGE_MENU);
        _challengeGameoverScreen = popins.GetPopinByID(PopinIds.CHALLENGE_GAMEOVER);
        _challengeWinScreen = popins.GetPopinByID(PopinIds.CHALLENGE_WIN);
        _tutorialScreen = popins.GetPopinByID(PopinIds.TUTORIAL);
        _versusMenuScreen = popins.GetPopinByID(PopinIds.VERSUS_MENU);
        _versusEndScreen = popins.GetPopinByID(PopinIds.VERSUS_END);
        _versusResetScreen = popins.GetPopinByID(PopinIds.VERSUS_RESET);
        foreach (Popin popin in popins.Popins) popin.CloseImmediate();
        SetUpKeyboard(popins);
    }

    /// <summary>The audio's saved state, on the menu's sound switch (on means muted).</summary>
    public void UpdateToggleMuteSate(bool pMute)
    {
        if (muteToggle != null) muteToggle.IsOn = pMute;
    }

    public void CloseBlockTap() => blockTap?.SetActive(false);

    /// <summary>Closes the menus and the win screen when play resumes.</summary>
    public void HideAllMenus()
    {
        _menuScreen?.Close();
        _winScreen?.Close();
        _challengeMenuScreen?.Close();
        _versusMenuScreen?.Close();
    }

    /// <summary>Closes every menu and end-of-game screen and clears the goal marks, as a game quits.</summary>
    public void ResetUI()
    {
        _menuScreen?.Close();
        _winScreen?.Close();
        _gameoverScreen?.Close();
        _challengeMenuScreen?.Close();
        _challengeWinScreen?.Close();
        _challengeGameoverScreen?.Close();
        foreach (Image goal in goals)
            if (goal != null) goal.Color = baseBgColor;
    }

    public void UpdateScore(int pScore) => SetNumber(scoreTxt, pScore);

    public void UpdatBestScore(int pBestScore) => SetNumber(bestScoreTxt, pBestScore);

    /// <summary>The classic game is over; <paramref name="bestScore"/> tells whether it holds the best score.</summary>
    public void Gameover(bool bestScore) => SetUpAndOpenGameoverScreen(bestScore);

    /// <summary>
    /// Captures the finished board, fills the final score and its caption (a new best is marked, as the best-game
    /// pages mark theirs), blocks taps and opens "Gameover" after its delay; once it is open, taps come back and
    /// the ads service gets its game-over opportunity.
    /// </summary>
    public void SetUpAndOpenGameoverScreen(bool bestScore)
    {
        StartCoroutine(ShareService.ScreenshotRoutine(SCREENSHOT_DELAY));
        if (gameoverScoreTxt != null) gameoverScoreTxt.Value = scoreTxt?.Value ?? string.Empty;
        if (gameOverScoreTextTxt != null)
            gameOverScoreTextTxt.Value = LocalizedText.Get(bestScore ? TextIds.BEST : TextIds.SCORE);
        if (gameOverScoreBg != null) gameOverScoreBg.Color = bestScore ? bestScoreBgColor : baseBgColor;
        blockTap?.SetActive(true);
        OpenDelayed(_gameoverScreen, GAMEOVER_DELAY, () =>
        {
            CloseBlockTap();
            AdsManager.Instance?.CheckGameoverInterstial(GAMEOVER_PLACEMENT);
        });
    }

    /// <summary>The 2048 celebration: captures the board, blocks taps and opens "Win" after its delay.</summary>
    public void LevelComplete()
    {
        StartCoroutine(ShareService.ScreenshotRoutine(SCREENSHOT_DELAY));
        blockTap?.SetActive(true);
        OpenDelayed(_winScreen, WIN_DELAY, CloseBlockTap);
    }

    /// <summary>
    /// Sorts <paramref name="bestGames"/> by score, highest first, and makes a page for each of the first five,
    /// every one inserted before the pages already there, so the best ends right before the main menu page.
    /// Every game that ties for the top score is marked best.
    /// </summary>
    public void SetUpBestGameMenu(List<BestGameViewData> bestGames)
    {
        bestGames.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (bestGames.Count > 0 && (sampleBestGameScreen == null || mainScrollMenu == null || mainScrollMenuContent == null))
        {
            Log.Error("UIManager : the best games screen has no page template or scroller; no page is made.");
        }
        else
        {
            int top = bestGames.Count > 0 ? bestGames[0].Score : 0;
            int count = Math.Min(MAX_BEST_GAME_PAGES, bestGames.Count);
            for (int i = 0; i < count; i++)
            {
                BestGameViewData game = bestGames[i];
                BestGameScreen page = Entity.Instantiate(sampleBestGameScreen!, mainScrollMenuContent!.Entity);
                _bestGameScreens.Add(page);
                mainScrollMenu!.InsertPage(page.Entity, 0);
                page.Entity.Name = string.Format(CultureInfo.InvariantCulture, BEST_GAME_PAGE_NAME, game.Score);
                page.SetUp(game.Score, game.Board, game.Score >= top);
            }
        }
        mainMenuCustomLayoutGroup?.Distribute();
    }

    /// <summary>Destroys the pages of the last <see cref="SetUpBestGameMenu"/>.</summary>
    public void ClearBestGameMenu()
    {
        if (_bestGameScreens.Count == 0) return;
        foreach (BestGameScreen page in _bestGameScreens)
        {
            if (page == null || page.IsDestroyed) continue;
            // Taken out of the scroller now: the destroy waits for the end of the frame, the new pages do not.
            page.Transform.SetParent(null, worldPositionStays: false);
            Entity.Destroy(page.Entity);
        }
        _bestGameScreens.Clear();
    }

    /// <summary>The classic pause menu, with the challenge selection as the page after the main menu page.</summary>
    public void ShowMenu()
    {
        if (challengeSelectionMenuScreen != null && mainScrollMenu != null && mainMenuScreen != null)
            mainScrollMenu.InsertPage(challengeSelectionMenuScreen, mainMenuScreen.SiblingIndex + 1);
        mainMenuCustomLayoutGroup?.Distribute();
        ShowNextLevelsPage();
        blockTap?.SetActive(true);
        Open(_menuScreen, CloseBlockTap);
    }

    /// <summary>Opens the tutorial; <paramref name="onTutorialClosed"/> runs once when the player closes it.</summary>
    public void ShowTutorialScreen(Action onTutorialClosed)
    {
        if (_tutorialScreen == null)
        {
            // Nothing could ever close a tutorial that is not there: what waits for it goes on now.
            Log.Warning("UIManager : there is no tutorial popin to show; going on without it.");
            onTutorialClosed();
            return;
        }
        _tutorialScreen.Open();
        _onTutorialClosed += onTutorialClosed;
    }

    public void OnBtnTutorial() => _tutorialScreen?.Open();

    /// <summary>Closes the tutorial and runs, once, what waited for it.</summary>
    public void OnBtnCloseTutorial()
    {
        _tutorialScreen?.Close();
        // Emptied before the calls, so a callback that opens the tutorial again waits for the next closing.
        Action? waiting = _onTutorialClosed;
        _onTutorialClosed = null;
        waiting?.Invoke();
    }

    public void OnBtnRestart() => RestartOrAsk();

    /// <summary>Opens the maker's page on a social network.</summary>
    public void OnBtnFollowUs() => OpenAddress(socialPageUrl);

    public void OnBtnLeaderboard() => SocialManager.Instance?.OpenLeaderboard();

    public void OnBtnRate() => OpenAddress(storePageUrl);

    public void OnBtnMoreGames() => OpenAddress(moreGamesUrl);

    /// <summary>Whether the popin <paramref name="pId"/> is open or on its way in.</summary>
    public bool IsPopinOpened(string pId) => PopinOf(pId) is { } popin && (popin.isOpened || popin.isOpening);

    private Popin? PopinOf(string id) => id switch
    {
        PopinIds.MENU => _menuScreen,
        PopinIds.GAMEOVER => _gameoverScreen,
        PopinIds.WIN => _winScreen,
        PopinIds.CHALLENGE_MENU => _challengeMenuScreen,
        PopinIds.CHALLENGE_GAMEOVER => _challengeGameoverScreen,
        PopinIds.CHALLENGE_WIN => _challengeWinScreen,
        PopinIds.TUTORIAL => _tutorialScreen,
        PopinIds.VERSUS_MENU => _versusMenuScreen,
        PopinIds.VERSUS_END => _versusEndScreen,
        PopinIds.VERSUS_RESET => _versusResetScreen,
        _ => null,
    };

    /// <summary>
    /// Closes "Challenge_Menu", shows the classic heads-up display again and goes back to the classic game.
    /// </summary>
    public void OnBtnQuitChallenge()
    {
        _challengeMenuScreen?.Close();
        challengeHud?.SetActive(false);
        mainHud?.SetActive(true);
        GameManager.Instance?.StopChallenge();
    }

    /// <summary>The next level, then the win screen closes; after the last level, the screen that says all are done.</summary>
    public void OnBtnNextChallenge()
    {
        bool allDone = GameManager.Instance is { } manager && Save.SaveManager.Data.CurrentChallenge >= manager.Challenges.Count;
        GameManager.Instance?.NextChallenge();
        _challengeWinScreen?.Close();
        if (allDone) ShowAllLevelsDone();
    }

    // A popin that does not exist never opens; its callback still gives the taps back. One still closing (the
    // menu just left) would ignore the opening and leave the game without input and without a menu: it finishes
    // closing first.
    private static void Open(Popin? popin, Action callback)
    {
        if (popin == null)
        {
            callback();
            return;
        }
        popin.FinishClosing();
        popin.Open(callback);
    }

    private static void OpenDelayed(Popin? popin, float seconds, Action callback)
    {
        if (popin != null && PopinManager.Instance is { } manager) manager.OpenDelayed(popin.id, seconds, callback);
        else callback();
    }

    private static void SetNumber(TextLabel? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void OpenAddress(string url)
    {
        if (!Application.OpenUrl(url)) Log.Warning($"UIManager : the address \"{url}\" could not be opened.");
    }
}
