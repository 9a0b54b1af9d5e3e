/*
 * Assembles one inactive page entity by entity and hands its parts to the BestGameScreen on the
 * root, whose SetUp later fills in score, colours and tiles. Build lays the page out from top to
 * bottom; Box and Fill create the rectangles, and Paint and Label put the graphics on them.
 * BestGameMenu clones a sample page for each game, so whatever is set here is the starting look of
 * every clone made from this one.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Localization;
using Twofold.Game.UI.Buttons;

namespace Twofold.Game.UI.BestGames;

/// <summary>
/// Builds the template best-game page that the UI manager clones once per best game: the score box, the
/// miniature board of 16 slots with its sample tile, and the share button. The template is left inactive; each
/// page becomes active when it is set up.
/// </summary>
public static class BestGameScreenBuilder
{
    public const float BOARD_SIDE = 600f;
    public const float SLOT_GAP = 16f;

    public static readonly Color BoardColor = Color.FromHex("#A79F93");
    public static readonly Color SlotColor = Color.FromHex("#CEC6BA");
    public static readonly Color CaptionColor = Color.FromHex("#FFFFFF");
    public static readonly Color ShareColor = Color.FromHex("#2F5D8A");
    public static readonly Color ShareTextColor = Color.FromHex("#FFFFFF");

    /// <summary>The page under <paramref name="parent"/>, filling it; the share button's caption follows the language.</summary>
    public static BestGameScreen Build(Entity parent, string name = "BestGameScreen")
    {
        var root = new Entity(name, parent, isRect: true);
        root.RectTransform.Stretch();
        BestGameScreen page = root.AddComponent<BestGameScreen>();

        Entity scoreBox = Box(root, "ScoreBox", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(380f, 180f));
        // White only holds until SetUp applies the UI manager's best or base colour; the caption
        // and score likewise start empty.
        page.bestScoreBg = Paint(scoreBox, Color.White, 22f);
        page.bestScoreTextTxt = Label(Box(scoreBox, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(340f, 60f)),
            string.Empty, 36f, CaptionColor);
        page.bestScoreTxt = Label(Box(scoreBox, "Score", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(340f, 90f)),
            string.Empty, 64f, CaptionColor);
        page.bestScoreTxt.EnableAutoSizing = true;
        page.bestScoreTxt.FontSizeMin = 28f;
        page.bestScoreTxt.FontSizeMax = 64f;

        Entity board = Box(root, "GameBoard", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(BOARD_SIDE, BOARD_SIDE));
        Paint(board, BoardColor, 24f, raycastTarget: false);
        page.gameboardBg = board.Transform;
        // Four slots and five gaps, the outer two included, fill the side: (600 - 5 * 16) / 4 =
        // 130.
        float slot = (BOARD_SIDE - 5f * SLOT_GAP) / 4f;
        // Creation order matters: BestGameScreen takes the board's first 16 children as slots in
        // reading order, so no other child may come before them.
        for (int i = 0; i < 16; i++)
        {
            int row = i / 4, column = i % 4;
            // Slot centres measured from the board's centre, 146 apart: slot 0 lies at (-219,
            // 219), slot 5 at (-73, 73).
            var at = new Vector2(
                -BOARD_SIDE / 2f + SLOT_GAP + column * (slot + SLOT_GAP) + slot / 2f,
                BOARD_SIDE / 2f - SLOT_GAP - row * (slot + SLOT_GAP) - slot / 2f);
            Paint(Box(board, $"Slot{i}", new Vector2(0.5f, 0.5f), at, new Vector2(slot, slot)), SlotColor, 14f, raycastTarget: false);
        }

        // Kept under the root, not the board, so it is not counted as a slot; tiles are cloned
        // beside it and then handed their slot.
        Entity sample = Box(root, "SampleTile", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(slot, slot));
        Paint(sample, Color.White, 14f, raycastTarget: false);
        TextLabel number = Label(Fill(sample, "Num"), string.Empty, 52f, Color.Black);
        number.EnableAutoSizing = true;
        number.FontSizeMin = 18f;
        number.FontSizeMax = 52f;
        number.WordWrap = false;
        page.sampleUITile = sample.AddComponent<UITile>();

        Entity share = Box(root, "ShareButton", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(360f, 110f));
        Paint(share, ShareColor, 24f);
        share.AddComponent<Button>();
        // SetUp looks for this component on the shareBtn entity itself to pass it the score.
        share.AddComponent<ShareBestGameMenuButton>();
        LocalizationFactory.Localize(Label(Fill(share, "Label"), TextIds.SHARE, 40f, ShareTextColor), TextIds.SHARE);
        page.shareBtn = share;

        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// Both anchors share one point, so size is the real size and position runs from that point to
    /// the box's centre: the share button, 230 above the bottom and 110 high, spans 175 to 285.
    /// </summary>
    private static Entity Box(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, parent, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return e;
    }

    private static Entity Fill(Entity parent, string name)
    {
        var e = new Entity(name, parent, isRect: true);
        e.RectTransform.Stretch();
        return e;
    }

    private static Image Paint(Entity e, Color color, float cornerRadius, bool raycastTarget = true)
    {
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Labels take no raycasts, so the share caption, which covers its whole button, leaves presses
    /// to the image beneath.
    /// </summary>
    private static TextLabel Label(Entity e, string text, float size, Color color)
    {
        TextLabel label = e.AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
