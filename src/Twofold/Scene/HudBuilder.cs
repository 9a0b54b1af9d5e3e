/*
 * Builds the strip at the top of the game screen as a tree of entities under the given canvas.
 * Build makes the root box first, since the title, both score boxes and the menu button are placed
 * relative to it, then returns the labels and button in a Hud record. Nothing here updates the
 * scores: both labels start at "0" until a holder of the record writes to them.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>The top of the game screen: the name, the score and best-score boxes, and the menu button.</summary>
public static class HudBuilder
{
    public sealed record Hud(Entity Root, TextLabel Score, TextLabel BestScore, Button MenuButton);

    /// <summary>
    /// Height of the root's centre, not its top edge: with a height of 280 the strip spans 500 to
    /// 780.
    /// </summary>
    public const float TOP_Y = 640f;

    public static Hud Build(Entity canvas)
    {
        Entity root = GameSceneBuilder.Box("MainHud", canvas, new Vector2(0f, TOP_Y), new Vector2(760f, 280f));
        TextLabel title = GameSceneBuilder.Label(root, "Title", new Vector2(-215f, 60f), new Vector2(330f, 140f), 88f, GameSceneBuilder.DarkText, "Twofold");
        title.EnableAutoSizing = true;
        title.FontSizeMin = 48f;
        title.FontSizeMax = 88f;
        title.WordWrap = false;

        // Boxes are 164 wide, so centres at 110 and 290 leave a gap of 16 (192 to 208) and end at
        // 372, inside the root's half-width of 380.
        TextLabel score = ScoreBox(root, "Score", new Vector2(110f, 60f), TextIds.SCORE);
        TextLabel best = ScoreBox(root, "BestScore", new Vector2(290f, 60f), TextIds.BEST);

        Button button = MenuButton(root, new Vector2(300f, -80f), new Vector2(160f, 80f));
        return new Hud(root, score, best, button);
    }

    /// <summary>The button that opens the pause menu of the current game, with its localized caption.</summary>
    internal static Button MenuButton(Entity parent, Vector2 centre, Vector2 size)
    {
        Entity menu = GameSceneBuilder.Box("MenuButton", parent, centre, size);
        Image menuBg = menu.AddComponent<Image>();
        menuBg.Color = GameSceneBuilder.ButtonColor;
        menuBg.CornerRadius = 12f;
        Button button = menu.AddComponent<Button>();
        button.TargetGraphic = menuBg;
        // Presses are handled by this component, so no click listener is bound here.
        menu.AddComponent<MenuMenuButton>();
        MenuWidgets.Caption(menu, "Caption", Vector2.Zero, size - new Vector2(16f, 12f), TextIds.MENU, 36f, GameSceneBuilder.LightText);
        return button;
    }

    /// <summary>
    /// The value label takes the bare name, while the box and caption add suffixes to it; only the
    /// value label is returned.
    /// </summary>
    private static TextLabel ScoreBox(Entity parent, string name, Vector2 centre, string captionId)
    {
        Entity box = GameSceneBuilder.Box(name + "Box", parent, centre, new Vector2(164f, 120f));
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        MenuWidgets.Caption(box, name + "Caption", new Vector2(0f, 30f), new Vector2(150f, 40f), captionId, 28f, GameSceneBuilder.LightText);
        TextLabel value = GameSceneBuilder.Label(box, name, new Vector2(0f, -15f), new Vector2(150f, 60f), 48f, GameSceneBuilder.LightText, "0");
        // Five-digit scores must stay inside the box.
        value.EnableAutoSizing = true;
        value.FontSizeMin = 24f;
        value.FontSizeMax = 48f;
        value.WordWrap = false;
        return value;
    }
}
