/*
 * Builds a modal list screen in code, as a tree of entities under a canvas of its own: shade,
 * panel, two heading labels, scrolling list and close button. Open is the entry point; it lays out
 * the tree through the private helpers, then attaches this component to the root and publishes it
 * in the static Current. The close button and the keyboard component both lead to Close, which
 * marks the screen closed, clears Current, destroys the root and raises OnClosed. OnDestroy covers
 * a root destroyed by another route.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;

using Twofold.Platform.Screens;
using Twofold.Toolkit.UI;
using Twofold.Engine.UI.Keyboard;

namespace Twofold.Platform.GamesService;

/// <summary>
/// The games service's own screen (leaderboard or achievements), drawn over the game on a canvas of its own with
/// a shade that keeps presses from the game beneath. The close button or Escape closes it; one is open at a time.
/// </summary>
public sealed class GamesServiceScreen : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SORT_ORDER = 30000;

    public const string CLOSE_TEXT = "Close";

    private const float MARGIN = 48f;
    /// <summary>
    /// Space kept above the list. The title ends at 40 + 90 = 130 and the subtitle at 130 + 50 =
    /// 180, which leaves 30 free, so changing either label in Open means checking this value.
    /// </summary>
    private const float HEADER_HEIGHT = 210f;
    /// <summary>
    /// Space kept below the list. The close button reaches 36 + 110 = 146 above the panel's lower
    /// edge, leaving 24 free.
    /// </summary>
    private const float FOOTER_HEIGHT = 170f;
    private const float ROW_HEIGHT = 96f;
    private const float ROW_GAP = 8f;

    // Warm paper and ink, with the amber and crimson of the tiles.
    private static readonly Color _shade = Color.FromHex("#2B242099");
    private static readonly Color _panel = Color.FromHex("#FAF6EC");
    private static readonly Color _row = Color.FromHex("#F1E8D6");
    private static readonly Color _rowHighlight = Color.FromHex("#FDE3B8");
    private static readonly Color _text = Color.FromHex("#2B2420");
    private static readonly Color _muted = Color.FromHex("#7D6F63");
    private static readonly Color _accent = Color.FromHex("#C72C3A");
    private static readonly Color _button = Color.FromHex("#C72C3A");
    private static readonly Color _buttonText = Color.FromHex("#FFFFFF");

    private Button? _closeButton;
    /// <summary>
    /// Set at the start of Close, because the entity lives on until the end of the frame and
    /// IsDestroyed alone would not yet tell that the screen is closed.
    /// </summary>
    private bool _closed;

    /// <summary>The screen on show, or null.</summary>
    public static GamesServiceScreen? Current { get; private set; }

    /// <summary>Raised once, when the screen closes.</summary>
    public EngineEvent OnClosed { get; } = new();

    public string Title { get; private set; } = string.Empty;

    /// <summary>
    /// Filled in by Open after the component is added; a screen created by any other route has null
    /// here despite the non-null type.
    /// </summary>
    public Button CloseButton => _closeButton!;

    public bool IsOpen => !_closed && !IsDestroyed;

    /// <summary>
    /// Builds and shows a screen with <paramref name="rows"/> (or <paramref name="emptyText"/> when there are none)
    /// in the current scene, closing the one on show first.
    /// </summary>
    public static GamesServiceScreen Open(string title, string subtitle, IReadOnlyList<GamesServiceScreenRow> rows, string emptyText)
    {
        // Closing the old screen raises its OnClosed right here, so its listeners run before any
        // of the new screen exists.
        Current?.Close();
        var root = new Entity("Games Service Screen", null, isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;

        Stretch(new Entity("Shade", root)).Entity.AddComponent<Image>().Color = _shade;

        var panel = new Entity("Panel", root);
        RectTransform panelRect = Stretch(panel);
        // Offsets are measured inward from the stretched edges, with y pointing up: the panel sits
        // 48 in from the left and right and 96 in from the top and bottom.
        panelRect.OffsetMin = new Vector2(MARGIN, MARGIN * 2f);
        panelRect.OffsetMax = new Vector2(-MARGIN, -MARGIN * 2f);
        Image panelImage = panel.AddComponent<Image>();
        panelImage.Color = _panel;
        panelImage.CornerRadius = 36f;

        AddLabel(panel, "Title", $"<b>{title}</b>", 60f, _text, TextAnchor.MiddleCenter, top: 40f, height: 90f);
        AddLabel(panel, "Subtitle", subtitle, 32f, _muted, TextAnchor.MiddleCenter, top: 130f, height: 50f);

        var list = new Entity("List", panel);
        RectTransform listRect = Stretch(list);
        listRect.OffsetMin = new Vector2(MARGIN / 2f, FOOTER_HEIGHT);
        listRect.OffsetMax = new Vector2(-MARGIN / 2f, -HEADER_HEIGHT);
        ScrollView scroll = FillList(list, rows, emptyText);

        var close = new Entity("Close Button", panel);
        RectTransform closeRect = close.RectTransform;
        // Both anchors share one point, so SizeDelta is the button's actual size; with the pivot
        // on its lower edge, the 36 below is the gap to the panel's edge.
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(0.5f, 0f);
        closeRect.Pivot = new Vector2(0.5f, 0f);
        closeRect.SizeDelta = new Vector2(360f, 110f);
        closeRect.AnchoredPosition = new Vector2(0f, 36f);
        Image closeImage = close.AddComponent<Image>();
        closeImage.Color = _button;
        closeImage.CornerRadius = 55f;
        Button button = close.AddComponent<Button>();
        AddFill(close, "Label", $"<b>{PlatformTexts.Get(PlatformTextIds.CLOSE)}</b>", 40f, _buttonText, TextAnchor.MiddleCenter);

        GamesServiceScreen screen = root.AddComponent<GamesServiceScreen>();
        screen.Title = title;
        screen._closeButton = button;
        screen.List = scroll;
        button.OnClick.AddListener(screen.Close);
        KeyboardScreen keyboard = root.AddComponent<KeyboardScreen>();
        keyboard.PrimaryButton = button;
        keyboard.Dismiss = screen.Close;
        // Published last, so Current does not refer to a screen whose button and list are still
        // unset.
        Current = screen;
        return screen;
    }

    /// <summary>Closes the screen; its entity goes at the end of the frame.</summary>
    public void Close()
    {
        // Makes repeated calls harmless, for instance the button and the keyboard closing in the
        // same frame, or a listener of OnClosed calling Close again.
        if (!IsOpen) return;
        _closed = true;
        // Cleared before OnClosed is raised, so a listener can open another screen without finding
        // this one still current.
        if (Current == this) Current = null;
        Entity.Destroy(Entity);
        OnClosed.Invoke();
    }

    protected override void OnDestroy()
    {
        // The comparison matters when a new screen opened in the same frame: the old one is
        // destroyed later and must not clear its successor. OnClosed is not raised here.
        if (Current == this) Current = null;
    }

    /// <summary>The list's scroll view.</summary>
    public ScrollView List { get; private set; } = null!;

    // Rows stack from the top at a fixed height in a content rect that scrolls inside the masked list.
    private static ScrollView FillList(Entity list, IReadOnlyList<GamesServiceScreenRow> rows, string emptyText)
    {
        Image viewport = list.AddComponent<Image>();
        viewport.Color = Color.Clear;
        list.AddComponent<RectMask>();
        var content = new Entity("Content", list);
        RectTransform contentRect = content.RectTransform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // The last row has no gap after it: 3 rows give 3 * 104 - 8 = 304. With no rows the sum is
        // -8, hence the floor at 0. The width delta of 0 keeps the content as wide as the list.
        contentRect.SizeDelta = new Vector2(0f, MathF.Max(0f, rows.Count * (ROW_HEIGHT + ROW_GAP) - ROW_GAP));
        contentRect.AnchoredPosition = Vector2.Zero;
        ScrollView scroll = list.AddComponent<ScrollView>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Elastic;
        scroll.ScrollSensitivity = ROW_HEIGHT;

        // Placed on the list and not in the content, whose height is 0 when there are no rows.
        if (rows.Count == 0) AddFill(list, "Empty", emptyText, 36f, _muted, TextAnchor.MiddleCenter);
        for (int i = 0; i < rows.Count; i++)
        {
            GamesServiceScreenRow row = rows[i];
            var entity = new Entity($"Row {i + 1}", content);
            RectTransform rt = entity.RectTransform;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, ROW_HEIGHT);
            // Rows go down from the content's top edge in steps of 104: the third row (i = 2)
            // starts at -208 and ends at -304, matching the content height computed above. Both
            // formulas must change together.
            rt.AnchoredPosition = new Vector2(0f, -i * (ROW_HEIGHT + ROW_GAP));
            Image background = entity.AddComponent<Image>();
            background.Color = row.Highlight ? _rowHighlight : _row;
            background.CornerRadius = 18f;
            // Rows take no presses themselves, leaving them to the list underneath.
            background.RaycastTarget = false;

            // Title and detail share one box over the left 62% of the row and stay apart only by
            // aligning to its top and bottom; the value spans the full width, aligned right.
            AddRowLabel(entity, "Title", $"<b>{row.Title}</b>", 34f, _text, TextAnchor.UpperLeft, 10f, 0.62f);
            AddRowLabel(entity, "Detail", row.Detail, 26f, _muted, TextAnchor.LowerLeft, 10f, 0.62f);
            AddRowLabel(entity, "Value", $"<b>{row.Value}</b>", 34f, row.Highlight ? _accent : _text, TextAnchor.MiddleRight, 0f, 1f);
        }
        return scroll;
    }

    private static RectTransform Stretch(Entity e)
    {
        RectTransform rt = e.RectTransform;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Places a label of fixed height at a distance below the parent's upper edge; top is given as
    /// a positive number and negated because y points up. The width is the parent's less MARGIN on
    /// each side.
    /// </summary>
    private static TextLabel AddLabel(Entity parent, string name, string text, float size, Color color, TextAnchor alignment, float top, float height)
    {
        var e = new Entity(name, parent);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-2f * MARGIN, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
        return OverlayUi.Paragraph(e, text, size, color, alignment);
    }

    private static TextLabel AddFill(Entity parent, string name, string text, float size, Color color, TextAnchor alignment)
    {
        var e = new Entity(name, parent);
        Stretch(e);
        return OverlayUi.Paragraph(e, text, size, color, alignment);
    }

    // A label across the row's inner width, from the left edge to a share of the width.
    private static void AddRowLabel(Entity row, string name, string text, float size, Color color, TextAnchor alignment, float padY, float widthShare)
    {
        // The right inset of 24 counts from the share's edge, not the row's. Wrapping is off
        // because the row's height is fixed.
        var e = new Entity(name, row);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(widthShare, 1f);
        rt.OffsetMin = new Vector2(24f, padY);
        rt.OffsetMax = new Vector2(-24f, -padY);
        OverlayUi.Paragraph(e, text, size, color, alignment, wrap: false);
    }
}
