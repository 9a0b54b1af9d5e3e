using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Toolkit.Pooling;

namespace Twofold.Game.BoardView;

/// <summary>
/// Builds the board as the designer laid it out: a rounded square with 16 slots at even gaps, the parent of the
/// tile views over it, and the tile template, all wired into a <see cref="GridManager"/>.
/// </summary>
/// <remarks>Nothing on the board takes presses, so swipes reach whatever lies under it.</remarks>
public static class BoardViewFactory
{
    public const int SIZE = 4;
    public const float BOARD_SIZE = 740f;
    public const float GAP = 20f;
    public const float BOARD_CORNER_RADIUS = 28f;
    public const float TILE_CORNER_RADIUS = 16f;

    /// <summary>Room kept free between the number and the tile's edge.</summary>
    public const float NUMBER_PADDING = 14f;
    public const float NUMBER_SIZE_MIN = 24f;
    public const float NUMBER_SIZE_MAX = 84f;

    public static float SlotSize => (BOARD_SIZE - (SIZE + 1) * GAP) / SIZE;

    /// <summary>
    /// A board entity "Board" under <paramref name="parent"/>, centred on it, carrying the board view. Place it
    /// by its rect transform.
    /// </summary>
    public static GridManager Create(Entity parent, Font? font = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var board = new Entity("Board", parent, isRect: true);
        board.RectTransform.SizeDelta = new Vector2(BOARD_SIZE);

        Entity background = CreateBoardBackground(board, BOARD_SIZE, GAP, BOARD_CORNER_RADIUS, TILE_CORNER_RADIUS);

        // Stretched over the board like the background, so both share one local frame.
        var tiles = new Entity("Tiles", board, isRect: true);
        tiles.RectTransform.Stretch();

        GameTile template = CreateTileTemplate(font);

        GridManager view = board.AddComponent<GridManager>();
        view.size = SIZE;
        view.gameboardBg = background.Transform;
        view.tileParent = tiles.Transform;
        view.sampleGameTile = template;
        return view;
    }

    /// <summary>
    /// A rounded square "GameboardBg" stretched over <paramref name="parent"/> (which should be <paramref name="boardSize"/>
    /// square) whose first 16 children are the slots, the top row first, each row from left to right. A
    /// <see cref="BoardPicture"/> draws the face and the slots, whose images are switched off.
    /// </summary>
    public static Entity CreateBoardBackground(Entity parent, float boardSize, float gap, float cornerRadius, float slotCornerRadius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var background = new Entity("GameboardBg", parent, isRect: true);
        background.RectTransform.Stretch();
        Image face = background.AddComponent<Image>();
        face.Color = DefaultGameColors.BoardBackground;
        face.CornerRadius = cornerRadius;
        face.RaycastTarget = false;
        // The face and the slots are drawn as one picture; their images stay as its source, switched off.
        face.Enabled = false;
        BoardPicture picture = background.AddComponent<BoardPicture>();
        picture.RaycastTarget = false;

        float slot = (boardSize - (SIZE + 1) * gap) / SIZE;
        float first = -boardSize / 2f + gap + slot / 2f;
        for (int k = 0; k < SIZE * SIZE; k++)
        {
            int x = k % SIZE, y = SIZE - 1 - k / SIZE;
            var cell = new Entity($"Slot {x},{y}", background, isRect: true);
            cell.RectTransform.SizeDelta = new Vector2(slot);
            cell.RectTransform.AnchoredPosition = new Vector2(first + x * (slot + gap), first + y * (slot + gap));
            Image image = cell.AddComponent<Image>();
            image.Color = DefaultGameColors.EmptySlot;
            image.CornerRadius = slotCornerRadius;
            image.RaycastTarget = false;
            image.Enabled = false;
        }
        return background;
    }

    /// <summary>
    /// The inactive template of the best games' miniature tiles: a face and a number sized to fit, at most
    /// <paramref name="numberSizeMax"/>; each clone stretches over its slot.
    /// </summary>
    public static UITile CreateMiniatureTile(Entity parent, float cornerRadius, float numberSizeMax, Font? font = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var tile = new Entity("UITile", parent, isRect: true);
        tile.SetActive(false);
        AddFace(tile, cornerRadius, padding: cornerRadius / 2f, numberSizeMax / 3f, numberSizeMax, font);
        return tile.AddComponent<UITile>();
    }

    private static GameTile CreateTileTemplate(Font? font)
    {
        // A root of its own, out of the scaled canvas: the pool parks clones keeping the template's world scale,
        // and a tile view keeps its local values when it joins the board, so the template must stand at scale 1.
        // Inactive: clones are born inactive and the template itself is never drawn.
        var tile = new Entity("GameTile", null, isRect: true);
        tile.SetActive(false);
        tile.RectTransform.SizeDelta = new Vector2(SlotSize);
        tile.AddComponent<PoolableEntity>();
        AddFace(tile, TILE_CORNER_RADIUS, NUMBER_PADDING, NUMBER_SIZE_MIN, NUMBER_SIZE_MAX, font);
        return tile.AddComponent<GameTile>();
    }

    // The face is a child so its scale pops the number with it while the tile's own rect slides.
    private static void AddFace(Entity tile, float cornerRadius, float padding, float sizeMin, float sizeMax, Font? font)
    {
        var background = new Entity("Background", tile, isRect: true);
        background.RectTransform.Stretch();
        Image image = background.AddComponent<Image>();
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;

        var number = new Entity("Number", background, isRect: true);
        number.RectTransform.Stretch();
        number.RectTransform.OffsetMin = new Vector2(padding);
        number.RectTransform.OffsetMax = new Vector2(-padding);
        TextLabel text = number.AddComponent<TextLabel>();
        text.Font = font;
        text.WordWrap = false;
        text.Alignment = TextAnchor.MiddleCenter;
        text.EnableAutoSizing = true;
        text.FontSizeMin = sizeMin;
        text.FontSizeMax = sizeMax;
        text.RaycastTarget = false;
    }
}
