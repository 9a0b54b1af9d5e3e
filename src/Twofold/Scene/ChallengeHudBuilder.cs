using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;
using Twofold.Game.Challenges;
using Twofold.Game.Localization;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>
/// The top of the screen during a challenge, where the classic display is: the rule line; the level on the left,
/// the moves left on the right and between them one slot per goal (a tile picture with its value and the
/// progress under it); the menu button under them. Hidden until a challenge starts.
/// </summary>
public static class ChallengeHudBuilder
{
    public sealed record Hud(Entity Root, TextLabel Rule, TextLabel Level, TextLabel RemainingMoves,
        IReadOnlyList<Image> Goals, IReadOnlyList<Image> GoalTiles, IReadOnlyList<TextLabel> GoalTileNumbers,
        IReadOnlyList<TextLabel> GoalProgress, Button MenuButton)
    {
        /// <summary>The level's box and the moves' box, in that order.</summary>
        public IReadOnlyList<Image> CounterBoxes { get; init; } = [];
    }

    public static readonly Color GoalReachedColor = Color.FromHex("#7CB86A");

    public const float TOP_Y = 640f;
    public const float WIDTH = 760f;
    public const float SLOT_WIDTH = 120f;
    public const float SLOT_HEIGHT = 150f;
    public const float SLOT_GAP = 10f;
    public const float COUNTER_WIDTH = 176f;
    public const float COUNTER_HEIGHT = 140f;
    /// <summary>Height of the counters' and goals' row centre above the display's centre.</summary>
    public const float ROW_Y = -5f;

    public static Hud Build(Entity canvas)
    {
        Entity root = GameSceneBuilder.Box("ChallengeHud", canvas, new Vector2(0f, TOP_Y), new Vector2(WIDTH, 280f));
        TextLabel rule = GameSceneBuilder.Label(root, "Rule", new Vector2(0f, 108f), new Vector2(WIDTH, 60f), 34f, GameSceneBuilder.DarkText);
        rule.EnableAutoSizing = true;
        rule.FontSizeMin = 20f;
        rule.FontSizeMax = 34f;

        float counterX = WIDTH / 2f - COUNTER_WIDTH / 2f;
        (Image levelBox, TextLabel level) = Counter(root, "LevelBox", "Level", -counterX, TextIds.LEVEL, "1");
        (Image movesBox, TextLabel moves) = Counter(root, "MovesBox", "RemainingMoves", counterX, TextIds.MOVES_LEFT, "0");

        var goals = new List<Image>();
        var tiles = new List<Image>();
        var numbers = new List<TextLabel>();
        var progress = new List<TextLabel>();
        // The game hides the slots a level does not use; the row keeps the ones shown centred between the counters.
        int slots = ChallengeData.MAX_OBJECTIVES;
        Entity row = GameSceneBuilder.Box("Goals", root, new Vector2(0f, ROW_Y), new Vector2(slots * SLOT_WIDTH + (slots - 1) * SLOT_GAP, SLOT_HEIGHT));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = SLOT_GAP;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < slots; i++)
        {
            Entity slot = GameSceneBuilder.Box($"Goal{i}", row, Vector2.Zero, new Vector2(SLOT_WIDTH, SLOT_HEIGHT));
            Image bg = slot.AddComponent<Image>();
            bg.Color = GameSceneBuilder.ScoreBoxColor;
            bg.CornerRadius = 12f;
            bg.RaycastTarget = false;
            goals.Add(bg);
            Entity tile = GameSceneBuilder.Box("Tile", slot, new Vector2(0f, 22f), new Vector2(80f, 80f));
            Image face = tile.AddComponent<Image>();
            face.CornerRadius = 10f;
            face.RaycastTarget = false;
            tiles.Add(face);
            TextLabel number = GameSceneBuilder.Label(tile, "Num", Vector2.Zero, new Vector2(72f, 72f), 36f, GameSceneBuilder.DarkText);
            number.EnableAutoSizing = true;
            number.FontSizeMin = 16f;
            number.FontSizeMax = 36f;
            number.WordWrap = false;
            numbers.Add(number);
            TextLabel count = GameSceneBuilder.Label(slot, "Progress", new Vector2(0f, -48f), new Vector2(SLOT_WIDTH - 12f, 40f), 30f, GameSceneBuilder.LightText);
            count.EnableAutoSizing = true;
            count.FontSizeMin = 16f;
            count.FontSizeMax = 30f;
            count.WordWrap = false;
            progress.Add(count);
        }

        Button button = HudBuilder.MenuButton(root, new Vector2(WIDTH / 2f - 80f, -135f), new Vector2(160f, 70f));

        root.SetActive(false);
        return new Hud(root, rule, level, moves, goals, tiles, numbers, progress, button) { CounterBoxes = [levelBox, movesBox] };
    }

    // A score-box look: the localized caption over the number.
    private static (Image Box, TextLabel Number) Counter(Entity parent, string name, string numberName, float x, string captionId, string value)
    {
        Entity box = GameSceneBuilder.Box(name, parent, new Vector2(x, ROW_Y), new Vector2(COUNTER_WIDTH, COUNTER_HEIGHT));
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        // Room for two lines: "Movimientos restantes" does not fit on one.
        MenuWidgets.Caption(box, "Caption", new Vector2(0f, 36f), new Vector2(COUNTER_WIDTH - 12f, 60f), captionId, 26f, GameSceneBuilder.LightText);
        TextLabel number = GameSceneBuilder.Label(box, numberName, new Vector2(0f, -32f), new Vector2(COUNTER_WIDTH - 16f, 62f), 48f, GameSceneBuilder.LightText, value);
        number.EnableAutoSizing = true;
        number.FontSizeMin = 24f;
        number.FontSizeMax = 48f;
        number.WordWrap = false;
        return (bg, number);
    }
}
