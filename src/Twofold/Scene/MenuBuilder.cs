using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Popins;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Challenges;

namespace Twofold.Scene;

/// <summary>
/// What the popins hold beyond their own parts: the final score in the "Gameover" popin, and in the "Menu"
/// popin the page scroller with the main menu page, the best-game page template and the mute toggle.
/// </summary>
public static class MenuBuilder
{
    public sealed record Menu(
        TextLabel GameoverScore, TextLabel GameoverCaption, Image GameoverScoreBg, PageScroller Scroller, CustomLayoutGroup Content,
        Entity MainPage, BestGameScreen BestGameTemplate, ChallengeSelectionScreen ChallengeSelection, Toggle MuteToggle,
        PageScroller ChallengeScroller, CustomLayoutGroup ChallengeContent, TextLabel ChallengeWinLevel);

    public static Menu Build(GamePopins popins)
    {
        Entity gameover = GameSceneBuilder.Box("FinalScore", popins[PopinIds.GAMEOVER].Content!, Vector2.Zero, new Vector2(400f, 200f));
        Image scoreBg = gameover.AddComponent<Image>();
        scoreBg.Color = GameSceneBuilder.ScoreBoxColor;
        scoreBg.CornerRadius = 16f;
        TextLabel caption = GameSceneBuilder.Label(gameover, "GameoverCaption", new Vector2(0f, 50f), new Vector2(380f, 60f), 36f, GameSceneBuilder.LightText);
        TextLabel score = GameSceneBuilder.Label(gameover, "GameoverScore", new Vector2(0f, -30f), new Vector2(380f, 100f), 80f, GameSceneBuilder.LightText);

        Entity mainMenu = GameSceneBuilder.Box("MainMenu", popins[PopinIds.MENU].Content!, Vector2.Zero, new Vector2(680f, 600f));
        Entity scroll = GameSceneBuilder.Box("MainScroll", mainMenu, Vector2.Zero, new Vector2(680f, 600f));
        Entity content = GameSceneBuilder.Box("Content", scroll, Vector2.Zero, new Vector2(680f, 600f));
        CustomLayoutGroup pager = content.AddComponent<CustomLayoutGroup>();
        pager.fitContentSizeToChildrens = true;
        PageScroller scroller = scroll.AddComponent<PageScroller>();
        scroller.Content = content.RectTransform;
        Entity mainPage = GameSceneBuilder.Box("MainMenuPage", content, Vector2.Zero, new Vector2(680f, 600f));
        // The selection screen moves between the two menus' scrollers; its template page waits in its own pager,
        // where the pages are cloned, and goes once they are made.
        ChallengeSelectionScreen challenge = ChallengePagesFactory.CreateSelectionScreen(mainMenu);
        challenge.SamplePage.Transform.SetParent(challenge.Pager.Transform, worldPositionStays: false);
        challenge.Screen.SetActive(false);

        Entity challengeMenu = GameSceneBuilder.Box("ChallengeMenu", popins[PopinIds.CHALLENGE_MENU].Content!, Vector2.Zero, new Vector2(680f, 600f));
        PageScroller challengeScroller = ChallengePagesFactory.CreatePager(challengeMenu, "ChallengeMenuScroll");
        CustomLayoutGroup challengeContent = challengeScroller.Content!.Entity.GetComponent<CustomLayoutGroup>()!;

        TextLabel winLevel = GameSceneBuilder.Label(popins[PopinIds.CHALLENGE_WIN].Content!, "ChallengeWinLevel", Vector2.Zero,
            new Vector2(400f, 160f), 96f, GameSceneBuilder.DarkText);

        Entity mute = GameSceneBuilder.Box("MuteToggle", mainPage, new Vector2(0f, -200f), new Vector2(120f, 120f));
        Image muteBg = mute.AddComponent<Image>();
        muteBg.Color = GameSceneBuilder.ButtonColor;
        muteBg.CornerRadius = 60f;
        Toggle toggle = mute.AddComponent<Toggle>();
        toggle.TargetGraphic = muteBg;
        GameSceneBuilder.Label(mute, "Caption", Vector2.Zero, new Vector2(110f, 60f), 30f, GameSceneBuilder.LightText, "MUTE");

        BestGameScreen template = BestGameScreenBuilder.Build(mainMenu, "BestGameTemplate");
        return new Menu(score, caption, scoreBg, scroller, pager, mainPage, template, challenge, toggle, challengeScroller, challengeContent, winLevel);
    }
}
