/*
 * Creates the demo's interactive controls under the canvas and joins them to the board, the hint
 * and one shared status line through listeners. Build calls a private helper for each control,
 * which assembles the entities and returns the finished component, and then attaches the behaviour
 * itself. The press count and the tweens live in locals captured by those listeners, so they last
 * as long as the controls and start afresh with each Build. The cards and dots are measured from
 * the canvas's top edge, the other controls from its bottom edge.
 */
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Scene;

/// <summary>
/// The toolkit corner of the demonstration scene: a page scroller of rich-text cards with page dots above the
/// board, and under it a button that shakes the board, a toggle that stops the breathing hint, and a text
/// input whose text is echoed in a status line. Enough to see and try every part of the toolkit in the window.
/// </summary>
public static class DemoWidgetsBuilder
{
    public const float CARD_WIDTH = 760f;
    public const float CARD_HEIGHT = 230f;
    /// <summary>
    /// The gap between neighbouring cards; with the card width it makes a step of 800 units from
    /// one page to the next.
    /// </summary>
    public const float CARD_SPACING = 40f;

    public static readonly Color CardColor = Color.FromHex("#E9E1D4");
    public static readonly Color AccentColor = Color.FromHex("#3F579E");
    public static readonly Color FieldColor = Color.FromHex("#FFFFFF");

    /// <summary>The cards of the page scroller, in rich text.</summary>
    public static readonly string[] Cards =
    [
        "<b>Slide</b> every tile at once.<br>Equal tiles <color=#C94557>merge</color> into one of <b>double</b> value.",
        "<size=130%><b>Classic</b></size><br>Play on for the best score you can reach.",
        "<size=130%><b>Challenges</b></size> and <size=130%><b>Versus</b></size><br>Beat a move limit, or race the clock.",
    ];

    /// <summary>What the demo's controls are, for tests and tools.</summary>
    public sealed class Widgets
    {
        public required PageScroller Pager { get; init; }
        public required PageDots Dots { get; init; }
        public required Button ShakeButton { get; init; }
        public required Toggle BreatheToggle { get; init; }
        public required TextInput NameInput { get; init; }
        public required Text Status { get; init; }
    }

    /// <summary>Adds the widgets to <paramref name="canvas"/>; <paramref name="board"/> shakes and <paramref name="hint"/> breathes.</summary>
    public static Widgets Build(Entity canvas, Entity board, Text hint)
    {
        // The lower controls stack up from the bottom edge without overlapping: the status line
        // covers 40 to 100, the input 130 to 220, and the button and toggle 242 to 338.
        PageScroller pager = BuildPager(canvas, out PageDots dots);

        // Both the button and the text input write here, so the line shows whichever acted last.
        Text status = AddText(canvas, "Status", new Vector2(0f, 70f), new Vector2(760f, 60f), "Press the button, or type your name", 34f);

        Button shake = AddButton(canvas, "Shake Button", new Vector2(-200f, 290f), "Shake the board");
        int presses = 0;
        Tween? shaking = null;
        shake.OnClick.AddListener(() =>
        {
            presses++;
            status.Value = presses == 1 ? "The board shook once" : $"The board shook {presses.ToString(CultureInfo.InvariantCulture)} times";
            // Brings a running shake to its end before the next one starts, so that quick presses
            // don't leave two tweens moving the board at once or start a shake from a displaced
            // spot. On the first press there is no tween yet and the call is skipped.
            shaking?.Kill(complete: true);
            shaking = board.Transform.DoShakePosition(0.5f, 18f);
        });

        Toggle breathe = AddToggle(canvas, "Breathe Toggle", new Vector2(190f, 290f), "Breathing hint");
        // Fades to 0.3 in 1.4 seconds and back again; the loop count of -1 keeps it going until it
        // is paused. The tween is held in a local so that the toggle can pause and resume this
        // same one.
        Tween breathing = hint.DoFade(0.3f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        breathe.OnValueChanged.AddListener(on =>
        {
            if (on) breathing.Play();
            else
            {
                // Pausing comes before the alpha is restored, otherwise the running tween would
                // overwrite it and the hint could stay half faded. The tween is not killed,
                // because Play needs it when the toggle is switched on again.
                breathing.Pause();
                hint.Alpha = 1f;
            }
        });

        TextInput input = AddInput(canvas, "Name Input", new Vector2(0f, 175f), "Type your name here");
        // Clearing the field brings the opening prompt back instead of greeting an empty name.
        input.OnValueChanged.AddListener(name => status.Value = name.Length == 0 ? "Press the button, or type your name" : $"Hello, {name}!");

        return new Widgets { Pager = pager, Dots = dots, ShakeButton = shake, BreatheToggle = breathe, NameInput = input, Status = status };
    }

    /// <summary>
    /// Builds three levels: a viewport that clips, a content strip wider than it, and the cards
    /// side by side on the strip. The dots are a sibling of the viewport rather than a child, so
    /// its mask doesn't cut them off.
    /// </summary>
    private static PageScroller BuildPager(Entity canvas, out PageDots dots)
    {
        var viewport = new Entity("Cards", canvas);
        PlaceFromTop(viewport.RectTransform, -400f, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        Image hit = viewport.AddComponent<Image>();
        // Invisible, but still a graphic that presses can land on, so a drag that begins in the
        // gap between two cards reaches the viewport.
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();

        var content = new Entity("Content", viewport);
        RectTransform contentRect = content.RectTransform;
        // Anchors and pivot all sit at the left middle, so at position zero the strip's left edge
        // meets the viewport's and the first card fills the view.
        contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = new Vector2(0f, 0.5f);
        // One gap fewer than there are cards: 3 × 800 − 40 = 2360 units, ending flush with the
        // last card.
        contentRect.SizeDelta = new Vector2(Cards.Length * (CARD_WIDTH + CARD_SPACING) - CARD_SPACING, CARD_HEIGHT);
        contentRect.AnchoredPosition = Vector2.Zero;

        for (int i = 0; i < Cards.Length; i++)
        {
            var page = new Entity($"Card {i}", content);
            RectTransform rt = page.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(CARD_WIDTH, CARD_HEIGHT);
            // The position is the card's centre, measured from the strip's left edge: 380, 1180
            // and 1980 for the three cards. The step must agree with the strip width computed
            // above.
            rt.AnchoredPosition = new Vector2(CARD_WIDTH / 2f + i * (CARD_WIDTH + CARD_SPACING), 0f);
            Image face = page.AddComponent<Image>();
            face.Color = CardColor;
            face.CornerRadius = 24f;

            var label = new Entity("Label", page);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(36f, 20f);
            label.RectTransform.OffsetMax = new Vector2(-36f, -20f);
            TextLabel text = label.AddComponent<TextLabel>();
            text.Value = Cards[i];
            text.Color = DemoSceneBuilder.DarkText;
            // The text is sized between 24 and 46 to suit the 688 × 190 area left inside the
            // margins, so cards of different length can share one layout.
            text.EnableAutoSizing = true;
            text.FontSizeMin = 24f;
            text.FontSizeMax = 46f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.RaycastTarget = false;
        }

        PageScroller pager = viewport.AddComponent<PageScroller>();
        pager.Content = contentRect;

        var pagination = new Entity("Page Dots", canvas);
        // The centre lies 28 units under the cards' lower edge: −400 − 115 − 28 = −543 from the
        // top.
        PlaceFromTop(pagination.RectTransform, -400f - CARD_HEIGHT / 2f - 28f, new Vector2(CARD_WIDTH, 30f));
        dots = pagination.AddComponent<PageDots>();
        // The link goes both ways: the dots are given the scroller here, and the scroller is given
        // the dots' entity below.
        dots.Scroller = pager;
        dots.ActiveColor = AccentColor;
        dots.InactiveColor = AccentColor.WithAlpha(0.35f);
        pager.Pagination = pagination;
        return pager;
    }

    private static Button AddButton(Entity canvas, string name, Vector2 position, string caption)
    {
        var e = new Entity(name, canvas);
        PlaceFromBottom(e.RectTransform, position, new Vector2(360f, 96f));
        Image face = e.AddComponent<Image>();
        face.Color = AccentColor;
        face.CornerRadius = 24f;
        Button button = e.AddComponent<Button>();
        button.TargetGraphic = face;
        Text label = AddText(e, "Caption", Vector2.Zero, Vector2.Zero, caption, 36f);
        // Must follow AddText, which writes a position and size; stretching afterwards makes the
        // caption fill the button.
        label.RectTransform.Stretch();
        label.Color = Color.White;
        return button;
    }

    private static Toggle AddToggle(Entity canvas, string name, Vector2 position, string caption)
    {
        var e = new Entity(name, canvas);
        PlaceFromBottom(e.RectTransform, position, new Vector2(380f, 96f));
        Image hit = e.AddComponent<Image>();
        // Makes the whole 380 × 96 area pressable, caption included, and not only the small box.
        hit.Color = Color.Clear;

        var box = new Entity("Box", e);
        box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        box.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        box.RectTransform.SizeDelta = new Vector2(64f, 64f);
        Image boxFace = box.AddComponent<Image>();
        boxFace.Color = FieldColor;
        boxFace.CornerRadius = 14f;

        var check = new Entity("Check", box);
        check.RectTransform.SizeDelta = new Vector2(40f, 40f);
        Image checkFace = check.AddComponent<Image>();
        checkFace.Color = AccentColor;
        checkFace.CornerRadius = 8f;
        checkFace.RaycastTarget = false;

        Text label = AddText(e, "Caption", new Vector2(40f, 0f), new Vector2(300f, 80f), caption, 34f);
        label.Alignment = TextAnchor.MiddleLeft;

        Toggle toggle = e.AddComponent<Toggle>();
        toggle.TargetGraphic = boxFace;
        toggle.Graphic = checkFace;
        // Ticked without raising OnValueChanged. Build creates the breathing tween without asking
        // the toggle, so this first state has to agree with a hint that breathes.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    private static TextInput AddInput(Entity canvas, string name, Vector2 position, string placeholder)
    {
        var e = new Entity(name, canvas);
        PlaceFromBottom(e.RectTransform, position, new Vector2(760f, 90f));
        Image face = e.AddComponent<Image>();
        face.Color = FieldColor;
        face.CornerRadius = 20f;

        // The typed text and the placeholder get the same insets, size and alignment, so the first
        // typed letter appears where the placeholder began.
        Text value = AddText(e, "Text", Vector2.Zero, Vector2.Zero, string.Empty, 38f);
        Stretched(value.RectTransform);
        value.Alignment = TextAnchor.MiddleLeft;
        Text hintText = AddText(e, "Placeholder", Vector2.Zero, Vector2.Zero, placeholder, 38f);
        Stretched(hintText.RectTransform);
        hintText.Alignment = TextAnchor.MiddleLeft;
        hintText.Color = DemoSceneBuilder.DarkText.WithAlpha(0.45f);

        TextInput input = e.AddComponent<TextInput>();
        input.TextComponent = value;
        input.Placeholder = hintText;
        // Also bounds the greeting in the status line: 7 characters of "Hello, ", 24 of the name
        // and the closing mark make 32.
        input.CharacterLimit = 24;
        return input;
    }

    /// <summary>
    /// Fills the parent but for 28 units at the left and right; the right inset is negative because
    /// offsets count towards the upper right.
    /// </summary>
    private static void Stretched(RectTransform rt)
    {
        rt.Stretch();
        rt.OffsetMin = new Vector2(28f, 0f);
        rt.OffsetMax = new Vector2(-28f, 0f);
    }

    private static Text AddText(Entity parent, string name, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var e = new Entity(name, parent);
        e.RectTransform.AnchoredPosition = position;
        e.RectTransform.SizeDelta = size;
        // Only a direct child of the canvas is anchored to the bottom edge. Inside a control the
        // entity keeps its default anchors, and the caller may stretch it afterwards.
        if (parent.GetComponent<Canvas>() != null) PlaceFromBottom(e.RectTransform, position, size);
        Text text = e.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = DemoSceneBuilder.DarkText;
        // Lets presses pass through the text to the button, toggle or input behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The position is the control's centre, counted upwards from the middle of the bottom edge.
    /// </summary>
    private static void PlaceFromBottom(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    /// <summary>
    /// Centred horizontally; y is negative to go down from the top edge.
    /// </summary>
    private static void PlaceFromTop(RectTransform rt, float y, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0f, y);
        rt.SizeDelta = size;
    }
}
