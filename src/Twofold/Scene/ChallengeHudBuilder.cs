using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.Challenges;
using Twofold.Game.Flow;

namespace Twofold.Scene;

/// <summary>
/// The top of the screen during a challenge: the rule line, the moves left, one slot per goal (a tile picture
/// with its value and the progress under it), and the menu button. Hidden until a challenge starts.
/// </summary>
public static class ChallengeHudBuilder
{
    public sealed record Hud(Entity Root, TextLabel Rule, TextLabel Level, TextLabel RemainingMoves,
        IReadOnlyList<Image> Goals, IReadOnlyList<Image> GoalTiles, IReadOnlyList<TextLabel> GoalTileNumbers,
        IReadOnlyList<TextLabel> GoalProgress, Button MenuButton);

    public static readonly Color GoalReachedColor = Color.FromHex("#7CB86A");

    private const float TOP_Y = 640f;
    private const float SLOT_WIDTH = 150f;
    private const float SLOT_GAP = 16f;

    public static Hud Build(Entity canvas)
    {
        Entity root = GameSceneBuilder.Box("ChallengeHud", canvas, new Vector2(0f, TOP_Y), new Vector2(760f, 280f));
        TextLabel rule = GameSceneBuilder.Label(root, "Rule", new Vector2(0f, 110f), new Vector2(760f, 50f), 34f, GameSceneBuilder.DarkText);

        Entity levelBox = ScoreBox(root, "LevelBox", new Vector2(-300f, 10f));
        TextLabel level = GameSceneBuilder.Label(levelBox, "Level", new Vector2(0f, -15f), new Vector2(140f, 60f), 48f, GameSceneBuilder.LightText, "1");
        GameSceneBuilder.Label(levelBox, "LevelCaption", new Vector2(0f, 30f), new Vector2(140f, 40f), 26f, GameSceneBuilder.LightText, "LEVEL");

        Entity movesBox = ScoreBox(root, "MovesBox", new Vector2(300f, 10f));
        TextLabel moves = GameSceneBuilder.Label(movesBox, "RemainingMoves", new Vector2(0f, -15f), new Vector2(140f, 60f), 48f, GameSceneBuilder.LightText, "0");
        GameSceneBuilder.Label(movesBox, "MovesCaption", new Vector2(0f, 30f), new Vector2(140f, 40f), 26f, GameSceneBuilder.LightText, "MOVES");

        var goals = new List<Image>();
        var tiles = new List<Image>();
        var numbers = new List<TextLabel>();
        var progress = new List<TextLabel>();
        float first = -(ChallengeData.MAX_OBJECTIVES - 1) * (SLOT_WIDTH + SLOT_GAP) / 2f;
        for (int i = 0; i < ChallengeData.MAX_OBJECTIVES; i++)
        {
            Entity slot = GameSceneBuilder.Box($"Goal{i}", root, new Vector2(first + i * (SLOT_WIDTH + SLOT_GAP), 10f), new Vector2(SLOT_WIDTH, 150f));
            Image bg = slot.AddComponent<Image>();
            bg.Color = GameSceneBuilder.ScoreBoxColor;
            bg.CornerRadius = 12f;
            bg.RaycastTarget = false;
            goals.Add(bg);
            Entity tile = GameSceneBuilder.Box("Tile", slot, new Vector2(0f, 20f), new Vector2(84f, 84f));
            Image face = tile.AddComponent<Image>();
            face.CornerRadius = 10f;
            face.RaycastTarget = false;
            tiles.Add(face);
            TextLabel number = GameSceneBuilder.Label(tile, "Num", Vector2.Zero, new Vector2(80f, 80f), 36f, GameSceneBuilder.DarkText);
            number.EnableAutoSizing = true;
            number.FontSizeMin = 16f;
            number.FontSizeMax = 36f;
            number.WordWrap = false;
            numbers.Add(number);
            progress.Add(GameSceneBuilder.Label(slot, "Progress", new Vector2(0f, -50f), new Vector2(SLOT_WIDTH, 40f), 30f, GameSceneBuilder.LightText));
        }

        Entity menu = GameSceneBuilder.Box("MenuButton", root, new Vector2(300f, -120f), new Vector2(160f, 70f));
        Image menuBg = menu.AddComponent<Image>();
        menuBg.Color = GameSceneBuilder.ButtonColor;
        menuBg.CornerRadius = 12f;
        Button button = menu.AddComponent<Button>();
        button.OnClick.AddListener(() => GameManager.Instance?.Menu());
        GameSceneBuilder.Label(menu, "Caption", Vector2.Zero, new Vector2(150f, 60f), 32f, GameSceneBuilder.LightText, "MENU");

        root.SetActive(false);
        return new Hud(root, rule, level, moves, goals, tiles, numbers, progress, button);
    }

    private static Entity ScoreBox(Entity parent, string name, Vector2 centre)
    {
        Entity box = GameSceneBuilder.Box(name, parent, centre, new Vector2(150f, 120f));
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        return box;
    }
}
