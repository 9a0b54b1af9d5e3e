using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Flow;

namespace Twofold.Scene;

/// <summary>The top of the game screen: the name, the score and best-score boxes, and the menu button.</summary>
public static class HudBuilder
{
    public sealed record Hud(Entity Root, TextLabel Score, TextLabel BestScore, Button MenuButton);

    private const float TOP_Y = 640f;

    public static Hud Build(Entity canvas)
    {
        Entity root = GameSceneBuilder.Box("MainHud", canvas, new Vector2(0f, TOP_Y), new Vector2(760f, 280f));
        GameSceneBuilder.Label(root, "Title", new Vector2(-215f, 60f), new Vector2(330f, 140f), 88f, GameSceneBuilder.DarkText, "Twofold");

        TextLabel score = ScoreBox(root, "Score", new Vector2(110f, 60f), "SCORE");
        TextLabel best = ScoreBox(root, "BestScore", new Vector2(290f, 60f), "BEST");

        Entity menu = GameSceneBuilder.Box("MenuButton", root, new Vector2(300f, -80f), new Vector2(160f, 80f));
        Image menuBg = menu.AddComponent<Image>();
        menuBg.Color = GameSceneBuilder.ButtonColor;
        menuBg.CornerRadius = 12f;
        Button button = menu.AddComponent<Button>();
        button.OnClick.AddListener(() => GameManager.Instance?.Menu());
        GameSceneBuilder.Label(menu, "Caption", Vector2.Zero, new Vector2(150f, 70f), 36f, GameSceneBuilder.LightText, "MENU");
        return new Hud(root, score, best, button);
    }

    private static TextLabel ScoreBox(Entity parent, string name, Vector2 centre, string caption)
    {
        Entity box = GameSceneBuilder.Box(name + "Box", parent, centre, new Vector2(164f, 120f));
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        GameSceneBuilder.Label(box, name + "Caption", new Vector2(0f, 30f), new Vector2(160f, 40f), 28f, GameSceneBuilder.LightText, caption);
        return GameSceneBuilder.Label(box, name, new Vector2(0f, -15f), new Vector2(160f, 60f), 48f, GameSceneBuilder.LightText, "0");
    }
}
