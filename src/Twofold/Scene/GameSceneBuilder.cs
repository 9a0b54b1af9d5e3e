/*
 * Assembles the whole game scene in one pass and hands the finished pieces to the managers that
 * run it. Build works from back to front, since later children of the canvas are drawn over
 * earlier ones: background, touch area, board, displays, popins, loading screen, tap blocker. It
 * then fills UIManager's fields from what the builders returned and adds the input, service and
 * developer entities. WirePopinButtons attaches actions to popins that already exist, while Box
 * and Label are the placing helpers that the other scene builders share.
 */
using System.Numerics;
using Twofold.Developer;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Services.Social;
using Twofold.Game.UI;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>
/// The classic game's scene on the 828 × 1792 portrait canvas: the name, the score boxes and the menu button at
/// the top, the board over its touch area in the middle, room for a mode's heads-up display under it, the popins,
/// the main menu, the loading screen and every manager. The publisher SDK draws the banner strip itself.
/// </summary>
public static class GameSceneBuilder
{
    public static readonly Vector2 ReferenceResolution = new(828f, 1792f);

    /// <summary>Where the board's centre sits below the canvas centre, leaving the top for the heads-up display.</summary>
    public const float BOARD_Y = -40f;

    public static readonly Color LetterboxColor = Color.FromHex("#2B2A33");
    public static readonly Color DarkText = Color.FromHex("#4A4138");
    public static readonly Color LightText = Color.FromHex("#FFFFFF");
    public static readonly Color ScoreBoxColor = Color.FromHex("#B3A99C");
    public static readonly Color BestScoreColor = Color.FromHex("#E8A93B");
    public static readonly Color ButtonColor = Color.FromHex("#8F7A66");

    /// <summary>Builds the scene into the running engine.</summary>
    public static GameSceneParts Build(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.ClearColor = LetterboxColor;
        // Comes ahead of the screens, whose captions are given as text ids rather than finished
        // strings.
        LocalizationFactory.CreateTranslator();
        // First, so that the screens built below find it when they wake.
        new Entity("GameManager").AddComponent<GameManager>();

        var root = new Entity("Canvas", isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 1f;
        // The whole window: the background spans it, and the screen stands in its middle (no letterbox bars).
        canvas.MaxAspect = 0f;
        root.AddComponent<KeepCanvasWidth>();

        Image background = Box("Background", root, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        // Replaces the zero size passed to Box, so the image covers the whole canvas.
        background.RectTransform.Stretch();
        background.Color = DefaultGameColors.ScreenBackground;
        background.RaycastTarget = false;

        // Presses anywhere around the board count as strokes; the board itself takes none.
        Entity touchArea = Box("TouchArea", root, new Vector2(0f, BOARD_Y), new Vector2(828f, 1100f));
        // Fully transparent, but the image gives the area a graphic that presses can land on.
        // Centred on the board, it reaches from 510 above the canvas centre to 590 below it.
        touchArea.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var touch = touchArea.AddComponent<EventTrigger>();
        // Instance is looked up at each press and not captured now, because the InputManager is
        // only created near the end of Build. Until one exists, a press does nothing.
        touch.Add(EventTriggerType.PointerDown, _ => InputManager.Instance?.OnPointerDown());
        touch.Add(EventTriggerType.PointerUp, _ => InputManager.Instance?.OnPointerUp());

        GridManager board = BoardViewFactory.Create(root);
        board.RectTransform.AnchoredPosition = new Vector2(0f, BOARD_Y);

        HudBuilder.Hud hud = HudBuilder.Build(root);
        ChallengeHudBuilder.Hud challengeHud = ChallengeHudBuilder.Build(root);
        ScreenAdaptationBuilder.Build(root, board, touchArea, hud, challengeHud);
        // Has to follow the board and both displays: the arrow becomes a child of the board, and
        // each hint button is placed from the position and width its display's menu button has at
        // this moment.
        HintBuilder.Build(board, hud, challengeHud);

        GamePopins popins = GamePopinsFactory.Create(root);
        // Needs the popins' views and buttons to exist, as it looks them up by id.
        WirePopinButtons(popins);
        NoticePopinsBuilder.Build(root, popins);
        MenuBuilder.Menu menu = MenuBuilder.Build(popins);
        SettingsPageBuilder.Page settings = SettingsPageBuilder.Build(popins, menu);
        StatisticsPageBuilder.Build(menu);
        // The game fills one label per value; the other screens showing it follow that one.
        ChallengeMenuPageBuilder.Mirror(challengeHud.Level, menu.ChallengeWinLevel);
        // The target comes first and the source second. UIManager is given ChallengeWinLevel and
        // the display's RemainingMoves below, so those two must be the sources; swapped, a label
        // that nobody fills would overwrite the one in use.
        ChallengeMenuPageBuilder.Mirror(menu.ChallengeMenuPage.RemainingMoves, challengeHud.RemainingMoves);

        LoadingScreenFactory.Create(root);

        Entity blockTap = Box("BlockTap", root, Vector2.Zero, Vector2.Zero);
        blockTap.RectTransform.Stretch();
        // Nearly invisible, it catches presses over everything built before it while it is active.
        // It starts inactive so the game can be played, and UIManager receives it to switch.
        blockTap.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        blockTap.SetActive(false);
        SaveNoticeBuilder.Build(root);

        // The fields are assigned only after AddComponent has returned, so code that runs while
        // the component is being added can't rely on them.
        UIManager ui = new Entity("UIManager").AddComponent<UIManager>();
        ui.blockTap = blockTap;
        ui.mainHud = hud.Root;
        ui.scoreTxt = hud.Score;
        ui.bestScoreTxt = hud.BestScore;
        ui.gameoverScoreTxt = menu.GameoverScore;
        ui.gameOverScoreTextTxt = menu.GameoverCaption;
        ui.gameOverScoreBg = menu.GameoverScoreBg;
        ui.mainScrollMenuContent = menu.Content.Transform;
        ui.mainMenuScreen = menu.MainPage.Transform;
        ui.sampleBestGameScreen = menu.BestGameTemplate;
        ui.baseBgColor = ScoreBoxColor;
        ui.bestScoreBgColor = BestScoreColor;
        ui.mainScrollMenu = menu.Scroller;
        ui.challengeSelectionMenuScreen = menu.ChallengeSelection.Screen;
        // Despite its general name, this field receives the templates of the challenge selection.
        ui.menuScreen = menu.ChallengeTemplates;
        ui.sampleChallengeBoard = menu.ChallengeSelection.SamplePage.Transform;
        ui.sampleChallengeBoardBtn = menu.ChallengeSelection.SampleButton;
        ui.challengeScrollMenu = menu.ChallengeScroller;
        ui.challengeMenuCustomLayoutGroup = menu.ChallengeContent;
        // The same label that the challenge display mirrors, so writing the level here updates
        // both.
        ui.challengeWinLevelTxt = menu.ChallengeWinLevel;
        ui.challengeHud = challengeHud.Root;
        ui.challengeRuleTxt = challengeHud.Rule;
        ui.remainingMovesTxt = challengeHud.RemainingMoves;
        ui.objectifReachedGoalBgColor = ChallengeHudBuilder.GoalReachedColor;
        // Each spread copies a builder's list into a collection of the manager's own, in the same
        // order. The four describe the same goals side by side, so an index must keep its meaning
        // across them.
        ui.goals = [.. challengeHud.Goals];
        ui.goalsTileImg = [.. challengeHud.GoalTiles];
        ui.goalsTileNumTxt = [.. challengeHud.GoalTileNumbers];
        ui.goalsTxt = [.. challengeHud.GoalProgress];
        ui.mainMenuCustomLayoutGroup = menu.Content;
        ui.muteToggle = menu.MuteToggle;
        ui.tutorialCustomLayoutGroup = popins.Tutorial.Pager;
        ui.tutorialImages = [.. popins.Tutorial.Pictures];
        // Receives the UIManager with the fields above already set, and adds its own parts to the
        // same canvas and popins.
        VersusSceneBuilder.Build(root, popins, ui, challengeHud.Root);

        var input = new Entity("Input");
        input.AddComponent<InputManager>();
        input.AddComponent<KeyboardInput>();
        new Entity("ZentikManager").AddComponent<ZentikManager>();
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("AudioManager").AddComponent<AudioManager>();
        new Entity("Analytics").AddComponent<AnalyticsEventsManager>();
        new Entity("Social").AddComponent<SocialManager>();
        DeveloperToolsBuilder.Build(root);
        // Settings is a required property outside the record's constructor, so it has to be set in
        // the initializer.
        return new GameSceneParts(root, board, touchArea, hud, challengeHud, popins, menu) { Settings = settings };
    }

    // Each popin button gets the menu button that acts on its presses (the press sound first, as everywhere).
    private static void WirePopinButtons(GamePopins popins)
    {
        // Finds the popin, then the button in it, and adds the action component to that button's
        // entity. If either is missing, an error is logged and the scene is still built, only
        // without that action.
        void On<T>(string popin, string button) where T : MenuButton, new()
        {
            // The second lookup runs only when the first succeeds, and the log line reads the same
            // whichever of them failed.
            if (popins.Views.TryGetValue(popin, out PopinView? view) && view.Buttons.TryGetValue(button, out Button? b))
                b.Entity.AddComponent<T>();
            else
                Log.Error($"Scene: the popin \"{popin}\" has no button \"{button}\".");
        }
        // One action type serves several captions: resuming also stands behind "keep going", and
        // restarting behind "new game" and "retry". A new popin button needs its own line here to
        // act on presses.
        On<ResumeMenuButton>(PopinIds.MENU, PopinButtons.RESUME);
        On<RestartMenuButton>(PopinIds.MENU, PopinButtons.RESTART);
        On<RestartMenuButton>(PopinIds.GAMEOVER, PopinButtons.NEW_GAME);
        On<ShareMenuButton>(PopinIds.GAMEOVER, PopinButtons.SHARE);
        On<ResumeMenuButton>(PopinIds.WIN, PopinButtons.KEEP_GOING);
        On<RestartMenuButton>(PopinIds.WIN, PopinButtons.NEW_GAME);
        On<ShareMenuButton>(PopinIds.WIN, PopinButtons.SHARE);
        On<ResumeMenuButton>(PopinIds.CHALLENGE_MENU, PopinButtons.RESUME);
        On<RestartMenuButton>(PopinIds.CHALLENGE_MENU, PopinButtons.RESTART);
        On<QuitChallengeMenuButton>(PopinIds.CHALLENGE_MENU, PopinButtons.QUIT_CHALLENGE);
        On<RestartMenuButton>(PopinIds.CHALLENGE_GAMEOVER, PopinButtons.RETRY);
        On<QuitChallengeMenuButton>(PopinIds.CHALLENGE_GAMEOVER, PopinButtons.QUIT_CHALLENGE);
        On<NextChallengeMenuButton>(PopinIds.CHALLENGE_WIN, PopinButtons.NEXT_CHALLENGE);
        On<ShareMenuButton>(PopinIds.CHALLENGE_WIN, PopinButtons.SHARE);
        On<QuitChallengeMenuButton>(PopinIds.CHALLENGE_WIN, PopinButtons.QUIT_CHALLENGE);
        // Reached through its own property and not through the views, so the lookup and its error
        // message don't cover it.
        popins.Tutorial.CloseButton.Entity.AddComponent<CloseTutorialMenuButton>();
    }

    /// <summary>A box centred at <paramref name="centre"/> in its parent, in canvas units.</summary>
    internal static Entity Box(string name, Entity parent, Vector2 centre, Vector2 size)
    {
        var e = new Entity(name, parent, isRect: true);
        RectTransform rt = e.RectTransform;
        // Anchors and pivot all sit in the middle, so a centre of (0, −40) puts the box's middle
        // 40 units below its parent's. Callers that stretch the box afterwards pass a zero size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return e;
    }

    /// <summary>
    /// The value may be left empty for labels that are filled while the game runs. Presses pass
    /// through to whatever lies behind the text.
    /// </summary>
    internal static TextLabel Label(Entity parent, string name, Vector2 centre, Vector2 size, float fontSize, Color color, string value = "")
    {
        TextLabel label = Box(name, parent, centre, size).AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Value = value;
        label.RaycastTarget = false;
        return label;
    }
}
