using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Scene;

/// <summary>
/// A demonstration scene for the window: the portrait canvas over a calm background, the title, and a board of
/// sixteen rounded slots holding tiles from 2 to 4096 with their numbers, a hint under the board that
/// breathes in and out on a looping tween, and the toolkit's controls around them.
/// </summary>
public static class DemoSceneBuilder
{
    public const float BOARD_SIZE = 760f;
    public const float SLOT_SIZE = 164f;
    public const float BOARD_CORNER = 28f;
    public const float SLOT_CORNER = 18f;

    public static readonly Vector2 ReferenceResolution = new(828f, 1792f);

    /// <summary>Windows wider than 9 : 16 show bars of the clear colour at the sides.</summary>
    public const float MAX_ASPECT = 9f / 16f;

    public static readonly Color LetterboxColor = Color.FromHex("#2B2A33");
    public static readonly Color BackgroundColor = Color.FromHex("#F5F0E8");
    public static readonly Color BoardColor = Color.FromHex("#B9AE9F");
    public static readonly Color SlotColor = Color.FromHex("#D8CFC2");
    public static readonly Color DarkText = Color.FromHex("#4A4138");
    public static readonly Color LightText = Color.FromHex("#FFFFFF");

    /// <summary>The tiles on the board, row by row from the top; 0 leaves the slot empty.</summary>
    public static readonly int[] Values = [2, 4, 8, 16, 128, 64, 32, 0, 256, 512, 1024, 2048, 0, 0, 0, 4096];

    // Lightness falls and the hue turns from sand through coral and plum to sea blue, so neighbours differ in both.
    private static readonly (int Value, string Hex)[] _ramp =
    [
        (2, "#F3E9D2"), (4, "#F1D9A6"), (8, "#F4B860"), (16, "#F08A4B"), (32, "#E3604A"), (64, "#C94557"),
        (128, "#A93D78"), (256, "#85408F"), (512, "#5E4A9E"), (1024, "#3F579E"), (2048, "#2C6A8F"), (4096, "#22584F"),
    ];

    public static Color TileColor(int value)
    {
        foreach ((int v, string hex) in _ramp)
            if (v == value) return Color.FromHex(hex);
        return Color.FromHex(_ramp[^1].Hex);
    }

    /// <summary>The controls of the scene built last.</summary>
    public static DemoWidgetsBuilder.Widgets? Widgets { get; private set; }

    /// <summary>Builds the scene into the running engine; returns the canvas entity.</summary>
    public static Entity Build(EngineRuntime engine)
    {
        engine.ClearColor = LetterboxColor;

        var root = new Entity("Canvas", isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 1f;
        canvas.MaxAspect = MAX_ASPECT;

        Image background = AddImage(root, "Background", BackgroundColor, 0f);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;

        Entity title = new("Title", root);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 150f));
        Text titleText = title.AddComponent<Text>();
        titleText.Value = "Twofold";
        titleText.FontSize = 120f;
        titleText.Color = DarkText;

        Image board = AddImage(root, "Board", BoardColor, BOARD_CORNER);
        Place(board.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(BOARD_SIZE, BOARD_SIZE));

        float gap = (BOARD_SIZE - 4 * SLOT_SIZE) / 5f;
        for (int i = 0; i < 16; i++)
        {
            int row = i / 4, col = i % 4;
            var at = new Vector2(
                -BOARD_SIZE / 2f + gap + col * (SLOT_SIZE + gap) + SLOT_SIZE / 2f,
                BOARD_SIZE / 2f - gap - row * (SLOT_SIZE + gap) - SLOT_SIZE / 2f);
            Image slot = AddImage(board.Entity, $"Slot {row} {col}", SlotColor, SLOT_CORNER);
            Place(slot.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(SLOT_SIZE, SLOT_SIZE));
            if (Values[i] > 0) AddTile(board.Entity, Values[i], at);
        }

        Entity hint = new("Hint", root);
        Place(hint.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f - BOARD_SIZE / 2f - 55f), new Vector2(760f, 70f));
        Text hintText = hint.AddComponent<Text>();
        hintText.Value = "Drag the board or use the arrow keys";
        hintText.FontSize = 36f;
        hintText.Color = DarkText;
        hintText.RaycastTarget = false;
        Widgets = DemoWidgetsBuilder.Build(root, board.Entity, hintText);
        return root;
    }

    private static void AddTile(Entity board, int value, Vector2 at)
    {
        string label = value.ToString(CultureInfo.InvariantCulture);
        Image tile = AddImage(board, $"Tile {label}", TileColor(value), SLOT_CORNER);
        Place(tile.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(SLOT_SIZE, SLOT_SIZE));

        Entity number = new("Number", tile.Entity);
        number.RectTransform.Stretch();
        Text text = number.AddComponent<Text>();
        text.Value = label;
        text.FontSize = label.Length switch { <= 2 => 84f, 3 => 70f, _ => 54f };
        text.Color = value <= 8 ? DarkText : LightText;
        text.RaycastTarget = false;
    }

    private static Image AddImage(Entity parent, string name, Color color, float cornerRadius)
    {
        Entity e = new(name, parent);
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
