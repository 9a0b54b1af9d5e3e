/*
 * Assembles the screens of a versus race once, from code, and leaves running the race to the
 * components it attaches. Build creates the driver, then the display, then the ranking, and last
 * gives the popins' buttons their actions. The popins must exist beforehand, since the end popin
 * and the buttons are looked up by id. The display and the ranking both get their player entry
 * from Badge, which makes an inactive template in one of two looks. Positions are offsets from the
 * parent's centre, so the pieces of a row must be worked out together.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.UI;
using Twofold.Game.UI.Buttons;
using Twofold.Game.UI.ScreenAdaptation;
using Twofold.Game.UI.Versus;
using Twofold.Game.Versus;

namespace Twofold.Scene;

/// <summary>
/// The versus race's screens: its heads-up display where the classic one is (the countdown, the race score in
/// large, the menu button, and a row of badges, one per participant), the end screen's ranking with its fading
/// buttons on "Versus_End", the actions of the versus popins' buttons, and the race's driver.
/// </summary>
public static class VersusSceneBuilder
{
    /// <summary>
    /// Handles to what Build made, so a caller can reach the parts without searching the scene by
    /// name.
    /// </summary>
    public sealed record Versus(VersusHud Hud, VersusEndScreen EndScreen, MultiplayerManager Driver, Button MenuButton);

    /// <summary>
    /// The display's centre on the canvas; ROW_Y and BADGES_Y count from that centre. The 130-high
    /// boxes at 70 span 5 to 135 and the 120-high badges at -75 span -135 to -15, which leaves 20
    /// between the rows within a height of 280.
    /// </summary>
    public const float TOP_Y = 640f;
    public const float WIDTH = 760f;
    public const float ROW_Y = 70f;
    public const float BADGES_Y = -75f;
    /// <summary>
    /// Four badges fill the row: 4 × 176 + 3 × 18 = 758 of the 760 in WIDTH. A wider badge or gap
    /// makes four overflow it.
    /// </summary>
    public const float BADGE_WIDTH = 176f;
    public const float BADGE_HEIGHT = 120f;
    public const float BADGE_GAP = 18f;
    public const float RANK_HEIGHT = 104f;
    public const float RANK_GAP = 14f;

    /// <summary>The local player's mark: the outline of the avatar and the score.</summary>
    public static readonly Color HighlightColor = Color.FromHex("#1F5574");
    public static readonly Color AvatarColor = Color.FromHex("#8F7A66");
    public static readonly Color OutlineColor = Color.FromHex("#F6F3EE");
    public static readonly Color RankRowColor = Color.FromHex("#E9E2D8");

    /// <summary>
    /// Builds the race's screens under <paramref name="canvas"/> and hands them to <paramref name="ui"/>; the display
    /// is drawn right above <paramref name="hudBelow"/>, under the popins.
    /// </summary>
    public static Versus Build(Entity canvas, GamePopins popins, UIManager ui, Entity hudBelow)
    {
        // The null checks come before the first entity is created, so a null caught here leaves no
        // stray driver in the scene.
        ArgumentNullException.ThrowIfNull(hudBelow);
        ArgumentNullException.ThrowIfNull(popins);
        ArgumentNullException.ThrowIfNull(ui);
        MultiplayerManager driver = new Entity("MultiplayerManager").AddComponent<MultiplayerManager>();
        (VersusHud hud, Button menu) = BuildHud(canvas);
        // Sibling order is drawing order: one place after hudBelow puts the display over it and
        // still under siblings that come later. The index only means this if hudBelow is a direct
        // child of the same canvas.
        hud.Transform.SiblingIndex = hudBelow.Transform.SiblingIndex + 1;
        VersusEndScreen end = BuildEndScreen(popins[PopinIds.VERSUS_END]);
        WireButtons(popins);
        ui.versusHud = hud;
        return new Versus(hud, end, driver, menu);
    }

    private static (VersusHud, Button) BuildHud(Entity canvas)
    {
        Entity root = GameSceneBuilder.Box("VersusHud", canvas, new Vector2(0f, TOP_Y), new Vector2(WIDTH, 280f));
        VersusHud hud = root.AddComponent<VersusHud>();
        // Below a notch, as the other displays at the top are.
        root.AddComponent<NotchNudger>();

        (Image timerBox, TextLabel timer) = Box(root, "Timer", new Vector2(-250f, ROW_Y), new Vector2(260f, 130f), TextIds.TIME_LEFT, 56f);
        // Replaces the colour Box has just set. The same image goes to the hud as TimerBg below,
        // so it can be recoloured during the race.
        timerBox.Color = VersusHud.TimerBackground;
        (_, TextLabel score) = Box(root, "Score", new Vector2(55f, ROW_Y), new Vector2(310f, 130f), TextIds.SCORE, 64f);
        // With WIDTH 760 the button is centred at 305 and spans 230 to 380, flush with the right
        // edge; the timer covers -380 to -120 and the score -100 to 210, so the gaps are 20.
        Button menu = HudBuilder.MenuButton(root, new Vector2(WIDTH / 2f - 75f, ROW_Y), new Vector2(150f, 80f));

        // Badges left to right in creation order, the row kept centred whatever the number of opponents.
        Entity row = GameSceneBuilder.Box("Players", root, new Vector2(0f, BADGES_Y), new Vector2(WIDTH, BADGE_HEIGHT));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = BADGE_GAP;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The template hangs under the root, not under the row, so the layout group never counts
        // it as a badge.
        VersusPlayerUI template = Badge(root, "PlayerTemplate", new Vector2(BADGE_WIDTH, BADGE_HEIGHT), ScoreBoxLook.Hud);

        hud.PlayerTemplate = template;
        hud.PlayerContainer = row;
        hud.ScoreText = score;
        hud.TimerText = timer;
        hud.TimerBg = timerBox;
        // The display starts hidden, and nothing in this class shows it.
        root.SetActive(false);
        return (hud, menu);
    }

    private static VersusEndScreen BuildEndScreen(PopinView view)
    {
        VersusEndScreen end = view.Popin.Entity.AddComponent<VersusEndScreen>();
        // Without a content area or a button group the error is logged and the bare component
        // returned, its fields unset, so the rest of the scene still gets built.
        if (view.Content is not { } content || view.ButtonGroup is not { } buttons)
        {
            Log.Error("Scene: the versus end screen has no room for its ranking or no buttons.");
            return end;
        }
        Vector2 size = content.RectTransform.SizeDelta;
        var list = new Entity("Ranking", content, isRect: true);
        list.RectTransform.Stretch();
        GridLayoutGroup column = list.AddComponent<GridLayoutGroup>();
        // Cells have the template's own size, because Badge works out its inner offsets from that
        // width. Rows step down by 104 + 14 = 118, so three take 340.
        column.CellSize = new Vector2(size.X, RANK_HEIGHT);
        column.Spacing = new Vector2(0f, RANK_GAP);
        column.Constraint = GridConstraint.FixedColumnCount;
        column.ConstraintCount = 1;
        column.ChildAlignment = TextAnchor.UpperCenter;
        end.PlayerTemplate = Badge(content, "RankTemplate", new Vector2(size.X, RANK_HEIGHT), ScoreBoxLook.Ranking);
        end.PlayerContainer = list;
        end.TitleText = view.Title;
        // One group over the buttons lets them fade together.
        end.ButtonsGroup = buttons.AddComponent<CanvasGroup>();
        end.Panel = view.Panel.RectTransform;
        return end;
    }

    private static void WireButtons(GamePopins popins)
    {
        // Adds the action component T to the named button. A missing popin or button is logged,
        // and the other buttons are still wired.
        void On<T>(string popin, string button) where T : MenuButton, new()
        {
            if (popins.Views.TryGetValue(popin, out PopinView? view) && view.Buttons.TryGetValue(button, out Button? b))
                b.Entity.AddComponent<T>();
            else
                Log.Error($"Scene: the popin \"{popin}\" has no button \"{button}\".");
        }
        On<ResumeMenuButton>(PopinIds.VERSUS_MENU, PopinButtons.RESUME);
        On<ExitVersusMenuButton>(PopinIds.VERSUS_MENU, PopinButtons.LEAVE_VERSUS);
        On<VersusMenuButton>(PopinIds.VERSUS_END, PopinButtons.PLAY_AGAIN);
        On<ExitVersusMenuButton>(PopinIds.VERSUS_END, PopinButtons.LEAVE_VERSUS);
    }

    private enum ScoreBoxLook { Hud, Ranking }

    // A badge: the avatar (its outline ring, the initials on it) and the score; kept inactive, cloned per player.
    private static VersusPlayerUI Badge(Entity parent, string name, Vector2 size, ScoreBoxLook look)
    {
        bool hud = look == ScoreBoxLook.Hud;
        Entity badge = GameSceneBuilder.Box(name, parent, Vector2.Zero, size);
        Image bg = badge.AddComponent<Image>();
        bg.Color = hud ? GameSceneBuilder.ScoreBoxColor : RankRowColor;
        bg.CornerRadius = hud ? 14f : 20f;
        bg.RaycastTarget = false;

        float ring = hud ? 76f : 80f;
        // The ring sits 12 or 28 in from the left edge. For the 176-wide hud badge: -88 + 38 + 12
        // = -38.
        float avatarX = hud ? -size.X / 2f + ring / 2f + 12f : -size.X / 2f + ring / 2f + 28f;
        Image outline = Circle(badge, "AvatarOutline", new Vector2(avatarX, 0f), ring, OutlineColor);
        // 12 smaller than the outline it sits on, so a ring 6 wide shows around it.
        Image avatar = Circle(outline.Entity, "Avatar", Vector2.Zero, ring - 12f, AvatarColor);
        TextLabel initials = GameSceneBuilder.Label(avatar.Entity, "Initials", Vector2.Zero, new Vector2(ring - 16f, ring - 20f), 32f, GameSceneBuilder.LightText);
        Fit(initials, 16f, 32f);

        // The score takes what the avatar leaves. In the hud badge it runs from -38 + 38 + 8 = 8
        // to 88 - 8 = 80, a width of 72 centred at 44.
        float scoreLeft = avatarX + ring / 2f + 8f;
        float scoreRight = size.X / 2f - (hud ? 8f : 32f);
        var scoreSize = new Vector2(scoreRight - scoreLeft, size.Y - 24f);
        TextLabel score = GameSceneBuilder.Label(badge, "Score", new Vector2((scoreLeft + scoreRight) / 2f, 0f), scoreSize,
            hud ? 40f : 52f, hud ? GameSceneBuilder.LightText : GameSceneBuilder.DarkText, "0");
        Fit(score, 20f, hud ? 40f : 52f);
        if (!hud) score.Alignment = TextAnchor.MiddleRight;

        VersusPlayerUI ui = badge.AddComponent<VersusPlayerUI>();
        ui.AvatarOutline = outline;
        ui.InitialsText = initials;
        ui.ScoreText = score;
        ui.HighlightColor = HighlightColor;
        badge.SetActive(false);
        return ui;
    }

    private static Image Circle(Entity parent, string name, Vector2 centre, float side, Color color)
    {
        Image image = GameSceneBuilder.Box(name, parent, centre, new Vector2(side, side)).AddComponent<Image>();
        image.Color = color;
        // A corner radius of half the side turns the square into a circle.
        image.CornerRadius = side / 2f;
        image.RaycastTarget = false;
        return image;
    }

    // A score-box look: the localized caption over the number, which shrinks to stay inside.
    private static (Image Box, TextLabel Number) Box(Entity parent, string name, Vector2 centre, Vector2 size, string captionId, float numberSize)
    {
        Entity box = GameSceneBuilder.Box(name + "Box", parent, centre, size);
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        MenuWidgets.Caption(box, name + "Caption", new Vector2(0f, size.Y / 2f - 28f), new Vector2(size.X - 16f, 40f), captionId, 28f, GameSceneBuilder.LightText);
        TextLabel number = GameSceneBuilder.Label(box, name, new Vector2(0f, -18f), new Vector2(size.X - 20f, size.Y - 52f), numberSize, GameSceneBuilder.LightText, "0");
        Fit(number, 24f, numberSize);
        return (bg, number);
    }

    /// <summary>
    /// Wrapping is off so that a long number shrinks towards min on one line instead of breaking
    /// into two.
    /// </summary>
    private static void Fit(TextLabel label, float min, float max)
    {
        label.EnableAutoSizing = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        label.WordWrap = false;
    }
}
