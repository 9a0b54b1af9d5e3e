using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Challenges;

namespace Twofold.Scene;

/// <summary>
/// What the popins hold beyond their own parts: the final score in the "Gameover" popin; in the "Menu" popin the
/// page scroller over its page dots, with the best-game pages (made at start-up from the template kept beside
/// it), the main menu page and the challenge selection; in "Challenge_Menu" its own scroller, whose first page
/// shows the level being played; and the level on "Challenge_Win".
/// </summary>
/// <remarks>
/// Both menus' content areas are the same size, so a page is the same size in either pager and the challenge
/// selection, which moves between them, keeps the layout it was given at start-up.
/// </remarks>
public static class MenuBuilder
{
    public sealed record Menu(
        TextLabel GameoverScore, TextLabel GameoverCaption, Image GameoverScoreBg, PageScroller Scroller, CustomLayoutGroup Content,
        Entity MainPage, BestGameScreen BestGameTemplate, ChallengeSelectionScreen ChallengeSelection, Toggle MuteToggle,
        PageScroller ChallengeScroller, CustomLayoutGroup ChallengeContent, TextLabel ChallengeWinLevel)
    {
        /// <summary>The main page's buttons and the page-turn buttons under them.</summary>
        public required MainMenuPageBuilder.Page MainButtons { get; init; }

        /// <summary>The first page of the challenge menu.</summary>
        public required ChallengeMenuPageBuilder.Page ChallengeMenuPage { get; init; }

        /// <summary>The holder of the challenge page and button templates, active only while the pages are made.</summary>
        public required Entity ChallengeTemplates { get; init; }
    }

    /// <summary>Height of the challenge selection's title, above its pages.</summary>
    public const float SELECTION_TITLE_HEIGHT = 90f;

    public static Menu Build(GamePopins popins)
    {
        Entity gameover = GameSceneBuilder.Box("FinalScore", popins[PopinIds.GAMEOVER].Content!, Vector2.Zero, new Vector2(400f, 200f));
        Image scoreBg = gameover.AddComponent<Image>();
        scoreBg.Color = GameSceneBuilder.ScoreBoxColor;
        scoreBg.CornerRadius = 16f;
        TextLabel caption = GameSceneBuilder.Label(gameover, "GameoverCaption", new Vector2(0f, 50f), new Vector2(380f, 60f), 36f, GameSceneBuilder.LightText);
        caption.EnableAutoSizing = true;
        caption.FontSizeMin = 20f;
        caption.FontSizeMax = 36f;
        TextLabel score = GameSceneBuilder.Label(gameover, "GameoverScore", new Vector2(0f, -30f), new Vector2(380f, 100f), 80f, GameSceneBuilder.LightText);
        score.EnableAutoSizing = true;
        score.FontSizeMin = 40f;
        score.FontSizeMax = 80f;
        score.WordWrap = false;

        Entity menuArea = popins[PopinIds.MENU].Content!;
        PageScroller scroller = Pager(menuArea, "MainScroll");
        Entity content = scroller.Content!.Entity;
        CustomLayoutGroup pager = content.GetComponent<CustomLayoutGroup>()!;
        Vector2 page = PageSize(menuArea);

        Entity mainPage = GameSceneBuilder.Box("MainMenuPage", content, Vector2.Zero, page);
        MainMenuPageBuilder.Page main = MainMenuPageBuilder.Build(mainPage, scroller);

        // The selection starts as the page after the main page; the menus move it as they open.
        ChallengeSelectionScreen challenge = ChallengePagesFactory.CreateSelectionScreen(content);
        FitSelectionScreen(challenge);
        PaintViewport(challenge.Scroller);
        Entity templates = challenge.SampleButton.Entity.Parent!;
        // The template page waits in the pager, where the pages are cloned beside it, and goes once they are made.
        challenge.SamplePage.Transform.SetParent(challenge.Pager.Transform, worldPositionStays: false);

        // The best-game template lies outside the pager, in a holder of a page's size, so it is no page itself.
        Entity templateHolder = GameSceneBuilder.Box("BestGameTemplateHolder", menuArea, new Vector2(0f, ChallengePagesFactory.DOTS_HEIGHT / 2f), page);
        BestGameScreen template = BestGameScreenBuilder.Build(templateHolder, "BestGameTemplate");
        FitBestGamePage(template);

        OpenOnPage opening = menuArea.AddComponent<OpenOnPage>();
        opening.Scroller = scroller;
        opening.Page = mainPage;
        pager.Distribute();

        Entity challengeArea = popins[PopinIds.CHALLENGE_MENU].Content!;
        PageScroller challengeScroller = Pager(challengeArea, "ChallengeMenuScroll");
        CustomLayoutGroup challengeContent = challengeScroller.Content!.Entity.GetComponent<CustomLayoutGroup>()!;
        Entity challengePage = GameSceneBuilder.Box("ChallengeMenuPage", challengeScroller.Content.Entity, Vector2.Zero, PageSize(challengeArea));
        TextLabel winLevel = ChallengeWinLevel(popins[PopinIds.CHALLENGE_WIN].Content!);
        ChallengeMenuPageBuilder.Page first = ChallengeMenuPageBuilder.Build(challengePage, challengeScroller, winLevel);
        OpenOnPage challengeOpening = challengeArea.AddComponent<OpenOnPage>();
        challengeOpening.Scroller = challengeScroller;
        challengeOpening.Page = challengePage;
        challengeContent.Distribute();

        return new Menu(score, caption, scoreBg, scroller, pager, mainPage, template, challenge, main.Sound, challengeScroller,
            challengeContent, winLevel)
        {
            MainButtons = main, ChallengeMenuPage = first, ChallengeTemplates = templates,
        };
    }

    private static PageScroller Pager(Entity area, string name)
    {
        PageScroller scroller = ChallengePagesFactory.CreatePager(area, name);
        PaintViewport(scroller);
        return scroller;
    }

    // A popin gives every graphic in it full opacity again once it has closed, so the clear face that catches the
    // drags between the pages would come back black: it takes the panel's colour instead.
    private static void PaintViewport(PageScroller scroller)
    {
        if (scroller.GetComponent<Image>() is { } face) face.Color = PopinStyle.Default.PanelColor;
    }

    /// <summary>The size the pager gives its pages: the content area less the row of dots.</summary>
    private static Vector2 PageSize(Entity area) =>
        area.RectTransform.Rect.Size - new Vector2(0f, ChallengePagesFactory.DOTS_HEIGHT);

    // A title over the challenge pages; the handoff lets a swipe past the first or last challenge page turn the menu's page.
    private static void FitSelectionScreen(ChallengeSelectionScreen challenge)
    {
        RectTransform view = challenge.Scroller.RectTransform;
        view.OffsetMax = new Vector2(0f, -SELECTION_TITLE_HEIGHT);
        TextLabel title = LocalizationFactory.CreateLabel(challenge.Screen, "Title", TextIds.CHALLENGES, 48f, PopinStyle.Default.TitleColor);
        RectTransform rect = title.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, SELECTION_TITLE_HEIGHT - 10f);
        rect.AnchoredPosition = Vector2.Zero;
        NestedPagerHandoff handoff = challenge.Scroller.Entity.AddComponent<NestedPagerHandoff>();
        handoff.Inner = challenge.Scroller;
    }

    // The template is drawn for a taller page; in the menu's page the score, the board and the share button are
    // stacked top to bottom with room between them.
    private static void FitBestGamePage(BestGameScreen template)
    {
        if (template.bestScoreBg?.RectTransform is { } box)
        {
            box.SizeDelta = new Vector2(380f, 170f);
            box.AnchoredPosition = new Vector2(0f, -100f);
        }
        if (template.bestScoreTextTxt?.RectTransform is { } caption)
        {
            caption.SizeDelta = new Vector2(340f, 56f);
            caption.AnchoredPosition = new Vector2(0f, -38f);
            template.bestScoreTextTxt.EnableAutoSizing = true;
            template.bestScoreTextTxt.FontSizeMin = 20f;
            template.bestScoreTextTxt.FontSizeMax = 36f;
        }
        if (template.bestScoreTxt?.RectTransform is { } score)
        {
            score.SizeDelta = new Vector2(340f, 90f);
            score.AnchoredPosition = new Vector2(0f, 55f);
        }
        if (template.gameboardBg is RectTransform board)
        {
            board.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
            board.AnchoredPosition = new Vector2(0f, -10f);
        }
        if (template.shareBtn?.RectTransform is { } share)
        {
            share.SizeDelta = new Vector2(340f, 100f);
            share.AnchoredPosition = new Vector2(0f, 85f);
        }
    }

    private static TextLabel ChallengeWinLevel(Entity area)
    {
        PopinStyle style = PopinStyle.Default;
        MenuWidgets.Caption(area, "ChallengeWinLevelCaption", new Vector2(0f, 70f), new Vector2(500f, 60f), TextIds.LEVEL, 40f, style.TextColor);
        TextLabel level = GameSceneBuilder.Label(area, "ChallengeWinLevel", new Vector2(0f, -30f), new Vector2(400f, 130f), 110f, GameSceneBuilder.DarkText);
        level.EnableAutoSizing = true;
        level.FontSizeMin = 48f;
        level.FontSizeMax = 110f;
        level.WordWrap = false;
        return level;
    }
}
