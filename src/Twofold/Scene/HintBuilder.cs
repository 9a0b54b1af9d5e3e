using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Hint;
using Twofold.Game.Localization;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>
/// The player's helpers on the game screen: the hint arrow over the board with the manager that fills it, a
/// small hint button on the classic and the challenge displays, and the helper keys (H, U, Ctrl+Z).
/// </summary>
public static class HintBuilder
{
    public sealed record Hints(HintManager Manager, HintArrow Arrow, Button ClassicButton, Button ChallengeButton);

    public const float ARROW_SIZE = 300f;

    public static Hints Build(GridManager board, HudBuilder.Hud hud, ChallengeHudBuilder.Hud challengeHud)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(challengeHud);

        // Over the tiles (the board's last child), taking no presses so strokes still reach the touch area.
        Entity arrowEntity = GameSceneBuilder.Box("HintArrow", board.Entity, Vector2.Zero, new Vector2(ARROW_SIZE));
        Image picture = arrowEntity.AddComponent<Image>();
        picture.Color = Color.White;
        picture.RaycastTarget = false;
        HintArrow arrow = arrowEntity.AddComponent<HintArrow>();
        arrow.image = picture;

        var managerEntity = new Entity("HintManager");
        HintManager manager = managerEntity.AddComponent<HintManager>();
        manager.arrow = arrow;
        managerEntity.AddComponent<HelpKeys>();

        // Beside each display's menu button, the same height, wide enough for "Suggerimento" and "Подсказка".
        Button classic = Button(hud.MenuButton, new Vector2(220f, 80f));
        Button challenge = Button(challengeHud.MenuButton, new Vector2(220f, 70f));
        return new Hints(manager, arrow, classic, challenge);
    }

    private static Button Button(Button menuButton, Vector2 size)
    {
        RectTransform menu = menuButton.RectTransform;
        Entity parent = menuButton.Entity.Parent!;
        float x = menu.AnchoredPosition.X - menu.SizeDelta.X / 2f - 16f - size.X / 2f;
        Entity entity = GameSceneBuilder.Box("HintButton", parent, new Vector2(x, menu.AnchoredPosition.Y), size);
        Image face = entity.AddComponent<Image>();
        face.Color = GameSceneBuilder.ButtonColor;
        face.CornerRadius = 12f;
        Button button = entity.AddComponent<Button>();
        button.TargetGraphic = face;
        entity.AddComponent<HintMenuButton>();
        TextLabel caption = MenuWidgets.Caption(entity, "Caption", Vector2.Zero, size - new Vector2(16f, 12f), TextIds.HINT, 36f, GameSceneBuilder.LightText);
        // Legible in the smallest window.
        caption.FontSizeMin = StatisticsPageBuilder.SMALLEST_TEXT;
        return button;
    }
}
