using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Popins;

namespace Twofold.Scene;

/// <summary>
/// What the popins hold beyond their own parts: the final score in the "Gameover" popin, and in the "Menu"
/// popin the page scroller with the main menu page, the best-game page template and the mute toggle.
/// </summary>
public static class MenuBuilder
{
    public sealed record Menu(
        TextLabel GameoverScore, TextLabel GameoverCaption, Image GameoverScoreBg, PageScroller Scroller, Entity Content,
        Entity MainPage, Entity BestGameTemplate, Entity ChallengeSelection, Toggle MuteToggle);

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
        PageScroller scroller = scroll.AddComponent<PageScroller>();
        scroller.Content = content.RectTransform;
        Entity mainPage = GameSceneBuilder.Box("MainMenuPage", content, Vector2.Zero, new Vector2(680f, 600f));
        Entity challenge = GameSceneBuilder.Box("ChallengeSelection", mainMenu, Vector2.Zero, new Vector2(680f, 600f));
        challenge.SetActive(false);

        Entity mute = GameSceneBuilder.Box("MuteToggle", mainPage, new Vector2(0f, -200f), new Vector2(120f, 120f));
        Image muteBg = mute.AddComponent<Image>();
        muteBg.Color = GameSceneBuilder.ButtonColor;
        muteBg.CornerRadius = 60f;
        Toggle toggle = mute.AddComponent<Toggle>();
        toggle.TargetGraphic = muteBg;
        GameSceneBuilder.Label(mute, "Caption", Vector2.Zero, new Vector2(110f, 60f), 30f, GameSceneBuilder.LightText, "MUTE");

        Entity template = GameSceneBuilder.Box("BestGameTemplate", mainMenu, Vector2.Zero, new Vector2(680f, 600f));
        template.SetActive(false);
        return new Menu(score, caption, scoreBg, scroller, content, mainPage, template, challenge, toggle);
    }
}
