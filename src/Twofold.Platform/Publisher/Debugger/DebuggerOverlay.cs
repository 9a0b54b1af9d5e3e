/*
 * Draws the debugger's pages on one overlay canvas and turns clicks, typing and dragging into
 * changes on the page's entries. Create builds the fixed frame once; Rebuild then empties and
 * refills the tab strip and the page area, and runs again whenever ShowPage accepts a page. The
 * order inside it matters: settle CurrentPage, clear, then build from it. Values live in the
 * entries, not in the controls, so they outlast a rebuild. The close button and Escape both ask
 * the debugger to close, and Remove destroys the canvas entity.
 */
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Content;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Events;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Toolkit.UI;

using Twofold.Platform.Screens;

namespace Twofold.Platform.Publisher.Debugger;

/// <summary>
/// The debugger's screen: a tab per page across the top, then the shown page's description and its controls
/// grouped under their categories. Escape or the close button shuts it.
/// </summary>
public sealed class DebuggerOverlay : Component
{
    public const string ENTITY_NAME = "ZentikSDK Debugger";

    /// <summary>
    /// Measured from the top, the header takes 0 to 110 and the tabs 110 to 190; after a margin of
    /// 24 the page area starts at 214.
    /// </summary>
    private const float HEADER = 110f;
    private const float TAB_HEIGHT = 80f;
    /// <summary>
    /// The step from one row's top to the next; Row draws each row 8 shorter, at 78, which leaves
    /// the gap.
    /// </summary>
    private const float ROW = 86f;
    private const float TAB_WIDTH = 240f;
    private const float TAB_GAP = 12f;
    private const float MARGIN = 24f;

    private static readonly Color _backdrop = Color.FromHex("#14181DF2");
    private static readonly Color _control = Color.FromHex("#2F3A45");
    private static readonly Color _selected = Color.FromHex("#1F6F78");
    private static readonly Color _text = Color.FromHex("#E9ECEF");
    private static readonly Color _heading = Color.FromHex("#8FD3D9");
    private static readonly Color _field = Color.FromHex("#0E1115");

    private PublisherDebugger _debugger = null!;
    private Entity _tabs = null!;
    private Entity _content = null!;
    private Text _title = null!;

    /// <summary>The page on screen, or null when no page is registered.</summary>
    public DebuggerPage? CurrentPage { get; private set; }

    internal static DebuggerOverlay Create(PublisherDebugger debugger)
    {
        Canvas canvas = OverlayUi.CreateCanvas(ENTITY_NAME, HouseUi.DEBUGGER_SORT_ORDER);
        DebuggerOverlay overlay = canvas.Entity.AddComponent<DebuggerOverlay>();
        overlay._debugger = debugger;

        Entity backdrop = UiBuilders.Fill(canvas.Entity, "Backdrop");
        UiBuilders.Paint(backdrop, _backdrop);
        Entity header = UiBuilders.Child(backdrop, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(MARGIN, -HEADER), new Vector2(-MARGIN, 0f));
        overlay._title = OverlayUi.Label(UiBuilders.Fill(header, "Title"), HouseTexts.DEBUGGER_TITLE, 40f, _text, TextAnchor.MiddleLeft);
        Entity close = UiBuilders.Box(header, "Close", new Vector2(1f, 0.5f), new Vector2(-45f, 0f), new Vector2(90f, 80f));
        UiBuilders.Paint(close, _control, 16f);
        OverlayUi.Label(UiBuilders.Fill(close, "Label"), "X", 40f, _text);
        HouseUi.Clickable(close, debugger.Close);

        overlay._tabs = UiBuilders.Child(backdrop, "Tabs", new Vector2(0f, 1f), Vector2.One,
            new Vector2(MARGIN, -HEADER - TAB_HEIGHT), new Vector2(-MARGIN, -HEADER));
        overlay._content = UiBuilders.Child(backdrop, "Page", Vector2.Zero, Vector2.One,
            new Vector2(MARGIN, MARGIN), new Vector2(-MARGIN, -HEADER - TAB_HEIGHT - MARGIN));
        // Null is a valid state here: BuildPage then shows the row saying that there are no pages.
        overlay.CurrentPage = debugger.Pages.Count > 0 ? debugger.Pages[0] : null;
        overlay.Rebuild();
        return overlay;
    }

    /// <summary>Shows <paramref name="page"/>, one of the registered pages.</summary>
    public void ShowPage(DebuggerPage page)
    {
        if (!_debugger.Pages.Contains(page)) return;
        CurrentPage = page;
        Rebuild();
    }

    /// <summary>
    /// The page list may have changed since the last build: a current page that is no longer
    /// registered gives way to the first one, or to null when the list is empty. This comes before
    /// BuildTabs, which highlights CurrentPage.
    /// </summary>
    internal void Rebuild()
    {
        if (CurrentPage == null || !_debugger.Pages.Contains(CurrentPage))
            CurrentPage = _debugger.Pages.Count > 0 ? _debugger.Pages[0] : null;
        Clear(_tabs);
        Clear(_content);
        BuildTabs();
        BuildPage();
    }

    internal void Remove() => Entity.Destroy(Entity);

    // The keyboard is the overlay's while it is up: Escape closes it and must not reach the game as well.
    protected override void OnEnable() => EventSystem.Current?.Keyboard.Take(this);

    protected override void OnDisable() => EventSystem.Current?.Keyboard.Release(this);

    protected override void Update()
    {
        // Escape in a focused field only leaves the field.
        if (Input.GetKeyDown(Key.Escape) && EventSystem.Focused == null) _debugger.Close();
    }

    private static void Clear(Entity parent)
    {
        // ToArray takes a snapshot, so the loop does not depend on the child list staying
        // unchanged while children are destroyed.
        foreach (Transform child in parent.Transform.Children.ToArray())
        {
            // Out of the way at once; the entity itself goes at the end of the frame.
            child.Entity.SetActive(false);
            Entity.Destroy(child.Entity);
        }
    }

    private void BuildTabs()
    {
        IReadOnlyList<DebuggerPage> pages = _debugger.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            // Declared inside the loop so that each tab's click handler captures its own page.
            DebuggerPage page = pages[i];
            // Tabs sit 252 apart (240 plus the gap of 12), so index 2 spans 504 to 744 from the
            // left.
            Entity tab = UiBuilders.Child(_tabs, $"Tab {page.Title}", Vector2.Zero, new Vector2(0f, 1f),
                new Vector2(i * (TAB_WIDTH + TAB_GAP), 0f), new Vector2(i * (TAB_WIDTH + TAB_GAP) + TAB_WIDTH, 0f));
            UiBuilders.Paint(tab, page == CurrentPage ? _selected : _control, 14f);
            // A page without an icon skips the load, and a failed load falls back to null, so the
            // tab is still drawn with its title alone.
            Sprite? icon = page.Icon != null ? Guard.Run(() => Resources.LoadSprite(page.Icon), null, $"the icon of '{page.Title}'") : null;
            float left = 8f;
            if (icon != null)
            {
                Entity iconBox = UiBuilders.Box(tab, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f));
                Image image = UiBuilders.Paint(iconBox, _text, raycastTarget: false);
                image.Sprite = icon;
                image.PreserveAspect = true;
                left = 72f;
            }
            Entity label = UiBuilders.Child(tab, "Label", Vector2.Zero, Vector2.One, new Vector2(left, 8f), new Vector2(-8f, -8f));
            OverlayUi.Label(label, page.Title, 28f, _text);
            HouseUi.Clickable(tab, () => ShowPage(page));
        }
    }

    private void BuildPage()
    {
        // The top edge of the next row, counted downwards from the top of the page area; each Row
        // call lowers it.
        float y = 0f;
        if (CurrentPage == null)
        {
            _title.Value = HouseTexts.DEBUGGER_TITLE;
            Row(ref y, "Empty", e => OverlayUi.Label(e, HouseTexts.DEBUGGER_NO_PAGES, 30f, _text, TextAnchor.MiddleLeft));
            return;
        }
        _title.Value = $"{HouseTexts.DEBUGGER_TITLE}: {CurrentPage.Title}";
        if (CurrentPage.Description.Length > 0)
            Row(ref y, "Description", e => OverlayUi.Label(e, CurrentPage.Description, 28f, _text, TextAnchor.MiddleLeft));

        // Null differs from every entry's Category, which is at least an empty string, so the
        // first entry starts a group.
        string? category = null;
        foreach (DebuggerEntry entry in CurrentPage.Entries)
        {
            // Only the entry before is compared: categories A, B, A give three headings, so a page
            // has to add the entries of one group together.
            if (entry.Category != category)
            {
                category = entry.Category;
                // An empty category gets no heading but is still remembered, so a named group
                // after it shows its heading again.
                if (category.Length > 0)
                    Row(ref y, $"Category {category}", e => OverlayUi.Label(e, category, 32f, _heading, TextAnchor.MiddleLeft));
            }
            // A new kind of DebuggerEntry needs a case here; without one it takes no row and stays
            // invisible.
            switch (entry)
            {
                case DebuggerButton button:
                    Row(ref y, $"Button {entry.Label}", e =>
                    {
                        UiBuilders.Paint(e, _control, 14f);
                        OverlayUi.Label(UiBuilders.Fill(e, "Label", 16f), entry.Label, 28f, _text, TextAnchor.MiddleLeft);
                        HouseUi.Clickable(e, button.Press);
                    });
                    break;
                case DebuggerIntegerField field:
                    Row(ref y, $"Field {entry.Label}", e => IntegerControl(e, field));
                    break;
                case DebuggerSlider slider:
                    Row(ref y, $"Slider {entry.Label}", e => SliderControl(e, slider));
                    break;
            }
        }
    }

    /// <summary>
    /// With y at 0 the row spans -78 to 0 and the next one starts at -86. The fill action must run
    /// before Row returns, because the heading's lambda captures the category variable that the
    /// loop keeps changing.
    /// </summary>
    private void Row(ref float y, string name, Action<Entity> fill)
    {
        Entity row = UiBuilders.Child(_content, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, y - ROW + 8f), new Vector2(0f, y));
        y -= ROW;
        fill(row);
    }

    private static void IntegerControl(Entity row, DebuggerIntegerField field)
    {
        ControlLabel(row, field.Label);
        Entity box = UiBuilders.Box(row, "Input", new Vector2(1f, 0.5f), new Vector2(-260f, 0f), new Vector2(180f, 70f));
        UiBuilders.Paint(box, _field, 10f);
        TextInput input = box.AddComponent<TextInput>();
        input.ContentType = TextContentType.IntegerNumber;
        // Eleven characters are enough for the longest int, -2147483648.
        input.CharacterLimit = 11;
        input.CaretColor = _text;
        input.TextComponent = OverlayUi.Label(UiBuilders.Fill(box, "Text", 12f), string.Empty, 30f, _text, TextAnchor.MiddleLeft);
        input.SetValueWithoutNotify(field.Value.ToString(CultureInfo.InvariantCulture));
        input.OnValueChanged.AddListener(text =>
        {
            // Text that is no int, such as an empty box, a lone minus or 99999999999, leaves
            // field.Value at the last number that parsed, and a submit sends that number.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) field.Value = value;
        });
        input.OnSubmit.AddListener(_ => field.Submit());
        SmallButton(row, "Apply", -80f, 160f, "Apply", field.Submit);
    }

    private static void SliderControl(Entity row, DebuggerSlider entry)
    {
        ControlLabel(row, entry.Label);
        Text value = ValueBox(row, -60f, Format(entry.Value));

        Entity track = UiBuilders.Box(row, "Track", new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(260f, 24f));
        UiBuilders.Paint(track, _field, 12f);
        Entity fillArea = UiBuilders.Fill(track, "Fill Area");
        Entity fill = UiBuilders.Fill(fillArea, "Fill");
        Image fillImage = UiBuilders.Paint(fill, _selected, 12f, raycastTarget: false);
        Entity handleArea = UiBuilders.Fill(track, "Handle Area");
        Entity handle = UiBuilders.Child(handleArea, "Handle", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-20f, -20f), new Vector2(20f, 20f));
        UiBuilders.Paint(handle, _text, 20f);

        Slider slider = track.AddComponent<Slider>();
        slider.Fill = fillImage;
        slider.Handle = handle.RectTransform;
        slider.MinValue = entry.Min;
        slider.MaxValue = entry.Max;
        // Set without notice and before the listener is added, so building the row does not run
        // the page's action.
        slider.SetValueWithoutNotify(entry.Value);
        slider.OnValueChanged.AddListener(v =>
        {
            entry.SetValue(v);
            // Read back from the entry, which clamps to its bounds and ignores NaN: with bounds 0
            // to 1, a v of 1.2 shows as 1.00.
            value.Value = Format(entry.Value);
        });
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's language: 0.5 gives
    /// 0.50.
    /// </summary>
    private static string Format(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    private static void ControlLabel(Entity row, string label)
    {
        Entity e = UiBuilders.Child(row, "Label", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(16f, 0f), Vector2.Zero);
        OverlayUi.Label(e, label, 24f, _text, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the Text so that the slider's listener can rewrite it after each change.
    /// </summary>
    private static Text ValueBox(Entity row, float x, string text)
    {
        Entity e = UiBuilders.Box(row, "Value", new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(110f, 70f));
        UiBuilders.Paint(e, _field, 10f, raycastTarget: false);
        return OverlayUi.Label(UiBuilders.Fill(e, "Text"), text, 28f, _text);
    }

    /// <summary>
    /// The offset x counts from the row's right edge, so a negative value moves the button inwards.
    /// </summary>
    private static void SmallButton(Entity row, string name, float x, float width, string label, Action onClick)
    {
        Entity e = UiBuilders.Box(row, name, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(width, 70f));
        UiBuilders.Paint(e, _control, 12f);
        OverlayUi.Label(UiBuilders.Fill(e, "Label"), label, 30f, _text);
        HouseUi.Clickable(e, onClick);
    }
}
